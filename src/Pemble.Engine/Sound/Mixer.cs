namespace Pemble.Engine;

/// <summary>Sums the voices that are playing. The frame thread adds and removes them while the speaker's thread mixes.</summary>
public sealed class Mixer
{
    public const int Rate = 44100;
    public const int Channels = 2;

    /// <summary>Louder sums than this are bent towards full scale rather than cut off.</summary>
    private const float Knee = 0.9f;

    private const int StumpFrames = Rate / 200;

    private readonly Lock gate = new();
    private readonly List<Voice> voices = [];

    /// <summary>Where the waves of removed voices stood. To drop from there to nothing would click.</summary>
    private (float Left, float Right) stump;

    /// <summary>The amplitude of what was last mixed, from 0 to 1, leaving out whatever loops.</summary>
    public float ForegroundAmplitude { get; private set; }

    /// <summary>Lets a voice play on from where it stands. One that is playing already is left as it is.</summary>
    public void Add(Voice voice)
    {
        lock (gate)
        {
            if (!voices.Contains(voice))
                voices.Add(voice);
        }
    }

    /// <summary>Stops a voice where it stands, and lets its wave fade out over a few milliseconds rather than break off.</summary>
    public void Remove(Voice voice)
    {
        lock (gate)
        {
            if (!voices.Remove(voice))
                return;

            var (left, right) = voice.Interrupt();
            stump = (stump.Left + left, stump.Right + right);
        }
    }

    /// <summary>Fills the buffer with the next stretch of sound, left and right interleaved.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            FadeStump(output);
            float foreground = 0;
            foreach (var voice in voices)
            {
                var energy = voice.MixInto(output);
                foreground += voice.IsBackground ? 0 : energy;
            }

            ForegroundAmplitude = MathF.Sqrt(foreground / Math.Max(output.Length, 1));
            voices.RemoveAll(static voice => voice.IsFinished);
        }

        foreach (ref var sample in output)
        {
            var excess = MathF.Abs(sample) - Knee;
            if (excess > 0)
                sample = MathF.CopySign(Knee + (1 - Knee) * MathF.Tanh(excess / (1 - Knee)), sample);
        }
    }

    /// <summary>Moves every voice on as if it had been heard.</summary>
    public void Skip(double seconds)
    {
        lock (gate)
        {
            foreach (var voice in voices)
                voice.Skip(seconds);
            voices.RemoveAll(static voice => voice.IsFinished);
        }
    }

    private void FadeStump(Span<float> output)
    {
        var frames = Math.Min(output.Length / Channels, StumpFrames);
        for (var frame = 0; frame < frames; frame++)
        {
            var share = 1 - (float)frame / frames;
            (output[frame * Channels], output[frame * Channels + 1]) = (stump.Left * share, stump.Right * share);
        }

        stump = default;
    }
}
