namespace Pemble.Content;

/// <summary>The files that a course still needs, fetched a few at a time. A file that runs out of tries fails them all.</summary>
/// <param name="startWorker">Begins one attempt at a file.</param>
internal sealed class DownloadQueue(Func<DownloadFile, FileDownLoader> startWorker)
{
    private const int ParallelAttempts = 5;

    private readonly HashSet<string> needed = [];
    private readonly List<DownloadFile> waiting = [];
    private readonly List<FileDownLoader> running = [];
    private Action<string>? failured;
    private int totalCount;
    private int allowed;

    /// <summary>The files that are queued and not saved yet.</summary>
    public int Count => needed.Count;

    /// <summary>From 0 to 1. A retry starts its file again, so this can step back.</summary>
    public float Progress
    {
        get
        {
            float done = totalCount - Count;
            foreach (var worker in running)
                done += Math.Clamp(worker.Progress, 0, 1);

            return totalCount == 0 ? 1 : Math.Clamp(done / totalCount, 0, 1);
        }
    }

    public bool IsWaiting(string cacheName) => waiting.Exists(file => file.URLParser.FileName == cacheName);

    /// <summary>False when a file of that cache name is queued already.</summary>
    public bool TryAdd(DownloadFile file)
    {
        if (!needed.Add(file.URLParser.FileName))
            return false;

        waiting.Add(file);
        return true;
    }

    /// <summary>Works until no file is left, largest first.</summary>
    /// <param name="failure">Gets the address of the file that could not be had, at most once.</param>
    public IEnumerator<Wait> Work(Action<string>? failure)
    {
        failured = failure;
        totalCount = Count;
        waiting.Sort((one, other) => one.ExpectedSize.CompareTo(other.ExpectedSize));
        Log.Info($"Download queue sorted by file size. Total files: {totalCount}");

        // One more attempt is allowed in each frame, so that no frame pays for opening them all.
        for (allowed = 1; Count > 0; allowed = Math.Min(allowed + 1, ParallelAttempts))
        {
            Refill();
            yield return Wait.Frame;
        }
    }

    /// <summary>Gives the places of ended attempts to waiting files. Called as a file is saved, it spares each file a frame.</summary>
    public void Refill()
    {
        CollectEnded();
        while (running.Count < allowed && waiting.Count > 0)
            StartOneWorker();
    }

    /// <summary>Abandons every file, and tells nobody.</summary>
    public void Clear()
    {
        running.ForEach(worker => worker.Cancel());
        running.Clear();
        waiting.Clear();
        needed.Clear();
        failured = null;
    }

    private void CollectEnded()
    {
        DownloadFile? refused = null;
        for (var i = running.Count - 1; i >= 0; i--)
        {
            var worker = running[i];
            if (worker.IsAlive)
                continue;

            running.RemoveAt(i);
            if (worker.Succeeded)
            {
                needed.Remove(worker.FileDown.URLParser.FileName);
            }
            else if (worker.Outcome == FileDownLoader.Result.Refused)
            {
                refused ??= worker.FileDown;
            }
            else
            {
                worker.FileDown.TryCount++;
                waiting.Add(worker.FileDown);
            }
        }

        // The worker has said why; the course fails as for any file that can't be had.
        if (refused is not null)
            LoadFailure(refused, logged: true);
    }

    private void StartOneWorker()
    {
        var file = waiting[^1];
        waiting.RemoveAt(waiting.Count - 1);
        if (file.TryCount <= FileSizes.GetMaxRetryCount(file.ExpectedSize))
        {
            running.Add(startWorker(file));
            return;
        }

        Log.Error($"Download Failure after {file.TryCount} retries:{file.URLParser.ForLog}");
        LoadFailure(file);
    }

    private void LoadFailure(DownloadFile file, bool logged = false)
    {
        if (!logged)
            Log.Error($"Load Failure:{file.URLParser.ForLog}");
        var report = failured;
        Clear();
        report?.Invoke(file.URLParser.SourceURL);
    }
}
