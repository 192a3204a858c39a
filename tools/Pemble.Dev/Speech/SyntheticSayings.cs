using Pemble.Host.Speech;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary>Words and phonemes in half of flite's voices.</summary>
internal sealed class SyntheticSayings(Half half)
{
    private static readonly string[] Vocabulary =
    [
        "apple", "banana", "cat", "dog", "fish", "ball", "sun", "duck", "ice cream", "teacher",
        "unhappy", "unpacking", "yes", "no", "red", "book", "milk", "green", "mother", "water",
    ];

    // These can't be held, so they are let out into "uh".
    private static readonly string[] Released = ["b", "ch", "d", "g", "hh", "jh", "k", "p", "t", "w", "y"];

    private readonly string[] voices = half == Half.Fit ? ["slt", "rms"] : ["awb", "kal16"];

    public IEnumerable<Saying> Words() => Sayings(Vocabulary, word => word);

    public IEnumerable<Saying> Phonemes() => Sayings(Saying.Phonemes, phoneme => Spoken(phoneme.Trim('/')));

    /// <summary>What flite must be given to say a lower-case phoneme by itself.</summary>
    public static string Spoken(string phoneme) =>
        PhoneSet.IsVowel(phoneme.ToUpperInvariant()) ? $"/{phoneme}1/" : Released.Contains(phoneme) ? $"/{phoneme} ah1/" : $"/{phoneme}/";

    private List<Saying> Sayings(string[] texts, Func<string, string> spoken)
    {
        using var media = new MediaFolder();
        return
        [
            .. from voice in voices
               from text in texts
               select Saying.Among(texts, FileScorer.Read(media.Speech(spoken(text), voice)), text),
        ];
    }
}
