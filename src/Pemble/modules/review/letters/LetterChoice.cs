namespace Pemble.Modules.Review;

/// <summary>
/// The entries of a game of pointing with letters: first the letter pictures that the module carries, by their number, then
/// the lesson's words, by the index held at each later entry.
/// </summary>
internal sealed class LetterChoice(IReadOnlyList<char> letters, IReadOnlyList<int> words, IReadOnlySet<int> bothCases)
{
    /// <summary>The lesson's word that an entry holds, or null for a letter picture.</summary>
    public int? WordAt(int entry) => entry < letters.Count ? null : words[entry - letters.Count];

    public int Count => letters.Count + words.Count;

    /// <summary>The entries of the lesson's words, which are the ones asked.</summary>
    public IEnumerable<int> WordEntries => Enumerable.Range(letters.Count, words.Count);

    /// <summary>
    /// Up to so many entries to show beside the one asked, at random. A word marked for both letter cases is shown among letter
    /// pictures only; any other among letters and words that are not so marked. Nothing is shown twice, nor what is asked: not
    /// a word that another entry also holds, nor the letter that the asked word is, when it is one.
    /// </summary>
    public List<int> Distractors(int asked, string askedName, int most)
    {
        var askedLetter = LetterOf(askedName);
        List<int> candidates = [];
        HashSet<int> shownWords = [WordAt(asked) ?? -1];
        for (var entry = 0; entry < (bothCases.Contains(asked) ? letters.Count : Count); entry++)
        {
            if (WordAt(entry) is { } word
                ? !bothCases.Contains(entry) && shownWords.Add(word)
                : char.ToLowerInvariant(letters[entry]) != askedLetter)
                candidates.Add(entry);
        }

        List<int> others = [];
        while (others.Count < most && candidates.Count > 0)
        {
            var drawn = candidates[Chance.Range(0, candidates.Count)];
            candidates.Remove(drawn);
            others.Add(drawn);
        }

        return others;
    }

    /// <summary>The one letter that a name such as "Bb" or "b" is written with, or none.</summary>
    private static char? LetterOf(string name)
    {
        var used = name.Where(char.IsLetter).Select(char.ToLowerInvariant).Distinct().ToList();
        return used.Count == 1 ? used[0] : null;
    }
}
