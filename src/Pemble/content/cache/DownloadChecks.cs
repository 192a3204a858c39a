/*
 * Takes a finished temporary file through existence, size and, for files other than videos, MD5
 * tests, and moves it to its cache name only when they pass. Videos are judged by size alone and
 * never hashed here. Bad bytes give Failed; a disk error during the save gives CannotSave, except
 * for a direct video, where it is Failed too. The body must be completely written and closed to
 * further writing before these checks, since the size, the hash and the move each go back to the
 * path.
 */
using Result = Pemble.Content.FileDownLoader.Result;

namespace Pemble.Content;

/// <summary>
/// Decides whether a body that has arrived in its temporary file may enter the cache, and if so saves it there.
/// A refusal is logged; a file that can't be read is left to the caller.
/// </summary>
internal static class DownloadChecks
{
    private const int SizeTolerance = 1024;
    private const int SmallestVideo = 1024;
    private const string CannotRename = "Failed to rename temp file: ";

    public static Result Accept(DownloadFile file) => file.IsVideoFile ? AcceptQueuedVideo(file) : AcceptFile(file);

    /// <summary>For a video that is fetched outside the queue.</summary>
    public static Result AcceptDirectVideo(DownloadFile file)
    {
        // FileInfo reads the file's details once, at Exists, and keeps them, so Length can still
        // be logged after the save has moved the file away.
        var temp = new FileInfo(file.TempSavePath);
        if (!temp.Exists)
            return Refuse($"Downloaded video temp file does not exist: {file.TempSavePath}");
        if (temp.Length == 0)
            return Refuse($"Downloaded video temp file is 0 KB: {file.TempSavePath}");
        // A body of 1023 bytes is refused and one of 1024 passes. ExpectedSize is not consulted on
        // this path.
        if (temp.Length < SmallestVideo)
            return Refuse($"Downloaded video temp file too small ({temp.Length} bytes): {file.TempSavePath}");
        if (!TrySave(file, "Failed to rename temp video file: "))
            return Result.Failed;

        Log.Info($"Video download complete. File saved to: {file.SavePath}, Size: {temp.Length} bytes");
        return Result.Saved;
    }

    private static Result AcceptFile(DownloadFile file)
    {
        var url = file.URLParser;
        if (ArrivedSize(file) is not { } size)
            return Refuse($"Saved file validation failed:{url.ForLog}");
        if (!ValidateDownloadedData(size, file))
            return Refuse($"Download validation failed: {url.ForLog}");

        // Hashes the temporary file, not the cached one, so a mismatch leaves an existing cached
        // copy untouched. A read error here is not caught and reaches the caller.
        var md5 = ContentCache.Md5Of(file.TempSavePath);
        if (!CheckeMd5(url, md5))
            return Refuse($"Md5 check failure:{url.ForLog}");
        // This MD5 is separate from the one in the query: where an address has both, the bytes
        // must match both.
        if (file.HasExpectedMd5 && !Md5Tool.AreSame(md5, url.MD5))
            return Refuse($"Downloaded:{md5} But Path Md5:{url.MD5}");
        // The hash goes along so that the cache can keep it beside the file and need not read the
        // bytes again at the next look-up.
        if (!TrySave(file, CannotRename, md5))
            return Result.CannotSave;

        Log.Info($"SAVE:{url.FileName} SIZE:{size} {md5} ");
        return Result.Saved;
    }

    private static Result AcceptQueuedVideo(DownloadFile file)
    {
        if (!ValidateSavedFile(file))
            return Refuse($"Video file validation failed:{file.URLParser.ForLog}");

        // As for any other file: a disk that refuses it would refuse every retry.
        if (!TrySave(file, CannotRename))
            return Result.CannotSave;

        Log.Info("Renamed temp file to: " + file.SavePath);
        Log.Info("Video file downloaded: " + file.URLParser.FileName);
        return Result.Saved;
    }

    /// <summary>An address may promise the MD5 of its content in its query.</summary>
    private static bool CheckeMd5(UrlParser url, string md5) => !url.TryGetKey("md5", out var promised) || Md5Tool.AreSame(md5, promised);

    private static bool ValidateDownloadedData(long size, DownloadFile file)
    {
        if (size == 0)
            Log.Error("Downloaded data is null or empty");

        return size > 0 && SizeFits(file, size, $"File size mismatch. Expected:{file.ExpectedSize} Downloaded:{size}");
    }

    private static bool ValidateSavedFile(DownloadFile file)
    {
        var size = ArrivedSize(file);
        if (size == 0)
            Log.Error($"Saved file is 0 KB:{file.TempSavePath}");

        // A missing file makes size null, and null > 0 is false, so it is refused with only the
        // error that ArrivedSize logged.
        return size > 0 && SizeFits(file, size.Value, $"Saved file size mismatch. Expected:{file.ExpectedSize} Actual:{size}");
    }

    /// <summary>Null when the temporary file is gone.</summary>
    private static long? ArrivedSize(DownloadFile file)
    {
        if (new FileInfo(file.TempSavePath) is { Exists: true } temp)
            return temp.Length;

        Log.Error($"Saved file does not exist:{file.TempSavePath}");
        return null;
    }

    /// <summary>
    /// An expected size of zero or less counts as unknown and lets any size through. A near miss is
    /// logged but accepted: with 5000 expected, 6024 bytes pass with a warning and 6025 are
    /// refused.
    /// </summary>
    private static bool SizeFits(DownloadFile file, long size, string warning)
    {
        if (file.ExpectedSize <= 0 || file.ExpectedSize == size)
            return true;

        Log.Warning(warning);
        return Math.Abs(file.ExpectedSize - size) <= SizeTolerance;
    }

    /// <summary>
    /// Turns only disk errors into false; any other exception goes on to the caller. Without an md5
    /// the file is saved with no record beside it.
    /// </summary>
    private static bool TrySave(DownloadFile file, string errorPrefix, string? md5 = null)
    {
        try
        {
            file.SaveFile(md5);
            return true;
        }
        catch (Exception failure) when (ContentCache.IsDiskError(failure))
        {
            Log.Error(errorPrefix + failure.Message);
            return false;
        }
    }

    private static Result Refuse(string error)
    {
        Log.Error(error);
        return Result.Failed;
    }
}
