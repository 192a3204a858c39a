namespace Pemble.Lessons;

/// <summary>Shows the child to itself: in the column, or for an interrupt over the whole screen.</summary>
internal sealed class ChildWindow : WindowFrame
{
    private const float GrowSeconds = 13f / Stage.FramesPerSecond;
    private const float BlinksPerSecond = 3;

    /// <summary>How far the enlarged window reaches past the screen, which hides its corners.</summary>
    private const float Overhang = 24;

    /// <summary>How wide the round button on the picture is: as wide as a finger needs of a button at the screen's edge.</summary>
    private const float TargetSize = 150;

    private readonly Node home;
    /// <summary>
    /// The warning's picture stands in the window's upper right corner, beside the child's face, as large as a button at the
    /// screen's edge where the window leaves room beside him: over the middle of the window it had covered his face. The upper
    /// left corner holds the teacher's badge.
    /// </summary>
    private const float WarningSide = 150;
    private const float WarningShare = 0.22f;
    private const float WarningInset = 10;

    private readonly Image warningIcon = new() { Anchor = Anchor.TopRight, Active = false };
    private readonly Image headMask = new("Lesson/head-mask") { Anchor = Anchor.Fill, Fit = ImageFit.Contain, Active = false };
    private float growth;
    private Vec2 laidOutFor = -Vec2.One;

    public ChildWindow(Node home)
    {
        (this.home, CatchesPointer) = (home, true);
        Inside.Add(FrontCamera, headMask, warningIcon);
        Add(Controls).Add(RotateButton);
        RotateButton.Anchor = Anchor.TopRight;
        RotateButton.Clicked += FrontCamera.RotateStudentCrame;
    }

    public UIFrontCamera FrontCamera { get; } = new() { Anchor = Anchor.Fill };

    /// <summary>What lies on the window while it is small.</summary>
    public Node Controls { get; } = new() { Anchor = Anchor.Fill };

    /// <summary>For a camera that is mounted on its side.</summary>
    public Button RotateButton { get; } = LessonDialog.RoundButton("blue", "repeat", TargetSize, (-18 - TargetSize / 2, -18 - TargetSize / 2));

    public bool IsShown { get; set; } = true;
    public bool IsEnlarged { get; set; }
    public bool IsWarning => warningIcon.Active || headMask.Active;

    /// <summary>The picture that a warning blinks.</summary>
    public Image WarningIcon => warningIcon;

    /// <summary>Whether the outline that shows the child where to hold his head lies over his picture.</summary>
    public bool ShowsHeadMask => headMask.Active;

    /// <summary>The child's face as it is drawn, in pixels; empty while only the camera's picture shows.</summary>
    public Rect FaceOnScreen => FrontCamera.FaceOnScreen;

    /// <summary>Blinks a picture over the child's own or, without one, shows where its head should be.</summary>
    public void Warn(Sprite? icon, float seconds)
    {
        (warningIcon.Sprite, warningIcon.Active, headMask.Active) = (icon, icon is not null, icon is null);
        Blink(0);
        warningIcon.ValueTo(0, seconds, seconds, Blink, Ease.Linear);

        void Blink(float time) => warningIcon.Alpha = Math.Abs(float.SinPi(time * BlinksPerSecond));
    }

    public void StopWarning()
    {
        warningIcon.KillTweens();
        warningIcon.Active = headMask.Active = false;
    }

    protected override void LateUpdate()
    {
        growth = Math.Clamp(growth + (IsEnlarged ? 1 : -1) * Time.RealDelta / GrowSeconds, 0, 1);
        var small = Rect.Between(Parent!.ToLocal(home.WorldRect.Min), Parent.ToLocal(home.WorldRect.Max));
        var large = Parent.Rect.Inflated(Vec2.All(Overhang));
        var along = Ease.InOutSine.At(growth);
        (LocalPosition, Size) = (Vec2.Lerp(small.Centre, large.Centre, along), Vec2.Lerp(small.Size, large.Size, along));

        KeepControlsClear();
        var side = Math.Min(WarningSide, WarningShare * Math.Min(small.Width, small.Height));
        (warningIcon.Size, warningIcon.Position) = ((side, side), (-WarningInset - side / 2, -WarningInset - side / 2));
        Inside.Alpha = IsShown || growth > 0 ? 1 : 0;
        Controls.Alpha = 1 - along;
        Controls.PointerEnabled = growth == 0;
        RotateButton.Active = FrontCamera.HasFeed && !IsLit && !IsWarning;
    }

    // Only when the window changes size, as it grows for an interrupt, so that a frame allocates nothing.
    private void KeepControlsClear()
    {
        var size = growth > 0 ? Vec2.Zero : Size;
        if (size == laidOutFor)
            return;

        laidOutFor = size;
        List<Rect> boxes = [];
        foreach (var control in Controls.Children)
        {
            if (size != Vec2.Zero && control != RotateButton)
                boxes.Add(Reach(control));
        }

        FrontCamera.KeptClear = boxes;
    }

    /// <summary>Where a control lies on the window at its largest, whether it is shown now or not.</summary>
    private static Rect Reach(Node control) =>
        Rect.Around(control.LocalPosition, control is Recoding record ? record.Reach : control.Size);
}
