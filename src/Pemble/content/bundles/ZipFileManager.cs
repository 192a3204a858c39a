/*
 * Installs the packaged archive of bundles into the content cache when the version recorded there
 * differs from the one asked for. CheckZipFileVersion copies the archive into the cache folder,
 * runs Unpack on the copy and then deletes it, with a panel open throughout. Unpack extracts one
 * entry per frame and records the version last, so an install that is cut short is done again at
 * the next check.
 */
using System.IO.Compression;
using Pemble.Shell;

namespace Pemble.Content;

/// <summary>Installs the bundles that ship with the app into the cache. No flow starts the install by itself.</summary>
internal sealed class ZipFileManager : XSingleton<ZipFileManager>
{
    private const string ArchiveName = "assetbundles.zip";
    private const string VersionFileName = "__VERSION_FILE.version";

    // A version that can't be read is none: the bundles are installed again.
    private static string ReadVersion(string path)
    {
        try
        {
            return OwnFiles.ReadAllText(path, largest: 1 << 10);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The installed bundles' version can't be read: {error.Message}");
            return "";
        }
    }

    /// <summary>Checks nothing: whoever wants the install runs <see cref="CheckZipFileVersion"/>.</summary>
    public void BeginChecked()
    {
    }

    /// <summary>Unpacks the archive behind the loading panel, unless that version is installed. A failure records no version.</summary>
    public IEnumerator<Wait> CheckZipFileVersion(string version)
    {
        var versionFile = Path.Join(ContentCache.Folder, VersionFileName);
        if (File.Exists(versionFile))
        {
            var installed = ReadVersion(versionFile);
            Log.Info($"Version:{version} local:{installed}");
            // Versions are compared as plain text for equality, so an older one asked for is
            // installed just like a newer one.
            if (installed == version)
                yield break;
        }

        var panel = UIManager.Instance.OpenUIPanel<DownloadPanel>(RenderType.AutoScaleNotify)!;
        yield return panel.ShowType(LoadUIType.UnZip);

        var copy = Path.Join(ContentCache.Folder, ArchiveName);
        var packaged = Path.Join(ApplicationManager.Platform.GetStreamingPath(), ArchiveName);
        using var request = WebTransfer.Download("file://" + packaged, copy);
        yield return request.Send();
        if (request.Succeeded)
        {
            Log.Info($"Download:{request.BytesReceived}");
            Log.Info($"Save File To:{copy}");
            Log.Info("ZipPath:" + copy);
            yield return Wait.Seconds(0.2f);
            // The version is written by the callback, which Unpack reaches only after the last
            // entry.
            yield return Run(Unpack(copy, panel, () => OwnFiles.WriteAllText(versionFile, version)));
            // Runs after a failed unpacking too, since Unpack logs the failures it expects and
            // ends normally.
            ContentCache.TryDelete(copy);
            Log.Info($"Deleted:{copy}");
        }
        else
        {
            Log.Error($"{request.Error}");
        }

        yield return panel.ShowHide();
    }

    private static IEnumerator<Wait> Unpack(string path, DownloadPanel panel, Action complete)
    {
        Log.Info($"Beigin Unzip file:{path}");
        // Kept outside the lambda so that the archive is disposed even if listing its entries
        // fails after it was opened.
        ZipArchive? opened = null;
        List<ZipArchiveEntry> entries = [];
        // Entries for folders have an empty Name and are skipped; Extract creates the folders that
        // files need.
        var isReadable = Try(() => entries.AddRange((opened = ZipFile.OpenRead(path)).Entries.Where(entry => entry.Name.Length > 0)));
        using var archive = opened;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            Log.Info($"Entry Name:{entry.FullName}");
            // The first entry without a cache path, or that can't be written, ends the unpacking
            // before the version is recorded. Files already unpacked stay.
            if (ContentCache.PathOf(NameOf(entry)) is not { } target || !Try(() => Extract(entry, target)))
                yield break;

            Log.Info($"Unpacked file {target}");
            yield return Wait.Frame;
            panel.SetProgress((i + 1f) / entries.Count);
        }

        // An unreadable archive also gets here, with no entries, and must not count as installed.
        if (isReadable)
        {
            panel.SetProgress(1);
            Try(complete);
        }
    }

    /// <summary>Where an entry goes: its folders, and its file under the name that the cache gives it, as for a download.</summary>
    private static string NameOf(ZipArchiveEntry entry) => entry.FullName[..^entry.Name.Length] + CacheName.For(entry.Name);

    private static void Extract(ZipArchiveEntry entry, string target)
    {
        // The entry is written under a temporary name first, so a half-written file never stands
        // at the target. A leftover from an interrupted run is overwritten.
        var temp = target + ContentCache.TempSuffix;
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        entry.ExtractToFile(temp, overwrite: true);
        ContentCache.Commit(temp, target, ContentCache.Md5Of(temp));
    }

    /// <summary>
    /// Runs a step that may fail on bad data or a disk error, and turns that into a logged false.
    /// Unpack needs this because C# allows no yield return inside a try block that has a catch.
    /// Other exceptions pass through.
    /// </summary>
    private static bool Try(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception failure) when (failure is InvalidDataException || ContentCache.IsDiskError(failure))
        {
            Log.Error($"Can't unpack {ArchiveName}: {failure.Message}");
            return false;
        }
    }
}
