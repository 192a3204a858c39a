using Pemble.Bridge;
using Pemble.Content;
using Pemble.Shell;
using TeacherRecord = Nx.Proto.Lecture.Teacher;

namespace Pemble.Lessons;

// What the modules ask of their lesson: stars, results, the teacher's lines and sounds.
internal sealed partial class LessonManager
{
    private const float StarFlightSeconds = 1.5f;
    private const float AfterSoundSeconds = 0.5f;
    private const float MicrophoneGestureDelay = 1;

    private TeacherRecord.Types.RateClip? microphoneGestures;
    private bool sessionIsOpen;

    /// <summary>The stars earned in this lesson.</summary>
    public int CurrentStar { get; set; }

    /// <summary>Set by a video module while its video is what the module shows.</summary>
    public bool IsReviewModule { get; set; }

    /// <summary>One more than the number of awards so far.</summary>
    public int AllNum { get; private set; } = 1;

    /// <summary>Twice the mean award, rounded up.</summary>
    public int StartProGress => (int)Math.Ceiling(2.0 * CurrentStar / AllNum);

    public bool IsGameModule => HasMark(ModuleMarks.Game);
    public bool ModuleCanInterrupt => CurrentModule is not null && !HasMark(ModuleMarks.NoInterrupt);

    /// <summary>Awards stars. For a second try, <paramref name="previous"/> is the first award, and only the difference counts.</summary>
    public void FlyStar(int num, int previous = 0)
    {
        if (num > 0)
        {
            $"{num} Play Star".Print();
            UIManager.Instance.OpenNoticeUI<StarMovePanel>()?.GetStar(num);
            Panel.PlayStarAnimation(StarFlightSeconds);
        }

        UserDataManager.Instance.SendStarOfPage(num);
        CurrentStar += num - previous;
        CurrentModule?.GotStar += num - previous;
        AllNum++;
        if (num == 3)
            LessonScene.Current?.LittleMonster.AddStarGet();
        else
            LessonScene.Current?.LittleMonster.StarGet = 0;
    }

    public void SetUserReadingScore(LESSON_TYPE type, int index, float score)
    {
        $"----SetUserReadingScore index:{index}   score:{score}".Print();
        SaveLessonManager.UserReadingScore.Save(type, index, score);
    }

    public void SetUserReadingStar(LESSON_TYPE type, int index, int stars) => SaveLessonManager.UserReadingStar.Save(type, index, stars);

    public void SetUserBestTurn(LESSON_TYPE type, int index, int turn) => SaveLessonManager.UserBestTurn.Save(type, index, turn);

    /// <summary>Has the teacher say a line and returns its length. Its end goes to the module that runs now, and to no later one.</summary>
    public float PlayTeacherBlend(string jsonUrl, string voiceUrl)
    {
        if (CurrentModule is { IsAbandoned: true })
            return 0;

        var seconds = LessonTeacher.TeacherBlendShapes.PlayBlendByUrl(jsonUrl, voiceUrl, CurrentModule?.ExpectLineEnd());
        CurrentModule?.NoteSaid(jsonUrl, voiceUrl, seconds);

        // A routine that waits for a frame or a condition goes on in a pause. Her voice must wait with her face.
        if (LessonPause)
            AudioManager.Instance.PauseTeacher();
        return seconds;
    }

    /// <summary>Reports the end of a line to the running module, at the end of this frame.</summary>
    public void FinishedAnimoji(bool force = false) => CurrentModule?.TryAnimojiFinish(force);

    /// <summary>Cuts the teacher's line, and reports nothing.</summary>
    public void StopTeacherAnimoji()
    {
        CurrentModule?.ForgetLine();
        LessonTeacher.TeacherBlendShapes.StopAnimation();
    }

    public void StopAnimationAndAnimojiFinish()
    {
        StopTeacherAnimoji();
        FinishedAnimoji();
    }

    /// <summary>Now and then the teacher holds out her microphone when the child is to speak.</summary>
    public void TryPlayTeacherMic()
    {
        if (microphoneGestures is { Idles.Count: > 0 } gestures && gestures.Ratio >= Chance.Range(0, 100))
            After(MicrophoneGestureDelay, () => LessonTeacher.PlayAnimation(Chance.Pick(gestures.Idles).ToClipData().Url?.Name));
    }

    /// <summary>Plays the sound of a word, and then calls the running module's <see cref="LessonModule.PlaySoundFinish"/>.</summary>
    public void PlaySound(int index) => PlaySound(LessonAssetsUrlManager.Instance.GetLessonSoundAudioUrl(index));

    /// <summary>The same for a word that need not be one of the lesson's, by the address of its sound.</summary>
    public void PlaySound(string url)
    {
        $"PlaySound url: {url}".Print();
        var seconds = 0f;
        if (url != "")
        {
            var clip = DownloadManager.GetDownloadedAudio(url);
            if (clip is not null)
                AudioManager.Instance.PlaySoundEffect(clip);
            seconds = clip?.Length ?? AfterSoundSeconds;
        }

        CurrentModule?.After(seconds + AfterSoundSeconds, CurrentModule.PlaySoundFinish);
    }

    public void UserBack() => CurrentModule?.OnUserBack();

    /// <summary>
    /// A module that has stopped for a pause asks for the child. One who paused with the dialog and has come back is welcomed
    /// at once; the mascot calls any other.
    /// </summary>
    public void CallUserBack()
    {
        if (!IsToPause)
        {
            InterruptManager.Instance.CallUserBack();
            return;
        }

        pausedIn = null;
        UserBack();
    }

    /// <summary>Takes the pause that is due, for a module that welcomes the child back by itself; false if none is.</summary>
    public bool TakeDuePause()
    {
        if (!IsToPause)
            return false;

        pausedIn = null;
        return true;
    }

    public void SendIOSModuleStart()
    {
        if (!sessionIsOpen)
            Platform.SessionStart();
        sessionIsOpen = true;
    }

    public void SendIOSModuleEnd()
    {
        if (sessionIsOpen)
            Platform.SessionEnd();
        sessionIsOpen = false;
    }

    /// <summary>Such as "3/10".</summary>
    public string GetModuleProgress() => $"{CurrentModuleIndex + 1}/{LessonModuleList.Count}";

    public int CurrnetLessonIndex(string name) => LessonPlan.PlaceOf(name, RecordNames);

    private bool HasMark(ModuleMarks mark) => CurrentModule?.Marks.HasFlag(mark) ?? false;
}
