namespace Pemble.Shell;

/// <summary>The loading screen: a picture on a meadow, and a bar along which the mascot walks.</summary>
internal sealed class LoadingBoard : Node
{
    private const float TrackWidth = 1500;
    private const float Inset = 12;
    private const float ShortestFill = 40;

    private readonly Image fill = new("Kit/bar-yellow") { Anchor = Anchor.Left, Pivot = (0, 0.5f), X = Inset };

    /// <summary>The speed of the download, on a paper pill with an arrow into a tray, in the look of the rest of the board.</summary>
    private readonly Image speedPlate = new("Kit/pill-paper") { Position = (640, -700), Size = (340, 84), CatchesPointer = false };

    public LoadingBoard()
    {
        Anchor = Anchor.Fill;
        var track = new Image("Kit/bar-track") { Y = -610, Width = TrackWidth };
        track.Add(fill, Mascot);
        speedPlate.Add(new Image("Loading/icon-download") { Position = (-120, 0), Size = (58, 58), CatchesPointer = false }, Speed);
        Add(new Image("Kit/backdrop-meadow") { Anchor = Anchor.Fill, Fit = ImageFit.Cover }, Picture, track, Percentage, speedPlate, Exit);
        Fill(0);
    }

    /// <summary>The picture above the bar, high enough that the walking mascot's horns keep clear of its lowest part.</summary>
    public Image Picture { get; } = new() { Y = 110, Size = (1600, 960), Active = false };

    public Skeleton Mascot { get; } = new("Mascot/wumpo", loop: "walk") { Anchor = Anchor.Left, Y = 122, Zoom = 0.4f };

    public Label Percentage { get; } = new() { Y = -705, Size = (900, 100), FontSize = 76, Font = Font.Bold };

    public Label Speed { get; } = new() { Position = (30, 0), Size = (230, 64), FontSize = 44, Font = Font.Bold, BestFit = true };

    public Button Exit { get; } = new("Kit/button-orange", "Kit/icon-close") { Anchor = Anchor.TopLeft, Position = (150, -150) };

    /// <summary>The share of the bar that is shown, from 0 to 1.</summary>
    public float Share { get; private set; }

    /// <summary>Shows a share of the bar, from 0 to 1.</summary>
    public void Fill(float share)
    {
        Share = share;
        fill.Width = float.Lerp(ShortestFill, TrackWidth - 2 * Inset, share);
        Mascot.X = fill.Width;
    }
}
