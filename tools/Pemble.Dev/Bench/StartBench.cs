using System.Diagnostics;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary>
/// The times from the start of the process to the first picture and to the teacher's first word, and what the process holds
/// and has spent 15 seconds after its start.
/// </summary>
internal static class StartBench
{
    private const double SettledMs = 15_000;

    /// <summary>Plays into the first module, which leaves every file of the course cached and no lesson to resume.</summary>
    public static void FillCache(BenchPlan plan)
    {
        using var lesson = new LiveLesson(plan, Child.Watching);
        lesson.PlayUntil(() => LiveLesson.Module is not null);
    }

    public static void Run(BenchPlan plan)
    {
        using var lesson = new LiveLesson(plan, Child.Watching);
        var slowest = new List<(long Frame, FrameCost Cost)>();
        var listening = true;
        lesson.FrameDone += cost =>
        {
            if (listening)
                slowest.Add((Time.Frame, cost));
        };

        // A frame that is only cleared to black is no picture.
        lesson.PlayUntil(() => Time.Frame > 0 && !lesson.Stage.Compositor.Compose().Vertices.IsEmpty);
        Figures.Print("first_picture_ms", Figures.MillisecondsSince(plan.LaunchedAt));

        lesson.PlayUntil(() => LiveLesson.Module is not null);
        Figures.Remark($"the first module began after {Figures.MillisecondsSince(plan.LaunchedAt):0} ms");
        lesson.PlayUntil(() => LiveLesson.TeacherSpeaks && lesson.Stage.Options.Speaker.Mixer.ForegroundAmplitude > 0);
        Figures.Print("first_word_ms", Figures.MillisecondsSince(plan.LaunchedAt));
        listening = false;

        // The frames come at the window's pace, so what the first word waits for beyond that is in the slow ones.
        Figures.Remark($"  {slowest.Count} frames until then; the last, in which the first module began: {slowest[^1].Cost}; the slowest:");
        foreach (var (frame, cost) in slowest.OrderByDescending(frame => frame.Cost.Whole).Take(4))
            Figures.Remark($"    frame {frame}: {cost}");

        lesson.PlayUntil(() => Figures.MillisecondsSince(plan.LaunchedAt) >= SettledMs);
        var memory = MemoryWatch.Look.Now();
        Figures.Print("rss_15s_mb", memory.Resident);
        Figures.Print("pss_15s_mb", memory.Proportional);
        Figures.Print("cpu_15s_s", Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds);
        Figures.Remark($"at 15 s: {memory}");
        Figures.Remark($"  the most, in MB: {MemoryWatch.Largest(8)}");
        var pictures = lesson.Stage.Textures.Loaded;
        Figures.Remark($"  {pictures.Count} pictures held, {lesson.Window.TextureBytes / Figures.Megabyte:0} MB as the renderer keeps them");
        foreach (var texture in pictures.OrderByDescending(texture => texture.KeptSize.X * texture.KeptSize.Y).Take(12))
        {
            var levels = texture.IsFile && texture.KeepsLevels ? " with smaller levels" : "";
            Figures.Remark($"    {texture.KeptSize.X} x {texture.KeptSize.Y} of {texture.Width} x {texture.Height}{levels} {texture.Name}");
        }
    }
}
