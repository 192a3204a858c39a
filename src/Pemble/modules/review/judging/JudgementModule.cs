using Pemble.Lessons;
using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Review;

internal enum JudgeStep
{
    None = 0,
    Start = 1,
    Ask = 2,
    Answer = 3,
    React = 4,
    ReadAnswer = 5,
    End = 6,
}

/// <summary>
/// A picture is shown while the teacher says a line, and the child taps "Yes" when the line belongs to the picture and "No"
/// when it does not. After the answer the picture becomes a card that bears the line that was asked, and the teacher reacts.
/// Then she reads the picture's own line, which takes the other's place on the card where they differ, and the card flies
/// off. Nothing is recorded and no stars are given. A child who does not answer hears the line again after 6 s, and is shown
/// the answer after 12 s. The variants say what the items are and how the teacher reacts.
/// </summary>
internal abstract class JudgementModule : VocabModule<JudgeStep>
{
    private const float AnswerTime = 12;
    private const float EncourageTime = 6;
    private const float SlideSeconds = 0.5f;
    private const float BeforeQuestion = 0.5f;
    private const float EndFadeSeconds = 0.4f;

    /// <summary>How long the answer, with the line that was asked, stands at least before the picture's own line takes over.</summary>
    private const double AnswerSeen = 1.5;

    private bool startSentenceFinished;
    private bool beginSelect;
    private bool repeated;
    private float noActionTime;
    private double answerShownAt;

    protected JudgementModule(JudgeBoard board, WordPlace place) : base(board, place)
    {
        Board = board;
        CardRoom = board.CardRoom;
        board.Answered += OnClick;
    }

    public JudgeBoard Board { get; }

    /// <summary>The questions, in the order in which they are asked.</summary>
    public IReadOnlyList<JudgeQuestion> Questions { get; private set; } = [];

    /// <summary>The place of the current question among them; -1 before the first.</summary>
    public int QuestionPlace { get; private set; } = -1;

    public JudgeQuestion Question => Questions[QuestionPlace];

    /// <summary>Whether a tap on "Yes" or "No" counts now.</summary>
    public bool TakesAnswer => beginSelect;

    /// <summary>Whether the last answer was right.</summary>
    public bool IsRight { get; private set; }

    // The title shows a tick and a cross of its own: it is gone as the board's come in, where it trailed beside them, and its
    // Wumpo with it as the one of the corner rises.
    protected override float TitleLeaveSeconds => TitleSlideSeconds;

    /// <summary>Whether the answer board is shown after an answer.</summary>
    protected virtual bool ShowsAnswerBoard => true;

    /// <summary>The lesson's items that may be asked about when the course names no range.</summary>
    protected abstract IReadOnlyList<int> Candidates { get; }

    protected abstract Texture PictureOf(int item);

    /// <summary>The teacher says an item's line. Its end reaches <see cref="AnimojiFinish"/>.</summary>
    protected abstract void Say(int item);

    /// <summary>Puts an item's line on the card.</summary>
    protected abstract void WriteLine(JudgeSlide card, int item);

    /// <summary>Tells the host which question has come up.</summary>
    protected abstract void ReportQuestion(int position, int item);

    /// <summary>Whether the course's range names this item.</summary>
    protected abstract bool Exists(int item);

    protected override void OnInit()
    {
        base.OnInit();
        Questions = Choose();
        if (Questions.Count > 0)
            Board.ShowPicture(PictureOf(Questions[0].Picture));
        Board.HideCard();
        Board.ResetAnswers();
    }

    protected override void OnStartSentenceFinish()
    {
        if (StopForPause(OnStartSentenceFinish))
            return;

        startSentenceFinished = true;
        base.OnStartSentenceFinish();
    }

    protected override void OnEndSentenceFinish()
    {
        if (!StopForPause(OnEndSentenceFinish))
            base.OnEndSentenceFinish();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case JudgeStep.Start when Questions.Count == 0:
                $"{ModuleName} is passed over: it has nothing to ask".PrintError();
                OnEndSentenceFinish();
                break;
            case JudgeStep.Start:
                Sentence("start_sentence");
                break;
            case JudgeStep.Ask:
                Run(NextWord());
                break;
            case JudgeStep.Answer:
                (beginSelect, noActionTime) = (true, 0);
                break;
            case JudgeStep.React:
                beginSelect = false;
                React(IsRight);
                break;
            case JudgeStep.ReadAnswer:
                beginSelect = false;
                ReadAnswer();
                break;
            case JudgeStep.End:
                SayEnd();
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        // A child who paused is welcomed back where a line ends, and the module then does what it held back.
        if (IsInPause || Step is not (JudgeStep.Start or JudgeStep.End) && StopForPause(AnimojiFinish))
            return;

        switch (Step)
        {
            case JudgeStep.Ask:
                SetStep(JudgeStep.Answer);
                break;
            case JudgeStep.React:
                SetStep(JudgeStep.ReadAnswer);
                break;
            case JudgeStep.ReadAnswer:
                MovedImageOut();
                break;
        }
    }

    /// <summary>The teacher's reaction to an answer. Its end reaches <see cref="AnimojiFinish"/> in the reaction step.</summary>
    protected virtual void React(bool isRight)
    {
        if (isRight)
            GameResultInput.Instance.RightMove();
        else
            GameResultInput.Instance.WrongMove();
        BrainProxy.Trigger(BrainConfig);
    }

    /// <summary>
    /// The teacher reads the picture's own line, and the card shows it. Where it is not the line that was asked, the stamp and
    /// the lit choice, which told of that one, go, and a tick beside the new line says that this one belongs; an answer that
    /// was only just shown, as to a child who did not answer, is left a moment first.
    /// </summary>
    protected virtual void ReadAnswer() => Run(ReadPicturesLine());

    private IEnumerator<Wait> ReadPicturesLine()
    {
        if (!Question.IsMatch)
        {
            var left = AnswerSeen - (Time.Now - answerShownAt);
            if (left > 0)
                yield return Wait.Seconds((float)left);
            WriteLine(Board.Card, Question.Picture);
            Board.MarkOwnLine();
            Board.FitCard();
        }

        Say(Question.Picture);
    }

    /// <summary>The last card makes way for the mascot, who stays while the teacher says the closing line.</summary>
    protected virtual void SayEnd()
    {
        Board.FadeTo(0, EndFadeSeconds);
        Backdrop.Mascot.TakeTheStage();
        Sentence("end_sentence");
    }

    protected override void Update()
    {
        base.Update();
        if (!beginSelect || IsInPause || Manager.IsChangingModule)
            return;

        noActionTime += Time.Delta;
        if (noActionTime > AnswerTime)
        {
            ShowAnswer();
            SetStep(JudgeStep.ReadAnswer);
        }
        else if (noActionTime > EncourageTime && !repeated)
        {
            repeated = true;
            Say(Question.Spoken);
        }
    }

    /// <summary>"Yes" is right when the picture and the line belong together, "No" when they do not.</summary>
    private void OnClick(bool yes)
    {
        if (!beginSelect)
            return;

        IsRight = Question.IsMatch == yes;
        SetStep(JudgeStep.React);
        Board.MarkChoice(yes);
        AudioManager.Instance.PlaySoundEffect(IsRight ? "Kit/right" : "Kit/wrong", 0.5f);
        ShowAnswer();
    }

    /// <summary>
    /// The card with the picture takes the picture's place, with the line that was asked under it and the stamp that says
    /// whether it belongs, so that what the child sees agrees with what was asked and with the answer.
    /// </summary>
    private void ShowAnswer()
    {
        answerShownAt = Time.Now;
        if (ShowsAnswerBoard)
            Board.Stamp.Show(Question.IsMatch);
        Board.TurnToCard();
        WriteLine(Board.Card, Question.Spoken);
        Board.FitCard();
    }

    /// <summary>Sets up the next question, or ends after the last.</summary>
    private IEnumerator<Wait> NextWord()
    {
        if (QuestionPlace >= Questions.Count - 1)
        {
            SetStep(JudgeStep.End);
            yield break;
        }

        Board.ResetAnswers();
        QuestionPlace++;
        (repeated, IsRight) = (false, false);
        Board.ShowPicture(PictureOf(Question.Picture));
        ReportQuestion(QuestionPlace, Question.Picture);

        if (startSentenceFinished)
            startSentenceFinished = false;
        else
            Board.SlidePictureIn(SlideSeconds);

        yield return Wait.Seconds(BeforeQuestion);
        Say(Question.Spoken);
    }

    /// <summary>
    /// The card flies off as the next question's picture slides in, so that the room is never left with only the tick and the
    /// cross; after the last one the module ends at once.
    /// </summary>
    private void MovedImageOut()
    {
        if (QuestionPlace < Questions.Count - 1)
            Board.FlyCardOff();
        SetStep(JudgeStep.Ask);
    }

    private List<JudgeQuestion> Choose()
    {
        LoadAvailablePagesRangeUnSort();
        if (AvailablePages.Count == 0)
            return JudgeQuestions.FromAll(Candidates);

        foreach (var unknown in AvailablePages.Where(item => !Exists(item)))
            $"{ModuleName} leaves out {unknown} in available_pages_range: the lesson has no such item".PrintError();
        return JudgeQuestions.FromRange([.. AvailablePages.Where(Exists)]);
    }
}
