namespace Pemble.Uifw;

/// <summary>An event that is delivered by its number.</summary>
internal abstract class EventArguments : EventArgs
{
    public abstract int Id { get; }
}

/// <summary>Delivers numbered events to their handlers in the order of registration, or else to the default handler.</summary>
internal sealed class EventPool<T>
    where T : EventArguments
{
    private readonly Dictionary<int, List<EventHandler<T>>> handlers = [];
    private readonly Queue<(object? Sender, T Event)> queued = [];
    private EventHandler<T>? defaultHandler;

    /// <summary>How many event numbers have handlers.</summary>
    public int EventHandlerCount => handlers.Values.Count(list => list.Count > 0);

    public int EventCount => queued.Count;

    public int Count(int id) => handlers.GetValueOrDefault(id)?.Count ?? 0;

    public bool Check(int id, EventHandler<T>? handler)
    {
        var wanted = Valid(handler);
        return handlers.TryGetValue(id, out var list) && list.Contains(wanted);
    }

    public void Rigister(int id, EventHandler<T>? handler) =>
        handlers[id] = [.. handlers.GetValueOrDefault(id) ?? [], Valid(handler)];

    public void UnRigister(int id, EventHandler<T>? handler)
    {
        var leaving = Valid(handler);
        if (!handlers.TryGetValue(id, out var list))
            throw new InvalidOperationException($"Event '{id}' not exists any handler.");

        // A new list, because a delivery may be walking the old one.
        List<EventHandler<T>> rest = [.. list];
        if (!rest.Remove(leaving))
            throw new InvalidOperationException($"Event '{id}'  not exists specified handler.");

        handlers[id] = rest;
    }

    public void SetDefaultHandler(EventHandler<T>? handler) => defaultHandler = handler;

    /// <summary>Keeps the event for the next <see cref="Update"/>.</summary>
    public void Fire(object? sender, T e) => queued.Enqueue((sender, e));

    public void FireNow(object? sender, T e)
    {
        if (Count(e.Id) == 0)
        {
            defaultHandler?.Invoke(sender, e);
            return;
        }

        foreach (var handler in handlers[e.Id])
            handler(sender, e);
    }

    public void Update()
    {
        while (queued.TryDequeue(out var next))
            FireNow(next.Sender, next.Event);
    }

    public void Clear()
    {
        queued.Clear();
        handlers.Clear();
    }

    private static EventHandler<T> Valid(EventHandler<T>? handler) =>
        handler ?? throw new ArgumentException("Event handler is invalid.");
}
