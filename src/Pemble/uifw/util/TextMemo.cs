namespace Pemble.Uifw;

/// <summary>
/// What is made from a text, kept for the few texts that come again and again, such as the teacher's volume from the host,
/// whose log line and event are then no garbage. A text that comes once takes the slot of another, which is made again when
/// it comes back.
/// </summary>
/// <remarks>A slot is one reference, so a text met on another thread at the same time never reads half of another's.</remarks>
internal sealed class TextMemo<T>(Func<string, T> make)
{
    private const int Slots = 64;

    private readonly Made?[] slots = new Made?[Slots];

    public T Of(string text)
    {
        var index = (uint)text.GetHashCode() % Slots;
        if (Volatile.Read(ref slots[index]) is { } made && made.From == text)
            return made.Value;

        var fresh = new Made(text, make(text));
        Volatile.Write(ref slots[index], fresh);
        return fresh.Value;
    }

    private sealed record Made(string From, T Value);
}
