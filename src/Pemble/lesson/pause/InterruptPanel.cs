namespace Pemble.Lessons;

/// <summary>Shows what is wrong over the child's own picture, and soon after a button that waves the interrupt away.</summary>
internal sealed class InterruptPanel : UIPanel
{
    private const float QuitDelaySeconds = 0.5f;
    private const float IconSide = 560;
    private const float IconX = 400;

    /// <summary>What is kept between the picture and the child's face, and the screen's edge, in canvas units.</summary>
    private const float IconRoom = 40;

    private readonly Image icon = new() { Anchor = Anchor.Left, X = IconX, Size = (IconSide, IconSide), CatchesPointer = false };
    private readonly Image headMask = new("Lesson/head-mask") { Anchor = Anchor.Fill, Fit = ImageFit.Contain, CatchesPointer = false };

    public InterruptPanel()
    {
        Add(headMask, icon, QuitButton);
        (QuitButton.Anchor, QuitButton.Active) = (Anchor.BottomRight, false);
        QuitButton.Clicked += OnQuitClick;
    }

    public Button QuitButton { get; } = LessonDialog.RoundButton("green", "play", 280, (-260, 240));

    /// <summary>Where the child's face is drawn, in pixels, or an empty box while none is drawn.</summary>
    public Func<Rect>? Face { get; set; }

    public override void OnOpen()
    {
        icon.ScaleTo(1, 0.4f, Ease.OutBack).From(0).InRealTime();
        icon.RotateTo(4, 0.8f, Ease.InOutSine).From(-4).Yoyo().InRealTime();
        After(Wait.RealSeconds(QuitDelaySeconds), () => QuitButton.Active = true);
    }

    /// <summary>The picture stands beside the child's face, as large as the room there lets it be, never over it.</summary>
    public override void OnUpdate()
    {
        var face = Face?.Invoke() ?? default;
        var left = face.IsEmpty ? float.PositiveInfinity : ScreenToLocal(face.Min).X - Rect.Min.X;
        var side = Math.Clamp(left - 2 * IconRoom, 0, IconSide);
        (icon.Size, icon.X) = (Vec2.All(side), Math.Min(IconX, left / 2));
    }

    /// <summary>Without a picture, the outline of a head shows the child where to sit.</summary>
    public void SetIcon(Sprite? sprite) => (icon.Sprite, headMask.Active) = (sprite, sprite is null);

    private void OnQuitClick()
    {
        InterruptManager.Instance.ForceQuit();
        Close();
    }
}
