namespace Pemble.Uifw;

/// <summary>
/// What is made from a text, kept for the few texts that come again and again, such as the teacher's volume from the host,
/// whose log line and event are then no garbage. A text that comes once takes the slot of another, which is made again when
/// it comes back.
/// </summary>
/// <remarks>
/// A text may sit in any of the eight slots of its set: with one slot a text, a hundred volumes that take turns would push one
/// another out and be made again in nearly every frame. A slot is one reference, so a text met on another thread at the same
/// time never reads half of another's.
/// </remarks>
internal sealed class TextMemo<T>(Func<string, T> make)
{
    private const int Sets = 128;
    private const int Ways = 8;

    private readonly Made?[] slots = new Made?[Sets * Ways];
    private uint misses;

    public T Of(string text)
    {
        var first = (int)((uint)text.GetHashCode() % Sets) * Ways;
        for (var way = first; way < first + Ways; way++)
        {
            if (Volatile.Read(ref slots[way]) is { } made && made.From == text)
                return made.Value;
        }

        var fresh = new Made(text, make(text));
        Volatile.Write(ref slots[first + Free(first)], fresh);
        return fresh.Value;
    }

    // An empty slot of the set, or else each of them in turn.
    private int Free(int first)
    {
        for (var way = 0; way < Ways; way++)
        {
            if (Volatile.Read(ref slots[first + way]) is null)
                return way;
        }

        return (int)(misses++ % Ways);
    }

    private sealed record Made(string From, T Value);
}
