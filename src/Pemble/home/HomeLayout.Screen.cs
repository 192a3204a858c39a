using Pemble.Shell;

namespace Pemble.Home;

/// <summary>The screen layer of the home, the wardrobe and the reading class.</summary>
internal sealed partial class HomeLayout
{
    /// <summary>The side of the least candy's picture, and how much larger each kind that feeds more is than the one before.</summary>
    private const float CandySide = 246;
    private const float CandyGrowth = 0.035f;

    private const float DoorButtonSide = 220;

    /// <summary>
    /// The heights of the two rows of candies on their tray, and of their counts. The top row stands a little lower than its
    /// counts would put it, as its candies, baked as fine as they are drawn, reach nearer their pictures' edges.
    /// </summary>
    private static readonly float[] RowY = [156, -120];
    private static readonly float[] PlateY = [70, -212];

    private static WumpoHomeManager Home => WumpoHomeManager.Instance;

    private static Button RoundButton(string name, string colour, string icon, Anchor anchor, Vec2 position, Action clicked)
    {
        var button = new Button($"Kit/button-{colour}", $"Kit/icon-{icon}") { Name = name, Anchor = anchor, Position = position };
        button.Clicked += clicked;
        return button;
    }

    private WumpoHomeHUD BuildHud(Node screen)
    {
        var hud = screen.Add(new Node { Name = "HomeHud", Anchor = Anchor.Fill });
        WumpoHomeHUD? component = null;
        var doors = hud.Add(new Node { Name = "DoorButton", Anchor = Anchor.Fill });
        var doors2 = hud.Add(new Node { Name = "DoorButton2", Anchor = Anchor.Fill });
        var living = doors.Add(new Node { Name = "LivingRoomHUD", Anchor = Anchor.Fill });
        // Each door's button stands on the door that it opens, away from the screen's edge on a wide screen, and so drawn as
        // large as a piece for a finger, which the round button's picture draws a little inside its frame.
        Button OnDoor(Node group, string name, string colour, string icon, HomeDoor door, Action clicked)
        {
            var button = group.Add(RoundButton(name, colour, icon, Anchor.Centre, default, clicked));
            button.Size = (DoorButtonSide, DoorButtonSide);
            button.Attach(new OnItsDoor(door));
            return button;
        }

        OnDoor(living, "ToCandyRoom", "violet", "next", CandyRoomDoor, () => component!.GotoCandyRoom());
        OnDoor(living, "ToCloakRoom", "blue", "back", CloakRoomDoor, () => component!.GotoCloakRoom());
        var cloak = doors.Add(new Node { Name = "CloakRoomHUD", Anchor = Anchor.Fill, Active = false });
        OnDoor(cloak, "ToLivingRoom", "green", "next", LivingRoomDoor, () => component!.GotoLivingRoom());
        var candy = doors2.Add(new Node { Name = "CandyRoomHUD", Anchor = Anchor.Fill, Active = false });
        OnDoor(candy, "ToLivingRoom2", "green", "back", LivingRoomDoor2, () => component!.GotoLivingRoom2());

        var exit = hud.Add(RoundButton("Exit", "red", "home", Anchor.TopLeft, (150, -150), () => component!.BackToIos()));
        exit.Attach(new SettlesBeforeTaps());
        var select = hud.Add(RoundButton("Select", "yellow", "heart", Anchor.TopRight, (-150, -150), () => Home.OpenCloak()));
        select.Active = false;
        var back = hud.Add(RoundButton("BackCandy", "orange", "back", Anchor.TopLeft, (150, -150), () => component!.CloseCandyTable()));
        back.Active = false;

        var bar = hud.Add(new Image("Kit/bar-track") { Name = "Health", Anchor = Anchor.Top, Position = (0, -120), Size = (720, 72) });
        bar.ClipsChildren = true;
        var fill = bar.Add(new Image("Kit/bar-orange")
        {
            Anchor = Anchor.Centre,
            Size = (696, 48),
            Fill = ImageFill.FromRight,
            FillAmount = 0,
        });

        // Beside the track, which would clip it.
        hud.Add(new Image("Kit/icon-heart")
        {
            Name = "HealthHeart",
            Anchor = Anchor.Top,
            Position = (-400, -120),
            Size = (110, 110),
            Color = Palette.Orange,
            CatchesPointer = false,
        });

        // Two rows of two candies, each with its count at its lower right, all on the tray with a margin inside its rim, where
        // their wrappers touched its sides. The HUD sets its place on opening. A candy is as large as a piece that a finger drags,
        // at the least scale that the HUD gives the tray, and one that feeds the mascot more is larger, so that a child sees
        // which, where all four were drawn one size.
        var table = hud.Add(new Image("Home/candy-table") { Name = "CandyTable", Anchor = Anchor.Bottom, Size = (580, 704) });
        table.Pivot = (0.5f, 0);
        table.Active = false;
        List<Label> counts = [];
        List<Node> stacks = [];
        for (var kind = 0; kind < WumpoHomeManager.CandyKinds; kind++)
        {
            var (x, y) = (kind % 2 == 0 ? -136 : 136, RowY[kind / 2]);
            var side = CandySide * (1 + CandyGrowth * kind);
            // The next candy of the kind, under the one that a finger takes, so that the slot of a held candy is not bare while
            // more of its kind are left.
            stacks.Add(table.Add(new Image($"Home/candy-{kind}")
            {
                Name = $"Stack{kind}",
                Anchor = Anchor.Centre,
                Position = (x, y),
                Size = (side, side),
                CatchesPointer = false,
            }));
            table.Add(new CandyDrag(kind) { Name = $"Candy{kind}", Anchor = Anchor.Centre, Position = (x, y), Size = (side, side) });
            var plate = table.Add(new Image("Kit/pill-paper") { Anchor = Anchor.Centre, Position = (x + 64, PlateY[kind / 2]), Size = (120, 100) });
            counts.Add(plate.Add(new Label("", 80) { Anchor = Anchor.Fill, Font = Font.Bold, Color = Palette.Ink, BestFit = true }));
        }

        component = hud.Attach(new WumpoHomeHUD
        {
            LivingRoomHUD = living,
            CloakRoomHUD = cloak,
            CandyRoomHUD = candy,
            SelectButton = select,
            DoorButton = doors,
            DoorButton2 = doors2,
            ExitButton = exit,
            BackCandyButton = back,
            CandyTable = table,
            HpImage = fill,
            CandyCount = counts,
            CandyStacks = stacks,
        });
        return component;
    }

    /// <summary>The costume list's width, and the least to which it narrows; its buttons are narrower by its rim.</summary>
    public const float WardrobeWidth = 520;
    public const float WardrobeLeast = 360;
    private const float WardrobeRim = 120;
    private const float CostumeIcon = 190;

    /// <summary>How far the middle of a chosen costume's tick stands in from its button's right edge.</summary>
    private const float CostumeTickInset = 74;
    private const float CostumeTick = 90;

    /// <summary>How much further left than the middle of the room the tick leaves a costume's picture stands.</summary>
    private const float CostumeIconShift = 6;

    /// <summary>
    /// Narrows the costume list toward its least width, so that it stands beside what it is to leave in sight. Its rim narrows
    /// with it, and a costume's picture shrinks toward the button's left end, clear of the tick at its right end.
    /// </summary>
    public void FitWardrobe(float width)
    {
        var list = CostumeScrollView;
        list.Width = Math.Clamp(width, WardrobeLeast, WardrobeWidth);
        var narrower = WardrobeWidth - list.Width;
        foreach (var choice in list.Children.OfType<Button>())
        {
            choice.Width = list.Width - WardrobeRim + narrower * 0.4f;
            var icon = choice.FindChild<Image>("Icon")!;
            var lost = WardrobeWidth - WardrobeRim - choice.Width;
            (icon.X, icon.Size) = (-lost / 2 - CostumeIconShift, Vec2.All(CostumeIcon - lost / 2));
        }
    }

    private (Node Panel, Node List, IReadOnlyList<Node> Checks) BuildWardrobe(Node screen)
    {
        var panel = screen.Add(new Node { Name = "CostumePanel", Anchor = Anchor.Fill, Active = false });
        var list = panel.Add(new Image("Kit/plate-wood")
        {
            Name = "CostumeScrollView",
            Anchor = Anchor.Left,
            Position = (330, 0),
            Size = (WardrobeWidth, 1400),
        });
        List<Node> checks = [];
        foreach (var (index, costume) in Costumes.Index())
        {
            var choice = list.Add(new Button("Kit/plate-cream")
            {
                Name = $"Costume{index}",
                Anchor = Anchor.Top,
                Position = (0, -150 - index * 250),
            });
            choice.Size = (WardrobeWidth - WardrobeRim, 220);
            choice.Add(new Image(costume.Icon) { Name = "Icon", Anchor = Anchor.Centre, Size = (CostumeIcon, CostumeIcon), CatchesPointer = false });
            // Inside the button's rim, where it crossed its right edge.
            var check = choice.Add(new Image("Kit/icon-tick")
            {
                Anchor = Anchor.Right,
                Position = (-CostumeTickInset, 0),
                Size = (CostumeTick, CostumeTick),
                Color = Palette.Ink,
                Active = false,
            });
            checks.Add(check);
            var chosen = index;
            choice.Clicked += () => Home.SelectCostume(chosen);
        }

        // At the left, clear of the list, which stands over the door at the right.
        panel.Add(RoundButton("CloseCloak", "red", "close", Anchor.TopLeft, (150, -150), () => Home.CloseCloak()));
        return (panel, list, checks);
    }

    private ClassPanel BuildClass(Node screen)
    {
        var root = screen.Add(new Node { Name = "ClassPanel", Anchor = Anchor.Fill, Active = false });
        var camera = root.Add(new WebcamView { Name = "Face", Anchor = Anchor.TopRight, Position = (-210, -170), Size = (352, 288) });
        var stage = root.Add(new Node { Anchor = Anchor.Left, Position = (760, -60), Size = (1240, 900) });
        ClassPanel? component = null;

        var cover = stage.Add(new Image("Kit/plate-sky") { Name = "Cover", Anchor = Anchor.Fill });
        cover.Add(new Label("The Puppy Runs", 110) { Anchor = Anchor.Top, Y = -160, Font = Font.Bold, Color = Palette.Ink });
        // Between the title and the Play button, clear of both.
        cover.Add(new Image("Home/puppy") { Anchor = Anchor.Centre, Y = 40, Size = (380, 380), CatchesPointer = false });
        var start = cover.Add(new Button("Kit/button-green", "Kit/icon-play") { Name = "StartExam", Anchor = Anchor.Bottom, Y = 150 });
        start.Size = (240, 240);
        start.Clicked += () => component!.StartExam();

        List<Node> pages = [];
        foreach (var (index, sentence) in ClassPanel.PageStr.Index())
        {
            var page = stage.Add(new Image("Kit/plate-cream") { Name = $"Page{index}", Anchor = Anchor.Fill, Active = false });
            page.Add(new Image("Home/puppy") { Anchor = Anchor.Centre, Position = (-300, 80), Size = (360, 360), CatchesPointer = false });
            page.Add(new Image($"Home/place-{index}")
            {
                Anchor = Anchor.Centre,
                Position = (260, 80),
                Size = (420, 420),
                CatchesPointer = false,
            });
            page.Add(new Label(sentence, 76) { Anchor = Anchor.Bottom, Y = 150, Width = 1100, Font = Font.Bold, Color = Palette.Ink });
            page.Add(new Image("Kit/icon-microphone") { Anchor = Anchor.TopLeft, Position = (110, -100), Color = Palette.Orange });
            pages.Add(page);
        }

        // The end of the class is a page of the same book: praise under a star in its light, or an empty star to come back to.
        var pass = stage.Add(new Image("Kit/plate-cream") { Name = "Pass", Anchor = Anchor.Fill, Active = false });
        var light = Palette.Sun.WithAlpha(0.45f);
        pass.Add(new Image("Kit/rays") { Anchor = Anchor.Centre, Y = 90, Size = (820, 820), Color = light, CatchesPointer = false });
        pass.Add(new Image("Kit/star") { Anchor = Anchor.Centre, Y = 90, Size = (400, 375), CatchesPointer = false });
        foreach (var (x, y, size) in new (float, float, float)[] { (-330, 250, 110), (320, 300, 80), (360, -20, 100), (-360, -10, 70) })
        {
            var sparkle = new Image("Kit/sparkle") { Anchor = Anchor.Centre, Position = (x, y), Size = (size, size), Color = Palette.Sun };
            sparkle.CatchesPointer = false;
            pass.Add(sparkle);
        }
        var praise = pass.Add(new Image("Kit/pill-green") { Anchor = Anchor.Bottom, Y = 170, Size = (620, 160), CatchesPointer = false });
        praise.Add(new Label("Well read!", 96) { Anchor = Anchor.Fill, Font = Font.Bold, Color = Color.White, Outline = new(Palette.Ink, 6) });
        var fail = stage.Add(new Image("Kit/plate-cream") { Name = "Fail", Anchor = Anchor.Fill, Active = false });
        fail.Add(new Image("Home/puppy") { Anchor = Anchor.Centre, Position = (-250, 90), Size = (380, 380), CatchesPointer = false });
        fail.Add(new Image("Kit/star-empty") { Anchor = Anchor.Centre, Position = (230, 90), Size = (340, 319), CatchesPointer = false });
        fail.Add(new Label("Let's try again another time!", 90)
        {
            Anchor = Anchor.Bottom,
            Y = 160,
            Width = 1100,
            Font = Font.Bold,
            Color = Palette.Ink,
            Wrap = false,
            BestFit = true,
        });
        // The seconds left to read the page, on a stopwatch badge while they run.
        var countdown = new Label("", 84) { Name = "Countdown", Font = Font.Bold, Color = Palette.Ink };
        var stopwatch = stage.Add(StopwatchBadge.Around(countdown));
        (stopwatch.Anchor, stopwatch.Position, stopwatch.Active) = (Anchor.TopRight, (-170, -95), false);
        var close = root.Add(RoundButton("CloseClass", "red", "close", Anchor.TopLeft, (150, -150), () => component!.ClosePanel()));

        return component = root.Attach(new ClassPanel
        {
            CamRawImage = camera,
            Stage = stage,
            CoverObject = cover,
            PageObject = pages,
            PassPanel = pass,
            FailPanel = fail,
            CloseButton = close,
            TempTimeText = countdown,
            TimeBadge = stopwatch,
        });
    }
}
