using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Challenge;

// The pause dialog of a challenge: go on, leave, or pass over the step that is playing.
internal abstract partial class WeeklyQuizBase
{
    public void Pause()
    {
        if (Paused)
            return;

        Paused = true;
        UIManager.Instance.OpenNoticeUI<PausePanel>()?.ShowUI(OnResume, OnExit, OnNext);
        AudioManager.Instance.Pause();
        UserDataManager.Instance.SendAppPause();
        Time.Scale = 0;
    }

    public void OnResume()
    {
        Paused = false;
        UIManager.TryClose<PausePanel>();
        AudioManager.Instance.Resume();
        UserDataManager.Instance.SendAppResume();
        Time.Scale = 1;
    }

    public void OnExit()
    {
        Paused = false;
        Time.Scale = 1;
        UserDataManager.Instance.SendQuitLesson();
        ApplicationManager.Instance.CourseEnd(RetryType.Break);
        ApplicationManager.ExitUnity(ExitCode.ClosedByChild);
    }

    public void OnNext()
    {
        OnResume();
        Runner?.Stop();
    }

    /// <summary>The back key: it opens the pause dialog, and at the next press goes on.</summary>
    protected override void OnPause(bool isPause)
    {
        if (isPause && !Paused)
            Pause();
        else if (!isPause && Paused)
            OnResume();
    }
}
