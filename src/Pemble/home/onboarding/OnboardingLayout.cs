using static Pemble.Modules.Scenery;

namespace Pemble.Home;

/// <summary>
/// The onboarding's panels, in the order in which they follow one another: the form, then, for a child without an English
/// name, the name wish, the gender, the character, the names on offer and the welcome.
/// </summary>
internal static class OnboardingLayout
{
    /// <summary>The mark of a name not chosen: an empty star, which the chosen name's fills.</summary>
    private const string NotChosen = "Kit/star-empty";

    /// <summary>
    /// Rows of the open study list, whole, with a scroll bar beside them. With more, it opened upwards over the fields above
    /// it, and over the title; with these it opens below its field, inside the form. The gender's list shows its three whole.
    /// </summary>
    private const int ListRows = 2;

    /// <summary>The form's two columns, their width and the heights of its three rows, from the middle of the panel.</summary>
    private const float FormLeft = -370;
    private const float FormRight = 370;
    private const float FormColumn = 660;
    private static readonly float[] FormRows = [370, 120, -130];

    /// <summary>
    /// What a field's typing keeps from its rounded ends, where the text nearly touched the left one: a third of its height, about
    /// where its rim turns straight.
    /// </summary>
    private const float FieldInset = FieldHeight / 3;

    /// <summary>How the picture of the gender chosen grows, and the other fades.</summary>
    private const float ChosenChildZoom = 1.12f;
    private const float UnchosenChildAlpha = 0.35f;

    /// <summary>The gender's question, without its grey, as the open list shows it for no answer.</summary>
    private const string SexQuestion = "孩子性别";

    private static readonly (string English, string Chinese, string Describe)[] Names =
    [
        ("Leo", "利奥", "像狮子一样勇敢"),
        ("Mia", "米娅", "亲爱的、可爱的"),
        ("Max", "马克斯", "最了不起的"),
        ("Lily", "莉莉", "纯洁的百合花"),
        ("Sam", "萨姆", "聪明、会倾听"),
        ("Emma", "艾玛", "温柔又完整"),
    ];

    public static Node Build()
    {
        var root = new Node { Name = OnboardingScene.SceneName, Anchor = Anchor.Fill };
        LoadingPancelData.Create();
        var screen = root.Add(new Canvas());
        screen.Add(new Image("Kit/backdrop-sky") { Anchor = Anchor.Fill, Fit = ImageFit.Cover, CatchesPointer = false });
        screen.Add(Meadow());
        var panels = screen.Add(new BesideTheMascot { Name = "Panels", Anchor = Anchor.Fill });
        // The mascot stands beside the panels' lower left corner, clear of their buttons and their border at every shape.
        screen.Add(new BesideThePanels { Name = "MascotPlace", Anchor = Anchor.Bottom, Y = 230 }).Add(new Skeleton("Mascot/wumpo", loop: "idle")
        {
            Name = "Mascot",
            Zoom = 0.55f,
            PointerEnabled = false,
        }).PlayThenLoop("wave", "idle");
        var load = Loading(screen);

        var form = Form(panels, load);
        List<Node> followUps = [];
        followUps.Add(Choice<HopeNamePancel>(panels, "What kind of name would you like?", [("Short", [Tag("Home/name-short", 200)]), ("Long", [Tag("Home/name-long", 330)])], (sure, back, b) =>
            new HopeNamePancel { SureButton = sure, BackButton = back, ShortNameButton = b[0], LongNameButton = b[1] }));
        followUps.Add(Choice<SexPancel>(panels, "Is your child a boy or a girl?", [("Boy", [Picture("Home/boy")]), ("Girl", [Picture("Home/girl")])], (sure, back, b) =>
            new SexPancel { SureButton = sure, BackButton = back, Boy = b[0], Girl = b[1] }));
        followUps.Add(Choice<CharacterPancel>(panels, "What is your child like?", [("Outgoing", [Picture("Kit/sun")]), ("A mix", [Picture("Kit/sun", (-40, 30)), Cloud]), ("Quiet", [Picture("Kit/moon")])],
            (sure, back, b) =>
            new CharacterPancel { SureButton = sure, BackButton = back, OutGoing = b[0], Mix = b[1], Quite = b[2] }));
        followUps.Add(NameList(panels));
        var welcome = Sheet(panels, "Welcome!", out var welcomeSure, out var welcomeBack);
        followUps.Add(welcome);
        // A long typed name shrinks to stay on the panel, and is shown as typed.
        var name = welcome.Add(new Label("", 120)
        {
            Name = "TheName",
            Anchor = Anchor.Centre,
            Y = -100,
            Size = (1400, 260),
            Font = Font.Bold,
            Color = Palette.Ink,
            BestFit = true,
        });
        // The child's picture in a burst of light, as a welcome.
        welcome.Add(new Image("Kit/rays") { Anchor = Anchor.Centre, Y = 200, Size = (640, 640), Color = Palette.Sun.WithAlpha(0.5f), CatchesPointer = false });
        var icon = welcome.Add(new Image { Name = "TheIcon", Anchor = Anchor.Centre, Y = 200, Size = (380, 380), CatchesPointer = false });
        welcome.Attach(new WelcomePancel
        {
            SureButton = welcomeSure,
            BackButton = welcomeBack,
            Pancel = form,
            Photo = form,
            AllPancel = followUps,
            TheName = name,
            BoyAndGirl = [Assets.Sprite("Home/boy"), Assets.Sprite("Home/girl")],
            TheIcon = icon,
        });
        foreach (var panel in followUps)
            panel.Active = false;
        return root;
    }

    /// <summary>
    /// The panels' size; each stands in the middle of the screen. As narrow as leaves a pad's screen room for the mascot
    /// beside them at their whole size, so that what a finger presses on them is drawn as large as it is made.
    /// </summary>
    private const float PanelWidth = 1500;
    private const float PanelHeight = 1420;

    /// <summary>
    /// The height of a field, a drop-down and its list's rows, and of a panel's buttons: a finger's 200 drawn, within the
    /// pill's rim, where the pills' own 160 drew 136 on a pad.
    /// </summary>
    private const float FieldHeight = 216;

    /// <summary>The side of a name's speaker button: a finger's 200 and a little, drawn to its frame's edge.</summary>
    private const float VoiceSide = 220;

    /// <summary>The mascot's drawn width at the zoom that he is given, with a little room on each side.</summary>
    private const float MascotRoom = 330;

    /// <summary>The least share of his size at which the mascot stands beside the panels; a narrower screen draws them smaller.</summary>
    private const float LeastMascotZoom = 0.8f;

    /// <summary>The panels' zoom on a screen of a width: whole, unless that leaves the mascot too little room beside them.</summary>
    private static float PanelZoom(float screenWidth) => Math.Min(1, (screenWidth - 2 * MascotRoom * LeastMascotZoom) / PanelWidth);

    /// <summary>
    /// Holds the mascot in the middle of the room that the screen leaves left of the panels, smaller where that room is narrower
    /// than he is, as on a pad, where he stood on the panel's border.
    /// </summary>
    private sealed class BesideThePanels : Node
    {
        protected override void Update()
        {
            base.Update();
            if (Parent is not { } screen)
                return;
            var panels = PanelWidth * PanelZoom(screen.Rect.Width);
            var side = (screen.Rect.Width - panels) / 2;
            (X, Zoom) = (-(panels + side) / 2, Math.Clamp(side / MascotRoom, 0, 1));
        }
    }

    /// <summary>
    /// The panels, drawn a little smaller where the screen is too narrow to leave the mascot beside them at a fair size, as on a
    /// pad, where he stood about 66 pixels tall between the card and the edge.
    /// </summary>
    private sealed class BesideTheMascot : Node
    {
        protected override void Update()
        {
            base.Update();
            if (Parent is { } screen)
                Zoom = PanelZoom(screen.Rect.Width);
        }
    }

    private static Node Sheet(Node panels, string title, out Button sure, out Button back)
    {
        var sheet = panels.Add(new Image("Kit/plate-cream") { Name = title, Anchor = Anchor.Centre, Size = (PanelWidth, PanelHeight) });
        // A long question shrinks to one line inside the panel.
        sheet.Add(new Label(title, 84)
        {
            Anchor = Anchor.Top,
            Y = -130,
            Size = (PanelWidth - 160, 120),
            BestFit = true,
            Font = Font.Bold,
            Color = Palette.Ink,
        });
        sure = sheet.Add(new Button("Kit/pill-green")
        {
            Name = "Sure",
            Anchor = Anchor.Bottom,
            Position = (260, 150),
            Size = (420, FieldHeight),
        });
        sure.Add(new Label("OK", 64) { Anchor = Anchor.Fill, Font = Font.Bold, Color = Palette.Ink, CatchesPointer = false });
        back = sheet.Add(new Button("Kit/pill-grey")
        {
            Name = "Back",
            Anchor = Anchor.Bottom,
            Position = (-260, 150),
            Size = (420, FieldHeight),
        });
        back.Add(new Label("Back", 64) { Anchor = Anchor.Fill, Font = Font.Bold, Color = Palette.Ink, CatchesPointer = false });
        return sheet;
    }

    /// <summary>A panel of options, each a card with its pictures above its name.</summary>
    private static Node Choice<T>(Node panels, string title, (string Name, Func<Image>[] Pictures)[] options, Func<Button, Button, Button[], T> make)
        where T : MyPancel
    {
        var sheet = Sheet(panels, title, out var sure, out var back);
        var buttons = options.Select(((string Name, Func<Image>[] Pictures) choice, int index) =>
        {
            var option = choice.Name;
            var x = (index - (options.Length - 1) / 2f) * 460;
            var button = sheet.Add(new Button("Kit/plate")
            {
                Name = option,
                Anchor = Anchor.Centre,
                Position = (x, 20),
                Size = (400, 400),
            });
            foreach (var picture in choice.Pictures)
                button.Add(picture());
            button.Add(new Label(option, 72) { Anchor = Anchor.Bottom, Y = 80, Font = Font.Bold, Color = Palette.Ink, CatchesPointer = false });
            return button;
        }).ToArray();
        sheet.Attach(make(sure, back, buttons));
        return sheet;
    }

    /// <summary>An option's picture, above its name; <paramref name="shift"/> moves it from the middle.</summary>
    private static Func<Image> Picture(string sprite, Vec2 shift = default) => () => OptionImage(sprite, (220, 220), shift);

    /// <summary>Hills and trees along the bottom, which fill the sides of a wide screen beside the form.</summary>
    private static Node Meadow()
    {
        var meadow = new Node { Name = nameof(Meadow), Anchor = Anchor.Fill, CatchesPointer = false };
        meadow.Add(
            Prop("Kit/hill-2", Anchor.BottomLeft, (500, -80), 1.3f),
            Prop("Kit/hill-1", Anchor.BottomRight, (-600, -80), 1.4f),
            Prop("Kit/tree-pine", Anchor.BottomLeft, (520, 60), 0.9f),
            Prop("Kit/tree-apples", Anchor.BottomRight, (-300, 60), 0.9f).Swaying(1.5f, 3.5f),
            Prop("Kit/bush-berries", Anchor.BottomRight, (-620, 20), 0.9f),
            Prop("Kit/flower-yellow", Anchor.BottomLeft, (700, 20)),
            Prop("Kit/flower-pink", Anchor.BottomRight, (-480, 30)));
        return meadow;
    }

    /// <summary>A cloud lower right over the sun, for a child who is a bit of both.</summary>
    private static Image Cloud() => OptionImage("Kit/cloud-1", (220, 106), (50, -40));

    /// <summary>A name tag, short or long, of this width.</summary>
    private static Func<Image> Tag(string sprite, float width) => () => OptionImage(sprite, (width, 128), default);

    private static Image OptionImage(string sprite, Vec2 size, Vec2 shift) =>
        new(sprite) { Anchor = Anchor.Centre, Position = new Vec2(0, 50) + shift, Size = size, CatchesPointer = false };

    private static Node NameList(Node panels)
    {
        var sheet = Sheet(panels, "Choose a name", out var sure, out var back);
        List<SelectItem> items = [];
        foreach (var (index, (english, chinese, describe)) in Names.Index())
        {
            var x = (index % 2 - 0.5f) * 720;
            // The cards are a little taller than their speakers, which stood over their borders, and the last row keeps over
            // the buttons.
            var y = 340 - index / 2 * 280;
            // The whole card chooses its name, the mark as well as the name's lines.
            var row = sheet.Add(new Button("Kit/plate") { Name = english, Anchor = Anchor.Centre, Position = (x, y), Size = (680, 260) });
            var mark = row.Add(new Image(NotChosen) { Name = "Mark", Anchor = Anchor.Left, Position = (90, 0), Size = (100, 100) });
            // The name's lines in Chinese are for the parent who chooses, and are drawn as large as the card lets a parent read
            // them with ease, where its meaning had been drawn 34 high.
            var englishName = row.Add(new Label(english, 68)
            {
                Anchor = Anchor.Centre,
                Position = (-50, 62),
                Font = Font.Bold,
                Color = Palette.Ink,
            });
            var chineseName = row.Add(new Label(chinese, 46) { Anchor = Anchor.Centre, Position = (-50, -6), Color = Palette.Ink });
            var meaning = row.Add(new Label(describe, 42) { Anchor = Anchor.Centre, Position = (-50, -66), Color = Palette.Ink });

            // A sibling of the name, so that following the name keeps it on the name's line. It is as large as a finger needs
            // on a pad's screen, where the panels are drawn smaller, and it had been drawn 76 across.
            var voice = row.Add(new Button("Kit/button-blue") { Name = "Voice", Anchor = Anchor.Centre, Size = (VoiceSide, VoiceSide) });
            voice.Add(new Image("Kit/icon-speaker") { Size = (140, 140), CatchesPointer = false });
            items.Add(row.Attach(new SelectItem
            {
                ShowImage = mark,
                ShowImageButton = row,
                EnglishName = englishName,
                ChineseName = chineseName,
                NameDescribe = meaning,
                VoiceButon = voice,
            }));
        }

        sheet.Attach(new SelectNamePancel
        {
            SureButton = sure,
            BackButton = back,
            SelectOk = Assets.Sprite("Kit/star"),
            SelectNo = Assets.Sprite(NotChosen),
            AllItem = items,
        });
        return sheet;
    }

    /// <summary>
    /// The form in two columns under its two drop-downs, the study time and the gender, whose lists open down their columns over
    /// the fields below and stay inside the form, clear of its sure button in the middle of its foot: the name and the way to
    /// say there is none, then the age, and the boy and the girl under the gender. In one column of four, the last list hung
    /// past the form's foot; with the drop-downs lower, their lists came down to where the sure button stands, which then
    /// stood under the left column, off the middle.
    /// </summary>
    private static PhotoPancel Form(Node panels, DownLoading load)
    {
        var sheet = Sheet(panels, "Tell us about your child", out var sure, out _);
        // The form is the first panel: it has nothing to go back to, and its sure button stands alone.
        sheet.Children.First(child => child.Name == "Back").Active = false;
        sure.X = 0;
        var englishName = sheet.Add(new InputField("Kit/pill-paper", "English name")
        {
            Name = "EnglishName",
            Anchor = Anchor.Centre,
            Position = (FormLeft, FormRows[1]),
            Size = (FormColumn, FieldHeight),
            Inset = FieldInset,
        });
        var noName = sheet.Add(new Button("Kit/pill-yellow")
        {
            Name = "NoEnglishName",
            Anchor = Anchor.Centre,
            Position = (FormRight, FormRows[1]),
            Size = (FormColumn, FieldHeight),
        });
        // A boy and a girl beside the questions about the child, under them, where an open list covers them.
        // The one of the gender chosen stands out, and the other fades, as a picture beside a question looks like an answer.
        List<(string Sex, Image Picture)> children = [];
        foreach (var (x, sex, picture) in (ReadOnlySpan<(float, string, string)>)[(-130, "Boy", "Home/boy"), (130, "Girl", "Home/girl")])
        {
            children.Add((sex, sheet.Add(new Image(picture)
            {
                Anchor = Anchor.Centre,
                Position = (FormRight + x, FormRows[2]),
                Size = (220, 220),
                CatchesPointer = false,
            })));
        }

        noName.Add(new Label("No name yet", 60) { Anchor = Anchor.Fill, Font = Font.Bold, Color = Palette.Ink, CatchesPointer = false });
        var age = sheet.Add(new InputField("Kit/pill-paper", "Age")
        {
            Name = "ChildAge",
            Anchor = Anchor.Centre,
            Position = (FormLeft, FormRows[2]),
            Size = (FormColumn, FieldHeight),
            Inset = FieldInset,
        });
        var sexDrop = sheet.Add(new Dropdown("Kit/pill-paper")
        {
            Name = "SexDrop",
            Anchor = Anchor.Centre,
            Position = (FormRight, FormRows[0]),
            Size = (FormColumn, FieldHeight),
            Blank = SexQuestion,
            Options = ["", "Boy", "Girl"],
        });
        sexDrop.Changed += index =>
        {
            foreach (var (sex, picture) in children)
                (picture.Alpha, picture.Zoom) = sexDrop.Options[index] switch
                {
                    "" => (1f, 1f),
                    var chosen when chosen == sex => (1, ChosenChildZoom),
                    _ => (UnchosenChildAlpha, 1),
                };
        };
        var sexLabel = sexDrop.Add(new Label("", 56) { Markup = PhotoPancel.NoSex, Anchor = Anchor.Fill, CatchesPointer = false });
        sexDrop.Caption.Active = false;
        var studyDrop = sheet.Add(new Dropdown("Kit/pill-paper")
        {
            Name = "StudyDrop",
            Anchor = Anchor.Centre,
            Position = (FormLeft, FormRows[0]),
            Size = (FormColumn, FieldHeight),
            RowsShown = ListRows,
            Blank = PhotoPancel.NoStudy,
            RowText = PhotoPancel.StudyRow,
        });
        var studyLabel = studyDrop.Add(new Label(PhotoPancel.NoStudy, 56)
        {
            Anchor = Anchor.Fill,
            Color = PhotoPancel.Unanswered,
            CatchesPointer = false,
        });
        studyDrop.Caption.Active = false;
        return sheet.Attach(new PhotoPancel
        {
            SureButton = sure,
            EnglishName = englishName,
            NoEnglishName = noName,
            ChildAge = age,
            ChildSex = sexLabel,
            SexDrop = sexDrop,
            ChildStudyAge = studyLabel,
            StudyDrop = studyDrop,
            Load = load,
        });
    }

    /// <summary>The bar of the next scene's loading, with the name-bubble game to play meanwhile.</summary>
    private static DownLoading Loading(Node screen)
    {
        var cover = screen.Add(new Image("Kit/backdrop-meadow") { Name = "Loading", Anchor = Anchor.Fill, Fit = ImageFit.Cover, Active = false });
        // Wumpo waves from the hill at the left, at his home's door, while its bubbles drift over him.
        cover.Add(new Skeleton("Mascot/wumpo", loop: "wave") { Anchor = Anchor.At(0.14f, 0), Y = 420, Zoom = 0.8f, CatchesPointer = false });
        // The bubbles keep above the bar and its runner, which would hide them and take their taps.
        var game = cover.Add(new Node { Anchor = Anchor.Fill, Margins = new(0, 0, 0, 380) });
        game.Attach(new LoadingGameManager());
        var track = cover.Add(new Image("Kit/bar-track") { Anchor = Anchor.Bottom, Y = 160, Size = (1400, 64) });
        var fill = track.Add(new Image("Kit/bar-green")
        {
            Anchor = Anchor.Centre,
            Size = (1376, 40),
            Fill = ImageFill.FromLeft,
            FillAmount = 0,
        });
        // It starts with its back at the bar's start, and so ends with its nose at the bar's end.
        var runner = track.Add(new Node { Name = "Runner", Anchor = Anchor.Left, Position = (75, 110), Size = (150, 150) });
        List<Node> frames = [];
        foreach (var turn in (ReadOnlySpan<float>)[-8, 8])
            frames.Add(runner.Add(new Image("Home/puppy")
            {
                Anchor = Anchor.Fill,
                Rotation = turn,
                CatchesPointer = false,
                Active = frames.Count == 0,
            }));
        return cover.Attach(new DownLoading { ScenceName = HomeScene.Title, Anim = frames, Progress = fill, AnimRec = runner });
    }
}
