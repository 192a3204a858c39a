using System.Diagnostics;

namespace Pemble.Testing;

/// <summary>The other programs that tests rely on.</summary>
internal static class Programs
{
    /// <summary>Runs a program to its end and returns what it printed.</summary>
    public static byte[] Run(string program, params IEnumerable<string> arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true })!;
        using var output = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(output);
        process.WaitForExit();
        return process.ExitCode == 0 ? output.ToArray() : throw new InvalidOperationException($"{program} failed");
    }
}
