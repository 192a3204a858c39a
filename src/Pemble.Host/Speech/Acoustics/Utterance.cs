namespace Pemble.Host.Speech;

/// <summary>The spoken part of a recording with a little of the room on either side, ready for the acoustic model.</summary>
internal sealed class Utterance
{
    /// <summary>The model learnt from adults at 100 frames a second. Children are slower, so we speed them up a little.</summary>
    public const int FramesPerSecond = 80;

    private const int MarginFrames = 15;
    private const int Dither = 4;

    private readonly bool[] loud;
    private readonly int firstSample;

    private Utterance(short[] samples, bool[] loud, int firstSample) =>
        (Samples, this.loud, this.firstSample) = (samples, loud, firstSample);

    public short[] Samples { get; }

    /// <summary>The speech in a recording, or null if it holds none.</summary>
    public static Utterance? In(ReadOnlySpan<short> recording)
    {
        var levels = Loudness.Of(recording);
        if ((VoiceActivity.Find(levels) ?? VoiceActivity.FindHeldSound(levels)) is not { } speech)
            return null;

        var first = speech.Start - MarginFrames;
        var loud = new bool[speech.End + MarginFrames - first];
        for (var frame = speech.Start; frame < speech.End; frame++)
            loud[frame - first] = levels[frame] > speech.Threshold;

        // The model has never heard perfect silence, so a faint hiss goes over everything: the same one each time.
        var hiss = new Random(1);
        var samples = new short[loud.Length * Loudness.FrameSamples];
        for (var i = 0; i < samples.Length; i++)
        {
            var source = first * Loudness.FrameSamples + i;
            var sample = (uint)source < recording.Length ? recording[source] : 0;
            samples[i] = (short)Math.Clamp(sample + hiss.Next(-Dither, Dither + 1), short.MinValue, short.MaxValue);
        }

        return new Utterance(samples, loud, first * Loudness.FrameSamples);
    }

    /// <summary>Where in the whole recording some frames of the model lie. Each is twice as long as the step to the next.</summary>
    public Range SamplesOf(int startFrame, int endFrame) => SampleAt(startFrame)..SampleAt(endFrame + 1);

    /// <summary>Whether a frame of the model is speech. Those look ahead from their start, and levels look back from their end.</summary>
    public bool IsLoud(int frame) => loud.ElementAtOrDefault(frame * Loudness.FramesPerSecond / FramesPerSecond + 1);

    private int SampleAt(int frame) => Math.Max(0, firstSample + frame * IMicrophone.Rate / FramesPerSecond);
}
