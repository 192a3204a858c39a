namespace Pemble.Modules.Games;

/// <summary>
/// Where the wave leaves each word of a sentence: spots inside the beach, off what must stay in view, apart from one another
/// however far each rises and falls and tilts where it rides, and such that no two words pass over each other on their way.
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

    /// <summary>How much a spot counts against a word, for each unit that it lies in its band away from the board's edge.</summary>
    private const float ToTheEdge = 2;

    /// <summary>
    /// How many layouts are tried, each with its own chance, until one gives every word a spot and lets no two words pass over
    /// each other as the wave carries them out.
    /// </summary>
    private const int Tries = 16;

    /// <summary>
    /// How much a spot counts against a word, for each unit that it lies aside from its slot, in turn from one layout to the
    /// next: a word that goes down rather than across passes over fewer of its neighbours on its way.
    /// </summary>
    private static readonly float[] Downward = [0, 1, 0.5f, 2];

    /// <summary>The frames of the ride, which takes a second; the game runs at thirty frames a second.</summary>
    private const int RideFrames = 30;

    /// <summary>A word to be left: half its size, and how far it may rise, fall and tilt at a spot above the shore line.</summary>
    /// <param name="From">Where it starts from: the middle of its slot.</param>
    /// <param name="FromHalf">Half its size on its slot.</param>
    public readonly record struct Word(Vec2 Half, float SeaSway, float SeaTilt, Vec2 From = default, Vec2 FromHalf = default);

    /// <summary>
    /// A spot for each word, in the words' order. Each lies inside the area and leaves the gap to what must stay in view and to
    /// the other words; on their way there from their slots, as the ride goes, no two pass over each other, where any layout
    /// tried allows. A word for which no spot is free gets none.
    /// </summary>
    /// <param name="shore">The height above which a word is in the sea, where it rides the swell.</param>
    /// <param name="draw">Draws a number from 0 up to the one given, for the spreading's chance.</param>
    public static Vec2?[] Spots(
        Rect area, float shore, IReadOnlyList<Word> words, IReadOnlyList<Rect> keepOff, float gap, Func<int, int> draw)
    {
        var best = new Vec2?[words.Count];
        var bestScore = (Placed: -1, Crossings: int.MaxValue);
        for (var attempt = 0; attempt < Tries && (bestScore.Placed < words.Count || bestScore.Crossings > 0); attempt++)
        {
            // Later layouts leave less to chance, and pack the words closer.
            var jitter = (int)(Jitter * (Tries - attempt) / Tries);
            var spots = Lay(area, shore, words, keepOff, gap, draw, Downward[attempt % Downward.Length], jitter);
            var crossings = Untangle(area, shore, words, spots, keepOff, gap);
            var score = (Placed: spots.Count(spot => spot is not null), Crossings: crossings);
            if (score.Placed > bestScore.Placed || score.Placed == bestScore.Placed && score.Crossings < bestScore.Crossings)
                (best, bestScore) = (spots, score);
        }

        return best;
    }

    /// <summary>
    /// Gives two words that pass over each other on their way each other's spots, where each fits at the other's and fewer
    /// words then pass over each other, for as long as that helps; returns on how many frames of the ride two words then lie on
    /// each other.
    /// </summary>
    private static int Untangle(Rect area, float shore, IReadOnlyList<Word> words, Vec2?[] spots, IReadOnlyList<Rect> keepOff, float gap)
    {
        var crossings = Crossings(words, spots, shore, out var pairs);
        for (var improved = true; improved && crossings > 0;)
        {
            improved = false;
            foreach (var (i, j) in pairs)
            {
                if (spots[i] is not { } a || spots[j] is not { } b)
                    continue;

                (spots[i], spots[j]) = (b, a);
                List<(int, int)> after = [];
                var swapped = Fits(area, shore, words, spots, keepOff, gap, i) && Fits(area, shore, words, spots, keepOff, gap, j)
                    ? Crossings(words, spots, shore, out after)
                    : int.MaxValue;
                if (swapped < crossings)
                {
                    (crossings, improved, pairs) = (swapped, true, after);
                    break;
                }

                (spots[i], spots[j]) = (a, b);
            }
        }

        return crossings;
    }

    /// <summary>Whether the word lies at its spot inside the area, and leaves the gap to what must stay in view and to the others.</summary>
    private static bool Fits(Rect area, float shore, IReadOnlyList<Word> words, Vec2?[] spots, IReadOnlyList<Rect> keepOff, float gap, int index)
    {
        var box = BoxOf(words[index], spots[index]!.Value, shore);
        if (!Inside(area, box) || keepOff.Any(rect => rect.Inflated(Vec2.All(gap)).Overlaps(box)))
            return false;

        for (var other = 0; other < words.Count; other++)
        {
            if (other != index && spots[other] is { } spot && BoxOf(words[other], spot, shore).Inflated(Vec2.All(gap)).Overlaps(box))
                return false;
        }

        return true;
    }

    private static Rect BoxOf(Word word, Vec2 spot, float shore) => Rect.Around(spot, Reach(word, spot.Y > shore) * 2);

    private static Vec2?[] Lay(
        Rect area, float shore, IReadOnlyList<Word> words, IReadOnlyList<Rect> keepOff, float gap, Func<int, int> draw, float downward,
        int jitter)
    {
        var taken = new List<Rect>(keepOff.Select(rect => rect.Inflated(Vec2.All(gap))));
        var spots = new Vec2?[words.Count];

        // One draw of the game's chance seeds the many of a layout.
        var chance = new Random(draw(int.MaxValue));

        // The widest first, while there is most room; by turns they fill from the sand up and from the sea down.
        foreach (var (turn, (index, word)) in words.Index().OrderByDescending(entry => entry.Item.Half.X).Index())
        {
            var bandOrder = turn % 2 == 0 ? 1 : -1;
            var (onSand, atSea) = (Reach(word, inSea: false), Reach(word, inSea: true));
            Vec2? best = null;
            var bestScore = float.MaxValue;
            foreach (var spot in Candidates(area, onSand, atSea))
            {
                var swept = Rect.Around(spot, (spot.Y > shore ? atSea : onSand) * 2);
                if (!Inside(area, swept))
                    continue;

                // The lowest or the highest band first, and in it a spot near the words already there, and in some layouts below
                // its slot, give or take chance. In its band it lies as low on the sand, or as high in the sea, as it may, and
                // leaves the room between to the other row.
                var clearance = Clearance(swept, taken);
                if (clearance < 0)
                    continue;

                var band = bandOrder * MathF.Floor((spot.Y - area.Y) / Band);
                var aside = Math.Abs(spot.X - word.From.X) * downward;
                var edge = bandOrder * (spot.Y - area.Y) * ToTheEdge;
                var score = band * 100_000 + clearance + aside + edge + chance.Next(jitter + 1);
                if (score < bestScore)
                    (best, bestScore) = (spot, score);
            }

            if (best is not { } chosen)
                continue;

            spots[index] = chosen;
            taken.Add(Rect.Around(chosen, Reach(word, chosen.Y > shore) * 2).Inflated(Vec2.All(gap)));
        }

        return spots;
    }

    /// <summary>
    /// On how many frames of the ride out two words lie on each other, summed over every two: each goes from its slot to its
    /// spot as the ride takes it, a share of the way that remains each frame, and grows there to its reach in the sea.
    /// </summary>
    public static int Crossings(IReadOnlyList<Word> words, IReadOnlyList<Vec2?> spots, float shore) => Crossings(words, spots, shore, out _);

    /// <param name="pairs">The two words, by their places in the list, of each two that lie on each other on some frame.</param>
    private static int Crossings(IReadOnlyList<Word> words, IReadOnlyList<Vec2?> spots, float shore, out List<(int, int)> pairs)
    {
        pairs = [];
        var riders = Enumerable.Range(0, words.Count).Where(index => words[index].FromHalf != default && spots[index] is not null)
            .Select(index => (Index: index, Word: words[index], To: spots[index]!.Value, Reach: Reach(words[index], spots[index]!.Value.Y > shore)))
            .ToList();
        if (riders.Count < 2)
            return 0;

        var crossings = 0;
        var left = 1f;
        var boxes = new Rect[riders.Count];
        for (var frame = 0; frame < RideFrames; frame++)
        {
            left *= 1 - (float)frame / RideFrames;
            var way = 1 - left;
            for (var i = 0; i < riders.Count; i++)
            {
                var (_, word, to, reach) = riders[i];
                Vec2 half = System.Numerics.Vector2.Max(word.FromHalf, Vec2.Lerp(word.FromHalf, reach, way));
                boxes[i] = Rect.Around(Vec2.Lerp(word.From, to, way), half * 2);
            }

            for (var i = 0; i < boxes.Length; i++)
            {
                for (var j = i + 1; j < boxes.Length; j++)
                {
                    if (!boxes[i].Overlaps(boxes[j]))
                        continue;

                    crossings++;
                    if (!pairs.Contains((riders[i].Index, riders[j].Index)))
                        pairs.Add((riders[i].Index, riders[j].Index));
                }
            }
        }

        return crossings;
    }

    /// <summary>How far a word reaches from its spot: in the sea it tilts, and rises and falls.</summary>
    private static Vec2 Reach(Word word, bool inSea)
    {
        if (!inSea)
            return word.Half;

        var (sin, cos) = MathF.SinCos(word.SeaTilt * MathF.PI / 180);
        return (word.Half.X * cos + word.Half.Y * sin, word.Half.X * sin + word.Half.Y * cos + word.SeaSway);
    }

    /// <summary>
    /// The spots to try: a grid over the area, and the lowest on the sand and the highest in the sea at which the word lies
    /// whole in it, which the grid may miss by a step, and with it the room for a row of words above or below.
    /// </summary>
    private static IEnumerable<Vec2> Candidates(Rect area, Vec2 onSand, Vec2 atSea)
    {
        float[] edges = [area.Y + onSand.Y, area.Max.Y - atSea.Y];
        for (var x = area.X; x <= area.Max.X; x += Step)
        {
            foreach (var y in edges)
                yield return (x, y);
        }

        for (var y = area.Y; y <= area.Max.Y; y += Step)
        {
            for (var x = area.X; x <= area.Max.X; x += Step)
                yield return (x, y);
        }
    }

    private static bool Inside(Rect area, Rect rect) =>
        rect.X >= area.X && rect.Y >= area.Y && rect.Max.X <= area.Max.X && rect.Max.Y <= area.Max.Y;

    /// <summary>How far the rectangle is from the nearest taken one; below 0 where it lies on one.</summary>
    private static float Clearance(Rect rect, List<Rect> taken)
    {
        var nearest = taken.Count == 0 ? 0 : float.MaxValue;
        foreach (var other in taken)
        {
            if (other.Overlaps(rect))
                return -1;

            nearest = Math.Min(nearest, Gap(rect, other));
        }

        return nearest;
    }

    private static float Gap(Rect a, Rect b)
    {
        var dx = Math.Max(0, Math.Max(a.X - b.Max.X, b.X - a.Max.X));
        var dy = Math.Max(0, Math.Max(a.Y - b.Max.Y, b.Y - a.Max.Y));
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
