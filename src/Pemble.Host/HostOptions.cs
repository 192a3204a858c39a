namespace Pemble.Host;

/// <summary>What to play, for whom, and where things are.</summary>
/// <param name="Course">The name of a baked course, or the path or URL of a course document.</param>
/// <param name="CoursesFolder">The baked courses.</param>
/// <param name="DataFolder">Takes the cache, the children's folders and the logs.</param>
public sealed record HostOptions(string Course, string CoursesFolder, string DataFolder)
{
    public const string DefaultChild = "Mia";

    /// <summary>The kind of course: 1 is a lesson. Without one, the kind that the course's document names.</summary>
    public int? TypeCode { get; init; }

    /// <summary>Whether the code names no kind of course.</summary>
    public bool OpensDeveloperScreens => TypeCode is not (null or 0 or 1 or 3 or 4 or 7 or 8);

    public string ChildName { get; init; } = DefaultChild;

    /// <summary>Where troubles are told that don't stop the course.</summary>
    public TextWriter Console { get; init; } = System.Console.Error;
}
