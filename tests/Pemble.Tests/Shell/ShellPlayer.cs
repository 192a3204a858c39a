/*
 * Gives the shell tests a player whose lesson and video courses both use a bare scene. Start
 * publishes a course document and sends the start message; Open does the same and then runs until
 * loading is reported. The properties read the host's recorded calls and the running shell, so
 * they tell something only after the player has run.
 */
using System.Text.Json.Nodes;
using Pemble.Shell;

namespace Pemble.Tests.Shell;

/// <summary>A player whose courses are all bare, so that only the shell is at work.</summary>
internal sealed class ShellPlayer : TestPlayer
{
    public const string Picture = "http://pemble.test/pictures/cover.bin";

    public ShellPlayer(StageOptions? options = null, Func<PlayerSettings, PlayerSettings>? settings = null) : base(options, settings)
    {
        CourseScenes.Add<BareCourseScene>(CourseKind.Lesson);
        CourseScenes.Add<BareCourseScene>(CourseKind.NewVideoClass);
    }

    public static ApplicationManager App => ApplicationManager.Instance;

    /// <summary>
    /// Null until a bare scene exists, so read it only once the course has been opened.
    /// </summary>
    public static BareCourseScene Scene => BareCourseScene.Current!;

    public IEnumerable<string> ExitCodes => Host.CallsOf("UnityToNative").Select(call => call.Text(0));

    public IEnumerable<string> Requests => Host.CallsOf("GetRequest").Select(call => call.Text(0));

    /// <param name="more">Further members of the course-start message.</param>
    public void Start(string document = """{"type":"reading"}""", string code = "1;0", params (string Key, JsonNode Value)[] more)
    {
        // The document has to be on the site before the start message makes the shell look for it.
        Site.Publish(CourseSite.DocumentOf("bare"), document);
        StartCourse("bare", code: code, message: message => Array.ForEach(more, member => message[member.Key] = member.Value));
    }

    /// <inheritdoc cref="Start"/>
    public void Open(string document = """{"type":"reading"}""", string code = "1;0", params (string Key, JsonNode Value)[] more)
    {
        Start(document, code, more);
        RunUntilCall("DoneLoad");
    }

    /// <summary>
    /// Gives the start time as a JSON string of Unix seconds, counted from the stage's clock at the
    /// moment of the call; a negative number puts the class in the past.
    /// </summary>
    public static (string, JsonNode) ClassIn(int seconds) => ("courseStartTime", $"{Time.WallClock.ToUnixTimeSeconds() + seconds}");
}
