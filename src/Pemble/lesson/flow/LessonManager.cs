using Nx.Proto.Lecture;
using Pemble.Bridge;
using Pemble.Characters;
using Pemble.Content;
using Pemble.Shell;
using Teacher = Pemble.Characters.Teacher;

namespace Pemble.Lessons;

/// <summary>
/// Runs one lesson, and is what its modules talk to. This file prepares the lesson; the files beside it sequence the
/// modules, pause and end the lesson, and serve the modules.
/// </summary>
internal sealed partial class LessonManager : XSingleton<LessonManager>
{
    private const float ProgressOfModuleList = 0.6f;

    /// <summary>The host's answer to the question whether to resume; null until there is one.</summary>
    private bool? isContinueLesson;

    public LessonManager() => NotDestroy = false;

    public Lesson LessonData { get; private set; } = null!;
    public List<ModuleInfo> LessonModuleList { get; } = [];
    public LessonPanel Panel { get; private set; } = null!;
    public Teacher LessonTeacher { get; private set; } = null!;

    /// <summary>What the names of the child's recordings begin with.</summary>
    public string CurrentPrefix { get; set; } = "";

    public string ReviewPrefix { get; set; } = "";

    /// <summary>A developer's switch: whether face files read from now on have their weights scaled.</summary>
    public bool IsAdjustBlendshapes { get; set; }

    /// <summary>Whether there is a teacher and at least one module.</summary>
    public bool LoadFinished { get; private set; }

    /// <summary>How far the preparation is, from 0 to 1.</summary>
    public float GetInitProgress { get; private set; }

    public LESSON_TYPE LessonType
    {
        get
        {
            if (field == LESSON_TYPE.NONE)
                $"LessonManager.LessonType:{field} Error".PrintError();
            return field;
        }
        set;
    }

    private static IPlatformAdapter Platform => ApplicationManager.Platform;

    /// <summary>The names of all the document's modules, also of those that are left out.</summary>
    private IEnumerable<string> RecordNames => LessonData.Config.Module.Select(record => record.SessionName);

    /// <summary>Offers to resume the lesson if it was left, then builds its module list and loads its teacher.</summary>
    public Routine EnterLesson(Lesson lesson)
    {
        LessonData = lesson;
        CurrentPrefix = ReviewPrefix = UserDataManager.Instance.UserID + "_";
        return Run(Prepare());
    }

    protected override void OnEnabled()
    {
        Platform.OnResumeCourseFinish += ResumeCourseFinish;
        Platform.OnNetworkStatusChange += NetworkStatusChange;
    }

    protected override void OnDisabled()
    {
        Platform.OnResumeCourseFinish -= ResumeCourseFinish;
        Platform.OnNetworkStatusChange -= NetworkStatusChange;
    }

    private static LESSON_TYPE TypeOf(E_COURSE_TYPE course) => course switch
    {
        E_COURSE_TYPE.Music => LESSON_TYPE.Music,
        E_COURSE_TYPE.Vocabulary => LESSON_TYPE.Vocabulary,
        E_COURSE_TYPE.Reading or E_COURSE_TYPE.Assessment => LESSON_TYPE.Reading,
        E_COURSE_TYPE.Talk => LESSON_TYPE.Talk,
        E_COURSE_TYPE.Mix => LESSON_TYPE.Mix,
        _ => LESSON_TYPE.NONE,
    };

    private static bool IsOne(string text) => int.TryParse(text, out var value) && value == 1;

    private void ResumeCourseFinish(object? sender, StringEventArgs answer) => isContinueLesson = IsOne(answer);

    private IEnumerator<Wait> Prepare()
    {
        if (SaveLessonManager.IsNotFinishLastLesson(LessonData.Id))
        {
            yield return Run(AskWhetherToResume());
        }
        else
        {
            Platform.ResumeCourse(-1);
            SaveLessonManager.StartLesson(LessonData.Id);
        }

        LessonType = TypeOf(SelectLessonsManager.CourseType);
        Panel = UIManager.Instance.OpenUIPanel<LessonPanel>(RenderType.Nomarl)!;
        Panel.Active = false;
        yield return Run(BuildModuleList());
        InitUserData();

        var loader = Node.Add(new Node { Name = "teacher" }).Attach(new TeacherLoader(Panel.TeacherWindow));
        yield return loader.Load(LessonData.Config.TeacherAvatar, LessonData.Config.Animojis);
        if (loader.CurrentTeacher is not { } teacher)
            yield break;

        (LessonTeacher, microphoneGestures) = (teacher, loader.Mic);
        teacher.PlayBlend = (jsonUrl, voiceUrl) => PlayTeacherBlend(jsonUrl, voiceUrl);
        teacher.TeacherBlendShapes.AdjustsShapes = () => IsAdjustBlendshapes;
        teacher.TeacherBlendShapes.SpeakingChanged += Panel.SetTeacherSpeak;
        teacher.Avatar.LessonEndReached += () => LessonScene.Current?.PostLessonAnimationEnd();
        GetInitProgress = 1;
        LoadFinished = LessonModuleList.Count > 0;
    }

    /// <summary>
    /// Asks for the picture that the first module to start shows at once, such as the class opening's book, so that it is decoded
    /// and loaded in the frames before it, and not in its first.
    /// </summary>
    public void AskAheadForFirstModule()
    {
        if (LessonModuleList.ElementAtOrDefault(CurrentModuleIndex + 1)?.Kind?.FirstPicture is { } first
            && first(LessonData, LessonModule.TypeIn(LessonType, LessonData)) is { Length: > 0 } picture)
        {
            DownloadManager.GetDownloadedImage(picture);
        }
    }

    private IEnumerator<Wait> AskWhetherToResume()
    {
        var continues = false;
        var question = UIManager.Instance.OpenUIPanel<ContinuePanel>(RenderType.AutoScaleNotify)!;
        question.CallBack = choice => continues = choice;
        yield return Wait.While(() => question.IsAlive);

        if (!continues)
        {
            SaveLessonManager.FinishLesson();
            SaveLessonManager.StartLesson(LessonData.Id);
        }

        // It is the host's answer that decides, not the child's tap.
        isContinueLesson = null;
        Platform.ResumeCourse(continues ? 1 : 0);
        yield return Wait.Until(() => isContinueLesson.HasValue);
    }

    private IEnumerator<Wait> BuildModuleList()
    {
        $"--IsContinueLesson:{isContinueLesson},{SaveLessonManager.SavedModuleIndex}".PrintError();
        var records = LessonData.Config.Module;
        foreach (var (index, record) in records.Index())
        {
            if (ApplicationManager.Instance.SessionRules.Any(rule => rule.LeavesOut(record.SessionName, RecordNames)))
                continue;

            var entry = new ModuleInfo(record, LessonAssetsUrlManager.Instance.GetModuleJsonData(index));
            if (entry.LessonModuleName == "")
            {
                $"Lesson type: {LessonType}, Module:{index}'s name is null".PrintError();
            }
            else if (entry.Kind?.CheckReviewData(LessonData.Config) == false)
            {
                $"skip:By Check review data error of {entry.LessonModuleName} ".PrintError();
            }
            else
            {
                LessonModuleList.Add(entry);
                GetInitProgress += ProgressOfModuleList / records.Count;
                yield return Wait.Frame;
            }
        }

        if (isContinueLesson == true)
        {
            CurrentModuleIndex = LessonPlan.ResumeIndex(SaveLessonManager.SavedModuleIndex, LessonModuleList.Count) - 1;
            $"--CurrentModuleIndex={CurrentModuleIndex}".PrintError();
            ResumeStars(SaveLessonManager.SavedStars, SaveLessonManager.SavedAllFlyNum);
        }
    }

    private void InitUserData()
    {
        if (LessonType != LESSON_TYPE.Reading)
            SaveLessonManager.InitUserData(LESSON_TYPE.Vocabulary, LessonData.Config.Words.Count);
        if (LessonType != LESSON_TYPE.Vocabulary)
            SaveLessonManager.InitUserData(LESSON_TYPE.Reading, LessonData.Config.BookPages.Count);
    }
}
