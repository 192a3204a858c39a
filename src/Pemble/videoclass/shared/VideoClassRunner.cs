using Pemble.Bridge;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>
/// What the video class and a lesson's video module run alike: the video from its cache, its subtitles, each interaction as
/// the video passes its start, the flying stars and the control bar's fades.
/// </summary>
internal abstract partial class VideoClassRunner<T> : XSingleton<T>, IVideoInteractionHost
    where T : VideoClassRunner<T>, new()
{
    /// <summary>The last frame of the course video before which the exit prompt is not shown: the video has only just begun.</summary>
    protected const long EarliestExitFrame = 9;

    private const long SmallestVideoBytes = 1024;
    private const float SpinnerTurn = -10000;
    private const float SpinnerSeconds = 200;

    /// <summary>A step longer than this between two frames is a seek, which passes over what lies between.</summary>
    private const double LongestPlayingStep = 1.0;

    private const float StarFlightSeconds = 0.7f;
    private const float StarGap = 0.1f;
    private const float StarMeltSeconds = 0.2f;
    private const float StarsRestAfter = 1.2f;
    private const float CounterHidesAfter = 2;

    private VideoSubtitle? _videoSubtitle;

    protected VideoClassRunner() => NotDestroy = false;

    public VideoPlayer ClassVideoPlayer { get; init; } = null!;

    public SoundSource StarAudioSource { get; init; } = null!;

    /// <summary>The sound of a right answer, for the views that want it.</summary>
    public SoundSource RightAudioSource { get; init; } = null!;

    public Node StarObject { get; init; } = null!;

    public Label StarText { get; init; } = null!;

    /// <summary>Where the flying stars go.</summary>
    public Node StarTransform { get; init; } = null!;

    public Node[] FlyStarObject { get; init; } = [];

    /// <summary>Takes a tap on the video, which brings the control bar.</summary>
    public Node ControlButton { get; init; } = null!;

    public Node LoadingObject { get; init; } = null!;

    public Node LoadingImage { get; init; } = null!;

    public NewVideoPlayerPanel VideoControlPanel { get; init; } = null!;

    public Label SubtitleText { get; init; } = null!;

    /// <summary>The views of the five kinds, in the order of <see cref="NewInteractionInfo.Kinds"/>; null for a kind with none.</summary>
    public NewVideoInteractionBase?[] VideoInteraction { get; init; } = new NewVideoInteractionBase?[NewInteractionInfo.Kinds.Count];

    public List<NewInteractionInfo> ClassInteractions { get; } = [];

    /// <summary>The index of the interaction that came last.</summary>
    public int CurrentModule { get; protected set; }

    public Vec2[] FlyStarPositon { get; private set; } = [];

    /// <summary>The video has been started.</summary>
    public bool HasBegun { get; protected set; }

    public abstract string LogPrefix { get; }

    public abstract string SubtitleLocation { get; }

    public abstract float? ReadGivesUpAfter { get; }

    public abstract string DragResource { get; }

    /// <summary>The interaction that came last.</summary>
    protected NewInteractionInfo? _currentInfo { get; private set; }

    /// <summary>The name by which the events know a firing of an interaction.</summary>
    protected string NameOf(int index) =>
        ClassInteractions.ElementAtOrDefault(index)?.InteractionName ?? _currentInfo?.InteractionName ?? "";

    /// <summary>Where the video was at the last frame that it played, or where it went back to since; interactions before it don't come.</summary>
    protected double lastVideoTime { get; set; }

    /// <summary>MM:SS, the minutes going past 99 for a long video.</summary>
    public static string TimeText(double seconds)
    {
        var whole = (int)seconds;
        var minutes = whole / 60;
        var rest = whole % 60;
        return $"{(whole < 600 ? "0" : "")}{minutes}:{(rest <= 9 ? "0" : "")}{rest}";
    }

    /// <summary>Plays the video from its cached file, which is fetched first when it isn't there.</summary>
    public void BeginPrepare(string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Error("The video has no address");
            SetupVideoPlayer(null);
            return;
        }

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

    /// <summary>Plays the video from the address given; none means that it couldn't be fetched.</summary>
    public abstract void SetupVideoPlayer(string? url);

    /// <summary>Interactions between where the video was and where it is now don't come.</summary>
    public void UpdateLastVideoTime() => lastVideoTime = ClassVideoPlayer.Seconds;

    public double GetVideoLength() => ClassVideoPlayer.FrameRate > 0 ? ClassVideoPlayer.FrameCount / ClassVideoPlayer.FrameRate : 0;

    public double GetCurrentTime() => ClassVideoPlayer.FrameRate > 0 ? ClassVideoPlayer.Frame / ClassVideoPlayer.FrameRate : 0;

    public string GetCurrentTimeText() => TimeText(GetCurrentTime());

    public string GetVideoLengthText() => TimeText(GetVideoLength());

    public bool InteractionIsShowing() => VideoInteraction.Any(view => view is { IsAlive: true, Active: true });

    /// <summary>Shows the view of the interaction's kind over the video. A kind with no view is passed over.</summary>
    public void ShowInteraction(NewInteractionInfo info)
    {
        HideControlPanel();
        Log.Info(LogPrefix + "Show interaction: " + info.InteractionName);
        _currentInfo = info;

        // An interaction that has ended and is only showing its answer gives way to the next.
        foreach (var ended in VideoInteraction.OfType<NewVideoInteractionBase>().Where(view => view.InteractionIsEnd))
            ended.Active = false;
        var kind = NewInteractionInfo.IndexOfKind(info.InteractionName);
        if (kind < 0)
        {
            FinishCurrentInteraction();
            return;
        }

        if (VideoInteraction[kind] is not { IsAlive: true } view)
        {
            Log.Warning($"{LogPrefix}There is no view for {info.InteractionName} yet: it is passed over");
            PassOver(info);
            return;
        }

        view.Active = true;
        view.Init(info);
    }

    public void FinishCurrentInteraction() => FinishInteraction(CurrentModule);

    public abstract void FinishInteraction(int index);

    /// <summary>The way out that the bar's back button offers.</summary>
    public abstract void ShowExitPanel();

    public void FlyStar(int count) => FlyStar(count, CurrentModule);

    public abstract void FlyStar(int count, int index);

    protected override void OnCreated()
    {
        base.OnCreated();
        ControlButton.Active = false;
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
        var (now, isPlaying) = (ClassVideoPlayer.Seconds, ClassVideoPlayer.IsPlaying);
        if (isPlaying)
            FireDue(now);
        lastVideoTime = WatchedPlace.After(lastVideoTime, now, isPlaying);
        if (_videoSubtitle is not null)
            SubtitleText.Text = _videoSubtitle.GetCurrentLine(now);
        FadeControlBar();
    }

    protected abstract void EndReached();

    protected abstract void PrepareCompleted();

    /// <summary>An interaction whose kind has no view ends at once.</summary>
    protected virtual void PassOver(NewInteractionInfo info) => FinishCurrentInteraction();

    /// <summary>Keeps where the stars fly from, and reads the subtitles if they have been fetched.</summary>
    protected void TakeStarsAndSubtitles(string? srt)
    {
        FlyStarPositon = [.. FlyStarObject.Select(star => star.Position)];
        if (srt is not { Length: > 0 })
            return;

        var path = DownloadManager.GetCachedFilePath(srt);
        if (File.Exists(path))
            (_videoSubtitle = new()).Init(path);
        else
            Log.Info("Video Srt File Not Exists :" + path);
    }

    /// <summary>Sends up to one star of each won to the target, with the star's sound, and puts them back after a while.</summary>
    protected void FlyStarsTo(Node target, int count)
    {
        StarPlaces.Stand(FlyStarObject, Math.Min(count, FlyStarObject.Length), target);
        for (var k = 0; k < Math.Min(count, FlyStarObject.Length); k++)
        {
            // A star shrinks to the counter's size on its way, and melts into it, so that the count it adds to stays in sight.
            var star = FlyStarObject[k];
            (star.Active, star.Alpha) = (true, 1);
            star.MoveWorldTo(target.WorldPosition, StarFlightSeconds, Ease.Linear)
                .And().ScaleTo(star.Zoom * ArrivedZoom(star, target), StarFlightSeconds, Ease.Linear)
                .Then().FadeTo(0, StarMeltSeconds)
                .Delay(k * StarGap);
        }

        StarAudioSource.Play();
        CancelDelayedCalls();
        After(StarsRestAfter, HideFlyStar);
    }

    protected void ClassVideoPlayer_errorReceived(string message)
    {
        Log.Error("catch error:" + message);
        ApplicationManager.ExitUnity(ExitCode.DownloadFailed);
    }

    /// <summary>The first interaction whose start the video has just passed, in a step short enough to be playing.</summary>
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
            (FlyStarObject[k].Zoom, FlyStarObject[k].Alpha) = (1, 1);
        }

        After(CounterHidesAfter, HideStarObject);
    }

    private void HideStarObject() => StarObject.Active = false;

    /// <summary>The zoom at which a star is as large on the screen as the thing it flies to, and never larger than it was.</summary>
    private static float ArrivedZoom(Node star, Node target)
    {
        var (size, goal) = (star.WorldRect, target.WorldRect);
        return size.IsEmpty || goal.IsEmpty ? 1 : Math.Min(1, Math.Min(goal.Width / size.Width, goal.Height / size.Height));
    }
}
