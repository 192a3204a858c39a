namespace Pemble.Shell;

/// <summary>The loading screen: a picture on a meadow, and a bar along which the mascot walks.</summary>
internal sealed class LoadingBoard : Node
{
    private const float TrackWidth = 1500;
    private const float Inset = 12;
    private const float ShortestFill = 40;

    private readonly Image fill = new("Kit/bar-yellow") { Anchor = Anchor.Left, Pivot = (0, 0.5f), X = Inset };

    public LoadingBoard()
    {
        Anchor = Anchor.Fill;
        var track = new Image("Kit/bar-track") { Y = -610, Width = TrackWidth };
        track.Add(fill, Mascot);
        Add(new Image("Kit/backdrop-meadow") { Anchor = Anchor.Fill, Fit = ImageFit.Cover }, Picture, track, Percentage, Speed, Exit);
        Fill(0);
    }

    public Image Picture { get; } = new() { Y = 60, Size = (1600, 960), Active = false };

    public Skeleton Mascot { get; } = new("Mascot/wumpo", loop: "walk") { Anchor = Anchor.Left, Y = 122, Zoom = 0.4f };

    public Label Percentage { get; } = new() { Y = -705, Size = (900, 100), FontSize = 76, Font = Font.Bold };

    public Label Speed { get; } = new() { Position = (590, -705), Size = (320, 70), FontSize = 44, Alpha = 0.7f };

    public Button Exit { get; } = new("Kit/button-orange", "Kit/icon-close") { Anchor = Anchor.TopLeft, Position = (150, -150) };

    /// <summary>Shows a share of the bar, from 0 to 1.</summary>
    public void Fill(float share)
    {
        fill.Width = float.Lerp(ShortestFill, TrackWidth - 2 * Inset, share);
        Mascot.X = fill.Width;
    }
}
