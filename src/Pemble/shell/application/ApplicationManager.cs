using System.Globalization;
using Nx.Proto.Assetbundle;
using Nx.Proto.RPC;
using Pemble.Bridge;

namespace Pemble.Shell;

/// <summary>The one application object. It wires the host up, holds the data of the running course and switches scenes.</summary>
internal sealed partial class ApplicationManager : XSingleton<ApplicationManager>
{
    public const string Version = "2021_09_03_1813";

    private const float WarmUpDelay = 1;
    private const float BackKeyRest = 0.5f;

    /// <summary>Lines without a trace as the host's log takes them, for those that come in every frame.</summary>
    private readonly TextMemo<string> forwardedLines = new(text => text + "\n");

    private readonly ClassCountdown countdown = new();
    private double nextBackKeyTime;
    private bool isPause;
    private JSON_TYPE jsonType;

    /// <summary>Raised when memory runs low, for whoever keeps a cache that it can build again.</summary>
    public event Action? LowMemory;

    public static IPlatformAdapter Platform => DataAPIManager.Platform;

    /// <summary>Whether the mascot wears a downloaded 3D skin. It never does.</summary>
    public static bool MonsterOpen => false;

    /// <summary>The host's cache folder: the root of every cached file.</summary>
    public static string SaveFilePath => Platform.GetCachePath();

    public static ref JSON_TYPE CurrentJsonType => ref Instance.jsonType;

    public bool ShowDebug { get; set; }

    /// <summary>Loaded at the first course, and kept for the later ones.</summary>
    public PembleSkinConfig? SkinConfigs { get; set; }

    public BUSSINESSTYPE BusinessType { get; set; }

    /// <summary>Each persona's skins, once <see cref="RefreshTeacher"/> has fetched them.</summary>
    public Dictionary<string, RES_GetSkin.Types.ResultData> Teachers { get; } = [];

    public AppScene? CurrenScence { get; private set; }

    public bool IsLessonScence => CourseScenes.KindOf(CurrenScence) == CourseKind.Lesson;

    public bool IsWeeklyChallengeScene => CourseScenes.KindOf(CurrenScence) == CourseKind.WeeklyChallenge;

    /// <summary>True in the new video class only.</summary>
    public bool IsVideoScence => CourseScenes.KindOf(CurrenScence) == CourseKind.NewVideoClass;

    public static DateTimeOffset GetDateTimeFromUnix(long timestamp) =>
        DateTimeOffset.FromUnixTimeSeconds(timestamp).ToOffset(Time.WallClock.Offset);

    /// <summary>Leaves the current scene and returns the new one, which the caller can fill before it starts.</summary>
    public T LoadScene<T>() where T : AppScene, new()
    {
        UIManager.Instance.Masked = true;
        if (CurrenScence is { } left)
        {
            // Cleared first, in case leaving the scene asks for yet another switch.
            CurrenScence = null;
            left.ExitApp();
            Log.Info($"Exit Scene:{left.GetType().Name}");
            left.Destroy();
        }

        Log.Info($"Enter Scene:{typeof(T).Name}");
        var scene = Node.Attach(new T());
        CurrenScence = scene;
        return scene;
    }

    public AppScene? JoinLesson() => CourseScenes.Load(CourseKind.Lesson);

    public void GoTestUI() => LoadScene<SelectLessonsScene>();

    public SkinConfig? WearSkinByTeacher(AITeacher teacher) => WearSkinByTeacher(teacher.ToString());

    public SkinConfig? WearSkinByTeacher(string teacher)
    {
        var skin = SkinConfigs?.SkinFor(teacher, winterHoodie: BusinessType != BUSSINESSTYPE.RUZIDO);
        if (skin is null)
            Log.Error($"Nofound skin of {teacher}");
        return skin;
    }

    /// <summary>Undoes the easing or hardening of a score by the chosen level, which gives the host's own scale.</summary>
    public float RevertEvalSocre(float score)
    {
        var factor = Const.EVAL_LV_PLAYERPRF switch
        {
            1 => Const.EVAL_LV_HARD_TRESH,
            -1 => Const.EVAL_LV_EASY_TRESH,
            _ => 1,
        };
        return Math.Min(Math.Max(score, 0) * factor, 1);
    }

    public Routine RefreshTeacher() => Run(LoadTeachers());

    protected override void OnCreated()
    {
        base.OnCreated();
        CultureInfo.CurrentCulture = CultureInfo.CreateSpecificCulture("en-GB");
        Logger.Level = Logger.LogLevel.LOG;
        DataAPIManager.SetPlatform(Node.Attach(new AndroidMessager()));
        AudioManager.Instance.ReinitRequested += () => Platform.ReinitSound(1);
    }

    protected override void OnEnabled()
    {
        Node.Attach(new DebugUI());
        Platform.OnStartCourse += StartCourse;
        Platform.OnSendUserJsonInfo += SendUserJsonInfoHandle;
        Platform.OnBadUserData += OnBadUserData;
        Platform.ExitedLesson += OnExitedLesson;
        Platform.OnExitApp += OnExitApp;
        Platform.OnSetEchoCancelling += OnSetEchoCancelling;
        UserData = null;
        Platform.InitApp();
        Stage.Current.Logged += ForwardLog;
        Stage.Current.MemoryRanLow += OnLowMemory;
    }

    protected override void OnDisabled()
    {
        Platform.OnStartCourse -= StartCourse;
        Platform.OnSendUserJsonInfo -= SendUserJsonInfoHandle;
        Platform.OnBadUserData -= OnBadUserData;
        Platform.ExitedLesson -= OnExitedLesson;
        Platform.OnExitApp -= OnExitApp;
        Platform.OnSetEchoCancelling -= OnSetEchoCancelling;
        Stage.Current.Logged -= ForwardLog;
        Stage.Current.MemoryRanLow -= OnLowMemory;
    }

    protected override void OnStarted() => Run(WarmUp());

    protected override void Update()
    {
        countdown.Update();
        WatchBackKey();
    }

    private static IEnumerator<Wait> WarmUp()
    {
        yield return Wait.Seconds(WarmUpDelay);
        AudioManager.Instance.InitAudioDll();
        PostLessonTexts.TryGetPostLessonSetting();
    }

    private void ForwardLog(LogEntry line) =>
        Platform.NativeLog(line.Exception is null ? forwardedLines.Of(line.Text) : $"{line.Text}\n{line.Exception}");

    // Without echo cancelling, a recording that began early would catch the end of the teacher's line.
    private static void OnSetEchoCancelling(object? sender, StringEventArgs text)
    {
        if (text.Message == "false")
            Const.VAD_START_TIME = Const.WORD_VAD_START_TIME = 0;
    }

    private void OnExitedLesson(object? sender, EventArgs args) => GoTestUI();

    private void OnLowMemory()
    {
        Log.Warning("[Memory] Low memory warning received! Clearing caches...");
        LowMemory?.Invoke();
        GC.Collect();
        Log.Warning("[Memory] Cache cleared.");
    }

    private void WatchBackKey()
    {
        if (!Stage.Current.Input.WentDown(Key.Back) || Time.RealNow < nextBackKeyTime)
            return;

        nextBackKeyTime = Time.RealNow + BackKeyRest;
        isPause = !isPause;
        CurrenScence?.Pause(isPause);
    }

    private IEnumerator<Wait> LoadTeachers()
    {
        Teachers.Clear();
        var requests = Enum.GetNames<AITeacher>().ToDictionary(
            persona => persona,
            persona => unity_skin_get_skins.CreateQuery().AddParam("species_name", persona).SendRequest(DataAPIManager.Instance));
        foreach (var (persona, request) in requests)
        {
            yield return Wait.Until(() => request.IsDone);
            if (request.QueryRespons?.Result is { } skins)
                Teachers[persona] = skins;
        }
    }
}
