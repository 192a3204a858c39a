using System.Runtime.CompilerServices;
using Nx.Proto.Lecture;
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>
/// This week's words, as cards on a pin board. The teacher reads every card once; then cards are chosen at random, and the
/// child says the word of each. A weak reading is followed by an echo: the teacher reads the word, and the child says it
/// after her. After three words the child may ask for one more, or be done.
/// </summary>
internal sealed class CurrentWeekVocabReview : VocabModule<CurrentWeekVocabReview.ReviewStep>
{
    private const int AutomaticWords = 3;
    private const int FailedEchoesBeforeAnother = 3;
    private const float PopSeconds = 0.5f;
    private const float PopGrowth = 0.25f;
    private const float AfterCardShow = 0.2f;
    private const float OpeningVolume = 0.5f;
    private const float CardSoundVolume = 0.2f;
    private const int CardSounds = 5;
    private const string RecordingFile = "temp";
    private const float ForceVoiceStart = 2;

    private readonly WeekWordsBoard board;

    /// <summary>The pop-up of a chosen card: its label grows from nothing, and it shows a little over its full size.</summary>
    private readonly Func<float, float> curve = t => Ease.OutBack.At(t);

    private readonly List<int> allIndexList = [];
    private readonly List<int> useIndexList = [];
    private readonly List<Word> words = [];
    private int theTime;
    private int onceTime = AutomaticWords;
    private int echoTime;
    private bool firstRead = true;
    private bool canNext = true;

    public CurrentWeekVocabReview() : this(new WeekWordsBoard())
    {
    }

    private CurrentWeekVocabReview(WeekWordsBoard board) : base(board, WordPlace.Classroom)
    {
        this.board = board;
        board.Chosen += oneMore =>
        {
            if (oneMore)
                ReviewOneMore();
            else
                Finish();
        };
    }

    public enum ReviewStep
    {
        None = 0,
        StartSentence = 1,
        ShowCard = 2,
        OnceReadCard = 3,
        RanOneCard = 4,
        AskRead = 5,
        EchoRead = 6,
        TeacherSpeak = 7,
        AgainAsk = 8,
        Positive = 9,
        Neutral = 10,
        EndSentence = 11,
    }

    public WeekWordsBoard Board => board;

    /// <summary>The cards in the order of their words.</summary>
    public List<CWVReviewWordItem> ItemList { get; } = [];

    /// <summary>Whether at least one of this week's words was found.</summary>
    public bool JsonIsRight { get; private set; } = true;

    /// <summary>The card that was chosen last.</summary>
    public int CurrentWordIndex { get; private set; }

    /// <summary>This week's words in a random order. Card i shows word i, and words beyond the ninth have no card.</summary>
    public IReadOnlyList<Word> Words => words;

    /// <summary>Whether the two buttons are offered.</summary>
    public bool OffersButtons => board.ButtonPanel.ActiveInTree;

    protected override string IconImageName => "WeekWords";

    public override void End()
    {
        base.End();
        ItemList.ForEach(card => card.GC());
    }

    protected override void OnInit()
    {
        base.OnInit();

        JsonIsRight = LessonData.Config.TryFindWords(LessonData.Config.WeekWords, out var found);
        words.AddRange(found.Values.ToArray().Shuffle());
        onceTime = Math.Min(AutomaticWords, words.Count);
        CreatCardItem(WeekCardGrid.For(board.CardPanelSize, words.Count));

        // The frame reaches as low as the mascot, so it stands right of his reach, where his hand lay on its rim as he listened.
        // On a pad's screen the board is made smaller for it, where it had filled the stage and he had left with the title.
        var (zoom, shift) = board.FrameRoom.Fit(Size, WeekWordsBoard.Side, WordMascot.ReachIn(Size));
        (board.Zoom, board.Anchor) = (zoom, Anchor.At(0.5f + shift / Width, 0.5f));
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ReviewStep.StartSentence:
                Run(TheWumpoSpeak());
                break;
            case ReviewStep.ShowCard:
                PlayWumpoModuleStartEnd();
                if (JsonIsRight)
                    Run(CardShow());
                else
                    OnEndSentenceFinish();
                break;
            case ReviewStep.RanOneCard:
                if (theTime < onceTime)
                    Run(RandomOneWord());
                else
                    board.OfferButtons();
                break;
            case ReviewStep.AskRead:
                Record(EndEvalRecord);
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case ReviewStep.OnceReadCard:
                canNext = true;
                break;
            // While the buttons wait, there is no chosen card to read.
            case ReviewStep.RanOneCard when !OffersButtons:
                SetStep(ReviewStep.AskRead);
                break;
            case ReviewStep.EchoRead:
                Step = ReviewStep.TeacherSpeak;
                PlayWordNormal(words[CurrentWordIndex]);
                break;
            case ReviewStep.TeacherSpeak:
                Record(EndEvalEchoRecord);
                break;
            case ReviewStep.Positive:
                ItemList[CurrentWordIndex].BGScale(false);
                theTime++;
                SetStep(ReviewStep.RanOneCard);
                break;
        }
    }

    private void CreatCardItem(WeekCardGrid grid)
    {
        var count = WeekCardGrid.CardsFor(words.Count);
        for (var i = 0; i < count; i++)
        {
            allIndexList.Add(i);
            var card = new CWVReviewWordItem(grid.CellSize);
            ItemList.Add(card);
            card.Init(words[i].PicCartoonChoose, words[i].Word_, WeekCardGrid.LabelAbove(i, count));
        }

        board.Lay(ItemList, grid);
    }

    /// <summary>The opening: a tune while the mascot introduces the review.</summary>
    private IEnumerator<Wait> TheWumpoSpeak()
    {
        PlayWumpoModuleStart();
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip("ReviewSound/ReviewCurrentWeek", OpeningVolume));
        OnStartSentenceFinish();
    }

    /// <summary>Each card comes into view in turn, and the teacher reads its word.</summary>
    private IEnumerator<Wait> CardShow()
    {
        board.Fix();
        for (var k = 0; k < ItemList.Count; k++)
        {
            canNext = false;
            AudioManager.Instance.PlayAudioClip($"ReviewSound/em{k % CardSounds}", CardSoundVolume);
            ItemList[k].BGScale(true);
            Step = ReviewStep.OnceReadCard;
            PlayWordNormal(words[k]);
            yield return Wait.Until(() => canNext);
        }

        yield return Wait.Seconds(AfterCardShow);
        useIndexList.Clear();
        useIndexList.AddRange(allIndexList);
        SetStep(ReviewStep.RanOneCard);
    }

    /// <summary>A card that has not come up in this round pops up, and the child is asked to say its word.</summary>
    private IEnumerator<Wait> RandomOneWord()
    {
        var pick = Chance.Range(0, useIndexList.Count);
        CurrentWordIndex = useIndexList[pick];
        useIndexList.RemoveAt(pick);
        var card = ItemList[CurrentWordIndex];
        card.BringToFront();
        card.BgScale.KillTweens();
        card.TurnScaleTextRect.KillTweens();
        AudioManager.Instance.PlaySoundEffect("Kit/pop", 0.4f);

        for (var elapsed = 0f; elapsed <= PopSeconds;)
        {
            elapsed += Time.Delta;
            var shown = curve(elapsed / PopSeconds);
            card.BgScale.Zoom = 1 + shown * PopGrowth;
            card.TurnScaleTextRect.PopAt(1, elapsed / PopSeconds, shown);
            yield return Wait.Frame;
        }

        Step = ReviewStep.RanOneCard;
        if (firstRead)
        {
            firstRead = false;
            Speak(ModuleData.CommandSentence);
        }
        else
        {
            AnimojiFinish();
        }

        var word = words[CurrentWordIndex];
        UserDataManager.Instance.SendWordInfo(CurrentWordIndex, word.Word_, word.Id);
    }

    /// <summary>The child says the chosen word, which is scored.</summary>
    private void Record(Action<float> scored)
    {
        Backdrop.Mascot.Listen();
        RecordManager.Instance.StartEvalRecord(scored, words[CurrentWordIndex].Word_, RecordingFile, ForceVoiceStart);
    }

    /// <summary>The first reading of a word: praise, or an echo.</summary>
    private void EndEvalRecord(float score)
    {
        Award(score);
        if (score >= Const.RIGHT_SCORE)
        {
            Step = ReviewStep.Positive;
            Speak(ModuleData.FeedbackPositive);
        }
        else
        {
            Step = ReviewStep.EchoRead;
            Speak(ModuleData.FeedbackEcho);
        }
    }

    /// <summary>
    /// A reading after the teacher's. It ends the word's review, except that every third failed echo of the module, counted
    /// over all its words, earns that word one more.
    /// </summary>
    private void EndEvalEchoRecord(float score)
    {
        Award(score);
        Step = ReviewStep.Positive;
        if (score < Const.RIGHT_SCORE && ++echoTime >= FailedEchoesBeforeAnother)
        {
            echoTime = 0;
            Step = ReviewStep.EchoRead;
            Speak(ModuleData.FeedbackAskingAgain);
        }
        else if (score >= Const.THRESHOLD3)
        {
            Speak(ModuleData.FeedbackPositive);
        }
        else
        {
            Speak(ModuleData.FeedbackNeutral);
        }
    }

    private void Award(float score)
    {
        Backdrop.Mascot.Rest();
        if (score >= Const.THRESHOLD3)
            FlyStars(3);
        else if (score >= Const.RIGHT_SCORE)
            FlyStars(2);
    }

    private void ReviewOneMore()
    {
        board.HideButtons();
        if (useIndexList.Count <= 1)
        {
            useIndexList.Clear();
            useIndexList.AddRange(allIndexList);
        }

        Run(RandomOneWord());
    }

    private void Finish()
    {
        board.HideButtons();
        Step = ReviewStep.EndSentence;
        Play(ModuleData.EndSentence);
    }

    /// <summary>Has the teacher say one line of a list. A list without lines counts as a line that has ended at once.</summary>
    private void Speak(IReadOnlyList<string> lines, [CallerArgumentExpression(nameof(lines))] string expression = "")
    {
        if (lines.Count > 0)
            Play(lines, expression);
        else
            After(0, AnimojiFinish);
    }
}
