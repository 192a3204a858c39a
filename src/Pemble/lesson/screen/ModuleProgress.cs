namespace Pemble.Lessons;

/// <summary>How far the lesson is, between the buttons with which a child who knows it may skip.</summary>
internal sealed class ModuleProgress : Node
{
    private const float Inset = 12;
    private const float ButtonRoom = 176;
    private const float Margin = 48;

    private readonly Image track = new("Kit/bar-track") { Anchor = new((0, 0.5f), (1, 0.5f)), Y = -30, PointerEnabled = false };
    private readonly Node groove = new() { Anchor = Anchor.Fill, Margins = new Edges(Inset) };
    private readonly Image fill = new("Kit/bar-orange") { Anchor = Anchor.Fill };

    public ModuleProgress()
    {
        Active = false;
        track.Add(groove).Add(fill);
        Add(track, Text, LastModuleBtn, NextModuleBtn);
        (LastModuleBtn.Anchor, NextModuleBtn.Anchor) = (Anchor.Left, Anchor.Right);
        LastModuleBtn.Icon!.Scale = (-1, 1);
        LastModuleBtn.Clicked += () => LessonManager.Instance.ForceLastModule();
        NextModuleBtn.Clicked += () => LessonManager.Instance.ForceNextModule();
    }

    public Label Text { get; } = new("", 54) { Position = (4, 38), Font = Font.Bold };
    public Button LastModuleBtn { get; } = LessonDialog.RoundButton("blue", "skip", 150, (102, 0));
    public Button NextModuleBtn { get; } = LessonDialog.RoundButton("blue", "skip", 150, (-94, 0));

    public void Show(LessonManager lesson)
    {
        "ShowModuleProgress".Print();
        (Active, Text.Text) = (true, lesson.GetModuleProgress());
        "DisplayModuleJumpBtns".Print();
        (LastModuleBtn.Active, NextModuleBtn.Active) = (lesson.CanForceLast(), lesson.CanForceNext());

        var side = LastModuleBtn.Active || NextModuleBtn.Active ? ButtonRoom : Margin;
        (track.SizeDelta, track.X) = (track.SizeDelta with { X = -2 * side - 8 }, 4);

        // The fill is never shorter than its round ends, which are as long as it is high.
        var done = (lesson.CurrentModuleIndex + 1f) / lesson.LessonModuleList.Count;
        fill.Anchor = new(Vec2.Zero, (done, 1));
        fill.Margins = new Edges(0, 0, -groove.Height * (1 - done), 0);
    }
}
