using Pemble.Shell;
using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Games;

/// <summary>
/// A green valley with a railway. A little engine pulls four open cars along the middle; a cart of picture cards rolls on a
/// second rail at the front. The sky goes from day to a golden afternoon to night, with a sun that smiles when tapped. Wumpo
/// stands by the line and waves while the train is away, so that the valley is never empty while the sky turns; he steps
/// back out of sight while it stands there, where its cars and the cards in them would lie on him.
/// </summary>
internal sealed class TrainBoard : Node
{
    public const int Cars = 4;

    /// <summary>The cards' own size, before the cart's scale.</summary>
    public const float CardSide = 200;

    /// <summary>How far above the cart's middle a card on it stands, a share of its size, so that it stands on the platform.</summary>
    public const float CardStand = 0.4f;

    private const float EngineWidth = 540;
    private const float CarWidth = 340;
    private const float CarGap = 16;
    private const float TrainY = -10;
    private const float CartY = 130;
    private const float MostTrainZoom = 1.1f;
    private const float LabelY = 320;
    private const float SlotY = 160;
    private const float WaitingY = -60;
    private const float WaitingFadeSeconds = 0.3f;
    private const float WaitingZoom = 0.55f;

    /// <summary>The tint of the day sky just before the afternoon comes over it, and the share of the change that it takes.</summary>
    private static readonly Color DuskRose = Color.Hex(0xFFAFEB);
    private const float RoseShare = 0.4f;

    /// <summary>
    /// A car's word plate, which a child presses to hear its word: large enough that, on the narrowest train of a 4:3 screen,
    /// it is still drawn as large as a finger's least.
    /// </summary>
    private static readonly Vec2 PlateSize = (330, 280);

    private static readonly string[] Looks = ["look-0", "look-1", "look-2"];
    private static readonly Color[] CarTints = [Color.Hex(0xFFD0C6), Color.Hex(0xCFE5FB), Color.Hex(0xD8F0CF)];

    private readonly Node train;
    private readonly Node trainOut;
    private readonly List<Image> cars = [];
    private readonly List<Image> noonClouds = [];
    private readonly GameMascot waiting = new() { Anchor = Anchor.At(0.3f, 0.5f), Y = WaitingY, Zoom = WaitingZoom, CatchesPointer = false };
    private bool isAway;
    private Tween? waitingFade;

    /// <summary>Parts whose way is set from their anchors, with the place where each comes to rest.</summary>
    private readonly List<(MovePart_UI Part, Vec2 Resting)> anchored = [];

    public TrainBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        var daySky = new Backdrop("Kit/backdrop-sky");
        var noonSky = new Backdrop("Games/Train/sky-noon") { Color = COLOR_CONST.Transparent };
        var nightSky = new Backdrop("Kit/backdrop-night") { Color = COLOR_CONST.Transparent };
        DayImage = Fading(daySky);
        NoonImage = Fading(noonSky);
        NightImage = Fading(nightSky);

        var hills = new Image("Games/Train/hills") { Anchor = Anchor.BottomEdge, Pivot = (0.5f, 0), Height = 600, Y = 380 };
        StartShow = Fading(hills, (0, -120), Vec2.Zero);
        var noonHills = new Image("Games/Train/noon-glow")
        {
            Anchor = Anchor.BottomEdge,
            Pivot = (0.5f, 0),
            Height = 600,
            Y = 380,
            Color = COLOR_CONST.Transparent,
            CatchesPointer = false,
        };
        NoonOther = [Fading(noonHills)];

        Sun = new Skeleton("Games/Train/sun", "normal") { Color = COLOR_CONST.Transparent, CatchesPointer = false };
        SunButton = SunNode(Sun, SunEffect, out var sunNode);
        SunPart = new() { Rect = sunNode, StartPos = (0, 300), EndPos = Vec2.Zero };
        NoonSun = new Skeleton("Games/Train/sun", "normal") { Color = COLOR_CONST.Transparent, CatchesPointer = false };
        NoonSunButton = SunNode(NoonSun, NoonSunEffect, out var noonSunNode);
        NoonSunPart = new() { Rect = noonSunNode, StartPos = (-200, 160), EndPos = Vec2.Zero };

        var moon = new Node { Anchor = Anchor.TopLeft, Size = (300, 300), Position = (330, -220) };
        var moonImage = moon.Add(new Image("Kit/moon") { Size = (240, 240), Color = COLOR_CONST.Transparent, CatchesPointer = false });
        MoonAndStart = new()
        {
            Rect = moon,
            StartPos = (330, -420),
            EndPos = (330, -220),
            TheImage = [moonImage],
            StartColor = COLOR_CONST.Transparent,
        };

        foreach (var (x, y, sprite) in new[] { (-0.32f, 560f, "Kit/cloud-1"), (0.1f, 640f, "Kit/cloud-2"), (0.38f, 500f, "Kit/cloud-1") })
        {
            var cloud = new Image(sprite)
            {
                Zoom = 0.55f,
                Color = COLOR_CONST.Transparent,
                CatchesPointer = false,
                Position = (x * 2000, y),
            };
            Cloud.Add(Fading(cloud, cloud.Position + (0, 200), cloud.Position));
        }

        foreach (var (x, y, sprite) in new[] { (-0.4f, 600f, "Kit/cloud-2"), (-0.05f, 520f, "Kit/cloud-1"), (0.3f, 620f, "Kit/cloud-2") })
        {
            var cloud = new Image(sprite)
            {
                Zoom = 0.5f,
                Color = COLOR_CONST.Transparent,
                CatchesPointer = false,
                Position = (x * 2000, y),
            };
            noonClouds.Add(cloud);
            Second_Cloud.Add(new()
            {
                Rect = cloud,
                StartPos = cloud.Position,
                EndPos = cloud.Position,
                TheImage = [cloud],
                StartColor = COLOR_CONST.Transparent,
                EndColor = Color.Hex(0xFFE3D0)
            });
        }

        var hedges = new Node { Name = "Hedges", Anchor = Anchor.Fill, Y = -160 };
        foreach (var x in new[] { -0.42f, -0.08f, 0.28f })
        {
            var hedge = new Image("Games/Train/hedge")
            {
                Anchor = Anchor.At(0.5f + x, 0.5f),
                Size = (760, 300),
                Y = 100,
                CatchesPointer = false,
            };
            Trees.Add(hedges.Add(hedge));
        }

        Tree = new() { Rect = hedges, StartPos = (0, -300), EndPos = Vec2.Zero };

        var ground = Ground();
        DownBGLerp = new() { Rect = ground, StartPos = (0, -200), EndPos = Vec2.Zero };
        anchored.AddRange([(StartShow, hills.Position), (DownBGLerp, ground.Position), (SunPart, sunNode.Position),
            (NoonSunPart, noonSunNode.Position), (MoonAndStart, moon.Position)]);
        var track = Track();

        // The train: an outer carrier brings it in, an inner one takes it away.
        train = new Node { Name = "Train", Size = (EngineWidth + Cars * (CarWidth + CarGap), 560), Y = TrainY };
        trainOut = train.Add(new Node { Name = "Leaving", Anchor = Anchor.Fill });
        Engine = trainOut.Add(new Skeleton("Games/Train/train", "idle") { CatchesPointer = true, X = train.Width / 2 - EngineWidth / 2 });
        for (var car = 0; car < Cars; car++)
            AddCar(car);
        MoveImage = new() { Rect = train };
        CarMove = new() { Rect = trainOut };

        DownLine = CartRail();

        // The cart hangs from the right edge and grows to the left; it waits beyond the edge until it rolls in.
        // Its pivot is the middle, where the row of cards comes to rest: the tap train rolls its cart to the local origin.
        TextureParent = new Node { Name = "Cart", Anchor = Anchor.BottomEdge, Height = CardSide, Y = CartY + CardSide / 2 };
        Cart = TextureParent.Add(new Node { Name = "Cards", Anchor = Anchor.Right, Pivot = (1, 0.5f), Height = CardSide });
        Cart.Add(new Image("Games/Train/platform")
        {
            Anchor = Anchor.BottomEdge,
            Pivot = (0.5f, 1),
            Height = 90,
            Y = 150,
            CatchesPointer = false,
        });
        DownScrew = Cart.Add(new Skeleton("Games/Train/wheels", "roll")
        {
            Anchor = Anchor.Bottom,
            Y = 80,
            Zoom = 0.6f,
            Speed = 0,
            Color = COLOR_CONST.Transparent,
            CatchesPointer = false,
        });
        EndPos = TextureParent.Add(new Node { Name = "Cart stop", Anchor = Anchor.Right });
        Add([
            daySky, noonSky, nightSky, moon, sunNode, noonSunNode, .. Cloud.Select(part => part.Rect!), .. noonClouds, hills,
            noonHills, hedges, ground, track, waiting, train, DownLine, TextureParent, CheerSpot, NightEffect,
        ]);
    }

    /// <summary>
    /// The valley as it lies before the game begins, its day sky, its ground and its two rails with no train, cart or Wumpo,
    /// for a title to stand in: its sky alone stood there bare, and the ground came in beside it with the board.
    /// </summary>
    public static Node RoomAhead()
    {
        var room = new Node { Name = "RoomAhead", Anchor = Anchor.Fill, ClipsChildren = true };
        room.Add([new Backdrop("Kit/backdrop-sky"), Ground(), Track(), CartRail()]);
        return room;
    }

    private static Image Ground() => new("Games/Train/ground") { Anchor = Anchor.BottomEdge, Pivot = (0.5f, 0), Height = 820, CatchesPointer = false };

    /// <summary>The rail of the train.</summary>
    private static Node Track() => Rails("Track", new Node { Y = TrainY - 140 }, 3);

    /// <summary>The rail of the cart of cards, along the bottom.</summary>
    private static Node CartRail() => Rails("Cart rail", new Node { Anchor = Anchor.Bottom, Y = 70 }, 4);

    private static Node Rails(string name, Node rail, int tiles)
    {
        rail.Name = name;
        for (var tile = -tiles; tile <= tiles; tile++)
            rail.Add(new Image("Games/Train/rail") { X = tile * 1400, CatchesPointer = false });
        return rail;
    }

    public MovePart_UI DayImage { get; }
    public MovePart_UI NoonImage { get; }
    public MovePart_UI NightImage { get; }

    /// <summary>The far hills, which rise at the opening.</summary>
    public MovePart_UI StartShow { get; }

    /// <summary>The hedges behind the railway.</summary>
    public MovePart_UI Tree { get; }

    public MovePart_UI DownBGLerp { get; }
    public MovePart_UI SunPart { get; }
    public MovePart_UI NoonSunPart { get; }
    public MovePart_UI MoonAndStart { get; }
    public List<MovePart_UI> Cloud { get; } = [];
    public List<MovePart_UI> Second_Cloud { get; } = [];
    public List<MovePart_UI> NoonOther { get; }
    public List<Image> Trees { get; } = [];

    public Skeleton Sun { get; }
    public Node SunButton { get; }
    public Particles SunEffect { get; } = new("Particles/LVxingxing") { Active = false };
    public Skeleton NoonSun { get; }
    public Node NoonSunButton { get; }
    public Particles NoonSunEffect { get; } = new("Particles/LVxingxing") { Active = false };
    public Color NoonColor { get; } = Color.Hex(0xFFB37A);
    public Particles NightEffect { get; } = new("Particles/blink_cfx") { Active = false, Anchor = Anchor.Top, Y = -300 };

    /// <summary>Brings the train in.</summary>
    public MovePart_UI MoveImage { get; }

    /// <summary>Takes the train away; where the cards of the cars ride.</summary>
    public MovePart_UI CarMove { get; }

    public Skeleton Engine { get; }
    public int LookCount => Looks.Length;

    /// <summary>The place of the card in each car, whose first child sparkles when the card is in.</summary>
    public List<Image> TargetS { get; } = [];

    /// <summary>The word plate above each car.</summary>
    public List<Image> Plates { get; } = [];
    public List<Label> TargetText { get; } = [];

    /// <summary>Where a card may be dropped: on the plate, and in the car itself.</summary>
    public List<TrainIcon> PlateIcons { get; } = [];
    public List<TrainIcon> SlotIcons { get; } = [];

    /// <summary>The cart's rail and wheels.</summary>
    public Node DownLine { get; }
    public Skeleton DownScrew { get; }
    public float DownLine_Speed { get; } = 420;

    /// <summary>The cart, and the row of cards on it.</summary>
    public Node TextureParent { get; }
    public Node Cart { get; }

    /// <summary>Where the cart's right end stops, set when its cards are laid.</summary>
    public Node EndPos { get; }

    /// <summary>Where the confetti bursts as every car is loaded.</summary>
    public Node CheerSpot { get; } = new() { Name = "CheerSpot" };

    /// <summary>Where a cloud leaves on the left and comes back on the right, in world units.</summary>
    public (float Left, float Right) CloudWrap => (ToWorld((-Width / 2 - 300, 0)).X, ToWorld((Width / 2 + 300, 0)).X);

    public bool IsPad => Width / Height <= 16f / 11f;

    /// <summary>Dresses the engine and its cars in one of their looks.</summary>
    public void SetLook(int look)
    {
        Engine.Loop(Looks[look % Looks.Length], track: 1);
        foreach (var car in cars)
            car.Color = CarTints[look % CarTints.Length];
    }

    /// <summary>
    /// Turns the sky from day to afternoon, by a share from 0 to 1. The day sky first flushes rose, and the afternoon's orange
    /// then comes over it: blue and orange mixed straight pass through grey. The day sky stays whole beneath until the
    /// afternoon covers it, so nothing behind them shows through.
    /// </summary>
    public void TurnToAfternoon(float share)
    {
        share = Math.Clamp(share, 0, 1);
        NoonImage.TheImage[0].Active = true;
        DayImage.TheImage[0].Color = share >= 1 ? COLOR_CONST.Transparent : Color.Lerp(Color.White, DuskRose, Math.Min(share / RoseShare, 1));
        NoonImage.SetProgress((share - RoseShare) / (1 - RoseShare));
    }

    /// <summary>
    /// Turns the sky from afternoon to night, by a share from 0 to 1. The afternoon stays whole beneath until the night covers it,
    /// where the two faded together and let the grey behind them through; the moon and its stars rise in the second half, once
    /// the night is the stronger, where a half-faded moon read beige on the orange.
    /// </summary>
    public void TurnToNight(float share)
    {
        share = Math.Clamp(share, 0, 1);
        NoonImage.SetProgress(share >= 1 ? 0 : 1);
        NightImage.SetProgress(share);
        MoonAndStart.SetProgress(2 * share - 1);
    }

    /// <summary>Fades the day's clouds, which go with the day sky when the afternoon comes: a share of 1 shows them whole.</summary>
    public void FadeDayClouds(float share)
    {
        foreach (var image in Cloud.SelectMany(part => part.TheImage))
            image.Color = Color.Lerp(COLOR_CONST.Transparent, Color.White, Math.Clamp(share, 0, 1));
    }

    /// <summary>Sets the ways of the train and the scenery for the present width, which changes with the window.</summary>
    public void FollowWidth()
    {
        var width = Width;
        train.Zoom = Math.Min(MostTrainZoom, 0.96f * width / train.Width);
        var away = width / 2 + train.Width * train.Zoom / 2 + 100;
        (MoveImage.StartPos, MoveImage.EndPos, MoveImage.OutPos) = ((-away, TrainY), (0, TrainY), (away, TrainY));
        (CarMove.StartPos, CarMove.EndPos) = (Vec2.Zero, (width / train.Zoom + train.Width, 0));
        CarMove.OutPos = CarMove.EndPos;
        foreach (var (part, rest) in anchored)
        {
            var anchorPoint = part.Rect!.LocalPosition - part.Rect.Position;
            var way = part.EndPos - part.StartPos;
            (part.StartPos, part.EndPos) = (anchorPoint + rest - (way == Vec2.Zero ? Vec2.Zero : way), anchorPoint + rest);
        }
    }

    protected override void Update()
    {
        FollowWidth();
        var away = !Engine.ScreenRect.Overlaps(ScreenRect);
        if (away == isAway)
            return;

        isAway = away;
        if (away)
            waiting.Loop("wave");
        else
            waiting.Rest();
        // He pops up whole and shrinks away, where fading left him half see-through over the rails, a muddy grey-green.
        waitingFade?.Kill();
        if (away)
        {
            waiting.Alpha = 1;
            waitingFade = waiting.ScaleTo(WaitingZoom, WaitingFadeSeconds, Ease.OutBack).From(Vec2.Zero);
        }
        else
        {
            waitingFade = waiting.ScaleTo(0, WaitingFadeSeconds, Ease.InBack).OnComplete(() => waiting.Alpha = 0);
        }
    }

    private void AddCar(int car)
    {
        var x = train.Width / 2 - EngineWidth - CarGap - (car + 0.5f) * (CarWidth + CarGap);
        var body = trainOut.Add(new Image("Games/Train/car") { X = x, Y = -120, CatchesPointer = false });
        cars.Add(body);
        var slot = trainOut.Add(new Image("Kit/glow")
        {
            X = x,
            Y = SlotY - 160,
            Size = (300, 300),
            Color = COLOR_CONST.Transparent,
            CatchesPointer = false,
        });
        slot.Add(new Particles("Particles/correct_in_cfx") { Active = false });
        SlotIcons.Add(slot.Add(new TrainIcon((300, 300), isOpen: false)));
        TargetS.Add(slot);

        var plate = trainOut.Add(new Image("Kit/plate") { X = x, Y = LabelY, Size = PlateSize, CatchesPointer = true });
        TargetText.Add(plate.Add(new Label("", 96)
        {
            Anchor = Anchor.Fill,
            Font = Font.Bold,
            Wrap = false,
            BestFit = true,
            MinFontSize = 24,
            CatchesPointer = false,
        }));
        var icon = plate.Add(new TrainIcon((320, 520), isOpen: true) { Y = -190 });
        PlateIcons.Add(icon);
        Plates.Add(plate);
    }

    private static MovePart_UI Fading(Graphic image, Vec2? from = null, Vec2? to = null) => new()
    {
        Rect = from is null ? null : image,
        StartPos = from ?? default,
        EndPos = to ?? default,
        TheImage = [image],
        StartColor = COLOR_CONST.Transparent,
    };

    private static Node SunNode(Skeleton sun, Particles effect, out Node node)
    {
        node = new Node { Anchor = Anchor.TopRight, Size = (300, 300), Position = (-300, -230) };
        var button = new Node { Anchor = Anchor.Fill, CatchesPointer = true };
        node.Add(sun, effect, button);
        return button;
    }
}
