/*
 * Starting a routine runs it at once to its first wait; after that, Resume and ResumeAtEndOfFrame
 * advance it whenever its wait is over. Stopping only marks a routine as ended. The next Resume
 * releases it, which runs its finally blocks, and drops it from the list.
 */
namespace Pemble.Engine;

/// <summary>Resumes a stage's routines, in the order in which they were started.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> routines = [];
    private readonly List<Routine> dueAtEnd = [];
    /// <summary>
    /// The routine whose step is executing, taken as starter by any routine started meanwhile, so
    /// that yielding that one nests it.
    /// </summary>
    private Routine? running;

    public int Count => routines.Count(routine => routine.IsRunning);

    public Routine Start(Actor owner, IEnumerator<Wait> steps, bool survivesHiding)
    {
        var routine = new Routine(owner, steps, survivesHiding, running);
        if (!owner.IsAlive)
            return routine;

        if (!survivesHiding && !owner.Carrier.ActiveInTree)
        {
            Log.Warning($"A routine was not started, as {owner.Carrier} is hidden.");
            routine.Stop();
            return routine;
        }

        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Resume()
    {
        DropEnded();
        // By index, as a step may start routines and so lengthen the list, which would break a
        // foreach.
        for (var i = 0; i < routines.Count; i++)
        {
            var routine = routines[i];
            if (routine.IsRunning && routine.WaitingSinceFrame < Time.Frame && routine.Awaited != Wait.EndOfFrame && IsDue(routine))
                Advance(routine);
        }
    }

    public void ResumeAtEndOfFrame()
    {
        foreach (var routine in routines)
        {
            if (routine.Awaited == Wait.EndOfFrame)
                dueAtEnd.Add(routine);
        }

        // Goes through a copy, so a routine that yields EndOfFrame again here waits for the next
        // call.
        foreach (var routine in dueAtEnd)
        {
            if (routine.IsRunning)
                Advance(routine);
        }

        dueAtEnd.Clear();
    }

    public void StopAll(Actor owner, bool delayedCalls)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner && routine.SurvivesHiding == delayedCalls)
                routine.Stop();
        }
    }

    public void StopHidden()
    {
        foreach (var routine in routines)
        {
            if (!routine.SurvivesHiding && !routine.Owner.Carrier.ActiveInTree)
                routine.Stop();
        }
    }

    private static bool IsDue(Routine routine)
    {
        try
        {
            // A yielded null counts as due, so it costs one frame.
            return routine.Awaited?.IsDone ?? true;
        }
        catch (Exception exception)
        {
            routine.Stop();
            Log.Fault(exception);
            return false;
        }
    }

    private void DropEnded()
    {
        for (var i = 0; i < routines.Count; i++)
        {
            if (routines[i].IsDone)
                routines[i].Release();
        }

        // Goes by IsReleased, not IsDone: a routine that a finally block has just stopped stays
        // until its own blocks have run.
        routines.RemoveAll(static routine => routine.IsReleased);
    }

    private void Advance(Routine routine)
    {
        var outer = running;
        // A child that ends hands back its waiting parent, which goes on in the same frame.
        for (running = routine; running is not null;)
            running = running.Advance();
        running = outer;
    }
}
