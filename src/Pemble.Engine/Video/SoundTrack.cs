namespace Pemble.Engine;

/// <summary>
/// A video's sound on its way from the decoder to the mixer, and thereby the video's clock. It stands still while the
/// decoder is behind. Once the decoder has ended it runs on in silence, so it is also the clock of a silent film.
/// </summary>
public sealed class SoundTrack : Voice
{
    private const int CapacityFrames = Mixer.Rate;

    private readonly Lock gate = new();
    private float[] ring = [];
    private long writtenFrames;
    private double playedFrames;
    private bool isEnded;

    /// <summary>How many of its frames go by for each frame heard: the pace of the sound, and so of the video.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>The seconds that have gone to the speaker.</summary>
    public double Played => Volatile.Read(ref playedFrames) / Mixer.Rate;

    /// <summary>Whether there is something to begin with.</summary>
    public bool IsReady => isEnded || Volatile.Read(ref writtenFrames) > 0;

    private double WaitingFrames => isEnded ? double.PositiveInfinity : writtenFrames - playedFrames;

    /// <summary>Appends whole stereo frames at the mixer's rate, unless there is no room for them yet.</summary>
    public bool TryWrite(ReadOnlySpan<float> samples)
    {
        lock (gate)
        {
            var frames = samples.Length / Mixer.Channels;
            if (writtenFrames + frames - (long)playedFrames > CapacityFrames)
                return false;

            if (ring.Length == 0)
                ring = new float[CapacityFrames * Mixer.Channels];
            for (var i = 0; i < frames; i++)
                samples.Slice(i * Mixer.Channels, Mixer.Channels).CopyTo(Slot(writtenFrames++));
            return true;
        }
    }

    /// <summary>No more sound will come.</summary>
    public void End()
    {
        lock (gate)
            isEnded = true;
    }

    protected override int Read(Span<float> samples)
    {
        lock (gate)
        {
            var count = 0;
            for (; count < samples.Length && WaitingFrames > 0; count += Mixer.Channels, playedFrames += Speed)
            {
                if (playedFrames < writtenFrames)
                    Slot((long)playedFrames).CopyTo(samples[count..]);
                else
                    samples.Slice(count, Mixer.Channels).Clear();
            }
            return count;
        }
    }

    protected internal override void Skip(double seconds)
    {
        lock (gate)
            playedFrames += Math.Max(0, Math.Min(seconds * Speed * Mixer.Rate, WaitingFrames));
    }

    private Span<float> Slot(long frame) => ring.AsSpan((int)(frame % CapacityFrames) * Mixer.Channels, Mixer.Channels);
}
