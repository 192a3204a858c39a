using Pemble.Modules.Games;
using Pemble.Shell;

namespace Pemble.Modules.Letters;

/// <summary>
/// A town street for the chase. The thief runs in from the right with his bag; Wumpo follows in the police car, whose wheels
/// come off when it runs into the peel that the thief drops. The letter wheels wait above the street, and the car's sockets
/// show the letters that they take.
/// </summary>
internal sealed class ThiefBoard : Node
{
    public const int PieceCount = 2;

    private const float Ground = -420;
    private const float CarY = -520;

    /// <summary>
    /// How far inside the board's right edge the police car's tail stands while Wumpo waits there for the thief to run off: the
    /// car stands whole, as one cut at its tail looks broken.
    /// </summary>
    private const float CarWaiting = 24;
    private const float ThiefOffBoard = 300;

    /// <summary>Where the thief stops and drops the peel, as a share of the board's half width left of its middle: the car has a
    /// street's length to chase him on a pad too.</summary>
    private const float ThiefStops = 0.65f;
    private const float ThiefCaught = -560;
    private const float PeelGap = 40;

    /// <summary>How far behind the thief's back the car's front keeps while it follows him in.</summary>
    private const float TrailGap = 60;

    private const int SlotsEachSide = 2;
    private const float SlotGap = 20;
    private static readonly Vec2[] Sockets = [(-240, -110), (240, -110)];

    private readonly List<Image> carWheels = [];

    public ThiefBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        Thief.Add(new Node { Name = "DropPoint", Position = (170, -190) }, ThiefSpine);
        Car.Add(WumpoSpine, new Image("Games/Thief/car") { Size = Car.Size, CatchesPointer = false });
        foreach (var place in Sockets)
            carWheels.Add(Car.Add(new Image("Games/Thief/tyre") { Size = Vec2.All(AlphabetTarget.Side), Position = place }));

        // The sockets have a holder of their own in front of the car's body, since a held wheel's socket comes to the fore
        // among its siblings.
        var sockets = Car.Add(new Node { Name = "Sockets" });
        for (var i = 0; i < PieceCount; i++)
        {
            Targets.Add(sockets.Add(new AlphabetTarget { Position = Sockets[i] }));
            Drags.Add(new AlphabetDrag());
        }

        for (var i = 0; i < 2 * SlotsEachSide; i++)
            EndRects.Add(Pieces.Add(new Node { Name = "RestSlot" }));
        Pieces.Add([.. Drags]);
        Add(BgMove, ObstacleObj, Thief, Car, ThiefEndPlayPos, Pieces);
        ThiefPart = new() { Rect = Thief };
        WumpoPart = new() { Rect = Car };
    }

    public ThiefStreet BgMove { get; } = new();

    public Node Thief { get; } = new() { Size = (360, 440), Y = Ground, Zoom = 1.2f };

    public Skeleton ThiefSpine { get; } = new("Games/Thief/thief", "run") { CatchesPointer = false };

    public MovePart_UI ThiefPart { get; }

    public Image ObstacleObj { get; } = new("Games/Thief/peel") { Size = (280, 154), Active = false, CatchesPointer = false };

    /// <summary>The police car, which carries Wumpo and the wheel sockets.</summary>
    public Node Car { get; } = new() { Size = (760, 300), Y = CarY };

    public GameMascot WumpoSpine { get; } = new() { Position = (60, 100), Scale = (-0.6f, 0.6f), CatchesPointer = false };

    public MovePart_UI WumpoPart { get; }

    public List<AlphabetDrag> Drags { get; } = [];

    public List<AlphabetTarget> Targets { get; } = [];

    /// <summary>The rest slots of the wheels, which share their parent with them.</summary>
    public List<Node> EndRects { get; } = [];

    public Node Pieces { get; } = new();

    public Node ThiefEndPlayPos { get; } = new() { Name = "ThiefEndPlayPos", Position = (ThiefCaught, Ground) };

    /// <summary>
    /// Places the runners and the rest slots for a board of this width, with the car at its present zoom. The car waits with
    /// Wumpo in sight at the right edge, so that the street never stands empty while the thief is away, and ends its run
    /// against the peel. The slots
    /// stand two on each side, a wheel and a gap apart, so that once the game has drawn them in by <paramref name="inset"/>
    /// no two resting wheels cover each other and none passes the board's edge.
    /// </summary>
    public void Lay(float width, float inset)
    {
        var half = width / 2;
        var wheel = AlphabetDrag.RestWidth;
        var outer = half - wheel / 2 - SlotGap;
        var inner = Math.Max(wheel / 2 + SlotGap, outer - wheel - SlotGap);
        float[] xs = [-outer, -inner, inner, outer];
        for (var i = 0; i < xs.Length; i++)
            EndRects[i].X = xs[i] + MathF.Sign(xs[i]) * inset;
        var stop = -half * ThiefStops;
        (ThiefPart.StartPos, ThiefPart.EndPos, ThiefPart.OutPos) =
            ((half + ThiefOffBoard, Ground), (stop, Ground), (-half - ThiefOffBoard * 2, Ground));
        var peel = stop + Thief.Children[0].X * Thief.Zoom;
        (WumpoPart.StartPos, WumpoPart.EndPos) = ((half - Car.Width * Car.Zoom / 2 - CarWaiting, CarY), (peel + Car.Width / 2 + PeelGap, CarY));
    }

    /// <summary>
    /// Brings the car in behind the thief as he first runs in from the right, its front a gap behind his back, until it stands
    /// at the place where it waits: he runs across the street ahead of it, where waiting there from the start had him run
    /// through it, behind Wumpo's head.
    /// </summary>
    public void TrailThief()
    {
        var back = Thief.LocalPosition.X + Thief.Width * Thief.Zoom / 2;
        Car.LocalPosition = (Math.Max(WumpoPart.StartPos.X, back + TrailGap + Car.Width * Car.Zoom / 2), CarY);
    }

    /// <summary>The car's own wheels fall off at the first crash, and the letter wheels take their place for good.</summary>
    public void DropCarWheels() => carWheels.ForEach(wheel => wheel.Active = false);
}
