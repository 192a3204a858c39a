namespace Pemble.Engine;

/// <summary>
/// Work begun in the background ahead of need, which the thread that needs its result does itself if the background has
/// not yet begun on it. That thread then waits for at most this one piece of work, never for all that is queued before it
/// on a busy machine: the scorer's, and every other picture's.
/// </summary>
internal sealed class Ahead<T> where T : class, IDisposable
{
    private readonly Func<T?> work;
    private Task<T?> task;
    private int begun;

    /// <param name="start">Starts the background's part; the thread pool by default.</param>
    public Ahead(Func<T?> work, Func<Func<T?>, Task<T?>>? start = null)
    {
        this.work = work;
        start ??= static background => Task.Run(background);
        task = start(() => Begin() ? work() : null);
    }

    /// <summary>Whether the background has finished, with a result.</summary>
    public bool IsDone => task is { IsCompletedSuccessfully: true, Result: not null };

    /// <summary>The result, worked out here if the background has not begun, or else waited for.</summary>
    public T? Result
    {
        get
        {
            if (Begin())
                task = Task.FromResult(work());
            return task.Result;
        }
    }

    /// <summary>Lets the result go, once there is one.</summary>
    public void Abandon() => task.ContinueWith(static done => done.Result?.Dispose(), TaskScheduler.Default);

    private bool Begin() => Interlocked.Exchange(ref begun, 1) == 0;
}
