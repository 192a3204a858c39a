namespace Pemble.Bake.Speech;

/// <summary>Says phonemes as a phonics teacher does. The synthesiser has only heard them within words, so most need help.</summary>
internal static class LoneSounds
{
    private const double Margin = 0.1;
    private const double SwellSeconds = 0.02;
    private const double FadeSeconds = 0.04;

    // These can't be held, so they are released into the start of a vowel. Those without a voice need no more than a breath of it.
    private static readonly string[] Released = ["B", "D", "DH", "G", "JH", "L", "W", "Y"];
    private static readonly string[] Puffed = ["CH", "HH", "K", "P", "T"];
    private static readonly string[] Hissed = ["F", "S", "SH", "TH"];

    // Held alone, these drift towards other sounds. Each is cut from the syllable in which a recogniser heard it best.
    private static readonly Dictionary<string, (string Syllable, double Slowness)> Borrowed = new()
    {
        ["AA"] = ("P AA P", 2),
        ["AE"] = ("P AE T", 1.8),
        ["AH"] = ("K AH P", 1.5),
        ["AO"] = ("S AO", 1.3),
        ["AY"] = ("HH AY D", 1.8),
        ["EH"] = ("P EH T", 1.8),
        ["IH"] = ("S IH T", 1.8),
        ["UH"] = ("B UH L", 2),
        ["UW"] = ("HH UW", 2),
        ["V"] = ("L AH V", 1.3),
        ["Z"] = ("B AH Z", 2),
    };

    public static Utterance Say(string[] phonemes, Voice voice)
    {
        if (phonemes.FirstOrDefault(phoneme => !MouthShape.IsPhoneme(phoneme)) is { } unknown)
            throw new FormatException($"\"{unknown}\" is not an upper-case ARPAbet phoneme");

        return phonemes switch
        {
            [var stop] when Released.Contains(stop) => Release(stop, voice with { Slowness = 1.3 }, vowelSeconds: 0.1),
            [var stop] when Puffed.Contains(stop) => Release(stop, voice with { Slowness = 1.8 }, vowelSeconds: 0.04),
            [var sound] when Borrowed.TryGetValue(sound, out var from) =>
                CutOut(sound, Flite.Pronounce(from.Syllable.Split(' '), voice with { Slowness = from.Slowness })),
            _ => Flite.Pronounce(phonemes, voice with { Slowness = phonemes.Length == 1 ? 2 : 1.4 }),
        };
    }

    /// <summary>How loud the sounds are beside a line. A hiss as loud as a vowel would be harsh.</summary>
    public static float Strength(string[] phonemes) => phonemes.All(Hissed.Contains) ? 0.4f : phonemes.All(Puffed.Contains) ? 0.6f : 0.85f;

    private static Utterance Release(string stop, Voice voice, double vowelSeconds)
    {
        var syllable = Flite.Pronounce([stop, "AH"], voice);
        return syllable.Cut(0, syllable.Phones[1].End + vowelSeconds, fadeOut: vowelSeconds * 0.7).InSilence(Margin);
    }

    private static Utterance CutOut(string sound, Utterance syllable)
    {
        var phone = syllable.Phones.First(phone => phone.Name == sound);
        return syllable.Cut(phone.Start, phone.End, FadeSeconds, SwellSeconds).InSilence(Margin);
    }
}
