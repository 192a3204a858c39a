using System.ComponentModel;
using System.Diagnostics;

namespace Pemble.Engine.Desktop;

/// <summary>
/// One run of ffmpeg or ffprobe over one video. Disposing kills it. If the player itself is killed,
/// the child's next write to the broken pipe ends it.
/// </summary>
internal sealed class FfmpegProcess : IDisposable
{
    /// <summary>Playlists are not among these, so one file can't make ffmpeg open another.</summary>
    private const string Containers = "mov,avi,matroska,flv";

    private const string StallMicroseconds = "20000000";

    private readonly Process process;
    private readonly Thread listener;

    /// <exception cref="IOException">The program can't be started.</exception>
    public FfmpegProcess(string program, string address, string[] inputOptions, string[] outputOptions)
    {
        var (input, protocols) = VideoAddress.ToLocalPath(address) is { } path
            ? ($"file:{path}", "file")
            : (address, "http,https,tcp,tls");

        // Unless it is told to check, ffmpeg hands a presigned address to any server that answers.
        string[] trust = address.StartsWith("https://", StringComparison.Ordinal) ? ["-tls_verify", "1"] : [];
        string[] arguments =
        [
            "-v", "error", "-protocol_whitelist", protocols, "-format_whitelist", Containers, "-rw_timeout", StallMicroseconds,
            .. trust, .. inputOptions, "-i", input, .. outputOptions,
        ];

        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };

        // A proxy can't reach this machine's own addresses.
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsLoopback)
            start.Environment.Remove("http_proxy");

        try
        {
            process = Process.Start(start)!;
        }
        catch (Win32Exception error)
        {
            throw new IOException($"{program} can't be started: {error.Message}", error);
        }

        Output = process.StandardOutput.BaseStream;
        listener = new Thread(() => Listen(input)) { IsBackground = true, Name = $"{program} messages" };
        listener.Start();
    }

    public Stream Output { get; }

    /// <summary>The last thing that the program objected to.</summary>
    public string? Complaint { get; private set; }

    /// <summary>Waits for the program's end.</summary>
    /// <exception cref="IOException">It failed or was killed.</exception>
    public void Finish()
    {
        process.WaitForExit();
        listener.Join();
        if (process.ExitCode != 0)
            throw new IOException(Complaint ?? $"the decoder ended with status {process.ExitCode}");
    }

    /// <summary>Ends the program from any thread. Its output then runs dry.</summary>
    public void Kill() => process.Kill();

    public void Dispose()
    {
        Kill();
        listener.Join();
        Output.Dispose();
        process.Dispose();
    }

    private void Listen(string input)
    {
        // The query of a presigned address is a key, and must stay out of the log.
        using var messages = process.StandardError;
        while (messages.ReadLine() is { } line)
            Complaint = line.Replace($"{input}: ", "").Replace(input, "the video");
    }
}
