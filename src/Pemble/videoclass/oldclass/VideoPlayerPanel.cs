namespace Pemble.VideoClasses;

/// <summary>The control bar over the class's video: play and pause, the times, the seek slider and a marker for each stop.</summary>
internal sealed class VideoPlayerPanel : Node
{
    /// <summary>The length of the slider that the markers are spread over, and the margin before the first.</summary>
    public const float MarkerSpan = 1380;
    public const float MarkerMargin = 10;

    private const float SliderLength = MarkerSpan + 2 * MarkerMargin;
    private const float TimeFontSize = 56;

    private readonly VideoPlayer player;
    private int shownSecond = -1;

    public VideoPlayerPanel(VideoPlayer player)
    {
        this.player = player;
        Name = "ControlBar";
        Anchor = Anchor.Bottom;
        Size = (SliderLength + 900, 220);
        Y = 150;
        Add(new Image("Kit/plate-wood") { Anchor = Anchor.Fill, Alpha = 0.9f });
        PauseObject = Add(new Button("Kit/button-orange", "Kit/icon-pause") { Name = "Pause", X = -(Size.X / 2) + 130, Zoom = 0.8f });
        PlayObject = Add(new Button("Kit/button-green", "Kit/icon-play") { Name = "Play", X = PauseObject.X, Zoom = 0.8f, Active = false });
        VideoTimeText = Add(new Label("00:00", TimeFontSize) { X = PauseObject.X + 230, Color = Palette.Paper, Font = Font.Bold });
        VideoTimeSlider = Add(new VideoSlider(this, player) { Size = (SliderLength, 64), X = 110 });
        VideoLengthText = Add(new Label("00:00", TimeFontSize) { X = (Size.X / 2) - 150, Color = Palette.Paper, Font = Font.Bold });
        InteractionPointGroup = VideoTimeSlider.Add(new Node { Name = "Markers", Anchor = Anchor.Left });
        PauseObject.Clicked += PauseVideo;
        PlayObject.Clicked += ResumeVideo;
    }

    public VideoSlider VideoTimeSlider { get; }
    public Button PauseObject { get; }
    public Button PlayObject { get; }
    public Label VideoTimeText { get; }
    public Label VideoLengthText { get; }
    public Node InteractionPointGroup { get; }

    /// <summary>The markers, in the order of the manager's interactions.</summary>
    public List<VideoInteractionPoint> VideoInteractionPoints { get; } = [];

    /// <summary>Where the marker of an interaction at this time lies on the slider.</summary>
    public static float MarkerX(float time, double videoLength) =>
        videoLength > 0 ? (float)(time / videoLength * MarkerSpan) + MarkerMargin : MarkerMargin;

    public void InitInteractionPoint(IReadOnlyList<InteractionInfo> interactions)
    {
        var length = VideoClassManager.Instance.GetVideoLength();
        foreach (var interaction in interactions)
        {
            var point = Resources.Build<VideoInteractionPoint>(VideoInteractionPoint.Resource)!;
            InteractionPointGroup.Add(point).Position = (MarkerX(interaction.InteractionTime, length), 0);
            VideoInteractionPoints.Add(point);
            if (interaction.GetStars > 0)
                point.FinishInteraction();
        }
    }

    public void PauseVideo()
    {
        Log.Info("--- Video Class ---   Pause Video!");
        (PauseObject.Active, PlayObject.Active) = (false, true);
        player.Pause();
        KeepShowing();
    }

    public void ResumeVideo()
    {
        Log.Info("--- Video Class ---   Resume video!");
        (PauseObject.Active, PlayObject.Active) = (true, false);
        player.Play();
        KeepShowing();
    }

    /// <summary>Puts off hiding the bar, after a use.</summary>
    public void KeepShowing()
    {
        if (VideoClassManager.TryGet() is { } manager)
            manager._hideTime = VideoClassManager.ControlSeconds;
    }

    protected override void OnStarted() => VideoLengthText.Text = VideoClassManager.Instance.GetVideoLengthText();

    // A new text only when the second changes, so that a steady frame makes none.
    protected override void Update()
    {
        if (VideoClassManager.TryGet() is not { } manager || (int)manager.GetCurrentTime() == shownSecond)
            return;

        shownSecond = (int)manager.GetCurrentTime();
        VideoTimeText.Text = manager.GetCurrentTimeText();
    }
}
