using System.Text.Json.Nodes;

namespace Pemble.Testing;

/// <summary>All that a player needs around it: a scripted host, the baked courses, and a data folder that goes when this does.</summary>
internal sealed class Surroundings : IDisposable
{
    private readonly TempFolder folder = new();

    public Surroundings()
    {
        Host = new(Directory.CreateDirectory(Path.Join(Folder, "cache")).FullName, Path.Join(Folder, "children", "mia"));
        Site.AnswerThrough(Host);
        DeveloperSite.AddTo(Site);
    }

    public string Folder => folder.Root;

    public CourseSite Site { get; } = new();

    public ScriptedHost Host { get; }

    public PlayerSettings Settings => new()
    {
        DataFolder = Folder,
        TemporaryFolder = Path.Join(Folder, "temporary"),
        PackagedFolder = Repository.BakedAssets,
        GatewayBase = CourseSite.Gateway,
        ContentCdnBase = CourseSite.Courses,
        TestServiceBase = $"{DeveloperSite.Address}/",
        CourseListBase = DeveloperSite.Address,
        DevCourseListBase = DeveloperSite.Address,
    };

    /// <summary>The options with the host and the site put in. A real web is kept, for tests that run a server.</summary>
    public StageOptions Complete(StageOptions options) =>
        options with { Host = Host, Web = options.Web is LocalWeb ? Site.Web : options.Web };

    /// <summary>Has the host start a baked course, with the review data that lies beside it.</summary>
    /// <param name="edit">Changes the course's document before it is served.</param>
    /// <param name="code">The type code, and after ";" the finished flag.</param>
    /// <param name="message">Adds to the course-start message.</param>
    public void StartCourse(string course, Action<JsonObject>? edit = null, string code = "1;0", Action<JsonObject>? message = null)
    {
        var document = CourseSite.DocumentOf(course);
        if (edit is not null)
            Site.Edit(document, edit);
        if (!Host.UserData.ContainsKey("is_reviewed") && Site.Read($"{course}/review.json") is { } review)
            (Host.UserData["is_reviewed"], Host.UserData["review_data"]) = (true, review);

        var start = new JsonObject { ["url"] = $"{Site.Publish(document)},{code}" };
        message?.Invoke(start);
        Host.StartCourse(start);
    }

    public void Dispose() => folder.Dispose();
}
