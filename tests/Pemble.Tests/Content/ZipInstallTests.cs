/*
 * Installs a packaged archive of bundles into the player's cache and checks what is there
 * afterwards. Pack writes assetbundles.zip into a temporary folder that the player's settings name
 * as PackagedFolder. Install then runs the version check to its end and lists the cache, so the
 * archive has to be in place before it is called.
 */
using System.IO.Compression;
using Pemble.Content;
using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Tests.Content;

public sealed class ZipInstallTests : IDisposable
{
    private readonly TempFolder package = new();
    private readonly TestPlayer player;

    /// <summary>
    /// Field initialisers run before the constructor's body, so the package folder exists by the
    /// time its path is read here.
    /// </summary>
    public ZipInstallTests() => player = new TestPlayer(settings: usual => usual with { PackagedFolder = package.Root });

    private string Archive => package.PathOf("assetbundles.zip");

    public void Dispose()
    {
        player.Dispose();
        package.Dispose();
    }

    [Fact]
    public void Installed_bundles_count_as_cached_and_a_version_is_installed_once()
    {
        Pack("ab_a.glb");

        Assert.Equal(["__VERSION_FILE.version", "ab_a.glb", "ab_a.glb.md5"], Install());

        // The hash is that of the text Pack writes, so the installed ab_a.glb meets this request
        // and nothing is queued.
        Assert.False(DownloadManager.Instance.TryAddDownLoadFile(new UrlParser("http://x/a", "a.glb", Md5Tool.GetMd5Hash("bundle"))));
        // Being done without a single step shows that version 1 is not unpacked a second time.
        Assert.True(player.Canvas.Run(ZipFileManager.Instance.CheckZipFileVersion("1")).IsDone);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("broken")]
    [InlineData("escaping")]
    public void A_bad_archive_installs_nothing_and_closes_the_panel(string fault)
    {
        // The "missing" row meets neither condition, so Install finds no archive at all.
        if (fault == "broken")
            File.WriteAllText(Archive, "no zip");
        if (fault == "escaping")
            Pack("../escaped");

        Assert.Empty(Install());
        Assert.False(File.Exists(Path.Join(player.Folder, "escaped")));
    }

    private void Pack(string entry)
    {
        // Opened to be had alone, the archive would stay locked for a moment in a program being started from another thread.
        using var archive = new ZipArchive(new FileStream(Archive, FileMode.Create, FileAccess.ReadWrite, FileShare.Read), ZipArchiveMode.Create);
        // Disposed in reverse order: the entry is closed first, and then the archive writes its
        // directory, without which the zip could not be read.
        using var content = archive.CreateEntry(entry).Open();
        content.Write("bundle"u8);
    }

    private IEnumerable<string> Install()
    {
        var install = player.Canvas.Run(ZipFileManager.Instance.CheckZipFileVersion("1"));
        // Waiting for the panel as well makes the test fail if a bad archive leaves it open.
        player.RunUntil(() => install.IsDone && UIManager.TryGetUI<DownloadPanel>() is null);
        return Directory.GetFiles(player.Host.CacheFolder).Select(path => Path.GetFileName(path)).Order(StringComparer.Ordinal);
    }
}
