namespace Pemble.Lessons;

/// <summary>Picks what to drill, and counts its picks: nothing is drilled more than twice while the player runs.</summary>
internal abstract class Drills
{
    private const int MostDrills = 2;

    private readonly Dictionary<string, int> counts = [];

    /// <summary>The place of the lowest allowed score below the pass mark, the earlier of equals; null if there is none.</summary>
    public int? Pick(IReadOnlyList<ScoreItem> items, float passMark, Func<string, bool> isAllowed)
    {
        var weakest = items.Index()
            .Where(entry => entry.Item.Score < Math.Min(passMark, 1) && entry.Item.Name != "")
            .Where(entry => isAllowed(entry.Item.Name) && counts.GetValueOrDefault(entry.Item.Name) < MostDrills)
            .OrderBy(entry => entry.Item.Score)
            .Select(entry => (int?)entry.Index)
            .FirstOrDefault();
        if (weakest is { } place)
            counts[items[place].Name] = counts.GetValueOrDefault(items[place].Name) + 1;
        return weakest;
    }
}
