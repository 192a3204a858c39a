namespace Pemble.Modules.Review;

/// <summary>What a card game of pointing shows beside the word asked.</summary>
internal static class PointChoice
{
    /// <summary>
    /// Up to so many others, drawn from the pool at random, none twice and none the word itself. The pool may hold the word
    /// or not: one card fewer than the pool has is shown beside it either way, so that every card shows a word of the pool.
    /// </summary>
    public static List<int> Distractors(int word, IReadOnlyList<int> pool, int most)
    {
        var wanted = Math.Min(most, pool.Count - 1);
        List<int> others = [];
        while (others.Count < wanted)
        {
            var other = pool[Chance.Range(0, pool.Count)];
            if (other != word && !others.Contains(other))
                others.Add(other);
        }

        return others;
    }
}
