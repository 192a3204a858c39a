/*
 * Runs one puzzle lesson from start sentence to end sentence, with the boards as the source of
 * moves and the teacher's lines as the clockwork. StartLesson makes the hidden boards that the
 * lesson type needs, and the Play step shows one and gives it a picture or words. Boards report
 * back through the two owner interfaces and OnPuzzleDone, which awards stars and sets BoardDone.
 * From there AnimojiFinish picks the next move whenever a line ends: second board, reading of the
 * page, or end sentence. CurrentPage, readLine and secondSolved carry the progress between these
 * calls.
 */
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// The trial puzzle of the developers' game chooser. A reading lesson plays two rectangle boards on two pages, a vocabulary
/// lesson a circle board on a word's picture, or the flip-over board when the chooser asked for it. A board solved within
/// fifteen seconds on its clock gives three stars, a slower one two.
/// </summary>
internal sealed class PuzzleGameModuleTest : GameModule<PuzzleGameModuleTest.ModuleStep>, IPuzzleBoardHost, IFlipBoardOwner
{
    private const float SecondsToIdleLine = 2;
    private const float SecondsToStarFlyEnd = 1.5f;
    private const int FastStars = 3;
    private const int SlowStars = 2;
    private const string TurnOverGameName = "TurnOverGame";

    /// <summary>
    /// Set once the closing page line has been started, or when there is none to read; the next
    /// line to end in BoardDone then leads to the end sentence.
    /// </summary>
    private bool readLine;
    /// <summary>
    /// Separates a line that ends during play on the second board from one that ends after it is
    /// solved, since the step can be BoardDone in both cases.
    /// </summary>
    private bool secondSolved;
    private RectPuzzleTest? solvedLast;

    public PuzzleGameModuleTest()
    {
        ContentGO = Add(new Node { Name = "Room", Anchor = Anchor.Fill, ClipsChildren = true });
        ContentGO.Add(new Backdrop("Kit/backdrop-room"), PuzzleSlot);
    }

    public enum ModuleStep
    {
        None,
        StartSentence,
        Play,

        /// <summary>The teacher reacts to a move, or prompts.</summary>
        Reaction,

        /// <summary>A board is solved.</summary>
        BoardDone,
        EndSentence,
    }

    /// <summary>The area that the board is fitted into.</summary>
    public Node PuzzleSlot { get; } = new() { Name = "PuzzleSlot", Anchor = Anchor.Fill, Margins = new(20) };

    /// <summary>
    /// Both rectangle boards exist only in a reading lesson and are null otherwise. RectPuzzle_9
    /// being present but inactive is the sign, tested in several places, that the first board is
    /// still the current one.
    /// </summary>
    public RectPuzzleTest? RectPuzzle { get; private set; }
    public RectPuzzleTest? RectPuzzle_9 { get; private set; }
    public CirclePuzzleTest? CirclePuzzle { get; private set; }
    public OverGameManager? TurnOverGame { get; private set; }

    /// <summary>The page, or the word, in play.</summary>
    public int CurrentPage { get; private set; }

    /// <summary>Seconds on a board's clock within which it gives three stars.</summary>
    public float ThreeStartTime { get; init; } = 15;

    protected override string Music => "";
    protected override bool HasBackgroundTap => false;
    protected override string IconImageName => "jigsaw";

    // The room comes in with the board's places on it as the title leaves, and covers the title as it passes.
    protected override bool TitleLeavesUnderContent => true;

    /// <summary>
    /// Counts book pages in a reading lesson and words in a vocabulary lesson, so CurrentPage
    /// indexes whichever of the two is in use.
    /// </summary>
    private int TotalPagesCount { get; set; }

    /// <summary>The picture that a board has made, and the small one beside it, which an award's stars keep off.</summary>
    public IEnumerable<Node> BoardPictures =>
        PuzzleSlot.Children.OfType<TrialPuzzleBoard>().Where(board => board.Active).SelectMany(board => board.KeptInView);

    public override IEnumerable<Node> KeptInView => [.. base.KeptInView, .. BoardPictures];

    /// <summary>
    /// The board that opens the Play step. It is null when the lesson type has none, and it never
    /// yields RectPuzzle_9, which only StartSecondBoard shows.
    /// </summary>
    private Node? Board => (Node?)RectPuzzle ?? (Node?)CirclePuzzle ?? TurnOverGame;

    public override void StartLesson()
    {
        base.StartLesson();
        // The match is case-sensitive and matters only to vocabulary lessons; a reading lesson
        // gets its rectangle boards either way.
        var asksForFlip = SelectLessonsManager.Instance.GameJsonUrl.Contains(TurnOverGameName, StringComparison.Ordinal);
        switch (CURRENT_LESSON_TYPE)
        {
            case LESSON_TYPE.Reading:
                TotalPagesCount = Course.GetBookPagesCount();
                RectPuzzle = MakeRect(6);
                RectPuzzle_9 = MakeRect(9);
                break;
            case LESSON_TYPE.Vocabulary when !asksForFlip:
                TotalPagesCount = Course.GetWordsCount();
                CirclePuzzle = PuzzleSlot.Add(new CirclePuzzleTest { Active = false });
                CirclePuzzle.Init(this, OnPuzzleDone);
                break;
            case LESSON_TYPE.Vocabulary:
                TotalPagesCount = Course.GetWordsCount();
                TurnOverGame = PuzzleSlot.Add(new OverGameManager { Active = false });
                TurnOverGame.Init(this, OnPuzzleDone);
                break;
            default:
                $"{ModuleName} has no board for a lesson of type {CURRENT_LESSON_TYPE}".PrintError();
                break;
        }

        FitBoards();
    }

    void IPuzzleBoardHost.OnePieceDoneAnimoji() => ReportAnswer(isRight: true, ModuleStep.Reaction);

    void IFlipBoardOwner.OnePieceDoneAnimoji() => ReportAnswer(isRight: true, ModuleStep.Reaction);

    /// <summary>
    /// The animation and sound that the board proposes are ignored; a miss goes through the same
    /// ReportAnswer path as a hit.
    /// </summary>
    void IFlipBoardOwner.OnePiceErrorAnimoji_NoNegative(string anim, string sound) => ReportAnswer(isRight: false, ModuleStep.Reaction);

    public void NoActionAnimoji() => Help();

    public void NoSuccessAnimoji() => Help();

    /// <summary>The teacher helps, and the next piece's place blinks.</summary>
    public void OnHintBtnClick()
    {
        Step = ModuleStep.Reaction;
        SetTeacherAnimoji("feedback_help");
        RectPuzzle?.OnHintBtnClick();
        CirclePuzzle?.OnHintBtnClick();
    }

    /// <summary>A page of [start, end) that is not among those given, or -1 when every one is.</summary>
    public static int BackDiffentRandIndex(int startIndex, int endIndex, IReadOnlyCollection<int> hasLoad)
    {
        // Enumerable.Range throws on a negative count, so an end before the start is turned into
        // an empty range and gives -1. For 0 to 5 with 3 already used, the choice is among 0, 1, 2
        // and 4.
        var left = Enumerable.Range(startIndex, Math.Max(0, endIndex - startIndex)).Where(page => !hasLoad.Contains(page)).ToList();
        return left.Count == 0 ? -1 : Chance.Pick(left);
    }

    public override void End()
    {
        base.End();
        CloseRadiances();
        RectPuzzle_9?.OnCloseRadianceClick();
    }

    protected override void Update()
    {
        base.Update();
        FitBoards();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ModuleStep.StartSentence:
                Sentence("start_sentence");
                break;
            case ModuleStep.Play:
                // The timer is not cancelled when the step changes; IdleSentence checks the step
                // when it fires instead.
                After(SecondsToIdleLine, IdleSentence);
                NextPage();
                break;
            case ModuleStep.EndSentence:
                Sentence("end_sentence");
                break;
        }
    }

    protected override void OnEndSentenceFinish()
    {
        // The glowing picture stays up through the end sentence and shrinks only when that is
        // over.
        CloseRadiances();
        base.OnEndSentenceFinish();
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case ModuleStep.Reaction:
                // Play is resumed here with the same board and page. The Play branch of UpdateStep
                // must not run again at this point, because it would draw a new page in the middle
                // of a puzzle.
                Step = ModuleStep.Play;
                After(SecondsToIdleLine, IdleSentence);
                break;
            case ModuleStep.Play:
                After(SecondsToIdleLine, IdleSentence);
                break;
            // The order of the BoardDone cases matters. In a reading lesson they are met from the
            // top: open the second board, wait while it is unsolved, read its page, then end. A
            // null RectPuzzle_9 fails the first two, so a vocabulary lesson falls through to the
            // last case.
            case ModuleStep.BoardDone when RectPuzzle_9 is { Active: false }:
                StartSecondBoard();
                break;

            // A line that ends while the second board is still in play has nothing to close.
            case ModuleStep.BoardDone when RectPuzzle_9 is not null && !secondSolved:
                break;
            case ModuleStep.BoardDone when readLine:
                SetStep(ModuleStep.EndSentence);
                break;
            case ModuleStep.BoardDone when CURRENT_LESSON_TYPE == LESSON_TYPE.Reading:
                PlayPage(CurrentPage);
                readLine = true;
                break;
            case ModuleStep.BoardDone:
                readLine = true;
                SetStep(ModuleStep.EndSentence);
                break;
        }
    }

    private RectPuzzleTest MakeRect(int pieces)
    {
        var board = PuzzleSlot.Add(new RectPuzzleTest(pieces) { Active = false });
        // The line's address is passed as a delegate because no page is drawn yet; it follows
        // CurrentPage, so both boards get the page in play when they ask.
        board.Init(this, OnPuzzleDone, () => Course.GetStoryPageLineUrl(CurrentPage));
        return board;
    }

    private void FitBoards()
    {
        foreach (var board in PuzzleSlot.Children)
        {
            // A trial board lays itself out for the slot and returns its zoom. Another board is
            // scaled by the tighter side: 1600 by 900 in a slot of 1200 by 900 gives the smaller
            // of 0.75 and 1, so 0.75.
            board.Zoom = board is TrialPuzzleBoard trial
                ? trial.Arrange(PuzzleSlot.Size)
                : Math.Min(PuzzleSlot.Width / board.Width, PuzzleSlot.Height / board.Height);
        }
    }

    private void Help()
    {
        // Prompts from a board's idle counters are dropped outside Play, so they do not cut into a
        // reaction or a solved board's line.
        if (Step != ModuleStep.Play)
            return;

        Step = ModuleStep.Reaction;
        SetTeacherAnimoji("feedback_help");
    }

    private void IdleSentence()
    {
        if (Step == ModuleStep.Play)
            SetTeacherAnimoji("idle_sentence");
    }

    private void NextPage()
    {
        if (Board is not { } board)
            return;

        board.Active = true;
        // The upper bound is exclusive. Index 0 is passed over when there is a choice: five pages
        // give 1 to 4, while a single page gives 0.
        CurrentPage = Chance.Range(Math.Min(1, TotalPagesCount - 1), TotalPagesCount);
        if (RectPuzzle is { } rect)
        {
            rect.SetPuzzle(DownloadManager.GetDownloadedImage(Course.GetStoryPagePicFinalUrl(CurrentPage)));
        }
        else if (CirclePuzzle is { } circle)
        {
            circle.OnStartSentenceFinish();
            circle.SetPuzzle(DownloadManager.GetDownloadedImage(Course.GetLessonWordCartoonPicUrl(CurrentPage)));
        }
        else
        {
            TurnOverGame!.GetWords();
        }
    }

    private void StartSecondBoard()
    {
        // Unlike the first draw, this one may return page 0. With a single page nothing is left,
        // so the lesson goes straight to the end sentence.
        var page = BackDiffentRandIndex(0, TotalPagesCount, [CurrentPage]);
        if (page < 0)
        {
            $"{ModuleName} has no second page to play".PrintError();
            (secondSolved, readLine) = (true, true);
            SetStep(ModuleStep.EndSentence);
            return;
        }

        RectPuzzle!.Sentence.Active = false;
        RectPuzzle.Active = false;
        RectPuzzle_9!.Active = true;
        // Must be set before SetPuzzle, since the picture's address and the board's line are both
        // taken from CurrentPage. The step stays BoardDone here, so idle lines and help wait until
        // a reaction has led back to Play.
        CurrentPage = page;
        RectPuzzle_9.SetPuzzle(DownloadManager.GetDownloadedImage(Course.GetStoryPagePicFinalUrl(CurrentPage)));
    }

    private void OnPuzzleDone()
    {
        // Read before anything else changes, as it decides which board's clock counts and when the
        // page is read: at once for the first board, from AnimojiFinish for the second.
        var isFirstOfTwo = RectPuzzle_9 is { Active: false };
        if (isFirstOfTwo)
            PlayPage(CurrentPage);
        else if (RectPuzzle_9 is not null)
            secondSolved = true;

        Step = ModuleStep.BoardDone;
        solvedLast = isFirstOfTwo ? RectPuzzle : RectPuzzle_9;
        var clock = solvedLast?.TimeText ?? CirclePuzzle?.TimeText;
        if (clock is null)
        {
            // The flip-over board has no clock, so it earns the full stars. AnimojiFinish is
            // called by hand to move on to the end sentence without waiting for a teacher's line.
            Manager.FlyStar(FastStars, 0);
            AnimojiFinish();
            return;
        }

        // The time is taken from the label as shown, and text that is no number counts as slowest.
        // The comparison is strict: 14 gives three stars, 15 gives two. The circle board rounds
        // up, so 14.2 seconds already shows as 15.
        var seconds = int.TryParse(clock.Text, out var shown) ? shown : int.MaxValue;
        Manager.FlyStar(ThreeStartTime > seconds ? FastStars : SlowStars, 0);
        After(SecondsToStarFlyEnd, OnStarFlyEnd);
    }

    /// <summary>The glowing picture may be closed again.</summary>
    private void OnStarFlyEnd()
    {
        RectPuzzle?.CloseRadianceBtn.PointerEnabled = true;
        CirclePuzzle?.CloseRadianceBtn.PointerEnabled = true;
    }

    private void CloseRadiances()
    {
        RectPuzzle?.OnCloseRadianceClick();
        CirclePuzzle?.OnCloseRadianceClick();
    }
}
