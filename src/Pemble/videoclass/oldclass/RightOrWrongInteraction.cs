using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>The child answers the video's question aloud. Whatever it says earns three stars; only saying something counts.</summary>
internal sealed class RightOrWrongInteraction : VideoInteractionBase
{
    public const float AnswerSeconds = 4;
    private const float CloseSeconds = 1;

    public RightOrWrongInteraction() : base("RightOrWrong", (1400, 900))
    {
        Picture = WordPicture();
        YesNoObject = BeginAnimation.Add(new Node { Name = "Answers", Y = -20 });
        YesNoObject.Add(IconBadge.Of("Kit/button-green", "Kit/icon-tick", (-220, 0)),
            IconBadge.Of("Kit/button-red", "Kit/icon-cross", (220, 0)));
        MicObject = BeginAnimation.Add(IconBadge.Of("Kit/button-orange", "Kit/icon-microphone", (0, -220), 1, "Mic"));
        CountDownBar = BeginAnimation.Add(new CountDownBar(1000) { Y = -370 });
    }

    public Node MicObject { get; }

    public Image Picture { get; }

    public Node YesNoObject { get; }

    public CountDownBar CountDownBar { get; }

    protected override string IconName => "microphone";

    public override void Init(InteractionInfo info)
    {
        base.Init(info);
        (MicObject.Active, YesNoObject.Active, CountDownBar.Active) = (false, false, false);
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
        MicObject.Active = false;
        Manager.FlyStar(3);
        After(CloseSeconds, FinishInteraction);
    }
}
