namespace Pemble.VideoClasses;

/// <summary>A dimmed screen with a plate in its middle, as the class's prompts and notices are.</summary>
internal abstract class ClassDialog : Node
{
    protected ClassDialog(Vec2 plateSize, string text)
    {
        Anchor = Anchor.Fill;
        Add(new Image(Palette.Dusk.WithAlpha(0.62f)) { Anchor = Anchor.Fill });
        Plate = Add(new Image("Kit/plate") { Size = plateSize });
        Text = Plate.Add(new Label(text, 90) { Y = (plateSize.Y / 2) - 190, Width = plateSize.X - 160, Font = Font.Bold,
            Color = Palette.Ink });
    }

    public Image Plate { get; }

    public Label Text { get; }

    protected static Button RoundButton(string colour, string icon, Vec2 position, float zoom = 1) =>
        new($"Kit/button-{colour}", $"Kit/icon-{icon}") { Name = icon, Position = position, Zoom = zoom };

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Plate.ScaleTo(1, 0.3f, Ease.OutBack).From(0.7f).InRealTime();
    }
}

/// <summary>Asks a child who wants to leave whether it really does.</summary>
internal sealed class ClassExitPrompt : ClassDialog
{
    public ClassExitPrompt(string text) : base((1400, 900), text)
    {
        Name = "ExitPrompt";
        Stay = Plate.Add(RoundButton("green", "play", (230, -160), 1.6f));
        Leave = Plate.Add(RoundButton("red", "door", (-330, -160), 1.1f));
        Stay.Clicked += () => VideoClassManager.TryGet()?.HideExitPanel();
        Leave.Clicked += () => VideoClassManager.TryGet()?.ExitClass();
    }

    public Button Stay { get; }

    public Button Leave { get; }
}

/// <summary>A notice with one button that takes the class up again: after a pause, or when the network is back.</summary>
internal sealed class ClassNotice : ClassDialog
{
    public ClassNotice(string sprite, string icon, string text) : base((1300, 800), text)
    {
        Button = Plate.Add(new Button(sprite, icon) { Name = "Go on", Y = -140, Zoom = 1.5f });
    }

    public Button Button { get; }
}

/// <summary>The end of the class: its stars, and the one way out. A class left with stops undone shows those too.</summary>
internal sealed class ClassEndPanel : ClassDialog
{
    public ClassEndPanel(bool finished) : base((1500, 1000), finished ? "You watched it all. Well done!" : "The video is over!")
    {
        Name = finished ? "Finished" : "NotFinished";
        Stars = Plate.Add(new Image("Kit/star") { Size = (256, 240), Y = 40, CatchesPointer = false });
        StarText = Stars.Add(new Label("0", 90) { Y = -20, Font = Font.Bold, Color = Palette.Ink });
        Markers = Plate.Add(new Node { Name = "Markers", Y = 40 });
        Markers.Zoom = 2;
        Exit = Plate.Add(RoundButton("green", "next", (0, -280), 1.5f));
        Exit.Clicked += () => VideoClassManager.TryGet()?.ExitClass();
    }

    /// <summary>The stars of the class.</summary>
    public Image Stars { get; }

    public Label StarText { get; }

    /// <summary>Holds a marker for every stop, on the panel of a class with stops undone.</summary>
    public Node Markers { get; }

    public Button Exit { get; }
}
