namespace Pemble.Engine;

/// <summary>Opens videos. An address is a path, or a file://, http:// or https:// address.</summary>
public interface IVideoDecoder
{
    /// <summary>Finds out what a video is like, and answers on the frame thread. After a cancellation the answer means nothing.</summary>
    void Probe(string address, CancellationToken cancellation, Action<VideoProbe> done);

    /// <summary>Starts decoding at a frame. The sound goes into the track.</summary>
    IVideoStream Open(string address, VideoInfo info, long firstFrame, SoundTrack track);
}

/// <summary>One run through a video's pictures, from some frame on.</summary>
public interface IVideoStream : IDisposable
{
    /// <summary>Whether the first picture has been decoded.</summary>
    bool IsReady { get; }

    /// <summary>Why decoding broke off, if it did.</summary>
    string? Error { get; }

    /// <summary>
    /// The RGBA pixels, top row first, of the newest picture up to this frame. They are valid until the next call,
    /// and empty when there is nothing new.
    /// </summary>
    ReadOnlySpan<byte> Take(long frame);
}

/// <summary>What a video is like, or else why that couldn't be found out.</summary>
public readonly record struct VideoProbe(VideoInfo? Info, string? Error);
