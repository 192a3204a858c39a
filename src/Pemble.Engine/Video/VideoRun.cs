namespace Pemble.Engine;

/// <summary>A video from one seek to the next: its decoder, its sound, and the clock that keeps them together.</summary>
internal sealed class VideoRun : IDisposable
{
    /// <summary>The speaker takes sound in gulps. Within these seconds of it, the clock runs evenly and leans towards it.</summary>
    private const double SmoothRange = 0.04;

    private const double Lean = 0.2;

    /// <summary>About the seconds from a frame's update until it is on a real screen.</summary>
    private const double ScreenLatency = 0.015;

    private readonly ISpeaker speaker = Stage.Local<SoundOutput>().Speaker;
    private readonly SoundTrack track = new();
    private readonly VideoInfo info;
    private readonly IVideoStream stream;
    private readonly double start;
    private bool isSounding;

    public VideoRun(string address, VideoInfo info, double seconds)
    {
        this.info = info;
        var firstFrame = Math.Min(info.FrameAt(seconds), info.FrameCount - 1);
        start = firstFrame / info.FrameRate;
        Seconds = Math.Min(seconds, info.Length);
        stream = Stage.Current.Options.Video.Open(address, info, firstFrame, track);
    }

    public double Seconds { get; private set; }

    public bool IsReady => stream.IsReady && track.IsReady;

    public string? Error => stream.Error;

    /// <summary>Lets the sound run, and moves the clock on by this frame.</summary>
    public void Advance(float volume, float speed)
    {
        (track.Volume, track.Speed) = (Math.Clamp(volume, 0, 1), Math.Max(speed, 0));
        if (!isSounding)
        {
            isSounding = true;
            speaker.Mixer.Add(track);
            return;
        }

        var heard = start + track.Played - speaker.Latency * track.Speed;
        var expected = Seconds + Time.RealDelta * track.Speed;
        var next = Math.Abs(heard - expected) < SmoothRange ? double.Lerp(expected, heard, Lean) : heard;
        Seconds = Math.Clamp(next, Seconds, info.Length);
    }

    public void Hold()
    {
        isSounding = false;
        speaker.Mixer.Remove(track);
    }

    /// <summary>While playing, the nearest picture: the last one due would be half a frame late on average.</summary>
    public ReadOnlySpan<byte> TakePicture()
    {
        var lead = isSounding ? 0.5 / info.FrameRate + (Stage.Current.Options.RealTime ? ScreenLatency : 0) : 0;
        return stream.Take(Math.Min(info.FrameAt(Seconds + lead), info.FrameCount - 1));
    }

    public void Dispose()
    {
        Hold();
        stream.Dispose();
    }
}
