namespace Pemble.Challenge;

/// <summary>
/// Finds the place for a small note beside a question: inside the room, clear of everything that is drawn, and as near the
/// question as that allows, at its height where it can be.
/// </summary>
internal static class NoteSpot
{
    /// <summary>What the note keeps between itself and anything else.</summary>
    public const float Gap = 20;

    private const float Step = 20;

    /// <summary>
    /// The centre for a note of <paramref name="size"/>: the free place nearest to <paramref name="question"/>, and of two as
    /// near, the one nearer its height and its middle, then the one to its right. Where no place is free, the one that covers
    /// least.
    /// </summary>
    public static Vec2 Beside(Rect question, IReadOnlyList<Rect> taken, Rect room, Vec2 size)
    {
        var best = question.Centre;
        var bestScore = float.MaxValue;
        // The places are counted out from the question's middle, so that its two sides are weighed alike.
        var (left, bottom) = (From(question.Centre.X, room.X + size.X / 2), From(question.Centre.Y, room.Y + size.Y / 2));
        var (right, top) = (room.Max.X - size.X / 2, room.Max.Y - size.Y / 2);
        for (var y = bottom; y <= top; y += Step)
        {
            for (var x = left; x <= right; x += Step)
            {
                var note = Rect.Around((x, y), size);
                var covered = Covered(note.Inflated(Vec2.All(Gap)), taken);
                // Every place a step from the question is as near as the next; of those, one at the question's height is
                // nearer than one below it.
                var near = Math.Max(Distance(note, question), Gap + Step);
                var off = Math.Abs(x - question.Centre.X) / 4 + Math.Abs(y - question.Centre.Y);
                var score = covered * 1e6f + near + off / 100 - x / 1e5f;
                if (score < bestScore)
                    (best, bestScore) = ((x, y), score);
            }
        }

        return best;
    }

    /// <summary>The first place, at or past <paramref name="least"/>, a whole number of steps from <paramref name="middle"/>.</summary>
    private static float From(float middle, float least) => middle - MathF.Floor((middle - least) / Step) * Step;

    private static float Covered(Rect note, IReadOnlyList<Rect> taken)
    {
        var area = 0f;
        foreach (var rect in taken)
        {
            var shared = note.Intersect(rect);
            if (!shared.IsEmpty)
                area += shared.Width * shared.Height;
        }

        return area / (note.Width * note.Height);
    }

    /// <summary>How far apart two rectangles are along the axis that parts them most; 0 where they touch or overlap.</summary>
    private static float Distance(Rect a, Rect b) =>
        Math.Max(Math.Max(b.X - a.Max.X, a.X - b.Max.X), Math.Max(Math.Max(b.Y - a.Max.Y, a.Y - b.Max.Y), 0));
}
