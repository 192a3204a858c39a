namespace Pemble.Host.Speech;

/// <summary>
/// Finds the stretches in which the microphone only heard the speaker: there it rises and falls with what was played,
/// a moment later. A child who reads along in headphones never keeps time so exactly.
/// </summary>
internal static class Echo
{
    /// <summary>The most frames from mixing a sound to the end of its ring in the recording.</summary>
    public const int LongestDelay = 30;

    /// <summary>The amplitude from which the speaker counts as sounding.</summary>
    public const float Audible = 0.004f;

    private const double Likeness = 0.8;
    private const int Smoothing = 5;

    /// <param name="heard">The microphone's amplitude in each frame.</param>
    /// <param name="played">The speaker's amplitude in the same frames.</param>
    public static List<Range> Find(ReadOnlySpan<float> heard, ReadOnlySpan<float> played)
    {
        var echoes = new List<Range>();
        for (var start = 0; start < played.Length; start++)
        {
            if (played[start] < Audible)
                continue;

            var end = start;
            for (var quiet = 0; end < played.Length && quiet < LongestDelay; end++)
                quiet = played[end] < Audible ? quiet + 1 : 0;
            if (Follows(Smoothed(heard[start..end]), Smoothed(played[start..end])))
                echoes.Add(start..end);
            start = end - 1;
        }

        return echoes;
    }

    private static bool Follows(float[] heard, float[] played) =>
        Enumerable.Range(0, Math.Min(LongestDelay, heard.Length / 2))
            .Any(delay => Correlation(heard.AsSpan(delay), played.AsSpan(..^delay)) > Likeness);

    private static float[] Smoothed(ReadOnlySpan<float> amplitudes)
    {
        var smoothed = new float[amplitudes.Length];
        for (var frame = 0; frame < smoothed.Length; frame++)
        {
            foreach (var amplitude in amplitudes[Math.Max(0, frame + 1 - Smoothing)..(frame + 1)])
                smoothed[frame] += amplitude;
        }

        return smoothed;
    }

    private static double Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        double sumA = 0, sumB = 0, squaresA = 0, squaresB = 0, products = 0;
        for (var i = 0; i < a.Length; i++)
        {
            sumA += a[i];
            sumB += b[i];
            squaresA += a[i] * a[i];
            squaresB += b[i] * b[i];
            products += a[i] * b[i];
        }

        var spread = (a.Length * squaresA - sumA * sumA) * (a.Length * squaresB - sumB * sumB);
        return spread > 0 ? (a.Length * products - sumA * sumB) / Math.Sqrt(spread) : 0;
    }
}
