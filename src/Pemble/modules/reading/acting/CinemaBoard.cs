namespace Pemble.Modules.Reading;

/// <summary>A little cinema: the screen in a frame of blinking bulbs, the line below it, and the mascot in the front row.</summary>
internal sealed class CinemaBoard : Node
{
    private const float BarWidth = 1000;
    private const float BarHeight = 43;
    private const float BarRim = 12;
    private const float FadeSeconds = 0.4f;
    private const float JumpSeconds = 0.7f;
    private const float BlinkSeconds = 0.7f;

    private readonly Node scenery = new() { Anchor = Anchor.Fill, PointerEnabled = false, ClipsChildren = true };
    private readonly Image bulbs = new("Cinema/bulbs");
    private readonly Image bar = new("Kit/bar-yellow") { Anchor = Anchor.Left, Pivot = (0, 0.5f), X = BarRim, Size = (0, BarHeight) };
    // Signs printed on the line's plate, as a book's are: drawn as the kit's buttons, they read as buttons to press, which they
    // are not.
    private readonly Image speaker = new("Kit/sign-speaker") { Size = (110, 110), Position = (-574, -400) };
    private readonly Image microphone = new("Kit/sign-microphone") { Size = (110, 110), Position = (-574, -400), Active = false };

    public CinemaBoard()
    {
        Anchor = Anchor.Fill;
        // He stands before the front row, not behind it, where its seats hid all of him but his head.
        scenery.Add(CinemaHall.Hall(), new Image("Cinema/seats") { Anchor = Anchor.Bottom, Pivot = (0.5f, 0) }, Mascot);

        var frame = new Image("Cinema/frame") { Y = 270 };
        frame.Add(Film, new Image("Cinema/rim") { Size = Film.Size + Vec2.All(18) }, bulbs);
        var track = new Image("Kit/bar-track") { Size = (BarWidth + 2 * BarRim, BarHeight + 2 * BarRim), Y = -220 };
        track.Add(bar);
        var plate = new Image("Kit/plate") { Size = (1280, 250), Y = -400 };
        plate.Add(Subtitle);
        var layout = Content.Add(new FitBox((1470, 1470), (0.98f, 0.96f))).Content;
        layout.Add(frame, track, plate, speaker, microphone);
        Add(scenery, Content);
    }

    /// <summary>What slides in after the start line.</summary>
    public Node Content { get; } = new() { Anchor = Anchor.Fill, PointerEnabled = false };

    public FilmScreen Film { get; } = new() { Size = (1280, 720) };
    /// <summary>The line, which leaves a gap beside the sign: a long line had run right up against it.</summary>
    public UISubtitle Subtitle { get; } = new() { Size = (1020, 200), Position = (50, 10) };
    public Skeleton Mascot { get; } = new("Mascot/wumpo", loop: "idle") { Anchor = Anchor.Bottom, Position = (520, 140), Zoom = 0.42f };

    /// <summary>Shows by a sign beside the line whether the child is to speak or to listen.</summary>
    public void ShowTurn(bool childSpeaks)
    {
        (microphone.Active, speaker.Active) = (childSpeaks, !childSpeaks);
        Mascot.Loop(childSpeaks ? "listen" : "idle");
        if (childSpeaks)
            microphone.PunchScale(0.25f, 0.6f);
    }

    /// <summary>Takes away the screen and the line, and the mascot jumps onto the stage.</summary>
    public void Close()
    {
        Mascot.PlayThenLoop("jump", "cheer");
        Mascot.MoveTo((0, 520), JumpSeconds, Ease.OutBack).And().ScaleTo(1.2f, JumpSeconds);
        Content.FadeTo(0, FadeSeconds).OnComplete(() => Content.Active = false);
    }

    protected override void OnCreated()
    {
        scenery.FadeTo(1, FadeSeconds).From(0);
        bulbs.FadeTo(0.25f, BlinkSeconds, Ease.InOutSine).Yoyo();
    }

    protected override void LateUpdate()
    {
        if (!Film.IsPrepared)
            return;

        bar.Width = BarWidth * Film.Frame / Film.FrameCount;
        Subtitle.UpdateSubtitle(Film.PartProgress, readTurnColor: true);
    }
}
