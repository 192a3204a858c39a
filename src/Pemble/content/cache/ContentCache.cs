using Pemble.Shell;

namespace Pemble.Content;

/// <summary>The one flat folder in which downloaded content is kept, from course to course and from run to run.</summary>
internal static class ContentCache
{
    public const string TempSuffix = CacheName.TempSuffix;
    public const string Md5Suffix = CacheName.Md5Suffix;

    // The most that the player's record beside a file may be.
    private const int LongestRecord = 128;

    public static string Folder => ApplicationManager.SaveFilePath;

    /// <summary>
    /// The path of a cached file; null, with an error in the log, for a name that is empty or leads elsewhere. Whatever else
    /// than a plain file lies under the name or its side files' is taken away first, so that the file is fetched afresh.
    /// </summary>
    public static string? PathOf(string name)
    {
        if (PathInside(Folder, name) is not { } path)
            return null;

        foreach (var each in (ReadOnlySpan<string>)[path, path + Md5Suffix, path + TempSuffix])
            TakeAwayPlanted(each);
        return path;
    }

    /// <summary>Joins outside text to a folder; null, with an error in the log, unless the result lies inside that folder.</summary>
    public static string? PathInside(string folder, string relative)
    {
        if (folder.Length > 0 && !relative.Contains('\0'))
        {
            var path = Path.GetFullPath(Path.Join(RootOf(folder), relative));
            if (IsBelow(folder, path))
                return path;
        }

        Log.Error($"Refused the path \"{relative}\": it names nothing inside {folder}");
        return null;
    }

    /// <summary>Whether a path names something inside the cache folder, however it is written.</summary>
    public static bool Holds(string path) => Folder.Length > 0 && !path.Contains('\0') && IsBelow(Folder, Path.GetFullPath(path));

    public static bool IsDiskError(Exception failure) => failure is IOException or UnauthorizedAccessException;

    /// <summary>Whether the file exists and holds something. An empty one is deleted.</summary>
    public static bool IsFileValidOrDelete(string path)
    {
        var file = new FileInfo(path);
        if (file is { Exists: true, Length: 0 } && TryDelete(path))
            Log.Warning("Deleted 0KB file: " + path);

        return file is { Exists: true, Length: > 0 };
    }

    public static string Md5Of(string path)
    {
        using var file = OwnFiles.OpenRead(path, ownOnly: true);
        return Md5Tool.GetMd5Hash(file);
    }

    /// <summary>Moves a finished file to its place in one step, so that a reader never meets half of it.</summary>
    /// <param name="md5">The MD5 that the player found in the bytes, for its record beside the file, if it is to have one.</param>
    public static void Commit(string tempPath, string path, string? md5)
    {
        // A record must never vouch for bytes other than those that were hashed.
        File.Delete(path + Md5Suffix);
        var hashed = StampOf(tempPath);
        File.Move(tempPath, path, overwrite: true);
        if (md5 is not null)
            WriteRecord(path, md5, hashed);
    }

    /// <summary>
    /// Whether a cached file has the MD5, by the player's record beside it, or else by its bytes, which then get a record. Only
    /// a record that the player wrote after hashing those very bytes is believed: it names their MD5, length and time of writing.
    /// </summary>
    public static bool HasMd5(string path, string md5)
    {
        if (RecordedMd5(path) is { } recorded)
            return Md5Tool.AreSame(recorded, md5);

        var hashed = StampOf(path);
        var found = Md5Of(path);
        try
        {
            WriteRecord(path, found, hashed);
        }
        catch (Exception failure) when (IsDiskError(failure))
        {
            // It is only hashed again next time.
            Log.Warning($"Can't keep the MD5 of {path}: {failure.Message}");
        }

        return Md5Tool.AreSame(found, md5);
    }

    /// <summary>The MD5 in the record beside a cached file, if the record still vouches for the file as it is; else null.</summary>
    public static string? RecordedMd5(string path)
    {
        var record = path + Md5Suffix;
        if (!OwnFiles.IsPlain(record) || new FileInfo(record) is not { Length: > 0 and <= LongestRecord } || !OwnFiles.IsPlain(path))
            return null;

        var text = OwnFiles.ReadAllText(record, LongestRecord, ownOnly: true);
        return text.Split(' ') is [var md5, _, _] && text == RecordOf(md5, StampOf(path)) ? md5 : null;
    }

    /// <summary>The length and time of writing of a file, as they were when it was hashed: a file that changed since has others.</summary>
    private static (long Length, long Ticks) StampOf(string path)
    {
        var file = new FileInfo(path);
        return (file.Length, file.LastWriteTimeUtc.Ticks);
    }

    private static void WriteRecord(string path, string md5, (long Length, long Ticks) hashed) =>
        OwnFiles.WriteAllText(path + Md5Suffix, RecordOf(md5.ToLowerInvariant(), hashed));

    private static string RecordOf(string md5, (long Length, long Ticks) stamp) =>
        FormattableString.Invariant($"{md5} {stamp.Length} {stamp.Ticks}");

    /// <summary>Deletes the downloads that an earlier run left unfinished.</summary>
    public static void CleanupTempFiles()
    {
        try
        {
            var leftovers = Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*" + TempSuffix) : [];
            if (leftovers.Length > 0)
                Log.Warning($"Found {leftovers.Length} incomplete download(s), cleaning up...");

            foreach (var path in leftovers.Where(TryDelete))
                Log.Info("Deleted temp file: " + Path.GetFileName(path));
        }
        catch (Exception failure) when (IsDiskError(failure))
        {
            Log.Error("Error during temp file cleanup: " + failure.Message);
        }
    }

    /// <summary>True when the file is gone, also if it never was there.</summary>
    public static bool TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);

            return true;
        }
        catch (Exception failure) when (IsDiskError(failure))
        {
            Log.Warning($"Failed to delete temp file {path}: {failure.Message}");
            return false;
        }
    }

    /// <summary>
    /// The cache is the player's own, and holds nothing but its plain files: a link, a pipe, a socket or a folder under one of
    /// its names was left by somebody else, and is taken away (a link itself, not what it leads to), never followed or read.
    /// </summary>
    private static void TakeAwayPlanted(string path)
    {
        if (OwnFiles.IsPlainOrAbsent(path))
            return;

        try
        {
            if (new FileInfo(path).LinkTarget is null && Directory.Exists(path))
                Directory.Delete(path);
            else
                File.Delete(path);
            Log.Warning($"Took away {path}, which is no file of the player's, to fetch its file afresh");
        }
        catch (Exception failure) when (IsDiskError(failure))
        {
            // A folder that holds something stays: nothing is read from it or written to it in place of a file.
            Log.Warning($"Can't take away {path}, which is no file of the player's: {failure.Message}");
        }
    }

    private static string RootOf(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;

    private static bool IsBelow(string folder, string fullPath)
    {
        var root = RootOf(folder);
        return fullPath.Length > root.Length && fullPath.StartsWith(root, StringComparison.Ordinal);
    }
}
