using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.VideoClasses;

// The end of the video, the ways out, and the point at which a child who left comes back.
internal sealed partial class NewVideoClassManager
{
    /// <summary>Until this frame a back key is taken for a slip: the video has hardly begun.</summary>

    private const float PromptRest = 3;

    /// <summary>
    /// How long the end of the class waits for a reading's score. The host scores within the second, and the recording manager
    /// answers for it when it doesn't; past this, the reading ends as one that was never scored.
    /// </summary>
    private const float LongestScoreWait = 1.5f;

    /// <summary>The video has finished, and the class ends once a reading still being scored has its stars.</summary>
    private bool endsOnceScored;

    private Routine? classEnding;

    private string SaveKey(string name) => UserDataManager.Instance.UserID + name;

    /// <summary>Asks the child whether to leave. Not while a header or tail plays, nor once the video has ended.</summary>
    public override void ShowExitPanel()
    {
        if (ExitPanel.Active || HeaderVideoPlayer.Active || TailVideoPlayer.Active || ClassVideoPlayer.Frame <= EarliestExitFrame || endsOnceScored)
            return;

        HideControlPanel();
        ExitPanel.Active = true;
        ClassVideoPlayer.Pause();
        Run(Prompt("course/ask_exit"));
    }

    public void HideExitPanel()
    {
        ExitPanel.Active = false;
        VideoControlPanel.ResumeVideo();
    }

    public void ExitClass() => DoExitClass(false);

    public void ForceExitClass() => DoExitClass(true);

    public void DoExitClass(bool force)
    {
        if (FinishPanel.Active || NotFinishPanel.Active)
        {
            EndClassNow();
            CouresEnd(RetryType.Finished);
            ApplicationManager.Instance.ExitLesson(CourseName, force);
            return;
        }

        Log.Info(Prefix + "Exit class!");
        SaveClass();
        CouresEnd(RetryType.Break);
        ApplicationManager.ExitUnity(ExitCode.ClosedByChild);
    }

    /// <summary>Tells the host once a run how the course ended.</summary>
    public void CouresEnd(RetryType type)
    {
        if (isEnd)
            return;

        isEnd = true;
        ApplicationManager.Instance.CourseEnd(type);
    }

    public void Replay()
    {
        Log.Info(Prefix + "Video Replay!");
        EndClassNow();
        FinishPanel.Active = false;
        isEnd = false;
        NextButton.X = 0;
        TailVideoPlayer.Active = false;
        ClassVideoPlayer.Active = true;
        ClassVideoPlayer.Seconds = 0;
        lastVideoTime = 0;
        ClassVideoPlayer.Play();
    }

    public void FinishClass()
    {
        ClassVideoPlayer.Stop();
        HideControlPanel();
        InitSaveData();
        PausePanel.Active = false;
        FinishPanel.Active = true;
        UserDataManager.Instance.SendTotalStar(_getStars);
        UserDataManager.Instance.SendQuitLesson();
        CouresEnd(RetryType.Finished);
    }

    public void ContinueClass(bool isContinue)
    {
        ContinuePanel.Active = false;
        HeaderVideoPlayer.Active = false;
        HasBegun = false;
        BeginVideoClass();
        if (isContinue)
            LoadClass();
        else
            InitSaveData();
        ApplicationManager.Platform.ResumeCourse(isContinue ? 1 : 0);
    }

    public void ResumeClass()
    {
        UserDataManager.Instance.SendAppResume();
        PausePanel.Active = false;
        needReinitSound = false;
        Run(VideoReinitManager.Instance.PlayVideo(ClassVideoPlayer));
    }

    public void SaveClass()
    {
        if (ClassInteractions.Count == 0)
        {
            InitSaveData();
            return;
        }

        var id = NewVideoClassScene.Current?.VideoClassID ?? "";
        Log.Info($"{Prefix}Save data!{UserDataManager.Instance.UserID} {id}");
        Preferences.SetString(SaveKey("NewVideoClassID"), id);
        Preferences.SetInt(SaveKey("NewVideoFrame"), (int)ClassVideoPlayer.Frame);
        Preferences.SetInt(SaveKey("NewInteractionCount"), ClassInteractions.Count);
        for (var i = 0; i < ClassInteractions.Count; i++)
            Preferences.SetInt(SaveKey("NewInteractionStar" + i), ClassInteractions[i].GetStars);
    }

    /// <summary>Forgets where the child left this course. The stars of each interaction stay.</summary>
    public void InitSaveData()
    {
        Preferences.SetString(SaveKey("NewVideoClassID"), "");
        Preferences.SetInt(SaveKey("NewVideoFrame"), 0);
        Preferences.SetInt(SaveKey("NewInteractionCount"), 0);
    }

    /// <summary>Goes back to where the child left this course, with the stars won before.</summary>
    public void LoadClass()
    {
        var id = Preferences.GetString(SaveKey("NewVideoClassID"));
        if (id.Length == 0 || id != NewVideoClassScene.Current?.VideoClassID)
            return;

        Log.Info(Prefix + "Load data!");
        if (Preferences.HasKey(SaveKey("NewVideoFrame")))
        {
            ClassVideoPlayer.Pause();
            ClassVideoPlayer.SeekDone += SeekCompleted;
            ClassVideoPlayer.Frame = Preferences.GetInt(SaveKey("NewVideoFrame"));
        }

        if (!Preferences.HasKey(SaveKey("NewInteractionCount")))
            return;

        var count = Math.Min(Preferences.GetInt(SaveKey("NewInteractionCount")), ClassInteractions.Count);
        for (var i = 0; i < count; i++)
        {
            if (!Preferences.HasKey(SaveKey("NewInteractionStar" + i)))
                continue;

            ClassInteractions[i].GetStars = Preferences.GetInt(SaveKey("NewInteractionStar" + i));
            _getStars += ClassInteractions[i].GetStars;
        }

        StarText.Text = $"{_getStars}";
    }

    public void VideoSpeedUp()
    {
        ClassVideoPlayer.Speed = ClassVideoPlayer.Speed > 5 ? 1 : 10;
        DebugSpeedText.Text = "Speed X " + ClassVideoPlayer.Speed;
    }

    /// <summary>Praises with a burst over the middle, round the words, pictures and cards that the screen shows.</summary>
    public void PlayEffect() => EffectManager.Instance.PlayBursts(EffectManager.Praise, Node, [(0, 150)], InView.Below(Node));

    private void SeekCompleted()
    {
        ClassVideoPlayer.SeekDone -= SeekCompleted;
        ClassVideoPlayer.Play();
        ShowControlPanel();
        lastVideoTime = ClassVideoPlayer.FrameRate > 0 ? ClassVideoPlayer.Frame / ClassVideoPlayer.FrameRate : 0;
        Log.Info(Prefix + " VideoTime: " + lastVideoTime);
    }

    protected override void EndReached()
    {
        if (string.IsNullOrEmpty(TailVideoPlayer.Source))
        {
            VideoFinish();
            return;
        }

        TailVideoPlayer.Active = true;
        ClassVideoPlayer.Active = false;
        HideControlPanel();
        TailVideoPlayer.Play();
    }

    private void VideoFinish()
    {
        Log.Info(Prefix + "Video end!");
        FinishPanel.Active = true;

        // A reading still listening is scored now, before the prompt is spoken into its microphone; the class ends once its
        // stars are counted.
        RecordManager.TryGet()?.EndRecording();
        endsOnceScored = true;
        classEnding = Run(EndClassOnceScored());
    }

    /// <summary>A reading's score still to come, which the stars sent at the end must count.</summary>
    private NewReadInteraction? ReadingBeingScored() =>
        VideoInteraction.OfType<NewReadInteraction>().FirstOrDefault(view => view.IsAlive && view.AwaitsScore);

    private IEnumerator<Wait> EndClassOnceScored()
    {
        for (var waited = 0f; waited < LongestScoreWait && ReadingBeingScored() is not null; waited += Time.Delta)
            yield return Wait.Frame;

        EndClassNow();
    }

    /// <summary>Ends the class that the video has just finished, if it waits to end: at once, whatever the reading has.</summary>
    private void EndClassNow()
    {
        if (!endsOnceScored)
            return;

        endsOnceScored = false;
        classEnding?.Stop();
        if (ReadingBeingScored() is { } reading)
        {
            RecordManager.TryGet()?.CancelRecord();
            reading.GiveUpScore();
        }

        Run(Prompt("course/exit_course_tip"));
        HideControlPanel();
        InitSaveData();
        UserDataManager.Instance.SendTotalStar(_getStars);
        UserDataManager.Instance.SendQuitLesson();
        CouresEnd(RetryType.Finished);
        foreach (var info in ClassInteractions)
        {
            if (!info.IsShowed)
                UserDataManager.Instance.SendNewVideoClassInteraction(info.InteractionName, NewVideoInteractionBase.Unplayed);
        }

        ClassVideoPlayer.Seconds = 0;
        lastVideoTime = 0;
    }

    private static IEnumerator<Wait> Prompt(string clip)
    {
        AudioManager.Instance.StopAllSoundEffect();
        AudioManager.Instance.PlayAudioClip(clip, 1, false);
        yield return Wait.RealSeconds(PromptRest);
    }
}
