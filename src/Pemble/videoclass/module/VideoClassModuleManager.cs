using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>
/// Runs the video of a lesson's video module: the video with its subtitles, each interaction as the video passes its start,
/// the stars, which count in the lesson at once, and the control bar. At the video's end it hands back to the module.
/// </summary>
internal sealed partial class VideoClassModuleManager : XSingleton<VideoClassModuleManager>, IVideoInteractionHost
{
    /// <summary>The resource of the dragged pieces and their targets in the module.</summary>
    public const string DragIntercationResource = "VideoClass/VideoClassModuleDragIntercation";

    /// <summary>A reading whose score hasn't come this long after its end time gives up with two stars.</summary>
    public const float ReadingGivesUpAfter = 5;

    private const long SmallestVideoBytes = 1024;
    private const string Prefix = "--- Video Class Module ---   ";
    private const float SpinnerTurn = -10000;
    private const float SpinnerSeconds = 200;
    private const double LongestPlayingStep = 1.0;
    private const float StarFlightSeconds = 0.7f;
    private const float StarGap = 0.1f;
    private const float StarsRestAfter = 1.2f;
    private const float CounterHidesAfter = 2;

    private NewInteractionInfo? _currentInfo;
    private VideoSubtitle? _videoSubtitle;
    private double lastVideoTime;
    private bool isEnd;
    private string srtLocation = "";

    public VideoClassModuleManager() => NotDestroy = false;

    public VideoPlayer ClassVideoPlayer { get; init; } = null!;

    /// <summary>The module's video surface, which is hidden when its end lines play.</summary>
    public Node videoRender { get; init; } = null!;

    public SoundSource StarAudioSource { get; init; } = null!;

    public SoundSource RightAudioSource { get; init; } = null!;

    public Node StarObject { get; init; } = null!;

    public Label StarText { get; init; } = null!;

    public Node StarTransform { get; init; } = null!;

    public Node[] FlyStarObject { get; init; } = [];

    public Node ControlButton { get; init; } = null!;

    public Node LoadingObject { get; init; } = null!;

    public Node LoadingImage { get; init; } = null!;

    public NewVideoPlayerPanel VideoControlPanel { get; init; } = null!;

    public Label SubtitleText { get; init; } = null!;

    /// <summary>The views of the five kinds, in the order of <see cref="NewInteractionInfo.Kinds"/>; null for a kind with none.</summary>
    public NewVideoInteractionBase?[] VideoInteraction { get; init; } = new NewVideoInteractionBase?[NewInteractionInfo.Kinds.Count];

    public VideoClassModule? videoClassModule { get; private set; }

    public List<NewInteractionInfo> ClassInteractions { get; } = [];

    public int CurrentModule { get; private set; }

    public Vec2[] FlyStarPositon { get; private set; } = [];

    public bool HasBegun { get; private set; }

    public bool IsLockControl { get; set; }

    public string LogPrefix => Prefix;

    public string SubtitleLocation => srtLocation;

    public float? ReadGivesUpAfter => ReadingGivesUpAfter;

    public string DragResource => DragIntercationResource;

    /// <summary>Reads the module's interactions and subtitles.</summary>
    public void Init(VideoClassModule module)
    {
        videoClassModule = module;
        var sessions = module.ModuleData.SubSessions;
        UserDataManager.Instance.SendLessonStatus("VideoTotalInteraction", sessions.Count);
        CurrentModule = 0;
        ClassInteractions.Clear();
        videoRender.Active = true;
        if (videoRender is Image surface)
            surface.Color = Color.Black;
        ClassInteractions.AddRange(sessions.Select(SubSessionReader.Read));
        FlyStarPositon = [.. FlyStarObject.Select(star => star.Position)];
        if (module.GetVideoSrt() is { Length: > 0 } srt)
        {
            var path = DownloadManager.GetCachedFilePath(srt);
            if (File.Exists(path))
                (_videoSubtitle = new()).Init(path);
            else
                Log.Info("Video Srt File Not Exists :" + path);
        }
    }

    /// <summary>Plays the video from its cached file, which is fetched first when it isn't there.</summary>
    public void BeginPrepare(string url, string srtUrl)
    {
        srtLocation = srtUrl;
        var path = DownloadManager.GetCachedFilePath(url);
        var file = new FileInfo(path);
        if (file.Exists && file.Length > SmallestVideoBytes)
        {
            SetupVideoPlayer("file://" + path);
            return;
        }

        if (file.Exists)
        {
            Log.Warning($"Cached video file is too small ({file.Length} bytes), will re-download: {path}");
            try
            {
                file.Delete();
            }
            catch (IOException error)
            {
                Log.Error(error.Message);
            }
        }

        Run(DownloadManager.Instance.DownloadVideo(url, SetupVideoPlayer));
    }

    /// <summary>A video that couldn't be fetched ends the lesson, as one that can't be played does.</summary>
    public void SetupVideoPlayer(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            ClassVideoPlayer_errorReceived("the module's video could not be fetched");
            return;
        }

        ClassVideoPlayer.Frame = 0;
        ClassVideoPlayer.Source = url;
        ClassVideoPlayer.Prepare();
        Log.Info("VideoURL: " + url.Split('?')[0]);
        VideoControlPanel.CheckSrt();
    }

    /// <summary>The lesson's pause: the video stands, without its bar.</summary>
    public void ShowExitPanel()
    {
        HideControlPanel();
        ClassVideoPlayer.Pause();
    }

    public void HideExitPanel() => VideoControlPanel.ResumeVideo();

    public void UpdateLastVideoTime() => lastVideoTime = ClassVideoPlayer.Seconds;

    public double GetVideoLength() => ClassVideoPlayer.FrameRate > 0 ? ClassVideoPlayer.FrameCount / ClassVideoPlayer.FrameRate : 0;

    public double GetCurrentTime() => ClassVideoPlayer.FrameRate > 0 ? ClassVideoPlayer.Frame / ClassVideoPlayer.FrameRate : 0;

    public string GetCurrentTimeText() => NewVideoClassManager.TimeText(GetCurrentTime());

    public string GetVideoLengthText() => NewVideoClassManager.TimeText(GetVideoLength());

    public bool InteractionIsShowing() => VideoInteraction.Any(view => view is { IsAlive: true, Active: true });

    public void ShowInteraction(NewInteractionInfo info)
    {
        HideControlPanel();
        Log.Info(Prefix + "Show interaction: " + info.InteractionName);
        _currentInfo = info;

        // An interaction that has ended and is only showing its answer gives way to the next.
        foreach (var ended in VideoInteraction.OfType<NewVideoInteractionBase>().Where(view => view.InteractionIsEnd))
            ended.Active = false;
        var kind = NewInteractionInfo.IndexOfKind(info.InteractionName);
        if (kind < 0 || VideoInteraction[kind] is not { IsAlive: true } view)
        {
            FinishCurrentInteraction();
            return;
        }

        view.Active = true;
        view.Init(info);
    }

    public void FinishCurrentInteraction()
    {
        Log.Info(Prefix + "Finish interaction!");
        UserDataManager.Instance.SendModuleEnd(_currentInfo?.InteractionName + "_" + CurrentModule);
    }

    /// <summary>Awards the current interaction its stars, which count in the lesson at once; only the first award counts.</summary>
    public void FlyStar(int count)
    {
        Log.Info(Prefix + "Add star: " + count);
        var events = UserDataManager.Instance;
        events.SendStarOfPage(count);
        if (CurrentModule >= ClassInteractions.Count || ClassInteractions[CurrentModule] is not { GetStars: 0 } current)
            return;

        current.GetStars = count;
        if (LessonManager.TryGet() is { } lesson)
        {
            lesson.CurrentStar += count;
            lesson.Panel?.ShowStar();
            StarText.Text = $"{events.StarTotal + Math.Min(events.DayRemainStar, lesson.CurrentStar)}";
        }

        videoClassModule?.GotStar += count;

        // In a lesson the stars fly to the lesson's own counter, which shows the same count: a second one would only repeat it.
        var lessonStars = LessonManager.TryGet()?.Panel?.Stars;
        StarObject.Active = lessonStars is null;
        var target = lessonStars ?? StarTransform;
        for (var k = 0; k < Math.Min(count, FlyStarObject.Length); k++)
        {
            var star = FlyStarObject[k];
            star.Active = true;
            star.MoveWorldTo(target.WorldPosition, StarFlightSeconds, Ease.Linear).Delay(k * StarGap);
        }

        StarAudioSource.Play();
        CancelDelayedCalls();
        After(StarsRestAfter, HideFlyStar);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        ControlButton.Active = false;
        LoadingObject.Active = true;
        LoadingImage.RotateTo(SpinnerTurn, SpinnerSeconds);
        VideoControlPanel.LockControl(true);
    }

    protected override void OnEnabled()
    {
        ClassVideoPlayer.Ended += EndReached;
        ClassVideoPlayer.Prepared += PrepareCompleted;
        ClassVideoPlayer.Failed += ClassVideoPlayer_errorReceived;
    }

    protected override void OnDisabled()
    {
        ClassVideoPlayer.Ended -= EndReached;
        ClassVideoPlayer.Prepared -= PrepareCompleted;
        ClassVideoPlayer.Failed -= ClassVideoPlayer_errorReceived;
    }

    protected override void Update()
    {
        var now = ClassVideoPlayer.Seconds;
        if (ClassVideoPlayer.IsPlaying)
            FireDue(now);
        lastVideoTime = now;
        if (_videoSubtitle is not null)
            SubtitleText.Text = _videoSubtitle.GetCurrentLine(now);
        FadeControlBar();
    }

    private void PrepareCompleted()
    {
        Log.Info("PrepareCompleted:" + ClassVideoPlayer.Source?.Split('?')[0]);
        LoadingImage.KillTweens();
        LoadingObject.Active = false;
        BeginVideoClass();
    }

    private void BeginVideoClass()
    {
        if (HasBegun)
            return;

        HasBegun = true;
        Log.Info(Prefix + "Video begin!");
        ControlButton.Active = true;
        isEnd = false;
        VideoControlPanel.InitInteractionPoint(ClassInteractions);
        Run(VideoReinitManager.Instance.PlayVideo(ClassVideoPlayer));
    }

    /// <summary>The end of the video hands back to the module, once; the interactions that never came are reported as such.</summary>
    private void EndReached()
    {
        Log.Info(Prefix + "Video end!");
        HideControlPanel();

        // A reading still waiting for its score goes with the video: the teacher's end lines come next.
        foreach (var view in VideoInteraction.OfType<NewVideoInteractionBase>())
            view.Active = false;
        if (!isEnd)
        {
            isEnd = true;
            videoClassModule?.ModuleEnd();
        }

        foreach (var info in ClassInteractions.Where(info => !info.IsShowed))
            UserDataManager.Instance.SendNewVideoClassInteraction(info.InteractionName, NewVideoInteractionBase.Unplayed);
        ClassVideoPlayer.Pause();
        (ClassVideoPlayer.Seconds, ClassVideoPlayer.Frame) = (0, 0);
    }

    private void FireDue(double now)
    {
        for (var i = 0; i < ClassInteractions.Count; i++)
        {
            var info = ClassInteractions[i];
            if (now < info.InteractionTime || lastVideoTime >= info.InteractionTime || now - lastVideoTime >= LongestPlayingStep)
                continue;

            UserDataManager.Instance.SendModuleStart(info.InteractionName + i);
            UserDataManager.Instance.SendPageStart(i, null);
            CurrentModule = i;
            ShowInteraction(info);
            info.IsShowed = true;
            return;
        }
    }

    private void HideFlyStar()
    {
        for (var k = 0; k < FlyStarObject.Length; k++)
        {
            FlyStarObject[k].KillTweens();
            FlyStarObject[k].Active = false;
            FlyStarObject[k].Position = FlyStarPositon[k];
        }

        After(CounterHidesAfter, () => StarObject.Active = false);
    }

    private void ClassVideoPlayer_errorReceived(string message)
    {
        Log.Error("catch error:" + message);
        ApplicationManager.ExitUnity(ExitCode.DownloadFailed);
    }
}
