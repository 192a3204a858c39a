namespace Pemble.VideoClasses;

/// <summary>
/// The seek slider of the video class. A press pauses the video and a drag seeks it; the lift plays on from there, and what lies
/// between the old place and the new one is passed over, not fired. A place reached while a seek is under way is sought once
/// that seek is done, so that the video goes on from where the knob was let go.
/// </summary>
internal sealed class VideoSlider : Slider
{
    private readonly VideoPlayerPanel panel;
    private readonly VideoPlayer player;
    private readonly VideoSeek seek;

    public VideoSlider(VideoPlayerPanel panel, VideoPlayer player) : base("Kit/bar-track", "Kit/bar-yellow", VideoSeek.Knob)
    {
        Handle!.Size = (VideoSeek.KnobSize, VideoSeek.KnobSize);
        (this.panel, this.player, Name) = (panel, player, "Seek");
        seek = new VideoSeek(() => Value, () => Log.Info("--- Video Class ---   Drag to the end!"));
        seek.Follow(player);
    }

    public bool IsSeeking => seek.IsUnderWay;

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        panel.PauseVideo();
        seek.Seek();
    }

    public override void OnDrag(PointerEvent pointer)
    {
        base.OnDrag(pointer);
        seek.Seek();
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
        seek.Count(Time.Delta);
        if (!seek.IsUnderWay && player.IsPlaying && player.FrameCount > 0)
            Value = (float)player.Frame / player.FrameCount;
    }

    private IEnumerator<Wait> Release()
    {
        yield return Wait.Until(() => seek.IsOver);
        seek.GiveUp();
        panel.ResumeVideo();
        VideoClassManager.TryGet()?.UpdateLastVideoTime();
    }
}
