/*
 * Plays the same course 20 times on one stage, and prints by how many percent the live managed
 * memory and the textures together have grown. Run keeps the stage and its surroundings for the
 * whole bench, calls Play for each lesson and measures after it. Play steps the stage by hand
 * until the host has an exit code, lets it settle, and then empties the test records, which would
 * otherwise count as growth.
 */
using Pemble.Engine.Desktop;
using Pemble.Shell;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary>What is left over after many lessons on one stage. They run on the fast clock, and are drawn once a second.</summary>
internal static class SoakBench
{
    private const int Lessons = 20;
    /// <summary>
    /// Growth is counted from the end of the second lesson, so what the first two load once and
    /// keep is not taken for a leak.
    /// </summary>
    private const int Baseline = 2;
    private const int FramesToSettle = 10 * Stage.FramesPerSecond;
    private const int MostFrames = 1200 * Stage.FramesPerSecond;

    public static void Run(BenchPlan plan)
    {
        using var screen = new OffscreenScreen(1280, 720);
        using var around = new Surroundings();
        using var stage = new Stage(around.Complete(screen.Options) with { AssetFolder = BuildFolder.Assets }) { DrawsEveryFrame = false };
        Player.Start(around.Settings);

        List<(double Memory, double Textures)> left = [];
        while (left.Count < Lessons)
        {
            Play(plan.Course, around, stage);
            // The forced collection comes first, so that garbage still waiting to be collected is
            // not counted as held.
            left.Add((GC.GetTotalMemory(forceFullCollection: true), screen.TextureBytes));
        }

        var (before, after) = (left[Baseline - 1], left[^1]);
        // If memory and textures go from 40 + 60 MB to 42 + 63 MB, this prints 5.
        Figures.Print("soak_growth_percent", 100 * ((after.Memory + after.Textures) / (before.Memory + before.Textures) - 1));
        Figures.Remark($"live memory from {before.Memory / Figures.Megabyte:0.00} to {after.Memory / Figures.Megabyte:0.00} MB");
        Figures.Remark($"textures from {before.Textures / Figures.Megabyte:0.00} to {after.Textures / Figures.Megabyte:0.00} MB");
    }

    private static void Play(string course, Surroundings around, Stage stage)
    {
        var (host, child) = (around.Host, Child.Good);
        host.Recorder.Script = child.Speak;
        around.StartCourse(course);
        for (var frame = 0; frame < MostFrames && host.ExitCode is null; frame++)
        {
            child.Act();
            stage.Step();
            if (frame % Stage.FramesPerSecond == 0)
                stage.Draw();
        }

        // An exit code that is still null, because the loop used up its frames, differs from
        // Normal too and throws here.
        if (host.ExitCode != ExitCode.Normal)
            throw new InvalidOperationException($"The course was stuck, or ended too soon. Its exit code: {host.ExitCode}");
        // The course is over, so these frames run without the child and without drawing. They give
        // ten seconds of the stage's time for whatever is still ending.
        for (var frame = 0; frame < FramesToSettle; frame++)
            stage.Step();

        // What the scripted surroundings write down for tests is not the player's.
        host.Calls.Clear();
        host.LogLines.Clear();
        host.Outbox.Sent.Clear();
        host.Recorder.Recordings.Clear();
        around.Site.Web.Requests.Clear();
    }
}
