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
            Prop("Games/Album/plant", Anchor.BottomRight, (-150, 30)).Swaying(2, 3.2f),
            Prop("Games/Album/pencils", Anchor.BottomLeft, (170, 40)),
            Holder, LineBar, Effect02, Mascot, CoverEffect, EndEffect);
    }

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

    public Particles EndEffect { get; } = new("Particles/win_cfx") { Anchor = Anchor.Top, Active = false };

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
