/*
 * Has the child name a queue of pictures, one after another. When the start sentence is over,
 * PresentNextWord takes a word off the queue and puts it on the board, and Ask records and scores
 * the child. A pass leads to Right, and a miss through Wrong and Feedback to TeacherReads. Both
 * ways meet in FinishWord, which presents the next word or ends. A word must be presented before
 * Ask is entered, since Ask works on CurrentWord.
 */
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Vocab;

internal enum WhatIsThisStep
{
    Start = 1,
    Ask = 2,
    Right = 3,
    Wrong = 4,
    Feedback = 5,
    TeacherReads = 6,
    End = 7,
}

/// <summary>The child names each picture, once: for three stars, or for one after the teacher has told it.</summary>
internal sealed class WhatIsThisModule : VocabModule<WhatIsThisStep>
{
    private const float LookAtTheEnd = 1.5f;

    private readonly WhatIsThisBoard board;
    private Queue<int> words = [];

    public WhatIsThisModule() : this(new WhatIsThisBoard())
    {
    }

    private WhatIsThisModule(WhatIsThisBoard board) : base(board, WordPlace.Beach) => this.board = board;

    protected override string IconImageName => "WhatIsThis";

    protected override bool StopsAtLineEnds => true;

    protected override bool SaysRuleOnReturn => Step == WhatIsThisStep.Ask;

    /// <summary>A letter's animation would give the answer away, so it is held back until that has been given.</summary>
    private bool AnimatesAfterAnswer => LessonData.IsAlphabet();

    private WordPicture Picture => board.Card.Picture;

    /// <summary>The picture that the child has just named, whose face the award's stars keep off.</summary>
    public override IEnumerable<Node> KeptInView => [.. base.KeptInView, Picture, Backdrop.Mascot];

    protected override void OnInit()
    {
        words = new(WordsAsListed());
        Picture.PlaysSound = AnimatesAfterAnswer;
        base.OnInit();
    }

    protected override void OnStartSentenceFinish()
    {
        // The first word appears only now, and an empty queue skips the asking and goes straight
        // to the end.
        if (PresentNextWord())
            base.OnStartSentenceFinish();
        else
            SetStep(WhatIsThisStep.End);
    }

    protected override IEnumerator<Wait> WumpoSpeak()
    {
        AudioManager.Instance.PlayWumpoAudio(LessonData.IsAlphabet() ? "MonsterSound/SayItAlphabet" : "MonsterSound/SayIt", volume: 0);
        yield return Wait.Seconds(Beat);
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case WhatIsThisStep.Start:
                Sentence("start_sentence");
                break;
            case WhatIsThisStep.Ask:
                Run(Ask());
                break;
            case WhatIsThisStep.Right:
                FlyStars(3);
                board.ShowCorrect();
                After(React(), () => Run(FinishWord()));
                break;
            case WhatIsThisStep.Wrong:
                // A child who paused during the answer to a wrong try is welcomed back and asked again.
                var welcomes = Welcomes;
                // Only a welcome during the reaction counts, so the number is taken before it: 1
                // before and 2 after means asking again, 1 and 1 means going on to the feedback.
                After(React(), () => SetStep(Welcomes > welcomes ? WhatIsThisStep.Ask : WhatIsThisStep.Feedback));
                break;
            case WhatIsThisStep.Feedback:
                // No SetStep here names TeacherReads: it is reached by this NextStep alone.
                After(Say("feedback_command"), NextStep);
                break;
            case WhatIsThisStep.TeacherReads:
                FlyStars(1);
                ReadNormal();
                After(LineEnd(), () => Run(FinishWord()));
                break;
            case WhatIsThisStep.End:
                Sentence("end_sentence");
                break;
        }
    }

    private bool PresentNextWord()
    {
        // With no word left, CurrentWord and the board stay as they were.
        if (!words.TryDequeue(out var index))
            return false;

        BeginWord(StudyWord.OfLesson(index));
        board.Present(CurrentWord);
        // In an alphabet lesson the picture stays still here, and FinishWord plays it instead.
        if (!AnimatesAfterAnswer)
            Picture.Play(loop: true);
        return true;
    }

    private IEnumerator<Wait> Ask()
    {
        var recording = WordRecording.OfAnswer(this, CurrentWord);
        // The request is begun as the argument is evaluated, and what it returns delays the
        // recording. AtOnce passes over the child's choice of record mode, so this module has no
        // step for asking about it.
        var turn = Listen(recording.FileName, SetTeacherAnimoji("command_sentence"), RecordStart.AtOnce);
        yield return turn;
        SetStep(Scores.Passes(turn.Score) ? WhatIsThisStep.Right : WhatIsThisStep.Wrong);
        recording.SendAsBest(turn.Score);
        // The turn and count are fixed at 0, also when a child who had paused is asked the same
        // word again.
        EvalRecordUtil.SendRecord(CurrentWord.Name, turn: 0, count: 0, turn.Score);
    }

    private IEnumerator<Wait> FinishWord()
    {
        // A letter's animation plays through once, now that the answer is out. Without one, the
        // picture is left to look at for 1.5 seconds.
        yield return AnimatesAfterAnswer && Picture.HasAnimation ? Picture.Play() : Wait.Seconds(LookAtTheEnd);
        SetStep(PresentNextWord() ? WhatIsThisStep.Ask : WhatIsThisStep.End);
    }
}
