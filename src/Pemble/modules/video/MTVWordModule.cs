using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Video;

/// <summary>Plays a music video of the lesson's words, with a strip that fills as it goes, between the start and end lines.</summary>
internal sealed class MTVWordModule : LessonModule<VideoStep>
{
    /// <summary>The screen's height, and the most that it may be wide.</summary>
    public const float ScreenHeight = 1180;
    public const float WidestScreen = 2100;

    private const float FastSpeed = 10;

    private bool videoIsBroken;

    public MTVWordModule()
    {
        ContentGO = Add(Board).Content;
        MTVvideoPlayer.Ended += EndReached;
        MTVvideoPlayer.Failed += GiveUp;
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    public MusicVideoBoard Board { get; } = new();

    public VideoPlayer MTVvideoPlayer => Board.MTVvideoImage;

    public Image ProgressFillBar => Board.ProgressFillBar;

    protected override string IconImageName => "MusicVideo";

    /// <summary>As wide as the screen's shape makes a screen of the fixed height, within the widest.</summary>
    public static Vec2 ScreenSize(Vec2 canvas) => (Math.Min(canvas.X * ScreenHeight / canvas.Y, WidestScreen), ScreenHeight);

    /// <summary>Points the player at the downloaded video under this key of the lesson's videos.</summary>
    public void SetMTV(string index) =>
        MTVvideoPlayer.Source = DownloadManager.GetCachedFilePath(LessonAssetsUrlManager.Instance.GetMtvUrl(index));

    public void PlayMTV() => MTVvideoPlayer.Play();

    public void PauseMTV() => MTVvideoPlayer.Pause();

    /// <summary>For developers: the song and the teacher at ten times the speed.</summary>
    public void SpeedUpMTV() => SetTeacherSpeed(MTVvideoPlayer.Speed = FastSpeed);

    /// <summary>Shows the title only where the lesson is not a talk.</summary>
    public override void StartLesson()
    {
        base.StartLesson();
        if (Manager.LessonType == LESSON_TYPE.Talk && IconObject is { } icon)
        {
            icon.Active = false;
            IconObject = null;
        }
    }

    public override void PauseApp()
    {
        base.PauseApp();
        PauseMTV();
    }

    public override void ResumeApp()
    {
        base.ResumeApp();

        // The song plays only in its step, and not before the start line is over.
        if (Step == VideoStep.Video)
            PlayMTV();
    }

    protected override void OnInit()
    {
        base.OnInit();
        SetMTV(CurrentJsonData.Get("mtv").Text());
        Board.Screen.Size = ScreenSize(UIManager.Instance.GetCanvas().Size);

        // The screen comes in with the stage, where the curtains opened on an empty stage until the song began.
        Board.Screen.Active = true;
        MTVvideoPlayer.Prepare();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case VideoStep.StartSentence:
                Sentence("start_sentence");
                break;
            case VideoStep.Video when videoIsBroken:
                SetStep(VideoStep.EndSentence);
                break;
            case VideoStep.Video:
                IconObject?.Active = false;
                Board.Screen.Active = true;
                PlayMTV();
                break;
            case VideoStep.EndSentence:
                Sentence("end_sentence");
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        if (Step == VideoStep.Video)
            NextStep();
    }

    protected override void Update()
    {
        if (Step != VideoStep.Video || MTVvideoPlayer.FrameCount <= 0)
            return;

        ShowProgress();
        if (MTVvideoPlayer.Frame >= MTVvideoPlayer.FrameCount)
            NextStep();
    }

    // The last picture's index may stay below the count, and the end of the video then says that it is over.
    private void EndReached()
    {
        if (Step != VideoStep.Video)
            return;

        ShowProgress();
        NextStep();
    }

    private void ShowProgress()
    {
        if (MTVvideoPlayer.FrameCount > 0)
            ProgressFillBar.Size = (MTVvideoPlayer.Frame * MusicVideoBoard.BarWidth / MTVvideoPlayer.FrameCount, MusicVideoBoard.BarHeight);
    }

    /// <summary>A song that can't be played is passed over, to the end line.</summary>
    private void GiveUp(string reason)
    {
        reason.PrintError();
        videoIsBroken = true;
        EndReached();
    }
}
