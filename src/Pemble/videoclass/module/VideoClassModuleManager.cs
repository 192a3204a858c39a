using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>
/// Runs the video of a lesson's video module: the video with its subtitles, each interaction as the video passes its start,
/// the stars, which count in the lesson at once, and the control bar. At the video's end it hands back to the module.
/// </summary>
internal sealed class VideoClassModuleManager : VideoClassRunner<VideoClassModuleManager>
{
    /// <summary>The resource of the dragged pieces and their targets in the module.</summary>
    public const string DragIntercationResource = "VideoClass/VideoClassModuleDragIntercation";

    /// <summary>A reading whose score hasn't come this long after its end time gives up with two stars.</summary>
    public const float ReadingGivesUpAfter = 5;

    private const string Prefix = "--- Video Class Module ---   ";

    private bool isEnd;
    private string srtLocation = "";

    /// <summary>The module's video surface, which is hidden when its end lines play.</summary>
    public Node videoRender { get; init; } = null!;

    /// <summary>The hall, with the mascot cheering, that is seen once the film has ended and its surface is hidden.</summary>
    public Node? ClosingHall { get; init; }

    public VideoClassModule? videoClassModule { get; private set; }

    public override string LogPrefix => Prefix;

    public override string SubtitleLocation => srtLocation;

    public override float? ReadGivesUpAfter => ReadingGivesUpAfter;

    public override string DragResource => DragIntercationResource;

    /// <summary>In a lesson the bar stays until it is tapped away.</summary>
    protected override bool BarFadesByItself => false;

    /// <summary>Reads the module's interactions and subtitles.</summary>
    public void Init(VideoClassModule module)
    {
        videoClassModule = module;
        var sessions = module.ModuleData.SubSessions;
        UserDataManager.Instance.SendLessonStatus("VideoTotalInteraction", sessions.Count);
        CurrentModule = 0;
        ClassInteractions.Clear();
        videoRender.Active = true;
        ClassInteractions.AddRange(sessions.Select(SubSessionReader.Read));
        TakeStarsAndSubtitles(module.GetVideoSrt());
    }

    /// <summary>Plays the video from its cached file, which is fetched first when it isn't there.</summary>
    public void BeginPrepare(string url, string srtUrl)
    {
        srtLocation = srtUrl;
        BeginPrepare(url);
    }

    /// <summary>A video that couldn't be fetched ends the lesson, as one that can't be played does.</summary>
    public override void SetupVideoPlayer(string? url)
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

    /// <summary>
    /// The lesson's pause, and the bar's back button: the video stands, without its bar. It is paused through the bar, so that
    /// the bar, when it is brought back, offers to play it on rather than to pause a video that already stands.
    /// </summary>
    public override void ShowExitPanel()
    {
        // Also as it begins, so that no interaction goes by behind the pause dialog.
        VideoControlPanel.PauseVideo();
        if (ClassVideoPlayer.Frame > EarliestExitFrame)
            HideControlPanel();
    }

    public void HideExitPanel() => VideoControlPanel.ResumeVideo();

    public override void FinishInteraction(int index)
    {
        Log.Info(Prefix + "Finish interaction!");
        UserDataManager.Instance.SendModuleEnd(NameOf(index) + "_" + index);
    }

    /// <summary>Awards an interaction its stars, which count in the lesson at once; only the first award counts.</summary>
    public override void FlyStar(int count, int index)
    {
        Log.Info(Prefix + "Add star: " + count);
        var events = UserDataManager.Instance;
        events.SendStarOfPage(count);
        if (ClassInteractions.ElementAtOrDefault(index) is not { GetStars: 0 } current)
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
        FlyStarsTo(lessonStars ?? StarTransform, count);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        LoadingObject.Active = true;
    }

    protected override void PrepareCompleted()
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
    protected override void EndReached()
    {
        Log.Info(Prefix + "Video end!");
        HideControlPanel();

        // A reading still waiting for its score goes with the video: the teacher's end lines come next, and they are not to be
        // heard by a microphone that is still open. What the child said is scored all the same.
        foreach (var view in VideoInteraction.OfType<NewVideoInteractionBase>())
            view.Active = false;
        RecordManager.TryGet()?.EndRecording();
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
}
