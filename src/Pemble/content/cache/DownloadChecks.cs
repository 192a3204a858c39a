namespace Pemble.Content;

/// <summary>
/// Decides whether a body that has arrived in its temporary file may enter the cache, and if so commits it.
/// A refusal is logged; a disk error is left to the caller.
/// </summary>
internal static class DownloadChecks
{
    private const int SizeTolerance = 1024;
    private const int SmallestVideo = 1024;

    public static bool Accept(DownloadFile file) => file.IsVideoFile ? AcceptQueuedVideo(file) : AcceptFile(file);

    /// <summary>For a video that is fetched outside the queue.</summary>
    public static bool AcceptDirectVideo(DownloadFile file)
    {
        var temp = new FileInfo(file.TempSavePath);
        var size = temp.Exists ? temp.Length : 0;
        if (size < SmallestVideo)
        {
            var fault = !temp.Exists ? "does not exist" : size == 0 ? "is 0 KB" : $"too small ({size} bytes)";
            return Refuse($"Downloaded video temp file {fault}: {file.TempSavePath}");
        }

        if (!TryCommit(file, "Failed to rename temp video file: "))
            return false;

        Log.Info($"Video download complete. File saved to: {file.SavePath}, Size: {size} bytes");
        return true;
    }

    private static bool AcceptFile(DownloadFile file)
    {
        var url = file.URLParser;
        var size = new FileInfo(file.TempSavePath).Length;
        if (size == 0)
            Log.Error("Downloaded data is null or empty");

        if (size == 0 || !SizeFits(file, size, $"File size mismatch. Expected:{file.ExpectedSize} Downloaded:{size}"))
            return Refuse($"Download validation failed: {url.ForLog}");

        var md5 = ContentCache.Md5Of(file.TempSavePath);
        if (url.TryGetKey("md5", out var promised) && !Md5Tool.AreSame(md5, promised))
            return Refuse($"Md5 check failure:{url.ForLog}");

        if (file.HasExpectedMd5 && !Md5Tool.AreSame(md5, url.MD5))
            return Refuse($"Downloaded:{md5} But Path Md5:{url.MD5}");

        file.Commit();
        Log.Info($"SAVE:{url.FileName} SIZE:{size} {md5} ");
        return true;
    }

    private static bool AcceptQueuedVideo(DownloadFile file)
    {
        var size = new FileInfo(file.TempSavePath).Length;
        if (size == 0)
            Log.Error($"Saved file is 0 KB:{file.TempSavePath}");

        if (size == 0
            || !SizeFits(file, size, $"Saved file size mismatch. Expected:{file.ExpectedSize} Actual:{size}")
            || !TryCommit(file, "Failed to rename temp file: "))
        {
            return Refuse($"Video file validation failed:{file.URLParser.ForLog}");
        }

        Log.Info("Video file downloaded: " + file.URLParser.FileName);
        return true;
    }

    private static bool SizeFits(DownloadFile file, long size, string warning)
    {
        if (file.ExpectedSize <= 0 || file.ExpectedSize == size)
            return true;

        Log.Warning(warning);
        return Math.Abs(file.ExpectedSize - size) <= SizeTolerance;
    }

    private static bool TryCommit(DownloadFile file, string errorPrefix)
    {
        try
        {
            file.Commit();
            return true;
        }
        catch (Exception failure) when (ContentCache.IsDiskError(failure))
        {
            return Refuse(errorPrefix + failure.Message);
        }
    }

    private static bool Refuse(string error)
    {
        Log.Error(error);
        return false;
    }
}
