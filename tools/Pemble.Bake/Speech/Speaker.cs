using System.Globalization;
using Pemble.Bake.Audio;

namespace Pemble.Bake.Speech;

/// <summary>Turns text into speech with flite.</summary>
internal static class Speaker
{
    private const double LeadIn = 0.08;
    private const double Tail = 0.12;
    private const double ReleaseSeconds = 0.1;

    // These can't be held, so they are released into the start of a vowel, as a phonics teacher does.
    private static readonly string[] Released = ["B", "CH", "D", "G", "HH", "JH", "K", "P", "T", "W", "Y"];
    private static readonly string[] Hissed = ["F", "S", "SH", "TH"];

    /// <summary>Speaks a <see cref="Script"/>. One such as "/K/" or "/IH NG/" is spoken as those sounds.</summary>
    public static Utterance Say(JobContext job, string text, Voice voice)
    {
        job.UsesCode(typeof(Speaker));
        job.UsesCode(typeof(Wave));
        var spoken = Script.Spoken(text);
        return spoken is ['/', .. var sounds, '/']
            ? SoundOut(sounds.Split(' ', StringSplitOptions.RemoveEmptyEntries), voice)
            : Finish(Synthesise("-t", spoken, voice), voice.Loudness);
    }

    private static Utterance SoundOut(string[] phonemes, Voice voice)
    {
        if (phonemes.FirstOrDefault(phoneme => !MouthShape.IsPhoneme(phoneme)) is { } unknown)
            throw new FormatException($"\"{unknown}\" is not an upper-case ARPAbet phoneme");

        var phones = string.Join(' ', phonemes.Select(phoneme => phoneme.ToLowerInvariant() + (MouthShape.IsVowel(phoneme) ? "1" : "")));
        if (phonemes is [var stop] && Released.Contains(stop))
        {
            var syllable = Synthesise("-p", $"pau {phones} ah1 pau", voice with { Slowness = 1.3 });
            var release = syllable.Phones[1].End + ReleaseSeconds;
            return Finish(syllable.Cut(0, release, fadeOut: ReleaseSeconds * 0.7), voice.Loudness * 0.8f);
        }

        // A hiss as loud as a vowel would be harsh.
        var held = Synthesise("-p", $"pau {phones} pau", voice with { Slowness = phonemes.Length == 1 ? 2.2 : 1.4 });
        return Finish(held, phonemes.All(Hissed.Contains) ? voice.Loudness * 0.4f : voice.Loudness);
    }

    private static Utterance Finish(Utterance raw, float loudness)
    {
        var sounds = raw.Phones.Where(phone => !phone.IsPause).ToList();
        if (sounds.Count == 0)
            throw new FormatException("the line has nothing to say");

        var trimmed = raw.Cut(Math.Max(0, sounds[0].Start - LeadIn), sounds[^1].End + Tail);
        return trimmed with { Wave = trimmed.Wave.Levelled(loudness) };
    }

    private static Utterance Synthesise(string kind, string text, Voice voice)
    {
        using var file = new ScratchFile();
        var timings = Tool.Run("flite",
        [
            "-voice", "slt", "-psdur",
            .. Setting("int_f0_target_mean", voice.Pitch),
            .. Setting("int_f0_target_stddev", voice.Liveliness),
            .. Setting("duration_stretch", voice.Slowness * voice.Smallness),
            kind, text, "-o", file.Path,
        ]);

        var phones = new List<Phone>();
        foreach (var timing in timings.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Select(item => item.Split(':')))
        {
            var end = double.Parse(timing[1], CultureInfo.InvariantCulture) / voice.Smallness;
            phones.Add(new Phone(timing[0].ToUpperInvariant(), phones.LastOrDefault().End, end));
        }

        var wave = WavFile.Read(File.ReadAllBytes(file.Path));
        return new Utterance(wave with { Rate = (int)(wave.Rate * voice.Smallness) }, phones);
    }

    private static string[] Setting(string name, double value) => ["--setf", FormattableString.Invariant($"{name}={value}")];
}
