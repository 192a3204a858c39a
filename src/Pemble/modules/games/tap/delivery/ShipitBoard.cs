using Pemble.Shell;
using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Games;

/// <summary>
/// A street under the sky: the monsters walk along the road, and the cards lie on the pavement in front of it.
/// The street, the houses and the post box are the parts that slide in and out with the game; the green hills behind
/// the town stay, so that the sky is never all there is before the first round and after the last.
/// </summary>
internal sealed class ShipitBoard : Node
{
    /// <summary>The monsters and the cards that the board has room for.</summary>
    public const int Pairs = 3;

    public const float MonstersWidth = 2048;

    /// <summary>The height of a monster's middle above the road.</summary>
    public const float MonsterMiddle = 190;

    private const float RoadTop = 560;
    private const float Away = 1700;

    // The corner slides in from the side, from beyond the right edge of the widest board.
    private const float AwaySide = 3600;

    private static readonly string[] Skins = ["green", "pink", "blue"];

    public ShipitBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        Add(
            new Backdrop("Kit/backdrop-sky"),
            Prop("Kit/cloud-1", Anchor.At(0.2f, 0.78f), zoom: 0.8f).Drifting((140, 0), 16),
            Prop("Kit/cloud-2", Anchor.At(0.75f, 0.84f), zoom: 0.7f).Drifting((-180, 0), 20),
            Prop("Kit/hill-2", Anchor.Bottom, (-500, 0), 1.3f),
            Prop("Kit/hill-1", Anchor.Bottom, (700, -60), 1.4f),
            Prop("Kit/tree-pine", Anchor.Bottom, (-540, 200), 0.8f),
            Prop("Kit/tree-apples", Anchor.Bottom, (520, 220), 0.75f).Swaying(1.5f, 3.5f),
            Prop("Kit/bush", Anchor.Bottom, (-250, 40), 0.9f),
            Prop("Kit/bush-berries", Anchor.Bottom, (300, 30), 0.9f),
            Prop("Kit/flower-yellow", Anchor.Bottom, (-560, 50)),
            Prop("Kit/flower-pink", Anchor.Bottom, (120, 60)),
            Prop("Kit/flower-white", Anchor.Bottom, (600, 40)));

        AddPart(Parts("Street", Prop("Games/Delivery/street", Anchor.Bottom)), (0, -Away));
        AddPart(Parts("Houses", Prop("Games/Delivery/houses", Anchor.Bottom, (0, 700))), (0, Away));
        AddPart(
            Parts(
                "Corner",
                Prop("Kit/tree", Anchor.BottomLeft, (130, 700), 0.8f).Swaying(2, 3),
                Prop("Games/Delivery/postbox", Anchor.BottomRight, (-70, 700), 0.75f)),
            (AwaySide, 0));

        MonstersParent = Add(new Node
        {
            Name = "Monsters",
            Anchor = Anchor.Bottom,
            Pivot = (0.5f, 0),
            Position = (0, RoadTop),
            Size = (MonstersWidth, 900),
        });
        for (var i = 0; i < Pairs; i++)
            MonstersParent.Add(new ShipitMonster(Skins[i]));
        CardLayOut = Add(new Node
        {
            Name = "Cards",
            Anchor = Anchor.Bottom,
            Pivot = (0.5f, 0),
            Position = (0, 20),
            Size = (MonstersWidth, 540),
        });
        for (var i = 0; i < Pairs; i++)
            CardLayOut.Add(new ShipitItem());
    }

    /// <summary>
    /// The street's sky, hills and trees as they stand before the first round, with no street, houses or monsters, for the
    /// title to stand in: the board then stands in its place, and only the street and the monsters come.
    /// </summary>
    public static Node RoomAhead()
    {
        var room = new ShipitBoard { Name = "RoomAhead" };
        foreach (var part in room.Background.Select(part => part.Rect!).Append(room.MonstersParent).Append(room.CardLayOut))
            part.Active = false;
        return room;
    }

    /// <summary>The parts that slide in before the first round, and out after the last.</summary>
    public List<MovePart_UI> Background { get; } = [];

    public Node MonstersParent { get; }

    public Node CardLayOut { get; }

    private static Node Parts(string name, params Node[] parts)
    {
        var layer = new Node { Name = name, Anchor = Anchor.Fill };
        layer.Add(parts);
        return layer;
    }

    private void AddPart(Node layer, Vec2 startPos)
    {
        Add(layer);
        Background.Add(new MovePart_UI { Rect = layer, StartPos = startPos, EndPos = Vec2.Zero });
    }
}
