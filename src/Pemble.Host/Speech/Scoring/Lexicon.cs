using System.Diagnostics;
using System.Text;

namespace Pemble.Host.Speech;

/// <summary>How words are pronounced: by the dictionary, and by flite's letter-to-sound rules where that lacks them.</summary>
internal sealed class Lexicon(string dictionaryPath)
{
    // Searching the 3 MB as they are takes less than a millisecond. As a table they would take ten times the memory.
    private readonly byte[] dictionary = [(byte)'\n', .. File.ReadAllBytes(dictionaryPath), (byte)'\n'];

    private readonly Dictionary<string, string[][]> known = [];

    /// <summary>The ways to say a word, each a row of phonemes, the usual one first. None if it has no English letters.</summary>
    public string[][] Pronounce(string word)
    {
        var letters = string.Concat(word.Where(char.IsAsciiLetterOrDigit)).ToLowerInvariant();
        if (letters.Length == 0)
            return [];
        if (known.TryGetValue(letters, out var ways))
            return ways;

        // Texts come without their apostrophes, so "were" may also be "we're".
        var spellings = Enumerable.Range(1, letters.Length - 1).Select(at => letters.Insert(at, "'")).Prepend(letters);
        ways = [.. spellings.SelectMany(LookUp).SelectMany(way => new[] { way, WithOpenO(way) })];
        return known[letters] = ways.Length > 0 ? ways : SoundOut(letters);
    }

    /// <summary>The dictionary has "dog" with the vowel of "door", but many say it with that of "dot", our teacher among them.</summary>
    private static string[] WithOpenO(string[] way) =>
        [.. way.Select((phoneme, at) => phoneme == "AO" && way.ElementAtOrDefault(at + 1) != "R" ? "AA" : phoneme)];

    private static string[][] SoundOut(string letters)
    {
        using var rules = Process.Start(new ProcessStartInfo("t2p", [letters]) { RedirectStandardOutput = true })!;
        var phonemes = rules.StandardOutput.ReadToEnd()
            .Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries)
            .Select(phone => phone.TrimEnd('0', '1', '2').ToUpperInvariant())
            .Where(phone => phone != "PAU")
            .Select(phone => phone switch { "AX" => "AH", "AXR" => "ER", _ => phone })
            .ToArray();
        return phonemes.Length > 0 ? [phonemes] : [];
    }

    private IEnumerable<string[]> LookUp(string spelling)
    {
        for (var way = 1; Entry(way == 1 ? spelling : $"{spelling}({way})") is { } phonemes; way++)
            yield return phonemes;
    }

    private string[]? Entry(string head)
    {
        var start = Encoding.ASCII.GetBytes($"\n{head} ");
        var at = dictionary.AsSpan().IndexOf(start);
        if (at < 0)
            return null;

        var rest = dictionary.AsSpan(at + start.Length);
        return Encoding.ASCII.GetString(rest[..rest.IndexOf((byte)'\n')]).Split(' ', StringSplitOptions.RemoveEmptyEntries);
    }
}
