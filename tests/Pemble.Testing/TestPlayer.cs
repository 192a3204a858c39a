using System.Text.Json.Nodes;

namespace Pemble.Testing;

/// <summary>The whole player on the silent clock, with a scripted host, the baked courses, and a data folder that goes with it.</summary>
internal class TestPlayer : TestStage
{
    /// <param name="options">A web that is given here takes the place of <see cref="Site"/>.</param>
    /// <param name="settings">Changes the settings with which the player starts.</param>
    public TestPlayer(StageOptions? options = null, Func<PlayerSettings, PlayerSettings>? settings = null)
        : this(new Surroundings(), options, settings)
    {
    }

    private TestPlayer(Surroundings around, StageOptions? options, Func<PlayerSettings, PlayerSettings>? settings)
        : base(around.Complete(options ?? new()))
    {
        (Folder, Host, Site) = (around.Folder, around.Host, around.Site);
        var usual = new PlayerSettings
        {
            DataFolder = Folder,
            TemporaryFolder = Path.Join(Folder, "temporary"),
            PackagedFolder = Repository.BakedAssets,
            ContentCdnBase = CourseSite.Courses,
        };
        Player.Start(settings?.Invoke(usual) ?? usual);
    }

    public string Folder { get; }

    public ScriptedHost Host { get; }

    public CourseSite Site { get; }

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

    /// <summary>Runs until the player makes this call once more.</summary>
    public HostCall RunUntilCall(string name, double atMostSeconds = 60)
    {
        var next = Host.Calls.Count;
        RunUntil(() => Host.Calls.FindIndex(next, call => call.Name == name) >= 0, atMostSeconds);
        return Host.Calls.Skip(next).First(call => call.Name == name);
    }

    /// <summary>Runs until the course has ended, and gives its exit code.</summary>
    public string RunToExit(double atMostSeconds = 60)
    {
        RunUntil(() => Host.ExitCode is not null, atMostSeconds);
        return Host.ExitCode!;
    }

    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, recursive: true);
    }

    private sealed class Surroundings
    {
        public Surroundings()
        {
            Host = new(Directory.CreateDirectory(Path.Join(Folder, "cache")).FullName, Path.Join(Folder, "children", "mia"));
            Site.AnswerThrough(Host);
        }

        public string Folder { get; } = Directory.CreateTempSubdirectory("pemble-").FullName;

        public CourseSite Site { get; } = new();

        public ScriptedHost Host { get; }

        public StageOptions Complete(StageOptions options) =>
            options with { Host = Host, Web = options.Web is LocalWeb ? Site.Web : options.Web };
    }
}
