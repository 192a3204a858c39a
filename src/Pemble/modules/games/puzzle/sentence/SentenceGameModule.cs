/*
 * Drives the reading game through an opening sentence, the turns and a closing sentence, while the
 * board handles the play on screen. StartLesson picks the pages before it calls the base class,
 * because NextPage reads them from AllIndex. The Play step starts the first turn; from then on the
 * board's events lead to OnStarFlyEnd, which begins another turn or leaves the step.
 */
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;

namespace Pemble.Modules.Games;

/// <summary>
/// In three turns the teacher reads a page that the child read badly, its sentence lies on the shelf, and the child brings
/// back each word that flew off to the clouds.
/// </summary>
internal sealed class SentenceGameModule : LessonModule<SentenceGameModule.ModuleStep>
{
    private const float SecondsAfterTurn = 1.5f;

    /// <summary>
    /// Score positions from zero, one for each turn in play order; position 4 stands for book page
    /// 5.
    /// </summary>
    private List<int> AllIndex = [];
    private int _totalPagesCount;

    public SentenceGameModule()
    {
        ContentGO = Add(Board);
        Deal.ResectStart += OnPuzzleDone;
        Deal.DownRightOneWord += TeacherSpeakOneWord;
    }

    public enum ModuleStep
    {
        None,
        StartSentence,
        Play,
        EndSentence,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    public SentenceBoard Board { get; } = new();

    /// <summary>The number of turns begun: -1 before the module is set up.</summary>
    public int CurrentPage { get; private set; } = -1;

    /// <summary>The book page of the running turn.</summary>
    public int Page { get; private set; }

    /// <summary>The picture of the running turn, in one of the frames.</summary>
    public Image? ShowPageTexture { get; private set; }

    protected override string IconImageName => "sentence";

    public override IEnumerable<Node> KeptInView => [.. base.KeptInView, .. Board.BgObject.Children];

    private WordDeal Deal => Board.Deal;

    public override void OnUserBack()
    {
        base.OnUserBack();
        Run(WelcomeBack());
    }

    protected override void OnInit()
    {
        // The name's parent is its paper plate, so this hides both until the opening sentence is
        // over.
        Board.Author.Parent!.Active = false;
        CurrentPage = 0;
        base.OnInit();
    }

    public override void StartLesson()
    {
        StartInit();
        base.StartLesson();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ModuleStep.StartSentence:
                Sentence("start_sentence");
                break;
            case ModuleStep.Play:
                NextPage();
                break;
            case ModuleStep.EndSentence:
                Sentence("end_sentence");
                break;
        }
    }

    protected override void OnStartSentenceFinish()
    {
        Board.Author.Text = LessonData.CourseName;
        Board.Author.Parent!.Active = LessonData.CourseName != "";
        base.OnStartSentenceFinish();
    }

    private void StartInit()
    {
        var scores = SaveLessonManager.UserReadingScore.GetTypeSerialValues(LESSON_TYPE.Reading);
        // A short score list still fills every turn: two scores give positions 0, 1, 0.
        AllIndex = [.. SentencePages.GetLowScoreIndex(scores, [.. DocumentRange()], page => LessonData.TryGetBookPage(page) is not null)];
        _totalPagesCount = SentencePages.Turns;
    }

    private void NextPage()
    {
        SentenceBoard.HidePage(ShowPageTexture);

        var position = AllIndex[CurrentPage];
        // Raised only after the index is read, so the first turn takes entry 0 and leaves 1 here.
        CurrentPage++;
        Page = position + 1;
        UserDataManager.Instance.SendPageStart(Page, LessonData.TryGetBookPage(Page)?.Id);
        if (LessonData.TryGetBookPage(Page) is null)
        {
            $"{ModuleName} passes over page {Page}: the book has no such page".PrintError();
            // A missing page uses up its turn without the pause, and the last turn still ends the
            // step.
            OnStarFlyEnd();
            return;
        }

        var sentence = Course.GetStoryPageLineUrl(Page);
        PlayPage(Page);
        ShowPageTexture = Board.ShowPage(DownloadManager.GetDownloadedImage(Course.GetStoryPagePicFinalUrl(Page)), sentence);
    }

    /// <summary>
    /// WordDeal also raises this event when a sentence has no words to fly, so such a turn ends
    /// too.
    /// </summary>
    private void OnPuzzleDone() => After(SecondsAfterTurn, OnStarFlyEnd);

    private void TeacherSpeakOneWord()
    {
        GameResultInput.Instance.RightMove();
        BrainProxy.Trigger(BrainConfig);
    }

    private void OnStarFlyEnd()
    {
        // NextPage has already counted the turn: with three turns this sees 1, 2 and 3, and only 3
        // exceeds 2.
        if (CurrentPage > _totalPagesCount - 1)
            NextStep();
        else
            NextPage();
    }

    private IEnumerator<Wait> WelcomeBack()
    {
        yield return Run(FaceHasFindSentence());
        // Step is read after the wait, so the step current by then decides; its sentence is taken
        // as finished, not spoken again here.
        if (Step == ModuleStep.StartSentence)
        {
            IsInPause = false;
            OnStartSentenceFinish();
        }
        else if (Step == ModuleStep.EndSentence)
        {
            IsInPause = false;
            OnEndSentenceFinish();
        }
    }
}
