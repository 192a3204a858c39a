using System.Diagnostics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Pemble.Lessons;
using Pemble.Proto;
using Pemble.Uifw;
using static Pemble.Testing.Rules;

namespace Pemble.Testing;

/// <summary>Where the real program is tried: a virtual screen of its own with a mouse, and a data folder that goes with it.</summary>
internal sealed class Desk : IDisposable
{
    public static readonly Vec2 WindowSize = (480, 270);

    private readonly TempFolder folder = new();
    private readonly List<PlayerProcess> players = [];
    private readonly Process screen;
    private readonly string display;
    private Vec2? continueButton;
    private Vec2? resumeButton;

    public Desk()
    {
        Data = folder.PathOf("data");
        screen = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x1024x24 -noreset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        display = $":{screen.StandardOutput.ReadLine()}";
    }

    public string Data { get; set; }

    /// <summary>Whether there is a speaker, a microphone and a camera. They are mute and blind.</summary>
    public bool HasDevices { get; init; } = true;

    /// <summary>The sample with all its files, but made of many short modules, so that progress is saved every few seconds.</summary>
    public static string BriskCourse()
    {
        var sample = Path.Join(Repository.BakedCourses, CourseSite.DocumentOf("sample"));
        var document = JsonTree.Parse(File.ReadAllText(sample))!.AsObject();
        var record = new JsonObject { ["session_name"] = "StartClassModule" };
        record["start_sentence"] = Walk.RecordOf(document, "StartClassModule").Get("feedback_positive")!.DeepClone();
        document["config"]!["lessons"] = new JsonArray([.. Enumerable.Range(0, 100).Select(_ => record.DeepClone())]);
        return document.ToJsonString();
    }

    public string PathOf(string name) => folder.PathOf(name);

    public PlayerProcess Play(string course, params string[] options)
    {
        var driver = HasDevices ? "dummy" : "absent";
        var size = $"{WindowSize.X}x{WindowSize.Y}";
        // A signal that the tests were started to ignore, as under nohup or in the background, stays ignored in what they start,
        // and the player rightly keeps to that: it is to meet a closed terminal as one started from a terminal does.
        string[] player = ["--default-signal=HUP,INT,QUIT", "dotnet", Repository.Program, "play", course, "--data", Data, "--size", size];
        var start = OnScreen("env", [.. player, .. options]);
        (start.Environment["SDL_AUDIO_DRIVER"], start.Environment["SDL_CAMERA_DRIVER"]) = (driver, driver);
        players.Add(new PlayerProcess(start, Data) { CloseWindow = () => Handle("windowfocus --sync %1 key Escape") });
        return players[^1];
    }

    /// <summary>Has xdotool do something to the player's window, which the command calls "%1".</summary>
    public void Handle(string command)
    {
        using var tool = Process.Start(OnScreen("xdotool", ["search", "--name", "^Pemble$", .. command.Split(' ')]))!;
        tool.WaitForExit();
    }

    /// <summary>Waits for the course to run, and goes on where it was left if the player asks.</summary>
    public void WaitForLesson(PlayerProcess player) => player.WaitFor("the lesson", () =>
    {
        if (player.Log.Contains("Load Lesson!") && player.Count("ResumeCourse") == 0)
            ClickContinue();
        return player.Count("DoneLoad") > 0;
    });

    public void ClickContinue() => Click(continueButton ??= PlaceOf<ContinuePanel>(panel => panel.Continue));

    public void ClickResume() => Click(resumeButton ??= PlaceOf<PausePanel>(panel => panel.Resume));

    /// <summary>The place in the module list that is saved for a child; 0 if none is.</summary>
    public int SavedModule(string child = "Mia")
    {
        var file = Path.Join(Data, "preferences.json");
        return File.Exists(file) ? JsonTree.Parse(File.ReadAllText(file)).Get($"{child}ModuleIndex").Int() ?? 0 : 0;
    }

    /// <summary>
    /// Every file with a cache name must be a baked one, byte for byte. A file of a server other than the host's own has the
    /// digest of its origin before its extension.
    /// </summary>
    public void CheckCache()
    {
        var cache = Path.Join(Data, "cache");
        foreach (var file in Directory.GetFiles(cache, "*___*").Where(file => Path.GetExtension(file) is not (".tmp" or ".md5")))
        {
            var baked = Regex.Replace(Path.GetFileName(file), "~[0-9a-f]{32}(\\.[^.]*)?$", "$1").Replace("___", "/");
            RequireCopy(file, Path.Join(Repository.BakedCourses, "shared", baked));
        }

        foreach (var file in Directory.GetFiles(cache, "*.glb"))
            RequireCopy(file, Directory.GetFiles(Repository.BakedBundles, "*.glb", SearchOption.AllDirectories));

        static void RequireCopy(string file, params string[] sources)
        {
            var bytes = File.ReadAllBytes(file);
            Require(sources.Any(source => File.ReadAllBytes(source).SequenceEqual(bytes)), $"the cache holds a bad {file}");
        }
    }

    /// <summary>After a run that ended in good order, nothing half-written or set aside may lie about.</summary>
    public void CheckTidy()
    {
        var litter = Directory.GetFiles(Data, "*", SearchOption.AllDirectories)
            .FirstOrDefault(file => file.Contains(".tmp") || file.Contains(".unreadable"));
        Require(litter is null, $"{litter} is left");
    }

    public void Dispose()
    {
        players.ForEach(player => player.Dispose());
        PlayerProcess.Terminate(screen);
        screen.WaitForExit();
        screen.Dispose();
        folder.Dispose();
    }

    /// <summary>Where a dialog has a button in the window, found by opening it on a stage of the same size.</summary>
    private static Vec2 PlaceOf<T>(Func<T, Node> button) where T : UIPanel
    {
        using var player = new TestPlayer(new() { ScreenSize = WindowSize });
        var panel = UIManager.Instance.OpenUIPanel<T>(RenderType.AutoScaleNotify)!;
        player.Run(1);
        return button(panel).ScreenRect.Centre;
    }

    private void Click(Vec2 pixel) => Handle($"mousemove --window %1 {pixel.X:0} {WindowSize.Y - pixel.Y:0} click 1 sleep 0.3");

    private ProcessStartInfo OnScreen(string program, string[] arguments) => new(program, arguments)
    {
        Environment = { ["DISPLAY"] = display, ["SDL_VIDEO_DRIVER"] = "x11", ["LP_NUM_THREADS"] = "1" },
        RedirectStandardOutput = true,
        RedirectStandardError = true,
    };
}
