namespace Pemble.Tests.Modules.Video;

/// <summary>The silent decoder, whose pictures stop coming while it is told to stall, as a slow seek's do.</summary>
internal sealed class StallingDecoder : IVideoDecoder
{
    private readonly SilentVideoDecoder silent = new();

    public bool Stalls { get; set; }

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
