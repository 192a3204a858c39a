namespace Pemble.Engine;

/// <summary>The current stage's seeded random source.</summary>
public static class Chance
{
    /// <summary>A number from 0 up to, but not including, 1.</summary>
    public static float Fraction() => Stage.Current.Random.NextSingle();

    /// <summary>A whole number from <paramref name="least"/> up to, but not including, <paramref name="limit"/>.</summary>
    public static int Range(int least, int limit) => limit <= least ? least : Stage.Current.Random.Next(least, limit);

    public static float Between(float least, float most) => float.Lerp(least, most, Fraction());

    public static T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    public static List<T> Shuffled<T>(IEnumerable<T> items)
    {
        var shuffled = items.ToArray();
        Stage.Current.Random.Shuffle(shuffled);
        return [.. shuffled];
    }
}
