using Nx.Proto.Lecture;
using Pemble.Bridge;
using Pemble.Characters;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>
/// Words from earlier lessons, three at a time: the child joins each picture above to its word below with a line, by dragging
/// either way or by tapping the picture and then the word. A round earns three stars less one for each wrong pair, and at least
/// one. The rounds deal the words in a random order, and the last one fills up with the first words again.
/// </summary>
internal sealed partial class LearnedVocabReview : VocabModule<LearnedVocabReview.ReviewStep>
{
    /// <summary>Set once the guide hand has been shown on this device, which it then is only to an idle child.</summary>
    public const string LeaderKey = "LearnedVocabReview_LeaderKey";

    public const float IdleSeconds = 5;

    private const int FullStars = 3;
    private const float SlideSeconds = 0.5f;
    private const float PauseBeforeSlideOut = 1;
    private const float HandSeconds = 0.6f;

    /// <summary>Makes the hand show as soon as the idle count is looked at.</summary>
    private const float AtOnce = 100;

    private readonly List<Image> lineList = [];

    /// <summary>The right pairs of the round, with their lines.</summary>
    private readonly List<(Image Line, LearnedReview_CardItem Card, LearnedReview_TextItem Text)> joins = [];
    private List<Word> words = [];
    private LearnedReview_CardItem? clickCard;
    private Image? currentLineImage;
    private Routine? handCor;
    private bool jsonIsRight = true;
    private int currentTime;
    private int allCount;
    private int wordIndex;
    private int onceCount;
    private int rightTimes;
    private int errorTime;
    private bool canRecord;
    private float recordLeaderTime;
    private Vec2 laidOutFor;

    public LearnedVocabReview() : this(new LearnedReviewBoard())
    {
    }

    private LearnedVocabReview(LearnedReviewBoard board) : base(board, WordPlace.Library) => Board = board;

    public enum ReviewStep
    {
        None = 0,
        StartSentence = 1,
        ContentShow = 2,
    }

    public LearnedReviewBoard Board { get; }

    /// <summary>The round's pictures and words, which the child has just matched as the award's stars spring up.</summary>
    public override IEnumerable<Node> KeptInView =>
        [.. base.KeptInView, .. Board.CardItemList.Select(card => card.PictureImage), .. Board.TextItemList, Backdrop.Mascot];

    /// <summary>The earlier words, in the order in which they are dealt.</summary>
    public IReadOnlyList<Word> Words => words;

    public int RoundsDone => currentTime;

    public int Rounds => allCount;

    /// <summary>The wrong pairs of the round so far.</summary>
    public int WrongPairs => errorTime;

    /// <summary>The lines that the round has made so far, the one being drawn among them.</summary>
    public IReadOnlyList<Image> LineList => lineList;

    public bool ShowsHand => Board.LeaderHand.Active;

    protected override string IconImageName => "LearnedVocabReview";

    // The title shows pictures and words joined by lines of its own: it is gone within the round's slide, ahead of the board's,
    // where it trailed beside them and the faster round caught up with it and lay on it on a pad's screen.
    protected override float TitleLeaveSeconds => SlideSeconds;

    protected override void OnInit()
    {
        DealItemLayOut();
        jsonIsRight = LessonData.Config.TryFindWords(LessonData.Config.BeforeWords, out var found);
        words = Chance.Shuffled(found.Values);
        if (words.Count <= 2)
        {
            $"review word count is Too little, the num is {words.Count}".PrintError();
            jsonIsRight = false;
        }

        allCount = (words.Count + LearnedReviewBoard.Places - 1) / LearnedReviewBoard.Places;
        base.OnInit();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ReviewStep.StartSentence:
                Run(WumpoSpeakStartSentence());
                break;
            case ReviewStep.ContentShow when !jsonIsRight:
                OnEndSentenceFinish();
                break;
            case ReviewStep.ContentShow when currentTime >= allCount:
                Run(CloseReview());
                break;
            case ReviewStep.ContentShow:
                SetItemContent();
                for (var i = lineList.Count - 1; i >= 0; i--)
                    lineList[i].Destroy();
                (currentLineImage, clickCard) = (null, null);
                lineList.Clear();
                joins.Clear();
                Run(ContentToDoShow(true, BeginRound));
                break;
        }
    }

    /// <summary>The content waits out of sight on the right, until the first round slides it in.</summary>
    protected override void TweenContentGO() => NextStep();

    protected override void Update()
    {
        base.Update();
        if (Board.Size != laidOutFor)
            LayOutAgain();
        if (!canRecord || IsAbandoned)
            return;

        recordLeaderTime += Time.Delta;
        if (recordLeaderTime < IdleSeconds)
            return;

        (recordLeaderTime, canRecord) = (0, false);
        StartLeader();
    }

    private void DealItemLayOut()
    {
        Board.DealItemLayOut();
        Board.Position = (Board.Width, 0);
        laidOutFor = Board.Size;
    }

    /// <summary>The window has changed its shape: the items take their new sizes, and the lines of the pairs follow them.</summary>
    private void LayOutAgain()
    {
        var waiting = Board.X > 0;
        DealItemLayOut();
        if (!waiting)
            Board.X = 0;

        CollapseLine();
        foreach (var (line, card, text) in joins)
            Lay(line, card.LinePoint, text.LinePoint);
    }

    private IEnumerator<Wait> WumpoSpeakStartSentence()
    {
        LessonScene.SetMonsterState(MonsterStateType.LESSON_START_END);
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip("ReviewSound/VocabReview_Start", 0.5f));
        OnStartSentenceFinish();
    }

    private IEnumerator<Wait> CloseReview()
    {
        // The praise for the last round has its say first.
        yield return LineEnd();
        ContentGO!.Active = false;
        Backdrop.Mascot.TakeTheStage();
        Play(ModuleData.EndSentence);
    }

    /// <summary>Each picture gets a word of the list in turn; the words below take the places of a shuffled order.</summary>
    private void SetItemContent()
    {
        var order = Chance.Shuffled(Board.TextItemList);
        for (var place = 0; place < LearnedReviewBoard.Places; place++)
        {
            var index = wordIndex % words.Count;
            var (card, text) = (Board.CardItemList[place], order[place]);
            card.OnInit(words[index].PicCartoonChoose, index, text, DownCardDeal, ClickCardAction, DragDeal, UpDeal);
            text.OnInit(words[index].Word_, index, DownTextDeal, ClickTextAction, DragDeal, UpDeal, SpeakWord);
            wordIndex++;
        }
    }

    private IEnumerator<Wait> ContentToDoShow(bool isShow, Action next)
    {
        var width = Board.Width;
        var (from, to) = isShow ? (new Vec2(width, 0), Vec2.Zero) : (Vec2.Zero, new Vec2(-width, 0));
        if (isShow)
            AudioManager.Instance.PlayAudioClip("ReviewSound/LearnedVocabReview_Enter", 0.2f);
        else
            yield return Wait.Seconds(PauseBeforeSlideOut);

        var elapsed = 0f;
        while (true)
        {
            elapsed += Time.Delta;
            Board.Position = Vec2.Lerp(from, to, Math.Clamp(elapsed / SlideSeconds, 0, 1));
            if (elapsed > SlideSeconds)
                break;
            yield return Wait.Frame;
        }

        next();
    }

    private void BeginRound()
    {
        foreach (var item in Items())
            (item.CanDrag, item.CanEnter) = (true, true);
        canRecord = true;
        if (!Preferences.HasKey(LeaderKey))
        {
            Preferences.SetInt(LeaderKey, 1);
            recordLeaderTime = AtOnce;
        }
    }

    private IEnumerable<DragBaseLobby> Items() => [.. Board.CardItemList, .. Board.TextItemList];

    private void CreatLine()
    {
        if (currentLineImage is not null)
            return;

        currentLineImage = Board.NewLine();
        lineList.Add(currentLineImage);
    }

    private void DownCardDeal(LearnedReview_CardItem card) => BeginLine(card);

    private void DownTextDeal(LearnedReview_TextItem text) => BeginLine(text);

    /// <summary>The dragged item was let go, over a partner of the other row or elsewhere.</summary>
    private void UpDeal(LearnedReview_CardItem? card, LearnedReview_TextItem? text)
    {
        canRecord = true;
        if (card is null || text is null)
        {
            CollapseLine();
        }
        else if (card.TheIndex == text.TheIndex)
        {
            Join(card, text);
        }
        else
        {
            errorTime++;
            AudioManager.Instance.PlayAudioClip("ReviewSound/MatchError", 0.2f);
            DrawImageLine();
            card.ErrorState();
            text.ErrorState();
            CollapseLine();
        }
    }

    private void ClickCardAction(LearnedReview_CardItem card)
    {
        recordLeaderTime = 0;
        if (clickCard is not null && clickCard != card)
            clickCard.ClickItemColor(false);
        clickCard = card;
    }

    private void ClickTextAction(LearnedReview_TextItem text)
    {
        recordLeaderTime = 0;
        if (clickCard is not { } card)
            return;

        if (card.TheIndex == text.TheIndex)
        {
            Join(card, text);
        }
        else
        {
            errorTime++;
            card.ErrorState();
            text.ErrorState();
            AudioManager.Instance.PlayAudioClip("ReviewSound/MatchError", 0.2f);
        }

        clickCard = null;
    }

    /// <summary>A right pair: its line runs from the picture to the word, and stays.</summary>
    private void Join(LearnedReview_CardItem card, LearnedReview_TextItem text)
    {
        var word = words[text.TheIndex];
        UserDataManager.Instance.SendWordInfo(text.TheIndex, word.Word_, word.Id);
        CreatLine();
        Lay(currentLineImage!, card.LinePoint, text.LinePoint);
        joins.Add((currentLineImage!, card, text));
        card.DragRight();
        text.DragRight();
        ContentStateTurn();
        PraiseRightPair();
        PlayEffect();
    }

    private void ContentStateTurn()
    {
        currentLineImage = null;
        if (++onceCount < LearnedReviewBoard.Places)
            return;

        onceCount = 0;
        Run(ContentToDoShow(false, () =>
        {
            currentTime++;
            SetStep(ReviewStep.ContentShow);
        }));
    }

    private void PraiseRightPair()
    {
        if (++rightTimes < LearnedReviewBoard.Places)
        {
            AudioManager.Instance.PlayAudioClip("ReviewSound/MatchRight", 0.2f);
            return;
        }

        rightTimes = 0;
        PlayStart();
        AudioManager.Instance.PlayAudioClip("ReviewSound/LearnedVocabReview_MatchRight", 0.5f);
    }

    private void PlayStart()
    {
        Play(ModuleData.FeedbackPositive);
        FlyStars(Math.Max(1, FullStars - errorTime));
        errorTime = 0;
    }

    private void PlayEffect() => PraiseRow();

    private void SpeakWord(int index)
    {
        Step = ReviewStep.None;
        PlayWordNormal(words[index % words.Count]);
    }

    private void StartLeader()
    {
        if (Board.CardItemList.FirstOrDefault(card => card.CanDrag) is { LeardTarget: { } target } card)
            handCor = Run(HandLeader(card, target));
    }

    private IEnumerator<Wait> HandLeader(LearnedReview_CardItem card, LearnedReview_TextItem target)
    {
        var hand = Board.LeaderHand;
        hand.Active = true;
        var elapsed = 0f;
        while (true)
        {
            elapsed += Time.Delta;
            hand.WorldPosition = Vec2.Lerp(card.LinePoint, target.LinePoint, Math.Clamp(elapsed / HandSeconds, 0, 1));
            if (elapsed > HandSeconds)
                break;
            yield return Wait.Frame;
        }

        hand.Active = false;
        handCor = null;
        canRecord = true;
    }

    private void StopRecordLeader()
    {
        (canRecord, recordLeaderTime) = (false, 0);
        handCor?.Stop();
        handCor = null;
        Board.LeaderHand.Active = false;
    }
}
