namespace Pemble.Modules.Games;

/// <summary>
/// Where the wave leaves each word of a sentence: spots inside the beach, off what must stay in view, and apart from one
/// another however far each rises and falls and tilts where it rides.
/// </summary>
internal static class BeachScatter
{
    /// <summary>How far apart the candidate spots lie.</summary>
    private const float Step = 12;

    /// <summary>
    /// Chance's share in where a word lies along its band: enough that the words lie in no pattern, little enough that they
    /// lie close, and the last of a long sentence still finds room.
    /// </summary>
    private const float Jitter = 160;

    /// <summary>The height of a band, in which the words fill from the sand up.</summary>
    private const float Band = 72;

    /// <summary>A word to be left: half its size, and how far it may rise, fall and tilt at a spot above the shore line.</summary>
    public readonly record struct Word(Vec2 Half, float SeaSway, float SeaTilt);

    /// <summary>
    /// A spot for each word, in the words' order. Each lies inside the area and leaves the gap to what must stay in view and to
    /// the words before it. A word for which no spot is free gets none.
    /// </summary>
    /// <param name="shore">The height above which a word is in the sea, where it rides the swell.</param>
    /// <param name="draw">Draws a number from 0 up to the one given, for the spreading's chance.</param>
    public static Vec2?[] Spots(
        Rect area, float shore, IReadOnlyList<Word> words, IReadOnlyList<Rect> keepOff, float gap, Func<int, int> draw)
    {
        var taken = new List<Rect>(keepOff.Select(rect => rect.Inflated(Vec2.All(gap))));
        var spots = new Vec2?[words.Count];

        // The widest first, while there is most room; by turns they fill from the sand up and from the sea down.
        foreach (var (turn, (index, word)) in words.Index().OrderByDescending(entry => entry.Item.Half.X).Index())
        {
            var bandOrder = turn % 2 == 0 ? 1 : -1;
            var free = new List<(Vec2 Spot, float Score)>();
            foreach (var spot in Candidates(area))
            {
                var swept = Rect.Around(spot, Reach(word, spot.Y > shore) * 2);
                if (!Inside(area, swept))
                    continue;

                if (taken.Any(rect => rect.Overlaps(swept)))
                    continue;

                // The lowest or the highest band first, and in it a spot near the words already there, give or take chance.
                var band = bandOrder * MathF.Floor((spot.Y - area.Y) / Band);
                free.Add((spot, band * 100_000 + Clearance(swept, taken) + draw((int)Jitter)));
            }

            if (free.Count == 0)
                continue;

            var best = free.MinBy(candidate => candidate.Score).Spot;
            spots[index] = best;
            taken.Add(Rect.Around(best, Reach(word, best.Y > shore) * 2).Inflated(Vec2.All(gap)));
        }

        return spots;
    }

    /// <summary>How far a word reaches from its spot: in the sea it tilts, and rises and falls.</summary>
    private static Vec2 Reach(Word word, bool inSea)
    {
        if (!inSea)
            return word.Half;

        var (sin, cos) = MathF.SinCos(word.SeaTilt * MathF.PI / 180);
        return (word.Half.X * cos + word.Half.Y * sin, word.Half.X * sin + word.Half.Y * cos + word.SeaSway);
    }

    private static IEnumerable<Vec2> Candidates(Rect area)
    {
        for (var y = area.Y; y <= area.Max.Y; y += Step)
        {
            for (var x = area.X; x <= area.Max.X; x += Step)
                yield return (x, y);
        }
    }

    private static bool Inside(Rect area, Rect rect) =>
        rect.X >= area.X && rect.Y >= area.Y && rect.Max.X <= area.Max.X && rect.Max.Y <= area.Max.Y;

    /// <summary>How far the rectangle is from the nearest taken one.</summary>
    private static float Clearance(Rect rect, List<Rect> taken) => taken.Select(other => Gap(rect, other)).DefaultIfEmpty(0).Min();

    private static float Gap(Rect a, Rect b)
    {
        var dx = Math.Max(0, Math.Max(a.X - b.Max.X, b.X - a.Max.X));
        var dy = Math.Max(0, Math.Max(a.Y - b.Max.Y, b.Y - a.Max.Y));
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
