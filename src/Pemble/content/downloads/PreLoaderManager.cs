/*
 * Keeps an ordered queue of addresses, keyed by file name, and empties it through the download
 * manager. One routine reads the next course's document and only adds to the queue; RunTask starts
 * another that takes files from the front until none is left, then ends, so files queued after
 * that wait for the next RunTask. The file under way is held apart from the queue, so that a pause
 * can put it back.
 */
using System.Text.Json;
using Nx.Proto;
using Nx.Proto.Lecture;

namespace Pemble.Content;

/// <summary>Fetches the next course's files, one at a time, while the child is in the current one.</summary>
internal sealed class PreLoaderManager : XSingleton<PreLoaderManager>
{
    private readonly OrderedDictionary<string, UrlParser> tasker = [];
    private Routine? reader;
    private Routine? runner;
    private UrlParser? current;

    /// <summary>
    /// Leaves out the file under way: of three queued files, two are counted once the first has
    /// started.
    /// </summary>
    public int NeedToLoadCount => tasker.Count;

    /// <summary>Reads the document of the next course and queues its files. A failure only loses the preload.</summary>
    public Routine ProcessCourseData(StartCourseData data) => reader = Run(ReadNextCourse(data.NextUrl));

    public void AddPreTask(params IEnumerable<UrlParser> list)
    {
        // A name that is queued already keeps its first address and its place.
        foreach (var url in list)
            tasker.TryAdd(url.FileName, url);
    }

    public UrlParser GetNextFile()
    {
        // The queue must not be empty, or this throws.
        var oldest = tasker.GetAt(0).Value;
        tasker.RemoveAt(0);
        return oldest;
    }

    /// <summary>Starts no further file. The one under way finishes by itself, and is queued again in case it fails.</summary>
    public void PauseTask()
    {
        runner?.Stop();
        // It goes to the back of the queue, behind the files still waiting.
        if (current is not null)
            AddPreTask(current);

        (runner, current) = (null, null);
    }

    public void RunTask()
    {
        PauseTask();
        runner = Run(Preload());
    }

    public void ClearTask()
    {
        // The order matters: a reader still at work could queue files again, and PauseTask puts
        // the current file back, so the queue is emptied last.
        reader?.Stop();
        PauseTask();
        tasker.Clear();
    }

    private static List<UrlParser> FilesOf(string document, string typeCode)
    {
        List<UrlParser> files = [];
        switch (typeCode)
        {
            case "1":
                JsonTool.ParseCourse<Lesson>(document).ParseNeedToDownLoadFile(files, JsonTree.ParseCourse(document));
                break;
            case "3":
                JsonTool.ParseCourse<WeeklyChallenge>(document).ParseNeedToDownLoadFile(files);
                break;
            case "6":
                JsonTool.Parser<LobbyLecture>(document).ParseNeedToDownLoadFile(files);
                break;
        }

        // Any other type code gives an empty list.
        return files;
    }

    private IEnumerator<Wait> ReadNextCourse(string nextUrl)
    {
        if (CourseLocator.Parse(nextUrl) is not { } next)
        {
            Log.Error("Ex:The next course has no type code");
            yield break;
        }

        using var request = WebTransfer.Get(next.Address);
        yield return request.Send();
        if (!request.Succeeded)
        {
            Log.Error($"Load File:{new UrlParser(next.Address).ForLog} got failure:{request.Error}");
            yield break;
        }

        try
        {
            // Nothing is queued until the whole document has been parsed, so a malformed one adds
            // no files.
            AddPreTask(FilesOf(request.Text, next.TypeCode));
        }
        catch (JsonException failure)
        {
            Log.Error("Ex:" + failure.Message);
        }
    }

    private IEnumerator<Wait> Preload()
    {
        yield return Wait.Frame;
        while (tasker.Count > 0)
        {
            current = GetNextFile();
            var worker = DownloadManager.Instance.TryDownloadOneFile(current, null)!;
            yield return Wait.Until(() => !worker.IsAlive);
            if (worker.Outcome is not (FileDownLoader.Result.Saved or FileDownLoader.Result.Refused))
                Log.Warning("Dropped the preload of " + current.ForLog);

            // A file that has ended, even badly, must not be queued again by a later pause.
            current = null;
        }
    }
}
