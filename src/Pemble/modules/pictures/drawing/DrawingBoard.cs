using Pemble.Modules.Vocab;
using Pemble.Uifw;

namespace Pemble.Modules.Pictures;

/// <summary>
/// An art room with an easel's frame in the middle. The page picture lies in the frame under a veil, the strip with the page's
/// line waits hidden behind it, and a hand shows how to rub.
/// </summary>
internal sealed class DrawingBoard : Node
{
    /// <summary>A book page's shape, which the frame has until it is fitted to the screen.</summary>
    public static readonly Vec2 PageShape = (1880, 1200);

    private const float StripHeight = 360;
    /// <summary>How far the frame reaches beyond the page.</summary>
    public const float FrameRim = 34;
    private const float RubReach = 160;
    private const float RubSeconds = 0.4f;

    public DrawingBoard()
    {
        Anchor = Anchor.Fill;
        ClipsChildren = true;
        PageRect = new Node { Name = "Page", Size = PageShape };
        TextBgRect = PageRect.Add(new Image("Games/Drawing/strip")
        {
            Name = "Strip",
            Size = (PageShape.X - 50, StripHeight),
            Active = false,
            CatchesPointer = false,
        });
        TextBgRect.Add(new Label("", 84)
        {
            Anchor = new Anchor((0, 0), (1, 0)),
            Margins = new(60, 0, 60, 0),
            // Only the strip's lower half comes out below the picture, and the frame's rim covers some of that.
            Height = StripHeight / 2 - FrameRim - 26,
            Pivot = (0.5f, 0),
            Y = 16,
            Font = Font.Bold,
            Color = Palette.Ink,
            BestFit = true,
            Wrap = false,
        });
        (PageTexture, Veil) = Frame(PageRect);
        Surface = PageTexture.Attach(new DrawingUIDeal(Veil));
        (nextPicture, var nextVeil) = Frame(NextPage);
        var veiled = Texture.Writable(1, 1);
        veiled.Fill(Surface.ResetColor);
        veiled.Apply();
        (nextVeil.Texture, nextVeil.Color, nextVeil.CatchesPointer) = (veiled, Surface.ResetColor, false);
        DrawingSpine.Color = COLOR_CONST.Transparent;
        Furniture =
        [
            Scenery.Prop("Games/Drawing/palette", Anchor.BottomLeft, PalettePlace, FurnitureZoom).Swaying(3, 3.6f),
            Scenery.Prop("Games/Drawing/brushes", Anchor.BottomRight, BrushesPlace, FurnitureZoom).Swaying(2, 4.2f),
        ];
        // They wait unseen, behind the title too as it stands in the room before the module starts, and fade in with the page.
        foreach (var part in Furniture)
            part.Alpha = 0;
        Add([new Backdrop("Games/Drawing/studio"), .. Furniture, PageRect, NextPage, DrawingSpine, Mascot]);
    }

    /// <summary>Wumpo, who hops into the empty studio to cheer as the last page leaves.</summary>
    public WordMascot Mascot { get; } = new() { Active = false };

    private const float FurnitureFadeSeconds = 0.3f;

    /// <summary>Where the palette and the brushes stand, from their corners, at their size, where the line's strip leaves them room.</summary>
    private const float FurnitureZoom = 0.9f;
    private const float LeastFurnitureZoom = 0.45f;
    private static readonly Vec2 PalettePlace = (190, 120);
    private static readonly Vec2 BrushesPlace = (-170, 150);

    /// <summary>What the palette and the brushes keep from the screen's corner, and from the strip, where they are made smaller.</summary>
    private const float CornerMargin = 16;
    private const float StripGap = 24;

    /// <summary>
    /// Stands the palette and the brushes clear of the line's strip at rest, whose shown part lies in <paramref name="strip"/>
    /// in the board's space: where they would stand under it, as on a pad, where it lay over the brushes' cup and the palette,
    /// they go down into their corners, smaller as far as that needs, beside the strip or under it.
    /// </summary>
    public void KeepFurnitureClear(Rect strip)
    {
        var (board, half) = (Rect, Rect.Size / 2);
        foreach (var (part, place, right) in new[] { (Furniture[0], PalettePlace, false), (Furniture[1], BrushesPlace, true) })
        {
            var size = part.Size * FurnitureZoom;
            if (!Standing(place, size, right).Overlaps(strip))
            {
                (part.Position, part.Zoom) = (place, FurnitureZoom);
                continue;
            }

            // Beside the strip, or under it, whichever leaves it larger.
            var side = right ? board.Max.X - strip.Max.X : strip.X - board.X;
            var under = strip.Y - board.Y;
            var zoom = Math.Max((side - StripGap - CornerMargin) / part.Size.X, (under - StripGap - CornerMargin) / part.Size.Y);
            zoom = Math.Clamp(zoom, LeastFurnitureZoom, FurnitureZoom);
            var x = CornerMargin + part.Size.X * zoom / 2;
            (part.Position, part.Zoom) = ((right ? -x : x, CornerMargin), zoom);
        }

        // Where a piece stands, in the board's space, its foot's middle at its place from its lower corner.
        Rect Standing(Vec2 at, Vec2 size, bool right) =>
            Rect.Around(new((right ? half.X + at.X : -half.X + at.X), -half.Y + at.Y + size.Y / 2), size);
    }

    private readonly Image nextPicture;

    /// <summary>The palette and the brushes of the room, which the module's title picture shows too.</summary>
    public IReadOnlyList<Node> Furniture { get; }

    /// <summary>The page frame, the parent of the picture.</summary>
    public Node PageRect { get; }

    public Image PageTexture { get; }

    /// <summary>The strip that carries the page line.</summary>
    public Image TextBgRect { get; }

    /// <summary>The veil that the child rubs away.</summary>
    public Image Veil { get; }

    public DrawingUIDeal Surface { get; }

    /// <summary>The hand that shows how to rub; its finger points at its place.</summary>
    public Image DrawingSpine { get; } = new("Kit/hand-up") { Pivot = (0.38f, 0.9f), CatchesPointer = false };

    /// <summary>
    /// The next page, veiled, as it comes in while the last goes, so that the wall is never bare between them. Once it is in,
    /// the page frame takes its picture and its place.
    /// </summary>
    public Node NextPage { get; } = new() { Name = "Next page", Size = PageShape, Active = false };

    /// <summary>
    /// Fades the room's palette and brushes in, or takes them away while the title picture stands in the room, as it draws them
    /// too, and grows with them: the room showed them twice beside it as the title left and when it came back at the end.
    /// </summary>
    public void ShowFurniture(bool shown)
    {
        foreach (var part in Furniture)
            part.Alpha = shown ? Math.Min(part.Alpha + Time.Delta / FurnitureFadeSeconds, 1) : 0;
    }

    /// <summary>Sends the next page in, at the page frame's size, from where it stands.</summary>
    public void BringNext(Texture picture, Vec2 from)
    {
        (NextPage.Size, NextPage.Zoom, NextPage.Position) = (PageRect.Size, PageRect.Zoom, from);
        (nextPicture.Texture, NextPage.Active) = (picture, true);
    }

    /// <summary>
    /// The hand rubs to and fro once over the page, where it covers none of the faces of the page's figures, given as boxes
    /// in the page's space: over the middle when that is clear of them, in a smaller round where a page leaves no room. It is
    /// done when the tween is.
    /// </summary>
    public Tween PlayRubbing(IReadOnlyList<Rect> faces)
    {
        var (centre, reach) = SweepOf(faces);
        DrawingSpine.KillTweens();
        DrawingSpine.Position = centre + new Vec2(-1, -0.5f) * reach;
        return DrawingSpine.MoveTo(centre + new Vec2(1, 0) * reach, RubSeconds, Ease.InOutSine)
            .Then().MoveTo(centre + new Vec2(-1, 0.5f) * reach, RubSeconds, Ease.InOutSine)
            .Then().MoveTo(centre + new Vec2(1, 1) * reach, RubSeconds, Ease.InOutSine)
            .Then().MoveTo(centre, RubSeconds, Ease.InOutSine);
    }

    /// <summary>How many places across and down the page the hand's sweep may take, and how far from its middle at most.</summary>
    private const int SweepPlaces = 9;
    private const float SweepSpread = 0.45f;

    /// <summary>The sizes of the hand's round, as shares of its full reach, from the first tried.</summary>
    private static readonly float[] Reaches = [1, 0.6f, 0.3f];

    /// <summary>What the hand keeps from a face, in board units.</summary>
    private const float FaceMargin = 12;

    /// <summary>
    /// Where the hand rubs round, and how far, in the board's space with the page at rest in the middle: the widest round, and
    /// the place nearest the page's middle, at which its finger stays on the page, the hand on the board, and all that it
    /// covers off every face; where none is clear, the smallest round where it covers the least of them. A fixed sweep over
    /// the middle lay on the duck's face.
    /// </summary>
    public (Vec2 Centre, float Reach) SweepOf(IReadOnlyList<Rect> faces)
    {
        var onBoard = faces.Select(face => FaceOnBoard(face).Inflated((FaceMargin, FaceMargin))).ToList();
        var page = Rect.Around(Vec2.Zero, PageRect.Size * PageRect.Zoom);
        var board = Rect.Around(Vec2.Zero, Size);
        var (best, bestReach, bestCover, bestDistance) = (Vec2.Zero, RubReach * Reaches[^1], float.MaxValue, float.MaxValue);
        foreach (var share in Reaches)
        {
            var reach = RubReach * share;
            for (var column = 0; column < SweepPlaces; column++)
            {
                for (var row = 0; row < SweepPlaces; row++)
                {
                    var at = page.Size * SweepSpread * (2 * new Vec2(column, row) / (SweepPlaces - 1) - Vec2.One);
                    var swept = SweptBy(at, reach);
                    var fingers = Rect.Between(at + new Vec2(-1, -0.5f) * reach, at + new Vec2(1, 1) * reach);
                    if (!Within(page, fingers) || !Within(board, swept))
                        continue;

                    var cover = onBoard.Sum(face => swept.Intersect(face) is { IsEmpty: false } shared ? shared.Width * shared.Height : 0);
                    var distance = at.Length;
                    if (cover < bestCover || (cover == bestCover && (distance < bestDistance || reach < bestReach && cover > 0)))
                        (best, bestReach, bestCover, bestDistance) = (at, reach, cover, distance);
                }
            }

            if (bestCover == 0)
                break;
        }

        return (best, bestReach);

        static bool Within(Rect outer, Rect inner) => outer.Contains(inner.Min) && outer.Contains(inner.Max);
    }

    /// <summary>All that the hand covers as it rubs round a place, in the board's space.</summary>
    public Rect SweptBy(Vec2 centre, float reach)
    {
        var hand = DrawingSpine.Size * DrawingSpine.Zoom;
        var least = centre + new Vec2(-1, -0.5f) * reach - hand * DrawingSpine.Pivot;
        var most = centre + new Vec2(1, 1) * reach + hand * (Vec2.One - DrawingSpine.Pivot);
        return Rect.Between(least, most);
    }

    /// <summary>A box in the page's space as it lies on the board, with the page at rest in the middle.</summary>
    public Rect FaceOnBoard(Rect face)
    {
        var scale = PageRect.Size * PageRect.Zoom / PageShape;
        Vec2 Place(Vec2 on) => new Vec2(on.X - PageShape.X / 2, PageShape.Y / 2 - on.Y) * scale;
        return Rect.Between(Place((face.X, face.Y + face.Height)), Place((face.X + face.Width, face.Y)));
    }

    /// <summary>Puts a frame, a picture and a veil over it into a page.</summary>
    private static (Image Picture, Image Veil) Frame(Node page)
    {
        page.Add(new Image("Games/Drawing/frame") { Anchor = Anchor.Fill, Margins = new(-FrameRim), CatchesPointer = false });
        var picture = page.Add(new Image { Name = "Picture", Anchor = Anchor.Fill, Fit = ImageFit.Cover, CatchesPointer = false });
        return (picture, picture.Add(new Image { Name = "Veil", Anchor = Anchor.Fill }));
    }
}
