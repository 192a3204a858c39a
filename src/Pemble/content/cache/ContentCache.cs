using Pemble.Shell;

namespace Pemble.Content;

/// <summary>The one flat folder in which downloaded content is kept, from course to course and from run to run.</summary>
internal static class ContentCache
{
    public const string TempSuffix = ".tmp";
    public const string Md5Suffix = ".md5";

    public static string Folder => ApplicationManager.SaveFilePath;

    /// <summary>The path of a cached file; null, with an error in the log, for a name that is empty or leads elsewhere.</summary>
    public static string? PathOf(string name) => PathInside(Folder, name);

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
        using var file = File.OpenRead(path);
        return Md5Tool.GetMd5Hash(file);
    }

    /// <summary>Moves a finished file to its place in one step, so that a reader never meets half of it.</summary>
    /// <param name="md5">What its side file is to say, if it gets one.</param>
    public static void Commit(string tempPath, string path, string? md5)
    {
        // A side file must never vouch for bytes other than its own.
        File.Delete(path + Md5Suffix);
        File.Move(tempPath, path, overwrite: true);
        if (md5 is not null)
            File.WriteAllText(path + Md5Suffix, md5.ToLowerInvariant());
    }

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

    private static string RootOf(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;

    private static bool IsBelow(string folder, string fullPath)
    {
        var root = RootOf(folder);
        return fullPath.Length > root.Length && fullPath.StartsWith(root, StringComparison.Ordinal);
    }
}
