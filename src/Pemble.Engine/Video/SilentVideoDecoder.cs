/*
 * Answers a probe from the MP4 header alone, read in the background for a local file and after the
 * whole download for a web address. The streams it opens are ready at once and stay blank.
 */
namespace Pemble.Engine;

/// <summary>The decoder's silent twin: it knows an MP4 file's real length and size, and gives neither pictures nor sound.</summary>
public sealed class SilentVideoDecoder : IVideoDecoder
{
    public void Probe(string address, CancellationToken cancellation, Action<VideoProbe> done)
    {
        if (VideoAddress.ToLocalPath(address) is { } path)
        {
            Stage.Background(() => Inspect(() => File.OpenRead(path)), done);
            return;
        }

        var transfer = WebTransfer.Get(address);
        transfer.Done += () => done(transfer.Succeeded ? Inspect(() => new MemoryStream(transfer.Data)) : new(null, transfer.Error));
        transfer.Send();
        // A token that is already cancelled runs Abort at once, here after Send and not before it.
        cancellation.Register(transfer.Abort);
    }

    public IVideoStream Open(string address, VideoInfo info, long firstFrame, SoundTrack track)
    {
        // An ended track counts as ready and runs on in silence. Without this a VideoRun would
        // never be ready, and the player never prepared.
        track.End();
        return new BlankStream();
    }

    private static VideoProbe Inspect(Func<Stream> open)
    {
        // Opening happens inside the try, so a missing file also becomes an error in the probe.
        try
        {
            using var file = open();
            return new VideoProbe(new Mp4Header(file).Read(), null);
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            return new VideoProbe(null, error.Message);
        }
    }

    private sealed class BlankStream : IVideoStream
    {
        public bool IsReady => true;

        public string? Error => null;

        public ReadOnlySpan<byte> Take(long frame) => [];

        public void Dispose()
        {
        }
    }
}
