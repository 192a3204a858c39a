using Pemble.Shell;
using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Games;

/// <summary>
/// A meadow under the sky: a small Wumpo and his red friend on the grass, a plane that tows the word on a banner with three
/// stars above it, four lights that count the seconds, and the giant Wumpo of the end, hidden until then.
/// </summary>
internal sealed class GrowingBoard : Node
{
    public const float GroundY = -560;

    private const float MascotStartZoom = 0.35f;

    /// <summary>How far past the top of the board a climbing plane ends, for the stars above its banner to leave too.</summary>
    private const float ClimbClearance = 120;
    private const float HalfMascot = 260;

    private readonly Node redPlace;

    public GrowingBoard()
    {
        (Name, Anchor, ClipsChildren) = ("Meadow", Anchor.Fill, true);
        Add(
            new Backdrop("Kit/backdrop-sky"),
            Prop("Kit/cloud-1", Anchor.At(0.15f, 0.78f), zoom: 0.8f).Drifting((220, 0), 18),
            Prop("Kit/cloud-2", Anchor.At(0.7f, 0.86f), zoom: 0.6f).Drifting((-180, 0), 21),
            Prop("Kit/hill-2", Anchor.Bottom, (-500, -40), 1.2f),
            Prop("Kit/hill-1", Anchor.Bottom, (700, -60), 1.1f),
            Prop("Kit/tree", Anchor.BottomRight, (-160, 60), 0.9f).Swaying(1.5f, 3.4f),
            Prop("Kit/flower-yellow", Anchor.BottomLeft, (200, 40), 0.6f).Swaying(4, 2.5f));

        // The friend is drawn small, and takes its size when the game begins.
        redPlace = new Node { Name = "RedPlace", Position = (-820, GroundY + 160), Zoom = 0.3f };
        Red = redPlace.Add(new Skeleton("Games/Growing/red") { CatchesPointer = false });
        Red.Color = COLOR_CONST.Transparent;
        MascotParent = new Node { Name = "MascotParent", Position = (-420, GroundY), Zoom = MascotStartZoom };
        Grower = MascotParent.Add(new Node { Name = "Grower" });
        Wumpo = Grower.Add(new Skeleton("Mascot/wumpo") { Y = HalfMascot, CatchesPointer = false });
        Wumpo.Color = COLOR_CONST.Transparent;
        EffectWumo = Grower.Add(new Particles("Particles/LVxingxing") { Y = HalfMascot, Active = false });
        EndWumpo = new Skeleton("Mascot/wumpo") { Position = (0, GroundY + 500), Zoom = 1.8f, CatchesPointer = false };
        EndWumpo.Color = COLOR_CONST.Transparent;
        EffectPoint = new Node { Name = "EffectPoint", Position = (0, 100) };

        FlyRect = new Node { Name = "Plane", Size = (1000, 420), Position = (-3000, FlyY) };
        FlyRect.Add(new Image("Games/Growing/plane") { Anchor = Anchor.Fill, CatchesPointer = false });
        PlaneText = FlyRect.Add(new Label("", 90)
        {
            Position = (-340, 0),
            Size = (250, 170),
            Font = Font.Bold,
            Color = Palette.Ink,
            BestFit = true,
        });
        StarRow = FlyRect.Add(new Node { Name = "Stars", Position = (-340, 190) });
        StarS = [.. Enumerable.Range(0, 3).Select(star => StarRow.Add(new Image("Kit/star") { X = (star - 1) * 110, Size = (100, 94) }))];
        StarEndPos = new Node { Name = "StarEndPos" };
        DownTimePoint = [.. Enumerable.Range(0, 4).Select(_ => new Image("Games/Growing/point")
        {
            Size = (90, 90),
            Active = false,
            CatchesPointer = false,
        })];
        Add([redPlace, MascotParent, EndWumpo, EffectPoint, FlyRect, StarEndPos, .. DownTimePoint]);
    }

    /// <summary>The height at which the plane flies.</summary>
    public static float FlyY => 330;

    /// <summary>Where the plane stops, for the child to say its word: right of the middle, but wholly on a narrow screen.</summary>
    public Vec2 FlyTo => (Math.Min(250, Width / 2 - 540), FlyY);

    /// <summary>The plane, which tows the word.</summary>
    public Node FlyRect { get; }

    public Label PlaneText { get; }

    public Node StarRow { get; }

    public IReadOnlyList<Image> StarS { get; }

    /// <summary>Where the stars go while the word is asked for.</summary>
    public Node StarEndPos { get; }

    /// <summary>The lights that count the seconds of a recording.</summary>
    public IReadOnlyList<Image> DownTimePoint { get; }

    /// <summary>What is hidden at the end, when the giant Wumpo takes his place.</summary>
    public Node MascotParent { get; }

    /// <summary>What grows with each answer.</summary>
    public Node Grower { get; }

    public Skeleton Wumpo { get; }

    public Skeleton Red { get; }

    public Skeleton EndWumpo { get; }

    public Particles EffectWumo { get; }

    public Node EffectPoint { get; }

    /// <summary>Where a flight in starts and a flight out ends: just beyond the edges of the board as it is now.</summary>
    public Vec2 FlyStart => (-Width / 2 - FlyRect.Width, FlyY);

    /// <summary>
    /// A flight out climbs away over the top of the sky, its stars on the banner, so that the plane never runs under the lesson's
    /// column at the board's right edge; it goes on to the right only as far as the plane stays whole on the board.
    /// </summary>
    public Vec2 FlyEnd => (FlyTo.X + Math.Clamp(Width / 2 - FlyTo.X - FlyRect.Width / 2, 0, FlyRect.Width / 2),
        Height / 2 + FlyRect.Height / 2 + ClimbClearance);

    /// <summary>Sets the friends on the grass from the left edge, and the stars and lights by the plane's stop.</summary>
    public void Lay()
    {
        var left = -Width / 2;
        redPlace.X = left + 240;
        MascotParent.X = left + 640;
        StarEndPos.Position = (FlyTo.X - 340, FlyY + 300);
        for (var point = 0; point < DownTimePoint.Count; point++)
            DownTimePoint[point].Position = (FlyTo.X + (point - 1.5f) * 110, FlyY - 290);
    }
}
