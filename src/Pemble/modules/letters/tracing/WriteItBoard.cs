using Pemble.Modules.Vocab;

namespace Pemble.Modules.Letters;

/// <summary>
/// A slate in the middle of a classroom wall. The word's writing picture lies on the slate, the letter boards over it, and
/// the finished, coloured word over them; the whole slate slides away to the left when a word is done. The wall is a room of
/// its own, behind the slate, so that the module's title can slide out between the two.
/// </summary>
internal sealed class WriteItBoard : Node
{
    /// <summary>The shape of a writing picture.</summary>
    public static readonly Vec2 PictureShape = (512, 512);

    private const float SlateRim = 40;
    private const float StarSize = 96;

    public WriteItBoard()
    {
        Anchor = Anchor.Fill;
        Page = new Node { Name = "Page", Size = PictureShape, Anchor = Anchor.At(0.5f, 0.52f) };
        Page.Add(new Image("Games/Tracing/slate") { Anchor = Anchor.Fill, Margins = new(-SlateRim) });
        WordImage = Page.Add(new Image { Name = "WordImage", Anchor = Anchor.Fill, CatchesPointer = false });
        DrawLetterRoot = Page.Add(new Node { Name = "DrawLetterRoot", Anchor = Anchor.Fill });
        StrokeImage = Page.Add(new Image { Name = "StrokeImage", Anchor = Anchor.Fill, CatchesPointer = false, Active = false });
        StrokesRoot = new Node { Name = "StrokesRoot", Anchor = Anchor.Fill };
        StrokesRoot.Add(Page);
        Add(StrokesRoot);
        Room.Add(new Backdrop("Games/Tracing/classroom"), AbcSign, Pencils, Mascot);
    }

    /// <summary>Wumpo, who hops into the classroom to cheer as the last word's slate goes, and stays while the slate is away.</summary>
    public WordMascot Mascot { get; } = new() { Active = false };

    /// <summary>The classroom wall with its sign and pencil pot, which stays while the slate slides.</summary>
    public Node Room { get; } = new() { Name = "Room", Anchor = Anchor.Fill };

    /// <summary>
    /// The letters' sign, hung from the top of the wall in the corner that the slate leaves free at every shape, where it stood
    /// on a point below the top and had its top cut off.
    /// </summary>
    public Image AbcSign { get; } = Hung(Scenery.Prop("Games/Tracing/abc", Anchor.TopLeft, (100, 0), 0.5f));

    /// <summary>The pencil pot on the floor, in the corner beside the slate.</summary>
    public Image Pencils { get; } = (Image)Scenery.Prop("Games/Tracing/pencils", Anchor.BottomRight, (-105, 60), 0.6f).Swaying(3, 3.8f);

    /// <summary>The slate: the node that is fitted to the screen.</summary>
    public Node Page { get; }

    public Image WordImage { get; }

    public Image StrokeImage { get; }

    public Node DrawLetterRoot { get; }

    public Node StrokesRoot { get; }

    private static Image Hung(Image sign)
    {
        sign.Pivot = (0.5f, 1);
        sign.Swaying(2, 4.4f);
        return sign;
    }

    /// <summary>A stroke-order star with its sparkle.</summary>
    public static Image Star()
    {
        var star = new Image("Games/Tracing/star") { Size = (StarSize, StarSize) };
        star.Add(new Particles("Particles/blink_cfx") { Active = false });
        return star;
    }
}
