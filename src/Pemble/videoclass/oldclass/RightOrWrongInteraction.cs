using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>
/// The child answers the video's question aloud. Whatever it says earns three stars; only saying something counts. The tick and
/// the cross stand beside the microphone while it listens, and a child who taps one of them has answered too: a press on a
/// button that is in sight must never go nowhere.
/// </summary>
internal sealed class RightOrWrongInteraction : VideoInteractionBase
{
    public const float AnswerSeconds = 4;
    private const float CloseSeconds = 1;

    private bool answered;

    public RightOrWrongInteraction() : base("RightOrWrong", (1400, 900))
    {
        Picture = WordPicture();
        YesNoObject = BeginAnimation.Add(new Node { Name = "Answers", Y = -20 });
        YesButton = YesNoObject.Add(new Button("Kit/button-green", "Kit/icon-tick") { Name = "Yes", X = -220 });
        NoButton = YesNoObject.Add(new Button("Kit/button-red", "Kit/icon-cross") { Name = "No", X = 220 });
        Marks = [Mark(YesButton), Mark(NoButton)];
        MicObject = BeginAnimation.Add(IconBadge.Of("Kit/button-orange", "Kit/icon-microphone", (0, -220), 1, "Mic"));
        CountDownBar = BeginAnimation.Add(new CountDownBar(1000) { Y = -370 });
        YesButton.Clicked += () => Tapped(0);
        NoButton.Clicked += () => Tapped(1);
    }

    public Node MicObject { get; }

    public Image Picture { get; }

    public Node YesNoObject { get; }

    public Button YesButton { get; }

    public Button NoButton { get; }

    /// <summary>The rings of the button tapped: the tick's, the cross's.</summary>
    public Node[] Marks { get; }

    public CountDownBar CountDownBar { get; }

    protected override string IconName => "microphone";

    public override void Init(InteractionInfo info)
    {
        base.Init(info);
        answered = false;
        (MicObject.Active, YesNoObject.Active, CountDownBar.Active) = (false, false, false);
        foreach (var mark in Marks)
            mark.Active = false;
        CountDownBar.Stop();
        ShowWordPicture(Picture);
    }

    public override void HintFinish()
    {
        (MicObject.Active, YesNoObject.Active, CountDownBar.Active) = (true, true, true);
        CountDownBar.Shrink(AnswerSeconds);
        BeginRecord("yes", Scored, null, () => (MicObject.Active, CountDownBar.Active) = (false, false));
    }

    private void Scored(float score)
    {
        Log.Info("score : " + score);
        Answer();
    }

    // A tap answers as a spoken word does, until the first answer of either kind: the recording that was listening is put
    // away unheard, so that its score can't answer a second time.
    private void Tapped(int button)
    {
        if (answered || !YesNoObject.Active)
            return;

        RecordManager.Instance.ClearRecordAction();
        Marks[button].Active = true;
        (MicObject.Active, CountDownBar.Active) = (false, false);
        Answer();
    }

    private void Answer()
    {
        if (answered)
            return;

        answered = true;
        MicObject.Active = false;
        Manager.FlyStar(3);
        After(CloseSeconds, FinishInteraction);
    }

    private static Node Mark(Button button) =>
        button.Add(new Image("Kit/ring") { Size = (200, 200), Color = Palette.Sun, Active = false, CatchesPointer = false });
}
