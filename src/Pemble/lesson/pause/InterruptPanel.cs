namespace Pemble.Lessons;

/// <summary>Shows what is wrong over the child's own picture, and soon after a button that waves the interrupt away.</summary>
internal sealed class InterruptPanel : UIPanel
{
    private const float QuitDelaySeconds = 0.5f;

    private readonly Image icon = new() { Anchor = Anchor.Left, X = 400, Size = (560, 560), CatchesPointer = false };
    private readonly Image headMask = new("Lesson/head-mask") { Anchor = Anchor.Fill, Fit = ImageFit.Contain, CatchesPointer = false };

    public InterruptPanel()
    {
        Add(headMask, icon, QuitButton);
        (QuitButton.Anchor, QuitButton.Active) = (Anchor.BottomRight, false);
        QuitButton.Clicked += OnQuitClick;
    }

    public Button QuitButton { get; } = LessonDialog.RoundButton("green", "play", 280, (-260, 240));

    public override void OnOpen()
    {
        icon.ScaleTo(1, 0.4f, Ease.OutBack).From(0).InRealTime();
        icon.RotateTo(4, 0.8f, Ease.InOutSine).From(-4).Yoyo().InRealTime();
        After(Wait.RealSeconds(QuitDelaySeconds), () => QuitButton.Active = true);
    }

    /// <summary>Without a picture, the outline of a head shows the child where to sit.</summary>
    public void SetIcon(Sprite? sprite) => (icon.Sprite, headMask.Active) = (sprite, sprite is null);

    private void OnQuitClick()
    {
        InterruptManager.Instance.ForceQuit();
        Close();
    }
}
