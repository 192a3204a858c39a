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

    [Fact]
    public void A_file_written_here_is_read_and_written_again_while_its_descriptor_lives_on_elsewhere()
    {
        // A program being started from another thread holds a copy of every descriptor until it has begun: it keeps the lock of
        // the file's opening, whoever closes theirs.
        var path = folder.PathOf("saved.json");
        using (var kept = OwnFiles.Create(path))
        {
            kept.Write("{}"u8);
            kept.Flush();
            Assert.Equal("{}", File.ReadAllText(path));
        }

        // The runtime's readers and writers lock what they open in their own way.
        using var reading = File.OpenRead(path);
        OwnFiles.WriteAllText(path, "[]");
        Assert.Equal("[]", File.ReadAllText(path));
    }
}
