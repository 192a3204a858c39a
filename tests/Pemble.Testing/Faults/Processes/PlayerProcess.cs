using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;
using static Pemble.Testing.Rules;

namespace Pemble.Testing;

/// <summary>One run of the real program, watched through its console and the two files that its host writes.</summary>
internal sealed class PlayerProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private static readonly TimeSpan Glance = TimeSpan.FromMilliseconds(20);

    private readonly Process process;
    private readonly ConcurrentQueue<string> console = [];
    private readonly string data;
    private readonly DateTime started = DateTime.UtcNow;

    public PlayerProcess(ProcessStartInfo start, string data)
    {
        this.data = data;
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, line) => console.Enqueue(line.Data ?? "");
        process.BeginErrorReadLine();
    }

    public bool HasEnded => process.HasExited;

    public string Log => Read("pemble.log");

    public int ModulesStarted => Count("SessionStart");

    private string Console
    {
        get
        {
            // This also waits for the last of its lines.
            if (HasEnded)
                process.WaitForExit();
            return string.Join('\n', console);
        }
    }

    public static void Terminate(Process process, string signal = "TERM")
    {
        using var kill = Process.Start("sh", ["-c", $"kill -{signal} {process.Id} 2>/dev/null"]);
        kill.WaitForExit();
    }

    /// <summary>How often the player has made a call of this name.</summary>
    public int Count(string call) => Read("host-calls.jsonl").AsSpan().Count($"\"call\":\"{call}\"");

    public void WaitFor(string what, Func<bool> condition)
    {
        for (var clock = Stopwatch.StartNew(); !condition(); Thread.Sleep(Glance))
        {
            if (HasEnded)
                Require(condition(), $"it ended with status {process.ExitCode} before {what}: {Console}");
            if (clock.Elapsed >= Patience)
                Require(false, $"it hangs before {what}. Its log ends:\n{string.Concat(Log.TakeLast(600))}");
        }
    }

    public void WaitForModules(int count) => WaitFor($"module {count}", () => ModulesStarted >= count);

    /// <summary>Ends it as a shutdown does. It must leave in good order, having said at most these things.</summary>
    public void Close(params string[] mayHaveSaid) => EndBy("TERM", mayHaveSaid);

    /// <summary>Ends it by a signal, after which it must leave as <see cref="Close"/> says.</summary>
    public void EndBy(string signal, params string[] mayHaveSaid)
    {
        Terminate(process, signal);
        var lines = End(status: 0);
        Require(lines.Length <= mayHaveSaid.Length && lines.All(line => mayHaveSaid.Any(line.Contains)), $"it said: {Console}");
    }

    /// <summary>How the person at the window closes it.</summary>
    public Action CloseWindow { get; init; } = () => { };

    /// <summary>
    /// It must fail with one plain line that holds this text. A course that ended in trouble keeps its window, which tells
    /// why, until it is closed; a start that failed before there was a window ends by itself. Besides, it may say one line
    /// that holds <paramref name="aside"/>, as a course that has begun says what it can't do, before its end or after.
    /// </summary>
    public void FailsWith(string text, string? aside = null)
    {
        // Once it has ended, its last lines are only read by waiting for them. The line aside is not it.
        bool IsItsLine(string line) => line.StartsWith("pemble: ", StringComparison.Ordinal) && (aside is null || !line.Contains(aside));
        WaitFor("its line", () => Console.Split('\n').Any(IsItsLine));
        if (Console.Contains("the course ended with code", StringComparison.Ordinal))
        {
            // One that printed its line as it closed the window would have ended well within this.
            Thread.Sleep(TimeSpan.FromSeconds(1));
            Require(!HasEnded, $"its window closed without telling why: {Console}");
            CloseWindow();
        }
        else if (Console.Contains("another Pemble is using", StringComparison.Ordinal))
        {
            // Whoever started it from a desktop sees no terminal: its own window must say so. It closes at a signal as at its
            // button, as the other player's window bears the same name.
            Thread.Sleep(TimeSpan.FromSeconds(1));
            Require(!HasEnded, $"it said that another Pemble is open only on the terminal: {Console}");
            Terminate(process);
        }

        var lines = End(status: 1);
        var said = aside is null ? lines : [.. lines.Where(line => !line.Contains(aside))];
        Require(
            lines.Length - said.Length <= 1 && said is [var line] && Regex.IsMatch(line, $"^pemble: .*{Regex.Escape(text)}"),
            $"it said: {Console}");
    }

    public bool Said(string text) => Console.Contains(text);

    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    private string[] End(int status)
    {
        WaitFor("its end", () => HasEnded);
        Require(process.ExitCode == status, $"its status is {process.ExitCode}: {Console}");
        var escaped = Regex.Match(Log, @"^[\w.]+Exception.*\n.*", RegexOptions.Multiline);
        Require(!escaped.Success, $"it logged {escaped.Value}");
        return Console.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    // Until the host has written its first line, the file is still that of the run before.
    private string Read(string name)
    {
        try
        {
            using var file = File.Open(Path.Join(data, name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return File.GetLastWriteTimeUtc(file.SafeFileHandle) > started ? new StreamReader(file).ReadToEnd() : "";
        }
        catch (IOException)
        {
            return "";
        }
    }
}
