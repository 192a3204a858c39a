using System.Text.Json.Nodes;

namespace Pemble.Shell;

/// <summary>Course tiles in a row that closes on itself, with a dot for each. The middle one is larger, and alone takes taps.</summary>
internal sealed class LessonRing : Node
{
    public const float MoveDis = 1.15f * LessonIcon.TileWidth;

    private const int FewestForRing = 3;
    private const float CentredZoom = 1.3f;
    private const float PointDis = 60;

    private static readonly Color DefaultColor = COLOR_CONST.Brown;
    private static readonly Color SelectColor = Palette.Orange;

    private readonly Node dotRow = new() { Anchor = Anchor.Bottom, Y = 30 };
    private readonly SelectLessonDragMessage drag;
    private readonly List<LessonIcon> tiles = [];
    private readonly List<Image> dots = [];

    public LessonRing()
    {
        CatchesPointer = true;
        Add(Row, dotRow);
        drag = Attach(new SelectLessonDragMessage(this));
    }

    /// <summary>Carries the tiles; dragging moves it along x.</summary>
    public Node Row { get; } = new() { Y = 40 };

    public IReadOnlyList<LessonIcon> Tiles => tiles;

    public IReadOnlyList<Image> Dots => dots;

    public int Centred { get; private set; }

    public void Show(IReadOnlyList<JsonNode?> courses)
    {
        drag.Reset(canDrag: courses.Count >= FewestForRing);
        Row.DestroyChildren();
        dotRow.DestroyChildren();
        tiles.Clear();
        dots.Clear();
        foreach (var course in courses)
            tiles.Add(Row.Add(new LessonIcon(course)));

        if (tiles.Count >= FewestForRing)
            ArrangeAsRing();
        else
            ArrangeSideBySide();
    }

    /// <summary>Brings tiles and dots in line with where the row is.</summary>
    /// <param name="direction">Which way the row is moving.</param>
    public void DealData(float direction)
    {
        var travelled = -Row.X / MoveDis;
        var nearest = (int)MathF.Round(travelled);
        Centred = Wrapped(nearest);

        // The neighbour that is coming into view may still lie at the other end of the row.
        tiles[Centred].X = nearest * MoveDis;
        if (direction <= 0)
            tiles[Wrapped(nearest + 1)].X = (nearest + 1) * MoveDis;
        if (direction >= 0)
            tiles[Wrapped(nearest - 1)].X = (nearest - 1) * MoveDis;

        for (var i = 0; i < tiles.Count; i++)
        {
            Raise(tiles[i], Math.Max(0, 1 - Math.Abs(tiles[i].X + Row.X) / MoveDis));
            dots[i].Color = i == Centred ? SelectColor : DefaultColor;
        }
    }

    private static void Raise(LessonIcon tile, float share)
    {
        tile.Zoom = float.Lerp(1, CentredZoom, share);
        tile.SetHideImage(share);
    }

    private int Wrapped(int index) => (index % tiles.Count + tiles.Count) % tiles.Count;

    private void ArrangeSideBySide()
    {
        foreach (var (index, tile) in tiles.Index())
        {
            tile.X = (index - (tiles.Count - 1) / 2f) * CentredZoom * LessonIcon.TileWidth;
            Raise(tile, 1);
        }
    }

    private void ArrangeAsRing()
    {
        var firstDot = -PointDis * (tiles.Count / 2 + (tiles.Count % 2 == 0 ? 0.5f : 0));
        foreach (var (index, tile) in tiles.Index())
        {
            tile.X = index * MoveDis;
            dots.Add(dotRow.Add(new Image("Kit/circle") { X = firstDot + index * PointDis, Size = (36, 36) }));
        }

        DealData(direction: 0);
    }
}
