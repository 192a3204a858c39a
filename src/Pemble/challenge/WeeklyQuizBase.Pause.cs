using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Challenge;

// The pause dialog of a challenge: go on, leave, or pass over the step that is playing.
internal abstract partial class WeeklyQuizBase
{
    /// <summary>
    /// The question and the next button, hidden while the dialog is up, with how they were drawn: on a pad's screen the
    /// question's speaker and the next button peeked out from behind the dialog.
    /// </summary>
    private readonly List<(Node Node, float Alpha)> underPause = [];

    public void Pause()
    {
        if (Paused)
            return;

        Paused = true;
        if (UIManager.TryGetUI<UIChallengeBG>() is { Parent: { } layer } background)
        {
            foreach (var node in layer.Children.Where(window => window is UIPanel and not UIChallengeBG).Append(background.bt_next))
            {
                underPause.Add((node, node.Alpha));
                node.Alpha = 0;
            }
        }

        UIManager.Instance.OpenNoticeUI<PausePanel>()?.ShowUI(OnResume, OnExit, OnNext);
        AudioManager.Instance.Pause();
        UserDataManager.Instance.SendAppPause();
        Time.Scale = 0;
    }

    public void OnResume()
    {
        Paused = false;
        UIManager.TryClose<PausePanel>();
        foreach (var (node, alpha) in underPause)
            node.Alpha = alpha;
        underPause.Clear();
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

    /// <summary>
    /// The back key. The shell only alternates its flag, and it does not hear of the pause button or the dialog's own buttons:
    /// so a press closes the pause dialog that is open, and otherwise opens it, whatever the flag says.
    /// </summary>
    protected override void OnPause(bool isPause)
    {
        if (Paused)
            OnResume();
        else
            Pause();
    }
}
