using System.Diagnostics;

namespace Pemble.Testing;

/// <summary>What another user of the machine may leave where the player keeps its files, and a way to see that none holds it.</summary>
internal static class Planting
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>Runs a program of the system, such as mkfifo, to its end.</summary>
    public static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(program, arguments);
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} failed with {process.ExitCode}");
    }

    /// <summary>Whether the action waited on the pipe: one that does is let go after a while, by opening the pipe's other end.</summary>
    public static bool WaitsOn(string? pipe, Action action)
    {
        using var done = new ManualResetEventSlim();
        var watchdog = Task.Run(() =>
        {
            if (done.Wait(Patience) || pipe is null)
                return false;
            using (new FileStream(pipe, FileMode.Open, FileAccess.ReadWrite))
                done.Wait(TimeSpan.FromSeconds(1));
            return true;
        });

        try
        {
            action();
        }
        finally
        {
            done.Set();
        }

        return watchdog.Result;
    }
}
