using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>
/// A round track in a meadow, with the word on a plate above it. The picture cards ride the track, which the path follows;
/// a marker beside the word shows that two cards are to be found, and a hand shows how to tap one.
/// </summary>
internal sealed class SixPictureBoard : Node
{
    public const float CardSide = 360;

    private const string Folder = "Review/SixPictures/";

    /// <summary>The middle of the track and its half-widths, which the waypoints of the path go round.</summary>
    private static readonly Vec2 TrackMiddle = (0, -130);

    private static readonly Vec2 TrackRadius = (560, 400);

    private static readonly Vec2 WordPlace = (0, 600);
    /// <summary>
    /// Where the word comes down from as it fades in: a little above its place, inside the board. From above the screen's edge
    /// it stood half cut at the top for most of its way in.
    /// </summary>
    private static readonly Vec2 WordAbove = (0, 650);
    private const int Waypoints = 8;

    public SixPictureBoard()
    {
        Size = (1600, 1500);
        Track = Add(new Image(Folder + "track") { Size = (1320, 960), Position = TrackMiddle, CatchesPointer = false });
        var way = Add(new Node { Name = "Path" });
        var root = way.Add(new Node { Name = "Waypoints" });

        // Clockwise from the front of the track, as the title picture shows them going.
        for (var point = 0; point < Waypoints; point++)
        {
            var angle = -MathF.PI / 2 - (2 * MathF.PI * point / Waypoints);
            root.Add(new Node { Position = TrackMiddle + (TrackRadius.X * MathF.Cos(angle), TrackRadius.Y * MathF.Sin(angle)) });
        }

        Path = way.Attach(new LineAnimationCurve { WayRoot = root });
        Cards = Add(new Node { Name = "Cards" });
        Word = Add(new WordButton { Position = WordPlace });
        FirstBg = Word.Add(new Image(Folder + "marker") { Position = (0, 0), CatchesPointer = false });
        FirstBg.Add(new Image(Folder + "pair") { CatchesPointer = false });
        LeaderSpine = Add(new Skeleton(Folder + "guide") { Color = COLOR_CONST.Transparent, PointerEnabled = false });

        Parts =
        [
            new() { TheImage = [FirstBg, (Image)FirstBg.Children[0]], StartColor = COLOR_CONST.Transparent },
            new() { Rect = Word, StartPos = WordAbove, EndPos = WordPlace },
            new() { TheImage = [Track], StartColor = COLOR_CONST.Transparent },
        ];
    }

    public Image Track { get; }

    public LineAnimationCurve Path { get; }

    /// <summary>The layer that the cards ride on.</summary>
    public Node Cards { get; }

    public WordButton Word { get; }

    /// <summary>Shows, beside the word, that two cards are to be found. It goes when the first is.</summary>
    public Image FirstBg { get; }

    public Skeleton LeaderSpine { get; }

    /// <summary>What comes in with each word: the marker, once the rest is in; the word from above; the track.</summary>
    public List<MovePart_UI> Parts { get; }

    /// <summary>Brings the word and the track in, or takes them away at 0; the word fades in as it comes down to its place.</summary>
    public void ComeIn(float progress)
    {
        foreach (var part in Parts.Skip(1))
            part.SetProgress(progress);
        Word.Alpha = Math.Clamp(progress, 0, 1);
    }

    /// <summary>Places the marker at the right end of the word, once the word is set.</summary>
    public void PlaceMarker() => FirstBg.LocalPosition = (Word.Width / 2 + 40, 0);
}

/// <summary>The word to find, on a plate that can be tapped to hear it again.</summary>
internal sealed class WordButton : Button
{
    public const float FontSize = 150;

    public WordButton() : base("Kit/plate")
    {
        Label = Add(new Label("", FontSize) { Font = Font.Bold, CatchesPointer = false });
    }

    public Label Label { get; }

    public void SetText(string text)
    {
        (Label.Text, Label.FontSize, Label.Size) = (text, FontSize, Vec2.Zero);
        Label.FontSize *= Math.Min(1, 820 / Math.Max(1, Label.PreferredWidth));
        Size = (Math.Max(420, Label.PreferredWidth + 160), Label.PreferredHeight * 1.5f);
    }
}
