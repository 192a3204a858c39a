using System.Text.Json;
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Nx.Proto.Lecture;
using Pemble.Bridge;
using Pemble.Characters;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Lessons;

/// <summary>Takes a lesson from its address to its first module: the document, its files, the module list and the teacher.</summary>
[NeedLoadScene("Lesson")]
internal sealed class LessonScene : NeedDownloadScene<LessonScene>
{
    private const string SAVE_KEY = "_USER_SELECTED";
    private const string SAVE_IS_AUTO = "_USER_AUTO";
    private const int RequestSeconds = 10;
    private const int SlowLoadMilliseconds = 1000;

    private bool hasFailed;

    /// <summary>A pause asked for while the lesson loads, which it then begins with, behind the dialog.</summary>
    private bool isPauseDue;

    /// <summary>The teacher's animation for the end of the lesson is over.</summary>
    public event Action? OnPostLessonAnimationEnd;

    public string LessonUrl { get; set; } = "";
    public Lesson? Lesson { get; set; }
    public JsonNode? LessonData { get; set; }

    public LessonManager? LessonManager { get; private set; }
    public LittleMonsterManager LittleMonster { get; private set; } = null!;

    /// <summary>Whether a recording starts by itself, or waits for the record button.</summary>
    public bool IsAuto
    {
        get;
        set
        {
            $"IsAuto:{value}".Print();
            field = value;
        }
    } = true;

    private static DownloadPanel? LoadingScreen => UIManager.Instance.GetUIPanel<DownloadPanel>();

    public static MonsterState? SetMonsterState(MonsterStateType state) => Current?.LittleMonster?.SetMonsterState(state);

    public static void SetMonsterInterruptState(MonsterStateType state) => Current?.LittleMonster?.SetMonsterInterruptState(state);

    public override void Receive(CourseDocument course) => (LessonUrl, Lesson, LessonData) = (course.Url, course.Lesson, course.LessonData);

    public override void PauseForCountdown() => InterruptManager.TryGet()?.PauseLesson(PauseCause.Countdown);

    public override void BeginPaused() => isPauseDue = true;

    public override void ResumeAfterCountdown() => InterruptManager.TryGet()?.ResumeLesson(PauseCause.Countdown);

    public void SaveSetting() => Preferences.SetInt(SAVE_IS_AUTO, IsAuto ? 1 : 0);

    public void PostLessonAnimationEnd() => OnPostLessonAnimationEnd?.Invoke();

    /// <summary>Calls back once the child has chosen how recordings start, which it is asked only once.</summary>
    public void ShowRecord(Action? callBack)
    {
        if (Preferences.GetInt(SAVE_KEY) == 1)
        {
            callBack?.Invoke();
            return;
        }

        UIMRecordPanel.Ask(IsAuto, isAuto =>
        {
            IsAuto = isAuto;
            Preferences.SetInt(SAVE_KEY, 1);
            SaveSetting();
            callBack?.Invoke();
        });
    }

    /// <summary>
    /// The back key. The shell only alternates its flag, and it does not hear of the dialog's own buttons: so a press closes
    /// the pause dialog that is open, and otherwise opens it, whatever the flag says. On the loading screen, where there is no
    /// dialog yet, a press asks for the pause that the lesson will begin with, and the next takes that back.
    /// </summary>
    protected override void OnPause(bool isPause)
    {
        if (LessonManager is not { IsLessonStart: true } manager)
        {
            isPauseDue = !isPauseDue;
            return;
        }

        var gate = InterruptManager.Instance;
        if (gate.IsHeldBy(PauseCause.Dialog))
            gate.ResumeLesson(PauseCause.Dialog);
        else if (!manager.LessonPause)
            manager.OnPauseBtnClick();
    }

    /// <summary>A window that comes back while the lesson loads has it begin paused, as one that comes back to a lesson does.</summary>
    protected override void OnSuspendChanged(bool suspended)
    {
        if (!suspended && LessonManager is not { IsLessonStart: true })
            isPauseDue = true;
    }

    protected override void PreLoad()
    {
        Preferences.SetInt(SAVE_IS_AUTO, 1);
        Preferences.SetInt(SAVE_KEY, 1);
        UIManager.Instance.OpenUIPanel<DownloadPanel>(RenderType.AutoScaleNotify);
        WebRequestManager.RequestTimeout = TimeSpan.FromSeconds(RequestSeconds);
    }

    protected override IEnumerator<Wait> Download()
    {
        var began = Time.RealNow;
        $"DownloadLessonJson:{LessonUrl}".PrintError();
        if (Lesson is null || LessonData is null)
            yield return Run(FetchDocument());
        if (hasFailed || Lesson is not { } lesson || !Try("Load json Error", () => Open(lesson)))
            yield break;

        if (LoadingScreen is { } screen)
            yield return screen.ShowType(lesson.LoadIcon());
        yield return Run(FetchFiles(lesson));
        if (hasFailed)
            yield break;

        ReportLoadingTime(Time.RealNow - began);
        yield return Run(InitScene(lesson));
        if (hasFailed)
            yield break;

        LessonManager!.AskAheadForFirstModule();
        yield return CountDownPanel.IsPrompting ? Wait.While(() => CountDownPanel.IsPrompting) : Wait.EndOfFrame;
        if (LoadingScreen is { } closing)
            yield return closing.ShowHide();
        LessonManager!.BeginLesson();
        if (isPauseDue)
            LessonManager.OnPauseBtnClick();
    }

    private static void ReportLoadingTime(double seconds)
    {
        var milliseconds = (long)Math.Round(seconds * 1000);
        if (milliseconds > SlowLoadMilliseconds)
            UserDataManager.Instance.SendDataToIOS(E_DATA_TYPE.LoadingTime, EventPayload.Of(("LoadingTime", milliseconds)).ToJsonString());
        $"=================download cost(s):{milliseconds / 1000.0}".Print();
    }

    private IEnumerator<Wait> FetchDocument()
    {
        $"URL OF Lesson:{LessonUrl}".Print();
        var request = WebTransfer.Get(LessonUrl);
        request.Timeout = RequestSeconds;
        yield return request.Send();
        if (!request.Succeeded)
        {
            $"Request got http Error:{request.Error}".PrintError();
            Fail(ExitCode.BadDocument);
            yield break;
        }

        Try("Parse Json From www loaded has error", () =>
        {
            LessonData = JsonTree.ParseCourse(request.Text);
            Lesson = JsonTool.ParseCourse<Lesson>(request.Text);
        });
    }

    private void Open(Lesson lesson)
    {
        if (lesson.Config is null)
            throw new JsonException("The lesson has no config.");

        // Without a teacher there is no lesson to build, and what fails further on would not say why.
        if (lesson.Config.TeacherAvatar is null)
            throw new JsonException("The lesson has no teacher_avatar.");

        lesson.Config.ProcessReviewData(ApplicationManager.Instance.UserData);
        SelectLessonsManager.CurrentUseData = LessonData;
        SelectLessonsManager.SetCoruseType(lesson.Type);
        LessonAssetsUrlManager.Instance.Init(LessonData);
    }

    private IEnumerator<Wait> FetchFiles(Lesson lesson)
    {
        var downloads = DownloadManager.Instance;
        var moduleVideos = lesson.Config.Module.Select(record => record.Video).OfType<LectureVideo>();
        List<UrlParser> files = [];
        yield return VideoPresignManager.Instance.PresignUrl([.. moduleVideos, .. lesson.Config.Videos.Values], files);

        var isListed = Try("Process download data error", () =>
        {
            lesson.ParseNeedToDownLoadFile(files, LessonData);
            DataTransTool.AddWumpo(files);
            files.ForEach(file => downloads.TryAddDownLoadFile(file));
        });
        if (!isListed)
            yield break;

        var gaveUp = false;
        downloads.BeginDownload(_ => gaveUp = true);
        while (downloads.GetNeedDownloadFileCount() > 0 && !gaveUp)
        {
            LoadingScreen?.SetProgress(MathF.Round(downloads.TotalProgress * 100, 1) / 100);
            yield return Wait.Frame;
        }

        if (gaveUp)
        {
            Fail(ExitCode.DownloadFailed);
            yield break;
        }

        LoadingScreen?.SetProgress(1);
        $"Total:{downloads.TotalBytes / 1048576.0:0.00}MB".Print();
        "Download finished".Print();
    }

    private IEnumerator<Wait> InitScene(Lesson lesson)
    {
        "--InitScene".PrintError();
        var root = Stage.Current.Root.Add(new Node { Name = "Lesson" });
        LessonManager = root.Attach(new LessonManager());
        LittleMonster = root.Attach(new LittleMonsterManager());
        var gate = root.Attach(new InterruptManager());
        LittleMonster.InterruptBegan += () => gate.PauseLesson(PauseCause.Interrupt);
        LittleMonster.InterruptEnded += () => gate.ResumeLesson(PauseCause.Interrupt);
        if (ApplicationManager.MonsterOpen)
            yield return Run(LittleMonster.SwitchOn());

        var began = Time.RealNow;
        yield return LessonManager.EnterLesson(lesson);
        $"Enter Lesson Cost:{Time.RealNow - began}s".Print();
        if (!LessonManager.LoadFinished)
            Fail(ExitCode.LoadFailed);
    }

    /// <summary>Does something with the document. Whatever is wrong with it, the course must end with a code and not hang.</summary>
    private bool Try(string complaint, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception error)
        {
            DocumentFault.Report(complaint, error);
            Fail(ExitCode.BadDocument);
            return false;
        }
    }

    private void Fail(string exitCode)
    {
        hasFailed = true;
        ExitFromDownload(exitCode);
    }
}
