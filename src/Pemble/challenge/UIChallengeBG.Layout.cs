using Pemble.Shell;

namespace Pemble.Challenge;

// The parts of the background window, named as the window knows them.
internal sealed partial class UIChallengeBG
{
    private const float ButtonSize = 170;
    private const float Edge = 130;

    /// <summary>What the ranked challenge's top row keeps between itself and the buttons and the streak light beside it.</summary>
    private const float RowGap = 60;

    public Image Image { get; } = new("Challenge/background") { Name = nameof(Image), Anchor = Anchor.Fill, Fit = ImageFit.Cover };

    public Node Weekly_rank_top_root { get; } = new() { Name = nameof(Weekly_rank_top_root), Anchor = Anchor.Top, Y = -Edge };

    public Label lb_limit_time { get; } = Text(nameof(lb_limit_time), "", 100);

    /// <summary>The time left as a child's timer: a plate with a clock beside large figures.</summary>
    public Image Timer { get; } = new("Kit/pill-paper") { Name = nameof(Timer), Size = (430, 160), X = -345, CatchesPointer = false };

    public Label lb_scord { get; } = Text(nameof(lb_scord), "0", 120);

    /// <summary>The score as a badge of its own, between the timer and the star bar, where it stood as a bare number.</summary>
    public Image ScorePlate { get; } = new("Kit/pill-paper") { Name = nameof(ScorePlate), Size = (260, 150), X = 8, CatchesPointer = false };

    public Slider sl_Socord { get; } = new("Kit/bar-track", "Kit/bar-yellow") { Name = nameof(sl_Socord), Interactable = false };

    public Image StartGet { get; } = new("Kit/star") { Name = nameof(StartGet), Size = (150, 140) };

    public Label lb_text { get; } = Text(nameof(lb_text), "+1", 72);

    public Button bt_pause { get; } = Round(nameof(bt_pause), "orange", "pause");

    public Slider FilldProgress { get; } = new("Kit/bar-track", "Kit/bar-green")
    {
        Name = nameof(FilldProgress),
        Anchor = Anchor.Top,
        Y = -Edge,
        Size = (900, 64),
        Interactable = false,
    };

    public Image FillResult { get; } = new("Challenge/streak") { Name = nameof(FillResult), Size = (150, 150) };

    public Node FilldAuto { get; } = new() { Name = nameof(FilldAuto), Anchor = Anchor.BottomEdge, Height = 40, Y = 60 };

    public Node Icon { get; } = new() { Name = nameof(Icon), Size = (900, 900) };

    public Image quiz_start_icon { get; } = new("Challenge/trophy") { Name = nameof(quiz_start_icon), Size = (620, 620) };

    public Image quiz_weekly_start_icon { get; } = new("Challenge/stopwatch") { Name = nameof(quiz_weekly_start_icon), Size = (620, 620) };

    public Button bt_start { get; } = new("Kit/pill-green", "Kit/icon-play") { Name = nameof(bt_start), Size = (440, 220), Y = -420 };

    /// <summary>The bubble of the mascot's voice, beside him where the question leaves it room.</summary>
    public Node WumpoVoice { get; } = new() { Name = nameof(WumpoVoice), Anchor = Anchor.BottomLeft, Position = VoicePlaces[0] };

    /// <summary>
    /// What the mascot takes of the screen's width from its left edge, with a gap beside him: a plate in the middle keeps this
    /// much clear on each side to leave him in sight.
    /// </summary>
    public const float MascotRoom = MascotX + 170;

    private const float MascotX = Edge + 80;

    /// <summary>The mascot, on the meadow at the lower left; the voice's bubble rises from him while he speaks.</summary>
    public Skeleton Mascot { get; } = new("Mascot/wumpo", loop: "idle")
    {
        Name = nameof(Mascot),
        Anchor = Anchor.BottomLeft,
        Position = (MascotX, 250),
        Zoom = 0.5f,
        PointerEnabled = false,
    };

    /// <summary>What stays on the screen once the report has closed, until the course has gone: the trophy.</summary>
    public Node Ending { get; } = new() { Name = nameof(Ending), Active = false };

    public Button bt_next { get; } = Round(nameof(bt_next), "green", "next");

    public Button BgOff { get; } = Round(nameof(BgOff), "blue", "music");

    /// <summary>Crosses the music button while the music is off.</summary>
    private Wash MusicWash { get; } = new(0);

    private Image MusicOffMark { get; } = new("Kit/icon-cross") { Name = "MusicOff", Size = (90, 90), Position = (45, -45) };

    /// <summary>
    /// Keeps the timer, score and star bar in the middle of the top, or as far from it as keeps them clear of the music button
    /// and the streak light, and shrinks them where the room between is narrower than they are: on a pad the timer stood
    /// against the music button.
    /// </summary>
    /// <summary>
    /// The voice's bubble is smaller on a screen narrower than this, as on a pad, where the first letter to choose stood on it
    /// at its full size.
    /// </summary>
    private const float WideForVoice = 2400;
    private const float NarrowVoiceZoom = 0.72f;

    /// <summary>
    /// Where the voice's bubble may stand: beside his face, below the questions, which mostly come down to 380 above the
    /// bottom, and above the countdown's bar; else above his head, where the sentences to choose leave room on a pad.
    /// </summary>
    private static readonly Vec2[] VoicePlaces = [(Edge + 330, 235), (Edge + 60, 480)];

    /// <summary>Stands the voice's bubble in the first of its places that nothing of a question lies on: it stood behind the first card.</summary>
    private void FitVoice()
    {
        WumpoVoice.Zoom = Width < WideForVoice ? NarrowVoiceZoom : 1;
        if (!WumpoVoice.Active)
            return;

        var pieces = Parent!.Children.Where(window => window is UIPanel and not UIChallengeBG && window.ActiveInTree)
            .SelectMany(window => window.Below<Image>()).Where(piece => piece.ActiveInTree && piece.Color.A > 0)
            .Select(piece => piece.ScreenRect).ToList();
        foreach (var place in VoicePlaces)
        {
            WumpoVoice.Position = place;
            var bubble = WumpoVoice.Children[0].ScreenRect;
            if (!pieces.Any(piece => piece.Overlaps(bubble)))
                return;
        }

        WumpoVoice.Position = VoicePlaces[0];
    }

    private void FitTopRow()
    {
        var half = Width / 2;
        var (left, right) = (-half + BgOff.X + ButtonSize / 2 + RowGap, half + FillResult.X - FillResult.Width / 2 - RowGap);
        var (first, last) = (Timer.X - Timer.Width / 2, StartGet.X + StartGet.Width / 2);
        var scale = Math.Clamp((right - left) / (last - first), 0, 1);
        var x = Math.Clamp(0, left - first * scale, Math.Max(left - first * scale, right - last * scale));
        (Weekly_rank_top_root.X, Weekly_rank_top_root.Scale) = (x, (scale, scale));
    }

    private static Label Text(string name, string text, float size) => new(text, size)
    {
        Name = name,
        Font = Font.Bold,
        Color = Palette.Ink,
        Outline = new(Color.White, 10),
    };

    /// <summary>Low hills with bushes and flowers along the bottom, which the answer's tint leaves as they are.</summary>
    private static Node Meadow()
    {
        var meadow = new Node { Name = nameof(Meadow), Anchor = Anchor.BottomEdge, Pivot = (0.5f, 0), Height = 500, CatchesPointer = false };
        meadow.Add(
            Scenery("Kit/hill-2", Anchor.BottomLeft, (-300, -40), (2000, 380)),
            Scenery("Kit/hill-1", Anchor.BottomRight, (300, -40), (1500, 430)),
            Scenery("Kit/bush", Anchor.BottomRight, (40, -10), (400, 216)),
            Scenery("Kit/bush-berries", Anchor.BottomLeft, (-60, -10), (360, 195)),
            Scenery("Kit/flower-yellow", Anchor.BottomLeft, (700, 10), (90, 140)),
            Scenery("Kit/flower-pink", Anchor.BottomRight, (-520, 14), (100, 156)),
            Scenery("Kit/flower-white", Anchor.BottomRight, (-380, 4), (80, 125)));
        return meadow;
    }

    private static Image Scenery(string sprite, Anchor anchor, Vec2 place, Vec2 size)
    {
        var x = anchor == Anchor.BottomLeft ? 0 : 1;
        return new(sprite) { Anchor = anchor, Pivot = (x, 0), Position = place, Size = size, CatchesPointer = false };
    }

    private static Button Round(string name, string colour, string icon) =>
        new($"Kit/button-{colour}", $"Kit/icon-{icon}") { Name = name, Size = (ButtonSize, ButtonSize) };

    private void Build()
    {
        var bar = new Image("Kit/bar-yellow") { Name = "fill", Anchor = Anchor.Fill, CatchesPointer = false };
        FilldAuto.Add(new Image("Kit/bar-track") { Anchor = Anchor.Fill, Margins = new(Edge, 0, Edge, 0) }).Add(bar);
        FilldAuto.Attach(new CDFill { fill = bar });

        // Clear of the buttons on the left and the streak light on the right, even on a pad. The score has the room between
        // the timer and the slider, and shrinks when a long one would run over either.
        Timer.Add(new Image("Challenge/stopwatch") { Size = (140, 140), Position = (-145, 6), CatchesPointer = false }, lb_limit_time);
        (lb_limit_time.Position, lb_limit_time.Size, lb_limit_time.Wrap, lb_limit_time.BestFit) = ((65, 0), (270, 130), false, true);
        lb_limit_time.Outline = null;
        (lb_scord.Anchor, lb_scord.Margins, lb_scord.Wrap, lb_scord.BestFit) = (Anchor.Fill, new(24, 10, 24, 10), false, true);
        lb_scord.Outline = null;
        ScorePlate.Add(lb_scord);
        sl_Socord.Size = (460, 64);
        sl_Socord.Position = (370, 0);
        StartGet.Position = (680, 0);
        lb_text.Position = (680, -130);
        Weekly_rank_top_root.Add(Timer, ScorePlate, sl_Socord, StartGet, lb_text);

        FillResult.Anchor = Anchor.TopRight;
        FillResult.Position = (-Edge, -Edge);

        bt_pause.Anchor = BgOff.Anchor = Anchor.TopLeft;
        bt_pause.Position = (Edge, -Edge);
        BgOff.Position = (Edge + ButtonSize + 40, -Edge);
        BgOff.Add(MusicWash, MusicOffMark);
        bt_next.Anchor = Anchor.BottomRight;
        bt_next.Position = (-Edge - 40, 230);

        Ending.Add(
            new Image("Kit/rays") { Size = (1100, 1100), Color = Color.White.WithAlpha(0.6f), CatchesPointer = false },
            new Image("Challenge/trophy") { Size = (700, 700), CatchesPointer = false });

        var speaker = new Image("Kit/bubble") { Size = (260, 227), CatchesPointer = false };
        speaker.Add(new Image("Kit/icon-speaker") { Size = (120, 120), Color = Palette.Ink, Y = 14, CatchesPointer = false });
        WumpoVoice.Add(speaker);

        Icon.Add(quiz_start_icon, quiz_weekly_start_icon, bt_start);
        Add(Image, Meadow(), Mascot, Ending, FilldAuto, Weekly_rank_top_root, FilldProgress, FillResult, WumpoVoice, Icon);
        Add(bt_pause, BgOff, bt_next);
    }
}
