namespace Pemble.Uifw;

/// <summary>
/// What is made from a text, kept for the few texts that come again and again, such as the teacher's volume from the host,
/// whose log line and event are then no garbage. A text that comes once takes the slot of another, which is made again when
/// it comes back.
/// </summary>
internal sealed class TextMemo<T>(Func<string, T> make)
{
    private const int Slots = 64;

    private readonly (string? From, T Made)[] slots = new (string?, T)[Slots];

    public T Of(string text)
    {
        ref var slot = ref slots[(uint)text.GetHashCode() % Slots];
        if (slot.From != text)
            slot = (text, make(text));
        return slot.Made;
    }
}
