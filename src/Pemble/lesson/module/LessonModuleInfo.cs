using Nx.Proto.Lecture;

namespace Pemble.Lessons;

/// <summary>How the rest of the lesson treats a module.</summary>
[Flags]
internal enum ModuleMarks
{
    None = 0,

    /// <summary>The mascot keeps out of its start, and the brain judges moves in place of speech.</summary>
    Game = 1,

    /// <summary>The sensors never interrupt it.</summary>
    NoInterrupt = 2,

    /// <summary>The brain has a neutral band of scores in it.</summary>
    Neutral = 4,

    /// <summary>The brain has both a neutral and a negative band in it.</summary>
    NeutralAndNegative = 8 | Neutral,
}

/// <summary>The review data without which a module is left out of a lesson.</summary>
internal enum CheckReviewExisted
{
    NONE,
    ErrorWords,
    PastWords,
    NaviBooks,
}

/// <summary>A kind of module: the name that courses give it, and how it is built and treated.</summary>
internal sealed record LessonModuleInfo(string Name, Func<LessonModule> Build, ModuleMarks Marks, CheckReviewExisted CheckType)
{
    /// <summary>The names under which a module that does not play by itself is played; by itself it is passed over.</summary>
    public IReadOnlyList<string> Variants { get; init; } = [];

    /// <summary>
    /// The address of the picture that the module shows as it starts, in a lesson of that type, if any: the first module's is
    /// asked for as the loading screen closes, so that its first frame need not decode it.
    /// </summary>
    public Func<Lesson, LESSON_TYPE, string?>? FirstPicture { get; init; }

    /// <summary>The kinds that this player knows, by name. They are filled in from above, so this layer names no module.</summary>
    public static OrderedDictionary<string, LessonModuleInfo> Registry => Stage.Local<OrderedDictionary<string, LessonModuleInfo>>();

    /// <summary>Whether the module has anything to show in a lesson whose review data has been merged.</summary>
    public bool CheckReviewData(LectureConfig config) => CheckType switch
    {
        CheckReviewExisted.ErrorWords => config.NaviWords.Count > 0,
        CheckReviewExisted.PastWords => config.BeforeWords.Count > 0,
        CheckReviewExisted.NaviBooks => config.NaviPages.Count > 0,
        _ => true,
    };
}
