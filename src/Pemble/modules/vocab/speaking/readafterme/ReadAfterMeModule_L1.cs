using Pemble.Bridge;
using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

internal enum TwoTurnStep
{
    Start = 1,
    ChooseRecordMode = 2,
    Reading = 3,
    Answer = 4,
    Drill = 6,
    SoundOut = 8,
    Encourage = 9,
    MouthShapes = 10,
    End = 12,
}

/// <summary>The child repeats each word in two turns: after the teacher's slow reading, and then after her normal one.</summary>
internal class ReadAfterMeModule_L1 : VocabModule<TwoTurnStep>
{
    private const float LookAtTheEnd = 1.5f;

    /// <summary>The picture is coloured in for the second turn, or for the last chance of the first.</summary>
    private const int ColouredAttempt = 2;

    private readonly ReadAfterMeBoard board;
    private Queue<int> words = [];
    private RepeatTurns turns = new();
    private bool isFirstScore;
    private PhonemeDrill? drill;

    public ReadAfterMeModule_L1() : this(new ReadAfterMeBoard(), WordPlace.Park)
    {
    }

    protected ReadAfterMeModule_L1(ReadAfterMeBoard board, WordPlace place) : base(board, place) => this.board = board;

    /// <summary>
    /// Its title goes with the content's slide, as the room's mascot comes in at its end, where the title's picture of him
    /// would still stand beside him.
    /// </summary>
    protected override float TitleLeaveSeconds => TitleSlideSeconds;

    protected override string IconImageName => "ReadAfterMe";

    // A child who paused is welcomed back where a line ends. One who was to read hears the rule, and reads again.
    protected override bool StopsAtLineEnds => true;

    protected override bool SaysRuleOnReturn => Step is TwoTurnStep.Reading or TwoTurnStep.Answer or TwoTurnStep.Encourage;

    private bool IsSlowTurn => turns.Turn == 0;

    protected override void OnInit()
    {
        words = new(ChooseWords());
        base.OnInit();
    }

    protected virtual IEnumerable<int> ChooseWords() => Course.GetAllWordIndex();

    // Each word slides in by itself.
    protected override void TweenContentGO() => NextStep();

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case TwoTurnStep.Start:
                Sentence("start_sentence");
                break;
            case TwoTurnStep.ChooseRecordMode:
                AskRecordMode(NextWord);
                break;
            case TwoTurnStep.Reading:
                After(Beat, () => Run(Answer(afterLine: IsSlowTurn ? ReadSlow() : ReadNormal())));
                break;
            case TwoTurnStep.Drill:
                After(Run(drill!.Play(this, CurrentWord, board.Card.Written.Label)), () => SetStep(TwoTurnStep.Reading));
                break;
            case TwoTurnStep.SoundOut:
                After(Run(board.SoundOut(this, CurrentWord)), () => SetStep(TwoTurnStep.Encourage));
                break;
            case TwoTurnStep.Encourage:
                After(Say("feedback_command"), () => SetStep(PrepareMouthShapes() ? TwoTurnStep.MouthShapes : TwoTurnStep.Reading));
                break;
            case TwoTurnStep.MouthShapes:
                After(Run(ShowMouthShapes(board.Card)), () => Run(Answer(afterLine: 0)));
                break;
            case TwoTurnStep.End:
                EndWithCheer();
                OnEndSentenceFinish();
                break;
        }
    }

    private void NextWord()
    {
        if (!words.TryDequeue(out var index))
        {
            SetStep(TwoTurnStep.End);
            return;
        }

        (turns, isFirstScore) = (new(), true);
        BeginWord(StudyWord.OfLesson(index));
        board.Present(CurrentWord);
        SlideWordIn(part: board.Card);
        SetStep(TwoTurnStep.Reading);
    }

    private IEnumerator<Wait> Answer(float afterLine)
    {
        Step = TwoTurnStep.Answer;
        var turn = Listen(WordRecording.OfAttempt(this, CurrentWord, turns.Attempt).FileName, afterLine);
        yield return turn;
        drill = IsSlowTurn && Scores.Passes(turn.Score) ? PhonemeDrill.Find() : null;
        Judge(turn.Score);
        if (drill is not null)
        {
            SetStep(TwoTurnStep.Drill);
            yield break;
        }

        yield return React();
        if (turns.Failures > 0)
            SetStep(IsSlowTurn ? TwoTurnStep.SoundOut : TwoTurnStep.Encourage);
        else if (turns.IsComplete)
            Run(SendWordOff());
        else
            SetStep(TwoTurnStep.Reading);
    }

    private void Judge(float score)
    {
        EvalRecordUtil.SendRecord(CurrentWord.Name, turns.Turn, turns.Failures, score);
        SaveScore(score);

        // Silence at the very first try costs no attempt.
        (FeedbackMute, isFirstScore) = (isFirstScore && Scores.IsSilence(score), false);
        var (stars, closesTurn) = turns.Judge(score, excused: FeedbackMute);
        SaveStars(stars);
        if (turns.Attempt == ColouredAttempt)
            board.ColourIn();
        if (closesTurn)
            Award(stars);
    }

    private void Award(int stars)
    {
        if (turns.IsComplete)
        {
            UserDataManager.Instance.SendStarOfFastRead(stars);
            WordRecording.OfAttempt(this, CurrentWord, turns.BestAttempt).SendAsBest(turns.BestScore);
        }
        else
        {
            UserDataManager.Instance.SendStarOfSlowRead(stars);
        }

        FlyStars(stars);
    }

    private IEnumerator<Wait> SendWordOff()
    {
        yield return Wait.Seconds(LookAtTheEnd);
        yield return Run(board.SendOff());
        if (words.Count == 0)
            yield return CheerAsLastGoes(board.Flight);
        NextWord();
    }
}
