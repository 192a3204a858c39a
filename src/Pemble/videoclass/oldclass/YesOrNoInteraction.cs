using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>
/// The child taps yes or no. Either answer, and silence too, earns three stars: it is the child's own view. A child who lets the
/// time run out has given no answer, and is reported as such, with no answer marked on the card.
/// </summary>
internal sealed class YesOrNoInteraction : VideoInteractionBase
{
    public const float AnswerSeconds = 6;
    public const string Yes = "Yes";
    public const string No = "No";

    /// <summary>The word reported for a child who gave no answer in time, as the picture question reports it.</summary>
    public const string TimeOut = "TimeOut";

    private const float UnansweredWash = 0.5f;
    private const float CloseSeconds = 1;

    private long _startTime;

    public YesOrNoInteraction() : base("YesOrNo", (1400, 900))
    {
        Picture = WordPicture();
        YesNoObject = BeginAnimation.Add(new Node { Name = "Answers", Y = -60 });
        YesButton = YesNoObject.Add(new Button("Kit/button-green", "Kit/icon-tick") { Name = Yes, X = -260, Zoom = 1.5f });
        NoButton = YesNoObject.Add(new Button("Kit/button-red", "Kit/icon-cross") { Name = No, X = 260, Zoom = 1.5f });
        RightIcon = [Mark(YesButton), Mark(NoButton)];
        CountDownBar = BeginAnimation.Add(new CountDownBar(1000) { Y = -370 });
        YesButton.Clicked += () => OnButtonClick(true);
        NoButton.Clicked += () => OnButtonClick(false);
    }

    public Node YesNoObject { get; }

    public Image Picture { get; }

    public Button YesButton { get; }

    public Button NoButton { get; }

    /// <summary>The marks of the answer given: yes, no.</summary>
    public Node[] RightIcon { get; }

    public CountDownBar CountDownBar { get; }

    protected override string IconName => "question";

    public override void Init(InteractionInfo info)
    {
        base.Init(info);
        (YesNoObject.Active, CountDownBar.Active) = (false, false);
        CountDownBar.Stop();
        foreach (var icon in RightIcon)
            icon.Active = false;
        Wash.Pale(YesButton, 0);
        Wash.Pale(NoButton, 0);
        ShowWordPicture(Picture);
    }

    public override void HintFinish()
    {
        (YesNoObject.Active, CountDownBar.Active) = (true, true);
        CountDownBar.Shrink(AnswerSeconds);
        _startTime = Events.TimeStamp();
        After(AnswerSeconds, TimeUp);
    }

    public void OnButtonClick(bool isYes)
    {
        if (!CountDownBar.Active)
            return;

        Events.SendYesOrNoSubject(isYes ? Yes : No, _startTime);
        Manager.FlyStar(3);
        CountDownBar.Active = false;
        RightIcon[isYes ? 0 : 1].Active = true;
        CancelDelayedCalls();
        After(CloseSeconds, FinishInteraction);
    }

    private void TimeUp()
    {
        Events.SendYesOrNoSubject(TimeOut, _startTime);
        Manager.FlyStar(3);
        CountDownBar.Active = false;
        Wash.Pale(YesButton, UnansweredWash);
        Wash.Pale(NoButton, UnansweredWash);
        After(CloseSeconds, FinishInteraction);
    }

    private static Node Mark(Button button) =>
        button.Add(new Image("Kit/ring") { Size = (260, 260), Color = Palette.Sun, Active = false, CatchesPointer = false });
}
