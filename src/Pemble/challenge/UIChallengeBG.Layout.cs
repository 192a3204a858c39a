namespace Pemble.Challenge;

// The parts of the background window, named as the window knows them.
internal sealed partial class UIChallengeBG
{
    private const float ButtonSize = 170;
    private const float Edge = 130;

    public Image Image { get; } = new("Challenge/background") { Name = nameof(Image), Anchor = Anchor.Fill, Fit = ImageFit.Cover };

    public Node Weekly_rank_top_root { get; } = new() { Name = nameof(Weekly_rank_top_root), Anchor = Anchor.Top, Y = -Edge };

    public Label lb_limit_time { get; } = Text(nameof(lb_limit_time), "", 90);

    public Label lb_scord { get; } = Text(nameof(lb_scord), "0", 120);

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

    public Button bt_start { get; } = new("Kit/pill-green", "Kit/icon-play") { Name = nameof(bt_start), Size = (360, 180), Y = -420 };

    public Node WumpoVoice { get; } = new() { Name = nameof(WumpoVoice), Anchor = Anchor.BottomLeft, Position = (Edge + 60, 230) };

    public Button bt_next { get; } = Round(nameof(bt_next), "green", "next");

    public Button BgOff { get; } = Round(nameof(BgOff), "blue", "music");

    /// <summary>Crosses the music button while the music is off.</summary>
    private Image MusicOffMark { get; } = new("Kit/icon-cross") { Name = "MusicOff", Size = (90, 90), Position = (45, -45) };

    private static Label Text(string name, string text, float size) => new(text, size)
    {
        Name = name,
        Font = Font.Bold,
        Color = Palette.Ink,
        Outline = new(Color.White, 10),
    };

    private static Button Round(string name, string colour, string icon) =>
        new($"Kit/button-{colour}", $"Kit/icon-{icon}") { Name = name, Size = (ButtonSize, ButtonSize) };

    private void Build()
    {
        var bar = new Image("Kit/bar-yellow") { Name = "fill", Anchor = Anchor.Fill, CatchesPointer = false };
        FilldAuto.Add(new Image("Kit/bar-track") { Anchor = Anchor.Fill, Margins = new(Edge, 0, Edge, 0) }).Add(bar);
        FilldAuto.Attach(new CDFill { fill = bar });

        // Clear of the buttons on the left and the streak light on the right, even on a pad. The score has the room between
        // the time and the slider, and shrinks when a long one would run over either.
        lb_limit_time.Position = (-340, 0);
        (lb_scord.X, lb_scord.Size, lb_scord.Wrap, lb_scord.BestFit) = (8, (240, 150), false, true);
        sl_Socord.Size = (460, 64);
        sl_Socord.Position = (370, 0);
        StartGet.Position = (680, 0);
        lb_text.Position = (680, -130);
        Weekly_rank_top_root.Add(lb_limit_time, lb_scord, sl_Socord, StartGet, lb_text);

        FillResult.Anchor = Anchor.TopRight;
        FillResult.Position = (-Edge, -Edge);

        bt_pause.Anchor = BgOff.Anchor = Anchor.TopLeft;
        bt_pause.Position = (Edge, -Edge);
        BgOff.Position = (Edge + ButtonSize + 40, -Edge);
        BgOff.Add(MusicOffMark);
        bt_next.Anchor = Anchor.BottomRight;
        bt_next.Position = (-Edge - 40, 230);

        var speaker = new Image("Kit/bubble") { Size = (260, 227), CatchesPointer = false };
        speaker.Add(new Image("Kit/icon-speaker") { Size = (120, 120), Color = Palette.Ink, Y = 14, CatchesPointer = false });
        WumpoVoice.Add(speaker);

        Icon.Add(quiz_start_icon, quiz_weekly_start_icon, bt_start);
        Add(Image, FilldAuto, Weekly_rank_top_root, FilldProgress, FillResult, WumpoVoice, Icon, bt_pause, BgOff, bt_next);
    }
}
