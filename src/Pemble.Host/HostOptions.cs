namespace Pemble.Host;

/// <summary>What to play, for whom, and where things are.</summary>
/// <param name="Course">The name of a baked course, or the path or URL of a course document.</param>
/// <param name="CoursesFolder">The baked courses.</param>
/// <param name="DataFolder">Takes the cache, the children's folders and the logs.</param>
public sealed record HostOptions(string Course, string CoursesFolder, string DataFolder)
{
    public const string DefaultChild = "Mia";

    public const int LessonCode = 1;

    /// <summary>The code of a video class whose interactions come over the running video.</summary>
    public const string NewVideoClassCode = "7";

    /// <summary>The kind of course: 1 is a lesson, or else the video class that the document says it is.</summary>
    public int TypeCode { get; init; } = LessonCode;

    /// <summary>Whether the code names no kind of course.</summary>
    public bool OpensDeveloperScreens => TypeCode is not (0 or 1 or 3 or 4 or 7 or 8);

    public string ChildName { get; init; } = DefaultChild;

    /// <summary>Where troubles are told that don't stop the course.</summary>
    public TextWriter Console { get; init; } = System.Console.Error;
}

/// <summary>Where the player finds the host's services. They change from run to run.</summary>
public sealed record HostAddresses(string ContentCdnBase, string TestServiceBase, string TestServiceSalt, string CourseListBase)
{
    /// <summary>The gateway stands at the server's root, as the course lists do.</summary>
    public string GatewayBase => CourseListBase;
}
