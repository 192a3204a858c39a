using System.Diagnostics;

namespace Pemble.Desktop.Tests;

/// <summary>For tests that wait on other threads and processes.</summary>
internal static class RealTime
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Runs frames on the real clock until the condition holds.</summary>
    public static void RunRealTimeUntil(this TestStage stage, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        for (var last = clock.Elapsed; !condition();)
        {
            Assert.True(clock.Elapsed < Patience, $"Still waiting. Errors: {string.Join(" | ", stage.Errors)}");
            Thread.Sleep(5);
            var now = clock.Elapsed;
            stage.Stage.Step((now - last).TotalSeconds);
            last = now;
        }

        Assert.DoesNotContain(stage.Log, entry => entry.Kind == LogKind.Fault);
    }
}
