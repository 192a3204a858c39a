using System.Runtime.InteropServices;

namespace Pemble.Host.Speech;

/// <summary>A recording as it grows, frame by frame, beside what the speaker played meanwhile.</summary>
internal sealed class Tape
{
    private readonly List<short> samples = [];
    private readonly List<float> heard = [];
    private readonly List<float> played = [];

    // The levels of the frames in which the speaker was quiet; the others are 0.
    private readonly List<float> ownLevels = [];
    private int echoUntil;

    public int Frames => heard.Count;

    /// <summary>The microphone's latest amplitude, from 0 to 1.</summary>
    public float Amplitude => heard.Count > 0 ? heard[^1] : 0;

    public ReadOnlySpan<short> Samples => CollectionsMarshal.AsSpan(samples);

    /// <summary>The speech that can't have come from the speaker.</summary>
    public VoiceActivity? Speech => VoiceActivity.Find(CollectionsMarshal.AsSpan(ownLevels), isForItsEnd: true);

    /// <summary>How many frames ago the speaker's last sound died away.</summary>
    public int SpeakerQuietFor => Frames - echoUntil;

    /// <summary>The loudest of the frames from this one on in which the speaker was quiet.</summary>
    public float LoudestSince(int frame)
    {
        float loudest = 0;
        foreach (var level in CollectionsMarshal.AsSpan(ownLevels)[Math.Min(frame, ownLevels.Count)..])
            loudest = Math.Max(loudest, level);
        return loudest;
    }

    public void Append(ReadOnlySpan<short> more, float speakerAmplitude)
    {
        samples.AddRange(more);
        while ((Frames + 1) * Loudness.FrameSamples is var end && end <= samples.Count)
        {
            if (speakerAmplitude >= Echo.Audible)
                echoUntil = Frames + Echo.LongestDelay;
            ownLevels.Add(Frames < echoUntil ? 0 : Loudness.OfLastFrame(Samples[..end]));
            played.Add(speakerAmplitude);
            heard.Add(AmplitudeOf(Samples[(end - Loudness.FrameSamples)..end]));
        }
    }

    /// <summary>A copy of the samples, silent wherever they only repeat the speaker.</summary>
    public short[] WithoutEcho()
    {
        var copy = samples.ToArray();
        foreach (var echo in Echo.Find(CollectionsMarshal.AsSpan(heard), CollectionsMarshal.AsSpan(played)))
            copy.AsSpan((echo.Start.Value * Loudness.FrameSamples)..(echo.End.Value * Loudness.FrameSamples)).Clear();
        return copy;
    }

    private static float AmplitudeOf(ReadOnlySpan<short> frame)
    {
        float sum = 0, squares = 0;
        foreach (var sample in frame)
        {
            sum += sample;
            squares += sample * sample;
        }

        // Cheap microphones sit off zero, which is no sound.
        var mean = sum / frame.Length;
        return MathF.Sqrt(Math.Max(0, squares / frame.Length - mean * mean)) / short.MaxValue;
    }
}
