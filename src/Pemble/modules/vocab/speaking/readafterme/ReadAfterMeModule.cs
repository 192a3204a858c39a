using Pemble.Bridge;
using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

internal enum ReadAfterMeStep
{
    Start = 1,
    ChooseRecordMode = 2,
    FirstReading = 3,
    Passed = 4,
    Failed = 5,
    Help = 6,
    Drill = 8,
    SlowReading = 10,
    FailedAgain = 11,
    End = 13,
}

/// <summary>The child repeats each word after the teacher. After a failure she sounds it out and reads it slowly once more.</summary>
internal class ReadAfterMeModule : VocabModule<ReadAfterMeStep>
{
    private const float LookAfterFailure = 1.5f;

    private readonly ReadAfterMeBoard board;
    private Queue<StudyWord> words = [];
    private bool isFirstScore;
    private PhonemeDrill? drill;

    public ReadAfterMeModule() : this(new ReadAfterMeBoard(), WordPlace.Garden)
    {
    }

    protected ReadAfterMeModule(ReadAfterMeBoard board, WordPlace place) : base(board, place) => this.board = board;

    /// <summary>
    /// Its title goes with the content's slide, as the room's mascot comes in at its end, where the title's picture of him
    /// would still stand beside him.
    /// </summary>
    protected override float TitleLeaveSeconds => TitleSlideSeconds;

    protected override string IconImageName => "ReadAfterMe";

    // A child who paused is welcomed back where a line ends. One who was to read hears the rule, and reads again.
    protected override bool StopsAtLineEnds => true;

    protected override bool SaysRuleOnReturn => Step is ReadAfterMeStep.FirstReading or ReadAfterMeStep.SlowReading;

    /// <summary>A review records by itself, drills no sounds and ends with the cards of its own words.</summary>
    protected virtual bool IsReview => false;

    private WordRecording Recording => WordRecording.OfRepeat(this, CurrentWord);

    public override void PlaySoundFinish() => Run(SendWordOff());

    protected override void OnInit()
    {
        words = new(ChooseWords());
        base.OnInit();
    }

    protected virtual IEnumerable<StudyWord> ChooseWords() => WordsInRange().Select(StudyWord.OfLesson);

    /// <summary>What the teacher does between a failure and her slow reading.</summary>
    protected virtual Wait GiveHelp() => Run(board.SoundOut(this, CurrentWord));

    // Each word slides in by itself.
    protected override void TweenContentGO() => NextStep();

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ReadAfterMeStep.Start:
                Sentence("start_sentence");
                break;
            case ReadAfterMeStep.ChooseRecordMode when IsReview:
                NextWord();
                break;
            case ReadAfterMeStep.ChooseRecordMode:
                AskRecordMode(NextWord);
                break;
            case ReadAfterMeStep.FirstReading:
                Run(FirstReading());
                break;
            case ReadAfterMeStep.Passed:
                board.ColourIn();
                After(React(), () => Manager.PlaySound(CurrentWord.Sound));
                break;
            case ReadAfterMeStep.Failed:
                After(React(), () => SetStep(FeedbackMute ? ReadAfterMeStep.FirstReading : ReadAfterMeStep.Help));
                break;
            case ReadAfterMeStep.Help:
                Run(Help());
                break;
            case ReadAfterMeStep.Drill:
                After(Run(drill!.Play(this, CurrentWord, board.Card.Written.Label, RecordStart.AtOnce)), () => Run(SendWordOff()));
                break;
            case ReadAfterMeStep.SlowReading:
                Run(SlowReading());
                break;
            case ReadAfterMeStep.FailedAgain:
                board.ColourIn();
                After(React(), () => After(LookAfterFailure, () => Run(SendWordOff())));
                break;
            case ReadAfterMeStep.End:
                EndWithCheer(IsReview);
                OnEndSentenceFinish();
                break;
        }
    }

    /// <summary>Here a score has to lie above the mark.</summary>
    private static bool Passes(float score) => score > Const.RIGHT_SCORE;

    private void NextWord()
    {
        if (!words.TryDequeue(out var word))
        {
            SetStep(ReadAfterMeStep.End);
            return;
        }

        isFirstScore = true;
        BeginWord(word);
        board.Present(word);
        After(SlideWordIn(part: board.Card), () => SetStep(ReadAfterMeStep.FirstReading));
    }

    private IEnumerator<Wait> FirstReading()
    {
        var turn = ListenAfter(ReadNormal());
        yield return turn;
        SaveScore(turn.Score);
        EvalRecordUtil.SendRecord(CurrentWord.Name, turn: 0, count: isFirstScore ? 1 : 0, turn.Score);

        // Silence at the very first try costs no attempt.
        (FeedbackMute, isFirstScore) = (isFirstScore && Scores.IsSilence(turn.Score), false);
        if (!Passes(turn.Score))
        {
            SaveStars(0);
            SetStep(ReadAfterMeStep.Failed);
            yield break;
        }

        Award(Scores.Stars(turn.Score), turn.Score, UserDataManager.Instance.SendStarOfFastRead);
        drill = IsReview ? null : PhonemeDrill.Find();
        SetStep(drill is null ? ReadAfterMeStep.Passed : ReadAfterMeStep.Drill);
    }

    private IEnumerator<Wait> Help()
    {
        board.ColourIn();
        yield return GiveHelp();
        yield return Wait.Seconds(Beat);
        SetStep(ReadAfterMeStep.SlowReading);
    }

    private IEnumerator<Wait> SlowReading()
    {
        if (!IsReview)
            board.DimWord();
        var turn = ListenAfter(ReadSlow());
        yield return turn;
        SaveScore(turn.Score);
        EvalRecordUtil.SendRecord(CurrentWord.Name, turn: 1, count: 0, turn.Score);
        Award(Passes(turn.Score) ? Scores.Stars(turn.Score) : 1, turn.Score, UserDataManager.Instance.SendStarOfSlowRead);
        SetStep(Passes(turn.Score) ? ReadAfterMeStep.Passed : ReadAfterMeStep.FailedAgain);
    }

    private SpeakingTurn ListenAfter(float line) => Listen(Recording.FileName, line, IsReview ? RecordStart.AtOnce : RecordStart.AsChosen);

    private void Award(int stars, float score, Action<int> report)
    {
        FlyStars(stars);
        report(stars);
        Recording.SendAsBest(score);
        SaveStars(stars);
    }

    private IEnumerator<Wait> SendWordOff()
    {
        yield return Run(board.SendOff());
        if (words.Count == 0)
            yield return CheerAsLastGoes(board.Flight);
        NextWord();
    }
}
