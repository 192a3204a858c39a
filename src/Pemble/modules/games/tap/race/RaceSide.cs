namespace Pemble.Modules.Games;

/// <summary>
/// The slots of one side of a gate, line by line from the middle of the track outwards. The first line has three entries, of
/// which the third is never taken, and every later line two.
/// </summary>
internal sealed class RaceSide<T>
    where T : class
{
    private const int FirstLineEntries = 3;
    private const int LineEntries = 2;
    private const int EntriesInUse = 2;

    private readonly SortedDictionary<int, T?[]> lines = [];

    public int LineCount => lines.Count;

    public IEnumerable<T> Runners => lines.Values.SelectMany(line => line.OfType<T>());

    public IEnumerable<T> RunnersOfLine(int line) => lines.TryGetValue(line, out var entries) ? entries.OfType<T>() : [];

    /// <summary>The first free slot, walking (0, 0), (0, 1), (1, 0), (1, 1), (2, 0) and so on; a missing line is added.</summary>
    public (int Line, int Entry) FreeSlot()
    {
        for (var line = 0; ; line++)
        {
            if (!lines.TryGetValue(line, out var entries))
            {
                lines[line] = new T?[lines.Count == 0 ? FirstLineEntries : LineEntries];
                return (line, 0);
            }

            for (var entry = 0; entry < EntriesInUse; entry++)
            {
                if (entries[entry] is null)
                    return (line, entry);
            }
        }
    }

    /// <summary>Puts the runner into the first free slot, and gives that slot.</summary>
    public (int Line, int Entry) Take(T runner)
    {
        var slot = FreeSlot();
        lines[slot.Line][slot.Entry] = runner;
        return slot;
    }

    public void Free((int Line, int Entry) slot)
    {
        if (lines.TryGetValue(slot.Line, out var entries))
            entries[slot.Entry] = null;
    }

    public void Clear() => lines.Clear();
}
