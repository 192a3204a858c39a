/*
 * Plays a course through `LiveLesson` and turns its frames into figures. `Run` plays up to the
 * lesson's start, hooks its handlers to `FrameDue` and `FrameDone`, and then plays until the host
 * exits normally. The handlers fill locals that they share with `Run`, which sums them up once
 * playing is over. `Rehearse` plays the same course without handlers; `BenchCommand` launches it
 * first, in a process of its own with the same data folder.
 */
using System.Diagnostics;
using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary>The figures of one whole course in real time: its frames from the first module on, its memory and its scoring.</summary>
internal static class LessonBench
{
    private const int SlowestShown = 8;

    /// <summary>How long a module may take to settle, in seconds, before its frames count as steady.</summary>
    private const double SettlingSeconds = 1;

    public static void Run(BenchPlan plan)
    {
        using var lesson = new LiveLesson(plan, Child.Good);
        // No handler is attached yet, so the frames before the lesson's start enter no figure.
        lesson.PlayUntil(() => Lessons.LessonManager.TryGet() is { IsLessonStart: true });

        // The yardstick is taken all along, so that whatever else the machine is doing weighs on both alike.
        var yardstick = new Yardstick();
        var memory = new MemoryWatch();
        lesson.FrameDue += () =>
        {
            // The yardstick and the memory look are taken on neighbouring frames, once in
            // `FramesPerSecond` frames each, so that their costs never meet in one frame.
            if (Time.Frame % Stage.FramesPerSecond == 0)
                yardstick.Take(lesson.Window);
            else if (Time.Frame % Stage.FramesPerSecond == 1)
                memory.Take();
        };
        List<Frame> frames = [];
        LessonModule? module = null;
        var moduleBegan = 0.0;
        var still = 0;
        var (drawnShare, drawnFrames) = (0.0, 0);
        var spent = new ModuleTimes();
        lesson.FrameDone += cost =>
        {
            // A frame without a new picture is only counted here; it still joins `frames` below
            // and so weighs on the percentiles and means.
            still += lesson.Stage.HasNewPicture ? 0 : 1;
            if (lesson.Stage.HasNewPicture)
            {
                var screen = lesson.Stage.ScreenSize;
                (drawnShare, drawnFrames) = (drawnShare + lesson.Window.PixelsDrawn / (screen.X * screen.Y), drawnFrames + 1);
            }

            // The start time moves with the module, so settling begins anew at each change,
            // including a change to no module at all.
            if (LiveLesson.Module != module)
            {
                (module, moduleBegan) = (LiveLesson.Module, Time.RealNow);
                spent.Begin(module?.ModuleName);
            }

            // For a module that began at 12.0 s, a frame at 12.9 s is unsettled and one at 13.1 s
            // is settled.
            frames.Add(new(cost, Time.RealNow, module?.ModuleName, module?.CurrentStep, Time.RealNow - moduleBegan > SettlingSeconds));
        };
        // Read just before playing goes on, so that what the process spent on starting up is left
        // out of the differences below.
        var (cpuBefore, threads, began) = (Process.GetCurrentProcess().TotalProcessorTime, ThreadTimes.Of(), Time.RealNow);
        lesson.PlayUntil(() => lesson.Host.ExitCode == ExitCode.Normal);
        var cpuPerSecond = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds / (Time.RealNow - began);
        // Books the module that was still running; its last stretch would otherwise be missing
        // from `PerSecond`.
        spent.Begin(null);

        Figures.Print("reference_frame_ms", yardstick.MeanMs);
        // Of 1000 frames this is the 990th in ascending order, so the ten slowest do not move it;
        // the maximum below catches those.
        Figures.Print("frame_p99_ms", frames.Select(frame => frame.Cost.Whole).Percentile(99));
        Figures.Print("frame_max_ms", frames.Max(frame => frame.Cost.Whole));
        // `Max` throws on an empty sequence, so at least one module has to run past
        // `SettlingSeconds`.
        Figures.Print("frame_max_settled_ms", frames.Where(frame => frame.IsSettled).Max(frame => frame.Cost.Whole));
        Figures.Print("logic_mean_ms", frames.Average(frame => frame.Cost.Logic));
        // The median, not the mean: it is 0 as soon as half of the frames allocate nothing,
        // however much the others do.
        Figures.Print("alloc_bytes_per_frame", frames.Select(frame => (double)frame.Cost.Bytes).Percentile(50));
        Figures.Print("peak_rss_mb", Process.GetCurrentProcess().PeakWorkingSet64 / Figures.Megabyte);
        Figures.Print("cpu_per_second", cpuPerSecond);
        // `Limits` has no entry for these names, so they are shown but not judged.
        foreach (var (name, perSecond) in spent.PerSecond)
            Figures.Print($"cpu_per_second_{name}", perSecond);
        Figures.Print("score_p95_ms", lesson.Voice.Delays.Percentile(95));
        Explain(frames);
        Figures.Remark($"processor time a second, by thread:");
        StillBench.Explain(ThreadTimes.Of().Since(threads), Time.RealNow - began);
        Figures.Remark($"{still} of {frames.Count} frames would have drawn what the last drew, and drew nothing");
        // The divisor is at least 1, which gives 0 % rather than a division by zero when no frame
        // drew.
        Figures.Remark($"the others drew {100 * drawnShare / Math.Max(drawnFrames, 1):0} % of the screen on average, where it changed");
        if (plan.FramesFile is { } file)
            Write(frames, file);
        memory.Explain();
        Figures.Remark($"{lesson.Voice.Delays.Count} recordings, of which the median took {lesson.Voice.Delays.Percentile(50):0} ms");
    }

    /// <summary>Plays the course through as <see cref="Run"/> does, and measures nothing.</summary>
    public static void Rehearse(BenchPlan plan)
    {
        using var lesson = new LiveLesson(plan, Child.Good);
        lesson.PlayUntil(() => lesson.Host.ExitCode == ExitCode.Normal);
    }

    /// <summary>The processor time of each module, on all threads, for each second that it ran.</summary>
    private sealed class ModuleTimes
    {
        /// <summary>
        /// Sums by module name, so a module that is played twice adds to one entry.
        /// </summary>
        private readonly Dictionary<string, (double Processor, double Real)> spent = [];
        /// <summary>
        /// Readings of the two running clocks from when the module began, not durations.
        /// </summary>
        private (string? Module, double Processor, double Real) running;

        public IEnumerable<(string Name, double PerSecond)> PerSecond =>
            spent.Select(pair => (pair.Key, pair.Value.Processor / pair.Value.Real));

        /// <summary>Ends the last module's time, and begins this one's, if any.</summary>
        public void Begin(string? module)
        {
            // One reading both ends the last module and begins the next, so no time is lost or
            // counted twice between them. A module that began at 4 s of processor and 10 s of real
            // time and ends at 7 and 20 adds 3 and 10, which is 0.3 a second.
            var (processor, real) = (Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds, Time.RealNow);
            if (running.Module is { } last)
            {
                var (before, seconds) = spent.GetValueOrDefault(last);
                spent[last] = (before + processor - running.Processor, seconds + real - running.Real);
            }

            running = (module, processor, real);
        }
    }

    private static void Explain(List<Frame> frames)
    {
        // Grouped by name, so all frames without a module fall together, wherever in the course
        // they came.
        foreach (var module in frames.GroupBy(frame => frame.Module ?? "between modules"))
        {
            var times = module.Select(frame => frame.Cost.Whole).ToList();
            var (median, nearlyAll) = (times.Percentile(50), times.Percentile(99));
            Figures.Remark($"{module.Key}: {times.Count} frames, median {median:0.0} ms, 99 % within {nearlyAll:0.0}");
        }

        // The slowest of all come first, then the slowest settled ones, since frames from a
        // module's first second can fill the first list.
        foreach (var (cost, at, module, step, _) in frames.OrderByDescending(frame => frame.Cost.Whole).Take(SlowestShown))
            Figures.Remark($"{cost} at {at:0.0} s, {module} step {step}");
        foreach (var (cost, at, module, step, _) in frames.Where(frame => frame.IsSettled).OrderByDescending(frame => frame.Cost.Whole).Take(3))
            Figures.Remark($"settled: {cost} at {at:0.0} s, {module} step {step}");
    }

    private static void Write(List<Frame> frames, string file) => File.WriteAllLines(file,
    [
        "seconds\tmodule\tstep\twhole_ms\tdrawing_ms\tcompiling_ms\tcollecting_ms",
        .. frames.Select(frame => frame.Row()),
    ]);

    /// <param name="IsSettled">Whether the frame came more than <see cref="SettlingSeconds"/> after its module's first.</param>
    private readonly record struct Frame(FrameCost Cost, double At, string? Module, int? Step, bool IsSettled)
    {
        /// <summary>
        /// The fields have to keep the order of the header in `Write`. A missing module or step
        /// leaves its field empty, so the columns stay aligned.
        /// </summary>
        public string Row() => FormattableString.Invariant(
            $"{At:0.000}\t{Module}\t{Step}\t{Cost.Whole:0.00}\t{Cost.Drawing:0.00}\t{Cost.Compiling:0.00}\t{Cost.Collecting:0.00}");
    }
}
