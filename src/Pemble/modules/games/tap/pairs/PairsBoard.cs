using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Games;

/// <summary>
/// The kitchen table of the memory pairs: sixteen places for cards in four rows, Wumpo on the left, who can be tapped, and a
/// fuzzy ball that peeks over the table's far edge.
/// </summary>
internal sealed class PairsBoard : Node
{
    public const int Places = 16;

    private const int Columns = 4;
    private const float Spacing = 310;

    private static readonly Vec2 DesignSize = (2000, 1400);
    private static readonly Vec2 CardsCentre = (300, 0);

    public PairsBoard()
    {
        (Name, Anchor) = ("Kitchen", Anchor.Fill);
        ClipsChildren = true;
        ContentRect = new Node { Name = "ContentRect", Size = DesignSize };
        // Low and far enough in behind Wumpo that none of it shows by his head, horns or arms as he cheers, until it peeks out.
        BlackBall_Spine = new Skeleton("Games/Pairs/blackball") { Position = (-585, -190), Zoom = 0.7f, CatchesPointer = false };
        BlackBall_Spine.Color = COLOR_CONST.Transparent;
        ItemParent = new Node { Name = "Cards", Position = CardsCentre };
        for (var place = 0; place < Places; place++)
        {
            var (row, column) = (place / Columns, place % Columns);
            ItemParent.Add(new FlipCard_LV("Games/Pairs/back", "Games/Pairs/back-turned")
            {
                Position = ((column - 1.5f) * Spacing, (1.5f - row) * Spacing),
            });
        }

        MascotButton = new Image((Sprite?)null)
        {
            Name = "Mascot",
            Position = (-640, -180),
            Size = (460, 620),
            Color = COLOR_CONST.Transparent,
        };
        WumpoSpine = MascotButton.Add(new Skeleton("Mascot/wumpo", "idle") { Zoom = 0.9f, CatchesPointer = false });
        var table = new Image("Games/Pairs/table") { Size = DesignSize, CatchesPointer = false };
        ContentRect.Add(table, BlackBall_Spine, MascotButton, ItemParent);
        Add(
            new Backdrop("Kit/backdrop-room"),
            Prop("Kit/flower-pink", Anchor.BottomLeft, (120, 20), 0.6f).Swaying(4, 2.6f),
            Prop("Kit/flower-violet", Anchor.BottomRight, (-140, 20), 0.55f).Swaying(-4, 3.1f),
            ContentRect);
    }

    /// <summary>The table and all on it, scaled to fit the screen.</summary>
    public Node ContentRect { get; }

    /// <summary>Holds every card, in order of their places.</summary>
    public Node ItemParent { get; }

    public Skeleton WumpoSpine { get; }

    /// <summary>Where a tap on Wumpo is heard.</summary>
    public Image MascotButton { get; }

    public Skeleton BlackBall_Spine { get; }

    /// <summary>Scales the table to the screen, leaving a tenth of its height free.</summary>
    public void Fit(Vec2 area) =>
        ContentRect.Zoom = Math.Min(area.X / ContentRect.Width, area.Y * 0.9f / ContentRect.Height);
}
