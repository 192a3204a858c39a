using Pemble.Lessons;
using Pemble.Modules.Reading;
using Pemble.Shell;
using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Pictures;

/// <summary>
/// A country road with an airfield beyond it, where a truck waits for picture cards. The hills and the sun come up, the truck
/// drives in from the right, and a row of cards slides in above it. At the end the truck hops onto a cargo plane, which takes off.
/// </summary>
internal sealed class TruckBoard : Node
{
    /// <summary>The part of the board that is fitted to the module: the truck and what lands on it.</summary>
    public static readonly Vec2 ContentSize = (2048, 1536);

    public static readonly Vec2 CardSize = (440, 314);

    private const float TileWidth = 2048;

    // Enough tiles that the road still reaches the left edge of a wide phone, whose landscape stands further right, when the
    // tile that leaves on the right has nearly run its width.
    private const int Tiles = 4;
    /// <summary>How much smaller a card is on the truck than in the row.</summary>
    public const float LoadShrink = 0.55f;

    private const float PlaneTail = -1600;
    private const float CloudRoom = 500;
    private const float HillsRise = 700;

    /// <summary>The middle of the load bed, at the truck's own size.</summary>
    private static readonly Vec2 LoadSpot = (170, 90);

    /// <summary>Where the truck waits, its middle above the bottom of the content.</summary>
    private static readonly Vec2 TruckHome = (250, 368);
    private const float TruckOnPlane = 0.7f;

    /// <summary>How far in from the right edge the truck's nose stands while it waits to drive in, in the content's units.</summary>
    private const float TruckWaitingMargin = 20;

    public TruckBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        Sun.Add(SunEffect);
        Sun.Attach(new TapHandler(() => SunTapped?.Invoke()));
        var tiles = Road();
        Landscape.Add(tiles);
        Ground = new(Landscape, tiles);
        Plane.Add(PlaneHold);
        Plane.Attach(PlaneAnim);
        Landscape.Add(Plane);

        var hills = new Node { Name = "Hills", Anchor = Anchor.Fill };
        hills.Add(
            Prop("Kit/hill-2", Anchor.Bottom, (-700, 330), 1.1f),
            Prop("Kit/hill-1", Anchor.Bottom, (600, 330), 1.2f),
            Prop("Kit/tree-pine", Anchor.Bottom, (-150, 380), 0.7f).Swaying(2, 3.4f),
            Prop("Kit/tree", Anchor.Bottom, (1050, 390), 0.75f).Swaying(2, 2.8f));
        ShowItemS.Add(new MovePart_UI { Rect = hills, StartPos = (0, -HillsRise), EndPos = Vec2.Zero });

        Truck.Add(CarFigure, TargetLocalPos);
        GameContent.Add(Truck, Target, CheerSpot);
        CarMove.Rect = Truck;
        CardMove.Rect = PaintItemParent;

        Add(
            new Backdrop("Kit/backdrop-sky"),
            Clouds[0],
            Clouds[1],
            Lighting,
            Sun,
            LeftCloudPos,
            RightCloudPos,
            hills,
            Landscape,
            PaintItemParent,

            // Over the cards, as the right one flies from its row down to the truck while the others slide out.
            GameContent,
            Subtitle);
    }

    /// <summary>
    /// The country road under its sky as it lies before the game begins, with no truck, cards or hills, for a title to stand in:
    /// its sky alone stood there bare, and the road came in beside it with the board.
    /// </summary>
    public static Node RoomAhead()
    {
        var room = new Node { Name = "RoomAhead", Anchor = Anchor.Fill, ClipsChildren = true };
        var road = new Node { Name = "Landscape", Anchor = Anchor.Bottom, Pivot = (0.5f, 0), Size = (TileWidth, 620) };
        road.Add(Road());
        room.Add([new Backdrop("Kit/backdrop-sky"), road]);
        return room;
    }

    /// <summary>The road's tiles, from the right to the left.</summary>
    private static List<Image> Road() =>
    [
        .. Enumerable.Range(0, Tiles).Select(i => new Image("Games/Truck/road")
        {
            Anchor = Anchor.Bottom,
            Pivot = (0.5f, 0),
            X = (1 - i) * TileWidth,
            CatchesPointer = false,
        }),
    ];

    private bool sunCanSmile = true;

    public event Action? SunTapped;

    /// <summary>A halo behind the sun, which pulses.</summary>
    public Image Lighting { get; } = new("Kit/rays")
    {
        Anchor = Anchor.TopLeft,
        Position = (230, -200),
        Size = (620, 620),
        Color = Color.White.WithAlpha(0),
        CatchesPointer = false,
    };

    /// <summary>The sun, which is clear until the scenery comes up.</summary>
    public Skeleton Sun { get; } = new("Games/Truck/sun", "normal")
    {
        Anchor = Anchor.TopLeft,
        Position = (230, -200),
        Color = COLOR_CONST.Transparent,
    };

    /// <summary>The sparkle that a tap on the sun sets off; the sun's first child.</summary>
    public Particles SunEffect { get; } = new("Particles/LVxingxing") { Active = false };

    public List<Image> Clouds { get; } =
    [
        new("Kit/cloud-1") { Position = (-300, 520), Zoom = 0.8f, CatchesPointer = false },
        new("Kit/cloud-2") { Position = (700, 420), Zoom = 0.7f, CatchesPointer = false },
    ];

    public Node LeftCloudPos { get; } = new() { Name = "CloudsLeave", Anchor = Anchor.Left, X = -CloudRoom };

    public Node RightCloudPos { get; } = new() { Name = "CloudsReturn", Anchor = Anchor.Right, X = CloudRoom };

    /// <summary>What comes up before the truck.</summary>
    public List<MovePart_UI> ShowItemS { get; } = [];

    /// <summary>The road's tiles, from the right to the left, and the plane that waits on the left; all scroll together.</summary>
    public Node Landscape { get; } = new() { Name = "Landscape", Anchor = Anchor.Bottom, Pivot = (0.5f, 0), Size = (TileWidth, 620) };

    /// <summary>The scroll of the road, which the game runs on each frame.</summary>
    public Landscape Ground { get; }

    /// <summary>The plane, which waits out of sight until the take-off: on a wide phone its tail would peek in at the edge.</summary>
    public Node Plane { get; } = new Image("Games/Truck/plane")
    {
        Name = "Plane",
        Active = false,
        Anchor = Anchor.Bottom,
        Pivot = (1, 0),
        Position = (PlaneTail, 150),
        CatchesPointer = false,
    };

    /// <summary>Where the truck rides in the plane.</summary>
    public Node PlaneHold { get; } = new() { Name = "Hold", Anchor = Anchor.BottomRight, Position = (-560, 150) };

    public NodeAnimator PlaneAnim { get; } = new("Games/Truck/takeoff");

    /// <summary>It stands on the bottom edge, so that the truck stays on the road when the content is fitted.</summary>
    public Node GameContent { get; } = new() { Name = "Content", Size = ContentSize, Anchor = Anchor.Bottom, Pivot = (0.5f, 0) };

    public Node Truck { get; } = new() { Name = "Truck", Size = (900, 520), Anchor = Anchor.Bottom, Position = TruckHome };

    public Skeleton CarFigure { get; } = new("Games/Truck/truck", "2_daiji");

    /// <summary>The truck's load bed, which the cards end under.</summary>
    public Node TargetLocalPos { get; } = new() { Name = "Load", Position = LoadSpot };

    /// <summary>Sets a card on the truck's load, where it is cargo, and no longer answers a finger until it is dealt again.</summary>
    public void Load(Node card)
    {
        card.SetParent(TargetLocalPos, keepWorld: true);
        card.PointerEnabled = false;
    }

    /// <summary>The spot in which a right card flies, over the load bed.</summary>
    public Node Target { get; } = new() { Name = "Flight" };

    /// <summary>How far below the load bed a card stops before it is laid on it.</summary>
    public float TargetDrop { get; set; }

    public MovePart_UI CarMove { get; } = new() { EndPos = TruckHome };

    /// <summary>
    /// Where the truck waits to drive in, once the content is fitted: whole in sight at the right edge at every shape, by what
    /// its pose draws, where the road stood bare while it drove up from far away, the cab alone read as nothing while the hills
    /// came up, and a truck that stood still with a third of it past the edge looked broken. The edge is in the content's
    /// units, which are smaller on a narrow screen.
    /// </summary>
    public Vec2 TruckOffstage =>
        (Width / 2 / GameContent.Zoom - CarFigure.DrawnRect.Max.X * CarFigure.Zoom - CarFigure.X - TruckWaitingMargin, TruckHome.Y);

    /// <summary>The row of cards, as wide as the board, so that it comes in from beyond the right edge.</summary>
    public Node PaintItemParent { get; } = new() { Name = "Cards", Anchor = new((0, 0.5f), (1, 0.5f)), Height = 500 };

    public MovePart_UI CardMove { get; } = new() { EndPos = (0, 200) };

    /// <summary>Where the confetti bursts as the last card is loaded.</summary>
    public Node CheerSpot { get; } = new() { Name = "CheerSpot", Position = (0, 400) };

    /// <summary>The frames from which each card takes one.</summary>
    public IReadOnlyList<Sprite?> BGsprites { get; } =
        [Assets.Sprite("Games/Truck/frame-wood"), Assets.Sprite("Games/Truck/frame-red"), Assets.Sprite("Games/Truck/frame-blue")];

    /// <summary>The line of the page under the cards, which the older game keeps in its scene but never shows.</summary>
    public UISubtitleWithHand Subtitle { get; } = new() { Name = "Subtitle", Anchor = Anchor.Bottom, Active = false };

    /// <summary>The sun sparkles and beams, unless it is beaming already.</summary>
    public void SmileSun()
    {
        if (!sunCanSmile)
            return;

        LessonModule.ReplayFrom(SunEffect);
        sunCanSmile = false;
        Sun.Play("smile").Completed += () =>
        {
            Sun.Loop("normal");
            sunCanSmile = true;
        };
    }

    /// <summary>Puts the scenery below the board, to come up when the game starts.</summary>
    public void HideScenery() => ShowItemS.ForEach(part => part.SetProgress(0));

    /// <summary>Fits the content and the row of cards to the module, and sizes the truck and its load for the screen.</summary>
    public void FitContent(bool isPhone, float truckZoom)
    {
        GameContent.Zoom = PaintItemParent.Zoom = Math.Min(Width / ContentSize.X, Height / ContentSize.Y);
        CarFigure.Zoom = TargetLocalPos.Zoom = isPhone ? truckZoom : 1;
        TargetLocalPos.Position = LoadSpot * CarFigure.Zoom;
    }

    /// <summary>Whether the truck, once on the hold and made smaller, would stand past the board's left edge.</summary>
    public bool HoldTooFarLeft()
    {
        var (board, truck) = (ScreenRect, CarFigure.DrawnScreenRect);
        return PlaneHold.ScreenRect.Centre.X - truck.Width * TruckOnPlane / 2 < board.Min.X + truck.Width * TruckOnPlane / 10;
    }

    /// <summary>The truck hops onto the plane's back, and rides with it from now on.</summary>
    public IEnumerator<Wait> BoardPlane()
    {
        Truck.SetParent(PlaneHold, keepWorld: true);
        Truck.Zoom *= TruckOnPlane;
        yield return Truck.MoveLocalTo((0, Truck.Height / 2 * TruckOnPlane), 1, Ease.OutBack);
    }

    /// <summary>Puts the truck's load and the flight spot over each other, before a card flies.</summary>
    public void AimTarget()
    {
        Target.WorldPosition = TargetLocalPos.WorldPosition;
        Target.Y -= TargetDrop;
    }
}
