using Pemble.Shell;
using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Games;

/// <summary>
/// A bay in the sun. Wumpo's boat sails in at the front with three picture cards on its deck; three little monsters walk in
/// along the middle, each with a word plate that pops up on its turn. Clouds, birds, a dolphin and the waves move by themselves.
/// </summary>
internal sealed class ShipBoard : Node
{
    public const int Cards = 3;
    public const int Targets = 3;

    /// <summary>The width that the boat and the monsters are drawn for; a narrower screen shrinks them.</summary>
    public const float ScaleImageWidth = 2048;

    private const float HorizonY = 300;
    private const float BoatY = -420;
    private const float TargetsY = 200;
    private const float TargetSpacing = 560;
    private const float CardSpacing = 340;

    /// <summary>How far from its middle a monster reaches on a side, with the plate of a long word over it.</summary>
    private const float MonsterReach = 220;


    /// <summary>
    /// How many spacings the deck's first card stands left of the boat's middle: far enough that the last stands clear of the
    /// hand that Wumpo holds out at the stern, where 350 apart from 1.35 spacings its right side lay under his hand.
    /// </summary>
    private const float FirstCard = 1.45f;

    /// <summary>
    /// Where Wumpo stands in his boat: in it, behind its rim, which hides his feet. On the rim he seemed to hang over the boat,
    /// and his jump for joy came in front of the float of the monster over him.
    /// </summary>
    private const float WumpoY = 90;

    /// <summary>The front wave laps at the hull's foot, where it lay across the rim and Wumpo's feet.</summary>
    private const float FrontWaveY = -690;

    public ShipBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        var sky = new Backdrop("Games/WordShip/sky");
        var islands = Prop("Games/WordShip/islands", Anchor.Centre, (0, HorizonY - 20));
        var sea = new Image("Games/WordShip/sea") { Anchor = Anchor.Bottom, Pivot = (0.5f, 0), CatchesPointer = false };
        // The bay stands whole behind the title and comes in whole with the board, so its layers stand in place from the start:
        // slid from below once the board was in, the sky, the sea and the islands jumped out of place in one frame and came back.
        BgLerp =
        [
            new() { Rect = sky, StartPos = Vec2.Zero, EndPos = Vec2.Zero },
            new() { Rect = islands, StartPos = (0, HorizonY - 20), EndPos = (0, HorizonY - 20) },
            new() { Rect = sea, StartPos = (0, -768), EndPos = (0, -768) },
        ];

        SunButton = new Node { Name = "Sun", Anchor = Anchor.TopRight, Size = (300, 300), Position = (-260, -190), CatchesPointer = true };
        SunEffect = SunButton.Add(new Particles("Particles/LVxingxing") { Active = false });
        Sun = SunButton.Add(new Skeleton("Games/WordShip/sun", "normal") { Color = COLOR_CONST.Transparent, CatchesPointer = false });
        foreach (var (x, y, sprite) in new[] { (-600f, 590f, "Kit/cloud-1"), (300f, 650f, "Kit/cloud-2"), (840f, 520f, "Kit/cloud-1") })
            Clouds.Add(new Image(sprite) { Zoom = 0.55f, Alpha = 0.9f, CatchesPointer = false, Position = (x, y) });
        Birds =
        [
            new("Games/WordShip/bird", "fly") { Position = (-150, 480), Zoom = 0.6f, Color = COLOR_CONST.Transparent },
            new("Games/WordShip/bird", "fly") { Position = (60, 560), Zoom = 0.45f, Speed = 1.2f, Color = COLOR_CONST.Transparent },
        ];
        foreach (var bird in Birds)
            bird.CatchesPointer = false;

        DolphinRect = new Node { Name = "Dolphin" };
        Dolphin = DolphinRect.Add(
            new Skeleton("Games/WordShip/dolphin", "idle") { Color = COLOR_CONST.Transparent, CatchesPointer = false });
        WatersRect =
        [
            new Image("Games/WordShip/wave") { Y = HorizonY - 60, CatchesPointer = false },
            new Image("Games/WordShip/wave") { Y = -120, Color = Color.Hex(0xE3F5FD), CatchesPointer = false },
            new Image("Games/WordShip/wave") { Y = FrontWaveY, Color = Color.Hex(0xD3EFFB), CatchesPointer = false },
        ];

        var group = new Node { Name = "Monsters", Height = 640, Active = false };
        foreach (var slot in Enumerable.Range(0, Targets))
            AllTargets.Add(group.Add(new ShipTarget_LV(slot)));
        MonsterMovePart = new() { Rect = group };

        var boat = new Node { Name = "Boat", Size = (1300, 700), Active = false };
        // Wumpo stands in the boat, behind the hull, which comes up to his knees and no higher, whatever he does.
        BoatWumpo = boat.Add(new Node { Name = "Wumpo", Size = (300, 330), Position = (500, WumpoY), CatchesPointer = true });
        BoatWumpo.Add(Mascot);
        boat.Add(new Image("Games/Ship/boat") { Y = -100, CatchesPointer = false });
        foreach (var slot in Enumerable.Range(0, Cards))
        {
            var holder = boat.Add(new Node { Name = $"Deck {slot}", Position = ((slot - FirstCard) * CardSpacing, 190) });
            AllShipTexture.Add(holder.Add(new ShipTexture_LV()));
        }

        CheerSpot = boat.Add(new Node { Name = "CheerSpot", Position = (500, 300) });
        BoatMovePart = new() { Rect = boat };

        Add([
            sky, SunButton, .. Clouds, .. Birds, islands, sea, DolphinRect, WatersRect[0], group, WatersRect[1], boat, WatersRect[2],
        ]);
    }

    /// <summary>A bay of its own as it lies before the game begins, with no boat or monsters, for a title to stand in.</summary>
    public static Node RoomAhead() => new ShipBoard { Name = "RoomAhead" };

    /// <summary>The sky, the islands and the sea, which stand in place as the creatures fade in at the start.</summary>
    public List<MovePart_UI> BgLerp { get; }

    public Node SunButton { get; }
    public Skeleton Sun { get; }
    public Particles SunEffect { get; }
    public List<Image> Clouds { get; } = [];
    public List<Skeleton> Birds { get; }
    public Node DolphinRect { get; }
    public Skeleton Dolphin { get; }
    public List<Image> WatersRect { get; }
    public MovePart_UI BoatMovePart { get; }

    /// <summary>Wumpo on his boat; a tap on him makes him laugh.</summary>
    public GameMascot Mascot { get; } = new() { Zoom = 0.62f, CatchesPointer = false };

    public Node BoatWumpo { get; }
    /// <summary>Where the confetti bursts as Wumpo cheers a round.</summary>
    public Node CheerSpot { get; }
    public List<ShipTexture_LV> AllShipTexture { get; } = [];
    public MovePart_UI MonsterMovePart { get; }
    public List<ShipTarget_LV> AllTargets { get; } = [];

    /// <summary>Where the dolphin starts and ends its swim along the far water, in local units.</summary>
    public Vec2 DolphinStart => (Width / 2 + 200, HorizonY - 110);

    public Vec2 DolphinEnd => (-Width / 2 - 200, HorizonY - 110);

    /// <summary>Where a cloud leaves on the left and comes back on the right.</summary>
    public float CloudLeft => -Width / 2 - 300;

    public float CloudRight => Width / 2 + 300;

    /// <summary>
    /// Where the boat waits to sail in: at the right edge with a third of it in sight, where the bay stood bare while it came
    /// in from a whole screen away.
    /// </summary>
    private Vec2 BoatOffstage(float scale) => (Width / 2 + BoatMovePart.Rect!.Width * scale / 6, BoatY);

    /// <summary>
    /// Where the boat goes: to the left edge, its stern the last of it in sight, until the next round's boat comes in at the right.
    /// Sailed a whole width off, it was gone for the last third of a second of its way, and the bay stood empty.
    /// </summary>
    private Vec2 BoatGone(float scale) => (-Width / 2 - BoatMovePart.Rect!.Width / 2 * scale, BoatY);

    /// <summary>
    /// How far from the row's middle the monsters stand out of sight at the start and the end of their walk: its end monster,
    /// plate and all, just past the edge. Walked a whole width, the row stood out of sight for most of its way.
    /// </summary>
    private float RowOffstage(float scale, float spacing) => Width / 2 + (spacing + MonsterReach) * scale;

    /// <summary>While set, the boat rocks as it sails; else it bobs gently where it lies.</summary>
    public bool Rocking { get; set; }

    /// <summary>
    /// The boat comes in from the right and leaves to the left, the monsters the other way round. The ways follow the width,
    /// which changes with the window, and so does the scale of both.
    /// </summary>
    protected override void Update()
    {
        var (swing, pace) = Rocking ? (4f, 5f) : (1.5f, 1.6f);
        BoatMovePart.Rect!.Rotation = swing * MathF.Sin((float)Time.Now * pace);

        var w = Width;
        var scale = Math.Min(1, w / ScaleImageWidth);
        Vec2 boatEnd = (0, BoatY);
        (BoatMovePart.StartPos, BoatMovePart.EndPos, BoatMovePart.OutPos) = (BoatOffstage(scale), boatEnd, BoatGone(scale));
        var spacing = Math.Min(w / scale / Targets, TargetSpacing);
        Vec2 groupEnd = (0, TargetsY);
        var offstage = RowOffstage(scale, spacing);
        (MonsterMovePart.StartPos, MonsterMovePart.EndPos, MonsterMovePart.OutPos) =
            (groupEnd - (offstage, 0), groupEnd, groupEnd + (offstage, 0));
        BoatMovePart.Rect.Zoom = MonsterMovePart.Rect!.Zoom = scale;
        MonsterMovePart.Rect.Width = w / scale;
        foreach (var (slot, target) in AllTargets.Index())
            target.X = (slot - (Targets - 1) / 2f) * spacing;
    }
}
