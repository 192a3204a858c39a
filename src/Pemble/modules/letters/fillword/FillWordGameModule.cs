using System.Text.RegularExpressions;
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;

namespace Pemble.Modules.Letters;

/// <summary>
/// The line of a picture-book page is a row of blanks, and its words lie mixed up below. The child taps them in the order of
/// the sentence: a right word flies into its blank and the teacher says it, a wrong one shakes. A whole sentence is read by
/// the teacher, and the next page follows; after the last one the teacher praises, and fireworks go off.
/// </summary>
internal sealed partial class FillWordGameModule : LessonModule<FillWordGameModule.ModuleStep>
{
    private const float FirstHintSeconds = 1;
    private const float HintSeconds = 8;
    private const float HintShownSeconds = 2.5f;
    private const float HintHidden = 100;
    private const float RiseExtraSeconds = 0.8f;

    /// <summary>
    /// How far below its place in the tray the piece row starts its rise, as it fades in: from below the screen, the pieces
    /// rose cut by its edge.
    /// </summary>
    private const float RiseUnits = 40;

    private readonly List<FillWord> fixedItemList = [];
    private readonly List<FillWord> aroundItemList = [];
    private readonly List<FillWord> fixedList = [];
    private readonly List<FillWord> aroundList = [];
    private readonly Dictionary<string, string> _wordDic = [];
    private readonly Dictionary<FillWord, FillWord> placedIn = [];
    private List<FillWord> around_ChaosList = [];
    private List<int> pageList = [];
    private FillWordLayOut upLayout = null!;
    private FillWordLayOut downLayout = null!;
    private FillWord _fixedWord = null!;
    private FillWord _aroundWord = null!;
    private Node DownPoint = null!;
    private Node? posGo;
    private int sprite_Index = -1;
    private bool moveFinish;
    private bool readFinish;
    private string rightContent = "";
    private string FinishContent = "";
    private float recordLeadTime;
    private float leadTime = HintSeconds;
    private bool canLead;
    private FillWord? leadSpine;
    private Routine? leadCor;
    private float recordHandTime;
    private Vec2 laidOutFor;

    public FillWordGameModule() => ContentGO = Add(Board);

    public enum ModuleStep
    {
        None,
        StartSentence,
        PlayGame,
        WordMove,
        SpeakWord,
        SpeakSentence,
        Positive,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    // The board comes in with the first sentence's blanks on it as the title leaves, and covers the title as it passes, where
    // the title trailed over the sentence.
    protected override bool TitleLeavesUnderContent => true;

    public FillWordBoard Board { get; } = new();

    /// <summary>Seconds of a word's flight into its blank; the piece row rises in this and 0.8 s more.</summary>
    public float MoveDownTime { get; init; } = 0.2f;

    /// <summary>The least text width of a slot or a piece.</summary>
    public float MinWidth { get; init; } = 180;

    /// <summary>The index of the current blank.</summary>
    public int CurrentIndex { get; private set; }

    /// <summary>Sentences left to play.</summary>
    public int GameCount { get; private set; } = 4;

    public int pageIndex { get; private set; } = -1;

    public IReadOnlyList<FillWord> Slots => fixedItemList;

    /// <summary>The pieces of the sentence in their shuffled order, as they lie in their row.</summary>
    public IReadOnlyList<FillWord> Pieces => around_ChaosList;

    /// <summary>The pieces of the sentence in its order: the one made for each blank.</summary>
    public IReadOnlyList<FillWord> PiecesInOrder => aroundItemList;

    /// <summary>The word that the current blank waits for, while there is one.</summary>
    public string? WantedWord => CurrentIndex < fixedItemList.Count ? fixedItemList[CurrentIndex].ContentWord : null;

    /// <summary>Whether the hint hand shows over a piece.</summary>
    public bool IsHinting => leadCor is { IsRunning: true };

    /// <summary>The pages still to play.</summary>
    public IReadOnlyList<int> PagesLeft => pageList;

    /// <summary>The line with every character but those that can belong to a word or its punctuation made a blank.</summary>
    public static string ProcessStr(string line) =>
        Blanks().Replace(NotInALine().Replace(line, " "), " ").Trim();

    /// <summary>A word without its punctuation, as the page's table of spoken words names it.</summary>
    public static string ProcessWord(string word) =>
        Blanks().Replace(NotInAWord().Replace(word, " "), " ").Trim();

    /// <summary>
    /// Mixes the pieces so that none keeps its place: each swaps with one before it, never with itself. So two words always
    /// change places.
    /// </summary>
    public static List<T> ChaosItem<T>(IReadOnlyList<T> items)
    {
        List<T> mixed = [.. items];
        for (var i = mixed.Count - 1; i >= 1; i--)
        {
            var j = Chance.Range(0, i);
            (mixed[i], mixed[j]) = (mixed[j], mixed[i]);
        }

        return mixed;
    }

    protected override string IconImageName => "FillWord";

    protected override void OnInit()
    {
        base.OnInit();
        SetItemValue();
        pageList = CurrentJsonData.Has("available_pages_range") ? [.. DocumentRange().Distinct()] : [.. PagesWithoutCovers()];
        GameCount = Math.Min(GameCount, pageList.Count);
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ModuleStep.StartSentence when pageList.Count == 0:
                $"{ModuleName} is passed over: it has no page to play".PrintError();
                OnEndSentenceFinish();
                break;
            case ModuleStep.StartSentence:
                Sentence("start_sentence");
                break;
            case ModuleStep.PlayGame:
                RaiseThePieces();
                break;
        }
    }

    protected override void TweenContentGO()
    {
        var place = ContentGO!.Position;
        ContentGO.MoveTo(place, 1, Ease.OutElastic).From(place + (15 * Canvas.UnitsPerWorldUnit, 0)).OnComplete(NextStep);
        SetShowSentence();
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case ModuleStep.SpeakWord:
                OnWordSaid();
                break;
            case ModuleStep.SpeakSentence when SetShowSentence():
                SetStep(ModuleStep.PlayGame);
                break;
            case ModuleStep.Positive:
                Step = ModuleStep.None;
                Sentence("end_sentence");
                break;
        }
    }

    protected override void Update()
    {
        if (!canLead)
            return;

        recordLeadTime += Time.Delta;
        if (recordLeadTime > leadTime)
        {
            (leadTime, canLead) = (HintSeconds, false);
            leadCor?.Stop();
            leadCor = Run(Lead());
        }
    }

    protected override void LateUpdate()
    {
        if (laidOutFor == Size)
            return;

        var hasSentence = laidOutFor != default && fixedItemList.Count > 0;
        laidOutFor = Size;
        if (hasSentence)
            LayOutAgain();
    }

    private static IEnumerable<int> PagesWithoutCovers() =>
        Enumerable.Range(0, Course.GetBookPagesCount()).Where(page => !Course.IsCoverPage(page));

    [GeneratedRegex("[^\\w'(\\-) , . ! ? \"]+")]
    private static partial Regex NotInALine();

    [GeneratedRegex("[^\\w'(\\-)]+")]
    private static partial Regex NotInAWord();

    [GeneratedRegex("[ ]+")]
    private static partial Regex Blanks();

    /// <summary>Takes the layout for the screen's shape, with its rows, their templates and the point below the row's place.</summary>
    private void SetItemValue()
    {
        var root = UserDataManager.Instance.DeviceId ? Board.padLayOut : Board.phoneLayOut;
        root.Active = true;
        var rows = root.Below<FillWordLayOut>().ToList();
        (downLayout, upLayout) = (rows[0], rows[1]);
        (_aroundWord, _fixedWord) = ((FillWord)downLayout.Node.Children[0], (FillWord)upLayout.Node.Children[0]);
        DownPoint = root.Children.First(child => child.Name == FillWordBoard.DownPointName);
        var home = posGo is { Parent: var parent } && parent == downLayout.Node.Parent ? posGo : downLayout.Node;
        DownPoint.Position = home.Position - (0, RiseUnits);
    }
}
