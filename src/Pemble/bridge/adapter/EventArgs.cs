namespace Pemble.Bridge;

/// <summary>The one value that an event carries.</summary>
internal class EventArgs<T>(T message) : EventArgs
{
    public T Message { get; } = message;
}

/// <summary>The text of a host event. It converts to and from a plain text.</summary>
internal sealed class StringEventArgs(string message) : EventArgs<string>(message)
{
    public static implicit operator StringEventArgs(string text) => new(text);

    public static implicit operator string(StringEventArgs args) => args.Message;

    public override string ToString() => Message;
}
