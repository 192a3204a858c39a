using System.Globalization;
using System.Text.Json.Nodes;
using Nx.Proto.Lecture;
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Letters;

/// <summary>
/// The child traces the letters of each word with a finger, letter by letter along hidden road points while stars show the
/// stroke order. When the last letter is done the whole word takes its colour, the teacher says it and the brain reacts; each
/// word is traced twice before it slides away and the next comes in.
/// </summary>
internal sealed partial class WriteItModule : LessonModule<WriteItModule.ModuleStep>, ILetterTracing
{
    private const float PageShare = 0.7f;
    private const int Round = 2;

    /// <summary>
    /// The width of a letter's band on a writing picture, as a share of the picture: the traced line fills the band and no
    /// more, so that neighbouring letters stay apart.
    /// </summary>
    internal const float LineShare = 40f / 512;

    private readonly List<LetterDraw> letterDrawList = [];
    private List<int> _wordList = [];
    private int _currentDraw;
    private int _currentRound;
    private bool _firstWord = true;
    private bool _writeOnce = true;

    public WriteItModule()
    {
        Add(Board.Room);
        ContentGO = Add(Board);
    }

    public enum ModuleStep
    {
        None,
        StartSentence,
        Show,
        Write,
        Feedback,
        EndSentence,
        SpeakWord,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    protected override string IconImageName => "WriteIt";

    // The title slides out behind the slate, where at 4:3 it lay over the slate's letters as the slate came in.
    protected override bool TitleLeavesUnderContent => true;

    public WriteItBoard Board { get; } = new();

    /// <summary>The width of the traced line, in the word picture's units.</summary>
    public float WriteLineWigth => WordImage.Width * LineShare;

    /// <summary>One board for each letter of the current word, in letter order.</summary>
    public IReadOnlyList<LetterDraw> LetterDrawList => letterDrawList;

    /// <summary>The board of the letter being traced, or of the one whose stars are coming.</summary>
    public LetterDraw? CurrentLetter => _currentDraw < letterDrawList.Count ? letterDrawList[_currentDraw] : null;

    /// <summary>The place of the current word in <see cref="WordList"/>.</summary>
    public int CurrentWord { get; private set; } = -1;

    /// <summary>The keys of the words that have tracing data, in their order.</summary>
    public IReadOnlyList<int> WordList => _wordList;

    /// <summary>The round of the current word, 1 or 2.</summary>
    public int CurrentRound => _currentRound;

    public bool CanotDraw { get; set; } = true;

    public bool HasUpAndClick { get; set; } = true;

    public Node WordImage => Board.WordImage;

    private Image StrokeImage => Board.StrokeImage;

    /// <summary>
    /// The colour of a word: black when it has none, else the six hexadecimal digits after its leading mark as red, green and
    /// blue. A colour that cannot be read is black as well.
    /// </summary>
    public static Color ParseColor(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return Color.Black;

        var digits = text[1..];
        if (digits.Length >= 6 && int.TryParse(digits[..6], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
            return Color.Hex(rgb);

        $"The word colour \"{text}\" is not a mark and six hexadecimal digits: the word is black".PrintError();
        return Color.Black;
    }

    /// <summary>Reads one letter's points, each two whole numbers with a comma between; a point that is not is left out.</summary>
    public static List<Vec2> ParseWritePoints(JsonNode? list)
    {
        List<Vec2> points = [];
        foreach (var text in list.Texts())
        {
            var parts = text.Split(',');
            if (parts.Length == 2
                && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var x)
                && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var y))
                points.Add((x, y));
            else
                $"The tracing point \"{text}\" is not two whole numbers with a comma between: it is left out".PrintError();
        }

        return points;
    }

    public Color GetLetterColor() => ParseColor(CurrentWordData?.WordColor);

    public Image CreateStar() => WriteItBoard.Star();

    public void NextDraw(bool writeOnce) => Run(NextStroke(writeOnce));

    protected override void OnInit()
    {
        base.OnInit();
        _wordList = [.. Enumerable.Range(0, Course.GetWordsCount()).Where(CanBeTraced)];
        StrokeImage.Active = false;
        CurrentWord = -1;
        Manager.Panel.SetPageLocalPos(Board.Page, PageShare, PageShare, offsetRight: false, up: true);
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ModuleStep.StartSentence when _wordList.Count == 0:
                $"{ModuleName} has no word to trace".PrintError();
                SetStep(ModuleStep.EndSentence);
                break;
            case ModuleStep.StartSentence:
                StrokeImage.Active = false;
                Board.WordImage.Texture = DownloadManager.GetDownloadedImage(WordOf(_wordList[0])?.WriteSequenceBg);
                Sentence("start_sentence");
                break;
            case ModuleStep.Show:
                NextWord();
                break;
            case ModuleStep.Write:
                ResetStroke();
                break;
            case ModuleStep.Feedback:
                GameResultInput.Instance.RightMove();
                BrainProxy.Trigger(BrainConfig);
                break;
            case ModuleStep.EndSentence:
                if (!Board.Mascot.Active)
                    ShowTitleAtEnd();
                Sentence("end_sentence");
                break;
            case ModuleStep.SpeakWord:
                SetTeacherAnimoji(CurrentWordData?.NormalJson ?? "", CurrentWordData?.NormalAudio ?? "");
                break;
        }
    }

    /// <summary>The content is shown where it stands; the first word comes without sliding.</summary>
    protected override void TweenContentGO() => NextStep();

    protected override IEnumerator<Wait> WumpoSpeak()
    {
        yield return Run(base.WumpoSpeak());
        yield return Wait.Seconds(AudioManager.Instance.PlayWumpoAudio("WriteLetter/IntroduceWrite", 0.5f));
    }

    protected override void AnimojiFinish()
    {
        base.AnimojiFinish();
        switch (Step)
        {
            case ModuleStep.SpeakWord:
                SetStep(ModuleStep.Feedback);
                break;
            case ModuleStep.Feedback when _currentRound >= Round:
                Run(MovedImageOut());
                break;
            case ModuleStep.Feedback:
                After(0.1f, TraceAgain);
                break;
        }
    }

    private Word? CurrentWordData => CurrentWord >= 0 && CurrentWord < _wordList.Count ? WordOf(_wordList[CurrentWord]) : null;

    private Word? WordOf(int key) => LessonData.TryGetWord(key.ToString(CultureInfo.InvariantCulture));

    /// <summary>A word is traced when it is not marked to be passed over and has writing data with its points.</summary>
    private bool CanBeTraced(int key)
    {
        if (WordOf(key) is not { } word || word.IsSkipWord() || !word.SeqSpineExist())
            return false;

        if (Course.GetWritePoints(key) is not null && Course.GetStarPoints(key) is not null)
            return true;

        $"{ModuleName} passes over the word \"{word.Word_}\": it has writing data but no points to trace".PrintError();
        return false;
    }
}
