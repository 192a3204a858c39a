using Pemble.Shell;
using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Games;

/// <summary>
/// A bay: Wumpo sails in on the far water, monsters on floats drift along the middle, and the picture cards lie on a jetty at
/// the front. Sun, clouds, birds, a dolphin and the waves move by themselves.
/// </summary>
internal sealed class WordShipBoard : Node
{
    public const int Cards = 4;
    public const int Targets = 3;

    private const float RowY = -10;
    private const float TraySpacing = 380;
    private const float RowSpacing = 560;
    private const float HorizonY = 300;

    /// <summary>How far from its middle a monster reaches on a side, with the plate of a long word over it.</summary>
    private const float MonsterReach = 220;

    /// <summary>How far past the edge the boat waits, for its rocking.</summary>
    private const float BoatMargin = 30;

    private static readonly Color[] Floats = [Color.Hex(0xF2705F), Color.Hex(0xFFC933), Color.Hex(0x5CC26B)];

    public WordShipBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        var sky = new Backdrop("Games/WordShip/sky");
        var islands = Prop("Games/WordShip/islands", Anchor.Centre, (0, HorizonY - 20));
        var sea = new Image("Games/WordShip/sea") { Anchor = Anchor.Bottom, Pivot = (0.5f, 0), CatchesPointer = false };
        // The bay stands whole behind the title and comes in whole with the board, so its layers and clouds stand in place from
        // the start: slid from below once the board was in, the sea and the islands dropped out of place in one frame and rose
        // again, and the clouds went up out of sight to come down with the boat.
        BG_Sky = InPlace(sky, Vec2.Zero);
        bg01 = InPlace(islands, (0, HorizonY - 20));
        BG = InPlace(sea, (0, -768));

        // The sun comes down into its corner with the boat. Its way is its corner's: on the board's middle, it sank behind the
        // sea as the boat came, and stayed there.
        Sun = new Skeleton("Games/WordShip/sun", "normal") { Color = COLOR_CONST.Transparent };
        var sunNode = new Node { Anchor = Anchor.TopRight, Size = (300, 300), Position = (-260, -190) };
        var sunRise = sunNode.Add(new Node { Name = "Sun", Size = (300, 300), CatchesPointer = true });
        sunRise.Add(SunEffect, Sun);
        SunAndCloud = [new() { Rect = sunRise, StartPos = (0, 300), EndPos = Vec2.Zero }];
        foreach (var (x, y, sprite) in new[] { (-0.3f, 590f, "Kit/cloud-1"), (0.15f, 650f, "Kit/cloud-2"), (0.42f, 520f, "Kit/cloud-1") })
        {
            var cloud = new Image(sprite) { Zoom = 0.55f, Alpha = 0.9f, CatchesPointer = false, Position = (x * 2000, y) };
            SunAndCloud.Add(InPlace(cloud, cloud.Position));
        }
        SunAndCloud[0].SetProgress(0);

        SkeleBird =
        [
            new("Games/WordShip/bird", "fly") { Position = (-150, 480), Zoom = 0.6f },
            new("Games/WordShip/bird", "fly") { Position = (60, 560), Zoom = 0.45f, Speed = 1.2f },
        ];
        foreach (var bird in SkeleBird)
            (bird.Color, bird.CatchesPointer) = (COLOR_CONST.Transparent, false);

        DolphinSkele = new Skeleton("Games/WordShip/dolphin", "idle") { Color = COLOR_CONST.Transparent, CatchesPointer = false };
        Waters = [
            new Image("Games/WordShip/wave") { Y = HorizonY - 60, CatchesPointer = false },
            new Image("Games/WordShip/wave") { Y = RowY - 260, Color = Color.Hex(0xE3F5FD), CatchesPointer = false },
            new Image("Games/WordShip/wave") { Y = -380, Color = Color.Hex(0xD3EFFB), CatchesPointer = false },
        ];

        var boatNode = new Node { Name = "Boat", Size = (560, 420) };
        boatNode.Add(Mascot, new Image("Games/WordShip/boat") { Y = -90, CatchesPointer = false });
        Boat = new() { Rect = boatNode };
        LaugthBut = boatNode;

        var tray = new Node { Name = "Tray", Anchor = Anchor.BottomEdge, Height = 400, Pivot = (0.5f, 0) };
        for (var slot = 0; slot < Cards; slot++)
        {
            var place = tray.Add(new Node { Name = $"Slot {slot}", Anchor = Anchor.Bottom, Y = 220 });
            DragRect.Add(place.Add(new WordShipDrag()));
            Slots.Add(place);
        }

        var group = new Node { Name = "Tramcar", Anchor = Anchor.Centre, Height = 640 };
        for (var slot = 0; slot < Targets; slot++)
            TargetGO.Add(group.Add(new WordShipIcon(Floats[slot])));
        Tramcar = new() { Rect = group };

        Room = [sky, sunNode, .. SunAndCloud.Skip(1).Select(part => part.Rect!), .. SkeleBird, islands, sea, DolphinSkele, .. Waters];
        Add([
            sky, sunNode, .. SunAndCloud.Skip(1).Select(part => part.Rect!), .. SkeleBird, islands, sea, DolphinSkele, boatNode,
            Waters[0], group, Waters[1], Waters[2], Prop("Games/WordShip/jetty", Anchor.Bottom, (0, -20)), tray, CheerSpot,
        ]);
    }

    /// <summary>The bay without what happens in it: its sky, sun, clouds, birds, islands, sea, dolphin and waves.</summary>
    public IReadOnlyList<Node> Room { get; }

    /// <summary>A bay of its own as it lies before the game begins, with no boat, monsters, jetty or cards, for a title to stand in.</summary>
    public static Node RoomAhead()
    {
        var bay = new WordShipBoard { Name = "RoomAhead" };
        foreach (var piece in bay.Children.Except(bay.Room))
            piece.Active = false;
        return bay;
    }

    public MovePart_UI BG { get; }
    public MovePart_UI bg01 { get; }
    public MovePart_UI BG_Sky { get; }
    public MovePart_UI Boat { get; }
    public MovePart_UI Tramcar { get; }

    /// <summary>The sun first, then the clouds.</summary>
    public List<MovePart_UI> SunAndCloud { get; }

    public Skeleton Sun { get; }
    public Particles SunEffect { get; } = new("Particles/LVxingxing") { Active = false };
    public GameMascot Mascot { get; } = new() { Y = 70, Zoom = 0.62f, CatchesPointer = false };
    public Node LaugthBut { get; }
    public List<WordShipDrag> DragRect { get; } = [];
    public List<Node> Slots { get; } = [];
    public List<WordShipIcon> TargetGO { get; } = [];
    public List<Image> Waters { get; }
    public List<Skeleton> SkeleBird { get; }
    public Skeleton DolphinSkele { get; }
    /// <summary>Where the confetti bursts at a right match.</summary>
    public Node CheerSpot { get; } = new() { Name = "CheerSpot" };

    /// <summary>The dolphin's way along the far water, in local units.</summary>
    public (Vec2 Start, Vec2 End) DolphinPath => ((Width / 2 + 200, HorizonY - 120), (-Width / 2 - 200, HorizonY - 120));

    /// <summary>Where a cloud leaves on the left and comes back on the right.</summary>
    public (float Left, float Right) CloudWrap => (-Width / 2 - 300, Width / 2 + 300);

    /// <summary>
    /// Whether a monster, or the card at its feet, that is in sight shows only a part of itself within the module's part of the
    /// screen, as one on its way in or out, or beside the teacher's column, which the board reaches under.
    /// </summary>
    public bool CutAtEdge(Rect room)
    {
        var board = ScreenRect.Intersect(room);
        return TargetGO.Where(target => target.ActiveInTree)
            .SelectMany(target => target.Hands.Children.Where(card => card.ActiveInTree).Select(card => card.ScreenRect)
                .Append(target.Monster.DrawnScreenRect))
            .Any(drawn => board.Overlaps(drawn) && !(board.Contains(drawn.Min) && board.Contains(drawn.Max)));
    }

    /// <summary>Whether most of a monster's width is drawn inside the part of the board that the room shows.</summary>
    public bool MostlyIn(WordShipIcon target, Rect room) => target.ActiveInTree
        && target.Monster.DrawnScreenRect is { IsEmpty: false } drawn && drawn.Intersect(ScreenRect.Intersect(room)).Width >= MostOf * drawn.Width;

    /// <summary>The share of a monster's width that stands in the bay for it to be there, as one that walks in or out.</summary>
    private const float MostOf = 0.8f;

    /// <summary>Whether a monster is drawn wholly inside the part of the board that the room shows.</summary>
    public bool AnyWholeIn(Rect room)
    {
        var board = ScreenRect.Intersect(room);
        foreach (var target in TargetGO)
        {
            if (target.ActiveInTree && target.Monster.DrawnScreenRect is { IsEmpty: false } drawn
                && board.Contains(drawn.Min) && board.Contains(drawn.Max))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>While set, the boat rocks as it sails; else it bobs gently where it lies.</summary>
    public bool Rocking { get; set; }

    /// <summary>
    /// While set, the boat waits at the start of its way, out of sight on the left, and the monsters at the start of theirs, on
    /// the right. Their ways follow the width: set at their start before the board had laid them out, they stood in the
    /// middle of the bay as it slid in, and vanished as they set off, to come in again.
    /// </summary>
    public bool BoatWaits { get; set; } = true;

    /// <inheritdoc cref="BoatWaits"/>
    public bool RowWaits { get; set; } = true;

    protected override void Update()
    {
        var (swing, pace) = Rocking ? (4f, 5f) : (2f, 1.6f);
        Boat.Rect!.Rotation = swing * MathF.Sin((float)Time.Now * pace);
        Lay();
    }

    /// <summary>Lays the ways of the boat and the monsters, and the rows, out on the width, which changes with the window.</summary>
    public void Lay()
    {
        var width = Width;
        var spacing = Math.Min(width / Targets, RowSpacing);
        // The row waits just out of sight and goes just out of it, where it came and went a whole width off: the crossing row of
        // the last round left the bay empty for seconds between two crossings, four at 20:9.
        var rowOffstage = width / 2 + spacing + MonsterReach;
        Tramcar.Rect!.Width = width;
        (Tramcar.StartPos, Tramcar.EndPos, Tramcar.OutPos) = ((rowOffstage, RowY), (0, RowY), (-rowOffstage, RowY));
        foreach (var (slot, target) in TargetGO.Index())
            target.X = (slot - (Targets - 1) / 2f) * spacing;

        var traySpacing = Math.Min(width / Cards, TraySpacing);
        foreach (var (slot, place) in Slots.Index())
            place.X = (slot - (Cards - 1) / 2f) * traySpacing;

        // The boat waits just out of sight, so that it shows as soon as it sets off.
        var boatHome = -width / 2 + 330;
        var boatY = HorizonY + 90;
        Boat.Rect!.Zoom = Math.Min(1, width / 2048) * 0.9f;
        var offstage = width / 2 + Boat.Rect.Width / 2 * Boat.Rect.Zoom + BoatMargin;
        (Boat.StartPos, Boat.EndPos, Boat.OutPos) = ((-offstage, boatY), (boatHome, boatY), (width / 2 + 400, boatY));
        if (BoatWaits)
            Boat.SetProgress(0);
        if (RowWaits)
            Tramcar.SetProgress(0);
    }

    /// <summary>A layer that its part holds where it stands, whatever the progress, in local units from the board's middle.</summary>
    private static MovePart_UI InPlace(Node layer, Vec2 at) => new() { Rect = layer, StartPos = at, EndPos = at };
}
