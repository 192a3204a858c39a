namespace Pemble.VideoClasses;

/// <summary>
/// The control bar over the video: play and pause, the times, the seek slider with a mark for each interaction, the subtitle
/// switch and a lock that keeps small fingers from seeking. Every use of a control keeps it a little longer.
/// </summary>
internal sealed class NewVideoPlayerPanel : Node
{
    /// <summary>The width along which the marks are placed, and the margin before the first.</summary>
    public const float MarkedWidth = 1500;

    public const float MarkMargin = 10;

    private const float RowHeight = 330;
    private const float ButtonSize = 170;
    private const float KitButtonSize = 200;
    private const float SliderWidth = MarkedWidth + 2 * MarkMargin;

    private readonly VideoPlayer video;
    private int shownSecond = -1;

    public NewVideoPlayerPanel(VideoPlayer video)
    {
        this.video = video;
        (Name, Anchor) = ("VideoControlPanel", Anchor.Fill);
        VideoTimeSlider = new NewVideoSlider(video, this) { Size = (SliderWidth, 64), Position = (0, 70) };
        InteractionPointGroup = VideoTimeSlider.Add(new Node { Name = "Marks", Anchor = Anchor.Left });
        VideoTimeText = new Label("00:00", 52) { Position = (-SliderWidth / 2 - 130, 70), Color = Color.White, Font = Font.Bold };
        VideoLengthText = new Label("00:00", 52) { Position = (SliderWidth / 2 + 130, 70), Color = Color.White, Font = Font.Bold };

        var shade = Add(new Image(Palette.Dusk.WithAlpha(0.55f)) { Anchor = Anchor.BottomEdge, Pivot = (0.5f, 0), Height = RowHeight });
        ControlBarObject = Add(new Node { Name = "Controls", Anchor = Anchor.Bottom, Pivot = (0.5f, 0), Y = 40, Size = (2000, 250) });
        ControlBarObject.Add(VideoTimeText, VideoTimeSlider, VideoLengthText);
        ControlBarObject.Add(PauseObject, PlayObject, SubtitleOnButton, SubtitleOffButton, UnLockButton);
        LockedTimeSlider = Add(new Slider("Kit/bar-track", "Kit/bar-yellow")
        {
            Name = "LockedTime",
            Anchor = Anchor.Bottom,
            Pivot = (0.5f, 0),
            Y = 60,
            Size = (SliderWidth, 40),
            Interactable = false,
        });
        Add(LockButton, BackButton);
        shade.CatchesPointer = true;

        PauseObject.Clicked += PauseVideo;
        PlayObject.Clicked += ResumeVideo;
        SubtitleOnButton.Clicked += () => DisplaySubtitle(false);
        SubtitleOffButton.Clicked += () => DisplaySubtitle(true);
        LockButton.Clicked += () => LockControl(false);
        UnLockButton.Clicked += () => LockControl(true);
        BackButton.Clicked += () => Manager.ShowExitPanel();
        PlayObject.Active = SubtitleOffButton.Active = false;
    }

    public NewVideoSlider VideoTimeSlider { get; }

    public Button PauseObject { get; } = Round("orange", "Kit/icon-pause", (-300, -90));

    public Button PlayObject { get; } = Round("green", "Kit/icon-play", (-300, -90));

    public Label VideoTimeText { get; }

    public Label VideoLengthText { get; }

    public Node InteractionPointGroup { get; }

    public List<VideoInteractionPoint> VideoInteractionPoints { get; } = [];

    public Button SubtitleOnButton { get; } = Round("blue", "NewVideoClass/icon-subtitles", (0, -90));

    public Button SubtitleOffButton { get; } = Round("grey", "NewVideoClass/icon-subtitles-off", (0, -90));

    /// <summary>Shown while the controls are locked; it unlocks them.</summary>
    public Button LockButton { get; } = Corner("violet", "Kit/icon-lock", Anchor.BottomRight, (-150, 150));

    /// <summary>Shown while they are unlocked; it locks them.</summary>
    public Button UnLockButton { get; } = Round("violet", "NewVideoClass/icon-unlock", (300, -90));

    public Button BackButton { get; } = Corner("red", "Kit/icon-back", Anchor.TopLeft, (150, -150));

    public Node ControlBarObject { get; }

    public Slider LockedTimeSlider { get; }

    private IVideoInteractionHost Manager =>
        Above<IVideoInteractionHost>() ?? throw new InvalidOperationException("A control bar runs only under a video's host");

    public void PauseVideo()
    {
        Log.Info(Manager.LogPrefix + "Pause Video!");
        (PauseObject.Active, PlayObject.Active) = (false, true);
        video.Pause();
        Manager.SetHideTime();
    }

    public void ResumeVideo()
    {
        Log.Info(Manager.LogPrefix + "Resume video!");
        (PauseObject.Active, PlayObject.Active) = (true, false);
        video.Play();
        Manager.SetHideTime();
    }

    public void DisplaySubtitle(bool display)
    {
        (SubtitleOnButton.Active, SubtitleOffButton.Active) = (display, !display);
        Manager.SubtitleText.Active = display;
        Manager.SetHideTime();
    }

    public void LockControl(bool isLock)
    {
        (LockButton.Active, UnLockButton.Active) = (isLock, !isLock);
        Manager.IsLockControl = isLock;
        (BackButton.Active, ControlBarObject.Active, LockedTimeSlider.Active) = (!isLock, !isLock, isLock);
        Manager.SetHideTime();
    }

    /// <summary>A video without subtitles has no switch for them.</summary>
    public void CheckSrt()
    {
        if (Manager.SubtitleLocation is not { Length: > 0 })
            SubtitleOnButton.Active = SubtitleOffButton.Active = false;
    }

    /// <summary>Places a mark for each interaction along the slider, ticked for those that have won their stars.</summary>
    public void InitInteractionPoint(IReadOnlyList<NewInteractionInfo> interactions)
    {
        // Made anew for each run of the video, so that the marks are the interactions' own, in their order.
        foreach (var old in VideoInteractionPoints)
            old.Destroy();
        VideoInteractionPoints.Clear();

        var length = Manager.GetVideoLength();
        foreach (var info in interactions)
        {
            var point = Resources.Build<VideoInteractionPoint>(VideoInteractionPoint.NewResource)!;
            point.X = length > 0 ? (float)(info.InteractionTime / length * MarkedWidth) + MarkMargin : MarkMargin;
            InteractionPointGroup.Add(point);
            VideoInteractionPoints.Add(point);
            if (info.GetStars > 0)
                point.FinishInteraction();
        }

        VideoLengthText.Text = Manager.GetVideoLengthText();
    }

    protected override void Update()
    {
        // A new text only when the second changes: a steady frame makes none.
        if ((int)Manager.GetCurrentTime() is var second && second != shownSecond)
            (VideoTimeText.Text, shownSecond) = (Manager.GetCurrentTimeText(), second);
        if (LockedTimeSlider.Active && video.FrameCount > 0)
            LockedTimeSlider.Value = (float)video.Frame / video.FrameCount;
    }

    private static Button Round(string colour, string icon, Vec2 position) =>
        new($"Kit/button-{colour}", icon) { Position = position, Zoom = ButtonSize / KitButtonSize, Name = Path.GetFileName(icon) };

    private static Button Corner(string colour, string icon, Anchor anchor, Vec2 position)
    {
        var button = Round(colour, icon, position);
        button.Anchor = anchor;
        return button;
    }
}
