namespace Pemble.Lessons;

/// <summary>The developer's buttons of the pause dialog. Seven taps in the lower left corner of the screen bring them out.</summary>
internal sealed class PauseTools : Node
{
    public const int TapsToShow = 7;

    private readonly Node debugGroup = new() { Anchor = Anchor.Bottom, Y = 90, Active = false };
    private int taps;

    public PauseTools()
    {
        Anchor = Anchor.Fill;
        Add(Corner, debugGroup);
        Corner.Attach(new TapHandler(() => debugGroup.Active = ++taps >= TapsToShow));

        Next = AddTool("Next module", _ => { });
        AddTool("Debug texts", _ => LessonManager.TryGet()?.Panel.DebugTexts.TurnOutText());
        AddTool(BlendshapesText, SwitchBlendshapesScale);
        AddTool("Clear settings", _ => Preferences.DeleteAll());
        AddTool("Hide dialog", _ => Parent?.Active = false);
    }

    public Node Corner { get; } = new() { Anchor = Anchor.BottomLeft, Pivot = Vec2.Zero, Size = (100, 100), Alpha = 0 };

    /// <summary>Skips to the next module, whether or not the child may.</summary>
    public Button Next { get; }

    /// <summary>Whether the developer's buttons are out.</summary>
    public bool IsShown => debugGroup.Active;

    /// <summary>Puts the developer's buttons away, so that a child never meets them on opening the dialog.</summary>
    public void Hide() => (debugGroup.Active, taps) = (false, 0);

    private static string BlendshapesText => LessonManager.TryGet() is { IsAdjustBlendshapes: true } ? "Adjust BS On" : "Adjust BS Off";

    private static void SwitchBlendshapesScale(Label caption)
    {
        LessonManager.TryGet()?.IsAdjustBlendshapes ^= true;
        caption.Text = BlendshapesText;
    }

    private Button AddTool(string text, Action<Label> action)
    {
        var button = new Button("Kit/pill-paper") { X = (debugGroup.Children.Count - 2) * 370, Size = (440, 160), Zoom = 0.8f };
        var caption = button.Add(new Label(text, 50) { Y = 6 });
        button.Clicked += () => action(caption);
        return debugGroup.Add(button);
    }
}
