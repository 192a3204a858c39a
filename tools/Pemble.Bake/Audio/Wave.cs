namespace Pemble.Bake.Audio;

/// <summary>Mono sound, its samples between -1 and 1.</summary>
internal sealed record Wave(float[] Samples, int Rate)
{
    private const int FilterReach = 12;
    private const float Ceiling = 0.92f;
    private const float Knee = 0.6f;

    public double Seconds => (double)Samples.Length / Rate;

    public float Peak => Samples.Length == 0 ? 0 : Samples.Max(MathF.Abs);

    /// <summary>The root mean square of the parts that sound, so that pauses don't count.</summary>
    public float Loudness
    {
        get
        {
            var powers = Samples.Chunk(Rate / 50).Select(chunk => chunk.Average(sample => sample * sample)).ToList();
            var floor = powers.Max() / 100;
            return MathF.Sqrt(powers.Where(power => power >= floor).Average());
        }
    }

    public static Wave Silence(double seconds, int rate) => new(new float[(int)Math.Round(seconds * rate)], rate);

    public Wave Scaled(float gain) => this with { Samples = Array.ConvertAll(Samples, sample => sample * gain) };

    /// <summary>Brings the sound to a loudness, and rounds off the peaks that would then clip.</summary>
    public Wave Levelled(float loudness) => this with { Samples = Array.ConvertAll(Scaled(loudness / Loudness).Samples, Limit) };

    /// <summary>The part between two times, faded at both ends so that it doesn't click.</summary>
    public Wave Cut(double from, double to, double fadeOut = 0.02, double fadeIn = 0.005)
    {
        var part = Samples[Index(from)..Index(to)];
        for (var i = 0; i < part.Length; i++)
            part[i] *= (float)(Math.Min(1, i / (fadeIn * Rate)) * Math.Min(1, (part.Length - 1 - i) / (fadeOut * Rate)));
        return this with { Samples = part };
    }

    /// <summary>Mixes another sound of the same rate into this one. What passes the end is dropped, or comes round to the start.</summary>
    public void Add(Wave other, double at, float gain = 1, bool wrap = false)
    {
        var start = (int)Math.Round(at * Rate);
        var count = wrap ? other.Samples.Length : Math.Min(other.Samples.Length, Samples.Length - start);
        for (var i = 0; i < count; i++)
            Samples[(start + i) % Samples.Length] += other.Samples[i] * gain;
    }

    /// <summary>The same sound at another rate, through a windowed sinc filter.</summary>
    public Wave Resampled(int rate)
    {
        if (rate == Rate)
            return this;

        var step = (double)Rate / rate;
        var cutoff = Math.Min(1, 1 / step);
        var result = new float[(int)(Samples.Length / step)];
        for (var i = 0; i < result.Length; i++)
        {
            var centre = i * step;
            var last = Math.Min(Samples.Length - 1, (int)centre + FilterReach);
            for (var k = Math.Max(0, (int)centre - FilterReach + 1); k <= last; k++)
                result[i] += (float)(Samples[k] * cutoff * Sinc((k - centre) * cutoff) * Sinc((k - centre) / FilterReach));
        }
        return new Wave(result, rate);
    }

    private static double Sinc(double x) => x == 0 ? 1 : double.SinPi(x) / (Math.PI * x);

    private static float Limit(float sample) => MathF.Abs(sample) <= Knee
        ? sample
        : MathF.CopySign(Knee + (Ceiling - Knee) * MathF.Tanh((MathF.Abs(sample) - Knee) / (Ceiling - Knee)), sample);

    private int Index(double seconds) => Math.Clamp((int)Math.Round(seconds * Rate), 0, Samples.Length);
}
