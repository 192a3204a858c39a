using System.Diagnostics;

namespace Pemble.Testing;

/// <summary>
/// A file system in memory that can be filled up or made read-only. It is mounted by a shell in a namespace of its own,
/// which takes no rights and leaves no mount behind.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private readonly string mountPoint;
    private readonly Process shell = Process.Start(new ProcessStartInfo("unshare", "--map-root-user --mount sh")
    {
        RedirectStandardInput = true,
        RedirectStandardOutput = true,
    })!;

    public SmallDisk(string mountPoint)
    {
        this.mountPoint = Directory.CreateDirectory(mountPoint).FullName;
        // Room for a course beyond what a download leaves free on any disk, as a nearly full disk has.
        Do($"mount -t tmpfs -o size={(WebSink.DiskReserve >> 20) + 64}m tmpfs '{mountPoint}'");
    }

    /// <summary>The way in from outside the namespace.</summary>
    public string Folder => $"/proc/{shell.Id}/root{mountPoint}";

    public bool IsReadOnly
    {
        set => Do($"mount --options-mode ignore -o remount,{(value ? "ro" : "rw")} '{mountPoint}'");
    }

    /// <param name="leaving">The bytes that stay free.</param>
    public void Fill(int leaving) =>
        Do($"cat /dev/zero >'{mountPoint}/ballast' 2>/dev/null; truncate -s -{leaving} '{mountPoint}/ballast'");

    public void Free() => Do($"rm -f '{mountPoint}/ballast'");

    public void Dispose()
    {
        shell.StandardInput.Close();
        shell.WaitForExit();
        shell.Dispose();
    }

    private void Do(string command)
    {
        shell.StandardInput.WriteLine($"{command}; echo $?");
        Rules.Require(shell.StandardOutput.ReadLine() == "0", $"this machine would not {command}");
    }
}
