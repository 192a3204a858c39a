using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// Wumpo sails in, and monsters holding words float by; the child carries each picture card to the monster with its word.
/// Three rounds: two words, four words, and four words while the monsters keep crossing the bay.
/// </summary>
internal sealed partial class VocabularyShipGameModule : GameModule<VocabularyShipGameModule.ShipStep>
{
    private const string LeadKey = "ShipGame";
    private const int LeadMarker = 2;
    private const int FirstRoundSize = 2;
    private const int LaterRoundSize = 4;
    private const float IntroSeconds = 0.5f;
    private const float LabelStep = 0.02f;
    private const float SecondsBetweenLaughs = 5;
    private const float LaughVolume = 0.5f;
    private const float DolphinIdleSeconds = 1.5f;
    private const float WaterStep = 0.02f;
    private const float LoopShare = 0.25f;
    private const float SpareCardSeconds = 0.4f;

    private List<string> myWords = [];
    private List<string> soundUrl = [];
    private List<string> animUrl = [];
    private ShipDeal deal = new([], [], []);
    private int currentCount = FirstRoundSize;
    private int matchRightCount;
    private bool matchFinish;
    private bool onceEnd;
    private bool firstEnter4 = true;
    private bool introPlayed;
    private Routine? boatCorou;
    private bool startSetTime;
    private float justRecordTime;
    private bool canClick = true;
    private double recordTime = double.NegativeInfinity;
    private bool sunCanClick = true;
    private bool cloudCanMove;
    private bool dolphinIdle = true;
    private WordShipIcon? selfIcon;
    private GameLead? lead;
    private bool holdsForTheCard;

    public VocabularyShipGameModule()
    {
        ContentGO = Add(Board);
        Board.LaugthBut.Attach(new TapHandler(LaughterButton));
    }

    /// <summary>The steps, by the numbers that they always had; step 8 is not used.</summary>
    public enum ShipStep
    {
        /// <summary>Between moves.</summary>
        None,
        StartSentence,

        /// <summary>A round is in play.</summary>
        Playing,
        LastRoundOver,
        RoundOver,

        /// <summary>The teacher says the round's last word.</summary>
        LastWord,
        LevelUpAfterFirst,
        LevelUpAfterSecond,
        CelebrationOver = 9,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    public WordShipBoard Board { get; } = new();

    /// <summary>The words of the round's cards, by the slot of the card.</summary>
    public IReadOnlyList<int> UsedCards => deal.Cards;

    public IReadOnlyList<int> UsedTargets => deal.Targets;

    public int RoundSize => currentCount;

    public int MatchRightCount => matchRightCount;

    /// <summary>The monsters cross the bay in a loop, as in the last round.</summary>
    public bool TramCarLoop { get; private set; }

    /// <summary>A tap on a monster has the teacher say its word.</summary>
    public bool CanSpeakWord { get; private set; }

    /// <summary>Whether a monster reacts, while which the crossing group holds still.</summary>
    public bool StopMove => Board.TargetGO.Any(target => target.IsReacting);

    /// <summary>
    /// Whether a card is carried while a monster stands whole in the bay, which the crossing group holds still for: a finger
    /// that carried a card to where it saw its monster found it gone by the time it got there, and no drop of the last round
    /// took. A monster only half in the bay holds nothing: the row stopped as a monster's middle crossed the edge, half under
    /// the column, and waited there for as long as the card was held. Once taken, the hold lasts until the card is let go, as
    /// a monster that sways at the edge would otherwise let the row creep on.
    /// </summary>
    private bool WaitsForTheCard()
    {
        holdsForTheCard = Board.DragRect.Any(card => card.IsCarried) && (holdsForTheCard || Board.AnyWholeIn(ScreenRect));
        return holdsForTheCard;
    }

    /// <summary>Times and tunables. The waves' steps are larger than those of old, for a canvas 1536 units high.</summary>
    public float BoatMoveTime { get; init; } = 3;
    public float TramcarMoveTime { get; private set; } = 3;
    public float AllTime { get; init; } = 6;
    public float CloudSpeed { get; init; } = 30;
    public float DolphinTime { get; init; } = 8;
    public float Speed { get; init; } = 1.5f;
    public float MiniDis { get; init; } = 0.5f;
    public float DisAdd { get; init; } = 0.1f;

    /// <summary>What it shows, and the monsters' word plates whole, which the child reads: confetti crossed their edges.</summary>
    public override IEnumerable<Node> KeptInView => [.. base.KeptInView, .. Board.TargetGO.Select(target => target.TextImage)];

    protected override string IconImageName => "WordShip";

    // The boats are afloat as the bay comes in, so the title goes as fast, where it trailed over them.
    protected override float TitleLeaveSeconds => TitleSlideSeconds;
    protected override string Music => "BGM_xiaoxingxing";

    // The title stands in a bay of its own, over which the board brings the jetty and its cards in: the board slid in over
    // the meadow beside the title, and first showed as a strip of sea at the edge.
    protected override bool RoomComesWithContent => true;
    protected override Node? NewRoomBehindTitle() => WordShipBoard.RoomAhead();

    protected override void OnInit()
    {
        // The boat and the monsters wait at the start of their ways, which the board lays out on the width that it has by now.
        Board.Lay();
        Board.Boat.SetProgress(0);
        myWords = [.. Course.GetAllWords()];
        soundUrl = [.. Course.GetAllWordsSound()];
        animUrl = [.. Course.GetAllWordsAnim()];
        base.OnInit();
    }

    public override void StartLesson()
    {
        Board.Tramcar.SetProgress(0);
        base.StartLesson();
    }

    public override void End()
    {
        base.End();
        foreach (var card in Board.DragRect)
            card.GC();
    }

    public override void OnUserBack()
    {
        base.OnUserBack();
        Run(UserBackAction());
    }

    public void MatchRight(int index, bool isRight)
    {
        if (isRight)
        {
            matchRightCount++;
            if (matchRightCount >= deal.MatchesToEnd)
                SetCardsDraggable(false);
            CanSpeakWord = false;
            PraiseAt(Board.CheerSpot.WorldPosition, EffectManager.Confetti);
        }

        boatCorou?.Stop();
        if (isRight)
        {
            if (matchRightCount >= deal.MatchesToEnd)
            {
                canClick = false;
                Step = ShipStep.LastWord;
                if (TramCarLoop)
                    PutSpareCardsAway();
            }
            else
            {
                Step = ShipStep.None;
            }

            SayWord(index);
            Board.Mascot.Act("excited");
        }
        else
        {
            Board.Mascot.Act("sad");
        }
    }

    /// <summary>
    /// Whether a card may be picked up: a card whose word a monster holds only while that monster is in the bay to take it,
    /// with its word shown and its hands free, as one picked up while its monster was still out of sight held the crossing row
    /// with nowhere to go. The round's spare card, whose word no monster holds, is the child's to try on any of them.
    /// </summary>
    public bool MayTake(WordShipDrag card) => Board.TargetGO.Where(target => target.Index == card.Index).ToList() is var own
        && (own.Count == 0 || own.Any(target => target.PointerEnabled && target.Hands.Children.Count == 0
            && target.TextImage.Zoom > 0 && Board.MostlyIn(target, ScreenRect)));

    public void PointDownAction()
    {
        lead?.StopLead();
        (startSetTime, justRecordTime) = (false, 0);
    }

    public void PointUpAction() => startSetTime = true;

    public void TeacherSpeakWord(string face, string sound)
    {
        if (CanSpeakWord)
            SetTeacherAnimoji(face, sound);
    }

    /// <summary>Sets every monster but one to an animation, cutting their reactions short.</summary>
    public void SetOtherAnim(WordShipIcon icon, string anim)
    {
        selfIcon = icon;
        foreach (var other in Board.TargetGO.Where(target => target != icon))
            other.SetMonstAnim(anim, loop: true);
    }

    public void LaughterButton()
    {
        if (!canClick || Time.RealNow - recordTime <= SecondsBetweenLaughs)
            return;

        recordTime = Time.RealNow;
        boatCorou?.Stop();
        Board.Mascot.Loop("touch");
        boatCorou = Run(Laugh(AudioManager.Instance.PlayAudioClip("ClickWumpoLaughter", LaughVolume)));

        IEnumerator<Wait> Laugh(float seconds)
        {
            yield return Wait.Seconds(seconds);
            Board.Mascot.Rest();
        }
    }

    public void SunButton()
    {
        if (!sunCanClick)
            return;

        ReplayFrom(Board.SunEffect);
        Board.Sun.PlayThenLoop("smile", "normal");
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ShipStep.StartSentence when myWords.Count < FirstRoundSize:
                PassOver($"it needs {FirstRoundSize} words and has {myWords.Count}");
                break;
            case ShipStep.StartSentence:
                Sentence("start_sentence");
                // Wumpo sets sail as the teacher begins, so that his boat is in the bay when it comes in: sailing only once she
                // had done, he left a bay of bare cards for nearly two seconds after her line.
                Run(BoatMove());
                break;
            case ShipStep.Playing:
                if (deal.Cards.Count == 0)
                    ResectMes();
                Run(GameReadyAndStart());
                break;
        }
    }

    /// <summary>
    /// The first round's cards come in on the jetty with the bay, while the boat and the monsters wait out of sight to come
    /// in: the bay came in with nothing on it, empty cards but for the boat and monsters that stood in its middle.
    /// </summary>
    protected override void ContentFadeIn()
    {
        Board.Lay();
        base.ContentFadeIn();
        ResectMes();
    }

    protected override void OnStartSentenceFinish()
    {
        base.OnStartSentenceFinish();
        Run(MoveWater());
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case ShipStep.LastWord:
                boatCorou = Run(Celebrate());
                break;
            case ShipStep.CelebrationOver:
                Step = ShipStep.None;
                (startSetTime, onceEnd, justRecordTime) = (false, true, 0);
                OnceGameEnd();
                break;
            case ShipStep.RoundOver when onceEnd:
                onceEnd = false;
                LevelUp();
                break;
            case ShipStep.LevelUpAfterFirst or ShipStep.LevelUpAfterSecond:
                Run(TramcarMoving(isComing: false, loop: false, NextRound));
                break;
        }
    }

    protected override void Update()
    {
        if (IsInPause)
            return;

        MoveClouds();
        if (!startSetTime)
            return;

        justRecordTime += Time.Delta;
        if (justRecordTime < AllTime)
            return;

        SetTeacherAnimoji("feedback_encourage");
        justRecordTime = 0;
    }

    private IEnumerator<Wait> Celebrate()
    {
        Board.Mascot.Loop("excited");
        yield return Wait.Seconds(PlayMascotVoice());
        Step = ShipStep.CelebrationOver;
        AnimojiFinish();
        canClick = true;
        Board.Mascot.Rest();
    }

    private void OnceGameEnd()
    {
        (matchFinish, matchRightCount) = (true, 0);
        SetCardsDraggable(false);
        Step = ShipStep.RoundOver;
        AnimojiFinish();
    }

    private void LevelUp()
    {
        if (currentCount == FirstRoundSize)
        {
            (matchFinish, currentCount, Step) = (false, LaterRoundSize, ShipStep.LevelUpAfterFirst);
            SetTeacherAnimoji("feedback_level_up");
        }
        else if (firstEnter4)
        {
            (firstEnter4, matchFinish, Step) = (false, false, ShipStep.LevelUpAfterSecond);
            SetTeacherAnimoji("feedback_level_up");
        }
        else
        {
            // The crossing group sees the round over, and ends the game.
            Step = ShipStep.LastRoundOver;
        }
    }

    /// <summary>
    /// The last round's cards that no monster took shrink away from the jetty as it is won: the spare card stood alone on it
    /// for seconds through the goodbye, as a piece left over.
    /// </summary>
    private void PutSpareCardsAway()
    {
        foreach (var card in deal.Cards.Select(slot => Board.DragRect[slot]).Where(card => card.Active && Board.Slots.Contains(card.Parent!)))
        {
            (card.CatchesPointer, card.PointerEnabled) = (false, false);
            card.ScaleTo(0, SpareCardSeconds, Ease.InBack).OnComplete(() => card.Active = false);
        }
    }

    private void NextRound()
    {
        foreach (var slot in deal.Cards)
            Board.DragRect[slot].ResectState();
        ResectMes();
        Run(GameReadyAndStart());
    }

    /// <summary>Draws the round and dresses the cards and the monsters.</summary>
    private void ResectMes()
    {
        deal = ShipDeal.Draw(currentCount, myWords.Count, Board.DragRect.Count, Board.TargetGO.Count);
        foreach (var (k, slot) in deal.Targets.Index())
        {
            var word = deal.Words[k];
            var target = Board.TargetGO[slot];
            target.InitIcon(this, myWords[word], animUrl[word], soundUrl[word], word);
            target.Active = true;
        }

        if (Enumerable.Range(0, Board.TargetGO.Count).FirstOrDefault(slot => !deal.Targets.Contains(slot), -1) is >= 0 and var unused)
            Board.TargetGO[unused].Active = false;

        var onCards = deal.WordsOnCards.ToDictionary();
        foreach (var (slot, card) in Board.DragRect.Index())
        {
            card.Active = onCards.ContainsKey(slot);
            if (onCards.TryGetValue(slot, out var word))
                card.InitDrag(this, word, word);
        }
    }

    private IEnumerator<Wait> GameReadyAndStart()
    {
        if (Step == ShipStep.Playing && !introPlayed)
        {
            introPlayed = true;
            for (var clock = 0f; clock <= IntroSeconds;)
            {
                clock += Time.Delta;
                foreach (var layer in new[] { Board.BG, Board.bg01, Board.BG_Sky })
                    layer.SetProgress(2 * clock);
                foreach (var bird in Board.SkeleBird)
                    bird.Color = Color.Lerp(COLOR_CONST.Transparent, Color.White, Math.Clamp(2 * clock, 0, 1));
                yield return Wait.Frame;
            }

            Board.SunAndCloud[0].Rect!.Attach(new TapHandler(SunButton));
            Run(MoveDolphin());
        }

        // Wumpo has sailed in with the start line, and stays in the bay as the rows of monsters come and go: sailed off with
        // each row and in again, he left the bay with only the jetty for a third of a second between two rounds.
        yield return Wait.Seconds(BoatMoveTime * 0.5f);
        if (Step == ShipStep.LevelUpAfterSecond)
        {
            Run(TramcarMoving(isComing: true, loop: true, null));
            SetCardsDraggable(true);
        }
        else
        {
            Run(TramcarMoving(isComing: true, loop: false, () => SetCardsDraggable(true)));
        }

        Step = ShipStep.Playing;
    }

    private void ShowLeadOnce()
    {
        if (!GuideRule.FirstRun(LeadKey, LeadMarker))
            return;

        var slot = deal.Targets.Order().First();
        var target = Board.TargetGO[slot];
        var card = deal.Cards.Order().Select(card => Board.DragRect[card]).Last(card => card.Index == target.Index);
        lead ??= Add(new GameLead());
        lead.SetHandScale(2);
        lead.InitPos(card, target.Monster, move: true);
        lead.StartTimeing(3);
    }

    private IEnumerator<Wait> UserBackAction()
    {
        yield return Run(FaceHasFindSentence());
        if (Step == ShipStep.StartSentence)
        {
            IsInPause = false;
            OnStartSentenceFinish();
        }
    }

    private static float LabelScale => UserDataManager.Instance.DeviceId ? 0.6f : 0.65f;

    private void SetMonsters(string anim)
    {
        foreach (var target in Board.TargetGO)
            target.SetMonstAnim(anim, loop: true);
    }

    private void SetCardsDraggable(bool canDrag)
    {
        foreach (var slot in deal.Cards)
            Board.DragRect[slot].CanDrag = canDrag;
    }
}
