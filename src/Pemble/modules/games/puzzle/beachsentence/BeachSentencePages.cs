using System.Text.RegularExpressions;

namespace Pemble.Modules.Games;

/// <summary>Which pages the beach sentence game plays, and how a page's line is cleaned into words.</summary>
internal static partial class BeachSentencePages
{
    /// <summary>Stands for a page that may not be chosen again, and for the first page, which is never among the lowest.</summary>
    private const float Taken = 2147483648f;

    /// <summary>
    /// The pages to play. With too few scores the known pages are taken round and round; with a short range, its pages round
    /// and round; with a long range, the pages of the range that the child read worst, then the others read worst. A cover is
    /// skipped and one more page taken instead; when no page but covers is left to take, the choice ends there.
    /// </summary>
    /// <param name="scores">The saved reading score of each page number.</param>
    /// <param name="range">The course's range, or none.</param>
    /// <param name="pageSet">The pages of the module, played as they are when no score is saved.</param>
    public static List<int> LowestScored(
        IReadOnlyList<float> scores, int count, IReadOnlyList<int> range, IReadOnlyList<int> pageSet, Func<int, bool> isCover)
    {
        var copy = scores.ToArray();
        if (copy.Length >= 2)
            copy[0] = Taken;

        if (copy.Length < count)
        {
            "sentence game round number is bigger than pages number".PrintError();
            return copy.Length == 0 ? [.. pageSet] : RoundAndRound(Enumerable.Range(0, copy.Length).ToList(), count, isCover);
        }

        if (range.Count > 0 && range.Count < count)
            return RoundAndRound(range, count, isCover);

        if (range.Count > 0)
        {
            foreach (var page in range.Where(page => page >= 0 && page < copy.Length).Distinct())
                copy[page] -= 1;
        }

        var sorted = copy.OrderBy(score => score).ToArray();
        List<int> chosen = [];
        for (var k = 0; k < count && k < sorted.Length; k++)
        {
            var page = Array.IndexOf(copy, sorted[k]);
            copy[page] = Taken;
            if (isCover(page))
                count++;
            else
                chosen.Add(page);
        }

        return chosen;
    }

    /// <summary>
    /// Every run of marks becomes a blank, except the hyphen, the round brackets and an apostrophe inside a word, and the
    /// blanks are made single: punctuation never sticks to a word, and "it's" stays one word, which a child can lay down.
    /// </summary>
    public static string ProcessStr(string? line) =>
        Blanks().Replace(Marks().Replace(line ?? "", " "), " ").Trim();

    /// <summary>The words of a cleaned line.</summary>
    public static List<string> Words(string sentence) => [.. sentence.Split(' ', StringSplitOptions.RemoveEmptyEntries)];

    private static List<int> RoundAndRound(IReadOnlyList<int> pages, int count, Func<int, bool> isCover)
    {
        List<int> chosen = [];
        if (pages.All(isCover))
            return chosen;

        for (var i = 0; i < count; i++)
        {
            var page = pages[i % pages.Count];
            if (isCover(page))
                count++;
            else
                chosen.Add(page);
        }

        return chosen;
    }

    [GeneratedRegex(@"[^\w'’(\-) ]+|(?<!\w)['’]+|['’]+(?!\w)")]
    private static partial Regex Marks();

    [GeneratedRegex("[ ]+")]
    private static partial Regex Blanks();
}
