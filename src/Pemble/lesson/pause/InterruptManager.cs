using Pemble.Bridge;

namespace Pemble.Lessons;

/// <summary>
/// The gate through which a lesson is paused and resumed. The file beside this one turns the host's sensor readings into
/// warnings and interrupts. Once it is switched off, as the lesson is left, nothing pauses any more.
/// </summary>
internal sealed partial class InterruptManager : XSingleton<InterruptManager>
{
    private const int LowScoresToReport = 3;

    private PauseCause holds;
    private int lowScores;

    public InterruptManager() => NotDestroy = false;

    /// <summary>Whether anything holds the lesson.</summary>
    public bool PauseEnter => holds != PauseCause.None;

    private static LessonManager Manager => LessonManager.Instance;

    public bool IsHeldBy(PauseCause cause) => (holds & cause) != 0;

    public void PauseLesson(PauseCause cause)
    {
        if (!Enabled || IsHeldBy(cause))
            return;

        var wasRunning = !PauseEnter;
        holds |= cause;
        $"PauseLesson, openUI - {cause != PauseCause.Interrupt}".Print();
        if (wasRunning)
        {
            Manager.PauseLesson();
            RecordManager.Instance.CutForPause();
        }

        if (cause == PauseCause.Interrupt)
            ShowInterrupt();
    }

    /// <summary>Takes one hold away, with its dialog or notice. If it was the last, the host is told that the lesson goes on.</summary>
    public void ResumeLesson(PauseCause cause)
    {
        if (!Release(cause))
            return;

        lowScores = 0;
        UserDataManager.Instance.SendAppResume();
        Manager.ResumeLesson();
    }

    /// <summary>Ends the pause dialog's hold without a word to the host, as its own resume button does.</summary>
    public void NextLesson()
    {
        if (Release(PauseCause.Dialog))
            Manager.ResumeLesson();
    }

    /// <summary>Counts scores so low that the child cannot have spoken, and tells the host from the third in a row on.</summary>
    public void DecideThreeNoSpeak(float score)
    {
        lowScores = score < Const.RIGHT_SCORE / 2 ? lowScores + 1 : 0;
        if (lowScores >= LowScoresToReport)
            UserDataManager.Instance.SendLessonStatus("NoSpeak", 1);
    }

    /// <summary>True if that was the last hold.</summary>
    private bool Release(PauseCause cause)
    {
        var isLeaving = cause == PauseCause.Dialog && UIManager.TryGetUI<PausePanel>() is { IsLeaving: true };
        if (!Enabled || !IsHeldBy(cause) || isLeaving)
            return false;

        holds &= ~cause;
        $"ResumeLesson CurrentMode - {CurrentMode}".Print();
        if (cause == PauseCause.Dialog)
            UIManager.TryClose<PausePanel>();
        if (cause == PauseCause.Interrupt)
            EndInterrupt();
        return !PauseEnter;
    }
}
