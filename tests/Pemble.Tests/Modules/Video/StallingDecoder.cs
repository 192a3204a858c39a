namespace Pemble.Tests.Modules.Video;

/// <summary>The silent decoder, whose pictures stop coming while it is told to stall, as a slow seek's do.</summary>
internal sealed class StallingDecoder : IVideoDecoder
{
    private readonly SilentVideoDecoder silent = new();

    public bool Stalls { get; set; }

    /// <summary>
    /// Drags a finger from one place to another in 0.2 s while the seeks stall, as a child drags a slider quicker than a slow
    /// seek ends. Then it lets the seeks through and waits up to 2 s for the video to play on.
    /// </summary>
    public void DragQuickly(Walk walk, Vec2 from, Vec2 to, Func<bool> isPlaying)
    {
        Stalls = true;
        walk.Stage.Input.Press(from);
        walk.Run(0.1);
        walk.Stage.Input.Move(to);
        walk.Run(0.1);
        walk.Stage.Input.Release(to);
        Stalls = false;
        walk.RunUntil(isPlaying, atMostSeconds: 2);
    }

    public void Probe(string address, CancellationToken cancellation, Action<VideoProbe> done) =>
        silent.Probe(address, cancellation, done);

    public IVideoStream Open(string address, VideoInfo info, long firstFrame, SoundTrack track) =>
        new Stream(this, silent.Open(address, info, firstFrame, track));

    private sealed class Stream(StallingDecoder decoder, IVideoStream inner) : IVideoStream
    {
        public bool IsReady => !decoder.Stalls && inner.IsReady;

        public string? Error => inner.Error;

        public ReadOnlySpan<byte> Take(long frame) => decoder.Stalls ? [] : inner.Take(frame);

        public void Dispose() => inner.Dispose();
    }
}
