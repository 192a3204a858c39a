/*
 * Puts one shared EventPool behind a singleton. Fire runs the handlers before it returns, Update
 * drains the pool's queue, and destruction clears the pool.
 */
namespace Pemble.Uifw;

/// <summary>The stage's bus of numbered events.</summary>
internal sealed class EventManager : XSingleton<EventManager>
{
    private readonly EventPool<EventArguments> pool = new();

    public int EventHandlerCount => pool.EventHandlerCount;

    public int EventCount => pool.EventCount;

    public int Count(int id) => pool.Count(id);

    public bool Check(int id, EventHandler<EventArguments> handler) => pool.Check(id, handler);

    /// <summary>
    /// A handler registered twice for one number runs twice per event and needs two UnRigister
    /// calls.
    /// </summary>
    public void Rigister(int id, EventHandler<EventArguments> handler) => pool.Rigister(id, handler);

    /// <summary>
    /// Throws if this handler isn't registered for the number.
    /// </summary>
    public void UnRigister(int id, EventHandler<EventArguments> handler) => pool.UnRigister(id, handler);

    public void SetDefaultHandler(EventHandler<EventArguments>? handler) => pool.SetDefaultHandler(handler);

    /// <summary>Delivers the event at once.</summary>
    public void Fire(object? sender, EventArguments e) => pool.FireNow(sender, e);

    protected override void Update() => pool.Update();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        pool.Clear();
    }
}
