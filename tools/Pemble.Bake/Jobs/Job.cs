namespace Pemble.Bake;

/// <summary>A piece of work that is redone only when something that it read through its context has changed.</summary>
/// <param name="Name">Unique within its step, and usually its main source, since unexpected errors are reported under it.</param>
/// <param name="Run">Does the work, on any thread.</param>
internal sealed record Job(string Name, Action<JobContext> Run)
{
    /// <summary>Whatever the plan decided that shapes the result: the job is also redone when this changes.</summary>
    public string Settings { get; init; } = "";

    /// <summary>A type from the code folder that does the work, when that is not the step's own.</summary>
    public Type? Code { get; init; }

    public Phase Phase { get; init; } = Phase.Make;

    /// <summary>
    /// Whether a fault in it leaves out only what it makes. A course's faults are its author's: the other courses still bake, and
    /// the bake says which it left out.
    /// </summary>
    public bool Optional { get; init; }
}

/// <summary>When a job runs. It may read what jobs of earlier phases wrote.</summary>
internal enum Phase
{
    Make,
    Index,
}
