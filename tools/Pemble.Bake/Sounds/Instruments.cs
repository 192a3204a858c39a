/*
 * Synthesises the notes that Orchestra mixes, each as a new wave at one sample rate. Struck and
 * Held build an instrument from a list of overtones: both have Tone render each overtone as a sine
 * under an envelope and add them up by their gains. Noise makes the airy sounds instead. All of
 * them follow a glide of pitch through Hertz.
 */
using Pemble.Bake.Audio;

namespace Pemble.Bake.Sounds;

/// <summary>Plays one pitch for some seconds. A struck instrument rings on after them.</summary>
internal delegate Wave Instrument(Glide pitch, double seconds);

/// <summary>The instruments that recipes can name.</summary>
internal static class Instruments
{
    public const int Rate = 44100;

    /// <summary>
    /// Struck tones last this many decay times, by when they have fallen to exp(-6), about 0.25 %
    /// of their strength.
    /// </summary>
    private const double Inaudible = 6;

    /// <summary>
    /// The drum and the shaker ignore the length of the note. A drum at a steady 100 Hz drops from
    /// 160 to 80 Hz within 0.12 s, which makes the thump.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Instrument> All = new Dictionary<string, Instrument>
    {
        ["bell"] = Struck(new(1, 1, 0.28), new(2, 0.25, 0.16), new(4.01, 0.1, 0.07), new(5.4, 0.04, 0.03)),
        ["marimba"] = Struck(new(1, 1, 0.13), new(4, 0.25, 0.03), new(9.9, 0.05, 0.01)),
        ["pluck"] = Struck(new(1, 0.8, 0.25), new(2, 0.45, 0.15), new(3, 0.25, 0.09), new(4, 0.12, 0.06), new(5, 0.06, 0.04)),
        ["tick"] = Struck(new(1, 1, 0.018), new(2.7, 0.4, 0.008)),
        ["drum"] = (pitch, _) => Struck(new Partial(1, 1, 0.06))(new Glide(pitch.From * 1.6, pitch.To * 0.8), 0.12),
        ["flute"] = Held(attack: 0.04, release: 0.08, vibrato: 0.004, [0.7, 0.18, 0.07]),
        ["bass"] = Held(attack: 0.012, release: 0.12, vibrato: 0, [0.75, 0.35, 0.12, 0.04]),
        ["pad"] = Held(attack: 0.3, release: 0.5, vibrato: 0.002, [0.4, 0.12, 0.06, 0.02]),
        ["bloop"] = Held(attack: 0.006, release: 0.04, vibrato: 0, [0.9, 0.06]),
        ["horn"] = Held(attack: 0.025, release: 0.06, vibrato: 0.006, [0.4, 0.35, 0.3, 0.2, 0.12, 0.07, 0.04]),
        ["air"] = (pitch, seconds) => Noise(pitch, seconds, time => Math.Pow(double.SinPi(time / seconds), 2)),
        ["shaker"] = (pitch, _) => Noise(pitch, 0.12, time => Math.Min(1, time / 0.008) * Math.Exp(-time / 0.02)),
    };

    private static Instrument Struck(params Partial[] partials) => (pitch, seconds) =>
    {
        // The slowest overtone sets the length, so a bell rings for 0.28 * 6 = 1.68 s however
        // short its note is. The seconds only time the glide.
        var wave = Wave.Silence(partials.Max(partial => partial.Decay) * Inaudible, Rate);
        foreach (var partial in partials)
        {
            var tone = Tone(pitch, seconds, partial.Decay * Inaudible, vibrato: 0, partial.Ratio,
                time => Math.Min(1, time / 0.003) * Math.Exp(-time / partial.Decay));
            wave.Add(tone, 0, (float)partial.Gain);
        }
        return wave;
    };

    private static Instrument Held(double attack, double release, double vibrato, double[] harmonics) => (pitch, seconds) =>
    {
        // The fade is centred on the end of the note, so that successive notes overlap. A flute
        // note of 1 s fades from 0.96 to 1.04 s and is at half strength at 1 s.
        var length = seconds + release / 2;
        var wave = Wave.Silence(length, Rate);
        foreach (var (index, gain) in harmonics.Index())
        {
            var tone = Tone(pitch, seconds, length, vibrato, index + 1,
                time => Math.Min(1, time / attack) * Math.Min(1, (length - time) / release) * (0.7 + 0.3 * Math.Exp(-4 * time)));
            wave.Add(tone, 0, (float)gain);
        }
        return wave;
    };

    private static Wave Tone(
        Glide pitch, double glideSeconds, double seconds, double vibrato, double ratio, Func<double, double> envelope)
    {
        var wave = Wave.Silence(seconds, Rate);
        // An overtone at or above half the sample rate would fold back as a false lower pitch, so
        // it stays silent.
        if (Math.Max(pitch.From, pitch.To) * ratio >= Rate / 2.0)
            return wave;

        // The phase is summed step by step, because working it out from the time and the current
        // pitch would make it jump during a glide.
        var phase = 0.0;
        for (var i = 0; i < wave.Samples.Length; i++)
        {
            var time = (double)i / Rate;
            wave.Samples[i] = (float)(Math.Sin(phase) * envelope(time));
            // The sine of 11 half turns a second gives a vibrato of 5.5 Hz.
            var wobble = vibrato == 0 ? 1 : 1 + vibrato * double.SinPi(11 * time);
            phase += Math.Tau * Hertz(pitch, time / glideSeconds) * ratio * wobble / Rate;
        }
        return wave;
    }

    /// <summary>Noise through a band-pass filter that follows the pitch.</summary>
    private static Wave Noise(Glide pitch, double seconds, Func<double, double> envelope)
    {
        const double Damping = 0.7;
        var wave = Wave.Silence(seconds, Rate);
        // Seeding by the pitch makes the noise the same in each bake.
        var random = new Random((int)pitch.From);
        var (low, band) = (0.0, 0.0);
        for (var i = 0; i < wave.Samples.Length; i++)
        {
            var time = (double)i / Rate;
            // The centre of the band is set again for each sample; low and band carry the filter's
            // state from one to the next.
            var tuning = 2 * double.SinPi(Hertz(pitch, time / seconds) / Rate);
            low += tuning * band;
            band += tuning * (random.NextDouble() * 2 - 1 - low - Damping * band);
            wave.Samples[i] = (float)(band * envelope(time));
        }
        // The filter's output varies with the pitch, so the peak is brought to 1.
        return wave.Scaled(1 / wave.Peak);
    }

    /// <summary>
    /// Glides by equal ratios, as the ear hears pitch: halfway from 200 to 800 Hz is 400. Past the
    /// end of the glide the last pitch holds, as when a struck note rings on.
    /// </summary>
    private static double Hertz(Glide pitch, double progress) =>
        pitch.From == pitch.To ? pitch.From : pitch.From * Math.Pow(pitch.To / pitch.From, Math.Min(1, progress));

    /// <summary>An overtone: its pitch against the note's, its strength, and the seconds in which it falls to a third.</summary>
    private readonly record struct Partial(double Ratio, double Gain, double Decay);
}
