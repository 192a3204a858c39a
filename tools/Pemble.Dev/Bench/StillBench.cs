using System.Diagnostics;
using Pemble.Lessons;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary>
/// What a screen on which nothing should move costs: the sample lesson paused behind its dialog, a while after the first
/// module began, as a child who walks away leaves it, from when it should have come to rest.
/// </summary>
internal static class StillBench
{
    private const double PlayedSeconds = 8;

    // What moves only to look alive comes to rest a while after the last touch, going the shorter way to where its passes
    // begin, which takes it a second or two however long its pass: the drawn child breathes in passes of 6 s.
    private const double SettlingSeconds = Time.RestAfterSeconds + 5;
    private const double MeasuredSeconds = 10;

    public static void Run(BenchPlan plan)
    {
        // The child keeps its hands off, as one that has left: a tap would answer the dialog.
        using var lesson = new LiveLesson(plan, Child.Watching);
        lesson.PlayUntil(() => LiveLesson.Module is not null);
        var began = Time.RealNow;
        lesson.PlayUntil(() => Time.RealNow - began >= PlayedSeconds);
        LessonManager.Instance.OnPauseBtnClick();
        var paused = Time.RealNow;
        var lastDrawn = paused;
        lesson.FrameDone += _ => lastDrawn = lesson.Stage.HasNewPicture ? Time.RealNow : lastDrawn;
        lesson.PlayUntil(() => Time.RealNow - paused >= SettlingSeconds);
        Figures.Print("still_after_pause_s", lastDrawn - paused);

        var (drawn, frames) = (0, 0);
        lesson.FrameDone += _ => (drawn, frames) = (drawn + (lesson.Stage.HasNewPicture ? 1 : 0), frames + 1);
        var (threads, cpu) = (ThreadTimes.Of(), Process.GetCurrentProcess().TotalProcessorTime);
        began = Time.RealNow;
        lesson.PlayUntil(() => Time.RealNow - began >= MeasuredSeconds);
        var seconds = Time.RealNow - began;
        Figures.Print("cpu_paused_per_second", (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds / seconds);
        Figures.Remark($"paused: {drawn} of {frames} frames drawn, in {LiveLesson.Module?.ModuleName} step {LiveLesson.Module?.CurrentStep}");
        Explain(ThreadTimes.Of().Since(threads), seconds);
    }

    /// <summary>Names the threads that took the most, in seconds for each second.</summary>
    public static void Explain(IEnumerable<(string Name, double Seconds)> threads, double seconds)
    {
        foreach (var (name, spent) in threads.Take(6))
            Figures.Remark($"  {name}: {spent / seconds:0.000} s a second");
    }
}
