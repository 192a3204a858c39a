/*
 * Plays the module twice with the same seed: FramesOf plays it to its end and counts the frames,
 * then Try plays it again and skips at a frame drawn from that count. Both go through a
 * QuietLesson, which checks what the module leaves behind.
 */
using static Pemble.Testing.Rules;

namespace Pemble.Testing;

/// <summary>A module is skipped at some moment, also from the pause dialog. Nothing of it may show or sound in the next one.</summary>
internal sealed class SkipTrial() : Trial("skips", runs: 500)
{
    private static readonly string[] Skippable =
        [.. Walk.ModuleNames.Where(name => !name.StartsWith("PostLesson", StringComparison.Ordinal))];

    protected override string Try(TrialRun run)
    {
        var module = run.Course(Skippable);
        Require(Skippable.Contains(module), $"{module} is not a lesson module that a child may skip, which this trial plays");
        var child = run.Note(run.Pick("good", "weak", "silent"));
        // Of 900 frames, the moment is one from 0 to 899. The counting run is disposed of before
        // the second lesson opens.
        var moment = run.Note(run.Next(FramesOf(module, child, run.Seed)));
        using var lesson = new QuietLesson(module, run.Seed);
        var end = Time.Frame + moment;
        lesson.Walk.PlayUntil(Child.Named(child, run.Seed), () => Time.Frame >= end || lesson.IsOver);
        if (lesson.IsOver)
            return "too late to skip";

        var paused = run.OneIn(3);
        if (paused)
        {
            lesson.Walk.Stage.Input.Press(run.Note(Key.Back));
            lesson.Walk.Step(run.Next(1, 30));
        }

        run.Note($"skipped {lesson.Walk.Module}");
        lesson.Skip();
        lesson.CheckNothingIsLeft();
        return paused ? "skipped in a pause" : "skipped";
    }

    private static int FramesOf(string module, string child, int seed)
    {
        using var lesson = new QuietLesson(module, seed);
        var start = Time.Frame;
        lesson.Walk.PlayUntil(Child.Named(child, seed), () => lesson.IsOver);
        var frames = Time.Frame - start;
        // The full run is checked as well, so a module that leaves something behind without being
        // skipped fails here.
        lesson.CheckNothingIsLeft();
        return frames;
    }
}
