using System.CommandLine;
using System.Diagnostics;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary>
/// <c>./dev bench</c>: plays a course and prints one line for each figure that docs/speed.md describes. Every group of
/// figures is taken in a new process, so that none is helped by the compiled code of another or charged for its memory.
/// </summary>
internal static class BenchCommand
{
    private const string Probe = "bench-probe";
    private const string Start = "start";
    private const string Headless = "headless";
    private const string FillCache = "fill-cache";
    private const string Lesson = "lesson";
    private const string Rehearsal = "rehearsal";
    private const string Floor = "floor";

    private static readonly Dictionary<string, Action<BenchPlan>> Groups = new()
    {
        [Lesson] = LessonBench.Run,
        [Start] = StartBench.Run,
        ["lips"] = LipBench.Run,
        ["soak"] = SoakBench.Run,
        [Headless] = HeadlessBench.Walk,
        [Floor] = FloorBench.Run,
        ["still"] = StillBench.Run,
    };

    public static Command Create()
    {
        var only = new Option<string[]>("--only") { Description = "The groups of figures to take", AllowMultipleArgumentsPerToken = true };
        only.AcceptOnlyFromAmong([.. Groups.Keys]);
        var course = new Option<string>("--course") { Description = "A baked course, or a module", DefaultValueFactory = _ => "sample" };
        var frames = new Option<FileInfo?>("--frames")
        {
            Description = "Writes the time, module and step of every lesson frame to this file",
        };
        var command = new Command("bench", "Measures speed and memory, which takes some minutes") { only, course, frames };
        command.SetAction(given =>
        {
            var groups = given.GetValue(only) is [_, ..] chosen ? chosen : [.. Groups.Keys];
            var framesFile = given.GetValue(frames)?.FullName ?? "";
            var failed = groups.Count(group => !Measure(group, given.GetRequiredValue(course), framesFile));
            return Limits.Judge(Figures.Printed) && failed == 0 ? 0 : 1;
        });
        return command;
    }

    /// <summary>What the bench starts for each group.</summary>
    public static Command CreateProbe()
    {
        Argument<string> group = new("group"), course = new("course"), data = new("data"), frames = new("frames");
        var launched = new Argument<long>("launched");
        var command = new Command(Probe) { group, course, data, launched, frames };
        command.Hidden = true;
        command.SetAction(given =>
        {
            var framesFile = given.GetRequiredValue(frames) is { Length: > 0 } file ? file : null;
            var plan = new BenchPlan(given.GetRequiredValue(course), given.GetRequiredValue(data), given.GetValue(launched), framesFile);
            var named = given.GetRequiredValue(group);
            var run = named == Rehearsal ? LessonBench.Rehearse : Groups.GetValueOrDefault(named, StartBench.FillCache);
            run(plan);
        });
        return command;
    }

    /// <param name="frames">The file for the lesson's frames, or empty.</param>
    private static bool Measure(string group, string course, string frames)
    {
        using var data = new TempFolder();
        Console.Error.WriteLine($"measuring: {group}");
        if (group == Headless)
            return MeasureHeadless(course, data.Root);
        // The lesson and the start are each measured on a second run in the data folder: the first fills the cache, and leaves
        // the list of the methods that it compiled.
        var before = group switch { Start => FillCache, Lesson => Rehearsal, _ => null };
        return (before is null || Launch(before, course, data.Root)) && Launch(group, course, data.Root, frames: frames);
    }

    private static bool MeasureHeadless(string course, string data)
    {
        List<string> printed = [];
        for (var i = 0; i < HeadlessBench.Processes; i++)
        {
            if (!Launch(Headless, course, data, printed.Add) || printed.Count <= i)
                return false;
        }

        HeadlessBench.Report(printed);
        return true;
    }

    /// <param name="printed">Takes the lines of the probe's standard output that begin with <see cref="HeadlessBench.Mark"/>.</param>
    private static bool Launch(string group, string course, string data, Action<string>? printed = null, string frames = "")
    {
        var start = new ProcessStartInfo(
            Environment.ProcessPath!,
            [typeof(BenchCommand).Assembly.Location, Probe, group, course, data, $"{Stopwatch.GetTimestamp()}", frames]);

        // This speaker takes its samples in real time, and nobody has to listen.
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        if (!start.Environment.ContainsKey("DISPLAY") && !start.Environment.ContainsKey("WAYLAND_DISPLAY"))
            start.Environment["SDL_VIDEO_DRIVER"] = "offscreen";

        start.RedirectStandardOutput = true;
        using var probe = Process.Start(start)!;
        while (probe.StandardOutput.ReadLine() is { } line)
        {
            if (printed is not null && line.StartsWith(HeadlessBench.Mark, StringComparison.Ordinal))
                printed(line);
            else
                Figures.Show(line);
        }

        probe.WaitForExit();
        return probe.ExitCode == 0;
    }
}

/// <summary>What one process of the bench is to play.</summary>
/// <param name="LaunchedAt">The <see cref="Stopwatch"/>'s timestamp from just before the process was started.</param>
/// <param name="FramesFile">Where the lesson writes a line for each of its frames, if anywhere.</param>
internal sealed record BenchPlan(string Course, string DataFolder, long LaunchedAt, string? FramesFile = null);
