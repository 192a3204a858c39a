namespace Pemble.Engine;

/// <summary>
/// What nodes and components share: a lifecycle, and routines, delayed calls and tweens that end with their owner.
/// </summary>
public abstract class Actor : ITweenSource
{
    private bool isCreated;

    /// <summary>False from the call of <see cref="Destroy"/> on, for this or for a node above it.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>Whether it is on the stage and switched on, as is every node above it.</summary>
    public bool IsRunning { get; private set; }

    internal bool HasStarted { get; set; }
    internal bool IsListed { get; set; }

    /// <summary>The node itself, or the node that a component is on.</summary>
    internal abstract Node Carrier { get; }

    /// <summary>Starts a routine, which runs at once up to its first wait and ends when its node is hidden or destroyed.</summary>
    public Routine Run(IEnumerator<Wait> steps) => Stage.Current.Routines.Start(this, steps, survivesHiding: false);

    /// <summary>Calls back after some game time, even if the node is hidden by then. Stop the result to cancel.</summary>
    public Routine After(float seconds, Action action) => After(Wait.Seconds(seconds), action);

    /// <summary>Calls back when a wait is over, even if the node is hidden by then. Stop the result to cancel.</summary>
    public Routine After(Wait wait, Action action)
    {
        return Stage.Current.Routines.Start(this, Steps(), survivesHiding: true);

        IEnumerator<Wait> Steps()
        {
            yield return wait;
            action();
        }
    }

    /// <summary>Stops this owner's routines. Its delayed calls go on.</summary>
    public void StopRoutines() => Stage.Current.Routines.StopAll(this, delayedCalls: false);

    public void CancelDelayedCalls() => Stage.Current.Routines.StopAll(this, delayedCalls: true);

    /// <summary>Stops this owner's tweens where they are, without their callbacks.</summary>
    public void KillTweens() => Stage.Current.Tweens.KillAll(this);

    /// <summary>Takes this owner's tweens to their ends, with their callbacks.</summary>
    public void CompleteTweens() => Stage.Current.Tweens.CompleteAll(this);

    /// <summary>Stops it at once, and takes it away at the end of the frame. Twice is harmless.</summary>
    public void Destroy()
    {
        if (!IsAlive)
            return;

        Doom();
        Stage.Current.Actors.DestroyLater(this);
    }

    (Tween Tween, Actor Target) ITweenSource.Next() => (new Tween(this), this);

    /// <summary>Once, when it first comes to be on an active node of the stage.</summary>
    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Once, before the first <see cref="Update"/> and before it is first drawn.</summary>
    protected internal virtual void OnStarted()
    {
    }

    protected internal virtual void Update()
    {
    }

    /// <summary>Every frame after the routines and tweens: the place to advance an animation.</summary>
    protected internal virtual void Animate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>At the end of the frame in which it was destroyed, also if it never ran.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnFocusChanged(bool focused)
    {
    }

    protected internal virtual void OnSuspendChanged(bool suspended)
    {
    }

    protected internal virtual void OnQuitting()
    {
    }

    internal virtual void Doom() => IsAlive = false;

    internal virtual void FinishDestroying()
    {
        SetRunning(false);
        Guard.Run(static actor => actor.OnDestroyed(), this);
    }

    /// <summary>Brings the lifecycle in line with the tree, after anything that may have changed it.</summary>
    internal void Follow(bool nodeIsActive, bool switchedOn)
    {
        if (nodeIsActive && IsAlive && !isCreated)
        {
            isCreated = true;
            Guard.Run(static actor => actor.OnCreated(), this);
            nodeIsActive = Carrier.ActiveInTree;
        }

        SetRunning(nodeIsActive && switchedOn && IsAlive);
    }

    private void SetRunning(bool running)
    {
        if (running == IsRunning)
            return;

        IsRunning = running;
        if (running)
        {
            Stage.Current.Actors.Add(this);
            Guard.Run(static actor => actor.OnEnabled(), this);
        }
        else
        {
            Guard.Run(static actor => actor.OnDisabled(), this);
        }
    }
}
