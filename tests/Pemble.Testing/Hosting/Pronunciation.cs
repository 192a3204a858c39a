namespace Pemble.Testing;

/// <summary>The phonemes of words, from the dictionary of the speech package, so that scripted results line up with a course's.</summary>
internal static class Pronunciation
{
    private const string DictionaryFile = "/usr/share/pocketsphinx/model/en-us/cmudict-en-us.dict";

    private static readonly string[] Phonemes =
        "AA AE AH AO AW AY B CH D DH EH ER EY F G HH IH IY JH K L M N NG OW OY P R S SH T TH UH UW V W Y Z ZH".Split(' ');

    private static readonly Lazy<Dictionary<string, string>> Words = new(() =>
        File.ReadLines(DictionaryFile).Select(line => line.Split(' ', 2)).ToDictionary(entry => entry[0], entry => entry[1]));

    /// <param name="mayBePhoneme">Whether a lone phoneme such as "ah" may stand in the word's place, as in a correction.</param>
    public static string[] Of(string word, bool mayBePhoneme)
    {
        var upper = word.ToUpperInvariant();
        if (mayBePhoneme && Phonemes.Contains(upper))
            return [upper];

        return Words.Value.TryGetValue(word, out var phonemes) ? phonemes.Split(' ') : [.. upper.Select(letter => $"{letter}")];
    }
}
