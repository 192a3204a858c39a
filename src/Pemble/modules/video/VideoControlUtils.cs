using Pemble.VideoClasses;

namespace Pemble.Modules.Video;

/// <summary>
/// The small control bar over a module's video: play or pause, the time, the seek slider and the length. It lies over the
/// whole screen, which takes the tap that shows it, and hides itself a few seconds after it was shown or last used, but not
/// while its slider is held or a seek from it is ending. It is there only from <see cref="Init"/> until the module puts it
/// away, so that a video that is over can't be played again.
/// </summary>
internal sealed class VideoControlUtils : Node
{
    /// <summary>
    /// The bar holds its button whole. The button keeps its natural size, a finger's at every shape, as the film that holds the
    /// bar is drawn smaller on a narrow screen.
    /// </summary>
    private const float BarHeight = 250;
    private const float ButtonZoom = 1;
    private const float TimeFontSize = 44;
    private const float TimeWidth = 150;
    private const float ButtonX = 135;
    private const float TimeX = 265;
    private const float Gap = 20;

    private readonly Label _lengthText = new("00:00", TimeFontSize) { Color = Palette.Paper, Font = Font.Bold };
    private readonly Label _timeText = new("00:00", TimeFontSize) { Color = Palette.Paper, Font = Font.Bold };
    private VideoPlayer? _videoPlayer;
    private float _hideTime;
    private bool resumesAfterPause;
    private int shownSecond;

    public VideoControlUtils()
    {
        Name = "VideoControls";
        Anchor = Anchor.Fill;
        Active = false;
        Catcher = Add(new Button { Name = "VideoCatcher", Anchor = Anchor.Fill, Color = Color.Clear });
        Catcher.Clicked += Show;

        Bar = Add(new Node { Name = "Bar", Anchor = Anchor.BottomEdge, Height = BarHeight, Y = BarHeight / 2, Active = false });
        Bar.Add(new Image("Kit/plate-wood") { Anchor = Anchor.Fill, Alpha = 0.85f });
        _pauseBtn = Bar.Add(new Button("Kit/button-orange", "Kit/icon-pause") { Name = "Pause", Anchor = Anchor.Left, X = ButtonX });
        _playBtn = Bar.Add(new Button("Kit/button-green", "Kit/icon-play") { Name = "Play", Anchor = Anchor.Left, X = ButtonX });
        (_pauseBtn.Zoom, _playBtn.Zoom, _playBtn.Active) = (ButtonZoom, ButtonZoom, false);
        (_timeText.Anchor, _timeText.X) = (Anchor.Left, TimeX + (TimeWidth / 2));
        (_lengthText.Anchor, _lengthText.X) = (Anchor.Right, -(TimeWidth / 2) - Gap);
        _videoSlider = new VideoSliderBar
        {
            Anchor = new((0, 0.5f), (1, 0.5f)),
            Margins = new(TimeX + TimeWidth + Gap, 0, TimeWidth + (3 * Gap), 0),
            Height = 56,
        };
        Bar.Add(_timeText, _videoSlider, _lengthText);
        _pauseBtn.Clicked += OnPauseClick;
        _playBtn.Clicked += OnPlayClick;
        _pauseBtn.Clicked += ResetHideTime;
        _playBtn.Clicked += ResetHideTime;
    }

    /// <summary>How long the bar stays after it was shown or used.</summary>
    public float HIDETIME { get; set; } = 3;

    /// <summary>The tap on the video that brings the bar.</summary>
    public Button Catcher { get; }

    /// <summary>The strip with the controls, which hides by itself.</summary>
    public Node Bar { get; }

    public Button _playBtn { get; }
    public Button _pauseBtn { get; }
    public VideoSliderBar _videoSlider { get; }
    public string TimeText => _timeText.Text;
    public string LengthText => _lengthText.Text;
    public bool IsShown => Bar.Active;

    /// <summary>Whether the play button shows, as after a press of pause.</summary>
    public bool IsPaused => _playBtn.Active;

    public void Init(VideoPlayer vp)
    {
        _videoPlayer = vp;
        _videoSlider.Init(vp, this);
        Active = true;
        Bar.Active = false;
        (_pauseBtn.Active, _playBtn.Active) = (true, false);
        _lengthText.Text = GetVideoLengthText();
    }

    /// <summary>Takes the controls away once the video is over.</summary>
    public void PutAway() => Active = false;

    public void Show()
    {
        Bar.Active = true;
        ResetHideTime();
    }

    public void ResetHideTime() => _hideTime = HIDETIME;

    public void OnPauseClick()
    {
        _videoPlayer?.Pause();
        (_pauseBtn.Active, _playBtn.Active) = (false, true);
    }

    public void OnPlayClick()
    {
        _videoPlayer?.Play();
        (_pauseBtn.Active, _playBtn.Active) = (true, false);
    }

    /// <summary>The lesson's pause stops the video, and notes whether it was playing in its own step.</summary>
    public void PauseForLesson(bool inVideoStep)
    {
        resumesAfterPause = inVideoStep && !IsPaused;
        OnPauseClick();
    }

    /// <summary>After the lesson's pause a video plays on only if it was playing: one that is over, or paused on the bar, stays.</summary>
    public void ResumeAfterLesson()
    {
        if (resumesAfterPause)
            OnPlayClick();
        resumesAfterPause = false;
    }

    public float GetCurrentTime() => _videoPlayer is { FrameRate: > 0 } player ? (float)(player.Frame / player.FrameRate) : 0;

    public float GetVideoLength() => _videoPlayer is { FrameRate: > 0 } player ? (float)(player.FrameCount / player.FrameRate) : 0;

    public string GetCurrentTimeText() => VideoClassManager.TimeText(GetCurrentTime());

    public string GetVideoLengthText() => VideoClassManager.TimeText(GetVideoLength());

    // A new text only when the second changes, so that a steady frame makes none.
    protected override void Update()
    {
        if (_hideTime > 0 && !_videoSlider.IsInUse)
        {
            _hideTime -= Time.Delta;
            if (_hideTime < 0)
                Bar.Active = false;
        }

        var second = (int)GetCurrentTime();
        if (second != shownSecond)
        {
            shownSecond = second;
            _timeText.Text = GetCurrentTimeText();
        }
    }
}
