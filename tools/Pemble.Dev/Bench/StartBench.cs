using Pemble.Testing;

namespace Pemble.Dev;

/// <summary>The times from the start of the process to the first picture, and to the teacher's first word.</summary>
internal static class StartBench
{
    /// <summary>Plays into the first module, which leaves every file of the course cached and no lesson to resume.</summary>
    public static void FillCache(BenchPlan plan)
    {
        using var lesson = new LiveLesson(plan, Child.Watching);
        lesson.PlayUntil(() => LiveLesson.Module is not null);
    }

    public static void Run(BenchPlan plan)
    {
        using var lesson = new LiveLesson(plan, Child.Watching);

        // A frame that is only cleared to black is no picture.
        lesson.PlayUntil(() => Time.Frame > 0 && !lesson.Stage.Compositor.Compose().Vertices.IsEmpty);
        Figures.Print("first_picture_ms", Figures.MillisecondsSince(plan.LaunchedAt));

        lesson.PlayUntil(() => LiveLesson.Module is not null);
        Figures.Remark($"the first module began after {Figures.MillisecondsSince(plan.LaunchedAt):0} ms");
        lesson.PlayUntil(() => LiveLesson.TeacherSpeaks && lesson.Stage.Options.Speaker.Mixer.ForegroundAmplitude > 0);
        Figures.Print("first_word_ms", Figures.MillisecondsSince(plan.LaunchedAt));
    }
}
