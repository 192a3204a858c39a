namespace Pemble.Lessons;

/// <summary>Deals the ids of a list of teacher lines in a shuffled order, and none again before all have been dealt.</summary>
internal sealed class AnimojiPlayer(IReadOnlyList<string> allAnimoji)
{
    private Queue<string> randomQueue = new();

    /// <summary>The next id, or null for an empty list.</summary>
    public string? Next()
    {
        if (randomQueue.Count == 0)
            randomQueue = new(allAnimoji.Shuffle());
        return randomQueue.TryDequeue(out var id) ? id : null;
    }
}
