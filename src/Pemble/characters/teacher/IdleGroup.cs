namespace Pemble.Characters;

/// <summary>Deals the teacher's idle clips in shuffled cycles, with a rare one now and then, but never two in a row.</summary>
/// <param name="ratio">One pick in this many tries a rare idle.</param>
internal sealed class IdleGroup(IReadOnlyList<string> idles, IReadOnlyList<string> idlesRare, int ratio)
{
    private const int DefaultRatio = 5;

    private readonly Queue<string> idleQueue = [];
    private readonly Queue<string> idleRareQueue = [];
    private bool lastWasRare;

    public IReadOnlyList<string> Idles => idles;
    public IReadOnlyList<string> IdlesRare => idlesRare;

    /// <summary>The next idle. A cycle that begins now leaves <paramref name="last"/> out, unless there is no other.</summary>
    public string GetNextIdle(string? last)
    {
        lastWasRare = idlesRare.Count > 0 && Chance.Range(0, ratio > 0 ? ratio : DefaultRatio) == 0 && !lastWasRare;
        var (queue, names) = lastWasRare ? (idleRareQueue, idlesRare) : (idleQueue, idles);
        if (queue.Count == 0)
        {
            foreach (var name in names.Shuffle(last))
                queue.Enqueue(name);
        }

        return queue.Dequeue();
    }
}
