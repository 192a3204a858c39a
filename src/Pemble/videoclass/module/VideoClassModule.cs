using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>
/// An interactive video inside a lesson: the video plays with its subtitles and the interactions that come over it, then the
/// teacher says her end lines, and the lesson goes on.
/// </summary>
internal sealed class VideoClassModule : LessonModule<VideoClassModule.ModuleStep>
{
    public VideoClassModule() => ContentGO = Add(Screen);

    public enum ModuleStep { None, Video, EndSentence }

    public VideoClassModuleScreen Screen { get; } = new();

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Video;

    private static VideoClassModuleManager VideoManager => VideoClassModuleManager.Instance;

    /// <summary>The subtitles of the module's video, from the lesson's list of videos; "" when it has none.</summary>
    public string GetVideoSrt()
    {
        var id = ModuleData.Video?.QhdId ?? "";
        var entry = LessonData.Config?.Videos.GetValueOrDefault(id);
        Log.Info($"{id}->{entry}");
        return entry?.EnSrtUrl ?? "";
    }

    /// <summary>The video has ended: the end lines, and then the next module.</summary>
    public void ModuleEnd() => SetStep(ModuleStep.EndSentence);

    /// <summary>The module's pause control opens the lesson's pause panel.</summary>
    public void PauseVideo() => LessonManager.TryGet()?.OnPauseBtnClick();

    /// <summary>The video's interaction opens its microphone again by itself, under the video that stood still for the pause.</summary>
    internal override bool WelcomeBackFirst() => false;

    public override void OnUserBack()
    {
        base.OnUserBack();
        Run(UserBackAction());
    }

    public override void PauseApp()
    {
        base.PauseApp();
        VideoManager.ShowExitPanel();
        AudioManager.Instance.NeedReinit = false;
    }

    public override void ResumeApp()
    {
        base.ResumeApp();
        VideoManager.HideExitPanel();
    }

    protected override void OnInit()
    {
        Log.Info($"VideoClassModuleManager.Instance:{VideoManager}");
        VideoManager.Init(this);
        VideoManager.BeginPrepare(ModuleData.Video.GetPlayURL(), GetVideoSrt());
    }

    /// <summary>The cinema's hall stands where the screen is laid out for the film, and until the film is under way.</summary>
    protected override Node? NewRoomAhead() => VideoClassModuleScreen.Hall();

    protected override void PlayWumpoModuleStart()
    {
    }

    protected override void PlayWumpoModuleStartEnd()
    {
    }

    protected override void UpdateStep()
    {
        if (Step != ModuleStep.EndSentence)
            return;

        // The film is over: the hall stays, without the film's controls, while the teacher says goodbye.
        VideoManager.videoRender.Active = false;
        VideoManager.VideoControlPanel.Active = false;
        VideoManager.ClosingHall?.Active = true;
        Run(EndLines());
    }

    /// <summary>The teacher, who made way for the video, comes back to say the end lines.</summary>
    private IEnumerator<Wait> EndLines()
    {
        if (LessonManager.TryGet() is { Panel: { } panel } lesson)
        {
            lesson.ShowTeacherStudent();
            yield return Wait.Seconds(panel.NormalScreen());
        }

        Sentence("end_sentence");
    }

    private IEnumerator<Wait> UserBackAction()
    {
        yield return Run(FaceHasFindSentence());
        IsInPause = false;
        if (Step == ModuleStep.EndSentence)
            OnEndSentenceFinish();
        else if (Step == ModuleStep.Video)
            OnStartSentenceFinish();
    }
}
