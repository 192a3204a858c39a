using Pemble.Shell;

namespace Pemble.Content;

/// <summary>Brings content into the cache: a course's files through a queue, and single files and videos beside it.</summary>
internal sealed partial class DownloadManager : XSingleton<DownloadManager>
{
    private const int VideoAttempts = 3;
    private const float VideoTimeout = 60;

    // In the order of their start: of two attempts at one cache name, the later waits for the earlier.
    private readonly List<FileDownLoader> workers = [];
    private readonly DownloadQueue queue;
    private long bytesOfEndedWorkers;
    private int stops;

    public DownloadManager() => queue = new DownloadQueue(StartQueued);

    /// <summary>All bytes received since the player started.</summary>
    public long TotalBytes => bytesOfEndedWorkers + workers.Sum(worker => worker.BytesReceived);

    public float TotalProgress => queue.Progress;

    /// <summary>0 means that the download is complete, or was abandoned.</summary>
    public int GetNeedDownloadFileCount() => queue.Count;

    /// <summary>Queues a file. False when there is nothing to do: no address, a good copy in the cache, or queued already.</summary>
    public bool TryAddDownLoadFile(UrlParser? url)
    {
        if (string.IsNullOrWhiteSpace(url?.OrginURL))
            return false;

        // An address that is never fetched is queued all the same: its attempt says so, and the course fails as for any lost file.
        if (url.IsBadUrl && url.IsWebAddress)
            Log.Warning("Bad Url:" + url.ForLog);

        var file = new DownloadFile(url);
        return !file.Load && queue.TryAdd(file);
    }

    /// <param name="failure">Gets the address of the file that could not be had, after which the queue is empty.</param>
    public Routine BeginDownload(Action<string>? failure) => Run(DownloadWorker(failure));

    /// <summary>Cancels every attempt and forgets the queue and its failure callback.</summary>
    public void StopAllDownload()
    {
        stops++;
        queue.Clear();
        workers.ForEach(worker => worker.Cancel());
    }

    /// <summary>One attempt outside the queue. Only a success is called back; the worker's <c>IsAlive</c> tells of either end.</summary>
    /// <param name="checkDownloadList">Call back at once, without a worker, if the file is waiting in the queue.</param>
    public FileDownLoader? TryDownloadOneFile(UrlParser url, Action<UrlParser>? callBack, bool checkDownloadList = false)
    {
        if (checkDownloadList && queue.IsWaiting(url.FileName))
        {
            callBack?.Invoke(url);
            return null;
        }

        return StartWorker(new FileDownLoader(new DownloadFile(url), DownloadChecks.Accept), () => callBack?.Invoke(url));
    }

    /// <summary>Shows a picture once it is in the cache, if the image is still there by then.</summary>
    public void DownloadImageAsync(string url, Image image)
    {
        if (url.Length == 0)
        {
            Log.Warning("Empty URL");
            return;
        }

        TryDownloadOneFile(url, _ =>
        {
            if (image.IsAlive)
                image.Texture = GetDownloadedImage(url);
        });
    }

    /// <summary>Fetches one video with retries of its own, or only checks a local path, which must lie in the cache.</summary>
    /// <param name="callBack">Gets "file://" and the video's path, or null. It is not called once the course is being left.</param>
    public IEnumerator<Wait> DownloadVideo(string url, Action<string?> callBack)
    {
        var address = new UrlParser(url);
        Log.Info("DownloadVideo:::::_________" + address.ForLog);
        if (!IsRemote(url))
        {
            callBack(LocalVideo(url));
            yield break;
        }

        if (FileDownLoader.Refuses(address))
        {
            callBack(null);
            yield break;
        }

        var file = new DownloadFile(address);
        var stopsAtStart = stops;
        var hopeless = false;
        for (var failed = 0; failed < VideoAttempts && !file.Load && !hopeless; failed++)
        {
            if (failed > 0)
            {
                Log.Info($"Retrying video download ({failed}/{VideoAttempts}): {address.ForLog}");
                yield return Wait.Seconds(2 * failed);
            }

            if (stops == stopsAtStart)
                yield return Run(AttemptVideo(file, failed + 1, outcome => hopeless = outcome == FileDownLoader.Result.Refused));

            if (stops != stopsAtStart)
                yield break;
        }

        if (!file.Load)
            Log.Error($"Video download failed after {VideoAttempts} attempts: {address.ForLog}");

        callBack(file.Load ? "file://" + file.SavePath : null);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        ContentCache.CleanupTempFiles();
    }

    protected override void OnDestroyed()
    {
        StopAllDownload();
        base.OnDestroyed();
    }

    private static string? LocalVideo(string path)
    {
        if (path.Length > 0 && !ContentCache.Holds(path))
        {
            Log.Error($"Refused the local video {path}: only the cache's own files are played");
            return null;
        }

        if (!OwnFiles.IsPlain(path))
        {
            Log.Error("Local video file does not exist: " + path);
            return null;
        }

        Log.Info("Video file already exists locally: " + path);
        return "file://" + path;
    }

    /// <param name="ended">Gets the attempt's outcome, unless the caller's routine is stopped first.</param>
    private IEnumerator<Wait> AttemptVideo(DownloadFile file, int number, Action<FileDownLoader.Result> ended)
    {
        var worker = StartWorker(new FileDownLoader(file, DownloadChecks.AcceptDirectVideo, VideoTimeout, isVideo: true));
        try
        {
            yield return Wait.Until(() => !worker.IsAlive);
        }
        finally
        {
            // Reached early when the caller's routine is stopped.
            worker.Cancel();
        }

        if (worker is { Outcome: FileDownLoader.Result.Failed, Error: { } error })
            Log.Error($"Video download failed (attempt {number}): {error}");
        ended(worker.Outcome);
    }

    private IEnumerator<Wait> DownloadWorker(Action<string>? failure)
    {
        PreLoaderManager.Instance.PauseTask();
        yield return Run(queue.Work(failure));
        PreLoaderManager.Instance.RunTask();
    }

    private FileDownLoader StartQueued(DownloadFile file) => StartWorker(new FileDownLoader(file, DownloadChecks.Accept), queue.Refill);

    private FileDownLoader StartWorker(FileDownLoader worker, Action? saved = null)
    {
        workers.Add(worker);
        Run(Supervise(worker, saved));
        return worker;
    }

    private IEnumerator<Wait> Supervise(FileDownLoader worker, Action? saved)
    {
        yield return Run(worker.Attempt(() => HasTurn(worker)));
        workers.Remove(worker);
        bytesOfEndedWorkers += worker.BytesReceived;
        if (worker.Succeeded)
        {
            saved?.Invoke();
        }
        else if (worker.Outcome == FileDownLoader.Result.CannotSave)
        {
            // Stopped first, or each of the other attempts would meet the same disk and end the course again.
            StopAllDownload();
            ApplicationManager.ExitDuringDownload(ExitCode.SaveFailed);
        }
    }

    private bool HasTurn(FileDownLoader worker) =>
        workers.Find(other => other.IsAlive && other.FileDown.SavePath == worker.FileDown.SavePath) == worker;
}
