using System.CommandLine;
using System.Diagnostics;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary>
/// <c>./dev sweep</c>: the long hunt for a child stuck for good. Every module, course kind and scene is walked by the toddler
/// and the silent child on many seeds, each seed at one of the three screen shapes, and every walk must end with "0".
/// </summary>
internal static class SweepCommand
{
    private static readonly string[] DefaultChildren = ["toddler", "silent"];

    // The pad, the usual window and a phone: 4:3, 16:9 and 20:9.
    public static readonly (int Width, int Height)[] Shapes = [(1024, 768), (1280, 720), (1600, 720)];

    public static Command Create()
    {
        var names = new Argument<string[]>("NAME")
        {
            Description = "Modules or courses; by default every one of them",
            Arity = ArgumentArity.ZeroOrMore,
        };
        var seed = new Option<int>("--seed") { Description = "The first seed", DefaultValueFactory = _ => 1 }.Whole();
        var seeds = new Option<int>("--seeds") { Description = "How many seeds each child walks each name on", DefaultValueFactory = _ => 100 }.Whole();
        var children = new Option<string[]>("--child")
        {
            Description = "Who plays; give it again for another child",
            DefaultValueFactory = _ => DefaultChildren,
            AllowMultipleArgumentsPerToken = true,
        };
        children.AcceptOnlyFromAmong([.. Child.AllNames]);
        var jobs = new Option<int>("--jobs")
        {
            Description = "How many walks run side by side",
            DefaultValueFactory = _ => Math.Max(1, Environment.ProcessorCount / 2),
        }.Whole();
        var command = new Command("sweep", "Walks every module, course kind and scene on many seeds and the three screen shapes")
        {
            names, seed, seeds, children, jobs,
        };
        command.SetAction(given =>
        {
            var courses = given.GetValue(names) is { Length: > 0 } named ? named : WalkCommand.PlayedCourses().ToArray();
            if (!WalkCommand.AreKnown(courses))
                return 1;

            var plans = Plan(courses, given.GetRequiredValue(children), given.GetValue(seed), given.GetValue(seeds)).ToList();
            return Sweep(plans, given.GetValue(jobs));
        });
        return command;
    }

    /// <summary>Each seed has its own shape, taken apart from the seeds on which the toddler may skip.</summary>
    public static IEnumerable<WalkPlan> Plan(IEnumerable<string> courses, IEnumerable<string> children, int first, int count) =>
        from course in courses
        from child in children
        from number in Enumerable.Range(first, Math.Max(1, count))
        select new WalkPlan(course, child, number, Shapes[(number / 3 % Shapes.Length + Shapes.Length) % Shapes.Length]);

    private static int Sweep(List<WalkPlan> plans, int jobs)
    {
        var clock = Stopwatch.StartNew();
        var outcomes = plans
            .AsParallel()
            .WithDegreeOfParallelism(Math.Max(1, jobs))
            .Select(plan => (plan, outcome: WalkCommand.PlayOne(plan, printsCalls: false, shots: null)))
            .ToList();

        var skipped = outcomes.Count(pair => pair.outcome == WalkOutcome.Skipped);
        var failed = outcomes.Where(pair => pair.outcome == WalkOutcome.Failed).Select(pair => pair.plan).ToList();
        foreach (var plan in failed)
            Console.WriteLine($"again: ./dev walk {plan.Course} --child {plan.Child} --seed {plan.Seed} --size {plan.Size.Width}x{plan.Size.Height}");

        var played = outcomes.Count - skipped;
        Console.Error.WriteLine(
            $"{played} walks played the course that they were given, {failed.Count} of them failed; {skipped} walks skipped it " +
            $"and are not counted; {clock.Elapsed.TotalMinutes:0.0} minutes");
        return failed.Count == 0 ? 0 : 1;
    }
}
