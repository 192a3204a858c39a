using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>
/// Runs the video class once its files are in the cache: it plays the video, stops it at each interaction and shows the view of
/// its kind, keeps the stars and the resume point, and leaves with the right code. This file holds the road through the class.
/// </summary>
internal sealed partial class VideoClassManager : XSingleton<VideoClassManager>
{
    /// <summary>How long the control bar stays after its last use.</summary>
    public const float ControlSeconds = 3;

    /// <summary>A step between two frames at least this long is a seek or a resume, which fires nothing.</summary>
    public const double LongestStep = 1.0;

    /// <summary>How far past its time an interaction leaves the video, so that it doesn't fire again.</summary>
    public const int FramesPastInteraction = 5;

    private const float ReinitSoundDelay = 1.0f;
    private const float LoadingTurnSeconds = 200;
    private const float LoadingTurnDegrees = -10000;

    /// <summary>The interaction kinds, at the places of their views.</summary>
    public static readonly string[] Kinds =
        ["SpellSubject", "ReadSubject", "RightOrWrongSubject", InteractionInfo.Question, "MatchingSubject", "YesOrNoSubject",
            "ReadSentenceSubject"];

    private InteractionInfo? _currentInfo;
    private bool networkError;
    private double lastVideoTime;
    private bool isEnd;
    private bool needReinitSound;

    public VideoClassManager() => NotDestroy = false;

    public List<InteractionInfo> ClassInteractions { get; } = [];

    /// <summary>Index of the interaction shown last.</summary>
    public int CurrentModule { get; private set; }

    public bool IsPrepareCompleted { get; private set; }

    /// <summary>Seconds left before the control bar hides.</summary>
    public float _hideTime { get; set; }

    public string? CourseName { get; set; }

    public VideoClassView View => (VideoClassView)Node;

    public VideoPlayer ClassVideoPlayer => View.ClassVideoPlayer;

    public SoundSource ClassAudioSource { get; } = new();

    public VideoInteractionBase[] VideoInteraction => View.VideoInteraction;

    public VideoPlayerPanel VideoControlPanel => View.VideoControlPanel;

    /// <summary>Whether an interaction view is on the screen.</summary>
    public bool IsInteracting => VideoInteraction.Any(view => view is { Active: true });

    /// <summary>The exit prompt that suits the class.</summary>
    private ClassExitPrompt ExitPrompt => ClassInteractions.Count > 0 ? View.ExitPanel : View.NoInteractionExitPanel;

    private static IPlatformAdapter Platform => ApplicationManager.Platform;

    private static VideoClassScene? Scene => VideoClassScene.Current;

    private static UserDataManager Events => UserDataManager.Instance;

    /// <summary>The view that plays an interaction of this kind; null for a kind that has none.</summary>
    public VideoInteractionBase? ViewOf(string kind) => Array.IndexOf(Kinds, kind) is >= 0 and var index ? VideoInteraction[index] : null;

    /// <summary>Points the player at the video, once every file is in the cache.</summary>
    public void SetURL()
    {
        var address = VideoClassUrlManager.Instance.VideoURL ?? "";
        Log.Info("Set VideoURL: " + new UrlParser(address).ForLog);
        var path = $"{ApplicationManager.SaveFilePath}/{DownloadManager.GetFileName(address)}";
        if (!VideoPresignManager.HostProxiesVideos)
        {
            if (!File.Exists(path))
                Log.Error("Video file does not exist: " + path);
            else if (new FileInfo(path).Length is var size and <= 1024)
                Log.Error($"Video file is too small ({size} bytes), file may be corrupted: {path}");
        }

        ClassVideoPlayer.Source = !VideoPresignManager.HostProxiesVideos ? path : UrlParser.IsWeb(address) ? address : "";
        ClassVideoPlayer.Ended += EndReached;
        ClassVideoPlayer.Prepared += PrepareCompleted;
        ClassVideoPlayer.Failed += PlayerFailed;
        ClassVideoPlayer.Prepare();
    }

    public void ContinueClass(bool isContinue)
    {
        BeginVideoClass();
        if (isContinue)
            LoadClass();
        else
            InitSaveData();
        Platform.ResumeCourse(isContinue ? 1 : 0);
    }

    /// <summary>Closes the interaction on the screen, and plays on.</summary>
    public void FinishCurrentInteraction()
    {
        Log.Info("--- Video Class ---   Finish interaction!");
        foreach (var view in VideoInteraction)
            view.Active = false;
        Events.SendModuleEnd(_currentInfo?.InteractionName + CurrentModule);

        // A child who is being asked whether to leave decides that first.
        if (!ExitPrompt.Active)
            ClassVideoPlayer.Play();
    }

    /// <summary>Praises with a burst over the middle, round the words, pictures and cards that the screen shows.</summary>
    public void PlayEffect() => EffectManager.Instance.PlayBursts(EffectManager.Praise, Node, [(0, 150)], InView.Below(Node));

    /// <summary>A tap on the video shows or hides the control bar, except while an interaction is on.</summary>
    public void ShowControlPanel()
    {
        if (IsInteracting || View.FinishPanel.Active || View.NotFinishPanel.Active)
            return;

        VideoControlPanel.Active = !VideoControlPanel.Active;
        if (VideoControlPanel.Active)
            _hideTime = ControlSeconds;
    }

    public void SetHideTime() => _hideTime = ControlSeconds;

    public void HideControlPanel() => VideoControlPanel.Active = false;

    public void ResumeClass()
    {
        Events.SendAppResume();
        View.PausePanel.Active = false;
        ClassVideoPlayer.Play();
        if (needReinitSound)
        {
            Platform.ReinitSound(ReinitSoundDelay);
            needReinitSound = false;
        }
    }

    /// <summary>The host's network status: "0" offline, "1" online.</summary>
    public void NetworkStatusChange(object? sender, StringEventArgs args)
    {
        if (View.LoadingObject.Active)
            return;

        if (args.Message == "0")
        {
            ClassVideoPlayer.Pause();
            networkError = true;
            Time.Scale = 0;
            View.OfflineObject.Active = true;
        }
        else if (args.Message == "1")
        {
            networkError = false;
        }
    }

    public void RetryNetwork()
    {
        if (networkError)
            return;

        Time.Scale = 1;
        View.OfflineObject.Active = false;
        if (!IsInteracting)
            ClassVideoPlayer.Play();
    }

    public void UpdateLastVideoTime() => lastVideoTime = ClassVideoPlayer.Seconds;

    /// <summary>Whether the class counts as done: always with no coins at stake, else when every interaction has stars.</summary>
    public bool FinishAllInteraction() => (Scene?.GetCoins ?? 0) <= 0 || ClassInteractions.All(info => info.GetStars > 0);

    protected override void OnCreated()
    {
        base.OnCreated();
        var view = View;
        view.Attach(ClassAudioSource);
        (view.PausePanel.Active, view.ControlButton.Active) = (false, false);
        view.LoadingImage.RotateTo(LoadingTurnDegrees, LoadingTurnSeconds);
        if (VideoPresignManager.HostProxiesVideos)
            view.VideoControlObject.Active = false;

        view.VideoCatcher.Clicked += ShowControlPanel;
        view.ExitButton.Clicked += ShowExitPanel;
        view.PausePanel.Button.Clicked += ResumeClass;
        view.OfflineObject.Button.Clicked += RetryNetwork;
    }

    protected override void OnEnabled() => Platform.OnNetworkStatusChange += NetworkStatusChange;

    protected override void OnDisabled() => Platform.OnNetworkStatusChange -= NetworkStatusChange;

    protected override void OnStarted()
    {
        var data = VideoClassUrlManager.Instance;
        Events.SendLessonStatus("VideoTotalInteraction", data.GetInteractionCount());
        CurrentModule = 0;
        View.CoinText.Text = "x " + (Scene?.GetCoins ?? 0);
        ClassInteractions.Clear();
        ClassInteractions.AddRange(Enumerable.Range(0, data.GetInteractionCount())
            .Select(index => InteractionInfo.Read(data.GetInteractionJsonData(index))));
        RecordStarPositions();
    }

    protected override void Update()
    {
        var player = ClassVideoPlayer;
        var (now, isPlaying) = (player.Seconds, player.IsPlaying);
        if (isPlaying)
            FireDue(now);

        lastVideoTime = WatchedPlace.After(lastVideoTime, player.Seconds, isPlaying);
        if (_hideTime > 0)
        {
            _hideTime -= Time.Delta;
            if (_hideTime < 0)
                HideControlPanel();
        }
    }

    protected override void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            needReinitSound = true;
            return;
        }

        // A class that is left for another window waits for the child to come back.
        if (ClassVideoPlayer.IsPlaying && !IsInteracting)
        {
            ClassVideoPlayer.Pause();
            View.PausePanel.Active = true;
        }
    }

    private void FireDue(double now)
    {
        for (var index = 0; index < ClassInteractions.Count; index++)
        {
            var time = ClassInteractions[index].InteractionTime;
            if (time > now || lastVideoTime >= time || now - lastVideoTime >= LongestStep)
                continue;

            ClassVideoPlayer.Pause();
            ClassVideoPlayer.Frame += FramesPastInteraction;
            var name = ClassInteractions[index].InteractionName + index;
            Events.SendModuleStart(name);
            Events.SendPageStart(index, null);
            CurrentModule = index;
            ShowInteraction(index);
            return;
        }
    }

    private void ShowInteraction(int index)
    {
        var info = ClassInteractions[index];
        HideControlPanel();
        Log.Info("--- Video Class ---   Show interaction: " + info.InteractionName);
        _currentInfo = info;
        if (ViewOf(info.InteractionName) is not { } view)
        {
            Log.Warning($"--- Video Class ---   No view plays {info.InteractionName}; the video goes on.");
            Events.SendModuleEnd(info.InteractionName + index);
            ClassVideoPlayer.Play();
            return;
        }

        view.Active = true;
        view.Init(info);
    }

    private void PrepareCompleted()
    {
        IsPrepareCompleted = true;
        if (Scene is not { DownloadDone: true })
            return;

        if (HasSaveData())
        {
            if (UIManager.Instance.OpenUIPanel<ContinuePanel>() is { } prompt)
                prompt.CallBack = ContinueClass;
            return;
        }

        Platform.ResumeCourse(-1);
        BeginVideoClass();
    }

    private void BeginVideoClass()
    {
        Log.Info("--- Video Class ---   Video begin!");
        View.ControlButton.Active = true;
        View.LoadingObject.Active = false;
        ClassVideoPlayer.Play();
        isEnd = false;
        VideoControlPanel.InitInteractionPoint(ClassInteractions);
        Platform.ReinitSound(ReinitSoundDelay);
    }

    // Nothing can be played without the video, so the class ends as when a file is missing.
    private void PlayerFailed(string reason)
    {
        Log.Error("--- Video Class ---   " + reason);
        ApplicationManager.ExitUnity(ExitCode.DownloadFailed);
    }

}
