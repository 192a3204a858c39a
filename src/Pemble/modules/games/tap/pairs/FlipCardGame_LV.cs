using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// Memory pairs on the kitchen table: every word lies on two cards, face up for a moment, then on their backs. The child turns
/// two at a time; a card whose partner has been seen lights up as a reminder. Eight, five or four pairs, by the words there are.
/// </summary>
internal class FlipCardGame_LV : GameModule<FlipCardGame_LV.FlipStep>
{
    /// <summary>The places of the cards of each layout, with sixteen, ten and eight cards.</summary>
    public static readonly int[] ShowIconIndex_8 = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15];
    public static readonly int[] ShowIconIndex_5 = [1, 2, 5, 6, 7, 8, 9, 10, 11, 14];
    public static readonly int[] ShowIconIndex_4 = [0, 3, 5, 6, 9, 10, 12, 15];

    private const int LeadStart = 1;
    private const int LeadLimit = 5;
    private const float SlideSeconds = 0.5f;
    private const float SlideWorldUnits = 15;
    private const float PeekSeconds = 5;
    private const float EffectVolume = 0.2f;
    private const float AfterCheer = 0.5f;

    private readonly List<FlipCard_LV> cardList = [];
    private List<int> orderlist = [];
    private bool firstIntro = true;
    private bool introEnd;
    private int cardCount;
    private FlipCard_LV? oldCard;
    private Routine? animCor;
    private bool canEnter;
    private GameLead? lead;
    private bool hasLead;
    private bool peeking;
    private bool ballIsIn;
    private float peekClock;

    public FlipCardGame_LV()
    {
        ContentGO = Add(Board);
        Board.MascotButton.Attach(new TapHandler(OnBGClick));
    }

    public enum FlipStep
    {
        /// <summary>Also while the first card of a try lies face up.</summary>
        None,
        Startsentence,
        PlayGame,
        Positive,
        Negative,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    public PairsBoard Board { get; } = new();

    /// <summary>The cards in play.</summary>
    public IReadOnlyList<FlipCard_LV> CardList => cardList;

    /// <summary>Pairs still to find.</summary>
    public int GameCount { get; private set; }

    /// <summary>The first card of the present try, while the second is awaited.</summary>
    public FlipCard_LV? OldCard => cardCount == 1 ? oldCard : null;

    /// <summary>The opening is over, and the cards may be turned.</summary>
    public bool IntroEnd => introEnd;

    public string[] SoundUrl { get; private set; } = [];
    public string[] AnimUrl { get; private set; } = [];

    /// <summary>The key under which the guide hand's runs are counted.</summary>
    protected virtual string LeadKey => "FlipGame_LV";

    protected override string IconImageName => "Pairs";

    // The cards are dealt as the board comes in, and it covers the title as it passes, where the title trailed over them.
    protected override bool TitleLeavesUnderContent => true;
    protected override string Music => "quancheng01";

    protected override void OnInit()
    {
        Board.Fit(Size);
        hasLead = GuideRule.Counted(LeadKey, LeadStart, LeadLimit);
        orderlist = GetCurrentStateWordsIndex();

        cardList.Clear();
        cardList.AddRange(Board.ItemParent.Children.OfType<FlipCard_LV>());
        var layout = orderlist.Count switch
        {
            >= 8 => ShowIconIndex_8,
            >= 5 => ShowIconIndex_5,
            >= 4 => ShowIconIndex_4,
            _ => null,
        };
        if (layout is not null)
            SetItemShow(layout);
        GameCount = layout is null ? orderlist.Count : cardList.Count / 2;
        base.OnInit();
    }

    public override void End()
    {
        base.End();
        animCor?.Stop();
    }

    /// <summary>A card has turned face up for the child: the first of a try, or the second, which matches the first or not.</summary>
    public void UpDeal(FlipCard_LV card)
    {
        lead?.StopLead();
        if (cardCount++ == 0)
        {
            Step = FlipStep.None;
            oldCard = card;
            SetTeacherAnimoji(AnimUrl[card.SelfIndex], SoundUrl[card.SelfIndex]);
            UserDataManager.Instance.SendTurnOverGameFirst(card.SelfIndex);
            return;
        }

        cardCount = 0;
        var first = oldCard!;
        var match = first.SelfIndex == card.SelfIndex;
        if (match)
        {
            GameCount--;
            ReportAnswer(isRight: true, FlipStep.Positive);
            AudioManager.Instance.PlayAudioClip("FlipGameClip/Positive", EffectVolume);
            React("excited");
        }
        else
        {
            ReportAnswer(isRight: false, FlipStep.Negative);
            AudioManager.Instance.PlayAudioClip("FlipGameClip/Negative", EffectVolume);
        }

        UserDataManager.Instance.SendTurnOverGameSecond(card.SelfIndex, match);
        first.MatchResoult(match);
        card.MatchResoult(match);
    }

    /// <summary>A card has finished its opening turn: Wumpo introduces the game once, and the hand shows once after him.</summary>
    public IEnumerator<Wait> OpeningTurnEnded()
    {
        if (firstIntro)
            Run(IntroDeal());
        yield return Wait.Until(() => introEnd);
        StartLead();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case FlipStep.Startsentence:
                Sentence("start_sentence");
                break;
            case FlipStep.PlayGame:
                foreach (var card in cardList)
                    Run(card.FlipCard(false, true));
                break;
        }
    }

    protected override void OnStartSentenceFinish()
    {
        (peeking, peekClock) = (true, 0);
        Board.BlackBall_Spine.Color = Color.White;
        if (GameCount < ShowIconIndex_4.Length / 2)
        {
            $"{ModuleName} has too few words for a pair of cards each".PrintError();
            Sentence("end_sentence");
            return;
        }

        SoundUrl = Course.GetAllWordsSound();
        AnimUrl = Course.GetAllWordsAnim();
        SetTextureMessage();
        base.OnStartSentenceFinish();
        Board.WumpoSpine.Loop("idle");
    }

    // The table comes in from the right with a little overshoot.
    protected override void TweenContentGO()
    {
        var content = ContentGO!;
        content.MoveTo(content.Position, SlideSeconds, Ease.OutBack)
            .From(content.Position + (SlideWorldUnits * Canvas.UnitsPerWorldUnit, 0))
            .OnComplete(NextStep);
    }

    protected override void AnimojiFinish()
    {
        if (Step != FlipStep.Positive || GameCount > 0)
            return;

        Step = FlipStep.None;
        PraiseAt(Board.ContentRect.WorldPosition, EffectManager.Confetti);
        Run(EndGame());
    }

    protected override void Update()
    {
        base.Update();
        Board.Fit(Size);
        if (peeking)
            Peek();
    }

    /// <summary>Keeps the cards of a layout, and takes the others out of play.</summary>
    private void SetItemShow(int[] orders)
    {
        for (var place = cardList.Count - 1; place >= 0; place--)
        {
            var kept = Array.IndexOf(orders, place) >= 0;
            cardList[place].Active = kept;
            if (!kept)
                cardList.RemoveAt(place);
        }
    }

    /// <summary>Deals each pair's word, drawn at random from the lesson's, onto two cards drawn at random.</summary>
    private void SetTextureMessage()
    {
        var free = new List<FlipCard_LV>(cardList);
        for (var pair = 0; pair < GameCount; pair++)
        {
            var word = orderlist[Chance.Range(0, orderlist.Count)];
            orderlist.Remove(word);
            var (one, other) = (Draw(free), Draw(free));
            var name = Course.GetLessonWordName(word);
            one.ResetMessage(word, name, this);
            other.ResetMessage(word, name, this);
            (one.TheOtherCard, other.TheOtherCard) = (other, one);
        }

        static FlipCard_LV Draw(List<FlipCard_LV> from)
        {
            var card = from[Chance.Range(0, from.Count)];
            from.Remove(card);
            return card;
        }
    }

    private IEnumerator<Wait> IntroDeal()
    {
        firstIntro = false;
        var introduction = Board.WumpoSpine.Play("Introduction");
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip("FlipGameClip/BMG_fanpai", 0.5f));
        yield return Wait.Until(() => Board.WumpoSpine.Current != introduction || introduction.IsComplete);
        Board.WumpoSpine.Loop("idle");
        (introEnd, canEnter) = (true, true);
    }

    private void StartLead()
    {
        if (!hasLead || cardList.Count == 0)
            return;

        hasLead = false;
        lead ??= Add(new GameLead());
        lead.SetHandScale(2);
        lead.InitPos(cardList[0], cardList[0], move: false);
        lead.StartLead(2);
    }

    private void React(string animation)
    {
        animCor?.Stop();
        animCor = Run(Wumpoanim(animation));
    }

    private IEnumerator<Wait> Wumpoanim(string animation)
    {
        yield return Board.WumpoSpine.Play(animation);
        Board.WumpoSpine.Loop("idle");
    }

    /// <summary>Wumpo answers one tap, the first after his introduction.</summary>
    private void OnBGClick()
    {
        if (!canEnter)
            return;

        canEnter = false;
        if (Chance.Range(0, 2) == 1)
        {
            AudioManager.Instance.PlayAudioClip("FlipGameClip/TouchClip", EffectVolume);
            React("touch");
        }
        else
        {
            React("touch02");
        }
    }

    /// <summary>Every five seconds the ball peeks out from behind Wumpo, or ducks away again.</summary>
    private void Peek()
    {
        var ball = Board.BlackBall_Spine;
        if (ballIsIn && ball.Current is not { IsComplete: false })
            ball.Play("idle");

        peekClock += Time.Delta;
        if (peekClock < PeekSeconds)
            return;

        peekClock = 0;
        ball.Play(ballIsIn ? "out" : "in");
        ballIsIn = !ballIsIn;
    }

    private IEnumerator<Wait> EndGame()
    {
        animCor?.Stop();
        yield return Wait.EndOfFrame;
        Board.WumpoSpine.Loop("excited");
        yield return Wait.Seconds(PlayMascotVoice() + AfterCheer);
        Sentence("end_sentence");
    }
}
