/*
 * Takes a course from its document to prepared video players, as a coroutine that waits at each
 * yield. Download uses the document the shell handed over, or fetches and parses it, then has
 * ListFiles name what the course needs and waits for the downloads. Only then does
 * NewVideoClassManager read the interactions and prepare its players. Each check that fails leaves
 * through ExitFromDownload and ends the coroutine, so the manager is not started on a partly
 * loaded course.
 */
using System.Text.Json.Nodes;
using Nx.Proto.Lecture;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.VideoClasses;

// From the document's address to the first picture of the course.
internal sealed partial class NewVideoClassScene
{
    private const string HttpError = "HttpError: ";

    protected override IEnumerator<Wait> Download()
    {
        // Both forms are needed: ListFiles walks the raw tree, while the typed Lesson gives the
        // icon, the video and the subtitles. If either is missing, both are read again from the
        // same text.
        if (LessonData is null || Lesson is null)
        {
            var request = WebTransfer.Get(Url);
            yield return request.Send();
            if (!request.Succeeded)
            {
                Log.Error(HttpError + request.Error);
                ExitFromDownload(ExitCode.DownloadFailed);
                yield break;
            }

            try
            {
                LessonData = JsonTree.ParseCourse(request.Text);
                Lesson = JsonTool.ParseCourse<Lesson>(request.Text);
            }
            catch (Exception error)
            {
                DocumentFault.Report("The video class could not be read", error);
                ExitFromDownload(ExitCode.DownloadFailed);
                yield break;
            }
        }

        if (ui is not null)
            yield return ui.ShowType(Lesson!.LoadIcon());

        // A document without its video can't be played, and says so.
        if (Lesson!.Video is not { } video || Find(LessonData, "video", "key") is null || Find(LessonData, "config", "videos") is null)
        {
            Log.Error("The video class names no video");
            ExitFromDownload(ExitCode.DownloadFailed);
            yield break;
        }

        List<UrlParser> files = [];
        yield return VideoPresignManager.Instance.PresignUrl([video], files);
        var header = ListFiles(files);
        var courseName = LessonData.Text("course_name");
        var downloads = DownloadManager.Instance;
        files.ForEach(file => downloads.TryAddDownLoadFile(file));

        ui?.SetProgress(0);
        // The callback only raises this flag and the loop looks at it once a frame, so one failed
        // file ends the wait even while others are still counted as needed.
        var failed = false;
        downloads.BeginDownload(_ => failed = true);
        while (downloads.GetNeedDownloadFileCount() > 0 && !failed)
        {
            ui?.SetProgress(downloads.TotalProgress);
            yield return Wait.Frame;
        }

        ui?.SetProgress(1);
        if (failed)
        {
            ExitFromDownload(ExitCode.DownloadFailed);
            yield break;
        }

        if (ui is not null)
            yield return ui.ShowHide();

        var manager = NewVideoClassManager.Instance;
        manager.CourseName = courseName;
        if (!manager.Init(this))
        {
            ExitFromDownload(ExitCode.DownloadFailed);
            yield break;
        }

        yield return Wait.EndOfFrame;
        // The header comes first because this call makes its player active, and PrepareCompleted
        // holds the class back while that is so. In the other order, a course video that was ready
        // early could begin under the header.
        if (header.Length > 0)
            manager.BeginPrepareHeaderTail();
        manager.BeginPrepare(video.GetPlayURL());
    }

    /// <summary>Adds the pictures, videos and subtitles that the document names, and gives the header video's address or "".</summary>
    private string ListFiles(List<UrlParser> files)
    {
        var cdn = PlayerSettings.Current.ContentCdnBase;
        var entries = Interactions.Items().ToList();
        foreach (var config in entries.Select(entry => entry.Get("video_session_config")))
        {
            if (config.Text("answer_img") is { Length: > 0 } answer)
                files.Add(answer);
            files.AddRange(config.Get("option_imgs").Items().Select(picture => new UrlParser(picture.Text())));
        }

        // An option without a "url" has nothing to download and is left out.
        foreach (var options in entries.Select(entry => Find(entry, "video_session_config", "options")))
        {
            if (options is not null && options.Text().Length > 0)
                files.AddRange(options.Items().Where(option => option.Has("url")).Select(option => new UrlParser(option.Text("url"))));
        }

        // Keys are joined to the base address with no separator, so one of the two has to bring
        // the slash.
        files.AddRange(Find(LessonData, "config", "videos").Items().Select(entry => new UrlParser(cdn + entry.Text("key"))));
        files.Add(cdn + Find(LessonData, "video", "key").Text());
        // Subtitles and the header flag are both looked up in config.videos under this id, so
        // without it there is nothing more to list.
        if (!Find(LessonData, "video").Has("qhd_id"))
            return "";

        var srt = GetVideoSrt();
        Log.Info("Video srt: " + srt);
        if (srt.Length > 0)
            files.Add(srt);

        var header = ApplicationManager.Instance.header_video_url ?? "";
        Log.Info("Begin down header URL:" + header);
        // The header needs both the document's flag and an address from the application.
        if (!HasHeaderTail() || header.Length == 0)
            return "";

        files.Add(header);
        // BeginPrepareHeaderTail ignores a header player with no source, so the source is set
        // here, before Download calls it. The address returned below only tells Download that
        // there is a header.
        if (NewVideoClassManager.TryGet() is { } manager)
            manager.SetHeaderUrl(DataTransTool.GetURL(header));
        return header;
    }
}
