using Pemble.VideoClasses;

namespace Pemble.Modules.Video;

/// <summary>
/// The seek slider of a module's video. A press pauses the video and seeks it, a drag seeks on, and the lift plays on from
/// there, whether or not the video was playing before. A place that the finger reaches while a seek is under way is sought
/// once that seek is done, so that the video ends up where the knob was let go. Its bar stays while it is in use, since a hidden
/// slider would hear neither the lift nor the time that a slow seek takes.
/// </summary>
internal sealed class VideoSliderBar : Slider
{
    /// <summary>How far above and below the track a press still takes it.</summary>
    public const float GripReach = 50;

    private readonly VideoSeek seek;
    private VideoPlayer? _videoPlayer;
    private VideoControlUtils? _videoControlUtils;
    private Routine? release;
    private bool isHeld;

    public VideoSliderBar() : base("Kit/bar-track", "Kit/bar-yellow", VideoSeek.Knob)
    {
        Handle!.Size = (VideoSeek.KnobSize, VideoSeek.KnobSize);
        Name = "Seek";
        seek = new VideoSeek(() => Value, () => "--- Video Slider ---   Drag to the end!".Print());

        // The track is thin, and a child's finger is not: the band around it takes the press too.
        Add(new Image { Name = "Grip", Anchor = Anchor.Fill, Margins = new(0, -GripReach, 0, -GripReach), Color = Color.Clear });
    }

    public bool _isSeeking => seek.IsUnderWay;

    /// <summary>A finger is on the slider, or has just left it and the video is not yet playing on.</summary>
    public bool IsInUse => isHeld || release is { IsRunning: true };

    public void Init(VideoPlayer vp, VideoControlUtils vcu)
    {
        seek.Follow(vp);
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
        seek.Seek();
    }

    public override void OnDrag(PointerEvent pointer)
    {
        base.OnDrag(pointer);
        seek.Seek();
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
        seek.Count(Time.Delta);
        if (!seek.IsUnderWay && _videoPlayer is { IsPlaying: true, FrameCount: > 0 } player)
            Value = (float)player.Frame / player.FrameCount;
    }

    protected override void OnDestroyed() => seek.Forget();

    private IEnumerator<Wait> Release(VideoControlUtils bar)
    {
        yield return Wait.Until(() => seek.IsOver);
        seek.GiveUp();

        // A lesson paused meanwhile has paused the video, which waits for the lesson to go on.
        while (Time.Scale == 0)
            yield return Wait.Frame;

        if (_videoPlayer is { IsPlaying: false })
            bar.OnPlayClick();
        "--- Video Slider ---   ResumeVideo".Print();
    }
}
