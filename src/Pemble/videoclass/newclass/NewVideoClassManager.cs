using Pemble.Bridge;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>
/// Runs a video class whose interactions come over the running video: the header, then the course video with its subtitles,
/// each interaction as the video passes its start, the stars, the control bar, and the ways out.
/// </summary>
internal sealed partial class NewVideoClassManager : XSingleton<NewVideoClassManager>, IVideoInteractionHost
{
    private const long SmallestVideoBytes = 1024;
    private const string Prefix = "--- New Video Class ---   ";
    private const float SpinnerTurn = -10000;
    private const float SpinnerSeconds = 200;

    private NewInteractionInfo? _currentInfo;
    private VideoSubtitle? _videoSubtitle;
    private double lastVideoTime;
    private bool isEnd;

    public NewVideoClassManager() => NotDestroy = false;

    public VideoPlayer ClassVideoPlayer { get; init; } = null!;

    public VideoPlayer HeaderVideoPlayer { get; init; } = null!;

    public VideoPlayer TailVideoPlayer { get; init; } = null!;

    public SoundSource StarAudioSource { get; init; } = null!;

    /// <summary>The sound of a right answer, for the views that want it.</summary>
    public SoundSource RightAudioSource { get; init; } = null!;

    /// <summary>Behind the video, black once it is ready.</summary>
    public Image bg { get; init; } = null!;

    public Node StarObject { get; init; } = null!;

    public Label StarText { get; init; } = null!;

    /// <summary>Where the flying stars go.</summary>
    public Node StarTransform { get; init; } = null!;

    public Node[] FlyStarObject { get; init; } = [];

    public Node FinishPanel { get; init; } = null!;

    public Node NotFinishPanel { get; init; } = null!;

    public Node PausePanel { get; init; } = null!;

    public Node ExitPanel { get; init; } = null!;

    public Node ContinuePanel { get; init; } = null!;

    /// <summary>Takes a tap on the video, which brings the control bar.</summary>
    public Node ControlButton { get; init; } = null!;

    public Node LoadingObject { get; init; } = null!;

    public Node LoadingImage { get; init; } = null!;

    public NewVideoPlayerPanel VideoControlPanel { get; init; } = null!;

    /// <summary>The bar's node, which a host that streams its videos doesn't show.</summary>
    public Node VideoControlObject { get; init; } = null!;

    public Label SubtitleText { get; init; } = null!;

    public Node NextButton { get; init; } = null!;

    public Label DebugSpeedText { get; init; } = null!;

    /// <summary>The views of the five kinds, in the order of <see cref="NewInteractionInfo.Kinds"/>; null for a kind with none.</summary>
    public NewVideoInteractionBase?[] VideoInteraction { get; init; } = new NewVideoInteractionBase?[NewInteractionInfo.Kinds.Count];

    public List<NewInteractionInfo> ClassInteractions { get; } = [];

    /// <summary>The index of the interaction that came last.</summary>
    public int CurrentModule { get; private set; }

    public int _getStars { get; private set; }

    public Vec2[] FlyStarPositon { get; private set; } = [];

    public bool IsPrepareCompleted { get; private set; }

    public bool needReinitSound { get; private set; }

    public string CourseName { get; set; } = "";

    public bool IsPlaying => ClassVideoPlayer.IsPlaying;

    public string LogPrefix => Prefix;

    public string SubtitleLocation => NewVideoClassScene.Current?.GetVideoSrt() ?? "";

    public float? ReadGivesUpAfter => null;

    public string DragResource => DragIntercationObject.Resource;

    /// <summary>The course video has been started, after the header if there is one.</summary>
    public bool HasBegun { get; private set; }

    /// <summary>Reads the course's interactions and subtitles. False, after the exit, when the document can't be played.</summary>
    public bool Init(NewVideoClassScene scene)
    {
        var count = scene.GetInteractionCount();
        UserDataManager.Instance.SendLessonStatus("VideoTotalInteraction", count);
        CurrentModule = 0;
        ClassInteractions.Clear();
        try
        {
            for (var i = 0; i < count; i++)
                ClassInteractions.Add(NewInteractionReader.Read(scene.GetInteractionJsonData(i)));
        }
        catch (FormatException error)
        {
            Log.Error($"{Prefix}The interactions can't be read: {error.Message}");
            ApplicationManager.ExitUnity(ExitCode.DownloadFailed);
            return false;
        }

        FlyStarPositon = [.. FlyStarObject.Select(star => star.Position)];
        if (scene.GetVideoSrt() is { Length: > 0 } srt)
        {
            var path = DownloadManager.GetCachedFilePath(srt);
            if (File.Exists(path))
                (_videoSubtitle = new()).Init(path);
            else
                Log.Info("Video Srt File Not Exists :" + path);
        }

        return true;
    }

    public void SetHeaderUrl(string url) => HeaderVideoPlayer.Source = url;

    public void SetTailUrl(string url) => TailVideoPlayer.Source = url;

    public void BeginPrepareHeaderTail()
    {
        if (!string.IsNullOrEmpty(HeaderVideoPlayer.Source))
        {
            HeaderVideoPlayer.Active = true;
            HeaderVideoPlayer.Prepare();
            HeaderVideoPlayer.Prepared += HeadPrepareCompleted;
            HeaderVideoPlayer.Ended += HeadEndReached;
            HeaderVideoPlayer.Failed += HeadErrorReceived;
        }

        if (!string.IsNullOrEmpty(TailVideoPlayer.Source))
        {
            TailVideoPlayer.Prepare();
            TailVideoPlayer.Ended += TailEndReached;
        }
    }

    /// <summary>Plays the course video from its cached file, which is fetched first when it isn't there.</summary>
    public void BeginPrepare(string url)
    {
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

    /// <summary>A video that couldn't be fetched ends the course, as one that can't be played does.</summary>
    public void SetupVideoPlayer(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            ClassVideoPlayer_errorReceived("the course video could not be fetched");
            return;
        }

        ClassVideoPlayer.Source = url;
        ClassVideoPlayer.Prepare();
        Log.Info("VideoURL: " + url.Split('?')[0]);
        VideoControlPanel.CheckSrt();
    }

    /// <summary>Interactions between where the video was and where it is now don't come.</summary>
    public void UpdateLastVideoTime() => lastVideoTime = ClassVideoPlayer.Seconds;

    public double GetVideoLength() => ClassVideoPlayer.FrameRate > 0 ? ClassVideoPlayer.FrameCount / ClassVideoPlayer.FrameRate : 0;

    public double GetCurrentTime() => ClassVideoPlayer.FrameRate > 0 ? ClassVideoPlayer.Frame / ClassVideoPlayer.FrameRate : 0;

    public string GetCurrentTimeText() => TimeText(GetCurrentTime());

    public string GetVideoLengthText() => TimeText(GetVideoLength());

    /// <summary>MM:SS, the minutes going past 99 for a long video.</summary>
    public static string TimeText(double seconds)
    {
        var whole = (int)seconds;
        var minutes = whole / 60;
        var rest = whole % 60;
        return $"{(whole < 600 ? "0" : "")}{minutes}:{(rest <= 9 ? "0" : "")}{rest}";
    }

    public bool InteractionIsShowing() => VideoInteraction.Any(view => view is { IsAlive: true, Active: true });

    protected override void OnCreated()
    {
        base.OnCreated();
        PausePanel.Active = ControlButton.Active = false;
        LoadingImage.RotateTo(SpinnerTurn, SpinnerSeconds);
        if (ApplicationManager.Platform.IsAndroid10())
            VideoControlObject.Active = false;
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

    protected override void OnSuspendChanged(bool suspended)
    {
        if (!suspended)
            needReinitSound = true;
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

    private void HeadPrepareCompleted()
    {
        ApplicationManager.Platform.ResumeCourse(-1);
        Run(VideoReinitManager.Instance.PlayVideo(HeaderVideoPlayer));
    }

    private void HeadEndReached()
    {
        HeaderVideoPlayer.Active = false;
        BeginVideoClass();
    }

    /// <summary>A header that can't be played is passed over: the class itself can still be had.</summary>
    private void HeadErrorReceived(string message)
    {
        Log.Warning("The header video is passed over: " + message);
        HeadEndReached();
    }

    private void TailEndReached() => VideoFinish();

    private void PrepareCompleted()
    {
        IsPrepareCompleted = true;
        Log.Info("PrepareCompleted:" + ClassVideoPlayer.Source?.Split('?')[0]);
        bg.Color = Color.Black;
        if (HeaderVideoPlayer.Active || HasBegun)
            return;

        ApplicationManager.Platform.ResumeCourse(-1);
        BeginVideoClass();
    }

    /// <summary>Once a run: after the header, or as soon as the video is ready if the header ended first.</summary>
    private void BeginVideoClass()
    {
        if (HasBegun)
            return;

        HasBegun = true;
        Log.Info(Prefix + "Video begin!");
        AudioManager.Instance.PlayAudioClip("AllModuleEnd_bgm", 0, false);
        ControlButton.Active = true;
        LoadingObject.Active = false;
        isEnd = false;
        VideoControlPanel.InitInteractionPoint(ClassInteractions);
        Run(VideoReinitManager.Instance.PlayVideo(ClassVideoPlayer));
    }

    private void ClassVideoPlayer_errorReceived(string message)
    {
        Log.Error("catch error:" + message);
        ApplicationManager.ExitUnity(ExitCode.DownloadFailed);
    }
}
