/*
 * Leads a lesson through a queue of story pages, each played as a jigsaw. UpdateStep starts the
 * work of a step, AnimojiFinish picks what follows once the teacher is done, and the puzzle's
 * events set the steps in between. The first page comes in through Introduce and later ones
 * through the Draging step; both go on to ReadAndScramble, which opens play. The queue holds only
 * pages not yet shown, so an empty one marks the last page.
 */
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;

namespace Pemble.Modules.Games;

/// <summary>The pictures of up to four book pages are cut up and mixed, and the child swaps the pieces until each is whole.</summary>
internal sealed class PuzzleGameModule : GameModule<PuzzleGameModule.ModuleStep>
{
    private const int MostPages = 4;
    private const string LeadKey = "PuzzleGame";
    private const int LeadMarker = 3;
    private const float SecondsWithoutDrop = 10;
    private const float SecondsWithoutSuccess = 20;
    private const float SecondsAfterCheer = 0.5f;

    /// <summary>
    /// Starts anew at each drop, right or wrong, the other only when a piece comes home: a child
    /// who misplaces a piece every 8 seconds never reaches the 10 here, but does reach the other's
    /// 20.
    /// </summary>
    private readonly IdleTimer sinceDrop;
    private readonly IdleTimer sinceSuccess;
    private Queue<int> pagesLeft = new();

    public PuzzleGameModule()
    {
        ContentGO = Add(Board);
        Puzzle.Dropped += OnDropped;
        Puzzle.PieceCameHome += OnPieceCameHome;
        Puzzle.Solved += OnPuzzleDone;
        Board.HintButton.Clicked += OnHintBtnClick;
        sinceDrop = PromptEvery(SecondsWithoutDrop, () => Puzzle.IsOpen, () => Encourage("short_encourage"));
        sinceSuccess = PromptEvery(SecondsWithoutSuccess, () => Puzzle.IsOpen, () => Encourage("long_encourage"));
    }

    public enum ModuleStep
    {
        None,
        StartSentence,
        Draging,

        /// <summary>The teacher praises or prompts, while play goes on.</summary>
        Hint,

        /// <summary>The teacher closes a page.</summary>
        PuzzleDone,

        /// <summary>The teacher reads the solved page again.</summary>
        FinishRead,
        EndSentence,

        /// <summary>The first page, until its first right piece. There are no prompts yet.</summary>
        Introduce,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    public JigsawBoard Board { get; } = new();

    public int CurrentPage { get; private set; }

    protected override string IconImageName => "jigsaw";
    protected override string Music => "BGM_pintu";
    protected override ModuleStep? StepToLeaveFrom => ModuleStep.EndSentence;

    private RectPuzzle Puzzle => Board.Puzzle;

    /// <summary>A piece that was dropped during the pause would have the teacher talk over it.</summary>
    public override void PauseApp() => Puzzle.PutBackHeldPiece();

    protected override void OnInit()
    {
        var candidates = CurrentJsonData.Has(RangeKey) ? PagesInRange() : PagesWithoutCovers();
        // Shuffled before the cut, so choice and order are both random: of nine candidates four
        // are played, of two both.
        pagesLeft = new(Chance.Shuffled(candidates).Take(MostPages));
        base.OnInit();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            // Has to come before ShowNextPage, whose Dequeue throws on an empty queue.
            case ModuleStep.StartSentence when pagesLeft.Count == 0:
                PassOver("it has no page to play");
                break;
            case ModuleStep.StartSentence:
                Sentence("start_sentence");
                break;
            case ModuleStep.Draging:
                ShowNextPage();
                Run(ReadAndScramble());
                break;
            case ModuleStep.EndSentence:
                Run(Celebrate());
                break;
        }
    }

    protected override void TweenContentGO() => Run(Introduce());

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case ModuleStep.Hint:
                // Set directly and not through SetStep, as the Draging case of UpdateStep would
                // deal the next page over the unfinished one.
                Step = ModuleStep.Draging;
                break;
            case ModuleStep.FinishRead:
                ClosePage();
                break;
            case ModuleStep.PuzzleDone:
                SetStep(pagesLeft.Count > 0 ? ModuleStep.Draging : ModuleStep.EndSentence);
                break;
        }
    }

    private IEnumerator<Wait> Introduce()
    {
        ShowNextPage();
        yield return Board.SlideIn();
        ContentHasCome();
        yield return Run(Board.Introduce());
        // This page skips the Draging step, so Encourage stays silent until a right piece or the
        // hint button has led through Hint to Draging.
        Step = ModuleStep.Introduce;
        yield return Run(ReadAndScramble());
    }

    private void ShowNextPage()
    {
        CurrentPage = pagesLeft.Dequeue();
        Board.Show(DownloadManager.GetDownloadedImage(Course.GetStoryPagePicFinalUrl(CurrentPage)));
    }

    private IEnumerator<Wait> ReadAndScramble()
    {
        PlayPage(CurrentPage);
        yield return Run(Puzzle.Scramble());
        // Only after the mixing, as the guide points from the slot where a piece now lies to its
        // own.
        if (GuideRule.FirstRun(LeadKey, LeadMarker))
            Puzzle.OfferGuide();
    }

    private void OnDropped(JigsawDrop drop)
    {
        sinceDrop.Reset();
        var (piece, events) = (drop.Piece, UserDataManager.Instance);
        // The pieces are already placed by now, so IsHome tells how the swap came out. A piece
        // dropped back on the slot it was taken from counts as swapped with itself.
        if (drop.SwappedWith is { } other)
            events.SendPuzzleGameChange(piece.PieceIndex, other.PieceIndex, drop.StartTime, drop.EndTime, piece.IsHome, other.IsHome);
        else
            events.SendPuzzleGameFillBlank(piece.PieceIndex, drop.StartTime, drop.EndTime, isCorrect: false);
    }

    /// <summary>
    /// One swap can bring two pieces home and run this twice. After the last piece Solved follows,
    /// and OnPuzzleDone sets the step anew.
    /// </summary>
    private void OnPieceCameHome()
    {
        sinceSuccess.Reset();
        Board.Mascot.Act("excited");
        ReportAnswer(isRight: true, ModuleStep.Hint);
    }

    private void Encourage(string lines)
    {
        // If both timers fall due together, the first sets Hint and the second ends here.
        if (Step != ModuleStep.Draging)
            return;

        Step = ModuleStep.Hint;
        SetTeacherAnimoji(lines);
    }

    private void OnHintBtnClick()
    {
        Step = ModuleStep.Hint;
        SetTeacherAnimoji("feedback_help");
        Puzzle.OnHintBtnClick();
    }

    private void OnPuzzleDone()
    {
        // The current page has already left the queue: of two pages, the first is solved at a
        // count of 1 and read again, the second at 0 and goes straight to the confetti.
        if (pagesLeft.Count > 0)
        {
            Step = ModuleStep.FinishRead;
            PlayPage(CurrentPage);
            return;
        }

        Board.ThrowConfetti();
        ClosePage();
    }

    private void ClosePage()
    {
        Step = ModuleStep.PuzzleDone;
        SetTeacherAnimoji("part_ending");
    }

    private IEnumerator<Wait> Celebrate()
    {
        Board.Mascot.Loop("excited");
        yield return Wait.Seconds(PlayMascotVoice() + SecondsAfterCheer);
        Sentence("end_sentence");
    }
}
