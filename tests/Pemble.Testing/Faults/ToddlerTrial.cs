/*
 * Plays a course to its end with a seeded Toddler, and in about half of the runs hooks Resize to
 * the walk, which then may change the screen's size whenever the walk reports a step.
 */
namespace Pemble.Testing;

/// <summary>A toddler plays, while somebody pulls the window into other shapes. The lesson must still be finished.</summary>
internal sealed class ToddlerTrial() : Trial("toddlers", runs: 1000)
{
    private const int FramesBetweenResizes = 600;
    private const int FramesInOddShape = 60;

    private static readonly Vec2[] Shapes = [(1280, 720), (1024, 768), (1600, 720), (480, 270), (3840, 2160)];
    private static readonly Vec2[] OddShapes = [(480, 1200), (3840, 270), (1, 1)];

    protected override string Try(TrialRun run)
    {
        using var walk = Walk.Of(run.Course(Courses), options: new() { Seed = run.Seed, ScreenSize = run.Note(run.Pick(Shapes)) });
        walk.Host.UserData["UsePhonemeCorrection"] = run.Pick("0", "1");
        var isResized = run.OneIn(2);
        if (isResized)
        {
            run.Note("resized");
            walk.Stepped += () => Resize(walk.Stage, run);
        }

        walk.Play(new Toddler(run.Seed));
        return isResized ? "finished, resized" : "finished";
    }

    private static void Resize(Stage stage, TrialRun run)
    {
        var isOdd = OddShapes.Contains(stage.ScreenSize);
        // An ordinary shape lasts about 600 calls, and one pick in three then leads to an odd one,
        // which lasts about 60 and gives way only to an ordinary shape.
        if (run.OneIn(isOdd ? FramesInOddShape : FramesBetweenResizes))
            stage.ScreenSize = run.Pick(!isOdd && run.OneIn(3) ? OddShapes : Shapes);
    }
}
