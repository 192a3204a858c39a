namespace Pemble.Host.Speech;

/// <summary>Scores sound files as the host scores the microphone.</summary>
public sealed class FileScorer(Action<string> complain) : IDisposable
{
    private const int FilterLobes = 16;

    private readonly SphinxScorer scorer = SphinxScorer.Adapted();

    /// <summary>The final result for a text, as the player would get it.</summary>
    public string Score(string path, string text) =>
        new Reading(text, mayBePhoneme: true).Judge(scorer, () => Read(path), complain).Final.Text;

    public void Dispose() => scorer.Dispose();

    /// <summary>A sound file as the microphone would deliver it.</summary>
    internal static short[] Read(string path)
    {
        var (samples, rate) = SoundClip.ReadMono(path);
        var step = (double)rate / IMicrophone.Rate;
        var resampled = new short[(int)(samples.Length / step)];
        for (var i = 0; i < resampled.Length; i++)
        {
            var sample = rate == IMicrophone.Rate ? samples[i] : LowPassed(samples, i * step, Math.Max(step, 1));
            resampled[i] = (short)Math.Round(Math.Clamp(sample, -1, 1) * short.MaxValue);
        }

        return resampled;
    }

    /// <summary>The sound at a place between samples, through a windowed sinc with lobes of the given width.</summary>
    private static double LowPassed(float[] samples, double place, double width)
    {
        var reach = FilterLobes * width;
        double sum = 0;
        for (var i = Math.Max(0, (int)Math.Ceiling(place - reach)); i < Math.Min(samples.Length, place + reach); i++)
        {
            var angle = Math.PI * (i - place) / width;
            sum += samples[i] * (angle == 0 ? 1 : Math.Sin(angle) / angle) * (1 + Math.Cos(angle / FilterLobes)) / 2;
        }

        return sum / width;
    }
}
