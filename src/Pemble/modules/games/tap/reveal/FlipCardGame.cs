using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Games;

internal enum FlipModule
{
    None = 0,
    StartSentence = 1,
    PlayGame = 2,
    TeacherSpeak = 3,
    Positive = 4,
}

/// <summary>
/// Face-down cards, one more than the round's words. Each tap turns a card over to a word, which flies to the middle and is
/// said; the last card of a round is the star card, worth three stars. Two rounds of up to five words.
/// </summary>
internal class FlipCardGame : VocabModule<FlipModule>
{
    private const int WordsInARound = 5;
    private const float RotateTime = 0.5f;
    private const float RevealZoom = 1.5f;
    private const float HideWordSeconds = 0.3f;

    /// <summary>How far the word's plate reaches up under the card's foot, within the white rim round its picture.</summary>
    private const float LabelTuck = 20;

    private const float WordSlideSeconds = 0.3f;
    private const float PhoneZoom = 1.3f;

    /// <summary>What the area keeps free at the sides of the rug.</summary>
    private const float RugMargin = 60;
    private const float LeaveSeconds = 0.5f;
    private const float GoodbyeAhead = 0.1f;
    private const float FirstLeadSeconds = 2;
    private const float LaterLeadSeconds = 8;

    private List<int> wordIndexList = [];
    private int getIndex;
    private readonly List<int> useWordIndex = [];
    private RevealCard? currentCard;

    /// <summary>The card whose word the teacher is saying, until the end of that word is taken.</summary>
    private RevealCard? sayingFor;
    private bool hasNext = true;
    private bool starCanShow;
    private bool breakOff;
    private float recordLeadTime;
    private float leadTime = FirstLeadSeconds;
    private float? labelZoom;
    private bool isShow;

    public FlipCardGame() : this(new RevealBoard())
    {
    }

    private FlipCardGame(RevealBoard board) : base(board, WordPlace.Park)
    {
        Board = board;
        foreach (var card in board.Cards)
            card.Tapped += OnCardTapped;
    }

    public RevealBoard Board { get; }

    /// <summary>Rounds left.</summary>
    public int GameCount { get; protected set; } = 2;

    public int FlipCardCount { get; private set; }

    /// <summary>A card may be tapped.</summary>
    public bool CanClick { get; private set; }

    public bool HasEndingCardAnim { get; init; } = true;

    /// <summary>The word index of the last word revealed.</summary>
    public int CurrentIndex { get; private set; }

    protected bool CanLead { get; private set; }

    protected override string IconImageName => "FlipCardGame";

    // The cards are dealt as the board comes in, and it covers the title as it passes, where the title trailed over them.
    protected override bool TitleLeavesUnderContent => true;

    protected override void OnInit()
    {
        LoadAvailablePagesRangeUnSort();
        wordIndexList = AvailablePages.Count > 0 ? [.. AvailablePages] : GetCurrentStateWordsIndex();
        DealUseIndex();
        Board.DealItemActive(FlipCardCount);
        base.OnInit();
        ClearTheMascot();
    }

    // The grid comes in from the right with a bounce.
    protected override void TweenContentGO() =>
        ContentGO!.MoveXTo(0, 1, Ease.OutElastic).From(Width).OnComplete(NextStep);

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case FlipModule.StartSentence:
                Sentence("start_sentence");
                break;
            case FlipModule.PlayGame:
                (CanClick, CanLead) = (true, true);
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        $"--AnimojiFinish:{Step}，GameCount:{GameCount}".Print();
        if (Step == FlipModule.Positive)
        {
            starCanShow = true;
        }
        else if (Step == FlipModule.TeacherSpeak && currentCard is { } card && card == sayingFor)
        {
            // The end of a word cut by the next tap, or reported twice, would send a card back while it flies or is shown.
            sayingFor = null;
            if (card.FirstClick)
            {
                Run(HideWord());
                Run(BackThenGoOn(card));
            }
            else
            {
                OtherItemDeal(1);
                ItemBackFinish();
            }
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!CanLead || Manager.IsChangingModule)
            return;

        recordLeadTime += Time.Delta;
        if (recordLeadTime <= leadTime)
            return;

        (CanLead, recordLeadTime, leadTime) = (false, 0, LaterLeadSeconds);
        if (Board.Cards.FirstOrDefault(card => card.CanClick && card.Active) is { } first)
            Run(Lead(first));
    }

    /// <summary>The picture that a revealed word shows.</summary>
    protected virtual string PictureOf(int word) => Course.GetLessonWordChoosePicUrl(word);

    private void OnCardTapped(RevealCard card)
    {
        if (!CanClick)
            return;

        var faceDown = card.CanClick;
        if (faceDown)
            CanClick = false;
        card.TakeTap();
        ItemClick(card, faceDown);
    }

    /// <summary>
    /// Where the content area is too narrow for the rug to lie beside the mascot in its corner, as it is at 4:3, the board
    /// stands higher, so that the rug's foot clears the mascot's head. On a phone the cards are larger, as far as the rug
    /// still fits the area's height and the room right of the mascot, and the board moves right until it clears him; a margin is
    /// kept at the right. The rug, which is a little wider than the square of a pad's area, is made as much smaller as leaves it
    /// the same margin at each side.
    /// </summary>
    private void ClearTheMascot()
    {
        var corner = WordMascot.CornerIn(Size);
        if (UserDataManager.Instance.DeviceId)
        {
            Board.Zoom = Math.Min(Board.Zoom, (Width - 2 * RugMargin) / RevealBoard.RugSize.X);
            if ((Width - RevealBoard.RugSize.X * Board.Zoom) / 2 < corner.X / 2)
                Board.Y = Math.Max(0, corner.Y - (Height - RevealBoard.RugSize.Y * Board.Zoom) / 2);
            return;
        }

        var fits = Math.Min(Height / RevealBoard.RugSize.Y, (Width - corner.X - RugMargin) / RevealBoard.RugSize.X);
        Board.Zoom = Math.Max(Board.Zoom, Math.Min(Board.Zoom * PhoneZoom, fits));
        var rug = RevealBoard.RugSize * Board.Zoom;
        var (left, low) = ((Width - rug.X) / 2, (Height - rug.Y) / 2);
        if (low < corner.Y && left < corner.X)
            Board.Anchor = Anchor.At(0.5f + Math.Min(corner.X - left, left) / Width, 0.5f);
    }

    /// <summary>Takes the round's next words: five of the list in turn, going round it, or all of them when there are no more.</summary>
    private void DealUseIndex()
    {
        useWordIndex.Clear();
        if (wordIndexList.Count > WordsInARound)
        {
            for (var i = 0; i < WordsInARound; i++)
                useWordIndex.Add(wordIndexList[getIndex++ % wordIndexList.Count]);
        }
        else
        {
            useWordIndex.AddRange(wordIndexList);
        }

        FlipCardCount = useWordIndex.Count + 1;
    }

    private void ItemClick(RevealCard card, bool wasFaceDown)
    {
        Manager.StopTeacherAnimoji();
        currentCard = card;
        (CanLead, recordLeadTime) = (false, 0);
        foreach (var each in Board.Cards)
            each.StopLead();

        if (wasFaceDown)
        {
            if (useWordIndex.Count == 0)
            {
                card.SetCardImage(Assets.Sprite("Games/Reveal/star-card"));
                hasNext = false;
            }
            else
            {
                CurrentIndex = useWordIndex[Chance.Range(0, useWordIndex.Count)];
                useWordIndex.Remove(CurrentIndex);
                card.SetCardImage(new Sprite(DownloadManager.GetDownloadedImage(PictureOf(CurrentIndex))));
            }

            foreach (var other in Board.Cards.Where(other => other != card && other.Active))
                other.SetColorA(isHide: true, 1);
        }

        breakOff = true;
        Run(RotateItem(card, wasFaceDown));
    }

    private IEnumerator<Wait> RotateItem(RevealCard card, bool wasFaceDown)
    {
        // A card tapped again pulses where it lies, which is its place on the grid.
        if (wasFaceDown)
            card.DealState();
        AudioManager.Instance.PlayAudioClip("AlbumSound/BGM_xiangce_BT", 0.2f);
        int word;
        if (wasFaceDown)
        {
            card.Index = CurrentIndex;
            card.ScaleTo(RevealZoom, RotateTime);
            for (var elapsed = 0f; elapsed < RotateTime; elapsed += Time.Delta)
            {
                card.SetItemPro(elapsed / RotateTime);
                yield return Wait.Frame;
            }

            card.SetItemPro(1);
            if (hasNext)
                Run(WordShowDeal(card));
            word = CurrentIndex;
        }
        else
        {
            breakOff = false;
            for (var elapsed = 0f; elapsed < RotateTime || breakOff; elapsed += 1.8f * Time.Delta)
            {
                breakOff = false;
                card.Zoom = 0.7f + 0.3f * Math.Min(Math.Abs(elapsed / RotateTime - 0.5f) * 2, 1);
                yield return Wait.Frame;
            }

            card.Zoom = 1;
            word = card.Index;
        }

        if (hasNext || !wasFaceDown)
        {
            Step = FlipModule.TeacherSpeak;
            sayingFor = card;
            SayWord(word);
            yield break;
        }

        yield return Run(StarCard());
    }

    private IEnumerator<Wait> StarCard()
    {
        Board.StarGO.Active = true;
        Step = FlipModule.Positive;
        starCanShow = false;
        GameResultInput.Instance.RightMove();
        BrainProxy.Trigger(BrainConfig);
        yield return Wait.Until(() => starCanShow);

        AudioManager.Instance.PlayAudioClip("ClassActive/KTHD_fk_sl", 0.2f);
        foreach (var point in Board.Points)
            PraiseAt(Board.ToWorld(point), "Effect_Shahua");
        UserDataManager.Instance.SendPageStart(0, LessonData.TryGetBookPage(0)?.Id);
        UserDataManager.Instance.SendWordInfo(0, Course.GetLessonWordName(CurrentIndex), Course.GetWordID(0));
        Manager.FlyStar(3);
        yield return Wait.Seconds(2);
        Step = FlipModule.TeacherSpeak;
        sayingFor = currentCard;
        AnimojiFinish();
    }

    /// <summary>
    /// The word's name slides out from behind the card to hang under its foot, as wide as the card the first time: drawn over the
    /// card, it hid the picture's lower half where it came to rest, and the whole face, the cat's head and all, on its way there.
    /// </summary>
    private IEnumerator<Wait> WordShowDeal(RevealCard card)
    {
        isShow = true;
        var label = Board.TheWord;
        label.SetText(Course.GetLessonWordName(CurrentIndex));
        label.SetParent(card, keepWorld: false);
        label.SendToBack();
        (label.Rotation, label.RotationY, label.Active) = (0, 180, true);
        labelZoom ??= Math.Min(1, RevealCard.CardSize.X / Math.Max(1, label.Width));
        label.Zoom = labelZoom.Value;

        // The card rises by half of what hangs under it, so that the two stand in the middle, on the rug and on the screen.
        var high = label.Height * label.Zoom;
        var to = -card.Height / 2 - high / 2 + LabelTuck;
        card.MoveTo(card.Position + (0, (high - LabelTuck) / 2 * card.Zoom), WordSlideSeconds, Ease.OutQuad);
        yield return label.MoveTo((0, to), WordSlideSeconds, Ease.Linear).From((0, to + high));
    }

    private IEnumerator<Wait> HideWord()
    {
        if (!isShow)
            yield break;

        yield return Wait.Seconds(1);
        isShow = false;
        var label = Board.TheWord;
        var card = label.Parent;
        label.SetParent(Board, keepWorld: true);
        (label.RotationY, label.Rotation) = (0, 0);

        // It fades away where it lies, rather than falling off the foot of the screen, behind its card, which flies back over it.
        if (card?.Parent == Board)
            label.SiblingIndex = card.SiblingIndex;
        yield return label.PopOut(HideWordSeconds);
        label.Active = false;
    }

    private IEnumerator<Wait> BackThenGoOn(RevealCard card)
    {
        yield return Run(card.BackPos(OtherItemDeal));
        ItemBackFinish();
    }

    private void OtherItemDeal(float pro)
    {
        foreach (var card in Board.Cards.Where(card => card != currentCard && card.Active))
            card.SetColorA(isHide: false, pro);
    }

    private void ItemBackFinish()
    {
        if (hasNext)
        {
            (recordLeadTime, CanLead, CanClick) = (0, true, true);
            return;
        }

        if (GameCount <= 0)
            return;

        Board.StarGO.Active = false;
        GameCount--;
        Run(ContentOutIn());
    }

    private IEnumerator<Wait> ContentOutIn()
    {
        yield return Wait.Seconds(0.1f);
        var content = ContentGO!;
        // The cards take no finger while the grid slides off at the left and the next comes in from the right, cut at the edges.
        LetCardsAnswer(false);
        // The next deal comes in as this one leaves, where the table stood empty between the two: a board of backs like it,
        // which the grid takes the place of once it is in.
        var (next, coming) = GameCount >= 1 ? NextDeal() : (null, null);
        if (GameCount >= 1 || HasEndingCardAnim)
        {
            // The goodbye's cards come as the last grid's edge leaves, where the table stood bare for a frame between the two.
            if (GameCount < 1)
                After(LeaveSeconds - GoodbyeAhead, SayGoodbye);
            yield return content.MoveXTo(-Width, LeaveSeconds, Ease.Linear);
            foreach (var card in Board.Cards)
                card.ResetRotateState();
        }
        else
        {
            SayGoodbye();
        }

        if (GameCount < 1)
            yield break;

        yield return coming!;
        content.X = 0;
        next?.Destroy();
        LetCardsAnswer(true);
        DealUseIndex();
        (recordLeadTime, CanClick, hasNext, CanLead) = (0, true, true, true);
    }

    private void SayGoodbye()
    {
        Step = FlipModule.None;
        // Once the grid has gone the mascot has the stage for the goodbye, as at the end of the other word modules.
        if (HasEndingCardAnim)
            SayEndSentence();
        else
            Sentence("end_sentence");
    }

    /// <summary>
    /// A board like this one with the same cards face down, which slides in from the right over a second and takes no finger.
    /// </summary>
    private (RevealBoard, Tween) NextDeal()
    {
        var next = new RevealBoard { Anchor = Board.Anchor, Position = Board.Position, Zoom = Board.Zoom, PointerEnabled = false };
        next.DealItemActive(Board.Cards.Count(card => card.Active));
        foreach (var card in next.Cards)
            card.CatchesPointer = false;
        Board.Parent!.Add(next).SiblingIndex = Board.SiblingIndex + 1;
        return (next, next.MoveXTo(Board.X, 1, Ease.Linear).From(Width));
    }

    private void LetCardsAnswer(bool answer)
    {
        foreach (var card in Board.Cards)
            card.PointerEnabled = answer;
    }

    private IEnumerator<Wait> Lead(RevealCard card)
    {
        yield return Run(card.ShowLead());
        CanLead = true;
    }
}
