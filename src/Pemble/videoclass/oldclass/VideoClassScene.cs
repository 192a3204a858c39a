using System.Text.Json.Nodes;
using Nx.Proto.Lecture;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>Takes the video class from its address to its first frame: the document, the video's signed address and every file.</summary>
[NeedLoadScene(SceneName)]
internal sealed class VideoClassScene : NeedDownloadScene<VideoClassScene>
{
    public const string SceneName = "VideoClass";

    private DownloadPanel? ui;
    private JsonNode? tree;

    public string Url { get; set; } = "";

    /// <summary>The class's coins. The shell gives 0, with which every class counts as finished at its end.</summary>
    public int GetCoins { get; set; }

    public Lesson? Lesson { get; private set; }

    public bool DownloadDone { get; private set; }

    public override void Receive(CourseDocument course)
    {
        (Url, GetCoins) = (course.Url, 0);
        var data = VideoClassUrlManager.Instance;
        data.JsonURL = course.Url;
        data.Init(course.LessonData);
    }

    protected override void PreLoad() => ui = UIManager.Instance.OpenUIPanel<DownloadPanel>(RenderType.AutoScaleNotify);

    /// <summary>
    /// The back key opens the exit prompt, and a press while it is open leaves it open. The shell only alternates its flag, and
    /// it does not hear of the prompt's own buttons: so a press opens the prompt whenever it is closed, where the press after
    /// a child had closed it with a button did nothing.
    /// </summary>
    protected override void OnPause(bool isPause) => VideoClassManager.TryGet()?.ShowExitPanel();

    protected override IEnumerator<Wait> Download()
    {
        DownloadDone = false;
        VideoClassUrlManager.Instance.VideoURL = null;
        using var request = WebTransfer.Get(Url);
        yield return request.Send();
        if (!request.Succeeded)
        {
            Log.Error("HttpError: " + request.Error);
            ExitFromDownload(ExitCode.DownloadFailed);
            yield break;
        }

        if (!TryRead(request.Text))
            yield break;

        List<UrlParser> files = [];
        var video = Lesson!.Video ?? new LectureVideo();
        yield return VideoPresignManager.Instance.PresignUrl([video], files);

        VideoClassUrlManager.Instance.VideoURL = video.PresignURL;
        files.AddRange(ClassFiles.Of(tree).Select(address => new UrlParser(address)));
        var downloads = DownloadManager.Instance;
        files.ForEach(file => downloads.TryAddDownLoadFile(file));
        ui?.SetProgress(0);
        Log.Info("--- Video Class ---   Begin download!");
        var failed = false;
        downloads.BeginDownload(_ => failed = true);
        while (downloads.GetNeedDownloadFileCount() > 0 && !failed)
        {
            ui?.SetProgress(downloads.TotalProgress);
            yield return Wait.Frame;
        }

        ui?.SetProgress(1);
        yield return Wait.Frame;
        if (failed)
        {
            ExitFromDownload(ExitCode.DownloadFailed);
            yield break;
        }

        Log.Info("--- Video Class ---   Download finish!");
        DownloadDone = true;
        if (ui is not null)
            yield return ui.ShowHide();

        if (VideoClassManager.TryGet() is not { } manager)
            yield break;

        manager.CourseName = tree.Has("course_name") ? tree.Text("course_name") : null;
        manager.SetURL();
    }

    private bool TryRead(string text)
    {
        try
        {
            tree = JsonTree.ParseCourse(text);
            Lesson = JsonTool.ParseCourse<Lesson>(text);
            return tree is not null && Lesson is not null;
        }
        catch (Exception error)
        {
            DocumentFault.Report("The video class could not be read", error);
            ExitFromDownload(ExitCode.DownloadFailed);
            return false;
        }
    }
}
