using System.Diagnostics.CodeAnalysis;

namespace Pemble.Uifw;

/// <summary>The base of every manager: one live instance on each stage, found there or made when it is first asked for.</summary>
internal abstract class XSingleton<T> : Component where T : XSingleton<T>, new()
{
    public static T Singleton => TryGet() ?? FindOrCreate();

    public static T Instance => Singleton;

    public static T S => Singleton;

    public static bool IsCreated => TryGet() is not null;

    /// <summary>Whether the manager outlives scene switches. One that is bound to its scene clears this in its constructor.</summary>
    protected bool NotDestroy { get; set; } = true;

    private static Slot Held => Stage.Local<Slot>();

    /// <summary>The live instance, if there is one. It neither searches nor creates.</summary>
    public static T? TryGet() => Held.Instance is { IsAlive: true } instance ? instance : null;

    public static bool GetInstance([NotNullWhen(true)] out T? instance) => (instance = TryGet()) is not null;

    public void SingletonReset() => Node.Destroy();

    protected override void OnCreated()
    {
        if (TryGet() is { } earlier && earlier != this)
            $"{GetType().FullName} Instance only can create once!".PrintWarnning();

        Held.Instance = (T)this;
        Node.Persistent |= NotDestroy;
    }

    // Whichever manager of the class goes, the next ask searches the stage again and finds one that remains.
    protected override void OnDestroyed() => Held.Instance = null;

    private static T FindOrCreate()
    {
        var root = Stage.Current.Root;
        if (root.Below<T>().FirstOrDefault(manager => manager.IsAlive && manager.Node.ActiveInTree) is { } found)
            return Held.Instance = found;

        var made = root.Add(new Node { Name = typeof(T).FullName! }).Attach(new T());
        $"Create Instance:{typeof(T).Name}".PrintWarnning();
        return made;
    }

    private sealed class Slot
    {
        public T? Instance { get; set; }
    }
}
