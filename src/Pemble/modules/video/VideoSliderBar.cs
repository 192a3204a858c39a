namespace Pemble.Modules.Video;

/// <summary>
/// The seek slider of a module's video. A press pauses the video and seeks it, a drag seeks on, and the lift plays on from
/// there, whether or not the video was playing before. A place that the finger reaches while a seek is under way is sought
/// once that seek is done, so that the video ends up where the knob was let go. Its bar stays while it is in use, since a hidden
/// slider would hear neither the lift nor the time that a slow seek takes.
/// </summary>
internal sealed class VideoSliderBar : Slider
{
    /// <summary>How long a lifted finger waits for a seek that doesn't end.</summary>
    public const float LongestSeek = 5;

    /// <summary>A drag stops this many frames before the end, so that it never ends the video.</summary>
    public const int FramesKeptFromEnd = 5;

    /// <summary>How far above and below the track a press still takes it.</summary>
    public const float GripReach = 50;

    private VideoPlayer? _videoPlayer;
    private VideoControlUtils? _videoControlUtils;
    private float seekTime;
    private Routine? release;
    private bool isHeld;
    private bool seeksAgain;

    public VideoSliderBar() : base("Kit/bar-track", "Kit/bar-yellow")
    {
        Name = "Seek";

        // The track is thin, and a child's finger is not: the band around it takes the press too.
        Add(new Image { Name = "Grip", Anchor = Anchor.Fill, Margins = new(0, -GripReach, 0, -GripReach), Color = Color.Clear });
    }

    public bool _isSeeking { get; private set; }

    /// <summary>A finger is on the slider, or has just left it and the video is not yet playing on.</summary>
    public bool IsInUse => isHeld || release is { IsRunning: true };

    public void Init(VideoPlayer vp, VideoControlUtils vcu)
    {
        if (_videoPlayer != vp)
        {
            _videoPlayer?.SeekDone -= SeekDone;
            vp.SeekDone += SeekDone;
        }

        (_videoPlayer, _videoControlUtils) = (vp, vcu);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        "--- Video Slider ---   OnPointerDown".Print();

        // A lift before this one must not play the video under the finger.
        release?.Stop();
        isHeld = true;
        _videoControlUtils?.OnPauseClick();
        Seek();
    }

    public override void OnDrag(PointerEvent pointer)
    {
        base.OnDrag(pointer);
        Seek();
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        "--- Video Slider ---   OnPointerUp".Print();
        isHeld = false;
        if (_videoControlUtils is { } bar)
        {
            bar.ResetHideTime();
            release = bar.Run(Release(bar));
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Value = _videoPlayer is { FrameCount: > 0 } player ? (float)player.Frame / player.FrameCount : 0;
    }

    protected override void Update()
    {
        base.Update();
        if (_isSeeking)
            seekTime += Time.Delta;
        else if (_videoPlayer is { IsPlaying: true, FrameCount: > 0 } player)
            Value = (float)player.Frame / player.FrameCount;
    }

    protected override void OnDestroyed() => _videoPlayer?.SeekDone -= SeekDone;

    private void SeekDone()
    {
        _isSeeking = false;
        if (seeksAgain)
            Seek();
    }

    private void Seek()
    {
        if (_videoPlayer is not { FrameCount: > 0 } player)
            return;

        seeksAgain = _isSeeking;
        if (_isSeeking)
            return;

        (_isSeeking, seekTime) = (true, 0);
        var frame = (long)(Value * player.FrameCount);
        if (frame >= player.FrameCount - FramesKeptFromEnd)
        {
            "--- Video Slider ---   Drag to the end!".Print();
            frame = player.FrameCount - FramesKeptFromEnd;
        }

        player.Frame = Math.Max(0, frame);
    }

    private IEnumerator<Wait> Release(VideoControlUtils bar)
    {
        while (_isSeeking && seekTime < LongestSeek)
            yield return Wait.Frame;

        (_isSeeking, seeksAgain) = (false, false);

        // A lesson paused meanwhile has paused the video, which waits for the lesson to go on.
        while (Time.Scale == 0)
            yield return Wait.Frame;

        if (_videoPlayer is { IsPlaying: false })
            bar.OnPlayClick();
        "--- Video Slider ---   ResumeVideo".Print();
    }
}
