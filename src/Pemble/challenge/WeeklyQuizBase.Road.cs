using Nx.Proto;
using Nx.Proto.Lecture;
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Challenge;

// From the challenge's address to its first step, and from its last step to the report and the exit.
internal abstract partial class WeeklyQuizBase
{
    public const string CorrectCountKey = "QuizCorrectNum";
    public const string TotalCountKey = "QuizTotalNum";

    private const float WarmUpSeconds = 1;
    private const float RecordWaitSeconds = 10;

    /// <summary>The numbers of right answers and of all answers, for the host.</summary>
    public void SendQuizResult()
    {
        var data = UserDataManager.Instance;
        data.SendLessonStatus(CorrectCountKey, Result.Count(right => right));
        data.SendLessonStatus(TotalCountKey, Result.Count);
    }

    protected override IEnumerator<Wait> Download()
    {
        yield return Run(ShowLoading());
        OffBg = !Preferences.HasKey(MusicSwitchKey) || Preferences.GetInt(MusicSwitchKey) == 1;

        using var request = WebTransfer.Get(Url);
        yield return request.Send();
        if (!request.Succeeded)
        {
            $"The challenge could not be fetched: {request.Error}".PrintError();
            ExitFromDownload(ExitCode.BadDocument);
            yield break;
        }

        List<UrlParser> files = [];
        try
        {
            WeeklyChallenge = JsonTool.ParseCourse<WeeklyChallenge>(request.Text);
            var config = WeeklyChallenge.Config ??= new();
            config.ProcessReviewData(ApplicationManager.Instance.UserData);
            WeeklyChallenge.ParseNeedToDownLoadFile(files);
        }
        catch (Exception error)
        {
            // Whatever is wrong with the document, the course must end with a code and not hang.
            DocumentFault.Report("The challenge could not be read", error);
            ExitFromDownload(ExitCode.BadDocument);
            yield break;
        }

        var downloads = DownloadManager.Instance;
        files.ForEach(file => downloads.TryAddDownLoadFile(file));
        ui?.SetProgress(0);
        float total = downloads.GetNeedDownloadFileCount();
        var failed = false;
        downloads.BeginDownload(_ => failed = true);
        do
        {
            var left = downloads.GetNeedDownloadFileCount();
            if (left <= 0 || failed)
                break;

            ui?.SetProgress((total - left) / total);
            yield return Wait.Frame;
        }
        while (true);

        ui?.SetProgress(1);
        yield return Wait.Frame;
        if (failed)
        {
            ExitFromDownload(ExitCode.DownloadFailed);
            yield break;
        }

        AudioManager.Instance.InitAudioDll();
        yield return Wait.Seconds(WarmUpSeconds);
        Directory.CreateDirectory(SaveRoot);
        Run(Next());
    }

    private IEnumerator<Wait> Next()
    {
        yield return Run(RunQuiz());
        yield return Run(SceneEnd());
    }

    private IEnumerator<Wait> SceneEnd()
    {
        SendQuizResult();
        UserDataManager.Instance.SendQuitLesson();
        ApplicationManager.Instance.CourseEnd(RetryType.Finished);

        // A record that comes later still lands in Message, but the report has shown an empty one by then.
        var deadline = Time.Now + RecordWaitSeconds;
        while (Message is null && Time.Now <= deadline)
            yield return Wait.Frame;

        yield return Run(ShowReport(Message ?? new RecordLessonArgs()));
        ApplicationManager.Instance.ExitLesson(WeeklyChallenge.Name, false);
    }
}
