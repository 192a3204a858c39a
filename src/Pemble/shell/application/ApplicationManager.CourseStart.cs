/*
 * Takes a course-start message through to a loaded course scene. DoStartCourse resets the state of
 * the last course and runs WaitToStartCourse, which waits for the user data, checks the address
 * and class time in Admit, downloads the course document, loads the shared resources and hands
 * over to Dispatch. A step that fails calls ExitUnity with its own code and ends the routine. The
 * routine is kept in waitToStart, so that a new start or an exit can stop it.
 */
using System.Globalization;
using System.Text.Json;
using Nx.Proto;
using Nx.Proto.Assetbundle;
using Pemble.Bridge;
using Pemble.Content;

namespace Pemble.Shell;

// The road from the host's course-start message to the scene of the course.
internal sealed partial class ApplicationManager
{
    /// <summary>
    /// The start under way, or null once Dispatch has taken over or an exit has stopped it.
    /// </summary>
    private Routine? waitToStart;

    /// <summary>The last course-start message.</summary>
    public StartCourseData CourseURL { get; private set; } = new();

    public StarUrl? Url { get; private set; }

    public UrlParser? CoursePicUrl { get; private set; }

    /// <summary>Whether the child has finished this course before, and so may skip through it.</summary>
    public bool HaveLearned { get; set; }

    /// <summary>When the live class after this course begins. It carries over to a course that names no time.</summary>
    public DateTimeOffset? CourseBeginTime => countdown.ClassStart;

    /// <summary>
    /// Empty while LoadAllData waits for the reply, and null when the call failed or its reply has
    /// no video config. The three addresses below behave alike.
    /// </summary>
    public string? header_video_url { get; private set; }

    public string? tail_video_url { get; private set; }

    public string? song_header_url { get; private set; }

    public string? song_tail_url { get; private set; }

    /// <summary>
    /// UserData is cleared before the host is asked for it, so that an answer can't be wiped out
    /// and the routine can't go on with the last course's data. The old routine is stopped before
    /// the new one runs, which keeps two starts from loading scenes against each other.
    /// </summary>
    public void DoStartCourse(StartCourseData courseData)
    {
        UIManager.TryGet()?.ShowTransCam();
        UserData = null;
        CoursePicUrl = null;
        Platform.SendUserInfo();
        CourseURL = courseData;
        waitToStart?.Stop();
        waitToStart = Run(WaitToStartCourse(courseData));
    }

    /// <summary>
    /// Gives null both for a failed transfer and for malformed JSON, and the caller exits with
    /// BadDocument for either. Other exceptions from CourseDocument.Read pass through.
    /// </summary>
    private static CourseDocument? ReadDocument(CourseLocator locator, WebTransfer request)
    {
        if (!request.Succeeded)
        {
            Log.Error($"Request got http Error:{request.Error}");
            return null;
        }

        try
        {
            return CourseDocument.Read(locator, request.Text);
        }
        catch (JsonException error)
        {
            Log.Error($"The JSON of the loaded request cannot be parsed: {error.Message}");
            return null;
        }
    }

    private void StartCourse(object? sender, EventArgs<StartCourseData> param) => DoStartCourse(param.Message);

    private IEnumerator<Wait> WaitToStartCourse(StartCourseData start)
    {
        Log.Error("--WaitToStartCourse");
        countdown.Rearm();
        // Has to be read before LoadScene, which puts the enter scene in the course scene's place.
        var cutsIntoCourse = CurrenScence is ICourseScene;
        LoadScene<EnterScene>();
        if (cutsIntoCourse)
            ExitScene.TearDownCourse();
        // Bad user data doesn't get past this point: its handler calls ExitUnity, which stops this
        // routine.
        yield return Wait.Until(() => UserData is not null);

        // An empty address is no error: the enter scene stays and no exit code is sent. Admit is
        // not called for it, as it would exit with BadDocument.
        if (start.Url.Length == 0)
            (CurrenScence as EnterScene)?.StayEmpty();
        if (start.Url.Length == 0 || Admit(start) is not { } locator)
            yield break;

        Log.Info($"==type 1:{locator.TypeCode}");
        using var request = WebTransfer.Get(locator.Address);
        yield return request.Send();
        if (ReadDocument(locator, request) is not { } course)
        {
            ExitUnity(ExitCode.BadDocument);
            yield break;
        }

        Log.Info($"Determin Lesson:{course.Url},{course.TypeCode}");
        Log.Info($"==type 2:{course.TypeCode}");
        BusinessType = course.BusinessType;
        Url = new(course.TypeCode, course.Url);

        yield return Run(LoadAllData(start.IsPemble));
        // Only the skins and the bundle mapping are required. Without the stars or the video
        // addresses the course still starts.
        if (!HasResources())
        {
            ExitUnity(ExitCode.ResourcesMissing);
            yield break;
        }

        yield return Wait.Frame;
        if (start.HaveNext)
            yield return PreLoaderManager.Instance.ProcessCourseData(start);

        AudioManager.Instance.SetBgmVolume(1);
        if (start.CoursePicUrl.Length > 0)
            DownloadManager.Instance.TryAddDownLoadFile(CoursePicUrl = start.CoursePicUrl);

        Dispatch(course);
        // The locator's mark wins when there is one: "ADDRESS,TYPE;0" gives false and
        // "ADDRESS,TYPE;1" gives true, while "ADDRESS,TYPE" leaves the earlier value standing.
        HaveLearned = locator.Finished ?? HaveLearned;
        Log.Info(locator.Finished is null ? $"不包含是否完成标记：HaveLearned={HaveLearned}" : $"是否完成：{HaveLearned}");
    }

    /// <summary>Where the course is; or null, with the exit under way, when it can't begin.</summary>
    private CourseLocator? Admit(StartCourseData start)
    {
        // A time that is not a number, or is zero or less, leaves the countdown as it was. This
        // check comes before the address is parsed, so a class that has begun is reported as
        // ClassStarted even if the address is bad too.
        if (long.TryParse(start.CourseStartTime, CultureInfo.InvariantCulture, out var unixTime) && unixTime > 0)
        {
            countdown.Schedule(unixTime);
            if (countdown.ClassIsOn)
            {
                ExitUnity(ExitCode.ClassStarted);
                return null;
            }
        }

        var locator = CourseLocator.Parse(start.Url);
        if (locator is null)
        {
            Log.Error($"The course's address has no type code: {start.Url}");
            ExitUnity(ExitCode.BadDocument);
        }

        return locator;
    }

    // All four requests are in flight together.
    private IEnumerator<Wait> LoadAllData(bool isPemble)
    {
        var channel = DataAPIManager.Instance;
        var bundles = AssetBundleManager.Instance;
        // The mapping and the skins outlive a course, so they are requested only while missing;
        // after a failed reply the next start asks again.
        var mapping = bundles.DataBase is null ? channel.RequestAssetPathAPI(Platform.GetAppVersion(), isPemble, TakeMapping) : null;
        var skins = SkinConfigs is null ? channel.RequestSkinConfigAPI(isPemble, TakeSkins) : null;
        var stars = Zorv_User_Wumpo_growning_Star.CreateQuery().SendRequest(channel);
        // While the reply is on its way the last course's addresses must not be taken for this one's.
        header_video_url = tail_video_url = song_header_url = song_tail_url = "";
        var videos = unity_pemble_config.CreateQuery().SendRequest(channel);

        // A request that was skipped is null here and counts as finished. The two service calls
        // set IsDone on failure as well, so a failed one doesn't hold up the start.
        yield return Wait.Until(() => mapping?.IsRunning != true && skins?.IsRunning != true && stars.IsDone && videos.IsDone);

        UserDataManager.Instance.StarTotal = 0;
        UserDataManager.Instance.DayRemainStar = stars.QueryRespons?.DayRemainStar ?? 0;

        var config = videos.QueryRespons?.VideoConfig;
        header_video_url = config?.HeaderVideoUrl;
        tail_video_url = config?.TailVideoUrl;
        song_header_url = config?.SongHeaderUrl;
        song_tail_url = config?.SongTailUrl;

        void TakeMapping(string text) => bundles.DataBase ??= HostMessage.ReadReply<ABMappingFile>(text);

        void TakeSkins(string text) => SkinConfigs ??= HostMessage.ReadReply<PembleSkinConfig>(text);
    }

    private bool HasResources()
    {
        var (noSkins, noMapping) = (SkinConfigs is null, AssetBundleManager.Instance.DataBase is null);
        if (noSkins || noMapping)
            Log.Error($"Resouces check Error skin:{noSkins} DataBase {noMapping} Teachers.Count={Teachers.Count} ");
        return !noSkins && !noMapping;
    }

    private void Dispatch(CourseDocument course)
    {
        // Cleared first, so that an exit from here on finds no start to stop.
        waitToStart = null;
        if (course.Kind is not { } kind)
        {
            (CurrenScence as EnterScene)?.StayEmpty();
            // A document that names a scene of the developer screens opens it, and one that names a scene that isn't there is
            // refused: only a code of no kind, which a developer gives, opens the screens.
            if (course.LessonData["developer_scene"] is not { } scene)
            {
                GoTestUI();
            }
            else if (!DeveloperScenes.Open(scene.Text()))
            {
                Log.Error($"The course names the scene \"{scene.Text()}\", which this player doesn't have");
                ExitUnity(ExitCode.LoadFailed);
            }
        }
        else
        {
            // Read before the course scene loads, because the request to pause is kept on the
            // enter scene that it replaces.
            var pauseIsAsked = CurrenScence is EnterScene { IsPauseAsked: true };
            if (CourseScenes.Load(kind) is not ICourseScene scene)
            {
                Log.Error($"This player has no scene for courses of type {course.TypeCode} ({kind})");
                ExitUnity(ExitCode.LoadFailed);
                return;
            }

            // The scene gets its document before it is told to begin paused.
            scene.Receive(course);
            if (pauseIsAsked)
                scene.BeginPaused();
        }
    }
}
