using Pemble.Host.Speech;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary>What may sound in a child's room while the child reads.</summary>
internal enum NoiseKind
{
    Quiet,

    /// <summary>A steady hiss, as of a fan or a radiator, louder in the low notes as such noise is.</summary>
    Steady,

    /// <summary>The player's own tunes, playing on in the room.</summary>
    Music,

    /// <summary>Another child talking: recordings of other speakers, one after another.</summary>
    Voice,
}

/// <summary>
/// A room's sound mixed under a take, so many decibels under the voice: under the power of the recording from its first word's
/// start to its last word's end, and over the whole take.
/// </summary>
internal sealed class HouseholdNoise(NoiseKind kind, float decibelsUnder, short[][] music, short[][] voices)
{
    public NoiseKind Kind => kind;

    public float DecibelsUnder => decibelsUnder;

    public string Name => kind == NoiseKind.Quiet ? "quiet" : FormattableString.Invariant($"{Label(kind)}, {decibelsUnder:0} dB under");

    /// <summary>The player's tunes, as the microphone would hear them.</summary>
    public static short[][] Tunes()
    {
        var folder = Path.Join(Repository.Root, "build", "assets", "Sound", "BGM");
        if (!Directory.Exists(folder))
            throw new IOException($"No tunes to play in the room: {folder} is missing; ./dev bake makes it");
        return [.. Directory.EnumerateFiles(folder, "*.wav").Order(StringComparer.Ordinal).Select(FileScorer.Read)];
    }

    /// <summary>The take with the room's sound under it, always the same for a seed.</summary>
    /// <param name="voicePower">The mean square of the voice's samples.</param>
    public short[] Under(short[] take, double voicePower, int seed)
    {
        if (kind == NoiseKind.Quiet)
            return take;

        var random = new Random(seed);
        var noise = kind switch
        {
            NoiseKind.Steady => Hiss(take.Length, random),
            NoiseKind.Music => Looped(music[random.Next(music.Length)], take.Length, random),
            _ => Babble(take.Length, random),
        };
        var noisePower = Power(noise);
        var gain = noisePower <= 0 ? 0 : Math.Sqrt(voicePower / noisePower * Math.Pow(10, -decibelsUnder / 10));
        var mixed = new short[take.Length];
        for (var i = 0; i < take.Length; i++)
            mixed[i] = (short)Math.Clamp(Math.Round(take[i] + gain * noise[i]), short.MinValue, short.MaxValue);
        return mixed;
    }

    private static string Label(NoiseKind kind) => kind switch
    {
        NoiseKind.Steady => "steady noise",
        NoiseKind.Music => "music",
        _ => "another child",
    };

    public static double Power(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (var sample in samples)
            sum += (double)sample * sample;
        return samples.IsEmpty ? 0 : sum / samples.Length;
    }

    private static double Power(double[] samples) => samples.Length == 0 ? 0 : samples.Average(sample => sample * sample);

    /// <summary>White noise through one pole, which gives it a fan's lower tilt.</summary>
    private static double[] Hiss(int length, Random random)
    {
        var noise = new double[length];
        double last = 0;
        for (var i = 0; i < length; i++)
            noise[i] = last = 0.7 * last + (random.NextDouble() * 2 - 1);
        return noise;
    }

    private static double[] Looped(short[] sound, int length, Random random)
    {
        var offset = random.Next(sound.Length);
        return [.. Enumerable.Range(0, length).Select(i => (double)sound[(offset + i) % sound.Length])];
    }

    /// <summary>Other children's recordings, one after another from a place chosen by the seed.</summary>
    private double[] Babble(int length, Random random)
    {
        var noise = new List<double>(length);
        for (var next = random.Next(voices.Length); noise.Count < length; next = (next + 1) % voices.Length)
            noise.AddRange(voices[next].Select(sample => (double)sample));
        return [.. noise.Take(length)];
    }
}
