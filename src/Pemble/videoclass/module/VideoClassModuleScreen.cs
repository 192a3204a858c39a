using Pemble.Lessons;

namespace Pemble.VideoClasses;

/// <summary>
/// The content of the lesson's video module: the video with its subtitles, the interaction views, the stars and the control
/// bar. It carries <see cref="VideoClassModuleManager"/>.
/// </summary>
internal sealed class VideoClassModuleScreen : Node
{
    public VideoClassModuleScreen()
    {
        (Name, Anchor) = ("VideoClassModule", Anchor.Fill);

        var hall = Add(Hall());
        hall.Active = false;
        var surface = Add(new Image(Color.Clear) { Name = "VideoRender", Anchor = Anchor.Fill });
        VideoClassLayers.Room(surface);
        var video = surface.Add(new VideoPlayer { Name = "ClassVideo", Anchor = Anchor.Fill, CatchesPointer = false });
        var tapCatcher = Add(new Button { Name = "ControlButton", Anchor = Anchor.Fill, Color = Color.Clear });
        var subtitle = VideoClassLayers.Subtitle(this);
        var built = VideoClassLayers.Views(this);
        var (counter, count, flying) = VideoClassLayers.Stars(this, (-170, -330));

        var bar = Add(new NewVideoPlayerPanel(video) { Active = false });
        var loading = Add(new Node { Name = "Loading", Anchor = Anchor.Fill });
        var spinner = loading.Add(new Image("NewVideoClass/spinner") { CatchesPointer = false });

        Manager = this.Attach(new VideoClassModuleManager
        {
            ClassVideoPlayer = video,
            videoRender = surface,
            ClosingHall = hall,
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

        // In a lesson its stars fly to the lesson's counter, which stands with the pause button at the top right of the screen.
        this.Attach(new FilmClearOf(
            () => LessonManager.TryGet()?.Panel is { } panel ? [panel.Stars, panel.PauseButton] : [counter], video)
        { Opening = VideoClassLayers.Opening });
    }

    public VideoClassModuleManager Manager { get; }

    /// <summary>The cinema's hall with the mascot in it, where the film is shown and which stays when it is over.</summary>
    public static Node Hall()
    {
        var hall = new Node { Name = "ClosingHall", Anchor = Anchor.Fill, PointerEnabled = false };
        hall.Add(
            VideoClassLayers.Hall(),
            new Skeleton("Mascot/wumpo", loop: "cheer") { Anchor = Anchor.Bottom, Y = 340, Zoom = 0.8f },
            new Image("Cinema/seats") { Anchor = Anchor.Bottom, Pivot = (0.5f, 0), CatchesPointer = false });
        return hall;
    }

    private SoundSource Sound(string clip) => VideoClassLayers.Sound(this, clip);
}
