using System.Globalization;
using Pemble.Content;

namespace Pemble.Lessons;

/// <summary>A set of the lesson's words.</summary>
internal enum StudyWordState
{
    Today,
    Studied,

    /// <summary>All but today's.</summary>
    OtherAll,
    All,
}

// Which words and pages a module plays, and where its files go.
internal abstract partial class LessonModule
{
    private const int ShortLine = 20;
    private const int LongLine = 76;

    /// <summary>The word or page indexes that the course allows, once one of the two loading operations has read them.</summary>
    public List<int> AvailablePages { get; protected set; } = [];

    /// <summary>The place among the lesson's modules from 1, without the opening and the closing; 0 for those.</summary>
    public int LessonIndex_All => Manager.CurrnetLessonIndex(ModuleName);

    /// <summary>The getters over the course document.</summary>
    protected static LessonAssetsUrlManager Course => LessonAssetsUrlManager.Instance;

    protected IReadOnlyList<StudyWordState> CurrentStudyWordsState { get; set; } = [StudyWordState.All];

    /// <summary>A font size that falls evenly from the greatest, for a short line, to the least, for a long one.</summary>
    public static int CalculateTextFontSize(string line, int maxFontSize, int minFontSize)
    {
        var share = Math.Clamp(line.Length - ShortLine, 0, LongLine - ShortLine) / (float)(LongLine - ShortLine);
        return (int)(maxFontSize + (minFontSize - maxFontSize) * share);
    }

    /// <summary>Reads the course's range in rising order, without repeats.</summary>
    public void LoadAvailablePagesRange() => AvailablePages = [.. ReadRange().Distinct().Order()];

    /// <summary>Reads the course's range as it is written.</summary>
    public void LoadAvailablePagesRangeUnSort() => AvailablePages = [.. ReadRange()];

    /// <summary>The folder of the module's recordings within the child's save folder.</summary>
    public string GetModuleSaveFolder() => ModuleName + "/";

    public bool GetModuleIsHaveLivePic() => CurrentJsonData.Get("use_real_picture").IsTrue();

    /// <summary>The folder of the recordings and camera frames of one word or page.</summary>
    public string GetCaptureImageFolder(int page, bool reviewAgain) => CaptureOf(page, reviewAgain).Folder;

    public string GetCaptureImageUrl(int page, int index, bool reviewAgain) =>
        CaptureOf(page, reviewAgain).Frame(Manager.ReviewPrefix, index);

    /// <summary>The indexes of the words in the given sets, or in the module's own. A word that is in two sets comes twice.</summary>
    protected List<int> GetCurrentStateWordsIndex(params StudyWordState[] inputState)
    {
        if (inputState.Length > 0)
            CurrentStudyWordsState = inputState;

        if (CurrentStudyWordsState.Count > 1 && CurrentStudyWordsState.Contains(StudyWordState.OtherAll))
        {
            $"The ClassModule _{Name}_ StudyState is Error".PrintError();
            return [.. Course.GetAllWordIndex()];
        }

        return [.. CurrentStudyWordsState.SelectMany(WordsIn)];
    }

    private static IEnumerable<int> WordsIn(StudyWordState state) => state switch
    {
        StudyWordState.Today => Course.GetTodayWordIndex(),
        StudyWordState.Studied => Course.GetStudiedWordIndex(),
        StudyWordState.OtherAll => Course.GetAllWordIndex().Except(Course.GetTodayWordIndex()),
        _ => Course.GetAllWordIndex(),
    };

    private Capture CaptureOf(int page, bool reviewAgain) =>
        COMPATIBILITY_MODULE_LESSON_TYPE == LESSON_TYPE.Vocabulary
            ? Capture.OfWord(page, reviewAgain)
            : Capture.OfPage(page, reviewAgain, SaveLessonManager.UserBestTurn.GetData(CURRENT_LESSON_TYPE, page - 1));

    /// <summary>
    /// The numbers of the course's range as the module's own document writes them, in its order and with its repeats; an entry
    /// that is no number is logged and left out.
    /// </summary>
    protected IEnumerable<int> DocumentRange() => Numbers(CurrentJsonData.Get("available_pages_range").Texts());

    private IEnumerable<int> ReadRange() => Numbers(ModuleData.AvailablePagesRange);

    private IEnumerable<int> Numbers(IEnumerable<string> range)
    {
        foreach (var text in range)
        {
            if (int.TryParse(text, CultureInfo.InvariantCulture, out var index))
                yield return index;
            else
                $"{ModuleName} leaves out \"{text}\" in available_pages_range: it is not a number".PrintError();
        }
    }
}
