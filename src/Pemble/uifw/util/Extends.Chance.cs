namespace Pemble.Uifw;

// Random picks and shuffles.
internal static partial class Extends
{
    /// <summary>Any one item, or the default for none. Draws no number unless there is a choice.</summary>
    public static T? RandomItem<T>(this IReadOnlyList<T> items) => items.Count switch
    {
        0 => default,
        1 => items[0],
        _ => items[Chance.Range(0, items.Count)],
    };

    /// <summary>One item, as likely as its weight makes it. Without one weight for each item, all are equally likely.</summary>
    public static T? RandomItem<T>(this IReadOnlyList<T> items, IReadOnlyList<int> weights)
    {
        if (items.Count != weights.Count || items.Count < 2)
            return items.RandomItem();

        var draw = Chance.Range(0, Math.Max(1, weights.Sum()));
        for (var i = 0; i < items.Count; i++)
        {
            draw -= weights[i];
            if (draw < 0)
                return items[i];
        }

        return items[0];
    }

    /// <summary>A copy in random order.</summary>
    public static T[] Shuffle<T>(this IReadOnlyList<T> items) => [.. Chance.Shuffled(items)];

    /// <summary>A copy in random order without the very object <paramref name="except"/>. A lone item always stays.</summary>
    public static T[] Shuffle<T>(this IReadOnlyList<T> items, T? except)
        where T : class =>
        items.Count < 2 ? items.Shuffle() : Array.FindAll(items.Shuffle(), item => !ReferenceEquals(item, except));
}
