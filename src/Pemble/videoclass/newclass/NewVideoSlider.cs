namespace Pemble.VideoClasses;

/// <summary>
/// The seek slider of the video class: it follows the video, and dragging it seeks. The end is reached by playing, so a drag
/// stops a few frames short of it. A place reached while a seek is under way is sought once that seek is done, so that the video
/// goes on from where the knob was let go.
/// </summary>
internal sealed class NewVideoSlider : Slider
{
    private readonly VideoPlayer video;
    private readonly NewVideoPlayerPanel bar;
    private readonly VideoSeek seek;
    private long _lastFrame;

    public NewVideoSlider(VideoPlayer video, NewVideoPlayerPanel bar)
        : base("Kit/bar-track", "Kit/bar-green", VideoSeek.Knob)
    {
        (this.video, this.bar) = (video, bar);
        Name = "VideoTimeSlider";
        seek = new VideoSeek(() => Value, () => Log.Info(Manager.LogPrefix + "Drag to the end!"));
        seek.Follow(video);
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
    public void UpdateVideo() => seek.Seek();

    protected override void OnEnabled() => ShowFrame();

    protected override void Update()
    {
        var frame = video.Frame;
        seek.Count(Time.Delta);
        if (!seek.IsUnderWay && video.IsPlaying && frame != _lastFrame)
            ShowFrame();
        _lastFrame = frame;
    }

    private void ShowFrame() => Value = video.FrameCount > 0 ? (float)video.Frame / video.FrameCount : 0;

    private IEnumerator<Wait> AfterSeek()
    {
        yield return Wait.Until(() => seek.IsOver);
        seek.GiveUp();
        bar.ResumeVideo();
        Manager.UpdateLastVideoTime();
    }
}
