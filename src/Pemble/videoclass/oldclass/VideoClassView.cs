namespace Pemble.VideoClasses;

/// <summary>The scene of the video class: the video, and everything that lies over it. The manager on it runs the class.</summary>
internal sealed class VideoClassView : Canvas
{
    private const float StarSize = 120;
    private const int FlyingStars = 3;

    public VideoClassView()
    {
        Name = VideoClassScene.SceneName;

        // Under the panels, such as the prompt to go on with a class that was left.
        SortOrder = UIManager.NormalOrder - 1;
        VideoClassLayers.Room(this);
        ClassVideoPlayer = Add(new VideoPlayer { Name = "Video", Anchor = Anchor.Fill, CatchesPointer = false });
        VideoCatcher = Add(new Button { Name = "VideoTap", Anchor = Anchor.Fill, Color = Color.White.WithAlpha(0) });
        Picture = Add(new PictureArea(ClassVideoPlayer));
        ControlButton = Add(new Node { Name = "Buttons", Anchor = Anchor.TopLeft, Position = (150, -150) });
        ExitButton = ControlButton.Add(new Button("Kit/button-red", "Kit/icon-door") { Name = "door", Zoom = 0.85f });
        (StarObject, StarText) = Counter("Kit/star", -170);
        (CoinObject, CoinText) = Counter("Kit/coin", -330);
        VideoControlObject = Add(new Node { Name = "Controls", Anchor = Anchor.Fill });
        VideoControlPanel = VideoControlObject.Add(new VideoPlayerPanel(ClassVideoPlayer) { Active = false });
        Views = Add(new Node { Name = "Interactions", Anchor = Anchor.Fill });
        VideoInteraction = [new SpellInteraction(), new ReadInteraction(), new RightOrWrongInteraction(), new QuestionInteraction(),
            new MatchingInteraction(), new YesOrNoInteraction(), new ReadSentenceInteraction()];
        foreach (var view in VideoInteraction)
            Views.Add(view).Active = false;

        StarTransform = Add(new Node { Name = "StarTarget", Anchor = Anchor.TopRight, Position = StarObject.Position - (90, 0) });
        FlyStarObject = [.. Enumerable.Range(0, FlyingStars).Select(index => Add(new Image("Kit/star")
        {
            Name = $"FlyingStar{index}", Size = (StarSize * 1.6f, StarSize * 1.5f), Position = ((index - 1) * 260, 0), Active = false,
            CatchesPointer = false,
        }))];
        GreatObject = Add(new Label("Great watching!", 150)
        {
            Name = "Great",
            Y = 520,
            Font = Font.Bold,
            Color = Palette.Sun,
            Outline = new(Palette.Ink, 10),
            Active = false
        });
        FinishPanel = Add(new ClassEndPanel(finished: true) { Active = false });
        NotFinishPanel = Add(new ClassEndPanel(finished: false) { Active = false });
        PointGroupTransform = NotFinishPanel.Markers;
        ExitPanel = Add(new ClassExitPrompt("Leave the class? Your stars will wait for you.") { Active = false });
        NoInteractionExitPanel = Add(new ClassExitPrompt("Leave the video now?") { Active = false });
        PausePanel = Add(new ClassNotice("Kit/button-green", "Kit/icon-play", "Ready? Let's go on!") { Name = "Paused", Active = false });
        OfflineObject = Add(new ClassNotice("Kit/button-blue", "Kit/icon-repeat", "No network. Try again!")
        {
            Name = "Offline",
            Active = false
        });
        LoadingObject = Add(new Node { Name = "Loading", Anchor = Anchor.Fill });
        LoadingObject.Add(new Image(Palette.Dusk) { Anchor = Anchor.Fill });
        LoadingImage = LoadingObject.Add(new Image("Kit/sun") { Size = (300, 300), CatchesPointer = false });
        // The counters stand at the screen's top right, and the film where it leaves them room; the coins show only at the end.
        Attach(new FilmClearOf(() => CoinObject.Active ? [StarObject, CoinObject] : [StarObject], ClassVideoPlayer) { Opening = VideoClassLayers.Opening });
        Attach(new VideoClassManager());
    }

    public VideoPlayer ClassVideoPlayer { get; }

    /// <summary>Where the video's picture is shown, within the bands that a screen of another shape leaves beside it.</summary>
    public Node Picture { get; }
    public Button VideoCatcher { get; }
    public Node ControlButton { get; }
    public Button ExitButton { get; }
    public Node StarObject { get; }
    public Label StarText { get; }
    public Node CoinObject { get; }
    public Label CoinText { get; }
    public Node VideoControlObject { get; }
    public VideoPlayerPanel VideoControlPanel { get; }
    public Node Views { get; }

    /// <summary>
    /// The views by their place: spelling, word reading, right or wrong, picture question, matching, yes or no, sentence.
    /// </summary>
    public VideoInteractionBase[] VideoInteraction { get; }

    public Node StarTransform { get; }
    public Image[] FlyStarObject { get; }
    public Label GreatObject { get; }
    public ClassEndPanel FinishPanel { get; }
    public ClassEndPanel NotFinishPanel { get; }
    public Node PointGroupTransform { get; }
    public ClassExitPrompt ExitPanel { get; }
    public ClassExitPrompt NoInteractionExitPanel { get; }
    public ClassNotice PausePanel { get; }
    public ClassNotice OfflineObject { get; }
    public Node LoadingObject { get; }
    public Image LoadingImage { get; }

    private (Node Counter, Label Text) Counter(string icon, float y)
    {
        var counter = Add(new Image("Kit/pill-paper") { Name = icon, Anchor = Anchor.TopRight, Size = (300, 130), Position = (-VideoClassLayers.CounterFromRight, y) });
        counter.Add(new Image(icon)
        {
            Size = (StarSize, StarSize),
            X = -80,
            CatchesPointer = false,
        });
        var text = counter.Add(new Label("x 0", 64) { X = 50, Font = Font.Bold, Color = Palette.Ink });
        counter.Active = false;
        return (counter, text);
    }

    /// <summary>Keeps to the part of the screen that the video's picture fills, 16:9 until the video tells its own shape.</summary>
    private sealed class PictureArea(VideoPlayer video) : Node
    {
        protected override void Update()
        {
            var (width, height) = video.Info is { Width: > 0, Height: > 0 } info ? (info.Width, info.Height) : (16f, 9f);
            var room = Parent?.Size ?? Vec2.Zero;
            var scale = Math.Min(room.X / width, room.Y / height);
            Size = scale > 0 ? new Vec2(width * scale, height * scale) : room;
        }
    }
}
