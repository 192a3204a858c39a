namespace Pemble.Lessons;

/// <summary>How far the lesson is, between the buttons with which a child who knows it may skip.</summary>
/// <remarks>
/// Where the column leaves the bar too little room between the skip buttons, as a pad's narrow column did, the bar runs across
/// the column under them, and the strip is as much higher; without the buttons it has room beside the count.
/// </remarks>
internal sealed class ModuleProgress : Node
{
    /// <summary>How high the strip is with the bar between the buttons.</summary>
    public const float StripHeight = 176;

    /// <summary>What the strip grows by where the bar runs under the buttons.</summary>
    public const float UnderRow = 64;

    /// <summary>The least length of the bar between the buttons; shorter, it read as a stub beside the count.</summary>
    public const float LeastBetween = 300;

    /// <summary>How high the middle of the bar stands over the foot of the strip where it runs under the buttons.</summary>
    private const float BarFoot = 38;

    private const float Inset = 12;
    private const float ButtonRoom = 176;
    private const float Margin = 48;

    private readonly Image track = new("Kit/bar-track") { Anchor = new((0, 0.5f), (1, 0.5f)), PointerEnabled = false };
    private readonly Node groove = new() { Anchor = Anchor.Fill, Margins = new Edges(Inset) };
    private readonly Image fill = new("Kit/bar-orange") { Anchor = Anchor.Fill };
    private float laidOutFor = -1;

    public ModuleProgress()
    {
        Active = false;
        track.Add(groove).Add(fill);
        Add(track, Text, LastModuleBtn, NextModuleBtn);
        (LastModuleBtn.Anchor, NextModuleBtn.Anchor) = (Anchor.Left, Anchor.Right);
        LastModuleBtn.Icon!.Scale = (-1, 1);
        LastModuleBtn.Clicked += () => LessonManager.Instance.ForceLastModule();
        NextModuleBtn.Clicked += () => LessonManager.Instance.ForceNextModule();
        Lay(StripHeight);
    }

    public Label Text { get; } = new("", 54) { Position = (4, 38), Font = Font.Bold };
    public Button LastModuleBtn { get; } = LessonDialog.RoundButton("blue", "skip", 150, (102, 0));
    public Button NextModuleBtn { get; } = LessonDialog.RoundButton("blue", "skip", 150, (-94, 0));

    /// <summary>The bar, with its rim.</summary>
    public Node Track => track;

    /// <summary>Whether the bar runs under the buttons, across the column.</summary>
    public bool BarUnder { get; private set; }

    /// <summary>How high the strip must be in a column of this width, with the skip buttons that it shows now.</summary>
    public float HeightFor(float width) =>
        (LastModuleBtn.Active || NextModuleBtn.Active) && width - 2 * ButtonRoom - 8 < LeastBetween ? StripHeight + UnderRow : StripHeight;

    public void Show(LessonManager lesson)
    {
        "ShowModuleProgress".Print();
        (Active, Text.Text) = (true, lesson.GetModuleProgress());
        "DisplayModuleJumpBtns".Print();
        (LastModuleBtn.Active, NextModuleBtn.Active) = (lesson.CanForceLast(), lesson.CanForceNext());
        laidOutFor = -1;
        Lay(HeightFor(Width));

        // The fill is never shorter than its round ends, which are as long as it is high.
        var done = (lesson.CurrentModuleIndex + 1f) / lesson.LessonModuleList.Count;
        fill.Anchor = new(Vec2.Zero, (done, 1));
        fill.Margins = new Edges(0, 0, -groove.Height * (1 - done), 0);
    }

    /// <summary>Lays the count, the bar and the buttons out for a strip of this height, once for each height.</summary>
    public void Lay(float height)
    {
        if (height == laidOutFor)
            return;

        laidOutFor = height;
        BarUnder = height > StripHeight;
        var row = BarUnder ? UnderRow / 2 : 0;
        LastModuleBtn.Y = NextModuleBtn.Y = row;
        var side = BarUnder || !LastModuleBtn.Active && !NextModuleBtn.Active ? Margin : ButtonRoom;
        (track.SizeDelta, track.X, track.Y) = (track.SizeDelta with { X = -2 * side - 8 }, 4, BarUnder ? -height / 2 + BarFoot : -30);
        Text.Y = BarUnder ? row : 38;
    }
}
