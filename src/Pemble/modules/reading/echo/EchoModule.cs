using Pemble.Bridge;
using Pemble.Lessons;

namespace Pemble.Modules.Reading;

/// <summary>The steps of echo reading.</summary>
internal enum EchoStep
{
    StartLines = 1,
    ChooseRecordMode = 2,
    TeacherReads = 3,
    ChildReads = 4,
    AskAgain = 5,

    /// <summary>The book is shut, or another is on its way.</summary>
    BetweenBooks = 10,
    EndLines = 11,
}

/// <summary>
/// Echo reading: the teacher reads a page, the child repeats it, and each word takes the colour of its score. The variants
/// say which pages come, how often and how fast they are read, and what follows when the book is shut.
/// </summary>
internal abstract class EchoModule : SpineBookModule<EchoStep>
{
    protected const int FirstPage = 1;

    private const float WaitSeconds = 0.5f;

    private bool hasTurned;

    /// <summary>The page that lies open; null while the book shows a cover.</summary>
    protected int? ShownPage { get; private set; }

    protected PageAttempts Attempts { get; private set; } = new();

    protected override string IconImageName => "EchoReading";

    // A reading that a pause cut is not judged: after the welcome and the rule the page is read again.
    protected override bool SaysRuleOnReturn => Step is EchoStep.TeacherReads or EchoStep.ChildReads or EchoStep.AskAgain;

    protected virtual int TurnsPerPage => 1;
    protected virtual int TriesPerTurn => 2;
    protected virtual bool ReadsSlowly => Attempts.Failures > 0;

    /// <summary>Whether the child repeats the current page. There is nothing to repeat on one without a line.</summary>
    protected virtual bool IsEchoed => CurrentLine != "";

    /// <summary>Whether the teacher asks for another try after a silent first one, and does not just read again.</summary>
    protected virtual bool AsksAfterSilence => true;

    /// <summary>Whether "Repetition" has the count of failures as it is after the attempt, in place of before.</summary>
    protected virtual bool ReportsCountAfterAttempt => false;

    protected virtual bool IsBookOver => Cursor.IsPastEnd;

    /// <summary>The number that the current page shows.</summary>
    protected abstract int PageNumber { get; }

    protected override void OnInit()
    {
        base.OnInit();
        Cursor.Place(FirstPage);
        StartPageAfresh();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case EchoStep.StartLines:
                Sentence("start_sentence");
                break;
            case EchoStep.ChooseRecordMode:
                LessonScene.Current?.ShowRecord(NextStep);
                break;
            case EchoStep.TeacherReads:
                Run(NextPage());
                break;
            case EchoStep.AskAgain:
                After(Say("feedback_command"), () =>
                {
                    if (!StopForPause(ReadOn))
                        ReadOn();
                });
                break;
            case EchoStep.EndLines:
                Sentence("end_sentence");
                break;
        }
    }

    protected override void OnStartSentenceFinish()
    {
        if (StopForPause(OnStartSentenceFinish))
            return;

        base.OnStartSentenceFinish();
        Cursor.Report(FirstPage);
    }

    protected override void OnEndSentenceFinish()
    {
        if (!StopForPause(OnEndSentenceFinish))
            base.OnEndSentenceFinish();
    }

    /// <summary>Shuts the book after its last page, and goes on to what follows.</summary>
    protected abstract void CloseBook();

    /// <summary>Passes over the pages that are not to be read.</summary>
    protected virtual void SkipPages() => Cursor.SkipToRange();

    protected virtual void AdvancePage() => Cursor.MoveTo(CurrentPage + 1);

    /// <summary>Turns to the current page if another is shown, and has it read and repeated once.</summary>
    protected virtual IEnumerator<Wait> ReadPage()
    {
        if (ShownPage != CurrentPage)
            yield return TurnToPage(backwards: false);

        var seconds = TeacherAnimojiSpeak();
        if (IsEchoed)
        {
            yield return Run(Echo(seconds));
            yield break;
        }

        yield return LineEnd();
        StartSpineAnim();
        Run(StartNextPage());
    }

    protected virtual Wait TurnToPage(bool backwards)
    {
        (ShownPage, hasTurned) = (CurrentPage, true);
        LoadPage(CurrentPage, PageNumber);
        return PageUI.TurnPage(backwards: backwards);
    }

    /// <summary>Has the teacher read the current page, and returns the seconds that this takes.</summary>
    protected virtual float TeacherAnimojiSpeak() => ReadLine(ReadsSlowly);

    protected virtual void BeginRecord(Action<float> scored) => RecordLine(scored, RecordingIn(FolderOf(Attempts.Index)));

    protected IEnumerator<Wait> StartNextPage()
    {
        yield return Wait.Until(() => SpineAnimFinished);
        AdvancePage();
        StartPageAfresh();
        ReadOn();
    }

    protected void StartPageAfresh() => (Attempts, FeedbackMute) = (new(TurnsPerPage, TriesPerTurn), false);

    protected override void ResetBook()
    {
        base.ResetBook();
        ShownPage = null;
    }

    protected void ReadOn() => SetStep(EchoStep.TeacherReads);

    protected void Finish() => SetStep(EchoStep.EndLines);

    private IEnumerator<Wait> NextPage()
    {
        if (hasTurned)
            yield return Wait.Seconds(WaitSeconds);

        SkipPages();
        if (!IsBookOver)
        {
            yield return Run(ReadPage());
            yield break;
        }

        Step = EchoStep.BetweenBooks;
        Board.PrevPageBtn.Hide();
        CloseBook();
    }

    private IEnumerator<Wait> Echo(float readingSeconds)
    {
        var turn = new SpeakingTurn(this, readingSeconds - Const.VAD_START_TIME, RecordStart.AsChosen, BeginRecord);
        yield return LineEnd();

        // A child who paused while the teacher read is welcomed back, told the rule, and hears the page again.
        if (Manager.IsToPause && turn.Withdraw() && StopForPause(ReadOn))
            yield break;

        Step = EchoStep.ChildReads;
        yield return turn;
        StartSpineAnim();
        var verdict = Judge(turn.Score);
        BrainProxy.Trigger(BrainConfig);
        PageUI.CurrentUIText.SetColor(RecordManager.Instance.ReturnedString);
        yield return LineEnd();

        // A child who paused during the teacher's answer to a failed try makes that try again, after the rule and the page.
        if (verdict is { Stars: <= 0, EndsTurn: false } && StopForPause(ReadOn))
        {
            Attempts.Forgive();
            yield break;
        }

        if (Attempts.IsDone)
            Run(StartNextPage());
        else if (verdict.EndsTurn || (verdict.IsExcused && !AsksAfterSilence))
            ReadOn();
        else
            SetStep(EchoStep.AskAgain);
    }

    private Verdict Judge(float score)
    {
        if (!ReportsCountAfterAttempt)
            EvalRecordUtil.SendRecord(CurrentLine, Attempts.Turn, Attempts.Failures, score);

        var verdict = Attempts.Judge(score);
        FeedbackMute = verdict.IsExcused;
        if (verdict.EndsTurn)
        {
            SendBestPage();
            FlyStar(verdict.Stars);
        }

        if (ReportsCountAfterAttempt)
            EvalRecordUtil.SendRecord(CurrentLine, 0, Attempts.Failures, score);

        Manager.SetUserReadingScore(LESSON_TYPE.Reading, CurrentPage, score);
        Manager.SetUserReadingStar(LESSON_TYPE.Reading, CurrentPage, verdict.Stars);
        return verdict;
    }

    private void SendBestPage()
    {
        RequestVideo(FolderOf(Attempts.BestTurn), Attempts.BestScore);

        // The replays count the pages without the cover.
        Manager.SetUserBestTurn(LESSON_TYPE.Reading, CurrentPage - 1, Attempts.BestTurn);
    }

    private string FolderOf(int attempt) => PageFolder($"_review_{attempt}");
}
