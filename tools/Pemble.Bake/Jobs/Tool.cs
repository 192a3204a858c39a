using System.ComponentModel;
using System.Diagnostics;

namespace Pemble.Bake;

/// <summary>Runs the programs that the bake relies on.</summary>
internal static class Tool
{
    /// <summary>Runs a program to its end and gives what it printed. <paramref name="feed"/> writes its standard input.</summary>
    public static string Run(string program, IEnumerable<string> arguments, Action<Stream>? feed = null)
    {
        using var process = Start(program, arguments);
        var output = process.StandardOutput.ReadToEndAsync();
        var complaints = process.StandardError.ReadToEndAsync();
        try
        {
            using var input = process.StandardInput.BaseStream;
            feed?.Invoke(input);
        }
        catch (IOException)
        {
            // The program gave up early, and its own complaint says why.
        }

        process.WaitForExit();
        return process.ExitCode == 0 ? output.Result : throw new InvalidOperationException($"{program} failed: {complaints.Result}");
    }

    private static Process Start(string program, IEnumerable<string> arguments)
    {
        try
        {
            return Process.Start(new ProcessStartInfo(program, arguments)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
        }
        catch (Win32Exception)
        {
            throw new BakeException(program, "this program is not installed");
        }
    }
}
