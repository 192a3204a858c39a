namespace Pemble.Engine;

/// <summary>Plays one motion at a time, and those queued behind it as each completes.</summary>
internal sealed class MotionTrack(Action? changing = null)
{
    private readonly Queue<MotionPlay> queue = [];

    public MotionPlay? Current { get; private set; }

    /// <summary>Replaces the current play and the queue.</summary>
    public void Set(MotionPlay? play)
    {
        while (queue.TryDequeue(out var waiting))
            waiting.Replace();
        SwitchTo(play);
    }

    public void Enqueue(MotionPlay play)
    {
        if (Current is null)
            SwitchTo(play);
        else
            queue.Enqueue(play);
    }

    /// <param name="rests">Whether a loop is to go to where its passes begin and hold there.</param>
    public void Advance(float seconds, bool rests = false)
    {
        if (rests)
            Current?.AdvanceTowardsRest(seconds);
        else
            Current?.Advance(seconds);
        if (Current is { IsComplete: true } && queue.TryDequeue(out var next))
            SwitchTo(next);
    }

    private void SwitchTo(MotionPlay? play)
    {
        if (Current is not null)
            changing?.Invoke();
        Current?.Replace();
        Current = play;
    }
}
