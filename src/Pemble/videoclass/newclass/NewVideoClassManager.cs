using Pemble.Bridge;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>
/// Runs a video class whose interactions come over the running video: the header, then the course video with its subtitles,
/// each interaction as the video passes its start, the stars, the control bar, and the ways out.
/// </summary>
internal sealed partial class NewVideoClassManager : VideoClassRunner<NewVideoClassManager>
{
    private const string Prefix = "--- New Video Class ---   ";

    private bool isEnd;

    public VideoPlayer HeaderVideoPlayer { get; init; } = null!;

    public VideoPlayer TailVideoPlayer { get; init; } = null!;

    /// <summary>Behind the video, black once it is ready.</summary>
    public Image bg { get; init; } = null!;

    public Node FinishPanel { get; init; } = null!;

    public Node NotFinishPanel { get; init; } = null!;

    public Node PausePanel { get; init; } = null!;

    public Node ExitPanel { get; init; } = null!;

    public Node ContinuePanel { get; init; } = null!;

    /// <summary>The bar's node, which a host that streams its videos doesn't show.</summary>
    public Node VideoControlObject { get; init; } = null!;

    public Node NextButton { get; init; } = null!;

    public Label DebugSpeedText { get; init; } = null!;

    public int _getStars { get; private set; }

    public bool IsPrepareCompleted { get; private set; }

    public bool needReinitSound { get; private set; }

    public string CourseName { get; set; } = "";

    public bool IsPlaying => ClassVideoPlayer.IsPlaying;

    public override string LogPrefix => Prefix;

    public override string SubtitleLocation => NewVideoClassScene.Current?.GetVideoSrt() ?? "";

    public override float? ReadGivesUpAfter => null;

    public override string DragResource => DragIntercationObject.Resource;

    /// <summary>The header plays over the course video; a tap on it brings no bar.</summary>
    protected override bool CoveredByOtherVideo => HeaderVideoPlayer.Active;

    /// <summary>Reads the course's interactions and subtitles. False when the document can't be played.</summary>
    public bool Init(NewVideoClassScene scene)
    {
        var count = scene.GetInteractionCount();
        UserDataManager.Instance.SendLessonStatus("VideoTotalInteraction", count);
        CurrentModule = 0;
        ClassInteractions.Clear();
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (NewInteractionReader.Read(scene.GetInteractionJsonData(i)) is { } interaction)
                    ClassInteractions.Add(interaction);
            }
        }
        catch (FormatException error)
        {
            Log.Error($"{Prefix}The interactions can't be read: {error.Message}");
            return false;
        }

        TakeStarsAndSubtitles(scene.GetVideoSrt());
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

    /// <summary>A video that couldn't be fetched ends the course, as one that can't be played does.</summary>
    public override void SetupVideoPlayer(string? url)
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

    protected override void OnCreated()
    {
        base.OnCreated();
        PausePanel.Active = false;
        if (ApplicationManager.Platform.IsAndroid10())
            VideoControlObject.Active = false;
    }

    protected override void OnSuspendChanged(bool suspended)
    {
        if (!suspended)
            needReinitSound = true;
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

    protected override void PrepareCompleted()
    {
        IsPrepareCompleted = true;
        Log.Info("PrepareCompleted:" + ClassVideoPlayer.Source?.Split('?')[0]);
        // The cinema shows around the film, where black bands stood at 4:3 and 20:9.
        bg.Color = Color.Clear;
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
}
