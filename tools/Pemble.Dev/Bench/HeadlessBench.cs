using System.Diagnostics;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary>How much faster than real time a walk is, as the first thing that its process does, with nothing cached.</summary>
internal static class HeadlessBench
{
    public static void Run(BenchPlan plan)
    {
        var began = Stopwatch.GetTimestamp();
        using var walk = Walk.Of(plan.Course).Play(Child.Good);
        var seconds = Stopwatch.GetElapsedTime(began).TotalSeconds;
        Figures.Print("headless_speedup", Time.RealNow / seconds);
        Figures.Remark($"{Time.RealNow:0} s of lesson in {seconds:0.00} s");
    }
}
