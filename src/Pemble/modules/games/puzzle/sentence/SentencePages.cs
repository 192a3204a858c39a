namespace Pemble.Modules.Games;

/// <summary>Which pages the sentence game plays: those that the child read worst, preferring those of the course's range.</summary>
internal static class SentencePages
{
    public const int Turns = 3;

    /// <summary>Above every score, so that a position that is taken or has no page is never found again.</summary>
    private const float Taken = 2147483648f;

    /// <summary>
    /// The score positions of the turns, in play order; the page of position p is p + 1. With fewer scores than turns they
    /// repeat, and with a range of fewer than three pages the turns play the first positions, whatever the scores. A range
    /// lowers the scores at the positions of its numbers by one, so that they come first. Equal scores go to the lower
    /// position first. A position whose page the book lacks is not chosen while another is left.
    /// </summary>
    public static int[] GetLowScoreIndex(
        IReadOnlyList<float> scoreList, IReadOnlyList<int> range, Func<int, bool> hasPage, int count = Turns)
    {
        var n = scoreList.Count;
        if (n < count)
        {
            "sentence game round number is bigger than pages number".PrintError();
            return [.. Enumerable.Range(0, count).Select(i => n == 0 ? i : i % n)];
        }

        if (range.Count < count)
            return [.. Enumerable.Range(0, count)];

        var scores = scoreList.Select((score, position) => range.Contains(position) ? score - 1 : score).ToList();
        var sorted = scores.Order().ToList();
        var playable = Enumerable.Range(0, n).Count(position => hasPage(position + 1));
        for (var position = 0; position < n && playable >= count; position++)
        {
            if (!hasPage(position + 1))
                sorted.Remove(scores[position]);
            if (!hasPage(position + 1))
                scores[position] = Taken;
        }

        var chosen = new int[count];
        for (var k = 0; k < count; k++)
        {
            chosen[k] = scores.IndexOf(sorted[k]);
            scores[chosen[k]] = Taken;
        }

        return chosen;
    }
}
