/*
 * Runs the flite program on text or phonemes and returns its wave with timed phones, raising the
 * sample rate to make a voice sound smaller.
 */
using System.Globalization;
using Pemble.Bake.Audio;

namespace Pemble.Bake.Speech;

/// <summary>The synthesiser. What it gives is raw: not trimmed, cleared or levelled.</summary>
internal static class Flite
{
    public static Utterance Read(string text, Voice voice) => Synthesise("-t", text, voice);

    /// <summary>Says phonemes between two pauses, every vowel stressed.</summary>
    public static Utterance Pronounce(IEnumerable<string> phonemes, Voice voice)
    {
        // The vowel test knows only capitals, so it gets the phoneme before lower-casing.
        var phones = phonemes.Select(phoneme => phoneme.ToLowerInvariant() + (MouthShape.IsVowel(phoneme) ? "1" : ""));
        return Synthesise("-p", $"pau {string.Join(' ', phones)} pau", voice);
    }

    private static Utterance Synthesise(string kind, string text, Voice voice)
    {
        using var file = new ScratchFile();
        var timings = Tool.Run("flite",
        [
            "-voice", voice.Throat, "-psdur",
            .. Setting("int_f0_target_mean", voice.Pitch),
            .. Setting("int_f0_target_stddev", voice.Liveliness),
            .. Setting("duration_stretch", voice.Slowness * voice.Smallness),
            kind, text, "-o", file.Path,
        ]);

        var phones = new List<Phone>();
        foreach (var timing in timings.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Select(item => item.Split(':')))
        {
            // The raised rate shortens everything: with a Smallness of 1.25, an end at 1 s moves
            // to 0.8 s. The stretch asked for above carries the same factor, which keeps the pace.
            var end = double.Parse(timing[1], CultureInfo.InvariantCulture) / voice.Smallness;
            // Each phone starts where the one before it ended, the first at 0.
            phones.Add(new Phone(timing[0].ToUpperInvariant(), phones.LastOrDefault().End, end));
        }

        var wave = WavFile.Read(File.ReadAllBytes(file.Path));
        return new Utterance(wave with { Rate = (int)(wave.Rate * voice.Smallness) }, phones);
    }

    /// <summary>
    /// Invariant, so that the number has a decimal point under every culture.
    /// </summary>
    private static string[] Setting(string name, double value) => ["--setf", FormattableString.Invariant($"{name}={value}")];
}
