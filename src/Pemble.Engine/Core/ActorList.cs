namespace Pemble.Engine;

/// <summary>The running nodes and components, in the order in which they were switched on.</summary>
internal sealed class ActorList
{
    private readonly List<Actor> running = [];
    private readonly Queue<Actor> doomed = new();

    public void Add(Actor actor)
    {
        if (!actor.IsListed)
            running.Add(actor);
        actor.IsListed = true;
    }

    public void Start()
    {
        foreach (var listed in running)
            listed.IsListed = listed.IsRunning;
        running.RemoveAll(static actor => !actor.IsListed);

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
