namespace Pemble.VideoClasses;

/// <summary>
/// The content of the lesson's video module: the video with its subtitles, the interaction views, the stars and the control
/// bar. It carries <see cref="VideoClassModuleManager"/>.
/// </summary>
internal sealed class VideoClassModuleScreen : Node
{
    private const int FlyingStars = 3;
    private const float FlyingStarGap = 260;

    public VideoClassModuleScreen()
    {
        (Name, Anchor) = ("VideoClassModule", Anchor.Fill);
        var surface = Add(new Image(Color.Black) { Name = "VideoRender", Anchor = Anchor.Fill });
        var video = surface.Add(new VideoPlayer { Name = "ClassVideo", Anchor = Anchor.Fill, CatchesPointer = false });
        var tapCatcher = Add(new Button { Name = "ControlButton", Anchor = Anchor.Fill, Color = Color.Clear });
        var subtitle = Add(new Label("", 80)
        {
            Name = "Subtitle",
            Anchor = Anchor.Bottom,
            Y = 390,
            Width = 2200,
            Color = Color.White,
            Font = Font.Bold,
            Outline = new(Palette.Ink, 10),
            CatchesPointer = false,
        });

        var views = Add(new Node { Name = "Interactions", Anchor = Anchor.Fill });
        var kinds = NewInteractionInfo.Kinds;
        var built = new NewVideoInteractionBase?[kinds.Count];
        for (var i = 0; i < kinds.Count; i++)
        {
            if (Resources.Build<NewVideoInteractionBase>(NewVideoInteractionBase.ResourceOf(kinds[i])) is not { } view)
                continue;

            view.Active = false;
            built[i] = views.Add(view);
        }

        var counter = Add(new Image("Kit/star") { Name = "Stars", Anchor = Anchor.TopRight, Position = (-170, -330), Active = false });
        counter.Zoom = 0.6f;
        var count = counter.Add(new Label("0", 150) { Font = Font.Bold, Color = Color.White, Outline = new(Palette.Ink, 12) });
        count.Y = -10;
        var flying = Enumerable.Range(0, FlyingStars).Select(k => Add(new Image("Kit/star")
        {
            Name = $"FlyStar{k}",
            Position = ((k - 1) * FlyingStarGap, 0),
            Active = false,
            CatchesPointer = false,
        })).ToArray();

        var bar = Add(new NewVideoPlayerPanel(video) { Active = false });
        var loading = Add(new Node { Name = "Loading", Anchor = Anchor.Fill });
        var spinner = loading.Add(new Image("NewVideoClass/spinner") { CatchesPointer = false });

        Manager = this.Attach(new VideoClassModuleManager
        {
            ClassVideoPlayer = video,
            videoRender = surface,
            StarAudioSource = Sound("get_star"),
            RightAudioSource = Sound("PointRightPic/learnword_success"),
            StarObject = counter,
            StarText = count,
            StarTransform = counter,
            FlyStarObject = flying,
            ControlButton = tapCatcher,
            LoadingObject = loading,
            LoadingImage = spinner,
            VideoControlPanel = bar,
            SubtitleText = subtitle,
            VideoInteraction = built,
        });

        tapCatcher.Clicked += Manager.ShowControlPanel;
    }

    public VideoClassModuleManager Manager { get; }

    private SoundSource Sound(string clip)
    {
        var source = Add(new Node { Name = clip }).Attach(new SoundSource());
        source.Clip = SoundClip.Load("Sound/" + clip);
        return source;
    }
}
