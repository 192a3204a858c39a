/*
 * Starts an installed program twice as a child process and measures the processor time of the
 * second start from outside, by comparing `ThreadTimes` snapshots. Both starts share one home
 * below the plan's data folder, so the second finds whatever the first left there. The order
 * matters: the first process is gone before the second opens that home, and the window is fitted
 * before the first snapshot, so that the resizing is not charged to the idle figure. Without the
 * program or a `DISPLAY`, `Run` leaves a remark and prints no figure.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pemble.Dev;

/// <summary>
/// The yardstick that a parent would otherwise install: Debian's <c>gcompris-qt</c>, measured where it is installed, in the
/// same run and on the same display, in a window of 1280 x 720 with its sound off and software GL. A first start in a new
/// home answers its welcome and fills its caches, as the lesson's rehearsal does; the second is measured on its menu.
/// </summary>
internal static partial class GcomprisBench
{
    private const string Program = "/usr/games/gcompris-qt";
    private const int Terminate = 15;
    private const double FirstDaySeconds = 10;
    private const double StartSeconds = 15;
    private const double IdleSeconds = 10;

    public static void Run(BenchPlan plan)
    {
        if (!File.Exists(Program) || Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            Figures.Remark($"gcompris-qt is not installed, or there is no display: not measured");
            return;
        }

        var home = Path.Join(plan.DataFolder, "gcompris");
        Directory.CreateDirectory(home);
        using (var firstDay = Start(home))
        {
            Thread.Sleep(TimeSpan.FromSeconds(FirstDaySeconds));
            // `Process.Kill` ends a process at once, so the signal comes first to let the program
            // close by itself; the kill is for one that is still running ten seconds later.
            _ = kill(firstDay.Id, Terminate);
            if (!firstDay.WaitForExit(TimeSpan.FromSeconds(FirstDaySeconds)))
                firstDay.Kill(entireProcessTree: true);
        }

        var began = Stopwatch.GetTimestamp();
        using var yardstick = Start(home);
        try
        {
            FitWindow(yardstick.Id);
            // The time that fitting the window took comes off the wait: after 2 s of fitting it
            // sleeps 13 s, so the snapshot still falls 15 s after the start.
            Thread.Sleep(TimeSpan.FromSeconds(StartSeconds) - Stopwatch.GetElapsedTime(began));
            var atStart = ThreadTimes.Of(yardstick.Id);
            Figures.Print("gcompris_cpu_15s_s", atStart.Total);
            var idleFrom = Stopwatch.GetTimestamp();
            Thread.Sleep(TimeSpan.FromSeconds(IdleSeconds));
            // Divides by the time that really passed, since a sleep can overrun: 2 s of processor
            // time in 10 s gives 0.2.
            var seconds = Stopwatch.GetElapsedTime(idleFrom).TotalSeconds;
            var idle = ThreadTimes.Of(yardstick.Id);
            Figures.Print("gcompris_cpu_idle_per_second", (idle.Total - atStart.Total) / seconds);
            StillBench.Explain(idle.Since(atStart), seconds);
        }
        finally
        {
            // Disposing a `Process` does not end it, so this also has to run when measuring
            // throws.
            yardstick.Kill(entireProcessTree: true);
            yardstick.WaitForExit();
        }
    }

    private static Process Start(string home)
    {
        // These entries are laid over the inherited environment. The XDG folders are set as well
        // as `HOME`, because inherited ones would take precedence over it.
        var start = new ProcessStartInfo(Program, ["--window", "--mute", "--opengl-renderer"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment =
            {
                ["HOME"] = home,
                ["XDG_CONFIG_HOME"] = Path.Join(home, "config"),
                ["XDG_DATA_HOME"] = Path.Join(home, "data"),
                ["XDG_CACHE_HOME"] = Path.Join(home, "cache"),
                ["XDG_RUNTIME_DIR"] = home,
                ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            },
        };

        var process = Process.Start(start)!;
        // Reads and drops the output: a child that fills a redirected pipe which nobody empties
        // would block.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Gives its window the lesson's size, once it has one, with xdotool where that is installed.</summary>
    private static void FitWindow(int process)
    {
        // The window appears some time after the process, so an empty search is tried again; after
        // 50 tries the size is left as it is.
        for (var tries = 0; tries < 50; tries++)
        {
            Thread.Sleep(100);
            try
            {
                using var search = Process.Start(new ProcessStartInfo("xdotool", ["search", "--pid", $"{process}"]) { RedirectStandardOutput = true })!;
                var windows = search.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
                search.WaitForExit();
                if (windows.Length == 0)
                    continue;
                foreach (var window in windows)
                    Process.Start("xdotool", ["windowsize", window, "1280", "720"])!.WaitForExit();
                return;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                Figures.Remark($"xdotool is not installed: gcompris-qt keeps the size of its own choosing");
                return;
            }
        }
    }

    [LibraryImport("libc.so.6", SetLastError = true)]
    private static partial int kill(int process, int signal);
}
