using System.Runtime.Versioning;

namespace Pemble.Engine.Tests;

[UnsupportedOSPlatform("windows")]
public sealed class OwnFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Keeping_a_file_private_leaves_alone_another_file_that_shares_its_bytes_or_that_it_leads_to()
    {
        var elsewhere = folder.Write("elsewhere.txt", "somebody's"u8.ToArray());
        File.SetUnixFileMode(elsewhere, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var mode = File.GetUnixFileMode(elsewhere);
        var ours = folder.Write("ours.txt", "ours"u8.ToArray());
        File.SetUnixFileMode(ours, mode);
        Programs.Run("ln", [elsewhere, folder.PathOf("hard.txt")]);
        File.CreateSymbolicLink(folder.PathOf("soft.txt"), elsewhere);

        OwnFiles.Restrict(folder.PathOf("hard.txt"));
        OwnFiles.Restrict(folder.PathOf("soft.txt"));
        OwnFiles.Restrict(ours);

        Assert.Equal(mode, File.GetUnixFileMode(elsewhere));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(ours));
    }
}
