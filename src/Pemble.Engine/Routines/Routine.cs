namespace Pemble.Engine;

/// <summary>
/// A running iterator of waits. <c>yield return Run(Other())</c> nests one: the parent goes on in the frame in which
/// the child ends, and stopping the parent stops the child.
/// </summary>
public sealed class Routine : Wait
{
    private readonly IEnumerator<Wait> steps;
    private bool ended;
    private Routine? parent;

    internal Routine(Actor owner, IEnumerator<Wait> steps, bool survivesHiding, Routine? starter)
    {
        Owner = owner;
        this.steps = steps;
        SurvivesHiding = survivesHiding;
        Starter = starter;
    }

    public override bool IsDone => ended || !Owner.IsAlive || parent is { IsDone: true };

    public bool IsRunning => !IsDone;

    internal Actor Owner { get; }
    internal bool SurvivesHiding { get; }
    internal bool IsReleased { get; private set; }
    internal Wait? Awaited { get; private set; }
    internal int WaitingSinceFrame { get; private set; }

    private Routine? Starter { get; set; }

    public void Stop()
    {
        ended = true;
        if (Awaited is Routine child && child.parent == this)
            child.Stop();
    }

    /// <summary>Runs the <c>using</c> and <c>finally</c> blocks that a stopped routine was inside of.</summary>
    internal void Release()
    {
        IsReleased = true;
        Guard.Run(static steps => steps.Dispose(), steps);
    }

    /// <summary>Runs up to the next wait, and returns the parent if this routine has ended and the parent is to go on.</summary>
    internal Routine? Advance()
    {
        do
        {
            Awaited = null;
            try
            {
                if (steps.MoveNext())
                    Awaited = steps.Current;
                else
                    ended = true;
            }
            catch (Exception exception)
            {
                ended = true;
                Log.Fault(exception);
            }
        }
        while (!IsDone && Awaited is Routine { IsDone: true });

        WaitingSinceFrame = Time.Frame;
        if (ended)
            Starter = null;
        if (Awaited is Routine child && child.Starter == this)
        {
            (child.parent, child.Starter) = (this, null);
            if (IsDone)
                child.Stop();
        }

        return IsDone && parent is { IsDone: false } && parent.Awaited == this ? parent : null;
    }
}
