namespace Pemble.Uifw;

/// <summary>A stack of idle objects. It makes none: look at <see cref="CountInactive"/> before asking for one.</summary>
internal sealed class ObjectPool<T>(Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null)
    where T : class
{
    public const string ReleasedTwice = "Internal error. Trying to destroy object that is already released to pool.";

    private readonly Stack<T> idle = [];

    public int CountInactive => idle.Count;

    public T Get()
    {
        var element = idle.Pop();
        actionOnGet?.Invoke(element);
        return element;
    }

    public void Release(T element)
    {
        if (idle.Contains(element, ReferenceEqualityComparer.Instance))
        {
            ReleasedTwice.PrintError();
            return;
        }

        actionOnRelease?.Invoke(element);
        idle.Push(element);
    }
}
