using System.Diagnostics;
using System.Globalization;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary>
/// How much faster than real time a walk is, as the first thing that its process does, with nothing cached. One process
/// can be held up by whatever else the machine does, so several are started one after another and the median counts.
/// </summary>
internal static class HeadlessBench
{
    public const int Processes = 5;

    /// <summary>What begins the line with the times of a walk.</summary>
    public const string Mark = "walk ";

    /// <summary>What one process does: a walk, whose lesson and wall seconds it prints on a line of its own.</summary>
    public static void Walk(BenchPlan plan)
    {
        var began = Stopwatch.GetTimestamp();
        using var walk = Testing.Walk.Of(plan.Course).Play(Child.Good);
        var seconds = Stopwatch.GetElapsedTime(began).TotalSeconds;
        Console.WriteLine(FormattableString.Invariant($"{Mark}{Time.RealNow:R} {seconds:R}"));
    }

    /// <summary>Sums up what the processes printed.</summary>
    public static void Report(IReadOnlyList<string> printed)
    {
        var walks = printed
            .Select(line => line[Mark.Length..].Split(' ').Select(field => double.Parse(field, CultureInfo.InvariantCulture)).ToArray())
            .Select(fields => (Lesson: fields[0], Wall: fields[1], Speedup: fields[0] / fields[1]))
            .OrderBy(walk => walk.Speedup)
            .ToList();
        var median = walks[walks.Count / 2];
        Figures.Print("headless_speedup", median.Speedup);
        Figures.Remark($"{median.Lesson:0} s of lesson in {median.Wall:0.00} s, the median of {walks.Count} processes");
        Figures.Remark($"each: {string.Join(", ", walks.Select(walk => walk.Speedup.ToString("0", CultureInfo.InvariantCulture)))}");
    }
}
