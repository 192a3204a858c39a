using Pemble.Bridge;
using Pemble.Characters;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Reading;
using Pemble.Modules.Vocab;

namespace Pemble.Modules.Review;

internal enum ChoiceStep
{
    None = 0,
    Start = 1,
    NextQuestion = 2,
    Read = 3,
    Answer = 6,
    Wrong = 8,
    End = 13,
    Encourage = 14,
}

/// <summary>
/// The teacher reads the sentence of a book page, and the child taps its picture among three pages of the book. There are up
/// to three questions, each with another answer, for three stars less one for each wrong tap. A child who does nothing is
/// urged on after 4 s, and shown the answer, for no star, after 12 s. At the end all the answers are shown with their sentences.
/// </summary>
internal sealed class SelectCorrectPictureModule : LessonModule<ChoiceStep>
{
    private const int FullStars = 3;
    private const float EncourageAfter = 4;
    private const float AnswerAfter = 12;

    /// <summary>The seconds in which the last picture slides away at the end, in real time.</summary>
    private const float AllTime = 1.5f;

    private readonly List<int> candidates = [];
    private List<int> answersLeft = [];
    private int options = PictureQuestion.MostOptions;
    private bool firstSpeak = true;
    private bool isCommandSaid;
    private bool canClick;
    private bool encouraged;
    private float noActionTime;
    private int wrongIndex;
    private bool isWaitingClicking;

    public SelectCorrectPictureModule()
    {
        // What waits beside the board must not come into view when the module slides out.
        ClipsChildren = true;
        Backdrop = Add(new WordBackdrop(WordPlace.Library));
        ContentGO = Add(Board);
        // The right picture slides off at the left at the end, past his corner.
        Backdrop.PutMascotInFrontOf(Board);
        Board.Tapped += SelectPic;
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    public ChoiceBoard Board { get; } = new();

    /// <summary>
    /// The sentence on its whiteboard, the pictures, where the answer comes to stand, and the mascot: an award's stars keep off
    /// all of them.
    /// </summary>
    public override IEnumerable<Node> KeptInView => [.. base.KeptInView, Board.Plate, .. Board.Cards, Board.AnswerSpot, Backdrop.Mascot];

    /// <summary>The place of the card that shows the answer.</summary>
    public int RightPos { get; private set; }

    /// <summary>The page that each card of the question shows, by its place.</summary>
    public int[] OptionPages { get; private set; } = [];

    /// <summary>The answer of each question so far, in order.</summary>
    public List<int> AnswerPages { get; } = [];

    /// <summary>Whether a tap on a card counts now.</summary>
    public bool TakesTaps => canClick && !IsInPause;

    /// <summary>The stars that the question still gives.</summary>
    public int StarsLeft { get; private set; }

    public int RightPage => OptionPages[RightPos];

    protected override string IconImageName => "SelectCorrectPicture";

    // The cards are dealt as the board comes in, and it covers the title as it passes, where the title trailed over them.
    protected override bool TitleLeavesUnderContent => true;

    private WordBackdrop Backdrop { get; }

    /// <summary>The child is back from a pause that the module stopped for.</summary>
    public override void OnUserBack()
    {
        base.OnUserBack();
        Run(UserBackAction());
    }

    protected override void OnInit()
    {
        var listed = ListedPages();
        if (listed.Count > 0)
        {
            candidates.AddRange(listed);
            options = Math.Min(options, listed.Count);
        }
        else
        {
            candidates.AddRange(Enumerable.Range(1, Math.Max(0, Course.GetBookPagesCount() - 1)).Where(page => !Course.IsCoverPage(page)));
        }

        answersLeft = [.. candidates];
        base.OnInit();
    }

    protected override IEnumerator<Wait> WumpoSpeak() => WumpoSays("SelectIt");

    protected override void OnStartSentenceFinish()
    {
        if (!TakePause())
            base.OnStartSentenceFinish();
    }

    protected override void OnEndSentenceFinish()
    {
        if (!TakePause())
            base.OnEndSentenceFinish();
    }

    protected override void ContentFadeIn()
    {
        Backdrop.Mascot.EnterAfterTitle(TitleLeaveSeconds);
        base.ContentFadeIn();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ChoiceStep.Start when candidates.Count < options:
                $"{ModuleName} is passed over: it has {candidates.Count} pages to choose among, and needs {options}".PrintError();
                OnEndSentenceFinish();
                break;
            case ChoiceStep.Start:
                Sentence("start_sentence");
                break;
            case ChoiceStep.NextQuestion:
                NextWord();
                break;
            case ChoiceStep.Read or ChoiceStep.Answer:
                ReadQuestion();
                break;
            case ChoiceStep.Wrong:
                GameResultInput.Instance.WrongMove();
                BrainProxy.Trigger(BrainConfig);
                break;
            case ChoiceStep.End:
                Run(EndAnimator());
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        if (IsInPause || Step is not (ChoiceStep.Start or ChoiceStep.End) && TakePause())
            return;

        switch (Step)
        {
            case ChoiceStep.Read:
                AwaitTap();
                break;
            case ChoiceStep.Answer:
                SetStep(ChoiceStep.NextQuestion);
                break;
            case ChoiceStep.Wrong:
                Board.Cards[wrongIndex].PutAway();
                AwaitTap();
                break;
        }
    }

    /// <summary>The listening command has been said to its last line, or there was none.</summary>
    protected override void OtherSentenFinish()
    {
        if (isCommandSaid || Step != ChoiceStep.NextQuestion)
            return;

        isCommandSaid = true;
        NextStep();
    }

    protected override void Update()
    {
        base.Update();
        if (!TakesTaps || Manager.IsChangingModule)
            return;

        if (Manager.IsToPause && Step != ChoiceStep.Encourage)
        {
            (isWaitingClicking, canClick) = (true, false);
            TakePause();
            return;
        }

        // Not reset by the encouragement: the answer comes 12 s after the wait began.
        noActionTime += Time.Delta;
        if (noActionTime > AnswerAfter)
            GiveAnswer();
        else if (noActionTime > EncourageAfter && !encouraged)
            Encourage();
    }

    /// <summary>Asks the next question, or ends when three have been asked or no page is left to be an answer.</summary>
    private void NextWord()
    {
        if (AnswerPages.Count >= PictureQuestion.MostQuestions || answersLeft.Count == 0)
        {
            Board.Clear();
            SetStep(ChoiceStep.End);
            return;
        }

        StarsLeft = FullStars;
        (OptionPages, RightPos) = PictureQuestion.Deal(answersLeft, candidates, options);
        AnswerPages.Add(RightPage);
        UserDataManager.Instance.SendPageStart(RightPage, LessonData.TryGetBookPage(RightPage)?.Id);
        Run(Board.Ask(BookPages.Line(RightPage).Trim(), [.. OptionPages.Select(page => (page, BookPages.FinalPicture(page)))]));

        if (firstSpeak)
        {
            firstSpeak = false;
            Sentence("listening_command_sentence");
        }
        else
        {
            NextStep();
        }
    }

    private void ReadQuestion() => PlayPage(RightPage);

    /// <summary>
    /// After the welcome, a child who was to choose, or to hear the sentence, hears the rule and the sentence again before the
    /// wait begins anew. Otherwise the module goes on from where it stopped.
    /// </summary>
    private IEnumerator<Wait> UserBackAction()
    {
        yield return Run(FaceHasFindSentence());
        if (isWaitingClicking || Step is ChoiceStep.Read or ChoiceStep.Encourage)
        {
            if (isWaitingClicking)
                (isWaitingClicking, Step) = (false, ChoiceStep.Read);
            yield return Run(CoroutineSentence("session_rule"));
            IsInPause = false;
            ReadQuestion();
            yield break;
        }

        IsInPause = false;
        if (Step == ChoiceStep.Start)
            OnStartSentenceFinish();
        else if (Step == ChoiceStep.End)
            OnEndSentenceFinish();
        else
            AnimojiFinish();
    }

    private void AwaitTap() => (encouraged, canClick, noActionTime) = (false, true, 0);

    private void SelectPic(int index)
    {
        if (!TakesTaps)
            return;

        canClick = false;
        var answer = BookPages.Line(RightPage);
        if (index == RightPos)
        {
            SelectRight(giveAnswer: false);
            UserDataManager.Instance.SendSelectPicture(answer, answer);
            return;
        }

        wrongIndex = index;
        StarsLeft--;
        Board.SayWrong(index);
        SetStep(ChoiceStep.Wrong);
        UserDataManager.Instance.SendSelectPicture(BookPages.Line(OptionPages[index]), answer);
    }

    private void GiveAnswer()
    {
        canClick = false;
        SelectRight(giveAnswer: true);
        UserDataManager.Instance.SendSelectPicture("TimeOut", BookPages.Line(RightPage));
    }

    /// <summary>The right picture comes forward, and the sentence is read once more. A child who found it gets its stars.</summary>
    private void SelectRight(bool giveAnswer)
    {
        Board.ShowAnswer(RightPos, () => SetStep(ChoiceStep.Answer));
        if (giveAnswer)
            return;

        Manager.FlyStar(StarsLeft);
        if (StarsLeft > 1)
            Backdrop.Mascot.Cheer();
    }

    /// <summary>The teacher urges the child on, and the pictures wobble. The wait goes on.</summary>
    private void Encourage()
    {
        encouraged = true;
        Step = ChoiceStep.Encourage;
        SetTeacherAnimoji("short_encourage");
        Board.Shake();
    }

    /// <summary>
    /// The last picture slides away, the end board comes in its place, and the teacher says the end line. The board waits for
    /// the slide: the picture, still large, stood out under its list as it crossed it.
    /// </summary>
    private IEnumerator<Wait> EndAnimator()
    {
        Backdrop.Mascot.Cheer();
        StickerManager.Current.ShowCrown();

        // Real time, so that the slide also ends in a pause.
        var last = Board.Cards[RightPos];
        var (start, away, begun) = (last.X, -Board.Width / 2 - last.Width * last.Zoom, Time.RealNow);
        while (Time.RealNow - begun <= AllTime)
        {
            last.X = float.Lerp(start, away, Math.Clamp((float)((Time.RealNow - begun) / AllTime), 0, 1));
            yield return Wait.Frame;
        }

        (last.X, last.Active) = (away, false);

        Run(Board.Summary.Show([.. AnswerPages.Select(page => (BookPages.FinalPicture(page), BookPages.Line(page).Trim()))]));
        Sentence("end_sentence");
    }

    private List<int> ListedPages()
    {
        LoadAvailablePagesRangeUnSort();
        List<int> pages = [];
        foreach (var page in AvailablePages)
        {
            if (!LessonData.Config.BookPages.ContainsKey($"{page}"))
                $"{ModuleName} leaves out {page} in available_pages_range: the lesson has no such page".PrintError();
            else if (!pages.Contains(page))
                pages.Add(page);
        }

        return pages;
    }
}
