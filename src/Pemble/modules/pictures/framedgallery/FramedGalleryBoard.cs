using Pemble.Modules.Games;

namespace Pemble.Modules.Pictures;

/// <summary>The framed gallery: walls of pictures that scroll by under a row of lamps, and Wumpo on the floor in front of them.</summary>
internal sealed class FramedGalleryBoard : Node
{
    private const int Lamps = 8;
    private const float LampSpacing = 520;
    private const float OffBoard = 420;

    // Wumpo's middle above the bottom edge: high enough that his feet stay on the floor at the size of a wide screen.
    private const float Floor = 260;

    public FramedGalleryBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        var bareLamps = new Node { Name = "Lamps", Anchor = Walls.ItemParent.Anchor, Position = Walls.ItemParent.Position };
        for (var lamp = 0; lamp < Lamps; lamp++)
        {
            Walls.ItemParent.Add(Lamp(new Image("Games/FramedGallery/lamp") { CatchesPointer = false }, lamp));
            bareLamps.Add(Lamp(new RoomProp("Games/FramedGallery/lamp"), lamp));
        }

        var bareWall = new Node { Name = "BareWall", Anchor = Anchor.Fill };
        bareWall.Add(new RoomProp(GalleryBG.Wall) { Anchor = Anchor.Fill }, bareLamps);
        Add(
            new Backdrop("Games/Gallery/hall"),
            bareWall,
            Walls,
            new RoomProp("Games/Gallery/floor") { Anchor = Anchor.Bottom, Pivot = (0.5f, 0), Size = (4000, 300) },
            Post,
            StartPos,
            EndPos,
            Mascot);
    }

    /// <summary>
    /// The walls with their pictures, which scroll. A bare wall with its lamps stands behind them where the first of them stands,
    /// unseen once they are in: the room in which the title stands, and over which the walls come in.
    /// </summary>
    public LoopBG Walls { get; } = new();

    private static Image Lamp(Image lamp, int place)
    {
        (lamp.X, lamp.Size) = ((place - 2) * LampSpacing, (LampSpacing, 220));
        return lamp;
    }

    /// <summary>The wall's post at the hall's right edge, which the pictures pass behind.</summary>
    public HallPost Post { get; } = new();

    protected override void Update() => EndPos.Position = (Width + OffBoard, Floor);

    public GameMascot Mascot { get; } = new() { Anchor = Anchor.BottomLeft, Position = (-OffBoard, Floor), Zoom = 0.75f };

    /// <summary>Where Wumpo stands while the child plays.</summary>
    public Node StartPos { get; } = new() { Name = "StartPos", Anchor = Anchor.BottomLeft, Position = (300, Floor) };

    /// <summary>Where he leaves, beyond the right edge, placed from the left as he is.</summary>
    public Node EndPos { get; } = new() { Name = "EndPos", Anchor = Anchor.BottomLeft };
}
