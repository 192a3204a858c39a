namespace Pemble.Testing;

/// <summary>The chance of one run of a trial, and the story of what it has done so far.</summary>
/// <param name="course">The course to play, where it is not left to chance.</param>
internal sealed class TrialRun(int seed, string? course) : Random(seed)
{
    private readonly List<string> story = [];

    public int Seed { get; } = seed;

    public bool OneIn(int times) => Next(times) == 0;

    public T Pick<T>(params IReadOnlyList<T> things) => things[Next(things.Count)];

    /// <summary>Seeds that follow each other take the choices in turn, so that a short run misses none.</summary>
    public T InTurn<T>(params IReadOnlyList<T> things) => Note(things[(int)((uint)Seed % things.Count)]);

    public string Course(IReadOnlyList<string> courses) => course is null ? InTurn(courses) : Note(course);

    public T Note<T>(T what)
    {
        story.Add($"{what}");
        return what;
    }

    public override string ToString() => string.Join("; ", story);
}
