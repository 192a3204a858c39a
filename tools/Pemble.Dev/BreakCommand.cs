/*
 * Runs each chosen trial with many seeds at once, and exits with 1 if any run fails. The command's
 * action settles the trials, the first seed and the count, then calls Holds for one trial after
 * another. Holds shares consecutive seeds among parallel workers, and Run plays each seed on its
 * own thread and returns a word for how it ended. Holds tallies these words and looks for the
 * failed one. A run that hangs ends the whole process.
 */
using System.Collections.Concurrent;
using System.CommandLine;
using System.Diagnostics;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary><c>./dev break</c>: the long runs that try to break the player.</summary>
internal static class BreakCommand
{
    /// <summary>
    /// Both the prefix of the printed failures and the ending that Holds searches for, so it must
    /// not double as a trial's ordinary ending.
    /// </summary>
    private const string Failed = "FAILED";
    /// <summary>
    /// 3 × 2^30 bytes, for the whole process, so runs that go side by side share it.
    /// </summary>
    private const ulong LargestHeap = 3UL << 30;

    private static readonly TimeSpan LongestRun = TimeSpan.FromMinutes(5);

    /// <summary>The player's own trials, and those that need the desktop host's parts.</summary>
    private static readonly IReadOnlyList<Trial> Trials = [.. Trial.All, new PauseTrial()];

    public static Command Create()
    {
        var names = new Argument<string[]>("TRIAL") { Description = "All, unless some are named", Arity = ArgumentArity.ZeroOrMore };
        names.HelpName = "TRIAL";
        names.AcceptOnlyFromAmong([.. Trials.Select(trial => trial.Name)]);
        var seed = new Option<int?>("--seed") { Description = "The first seed, or else a fresh one. Alone, it repeats one run" }.Whole();
        var runs = new Option<int?>("--runs") { Description = "How many runs of each trial, in place of its full number" }.Whole();
        var course = new Option<string>("--course") { Description = "Keeps to one module or course" };
        var jobs = new Option<int>("--jobs") { Description = "How many runs at once", DefaultValueFactory = _ => 3 }.Whole();
        var command = new Command("break", "Tries to break the player, and prints what does") { names, seed, runs, course, jobs };
        command.SetAction(given =>
        {
            // A loop that runs away must fail its run before it takes the machine's memory.
            AppContext.SetData("GCHeapHardLimit", LargestHeap);
            // The limit set above takes effect only when the collector is told to read it again.
            GC.RefreshMemoryLimit();

            // A fresh seed stays below a billion, which leaves room in an int for the run numbers
            // added to it.
            var first = given.GetValue(seed) ?? Random.Shared.Next(1_000_000_000);
            // --seed 7 alone gives one run, and --seed 7 --runs 50 gives seeds 7 to 56. With
            // neither option the count stays null, and each trial uses its own number.
            var count = given.GetValue(runs) ?? (given.GetValue(seed) is null ? null : 1);
            var trials = given.GetValue(names) is [_, ..] named ? named.Select(name => Trials.Single(trial => trial.Name == name)) : Trials;
            var (only, atOnce) = (given.GetValue(course), given.GetValue(jobs));
            // Count goes through every trial, where Any would stop at the first broken one and
            // leave the rest untried.
            var broken = trials.Count(trial => !Holds(trial, first, count ?? trial.Runs, only, atOnce));
            return broken == 0 ? 0 : 1;
        });
        return command;
    }

    private static bool Holds(Trial trial, int firstSeed, int runs, string? course, int jobs)
    {
        var clock = Stopwatch.StartNew();
        var endings = new ConcurrentBag<string>();
        // Without buffering a worker takes one seed at a time, so a slow run does not keep other
        // seeds waiting behind it. A count below 1 is raised to 1.
        var seeds = Partitioner.Create(Enumerable.Range(firstSeed, Math.Max(runs, 1)), EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(seeds, new() { MaxDegreeOfParallelism = Math.Max(jobs, 1) }, seed => endings.Add(Run(trial, seed, course)));

        // Sorted before counting, so the order of the tally does not depend on which run finished
        // first.
        var tally = string.Join("; ", endings.Order().CountBy(ending => ending).Select(pair => $"{pair.Value} {pair.Key}"));
        Console.WriteLine($"{trial.Name}: {endings.Count} runs from seed {firstSeed} in {clock.Elapsed.TotalSeconds:0} s: {tally}");
        return !endings.Contains(Failed);
    }

    // On a thread of its own, so that a frame that never ends is noticed. Only the end of the process stops it.
    private static string Run(Trial trial, int seed, string? course)
    {
        var story = new TrialRun(seed, course);
        var run = Task.Factory.StartNew(() => trial.Run(story), TaskCreationOptions.LongRunning);
        // WaitAny gives -1 when the time is up and, unlike Wait, does not throw when the trial has
        // failed, so the failure can be reported below.
        if (Task.WaitAny([run], LongestRun) < 0)
        {
            Console.WriteLine($"{Failed} {trial.Name} --seed {seed} ({story}): it hangs");
            Environment.Exit(1);
        }

        if (run.Exception?.InnerException is not { } failure)
            return run.Result;

        // The trace is that of the innermost exception, cut to six lines, while the message
        // printed with it is the outer one's.
        var trace = failure.GetBaseException().StackTrace?.Split('\n').Take(6) ?? [];
        Console.WriteLine(string.Join('\n', [$"{Failed} {failure.Message}", .. trace]));
        return Failed;
    }
}
