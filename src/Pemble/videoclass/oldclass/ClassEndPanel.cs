namespace Pemble.VideoClasses;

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
