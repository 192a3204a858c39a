using Pemble.Modules.Games;
using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Pictures;

/// <summary>A desk by a window, with the photo album on it, the line that the teacher reads under it, and the mascot.</summary>
internal sealed class AlbumBoard : Node
{
    /// <summary>The album's own size: two pages side by side.</summary>
    public static readonly Vec2 BookSize = (1800, 1100);

    /// <summary>The room around a line on its bar.</summary>
    public const float LinePadding = 120;

    /// <summary>What the photos and the pencil pot keep from the closed album, the mascot and the screen's edge.</summary>
    private const float Clearance = 30;

    /// <summary>How far the mascot's body and ears reach left of where he stands.</summary>
    private const float MascotHalfWidth = 170;

    public AlbumBoard()
    {
        Anchor = Anchor.Fill;
        var ribbon = new Image("Games/Album/ribbon") { Anchor = Anchor.Top, Pivot = (0.5f, 1), Position = (0, 40), CatchesPointer = false };
        Book = new BookPro(BookSize, [ribbon]);
        Book.Add(ribbon);
        Holder.Add(RightShadowParent, Book);
        LineBar.Add(Line);
        Add(
            new Backdrop("Games/Album/study"),
            Photos,
            Pencils,
            Prop("Games/Album/plant", Anchor.BottomRight, (-150, 30)).Swaying(2, 3.2f),
            Holder,
            LineBar,
            Effect02,
            Mascot,
            CoverEffect,
            CheerSpot);
    }

    /// <summary>Two photos pinned to the wall, beside the closed album.</summary>
    public Image Photos { get; } = new("Games/Album/wall-photos") { Anchor = Anchor.TopLeft, Pivot = (0.5f, 1), Y = -230, CatchesPointer = false };

    /// <summary>A pot of pencils at the left of the desk.</summary>
    public Image Pencils { get; } = Prop("Games/Album/pencils", Anchor.BottomLeft, (170, 40));

    /// <summary>The album's parent, which moves and grows as the cover opens.</summary>
    public Node Holder { get; } = new() { Name = "BookHolder", Size = BookSize };

    public BookPro Book { get; }

    /// <summary>The inside of the back cover, a blank page that the spine's shadow falls on once all the pages are turned.</summary>
    public Image RightShadowParent { get; } = new("Games/Album/page-right")
    {
        Name = "RightShadowParent",
        CatchesPointer = false,
        ClipsChildren = true,
        Anchor = Anchor.Bottom,
        Pivot = Vec2.Zero,
        Size = (BookSize.X / 2, BookSize.Y),
    };

    /// <summary>The bar with the line that the teacher reads.</summary>
    public Image LineBar { get; } = new("Kit/pill-blue")
    {
        Name = "LineBar",
        Anchor = Anchor.Bottom,
        Pivot = (0.5f, 0),
        Position = (0, 24),
        Size = (600, 150),
        Active = false,
        CatchesPointer = false,
    };

    public Label Line { get; } = new("", 70) { Font = Font.Bold, Color = Palette.Ink };

    public GameMascot Mascot { get; } = new() { Anchor = Anchor.BottomLeft, Position = (300, 300), Zoom = 0.85f, Active = false };

    /// <summary>The puff in which the mascot comes and goes.</summary>
    public Particles Effect02 { get; } = new("Particles/cloud_cfx") { Anchor = Anchor.BottomLeft, Position = (300, 300), Active = false };

    public Particles CoverEffect { get; } = new("Particles/blink_cfx") { Active = false };

    /// <summary>Where the confetti bursts as the album is done.</summary>
    public Node CheerSpot { get; } = new() { Name = "CheerSpot", Anchor = Anchor.Top };

    /// <summary>
    /// Hangs the photos in the middle of the wall left of the closed album, smaller where the wall there is narrow, and stands
    /// the mascot on the desk right of the pencil pot, where its pencils stood up behind his head as horns: where the desk is
    /// narrow he stands before the closed album's corner, as he brings it.
    /// </summary>
    /// <param name="albumLeft">Where the closed album and its ribbon begin, from the board's left edge, in canvas units.</param>
    public void Furnish(float albumLeft)
    {
        var wall = albumLeft - 2 * Clearance;
        Photos.Zoom = Math.Min(1, wall / Photos.Width);
        Photos.X = albumLeft / 2;

        Pencils.X = Clearance + Pencils.Width / 2;
        Mascot.X = Effect02.X = Math.Max(Mascot.X, Pencils.X + Pencils.Width / 2 + Clearance + MascotHalfWidth);
    }

    /// <summary>The album's own cover, and the inside of it.</summary>
    public static Node CoverDecoration() => Decoration(
        "AlbumContent_Cover",
        new Image("Games/Album/cover-plate") { Anchor = Anchor.At(0.5f, 0.6f), CatchesPointer = false },
        new Image("Kit/icon-camera") { Anchor = Anchor.At(0.5f, 0.6f), Size = (240, 240), Color = Palette.Ink, CatchesPointer = false },
        new Image("Kit/star") { Anchor = Anchor.At(0.25f, 0.22f), Zoom = 0.45f, CatchesPointer = false },
        new Image("Kit/star") { Anchor = Anchor.At(0.5f, 0.18f), Zoom = 0.55f, CatchesPointer = false },
        new Image("Kit/star") { Anchor = Anchor.At(0.75f, 0.22f), Zoom = 0.45f, CatchesPointer = false });

    public static Node InsideDecoration() => Decoration(
        "AlbumContent_Other",
        new Image("Games/Album/heart") { Anchor = Anchor.At(0.3f, 0.7f), Rotation = -12, CatchesPointer = false },
        new Image("Kit/flower-pink") { Anchor = Anchor.At(0.7f, 0.55f), Zoom = 0.8f, CatchesPointer = false },
        new Image("Kit/star") { Anchor = Anchor.At(0.35f, 0.3f), Zoom = 0.6f, Rotation = 10, CatchesPointer = false });

    private static Node Decoration(string name, params Node[] parts)
    {
        var decoration = new Node { Name = name, Anchor = Anchor.Fill };
        decoration.Add(parts);
        return decoration;
    }
}
