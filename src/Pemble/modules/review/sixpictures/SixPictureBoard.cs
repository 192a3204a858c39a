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

    /// <summary>How far a card reaches from its middle, upright or tilted as far as a card is.</summary>
    private static readonly float CardReach =
        CardSide / 2 * (MathF.Cos(float.DegreesToRadians(SelectPicItem.Tilt)) + MathF.Sin(float.DegreesToRadians(SelectPicItem.Tilt)));

    /// <summary>From the ring's middle to the outer side of a card at the track's right end.</summary>
    private static readonly Vec2 RingReach = TrackRadius + Vec2.All(CardReach);

    private const float RingStep = 0.01f;
    private const int RingSamples = 120;

    public SixPictureBoard()
    {
        Size = (1600, 1500);
        Ring = Add(new Node { Name = "Ring" });
        Track = Ring.Add(new Image(Folder + "track") { Size = (1320, 960), Position = TrackMiddle, CatchesPointer = false });
        var way = Ring.Add(new Node { Name = "Path" });
        var root = way.Add(new Node { Name = "Waypoints" });

        // Clockwise from the front of the track, as the title picture shows them going.
        for (var point = 0; point < Waypoints; point++)
        {
            var angle = -MathF.PI / 2 - (2 * MathF.PI * point / Waypoints);
            root.Add(new Node { Position = TrackMiddle + (TrackRadius.X * MathF.Cos(angle), TrackRadius.Y * MathF.Sin(angle)) });
        }

        Path = way.Attach(new LineAnimationCurve { WayRoot = root });
        Cards = Ring.Add(new Node { Name = "Cards" });
        LeaderSpine = Ring.Add(new Skeleton(Folder + "guide") { Color = COLOR_CONST.Transparent, PointerEnabled = false });
        Word = Add(new WordButton { Position = WordPlace });
        FirstBg = Word.Add(new Image(Folder + "marker") { Position = (0, 0), CatchesPointer = false });
        FirstBg.Add(new Image(Folder + "pair") { CatchesPointer = false });

        Parts =
        [
            new() { TheImage = [FirstBg, (Image)FirstBg.Children[0]], StartColor = COLOR_CONST.Transparent },
            new() { Rect = Word, StartPos = WordAbove, EndPos = WordPlace },
            new() { TheImage = [Track], StartColor = COLOR_CONST.Transparent },
        ];
    }

    /// <summary>The track, its path, the cards that ride it and the hand that shows them, which keep off the mascot together.</summary>
    public Node Ring { get; }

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

    /// <summary>
    /// Keeps the cards that ride the ring off the corner that the mascot stands in, given in the board's units as the corner's
    /// top right, and keeps the ring left of a line: where the ring in the middle would carry them through his corner, as on a
    /// pad's square it carried them past his horns and his cheer's sparkles, it moves right with its word, and where that is not
    /// enough it is also made smaller, by as little as clears him. Where the ring clears him in the middle, it stays there.
    /// </summary>
    public void KeepOff(Vec2 corner, float rightmost)
    {
        // No smaller than leaves a card as large as a finger needs on the screen.
        var smallest = Math.Min(1, Targets.Piece.X / (CardSide * Zoom));
        var zoom = 1f;
        var shift = ShiftClearing(corner, zoom);
        while (zoom - RingStep >= smallest && shift + zoom * RingReach.X > rightmost)
        {
            zoom -= RingStep;
            shift = ShiftClearing(corner, zoom);
        }

        // One that can't clear him at the least size still keeps whole on the screen.
        shift = Math.Max(0, Math.Min(shift, rightmost - zoom * RingReach.X));
        (Ring.Zoom, Ring.Position) = (zoom, (shift, 0));
        // The word stands over the ring's middle, at its own size, which is to be read.
        var word = Parts[1];
        (word.StartPos, word.EndPos) = (WordAbove + (shift, 0), WordPlace + (shift, 0));
    }

    /// <summary>How far right a ring of this size must move for no card on its way round to come into the corner.</summary>
    private static float ShiftClearing(Vec2 corner, float zoom)
    {
        var card = zoom * CardReach;
        var shift = 0f;
        for (var sample = 0; sample < RingSamples; sample++)
        {
            var angle = 2 * MathF.PI * sample / RingSamples;
            var place = zoom * (TrackMiddle + (TrackRadius.X * MathF.Cos(angle), TrackRadius.Y * MathF.Sin(angle)));
            if (place.Y - card < corner.Y)
                shift = Math.Max(shift, corner.X + card - place.X);
        }

        return shift;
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
