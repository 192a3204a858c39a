namespace Pemble.VideoClasses;

/// <summary>
/// The seek slider of the video class. A press pauses the video and a drag seeks it; the lift plays on from there, and what lies
/// between the old place and the new one is passed over, not fired. A place reached while a seek is under way is sought once
/// that seek is done, so that the video goes on from where the knob was let go.
/// </summary>
internal sealed class VideoSlider : Slider
{
    /// <summary>How long a lifted finger waits for a seek that doesn't end.</summary>
    public const float LongestSeek = 5;

    /// <summary>A drag stops this many frames before the end, so that it never ends the video.</summary>
    public const int FramesKeptFromEnd = 5;

    private readonly VideoPlayerPanel panel;
    private readonly VideoPlayer player;
    private bool _isSeeking;
    private bool seeksAgain;
    private float seekTime;

    public VideoSlider(VideoPlayerPanel panel, VideoPlayer player) : base("Kit/bar-track", "Kit/bar-yellow")
    {
        (this.panel, this.player, Name) = (panel, player, "Seek");
        player.SeekDone += SeekDone;
    }

    public bool IsSeeking => _isSeeking;

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        panel.PauseVideo();
        Seek();
    }

    public override void OnDrag(PointerEvent pointer)
    {
        base.OnDrag(pointer);
        Seek();
        panel.KeepShowing();
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);

        // The bar may hide while the seek ends, and the video must play on all the same.
        if (VideoClassManager.TryGet() is { } manager)
            manager.Run(Release());
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (player.FrameCount > 0)
            Value = (float)player.Frame / player.FrameCount;
    }

    protected override void Update()
    {
        base.Update();
        if (_isSeeking)
            seekTime += Time.Delta;
        else if (player.IsPlaying && player.FrameCount > 0)
            Value = (float)player.Frame / player.FrameCount;
    }

    private void SeekDone()
    {
        _isSeeking = false;
        if (seeksAgain)
            Seek();
    }

    private void Seek()
    {
        if (player.FrameCount == 0)
            return;

        seeksAgain = _isSeeking;
        if (_isSeeking)
            return;

        (_isSeeking, seekTime) = (true, 0);
        var frame = (long)(Value * player.FrameCount);
        if (frame >= player.FrameCount - FramesKeptFromEnd)
        {
            Log.Info("--- Video Class ---   Drag to the end!");
            frame = player.FrameCount - FramesKeptFromEnd;
        }

        player.Frame = Math.Max(0, frame);
    }

    private IEnumerator<Wait> Release()
    {
        while (_isSeeking && seekTime < LongestSeek)
            yield return Wait.Frame;

        (_isSeeking, seeksAgain) = (false, false);
        panel.ResumeVideo();
        VideoClassManager.TryGet()?.UpdateLastVideoTime();
    }
}
