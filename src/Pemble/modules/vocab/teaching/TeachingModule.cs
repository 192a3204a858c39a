using Pemble.Content;

namespace Pemble.Modules.Vocab;

/// <summary>
/// Teaches new words from face-down cards. Each word goes through five stages: its card is picked, it is presented, spelt and
/// repeated, and its card is finished. A stage is one routine that ends by entering the next. This file holds the first and the last.
/// </summary>
internal abstract partial class TeachingModule : VocabModule<TeachingStep>
{
    /// <summary>The size of cards that are few enough to lie larger than usual.</summary>
    protected const float LargeCards = 1.15f / 0.9f;

    private const float PhysicsStepInPlay = 0.025f;
    private const float PhysicsStepAfterwards = 1;

    private Queue<int> wordsToTeach = [];

    protected TeachingModule() : base(new TeachingBoard(), WordPlace.Treehouse)
    {
        Board.Table.Tapped += ShiftReading;
        Board.Photo.Tapped += ClickLiveCard;
    }

    /// <summary>The burst with which the picked card's word is done.</summary>
    private const string WordDone = "win_cfx";

    public TeachingBoard Board => (TeachingBoard)ContentGO!;

    protected override string IconImageName => "VocabTeaching";

    /// <summary>What it shows, with the easel's picture and its turns' smiles, the photo, the cards' pictures and the mascot.</summary>
    public override IEnumerable<Node> KeptInView =>
    [
        .. base.KeptInView, Board.Easel.Cartoon, .. Board.Easel.TurnMarks, Board.Photo.LiveImage, Backdrop.Mascot,
        .. Board.Table.Cards.Select(card => card.Picture),
    ];

    // A child who paused is welcomed back where a line ends, or after a reading that the pause cut, which is not scored.
    protected override bool StopsAtLineEnds => true;

    // A child who was to hear and say the word hears the rule again.
    protected override bool SaysRuleOnReturn => Step is TeachingStep.ReadWord or TeachingStep.Attempt or TeachingStep.React
        or TeachingStep.CardComesBack or TeachingStep.FinishWord or TeachingStep.Encourage;

    protected abstract float FlipSeconds { get; }

    /// <summary>Whether the teacher calls the coming pick the last one.</summary>
    protected abstract bool IsLastPick { get; }

    protected int WordsLeft => wordsToTeach.Count;

    /// <summary>When the current word's card had been turned over.</summary>
    protected double WordStartTime { get; private set; }

    public override void End()
    {
        base.End();
        Physics.FixedStep = PhysicsStepAfterwards;
        ReleaseWord();
    }

    protected static Texture CardPictureOf(int index) => DownloadManager.GetDownloadedImage(Course.GetLessonWordChoosePicUrl(index));

    /// <summary>Lays the cards on the table, and gives the lesson's indexes of the words to teach, in their order.</summary>
    protected abstract IEnumerable<int> LayCards(CardTable table);

    /// <summary>Brings the picked card back, and does what is left to do before it gets its mark.</summary>
    protected abstract IEnumerator<Wait> CloseWord();

    protected override void OnInit()
    {
        base.OnInit();
        Physics.FixedStep = PhysicsStepInPlay;
        wordsToTeach = new(LayCards(Board.Table));
        Board.ScaleContent();
        Board.Parts.Init(this);
        Board.Model.Init(this, Board.ScaleContentGO, Board.Buttons.Next);

        // A child who plays with the model is given the time that a tap on the photo gives.
        Board.Model.View.Pressed += Board.Buttons.WaitLonger;
    }

    protected override void TweenContentGO() => After(Run(Board.Table.TweenCards()), NextStep);

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case TeachingStep.Start:
                Sentence("start_sentence");
                break;
            case TeachingStep.ChooseRecordMode or TeachingStep.PickCard when WordsLeft == 0:
                SetStep(TeachingStep.End);
                break;
            case TeachingStep.ChooseRecordMode:
                AskRecordMode(NextStep);
                break;
            case TeachingStep.PickCard:
                Run(Pick());
                break;
            case TeachingStep.ReadWord:
                Run(Present());
                break;
            case TeachingStep.SpellLetters:
                Run(Spell());
                break;
            case TeachingStep.AskToRepeat:
                Run(Repeat());
                break;
            case TeachingStep.CardComesBack:
                Run(Finish());
                break;
            case TeachingStep.End:
                SayEndSentence();
                break;
        }
    }

    private IEnumerator<Wait> Pick()
    {
        var table = Board.Table;
        var command = IsLastPick ? "lastone_command" : "flip_command";
        SetTeacherAnimoji(command);
        var pick = Run(table.AwaitPick());

        // A child who paused before picking is welcomed back where the request ends, and asked again.
        while (!pick.IsDone)
        {
            yield return Wait.Until(() => pick.IsDone || Manager.IsToPause);
            if (pick.IsDone)
                break;

            yield return LineEnd();
            if (!pick.IsDone)
                SetTeacherAnimoji(command);
        }

        // Whichever card was picked, it turns out to hold the next word.
        var word = StudyWord.OfLesson(wordsToTeach.Dequeue());
        var hasParts = LessonData.EtymonConfigExist($"{word.Index}");
        table.Picked.WordText.Text = hasParts ? "" : word.Name;
        yield return Run(table.CardTurnOver(CardPictureOf(word.Index), FlipSeconds));

        ReleaseWord();
        BeginWord(word);
        WordStartTime = Time.Now;
        Run(Board.Model.AddCard(word.Record));
        if (hasParts)
        {
            Step = TeachingStep.ShowParts;
            yield return Board.Parts.SetWord(word.Index);
            table.Picked.WordText.Text = word.Name;
        }

        SetStep(TeachingStep.ReadWord);
    }

    private IEnumerator<Wait> Finish()
    {
        yield return Run(CloseWord());
        PraiseAt(Board.Table.Picked.WorldPosition, WordDone);
        yield return Run(Board.Table.ResetCardGrid());
        SetStep(TeachingStep.PickCard);
    }

    private void ReleaseWord()
    {
        Board.Model.GC();
        Board.Photo.LiveImage.Texture = null;
    }
}
