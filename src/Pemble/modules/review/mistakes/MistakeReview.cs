using Nx.Proto.Lecture;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>
/// The words that the child got wrong in earlier lessons, in a random order. The child finds each word's picture among the
/// others, as in picture pointing, and then reads the word aloud beside its line drawing: a good reading colours it in, and
/// the teacher praises or comforts. Stars come from the picking only.
/// </summary>
internal sealed class MistakeReview : PointRightPicModule
{
    private const string StartVoice = "ReviewSound/MistakeReview_Start";
    private const float StartVolume = 0.5f;

    /// <summary>How far beyond the edge of the content a panel goes, so that no rim of it shows.</summary>
    private const float Margin = 200;

    private readonly MistakeBoard board;
    private List<Word> reviewed = [];

    public MistakeReview() : this(new MistakeBoard())
    {
    }

    private MistakeReview(MistakeBoard board) : base(board, board.Picking, WordPlace.Classroom)
    {
        this.board = board;
        // Wumpo stands in front of the cards, which slide up beside his corner.
        Add(new Node { Name = "Front", Anchor = Anchor.Fill, PointerEnabled = false }).Add(Backdrop.Mascot);
    }

    /// <summary>The word that is to be read aloud, while the child is to read it.</summary>
    public WordCard Reading => board.Reading;

    protected override string IconImageName => "MistakeReview";

    // The module goes on while the right card is still on its way.
    protected override float AnswerSeconds => 0;

    // The reading routine stops for a pause itself, where its lines end.
    protected override bool TakesPauseAtLineEnd => Step is not (PointStep.ReadAloud or PointStep.Judged);

    /// <summary>From the middle of the board to where a panel is out of sight above or below, whatever the shape of the screen.</summary>
    private float Away => (Height / ContentGO!.Zoom + board.Height) / 2 + Margin;

    protected override void ChooseWords()
    {
        LessonData.Config.TryFindWords(LessonData.Config.NaviWords, out var found);
        reviewed = Chance.Shuffled(found.Values);
        Pool.AddRange(Enumerable.Range(0, reviewed.Count));
        ToAsk = [.. Pool];
    }

    protected override void UpdateStep()
    {
        // The mascot opens the review, and the teacher has no start line.
        if (Step == PointStep.Start)
            After(AudioManager.Instance.PlayWumpoAudio(StartVoice, StartVolume), OnStartSentenceFinish);
        else
            base.UpdateStep();
    }

    protected override void NextWord()
    {
        board.ShowPicking();
        base.NextWord();
    }

    protected override void ShowOption(OptionCard card, int shown, bool live) => card.ShowPicture(reviewed[shown].PicCartoonChoose);

    protected override StudyWord WordOf(int asked)
    {
        var word = reviewed[asked];
        var study = StudyWord.OfReview(word, asked) with { Name = word.Name };
        board.Prepare(study, word.Word_);
        return study;
    }

    protected override string NameOf(int shown) => reviewed[shown].Name;

    protected override void SayAsked() => ReadNormal();

    protected override void OnWordDone() => Run(ReadAloud());

    /// <summary>For a routine: over at once, or when a child who paused has been welcomed back by the picking's own return.</summary>
    private Wait HoldForChildIfPaused()
    {
        TakePause();
        return Wait.Until(() => !IsInPause);
    }

    /// <summary>The cards make way for the word's drawing, the teacher reads the word, the child reads it and is answered.</summary>
    private IEnumerator<Wait> ReadAloud()
    {
        Step = PointStep.ReadAloud;
        yield return board.SlideToReading(Away);
        ReadNormal();
        yield return LineEnd();
        yield return HoldForChildIfPaused();

        var word = reviewed[CurrentWord.Index];
        Backdrop.Mascot.Listen();
        var turn = new SpeakingTurn(this, delay: 0, RecordStart.AtOnce, scored =>
            RecordManager.Instance.StartEvalRecord(scored, word.Word_.Trim(), "temp"));
        yield return turn;
        Backdrop.Mascot.Rest();

        Step = PointStep.Judged;
        var isGood = turn.Score >= Const.RIGHT_SCORE;
        if (isGood)
            board.ColourIn();

        // A lesson without lines for this answer goes on without one.
        if ((isGood ? ModuleData.FeedbackPositive : ModuleData.FeedbackNegative).RandomItem() is { } line)
        {
            SetTeacherAnimojiByID(line);
            yield return LineEnd();
            yield return HoldForChildIfPaused();
        }

        yield return board.SlideReadingAway(Away);
        SetStep(PointStep.Ask);
    }
}
