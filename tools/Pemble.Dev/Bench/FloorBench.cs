using System.Diagnostics;
using Pemble.Engine.Desktop;

namespace Pemble.Dev;

/// <summary>
/// What the runtime, the window and the renderer cost before any lesson: the start's figures for a process that opens the
/// same window and draws the yardstick's picture and stars, drifting so that every frame is new, with no host, no scorer and
/// no course. A lesson's figure can come no lower than this one on the same machine.
/// </summary>
internal static class FloorBench
{
    private const double SettledMs = 15_000;

    // The processor time is taken once the start's own work is done, as the lesson's is.
    private const double SteadyFromMs = 5_000;

    public static void Run(BenchPlan plan)
    {
        using var devices = new DesktopDevices("Pemble", 1280, 720);
        using var stage = new Stage(devices.Options with { AssetFolder = BuildFolder.Assets });
        var star = Assets.Sprite("Kit/star");
        var canvas = Yardstick.Fill(stage.Root.Add(new Canvas()), Assets.Sprite("Kit/backdrop-meadow"), star);
        canvas.Add(new Image(star)).Attach(new Drift());

        devices.Window.Run(stage, until: () => stage.HasNewPicture);
        Figures.Print("floor_first_picture_ms", Figures.MillisecondsSince(plan.LaunchedAt));

        devices.Window.Run(stage, until: () => Figures.MillisecondsSince(plan.LaunchedAt) >= SteadyFromMs);
        var (cpuBefore, began) = (Process.GetCurrentProcess().TotalProcessorTime, Stopwatch.GetTimestamp());
        devices.Window.Run(stage, until: () => Figures.MillisecondsSince(plan.LaunchedAt) >= SettledMs);
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds;
        var memory = MemoryWatch.Look.Now();
        Figures.Print("floor_rss_15s_mb", memory.Resident);
        Figures.Print("floor_pss_15s_mb", memory.Proportional);
        Figures.Print("floor_cpu_per_second", cpu / Stopwatch.GetElapsedTime(began).TotalSeconds);
        Figures.Remark($"at 15 s: {memory}");
        Figures.Remark($"  the most, in MB: {MemoryWatch.Largest(8)}");
    }

    /// <summary>Moves a star a little each frame, so that no frame draws what the last drew.</summary>
    private sealed class Drift : Component
    {
        protected override void Update() =>
            Node.Position = new Vec2(MathF.Sin(Time.Frame * 0.05f) * 20, 0);
    }
}
