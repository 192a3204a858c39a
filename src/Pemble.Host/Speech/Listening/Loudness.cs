namespace Pemble.Host.Speech;

/// <summary>Sound as a row of levels: one for every frame of 10 ms, in decibels above the smallest 16-bit step.</summary>
internal static class Loudness
{
    public const int FramesPerSecond = 100;
    public const int FrameSamples = IMicrophone.Rate / FramesPerSecond;

    private const int WindowSamples = 400;

    // Taking most of the sample before from each one removes hum and rumble, and lets a soft "s" count.
    private const float Emphasis = 0.9f;

    /// <summary>The highest level that the player's meters show.</summary>
    public const int MeterTop = 115;

    public static int Frames(double seconds) => (int)Math.Round(seconds * FramesPerSecond);

    public static float[] Of(ReadOnlySpan<short> samples)
    {
        var levels = new float[samples.Length / FrameSamples];
        for (var frame = 0; frame < levels.Length; frame++)
            levels[frame] = OfLastFrame(samples[..((frame + 1) * FrameSamples)]);
        return levels;
    }

    public static float OfLastFrame(ReadOnlySpan<short> samples)
    {
        var window = samples[Math.Max(0, samples.Length - WindowSamples)..];
        float energy = 0;
        for (var i = 1; i < window.Length; i++)
        {
            var change = window[i] - Emphasis * window[i - 1];
            energy += change * change;
        }

        return 10 * MathF.Log10(1 + energy / window.Length);
    }

    /// <summary>What the player's meters expect for an amplitude from 0 to 1: below 16 for quiet, and 115 for a shout.</summary>
    public static float OnMeter(float amplitude)
    {
        const float perDecibel = 2.6f, loudest = -12;
        return Math.Clamp(MeterTop + perDecibel * (20 * MathF.Log10(amplitude) - loudest), 0, MeterTop);
    }
}
