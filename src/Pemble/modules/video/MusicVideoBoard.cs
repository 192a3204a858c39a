namespace Pemble.Modules.Video;

/// <summary>A stage for the music video: the screen, a strip that fills as the song goes on, and notes that float about.</summary>
internal sealed class MusicVideoBoard : Node
{
    public const float BarWidth = 1000;
    public const float BarHeight = 43;

    private const float BarRim = 12;
    private const float FloatSeconds = 2.4f;

    public MusicVideoBoard()
    {
        Anchor = Anchor.Fill;
        var scenery = new Node { Anchor = Anchor.Fill, PointerEnabled = false, ClipsChildren = true };
        scenery.Add(CinemaHall.Hall(), Notes);
        var track = new Image("Kit/bar-track") { Size = (BarWidth + (2 * BarRim), BarHeight + (2 * BarRim)), Y = -700 };
        track.Add(ProgressFillBar);
        var box = new FitBox((2100, 1480), (0.9f, 0.86f)) { Y = -50 };
        var rim = new Image("Cinema/rim") { Anchor = Anchor.Fill, Margins = new(-18), CatchesPointer = false };
        Screen.Add(new Image(Color.Black) { Anchor = Anchor.Fill }, MTVvideoImage, rim);
        box.Content.Add(Screen, track);
        Content.Add(box);
        Add(scenery, Content);
    }

    /// <summary>What comes in after the start line.</summary>
    public Node Content { get; } = new() { Anchor = Anchor.Fill, PointerEnabled = false };

    /// <summary>The screen in its rim; it shows from the start of the song.</summary>
    public Node Screen { get; } = new() { Name = "Screen", Size = (2100, 1180), Y = 80, Active = false };

    /// <summary>The song fills the screen, whatever its shape: a pad's narrower screen crops its sides, and shows no black bars.</summary>
    public VideoPlayer MTVvideoImage { get; } = new() { Name = "MusicVideo", Anchor = Anchor.Fill, Fit = ImageFit.Cover };

    public Image ProgressFillBar { get; } =
        new("Kit/bar-yellow") { Anchor = Anchor.Left, Pivot = (0, 0.5f), X = BarRim, Size = (0, BarHeight) };

    public Image Notes { get; } = new("Cinema/notes") { Anchor = Anchor.Top, Y = -260, Alpha = 0.8f };

    protected override void OnCreated() => Notes.MoveTo(Notes.Position + (0, -40), FloatSeconds, Ease.InOutSine).Yoyo();
}
