namespace Pemble.Testing;

/// <summary>One way of trying to break the player. A run is decided by its seed, and throws if the player gives way.</summary>
/// <param name="name">What <c>./dev break</c> calls it.</param>
/// <param name="runs">How many seeds make a long run.</param>
internal abstract class Trial(string name, int runs)
{
    public static IReadOnlyList<Trial> All { get; } =
    [
        new ToddlerTrial(), new DocumentTrial(), new FileTrial(), new ExitTrial(), new SkipTrial(),
        new RubbishTrial(), new ServerTrial(), new CacheTrial(), new KillTrial(), new DiskTrial(), new TwinTrial(), new WindowTrial(),
        new StrangerTrial(),
    ];

    public string Name => name;

    public int Runs => runs;

    protected static IReadOnlyList<string> Courses { get; } = [.. Walk.ModuleNames, "sample"];

    public static Trial Named(string name) => All.Single(trial => trial.Name == name);

    /// <exception cref="InvalidOperationException">The player gave way. The message tells what was done to it.</exception>
    public string Run(int seed) => Run(new TrialRun(seed, course: null));

    /// <inheritdoc cref="Run(int)"/>
    public string Run(TrialRun run)
    {
        try
        {
            return Try(run);
        }
        catch (Exception failure)
        {
            throw new InvalidOperationException($"{Name} --seed {run.Seed} ({run}): {failure.Message}", failure);
        }
    }

    /// <returns>How it ended, in a few words that many runs share.</returns>
    protected abstract string Try(TrialRun run);
}
