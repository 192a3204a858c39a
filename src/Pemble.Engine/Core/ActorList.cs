namespace Pemble.Engine;

/// <summary>The running nodes and components, in the order in which they were switched on.</summary>
internal sealed class ActorList
{
    private readonly List<Actor> running = [];
    private readonly Queue<Actor> doomed = new();
    private bool hasNewcomers;

    public void Add(Actor actor)
    {
        if (!actor.IsListed)
            running.Add(actor);
        actor.IsListed = true;
        hasNewcomers |= !actor.HasStarted;
    }

    /// <summary>Lets go of what no longer runs, and starts what has not started.</summary>
    public void Start()
    {
        foreach (var listed in running)
            listed.IsListed = listed.IsRunning;
        running.RemoveAll(static actor => !actor.IsListed);
        StartNewcomers();
    }

    /// <summary>
    /// Starts what came on the stage since the last start, as what a frame makes after its starts does: an update, a routine,
    /// a tween's callback or a late update. Run before drawing, so that nothing is drawn as it was made, before its start has
    /// set it as it first shows, as one that grows from nothing or slides in from beyond the edge.
    /// </summary>
    public void StartNewcomers()
    {
        if (!hasNewcomers)
            return;

        hasNewcomers = false;
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i] is { HasStarted: false, IsRunning: true, IsAlive: true } actor)
            {
                actor.HasStarted = true;
                Guard.Run(static starter => starter.OnStarted(), actor);
            }
        }
    }

    public void Each(Action<Actor> visit)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i] is { HasStarted: true, IsRunning: true, IsAlive: true } actor)
                Guard.Run(visit, actor);
        }
    }

    public void DestroyLater(Actor actor) => doomed.Enqueue(actor);

    public void FinishDestroying()
    {
        while (doomed.TryDequeue(out var actor))
            actor.FinishDestroying();
    }
}
