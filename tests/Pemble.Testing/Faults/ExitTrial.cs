namespace Pemble.Testing;

/// <summary>The window is closed at some moment, also in a pause. Nothing may be left, and the course must play again.</summary>
internal sealed class ExitTrial() : Trial("exits", runs: 500)
{
    private const int FramesOfLoading = 150;

    protected override string Try(TrialRun run)
    {
        var course = run.Course(Courses);
        var child = run.Note(run.Pick(Child.Names));
        var moment = run.Note(1 + run.Next(run.OneIn(10) ? FramesOfLoading : FramesOf(course, child, run.Seed)));
        using var walk = Walk.Of(course, options: new() { Seed = run.Seed });
        walk.PlayUntil(Child.Named(child, run.Seed), () => Time.Frame >= moment || walk.Host.Heard("ExitCourse"));
        if (run.OneIn(3))
        {
            walk.Stage.Input.Press(run.Note(Key.Back));
            walk.Step(run.Next(1, 30));
        }

        var place = walk.Module is null ? "outside a module" : walk.Manager!.LessonPause ? "in a pause" : "in a module";
        run.Note($"closed in {walk.Module}");
        walk.Close();
        if (run.OneIn(3))
        {
            // Playing again stands for a new start, whose window is shown, even if a toddler had put the old one away.
            run.Note("played again");
            walk.Stage.SetSuspended(false);
            walk.Stage.SetFocus(true);
            walk.Play(Child.Good);
        }

        return $"closed {place}";
    }

    private static int FramesOf(string course, string child, int seed)
    {
        using var walk = Walk.Of(course, options: new() { Seed = seed });
        walk.PlayUntil(Child.Named(child, seed), () => walk.Host.Heard("ExitCourse"));
        return Time.Frame;
    }
}
