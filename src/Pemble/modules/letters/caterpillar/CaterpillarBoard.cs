using Pemble.Modules.Games;
using Pemble.Shell;
using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Letters;

/// <summary>
/// A garden: a caterpillar of letters crawls onto a big leaf, its first letter waits in the tray below, and a cocoon hangs
/// from a silk thread above. Wumpo watches from beside the tree at the left.
/// </summary>
internal sealed class CaterpillarBoard : Node
{
    public const int SegmentCount = 5;
    public const float SegmentStep = 200;
    public const float TrayHeight = 330;

    private const string Folder = "Games/Caterpillar/";
    private const float MascotY = -300;
    private const float CocoonX = 300;

    /// <summary>
    /// The cocoon hangs low over the leaf, where the caterpillar that became it lay, so that the leaf bears it while it waits
    /// for a tap; high in the sky it left the leaf bare, as if the caterpillar had gone.
    /// </summary>
    private const float CocoonY = 120;
    private const float LeafSeat = -40;
    private const float FlightY = 420;

    /// <summary>How far beyond the board's left side the butterfly flies before it is put back.</summary>
    private const float OutBeyond = 300;

    /// <summary>How far above the cocoon's rig its silk thread reaches, past the top of the board.</summary>
    private const float ThreadLength = 1200;

    public CaterpillarBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        Clouds =
        [
            Prop("Kit/cloud-1", Anchor.Centre, (-600, 560), 0.8f),
            Prop("Kit/cloud-2", Anchor.Centre, (300, 640), 0.7f),
            Prop("Kit/cloud-1", Anchor.Centre, (1100, 500), 0.6f),
        ];
        var sky = new Node { Anchor = Anchor.Fill };
        sky.Add([LeftPoint, RightPoint, .. Clouds]);

        leafRect.Add(LeafSpine);
        for (var i = SegmentCount - 1; i >= 0; i--)
        {
            var segment = new Image(Folder + "segment") { Size = Vec2.All(SegmentStep + 20), X = (i - 2) * SegmentStep + 130 };
            segment.Add(new Label("", 110) { Font = Font.Bold, Y = 6, Outline = new(Palette.Ink, 5) });
            AllItemS.Insert(0, segment);
        }

        AllItemS[0].Children[0].Alpha = 0.35f;
        AllItemS[0].Add(TargetItem, DragItem);
        CaterpillarRect.Add([.. AllItemS.AsEnumerable().Reverse(), HeadSpine]);
        CaterpillarHome.Add(CaterpillarRect, Effect02);

        Thread = new Image(Sprite.White) { Size = (6, ThreadLength), Y = EggSpine.Height / 2 + ThreadLength / 2, Color = Color.Hex(0xFFF8EA), CatchesPointer = false };
        EggParent.Add(Thread, EggSpine, HandClick);
        ButterflyLayer.Add(ButterflyParent, ButterflyOutPos);
        ButterflyParent.Add(ButterflySpine, EffectXingxing[0], EffectXingxing[1]);
        foreach (var effect in EffectXingxing.Append(Effect02))
            effect.Active = false;

        Pieces.Add(DownRect);
        Add(new Backdrop("Kit/backdrop-meadow"), sky, LeftTree, leafRect, CaterpillarHome, EggParent, ButterflyLayer, DownBG, WumpoSpine,
            Pieces);
        WumpoPart = new() { Rect = WumpoSpine };
    }

    public List<Image> Clouds { get; }

    public Node LeftPoint { get; } = new() { Name = "LeftPoint", X = -1900 };

    public Node RightPoint { get; } = new() { Name = "RightPoint", X = 1900 };

    public Image LeftTree { get; } = new RoomProp(Folder + "tree") { Size = (700, 1536) };

    public Node leafRect { get; } = new() { Y = -190 };

    public Skeleton LeafSpine { get; } = new(Folder + "leaf") { CatchesPointer = false };

    /// <summary>The caterpillar's parent, which shifts it right when its word has fewer letters than it has segments.</summary>
    public Node CaterpillarHome { get; } = new() { Y = -50 };

    public Node CaterpillarRect { get; } = new() { Size = (1300, 260) };

    public List<Image> AllItemS { get; } = [];

    public Skeleton HeadSpine { get; } =
        new(Folder + "head") { X = -2 * SegmentStep - 90, Y = 30, CatchesPointer = false };

    public CaterpillarTarget TargetItem { get; } = new();

    public CaterpillarDrag DragItem { get; } = new();

    public Node EggParent { get; } = new() { Position = (CocoonX, CocoonY) };

    public Skeleton EggSpine { get; } = new(Folder + "cocoon", "yong") { LeastTouch = Targets.Piece };

    /// <summary>The silk on which the cocoon hangs from above the board.</summary>
    public Image Thread { get; }

    /// <summary>
    /// The tap hand below the cocoon, whose finger reaches up to its foot as it taps: 170 units higher, it covered the foot at
    /// rest and a fifth of the cocoon as it tapped.
    /// </summary>
    public Skeleton HandClick { get; } = new(Folder + "hand", "tap") { Position = (90, -460), CatchesPointer = false };

    /// <summary>Whether the cocoon, with its thread, is in sight.</summary>
    public bool CocoonShown
    {
        get => EggSpine.Color.A > 0;
        set
        {
            EggSpine.Color = value ? Color.White : COLOR_CONST.Transparent;
            Thread.Alpha = value ? 1 : 0;
        }
    }

    /// <summary>Where the butterfly flies off, high over the leaf, so that it crosses no caterpillar's head.</summary>
    public Node ButterflyLayer { get; } = new() { Position = (CocoonX, FlightY) };

    public Node ButterflyParent { get; } = new();

    public Skeleton ButterflySpine { get; } = new(Folder + "butterfly", "fla_Red") { CatchesPointer = false };

    public Node ButterflyOutPos { get; } = new() { Name = "ButterflyOutPos" };

    /// <summary>Where the butterfly's parent stands as the butterfly's middle reaches the board's left side.</summary>
    public float ButterflyAtLeftSide => ButterflyOutPos.X + OutBeyond;

    /// <summary>Where the butterfly sits on the leaf, below its cocoon, in its own parent's units.</summary>
    public Vec2 ButterflyOnLeaf => (0, (LeafSeat - FlightY) / ButterflyParent.Zoom);

    /// <summary>Where the butterfly comes out of the cocoon, in its own parent's units.</summary>
    public Vec2 ButterflyAtCocoon => (0, (CocoonY - FlightY) / ButterflyParent.Zoom);

    public Particles Effect02 { get; } = new("Particles/cloud_cfx");

    /// <summary>The burst with which the cocoon opens, by the game: the first and the second.</summary>
    public static IReadOnlyList<string> TurnBursts { get; } = ["Puzzle_2", EffectManager.Confetti];

    public Particles[] EffectXingxing { get; } = [new("Particles/LVxingxing"), new("Particles/blink_cfx")];

    public Image DownBG { get; } = new RoomProp(Folder + "tray") { Anchor = Anchor.BottomEdge, Pivot = (0.5f, 0), Height = TrayHeight };

    /// <summary>The layer of the tray's piece, over everything else.</summary>
    public Node Pieces { get; } = new() { Anchor = Anchor.Fill };

    public Node DownRect { get; } = new() { Name = "DownRect", Anchor = Anchor.Bottom, Y = TrayHeight / 2 };

    public GameMascot WumpoSpine { get; } = new() { Y = MascotY, Zoom = 0.9f, CatchesPointer = false };

    public MovePart_UI WumpoPart { get; }

    /// <summary>The reference of the phone layout.</summary>
    public Node ScaleRect { get; } = new() { Size = (2560, 1536) };

    /// <summary>Places what comes in from off the board, for a board of this width.</summary>
    public void Lay(float width)
    {
        var half = width / 2;
        (WumpoPart.StartPos, WumpoPart.EndPos, WumpoPart.OutPos) = ((-half - 300, MascotY), (-half + 260, MascotY), (-half + 330, MascotY));
        (LeftPoint.X, RightPoint.X) = (-half - 500, half + 500);
        ButterflyOutPos.X = -half - CocoonX - OutBeyond;
    }
}
