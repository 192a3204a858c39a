using Pemble.Modules.Games;

namespace Pemble.Modules.Pictures;

/// <summary>
/// A long picture hall. Its ceiling, its floor and a row of framed pictures are endless strips, which slide to the left
/// while the mascot walks along in front of them.
/// </summary>
internal sealed class GalleryBoard : Node
{
    private const int PanelsOfAStrip = 3;
    private const float OffBoard = 420;

    public GalleryBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        Up_BgLoop = Strip(Anchor.Top, "Games/Gallery/ceiling", pivotY: 1);
        BgLoop = Strip(Anchor.Bottom, "Games/Gallery/floor", pivotY: 0);
        PictureRow.Add(ItemParent);
        Add(
            new Backdrop("Games/Gallery/hall"),
            Up_BgLoop,
            PictureRow,
            BgLoop,
            Post,
            StartPos,
            EndPos,
            Mascot);
    }

    /// <summary>The row of pictures, whose middle is the middle of the hall.</summary>
    public GalleryLoop_LV ItemParent { get; } = new() { Name = "Pictures" };

    /// <summary>Holds the row, and scales it to a hall that has changed its width since the pictures were hung.</summary>
    public Node PictureRow { get; } = new() { Name = "PictureRow", Anchor = Anchor.Centre, Y = 60 };

    public GalleryLoop_LV BgLoop { get; }

    /// <summary>The wall's post at the hall's right edge, which the pictures pass behind.</summary>
    public HallPost Post { get; } = new();
    public GalleryLoop_LV Up_BgLoop { get; }

    /// <summary>The mascot, who comes in from beyond the left edge.</summary>
    public GameMascot Mascot { get; } = new() { Anchor = Anchor.BottomLeft, Position = (-OffBoard, 300), Zoom = 0.75f };

    /// <summary>Where the mascot plays.</summary>
    public Node StartPos { get; } = new() { Name = "StartPos", Anchor = Anchor.BottomLeft, Position = (330, 300) };

    /// <summary>Where the mascot leaves the hall, beyond its right edge.</summary>
    public Node EndPos { get; } = new() { Name = "EndPos", Anchor = Anchor.BottomRight, Position = (OffBoard, 300) };

    private static GalleryLoop_LV Strip(Anchor anchor, string panel, float pivotY)
    {
        var strip = new GalleryLoop_LV { Name = panel[(panel.LastIndexOf('/') + 1)..], Anchor = anchor, IsBg = true };
        for (var i = 0; i < PanelsOfAStrip; i++)
            strip.Add(new RoomProp(panel) { Pivot = (0.5f, pivotY) }).SetNaturalSize();
        // Laid out side by side as the hall is made, it stands so behind the title, where its panels moved as the game began.
        strip.Init(0, 0);
        return strip;
    }
}
