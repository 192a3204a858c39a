using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Modules.Video;

/// <summary>The steps of the start video.</summary>
internal enum StartVideoStep
{
    None,
    StartSentence,
    Video,
    EndSentence,
    AskAgain,
}

/// <summary>
/// Opens a lesson with a video in a framed screen: the teacher introduces it, the frame grows in, the video plays with its
/// control bar, the teacher closes, and the frame shrinks away. It can also ask whether to watch it again.
/// </summary>
internal sealed class StartVideoModule : LessonModule<StartVideoStep>
{
    /// <summary>A cached video of this size or less is a broken download, and is fetched again.</summary>
    public const long SmallestVideoBytes = 1024;

    public const string LinkName = "Let's watch!";

    /// <summary>How long the frame takes to grow in, and to shrink away.</summary>
    public const float FrameSeconds = 0.8f;

    private const float MascotVolume = 0.5f;

    private readonly Asker asker;
    private bool videoIsBroken;

    public StartVideoModule()
    {
        ContentGO = Add(Board).Content;
        asker = new(this) { Reminder = "Wumpo/WumpoVideoAgain" };
        ClassVideoPlayer.Ended += EndReached;
        ClassVideoPlayer.Failed += GiveUp;
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.NONE;

    public CinemaScreenBoard Board { get; } = new();

    public VideoPlayer ClassVideoPlayer => Board.Screen;

    public VideoControlUtils VideoControlUtils => Board.Controls;

    /// <summary>How far the frame has grown in, from 0 to 1.</summary>
    public float FrameProgress { get; private set; }

    protected override string IconImageName => "StartVideo";

    /// <summary>The path of a whole cached video, or null. One that is too small to be whole is deleted.</summary>
    public static string? TakeCachedVideo(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists)
            return null;
        if (file.Length > SmallestVideoBytes)
            return path;

        $"Cached video file is too small ({file.Length} bytes), will re-download: {path}".PrintWarnning();
        try
        {
            file.Delete();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            $"Can't delete the cached video {path}: {error.Message}".PrintError();
        }

        return null;
    }

    /// <summary>Points the screen at the video, and begins to open it.</summary>
    public void SetupVideoPlayer(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            GiveUp("The start video could not be downloaded");
            return;
        }

        ClassVideoPlayer.Source = url;
        ClassVideoPlayer.Prepare();
        $"VideoURL: {url.Split('?')[0]}".Print();
    }

    /// <summary>Asks whether to watch the video again; yes plays it once more, no ends the module.</summary>
    public void AskLearnAgain()
    {
        Step = StartVideoStep.AskAgain;
        // The question takes the title's place above the frame, where it stood over the title.
        Board.Title = "";
        asker.LearnAgain("Watch again ?", LearnAgain, () => Run(WaitQuitAnimation()), overVideo: true, film: Board.Border);
    }

    public override void PauseApp()
    {
        base.PauseApp();
        VideoControlUtils.PauseForLesson(Step == StartVideoStep.Video);
    }

    public override void ResumeApp()
    {
        base.ResumeApp();
        VideoControlUtils.ResumeAfterLesson();
    }

    public override void End()
    {
        base.End();
        Manager.IsReviewModule = false;
        ApplicationManager.Platform.ReinitSound(1);
    }

    protected override void OnInit()
    {
        base.OnInit();
        Board.Title = LinkName;
        Board.GrowFrame(0);
        var video = ModuleData.Video;
        var address = video.GetPlayURL();
        $"ModuleData?.Video?.GetPlayURL(): {address.Split('?')[0]}".Print();
        var path = address.Length > 0 ? DownloadManager.GetCachedFilePath(address) : "";
        if (path.Length > 0 && TakeCachedVideo(path) is { } cached)
        {
            SetupVideoPlayer("file://" + cached);
            return;
        }

        // A cached path cannot be fetched again: its signed address can.
        var remote = video is { PresignURL.Length: > 0 } ? video.PresignURL : address;
        if (remote.Length == 0)
            GiveUp("The start video has no address");
        else
            Run(DownloadManager.Instance.DownloadVideo(remote, SetupVideoPlayer));
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case StartVideoStep.StartSentence:
                Manager.IsReviewModule = true;
                Sentence("start_sentence");
                break;
            case StartVideoStep.Video when videoIsBroken:
                SetStep(StartVideoStep.EndSentence);
                break;
            case StartVideoStep.Video:
                ClassVideoPlayer.Color = Color.White;
                Run(TryPlay());
                break;
            case StartVideoStep.EndSentence:
                VideoControlUtils.PutAway();
                Manager.IsReviewModule = false;
                ResetWumpoAndMask();
                Sentence("end_sentence");
                break;
        }
    }

    protected override void OnStartSentenceFinish()
    {
        base.OnStartSentenceFinish();
        Manager.Panel.SetRightMaskAlpha();
    }

    protected override void TweenContentGO() => Run(WaitAnimationFinish());

    protected override void OnEndSentenceFinish() => Run(WaitQuitAnimation());

    private IEnumerator<Wait> TryPlay()
    {
        if (!ClassVideoPlayer.IsPrepared && !videoIsBroken)
            $"ClassVideoPlayer.isPrepared - {ClassVideoPlayer.IsPrepared}".Print();
        yield return Wait.Until(() => (ClassVideoPlayer.IsPrepared || videoIsBroken) && Time.Scale > 0);
        if (videoIsBroken)
            yield break;

        VideoControlUtils.Init(ClassVideoPlayer);
        var address = ClassVideoPlayer.Source?.Split('?')[0];
        $"ClassVideoPlayer played. URL: {address} ALPHABET_VIDEO_REINIT_DELAY: {Const.ALPHABET_VIDEO_REINIT_DELAY}".Print();
        yield return Run(VideoReinitManager.Instance.PlayVideo(ClassVideoPlayer));
    }

    private IEnumerator<Wait> WaitAnimationFinish()
    {
        yield return Animate(to: 1);
        NextStep();
    }

    /// <summary>
    /// Shrinks the frame away as Wumpo comes up into his corner to wave, so that the hall, which has nothing else in it, is not
    /// left bare for the frames in which the screen is a speck, nor while the module slides out: the title, called back there,
    /// stood alone in the empty hall. He stands in front of the frame's corner, which clears him as it shrinks: behind it, it
    /// lay over his face, and in the middle, it hid him until it had gone.
    /// </summary>
    private IEnumerator<Wait> WaitQuitAnimation()
    {
        if (!Board.Mascot.Active)
            Board.Mascot.ComeUp();
        yield return Animate(to: 0);
        "环节结束，进入下一个环节".Print();
        base.OnEndSentenceFinish();
    }

    /// <summary>
    /// Grows the frame in or shrinks it away, from where it stands: quickest while it is small, so that the hall stands with
    /// only a speck of a screen in it for no more than a few frames. The shrink is the growth played backwards.
    /// </summary>
    private Wait Animate(float to)
    {
        var isDone = false;
        Board.Frame.KillTweens();
        Board.Frame.ValueTo(FrameProgress, to, FrameSeconds * Math.Abs(to - FrameProgress), progress =>
        {
            FrameProgress = progress;
            Board.GrowFrame(progress);
        }, to > FrameProgress ? Ease.OutSine : Ease.InSine).OnComplete(() => isDone = true);
        return Wait.Until(() => isDone);
    }

    private void EndReached()
    {
        if (Step == StartVideoStep.Video)
            SetStep(StartVideoStep.EndSentence);
    }

    private void LearnAgain()
    {
        Manager.Panel.SetRightMaskAlpha();
        Manager.IsReviewModule = true;
        Board.Title = LinkName;
        SetStep(StartVideoStep.Video);
    }

    private void ResetWumpoAndMask() => Manager.Panel.ResetRightMaskAlpha();

    /// <summary>A video that can't be had is passed over: the teacher closes, and the lesson goes on.</summary>
    private void GiveUp(string reason)
    {
        reason.PrintError();
        videoIsBroken = true;
        if (Step == StartVideoStep.Video)
            SetStep(StartVideoStep.EndSentence);
    }
}
