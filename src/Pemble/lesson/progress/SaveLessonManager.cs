using System.Numerics;
using Pemble.Bridge;

namespace Pemble.Lessons;

/// <summary>
/// The point at which the child's last lesson can be resumed, and the results of the running one, kept in the preferences
/// under the child's id. The results are written for others to read, and never read back. Scores and best turns start
/// afresh with every record that is loaded or finished; the stars stay for the process, so that a later lesson's reviews
/// find them.
/// </summary>
internal static class SaveLessonManager
{
    public static UserCourseData<float> UserReadingScore => Current.Scores;
    public static UserCourseData<int> UserReadingStar => Current.Stars;
    public static UserCourseData<int> UserBestTurn => Current.BestTurns;

    /// <summary>The place in the module list of the module that was saved last.</summary>
    public static int SavedModuleIndex => Current.ModuleIndex;

    /// <summary>The stars of the lesson up to the module that was saved last, which a resumed lesson starts from.</summary>
    public static int SavedStars => Current.GotStars;

    /// <summary>One more than the number of awards up to the module that was saved last.</summary>
    public static int SavedAllFlyNum => Current.AllFlyNum;

    private static string Uid => UserDataManager.Instance.UserID;

    private static Progress Current
    {
        get => Stage.Local<Holder>().Progress;
        set => Stage.Local<Holder>().Progress = value;
    }

    /// <summary>Loads the child's record, and tells whether it is of this lesson and unfinished.</summary>
    public static bool IsNotFinishLastLesson(string lessonID)
    {
        Load();
        return Current.LessonID == lessonID && !Current.IsFinished;
    }

    /// <summary>Begins a new record. Nothing is written before the next save point.</summary>
    public static void StartLesson(string id) => Current = Current with { LessonID = id, IsFinished = false, GotStars = 0, AllFlyNum = 1 };

    /// <summary>The save point at the start of a module.</summary>
    public static void StartModule(string name, int index, int gotStars, int allFlyNum)
    {
        $"--StartModule:{name},{index}".PrintError();
        Current = Current with { ModuleName = name, ModuleIndex = index, GotStars = gotStars, AllFlyNum = allFlyNum };
        Save();
    }

    public static void FinishLesson()
    {
        Current = new() { ModuleIndex = Current.ModuleIndex, Stars = Current.Stars };
        Save();
    }

    /// <summary>Starts every item of a type with the score 1, one star and the first turn as its best.</summary>
    public static void InitUserData(LESSON_TYPE type, int count)
    {
        UserReadingScore.Fill(type, count, 1);
        UserReadingStar.Fill(type, count, 1);
        UserBestTurn.Fill(type, count, 1);
    }

    private static void Load()
    {
        Current = new()
        {
            LessonID = Preferences.GetString(Uid + "LessonID"),
            IsFinished = Preferences.GetInt(Uid + "IsFinish", 1) == 1,
            ModuleName = Preferences.GetString(Uid + "ModuleName"),
            ModuleIndex = Preferences.GetInt(Uid + "ModuleIndex", Current.ModuleIndex),
            AllFlyNum = Preferences.GetInt(Uid + "AllFlyNum", 1),
            Stars = Current.Stars,

            // Records saved before the stars were kept have none.
            GotStars = Preferences.GetInt(Uid + "CurrentGetStars"),
        };
        if (Preferences.HasKey(Uid + "ModuleIndex"))
            $"--get SavedModuleIndex:{SavedModuleIndex}".PrintError();
        (Current.IsFinished ? "Last lesson finished!" : $"Load Lesson!{Current}").Print();
    }

    private static void Save()
    {
        Preferences.SetString(Uid + "LessonID", Current.LessonID);
        Preferences.SetInt(Uid + "IsFinish", Current.IsFinished ? 1 : 0);
        Preferences.SetString(Uid + "ModuleName", Current.ModuleName);
        Preferences.SetInt(Uid + "ModuleIndex", Current.ModuleIndex);
        Preferences.SetInt(Uid + "AllFlyNum", Current.AllFlyNum);
        Preferences.SetInt(Uid + "CurrentGetStars", Current.GotStars);
        Write(UserReadingScore, nameof(UserReadingScore));
        Write(UserReadingStar, nameof(UserReadingStar));
        Write(UserBestTurn, nameof(UserBestTurn));
        if (!Current.IsFinished)
            $"Save Lesson!{Current}".Print();
        Preferences.Save();
    }

    private static void Write<T>(UserCourseData<T> table, string name) where T : struct, INumber<T>
    {
        foreach (var type in (ReadOnlySpan<LESSON_TYPE>)[LESSON_TYPE.Vocabulary, LESSON_TYPE.Reading])
            Preferences.SetInt($"{Uid}{type}{name}Count", table.GetTypeCount(type));
        foreach (var (type, index, value) in table.Entries)
            Preferences.SetFloat($"{Uid}_{type}_{name}_{index}", float.CreateSaturating(value));
    }

    private sealed record Progress
    {
        public string LessonID { get; init; } = "";
        public bool IsFinished { get; init; } = true;
        public string ModuleName { get; init; } = "";
        public int ModuleIndex { get; init; }
        public int GotStars { get; init; }
        public int AllFlyNum { get; init; } = 1;
        public UserCourseData<float> Scores { get; } = new();
        public UserCourseData<int> Stars { get; init; } = new();
        public UserCourseData<int> BestTurns { get; } = new();

        public override string ToString() => $"   CurrentModuleName = {ModuleName}   CurrentGetStars = {GotStars}";
    }

    private sealed class Holder
    {
        public Progress Progress { get; set; } = new();
    }
}
