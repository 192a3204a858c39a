using Pemble.Bridge;
using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

internal enum MagicCardStep
{
    Start = 1,
    Word = 2,
    Scored = 3,
    TeacherReads = 4,
    End = 5,
}

/// <summary>The child reads a word off a card, which then turns to its picture. After a weak reading the teacher helps.</summary>
internal sealed class FlipMagicCardModule : VocabModule<MagicCardStep>
{
    private const float LookBeforeSound = 1;

    private readonly MagicCardBoard board;
    private Queue<int> words = [];
    private bool isCommandDue = true;

    public FlipMagicCardModule() : this(new MagicCardBoard())
    {
    }

    private FlipMagicCardModule(MagicCardBoard board) : base(board, WordPlace.Night) => this.board = board;

    protected override string IconImageName => "FlipMagicCard";

    // The title shows a magic card of its own: it goes with the first card's slide, where it trailed beside the board's card
    // and lay under it on a pad's screen.
    protected override float TitleLeaveSeconds => TitleSlideSeconds;

    // A child who paused is welcomed back where a line ends, or after a reading that the pause cut, which is not scored.
    protected override bool StopsAtLineEnds => true;

    public override void PlaySoundFinish() => After(Run(board.SendOff()), () => SetStep(MagicCardStep.Word));

    protected override void OnInit()
    {
        words = new(WordsInRange());
        base.OnInit();
    }

    // Each word slides in by itself.
    protected override void TweenContentGO() => NextStep();

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case MagicCardStep.Start:
                Sentence("start_sentence");
                break;
            case MagicCardStep.Word when words.TryDequeue(out var index):
                Run(Ask(StudyWord.OfLesson(index)));
                break;
            case MagicCardStep.Word:
                SetStep(MagicCardStep.End);
                break;
            case MagicCardStep.End:
                SayEndSentence();
                break;
        }
    }

    private IEnumerator<Wait> Ask(StudyWord word)
    {
        BeginWord(word);
        board.Present(word);
        yield return SlideWordIn(Ease.InOutSine);
        if (isCommandDue)
        {
            isCommandDue = false;
            yield return Say("command_sentence");
        }

        var turn = Listen($"ReadAfterMe_Word_{word.Index}", start: RecordStart.AtOnce);
        yield return turn;
        Step = MagicCardStep.Scored;
        Award(turn.Score);
        yield return Scores.Passes(turn.Score) ? Praise(turn.Score) : Run(Help());
        yield return board.TurnOver();
        yield return Wait.Seconds(LookBeforeSound);
        Manager.PlaySound(word.Index);
    }

    private void Award(float score)
    {
        var stars = Scores.Stars(score);
        SaveScore(score);
        FlyStars(stars);
        UserDataManager.Instance.SendStarOfSlowRead(stars);
        SaveStars(stars);
    }

    /// <summary>The brain only lends its lines here. It is not told of the score, so it keeps no count of silences.</summary>
    private Wait Praise(float score)
    {
        BrainOutputs.Play(BrainExtends.SelectAnimoji(BrainConfig, score, feedbackMute: false, phoneme: false), "EvalResultOutput");
        return LineEnd();
    }

    private IEnumerator<Wait> Help()
    {
        yield return board.Shake();
        yield return Say("feedback_command");
        Step = MagicCardStep.TeacherReads;
        ReadNormal();
        yield return LineEnd();
    }
}
