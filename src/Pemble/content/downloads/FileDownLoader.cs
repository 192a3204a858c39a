namespace Pemble.Content;

/// <summary>
/// One attempt to bring one file into the cache. The queue, single files, the preloader and direct videos all go through it.
/// A slow download is never cut; one that brings next to nothing for a whole stall window, that could not come in time at
/// the rate that it keeps, or that takes far too long, is given up.
/// </summary>
/// <param name="accept">Checks the body in its temporary file, and saves it.</param>
/// <param name="timeout">The seconds that the whole request may take, in place of the stall window; 0 for no limit.</param>
/// <param name="isVideo">Whether the file is a video whatever its name says, which may be as large as a video.</param>
internal sealed class FileDownLoader(
    DownloadFile file, Func<DownloadFile, FileDownLoader.Result> accept, float timeout = 0, bool isVideo = false)
{
    private WebTransfer? request;

    public enum Result
    {
        Running,
        Saved,
        Failed,

        /// <summary>The disk refused the file, so no retry would help.</summary>
        CannotSave,

        Cancelled,

        /// <summary>The address is not one that content may come from, so no retry would help either.</summary>
        Refused,
    }

    public DownloadFile FileDown => file;

    public Result Outcome { get; private set; }

    /// <summary>True until the attempt has ended, well or badly.</summary>
    public bool IsAlive => Outcome == Result.Running;

    public bool Succeeded => Outcome == Result.Saved;

    public float Progress => Succeeded ? 1 : request?.Progress ?? 0;

    public long BytesReceived => request?.BytesReceived ?? 0;

    /// <summary>Why the request failed, if it did.</summary>
    public string? Error => request?.Error;

    public void Cancel()
    {
        if (IsAlive)
        {
            Outcome = Result.Cancelled;
            request?.Abort();
            DropTempFile();
        }
    }

    /// <param name="hasTurn">Whether no earlier attempt is still at work on the same cache name.</param>
    public IEnumerator<Wait> Attempt(Func<bool> hasTurn)
    {
        // Even a cached file takes a frame, so that callers always hold the worker before they are called back.
        if (file.Load || !hasTurn())
            yield return Wait.Until(() => !IsAlive || hasTurn());

        if (!IsAlive)
            yield break;

        if (Refuses(file.URLParser))
        {
            Outcome = Result.Refused;
            yield break;
        }

        file.LookInCache();
        if (file.Load || file.SavePath.Length == 0)
        {
            Outcome = file.Load ? Result.Saved : Result.Failed;
            yield break;
        }

        request = WebTransfer.Download(file.URLParser.ToUrl(), file.TempSavePath);
        request.Timeout = timeout;
        request.MaxBytes = isVideo || file.IsVideoFile ? FileSizes.LargestVideo : FileSizes.LargestFile;
        request.Send();
        var size = file.IsVideoFile || isVideo ? Math.Max(file.ExpectedSize, FileSizes.LargeVideo) : file.ExpectedSize;
        var watch = new StallWatch(FileSizes.GetTimeoutByFileSize(size), FileSizes.LongestAttempt(size));
        var verdict = StallWatch.Verdict.Moving;
        yield return Wait.Until(() =>
            request.IsDone || (timeout == 0 && (verdict = watch.Judge(request.BytesReceived, request.Length)) != StallWatch.Verdict.Moving));
        if (!request.IsDone)
        {
            Log.Warning(WhyGivenUp(verdict, watch, request));
            request.Abort();
        }

        if (IsAlive)
        {
            Outcome = Conclude(request);
            DropTempFile();
        }
    }

    /// <summary>
    /// Says in the log why an address is not fetched, if it isn't. Content comes from the web: a file: address or a path would
    /// copy the user's own files into the cache, and other schemes have no business in a course.
    /// </summary>
    public static bool Refuses(UrlParser url)
    {
        if (url.IsWebAddress)
            return false;

        Log.Error($"Refused to fetch {url.ForLog}: content comes only from http and https addresses");
        return true;
    }

    private string WhyGivenUp(StallWatch.Verdict verdict, StallWatch watch, WebTransfer transfer)
    {
        var url = file.URLParser.ForLog;
        return verdict switch
        {
            StallWatch.Verdict.Stopped => $"{url} cost time {watch.SecondsInWindow:0.0} But downed zero!",
            StallWatch.Verdict.Drips =>
                $"{url} brought {transfer.BytesReceived} bytes in all, and under {StallWatch.LeastBytesPerSecond} a second for {watch.SecondsInWindow:0.0} s",
            StallWatch.Verdict.TooSlow =>
                $"{url} keeps {watch.Rate:0} bytes a second, too few for its {transfer.Length} bytes to come in the {watch.LongestSeconds:0} s that an attempt may take",
            _ => $"{url} has not come in {watch.Seconds:0} s, the most that an attempt may take",
        };
    }

    private Result Conclude(WebTransfer transfer)
    {
        if (!transfer.Succeeded)
        {
            Log.Warning($"Can't download {file.URLParser.ForLog}: {transfer.Error}");
            return transfer.Failure == WebFailure.Saving ? Result.CannotSave : Result.Failed;
        }

        try
        {
            return accept(file);
        }
        catch (Exception failure) when (ContentCache.IsDiskError(failure))
        {
            Log.Error($"Can't save {file.SavePath}: {failure.Message}");
            return Result.CannotSave;
        }
    }

    // An attempt that has sent nothing may be waiting behind the one that owns the temporary file.
    private void DropTempFile()
    {
        if (request is not null)
            ContentCache.TryDelete(file.TempSavePath);
    }
}
