namespace Pemble.Host.Speech;

/// <summary>The spoken part of a recording with a little of the room on either side, ready for the acoustic model.</summary>
internal sealed class Utterance
{
    /// <summary>The model learnt from adults at 100 frames a second. Children are slower, so we speed them up a little.</summary>
    public const int FramesPerSecond = 80;

    private const int MarginFrames = 15;
    private const int Dither = 4;

    private readonly bool[] loud;
    private readonly bool[] voiced;
    private readonly int firstSample;

    private Utterance(short[] samples, bool[] loud, bool[] voiced, int firstSample) =>
        (Samples, this.loud, this.voiced, this.firstSample) = (samples, loud, voiced, firstSample);

    public short[] Samples { get; }

    /// <summary>The speech in a recording, or null if it holds none.</summary>
    public static Utterance? In(ReadOnlySpan<short> recording)
    {
        var levels = Loudness.Of(recording);
        if ((VoiceActivity.Find(levels) ?? VoiceActivity.FindHeldSound(levels)) is not { } speech)
            return null;

        // The end of a try is found with the narrower margin of a steady room, and so is the child's place in the text: the
        // soft end of a last word under a hiss is taken in, to be followed, though it is too soft to count in a score.
        var heard = VoiceActivity.Find(levels, isForItsEnd: true);
        var first = speech.Start - MarginFrames;
        var loud = new bool[Math.Max(speech.End, heard?.End ?? 0) + MarginFrames - first];
        for (var frame = speech.Start; frame < speech.End; frame++)
            loud[frame - first] = levels[frame] > speech.Threshold;

        var voicedOver = Math.Min(speech.Threshold, heard?.Threshold ?? speech.Threshold);
        var voiced = new bool[loud.Length];
        for (var frame = Math.Max(0, first); frame < Math.Min(levels.Length, first + voiced.Length); frame++)
            voiced[frame - first] = levels[frame] > voicedOver;

        // The model has never heard perfect silence, so a faint hiss goes over everything: the same one each time.
        var hiss = new Random(1);
        var samples = new short[loud.Length * Loudness.FrameSamples];
        for (var i = 0; i < samples.Length; i++)
        {
            var source = first * Loudness.FrameSamples + i;
            var sample = (uint)source < recording.Length ? recording[source] : 0;
            samples[i] = (short)Math.Clamp(sample + hiss.Next(-Dither, Dither + 1), short.MinValue, short.MaxValue);
        }

        return new Utterance(samples, loud, voiced, first * Loudness.FrameSamples);
    }

    /// <summary>Where in the whole recording some frames of the model lie. Each is twice as long as the step to the next.</summary>
    public Range SamplesOf(int startFrame, int endFrame) => SampleAt(startFrame)..SampleAt(endFrame + 1);

    /// <summary>Whether a frame of the model is speech. Those look ahead from their start, and levels look back from their end.</summary>
    public bool IsLoud(int frame) => loud.ElementAtOrDefault(frame * Loudness.FramesPerSecond / FramesPerSecond + 1);

    /// <summary>
    /// Whether a frame of the model is speech as the end of a try is found, where a voice may stand out from a steady room by
    /// less. The scores were fitted to <see cref="IsLoud"/>, which keeps the margin of any room.
    /// </summary>
    public bool IsVoiced(int frame) => voiced.ElementAtOrDefault(frame * Loudness.FramesPerSecond / FramesPerSecond + 1);

    private int SampleAt(int frame) => Math.Max(0, firstSample + frame * IMicrophone.Rate / FramesPerSecond);
}
