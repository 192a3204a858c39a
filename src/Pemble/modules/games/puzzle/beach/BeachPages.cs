namespace Pemble.Modules.Games;

/// <summary>Which pages the beach plays, and how a page's line falls apart into words.</summary>
internal static class BeachPages
{
    /// <summary>Stands for a page that may not be chosen again, and for the cover, which is never among the lowest.</summary>
    private const float Taken = 2147483648f;

    /// <summary>
    /// The pages that the child read worst, lowest first and the lower page first among equals; or the whole range of the
    /// course, in its order, when it has one. With fewer scores than pages to play the pages are taken round and round.
    /// </summary>
    public static int[] LowestScored(IReadOnlyList<float> scores, int count, IReadOnlyList<int> range)
    {
        if (scores.Count == 0)
            return [];

        if (scores.Count < count)
        {
            "sentence game round number is bigger than pages number".PrintError();
            return [.. Enumerable.Range(0, count).Select(turn => turn % scores.Count)];
        }

        if (range.Count > 0)
            return [.. range];

        var copy = scores.ToArray();
        copy[0] = Taken;
        return [.. copy.Index().OrderBy(page => page.Item).ThenBy(page => page.Index).Take(count).Select(page => page.Index)];
    }

    /// <summary>Turns the full-width marks of a line into their plain forms.</summary>
    public static string Clean(string? line) =>
        string.IsNullOrEmpty(line) ? "" : line.Replace('\u2018', '\'').Replace('\uFF0C', ',').Replace('\u3002', '.');

    /// <summary>The words of a cleaned line, split at blanks. A mark stays with its word, and a full stop alone is none.</summary>
    public static List<string> Words(string line) =>
        [.. line.Split(' ').Where(piece => piece != ".").Select(piece => piece.Trim()).Where(word => word.Length > 0)];
}
