/*
 * Holds which kind of course is in use and which record was picked, and loads the developers'
 * course lists. Each list button calls DownLoadJson, which notes the kind, the list's type and
 * version and whether to show the browser, then reads a saved copy or runs DownLessonJson. Both
 * ways end in TakeList, which checks the text, saves it and lets ShowLessons open the panel.
 * LessonIcon later writes the picked record back here, and the ID and name properties read from
 * it.
 */
using System.Text.Json.Nodes;
using Pemble.Content;

namespace Pemble.Shell;

/// <summary>What a course teaches.</summary>
internal enum E_COURSE_TYPE
{
    None,
    Music,
    Vocabulary,
    Reading,
    Talk,
    Assessment,
    Mix,
}

/// <summary>The games of the developers' game chooser.</summary>
internal enum E_GAME_TYPE
{
    None,
    RectPuzzle,
    CirclePuzzle,
    SentenceGame,
    TurnOverWordGame,
    VocabularyTrainGame,
}

/// <summary>Knows what the running course teaches, and fetches the course lists of the developers' lesson browser.</summary>
internal sealed class SelectLessonsManager : XSingleton<SelectLessonsManager>
{
    private const string RecordFolder = "Record/";

    private E_COURSE_TYPE courseType;
    private JsonNode? currentUseData;
    /// <summary>
    /// The type and version of the list last asked for. SavedList, GetZipName and the request's
    /// query are all built from it.
    /// </summary>
    private (string Type, string Version) list = ("", "");
    /// <summary>
    /// Set by each load. The vocabulary and reading buttons take it from their caller, while the
    /// others pass on the value that the previous load left.
    /// </summary>
    private bool showsBrowser = true;

    /// <summary>
    /// A reference to the singleton's field, so other classes can assign it directly. SetCoruseType
    /// sets it from a document, where "mix" gives Mix and a word it does not list, such as "song",
    /// gives Reading; the music button sets Music through DownLoadJson.
    /// </summary>
    public static ref E_COURSE_TYPE CourseType => ref Instance.courseType;

    /// <summary>The running lesson's document, or the record that was picked in the browser.</summary>
    public static ref JsonNode? CurrentUseData => ref Instance.currentUseData;

    public E_GAME_TYPE GameType { get; set; }

    public string GameJsonUrl { get; set; } = "";

    /// <summary>The record that was picked in the browser.</summary>
    public JsonNode? LessonData { get; set; }

    public string CourseID => LessonData.Text("_id");

    public string LessonID => LessonData.Text("course_id");

    public string LessonName => LessonData.Text("course_name");

    /// <summary>Reads course lists from their saved copies instead of the service.</summary>
    public bool LoadLocalJson { get; set; }

    /// <summary>Whether a reading is stored under a course's name.</summary>
    public static bool BackHasRead(string courseName) => courseName != "" && Preferences.HasKey(courseName);

    /// <summary>
    /// For the reading list the file name is "Json_0.2.1reading", so a new version number gets a
    /// file of its own.
    /// </summary>
    private string SavedList => $"{ApplicationManager.SaveFilePath}/Json_{list.Version}{list.Type}";

    /// <param name="type">The "type" of a lesson's document.</param>
    public static void SetCoruseType(string? type) => CourseType = type switch
    {
        null or "" or "vocabulary" or "alphabet" => E_COURSE_TYPE.Vocabulary,
        "mix" => E_COURSE_TYPE.Mix,
        _ => E_COURSE_TYPE.Reading,
    };

    public string GetRecordPath() => RecordFolder;

    public string GetCapturePath() => RecordFolder;

    public string GetZipName() => $"{list.Type}_{LessonID}_{list.Version}_";

    public void OnBtnMusicClick() => DownLoadJson(E_COURSE_TYPE.Music, ("song", "0.0.1"), showsBrowser);

    public void OnBtnVocabularyClick(bool show) => DownLoadJson(E_COURSE_TYPE.Vocabulary, ("vocabulary", "0.2.1"), show);

    public void OnBtnReadingClick(bool show) => DownLoadJson(E_COURSE_TYPE.Reading, ("reading", "0.2.1"), show);

    public void OnBtnTalkClick() => DownLoadJson(E_COURSE_TYPE.Talk, ("talk", "0.0.0"), showsBrowser);

    public void OnAssessmentClick() => DownLoadJson(E_COURSE_TYPE.Assessment, ("assessment", "0.0.1"), showsBrowser);

    private static void GiveUp(string reason)
    {
        Log.Error(reason);
        UIManager.TryClose<DownloadingPanel>();
    }

    /// <summary>
    /// The fields must be set before anything else here, because SavedList, the query and
    /// ShowLessons read them rather than the parameters.
    /// </summary>
    private void DownLoadJson(E_COURSE_TYPE kind, (string Type, string Version) wanted, bool show)
    {
        (courseType, list, showsBrowser) = (kind, wanted, show);
        if (LoadLocalJson)
        {
            Log.Info("Read Json File");
            // A missing copy becomes an empty text, which is no list, so TakeList gives up on it
            // just as on a bad reply.
            TakeList(File.Exists(SavedList) ? OwnFiles.ReadAllText(SavedList, FileSizes.LargestFile) : "");
            return;
        }

        Log.Info($"数据从网络获取{kind}");
        // The setting of the developer screens picks both the server and the path. With TypePemble
        // the reading list is asked for as "/api/course?version=0.2.1&type=reading".
        var service = ApplicationManager.CurrentJsonType == JSON_TYPE.TypePemble
            ? $"{PlayerSettings.Current.CourseListBase}/api/course"
            : $"{PlayerSettings.Current.DevCourseListBase}/api/course_config";
        Run(DownLessonJson($"{service}?version={list.Version}&type={list.Type}"));
    }

    private IEnumerator<Wait> DownLessonJson(string url)
    {
        Log.Info(url);
        using var request = WebTransfer.Get(url);
        request.Headers["x_tindlewarp_source"] = "zorv";
        yield return request.Send();
        if (request.Succeeded)
            TakeList(request.Text);
        else
            GiveUp($"The course list could not be fetched: {request.Error}");
    }

    // Only a sound list may replace the saved one.
    private void TakeList(string text)
    {
        // The root must be an array; an object or broken text is refused before the disk is
        // touched. An empty array passes.
        if (!JsonTree.TryParse(text, out var tree) || tree is not JsonArray courses)
        {
            GiveUp("Data Is Null");
            return;
        }

        try
        {
            // Written under a temporary name first, so a write that fails here never reaches
            // Commit and the saved list stays as it was. The lessons are shown only after both
            // steps, so a disk error also keeps the browser from opening.
            OwnFiles.WriteAllText(SavedList + ContentCache.TempSuffix, text);
            ContentCache.Commit(SavedList + ContentCache.TempSuffix, SavedList, md5: null);
            ShowLessons(courses);
        }
        catch (Exception error) when (ContentCache.IsDiskError(error))
        {
            GiveUp(error.Message);
        }
    }

    private void ShowLessons(JsonArray courses)
    {
        // A load with show set to false only refreshes the saved copy and the fields above.
        if (!showsBrowser)
            return;

        if (UIManager.TryGetUI<LessonsPanel>() is null)
            UIManager.Instance.OpenUIPanel<LessonsPanel>()?.Init(courseType, courses);
        UIManager.TryClose<DownloadingPanel>();
    }
}
