using System.Collections.Concurrent;
using System.Text;

namespace Pemble.Testing;

/// <summary>The phonemes of words, from the dictionary of the speech package, so that scripted results line up with a course's.</summary>
internal static class Pronunciation
{
    private const string DictionaryFile = "/usr/share/pocketsphinx/model/en-us/cmudict-en-us.dict";

    private static readonly string[] Phonemes =
        "AA AE AH AO AW AY B CH D DH EH ER EY F G HH IH IY JH K L M N NG OW OY P R S SH T TH UH UW V W Y Z ZH".Split(' ');

    // A walk asks for a few dozen words of 135,000, so each is looked for in the file as it stands, once; making all of its
    // entries into strings took a tenth of a new process's walk.
    private static readonly Lazy<byte[]> Entries = new(() => File.ReadAllBytes(DictionaryFile));
    private static readonly ConcurrentDictionary<string, string?> Found = new(StringComparer.Ordinal);

    /// <param name="mayBePhoneme">Whether a lone phoneme such as "ah" may stand in the word's place, as in a correction.</param>
    public static string[] Of(string word, bool mayBePhoneme)
    {
        var upper = word.ToUpperInvariant();
        if (mayBePhoneme && Phonemes.Contains(upper))
            return [upper];

        return Found.GetOrAdd(word, Find) is { } phonemes ? phonemes.Split(' ') : [.. upper.Select(letter => $"{letter}")];
    }

    /// <summary>What follows the word on its line of the dictionary, if it has one.</summary>
    private static string? Find(string word)
    {
        if (word.Length == 0 || word.AsSpan().ContainsAny(" \n\r"))
            return null;

        var entries = Entries.Value.AsSpan();
        var line = Encoding.UTF8.GetBytes($"\n{word} ");
        int start;
        if (entries.StartsWith(line.AsSpan(1)))
            start = line.Length - 1;
        else if (entries.IndexOf(line) is var at and >= 0)
            start = at + line.Length;
        else
            return null;

        var rest = entries[start..];
        var end = rest.IndexOf((byte)'\n');
        return Encoding.UTF8.GetString(rest[..(end < 0 ? rest.Length : end)].TrimEnd((byte)'\r'));
    }
}
