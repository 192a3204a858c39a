using Nx.Proto.EventTrack;
using Pemble.Bridge;

namespace Pemble.Shell;

// The ways out of a course. One that ends in good order reports CourseEnd first, and then exits.
internal sealed partial class ApplicationManager
{
    private const int OutcomeStopped = 1;
    private const int OutcomeFinished = 2;

    /// <summary>Ends the course, or its start. Of two exits in a row the later code reaches the host.</summary>
    /// <param name="errorCode">One of <see cref="ExitCode"/>, or the host's own.</param>
    public static void ExitUnity(string? errorCode, ExitScene.ExitType eType = ExitScene.ExitType.ToNative)
    {
        Log.Info($"Error Code:{errorCode}");
        Instance.waitToStart?.Stop();
        Instance.waitToStart = null;

        var exit = Instance.LoadScene<ExitScene>();
        exit.ErrorCode = errorCode;
        exit.EType = eType;
    }

    /// <summary>
    /// Ends the course because the download phase of its scene failed. The host still hears that the phase is over, so that
    /// a loading screen of its own never waits on a course that has already given up.
    /// </summary>
    public static void ExitDuringDownload(string errorCode)
    {
        if (Instance.CurrenScence is IDownloadScene { IsDownloading: true })
            Platform.DoneLoad();
        ExitUnity(errorCode);
    }

    /// <param name="force">Whether the child broke the course off.</param>
    public void ExitLesson(string? name, bool force) => Leave(name, force, force ? ExitCode.ClosedByChild : ExitCode.Normal);

    public void ExitLesson2(string? name, bool force) => Leave(name, force, ExitCode.SecondExit);

    public void CourseEnd(RetryType retryType)
    {
        var outcome = retryType == RetryType.Break ? OutcomeStopped : OutcomeFinished;
        Log.Error($"----CourseEnd:{outcome}");
        Platform.CourseEnd(outcome);
    }

    private static void OnExitApp(object? sender, StringEventArgs code) => ExitUnity(code.Message);

    private void Leave(string? name, bool force, string code)
    {
        Log.Info($"Exit Lesson:{force}");
        if (CourseURL.HaveNext)
        {
            var handOver = new UnityNextCourse { CurrentModule = name ?? "", Type = force ? "Close" : "Next" };
            Platform.EventTrack("unity_next_course", JsonTool.ToJson(handOver));
        }

        var type = CourseURL.HaveNext && !force ? ExitScene.ExitType.ToNextCourse : ExitScene.ExitType.ToNative;
        Log.Info($"Exit Lesson: {type}");
        ExitUnity(code, type);
    }
}
