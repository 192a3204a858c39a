namespace Pemble.VideoClasses;

/// <summary>
/// The seek slider of the video class: it follows the video, and dragging it seeks. The end is reached by playing, so a drag
/// stops a few frames short of it. A place reached while a seek is under way is sought once that seek is done, so that the video
/// goes on from where the knob was let go.
/// </summary>
internal sealed class NewVideoSlider : Slider
{
    /// <summary>How far before its end a drag may take the video.</summary>
    public const int EndMargin = 5;

    /// <summary>The longest wait for a seek after the finger is lifted.</summary>
    private const float LongestSeek = 5;

    private readonly VideoPlayer video;
    private readonly NewVideoPlayerPanel bar;
    private bool _isSeeking;
    private bool seeksAgain;
    private long _lastFrame;
    private float seekTime;

    public NewVideoSlider(VideoPlayer video, NewVideoPlayerPanel bar)
        : base("Kit/bar-track", "Kit/bar-green", "NewVideoClass/slider-knob")
    {
        (this.video, this.bar) = (video, bar);
        Name = "VideoTimeSlider";
        video.SeekDone += SeekDone;
    }

    public bool CanSeek { get; set; } = true;

    private IVideoInteractionHost Manager =>
        Above<IVideoInteractionHost>() ?? throw new InvalidOperationException("A slider runs only under a video's host");

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!CanSeek)
            return;

        base.OnPointerDown(pointer);
        bar.PauseVideo();
        UpdateVideo();
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (!CanSeek)
            return;

        base.OnDrag(pointer);
        UpdateVideo();
        Manager.SetHideTime();
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (CanSeek)
            Run(AfterSeek());
    }

    /// <summary>Seeks to the slider's place, or, while a seek is still under way, once it is done.</summary>
    public void UpdateVideo()
    {
        if (video.FrameCount == 0)
            return;

        seeksAgain = _isSeeking;
        if (_isSeeking)
            return;

        (_isSeeking, seekTime) = (true, 0);
        var target = (long)(Value * video.FrameCount);
        if (target >= video.FrameCount - EndMargin)
        {
            Log.Info(Manager.LogPrefix + "Drag to the end!");
            target = video.FrameCount - EndMargin;
        }

        video.Frame = Math.Max(target, 0);
    }

    protected override void OnEnabled() => ShowFrame();

    protected override void Update()
    {
        var frame = video.Frame;
        if (_isSeeking)
            seekTime += Time.Delta;
        else if (video.IsPlaying && frame != _lastFrame)
            ShowFrame();
        _lastFrame = frame;
    }

    private void SeekDone()
    {
        _isSeeking = false;
        if (seeksAgain)
            UpdateVideo();
    }

    private void ShowFrame() => Value = video.FrameCount > 0 ? (float)video.Frame / video.FrameCount : 0;

    private IEnumerator<Wait> AfterSeek()
    {
        while (_isSeeking && seekTime < LongestSeek)
            yield return Wait.Frame;

        (_isSeeking, seeksAgain) = (false, false);
        bar.ResumeVideo();
        Manager.UpdateLastVideoTime();
    }
}
