using System.Text.Json.Nodes;

namespace Pemble.Testing;

/// <summary>The whole player on the silent clock, with a scripted host, the baked courses, and a data folder that goes with it.</summary>
internal class TestPlayer : TestStage
{
    private readonly Surroundings around;

    /// <param name="settings">Changes the settings with which the player starts.</param>
    public TestPlayer(StageOptions? options = null, Func<PlayerSettings, PlayerSettings>? settings = null)
        : this(new Surroundings(), options ?? new(), settings)
    {
    }

    private TestPlayer(Surroundings around, StageOptions options, Func<PlayerSettings, PlayerSettings>? settings)
        : base(around.Complete(options))
    {
        this.around = around;
        Player.Start(settings?.Invoke(around.Settings) ?? around.Settings);
    }

    public string Folder => around.Folder;

    public ScriptedHost Host => around.Host;

    public CourseSite Site => around.Site;

    /// <inheritdoc cref="Surroundings.StartCourse"/>
    public void StartCourse(string course, Action<JsonObject>? edit = null, string code = "1;0", Action<JsonObject>? message = null) =>
        around.StartCourse(course, edit, code, message);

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
        around.Dispose();
    }
}
