using Pemble.Bridge;
using Pemble.Characters;
using Pemble.Shell;

namespace Pemble.Lessons;

// What stands still in a pause. Whether the lesson is held, and by what, is the interrupt manager's to decide.
internal sealed partial class LessonManager
{
    private const double LongestHeadOutSeconds = 2_000_000;

    private double headOutTime;

    /// <summary>The module that was running when the child paused the lesson, and its steps so far, until it has answered the pause.</summary>
    private (LessonModule Module, int Step)? pausedIn;

    public bool LessonPause { get; private set; }

    /// <summary>
    /// The child paused the running module and is back, and the module has not yet stopped for it. A module looks at this where
    /// it can stop (where a line ends, or while it waits for a tap) and then calls <see cref="CallUserBack"/> for its return.
    /// A module that has entered another step without stopping has passed the moment, and is not held back later.
    /// </summary>
    public bool IsToPause => pausedIn is ({ } module, var steps) && module == CurrentModule && module.StepsEntered == steps && !LessonPause;

    /// <summary>Whether the camera sees the child. A lesson that it does not see for very long pauses.</summary>
    public bool HeadInCamera { get; set; }

    /// <summary>Opens the pause dialog, and holds the lesson behind it.</summary>
    public void OnPauseBtnClick()
    {
        var gate = InterruptManager.Instance;
        if (!gate.Enabled || gate.IsHeldBy(PauseCause.Offline))
            return;

        UIManager.Instance.OpenNoticeUI<PausePanel>()?.ShowUI(gate.NextLesson, () => RetryLesson(RetryType.Break), SkipFromDialog);
        gate.PauseLesson(PauseCause.Dialog);
        if (CurrentModule is { } module)
            pausedIn = (module, module.StepsEntered);
    }

    /// <summary>Stops everything. Only the <see cref="InterruptManager"/> calls it, once for each pause.</summary>
    public void PauseLesson()
    {
        LessonPause = true;
        AudioManager.Instance.Pause();
        UserDataManager.Instance.SendAppPause();
        Time.Scale = 0;
        LessonTeacher?.TeacherBlendShapes.PauseAudio();
        CurrentModule?.PauseApp();
        headOutTime = 0;
        ChangeToPauseDepth(true);
    }

    /// <summary>Lets everything go on. Only the <see cref="InterruptManager"/> calls it, when the last hold is gone.</summary>
    public void ResumeLesson()
    {
        AudioManager.Instance.Resume();
        LessonPause = false;
        Time.Scale = 1;
        LessonTeacher?.TeacherBlendShapes.ResumeAudio();
        CurrentModule?.ResumeApp();
        ChangeToPauseDepth(false);
        Panel?.FollowRecordMode();
    }

    /// <summary>
    /// Cuts the teacher's line and the recording, and undoes a pause that is due or stands, as a skip or a turn back does. A
    /// pause that the interrupt manager still holds, behind its dialog or notice, stays until that is answered.
    /// </summary>
    public void CancelCurrentStep()
    {
        "====CancelCurrentStep".PrintError();
        pausedIn = null;
        if (!InterruptManager.Instance.PauseEnter)
        {
            LessonPause = false;
            Time.Scale = 1;
            ChangeToPauseDepth(false);
        }

        StopTeacherAnimoji();
        RecordManager.Instance.CancelRecord();
        Panel.ResetState();
    }

    public void ShowTeacherStudent()
    {
        LessonTeacher?.ShowEffect();
        Panel?.ChildWindow.IsShown = true;
    }

    /// <summary>Empties the windows of the teacher and the child.</summary>
    public void HideTeacherStudent()
    {
        LessonTeacher?.HideEffect();
        Panel?.ChildWindow.IsShown = false;
    }

    public void ShowASRScore(string result) => Panel?.DebugTexts.ShowASRScore(result);

    protected override void OnSuspendChanged(bool suspended)
    {
        if (!suspended && IsLessonStart)
            OnPauseBtnClick();
    }

    protected override void Update()
    {
        if (modulesStarted == 0 || LessonPause)
            return;

        headOutTime = HeadInCamera ? 0 : headOutTime + Time.Delta;

        // A window that is put away keeps running, and the lesson must not go on without the child.
        if (headOutTime > LongestHeadOutSeconds || Stage.Current.IsSuspended)
            OnPauseBtnClick();
    }

    private static void ChangeToPauseDepth(bool paused)
    {
        LessonScene.Current?.LittleMonster.ChangeToPauseDepth(paused);
        StickerManager.Current.ChangeToPauseDepth(paused);
    }

    private void SkipFromDialog()
    {
        InterruptManager.Instance.ResumeLesson(PauseCause.Dialog);
        ForceNextModule_OnDebugBtnDown();
    }

    private void NetworkStatusChange(object? sender, StringEventArgs status)
    {
        var gate = InterruptManager.Instance;
        if (IsOne(status) || !gate.Enabled)
            return;

        // On the loading screen's canvas, since the network can go before the lesson has begun.
        UIManager.Instance.OpenUIPanel<OfflinePanel>(RenderType.AutoScaleNotify);
        gate.PauseLesson(PauseCause.Offline);
    }
}
