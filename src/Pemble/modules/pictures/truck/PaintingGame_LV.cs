using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Games;
using Pemble.Shell;

namespace Pemble.Modules.Pictures;

/// <summary>
/// The truck game. A truck drives in, and round after round the teacher reads a page of the book while a row of picture cards
/// slides in; the child taps the card of that page, which flies onto the truck. After the last round the truck cheers, hops onto
/// a plane, and the plane takes off. On its own the game plays no round; its level sets how many there are.
/// </summary>
internal class PaintingGame_LV : GameModule<PaintingGame_LV.TruckStep>
{
    /// <summary>The confetti of the last card loaded, which stops as the plane takes off.</summary>
    private List<int> cheer = [];

    private const float BgLerpTime = 1;
    private const float CarEnterTime = 3;
    private const float DownCardTime = 0.6f;
    private const float MoveTime = 0.3f;
    private const float SpeakTime = 5;
    private const float CloudSpeed = 30;
    private const float SlotGrowth = 1.2f;
    private const float StripLift = 72;
    private const float LoadStep = 30;
    private const float PhoneItemScale = 1.4f;
    private const float PhoneTruckZoom = 1.5f;
    private const float PhoneLandscapeShift = 370;
    private const float CheerPause = 2;
    private const int LeadTaps = 2;
    private const float LeadHandScale = 2;

    private readonly List<int> _allList = [];
    private readonly List<int> _useList = [];
    private readonly List<PaintingDrag> UseGo = [];
    private readonly List<PaintingDrag> _backGO = [];
    private float ItemWidth;
    private float ItemMiddleSpace = 50;
    private bool canRecord;
    private bool cloudMove;

    public PaintingGame_LV()
    {
        ContentGO = Add(Board);
        Board.SunTapped += Board.SmileSun;
    }

    public enum TruckStep
    {
        None,
        StartSentence,

        /// <summary>The teacher reads the page of the round, and the cards come.</summary>
        Round,

        /// <summary>The teacher reads the page again, after a quiet spell.</summary>
        ReRead,

        /// <summary>A right card flies to the truck, and the teacher reacts.</summary>
        Loaded,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    public TruckBoard Board { get; } = new();

    /// <summary>Rounds still to play.</summary>
    public int GameCount { get; protected set; }

    /// <summary>The page of the round.</summary>
    public int CurrentIndex { get; private set; }

    /// <summary>Cards in a round: the page read and the others.</summary>
    public int ItemCount { get; protected set; } = 2;

    public float ItemScale { get; private set; } = 1;

    public IReadOnlyList<Sprite?> BGsprites => Board.BGsprites;

    public IReadOnlyList<int> UsablePages => _allList;

    /// <summary>The cards of the row now shown.</summary>
    public IReadOnlyList<PaintingDrag> Cards => UseGo;

    /// <summary>The cards that are on the truck, in the order in which they came.</summary>
    public IEnumerable<PaintingDrag> LoadedCards => Board.TargetLocalPos.Children.OfType<PaintingDrag>();

    /// <summary>Whether the hand shows in this play, over the right card of the first round.</summary>
    public bool HasLead { get; protected set; }

    public GameLead? Lead { get; private set; }

    /// <summary>Set when the teacher's reaction to a right card has ended; the next round waits for it.</summary>
    public bool NextWord { get; private set; } = true;

    public float RecordSpeakTime { get; private set; }

    protected string LeadKey { get; set; } = nameof(PaintingGame_LV);

    protected override string IconImageName => "truck";

    // The title stands on the road under the sky, over which the board brings the hills and the truck in.
    protected override Node? NewRoomBehindTitle() => TruckBoard.RoomAhead();

    protected override string Music => "quancheng01";

    /// <summary>Judges a card that has just been tapped, and made itself untappable.</summary>
    public void UpDeal(PaintingDrag card)
    {
        RecordSpeakTime = 0;
        var events = UserDataManager.Instance;
        events.SendSelectWordToTruck(TruckPlay.LineOf(card.SelfIndex), TruckPlay.LineOf(CurrentIndex), events.TimeStamp());
        if (card.SelfIndex != CurrentIndex)
        {
            AudioManager.Instance.PlaySoundEffect("PaintingSound/001a_o", 0.2f);
            PlayTruck("7_tuocuo");
            return;
        }

        GameCount--;
        if (HasLead)
        {
            HasLead = false;
            Lead?.StopLead();
        }

        UseGo.Remove(card);
        UseGo.ForEach(other => other.CanDrag = false);
        canRecord = false;
        if (GameCount > 0)
            PlayTruck("3_huanhu1");
        NextWord = false;
        Run(MoveToTarget(card));
        ReportAnswer(isRight: true, TruckStep.Loaded);
    }

    protected override void OnInit()
    {
        Board.PlaneAnim.Stop();
        Board.HideScenery();
        var isPhone = !UserDataManager.Instance.DeviceId;
        if (isPhone)
        {
            Board.Landscape.LocalPosition = (PhoneLandscapeShift, Board.Landscape.LocalPosition.Y);
            ItemScale = PhoneItemScale;
        }

        Board.FitContent(isPhone, PhoneTruckZoom);
        _allList.AddRange(CurrentJsonData.Has(RangeKey) ? PagesInRange() : PagesWithoutCovers());
        _useList.AddRange(_allList);
        GameCount = Math.Min(GameCount, _allList.Count);

        // A round cannot show more different pages than there are.
        ItemCount = Math.Min(ItemCount, Math.Max(1, _allList.Distinct().Count()));
        ItemWidth = TruckBoard.CardSize.X * ItemScale * SlotGrowth;
        ItemMiddleSpace *= ItemScale;

        var w = Board.PaintItemParent.Width;
        var y = Board.CardMove.EndPos.Y + StripLift;
        (Board.CardMove.StartPos, Board.CardMove.OutPos, Board.CardMove.EndPos) = ((w, y), (-w, y), (0, y));
        Board.CarMove.StartPos = Board.TruckOffstage;
        Board.CarMove.SetProgress(0);
        Board.CardMove.SetProgress(0);
        base.OnInit();
    }

    protected override void OnStartSentenceFinish()
    {
        if (GameCount < 1)
            Sentence("end_sentence");
        else
            base.OnStartSentenceFinish();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case TruckStep.StartSentence:
                Sentence("start_sentence");
                break;
            case TruckStep.Round:
                Run(BG_CarLerpIn());
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case TruckStep.Round:
            case TruckStep.ReRead:
                (canRecord, RecordSpeakTime) = (true, 0);
                break;
            case TruckStep.Loaded:
                NextWord = true;
                break;
        }
    }

    protected override void Update()
    {
        if (cloudMove)
            DriftClouds();

        if (canRecord)
        {
            RecordSpeakTime += Time.Delta;
            if (RecordSpeakTime >= SpeakTime)
            {
                (canRecord, RecordSpeakTime) = (false, 0);
                Step = TruckStep.ReRead;
                PlayPage(CurrentIndex);
            }
        }

        Board.Ground.Scroll(Time.Delta);
        Board.Lighting.Color = Color.White.WithAlpha(MathF.Abs(MathF.Sin((float)Time.RealNow)));
    }

    private IEnumerator<Wait> BG_CarLerpIn()
    {
        yield return Run(TruckPlay.Over(BgLerpTime, share =>
        {
            Board.ShowItemS.ForEach(part => part.SetProgress(share));
            Board.Sun.Color = Color.White.WithAlpha(Math.Clamp(share, 0, 1));
        }));

        cloudMove = true;
        Board.CarFigure.Loop("1_jinchang");
        AudioManager.Instance.PlaySoundEffect("PaintingSound/qiche_01", 0.2f);
        yield return Run(TruckPlay.Over(CarEnterTime, share => Board.CarMove.SetProgress(share)));

        Board.CarFigure.Loop("2_daiji");
        Board.CarMove.SetProgress(1);
        RandomIndex();
    }

    private void RandomIndex()
    {
        if (GameCount <= 0)
        {
            Run(End_HuanHu());
            return;
        }

        CurrentIndex = Chance.Pick(_useList);
        _useList.Remove(CurrentIndex);
        List<int> pages = [CurrentIndex];
        while (pages.Count < ItemCount)
            pages.Add(BackDifferenceIndex(pages));

        _backGO.AddRange(UseGo);
        UseGo.Clear();
        while (pages.Count > 0)
        {
            var page = pages[Chance.Range(0, pages.Count)];
            pages.Remove(page);
            var card = _backGO.Count > 0 ? _backGO[0] : Board.PaintItemParent.Add(new PaintingDrag());
            _backGO.Remove(card);
            card.ResectMessage(this, page);
            UseGo.Add(card);
        }

        CardRow.Lay(UseGo, ItemWidth + ItemMiddleSpace);
        Step = TruckStep.Round;
        PlayPage(CurrentIndex);
        Run(DownCardMove());
    }

    /// <summary>A usable page that is not yet among the cards of the round.</summary>
    private int BackDifferenceIndex(List<int> pages)
    {
        var others = _allList.FindAll(page => !pages.Contains(page));
        if (others.Count > 0)
            return Chance.Pick(others);

        "Item count too Big".PrintError();
        return 0;
    }

    private IEnumerator<Wait> DownCardMove()
    {
        yield return Run(TruckPlay.Over(DownCardTime, share => Board.CardMove.SetProgress(share)));
        AudioManager.Instance.PlaySoundEffect("WumoRun_GameSound/BT01", 0.2f);
        UseGo.ForEach(card => card.LineMoveEnd());
        if (!HasLead)
            yield break;

        Lead ??= Add(new GameLead());
        Lead.SetHandScale(LeadHandScale);
        var target = UseGo.Find(card => card.SelfIndex == CurrentIndex)!;
        Lead.InitPos(target.BlinkImage, target.BlinkImage, move: false);
        Lead.StartLead(LeadTaps);
    }

    private IEnumerator<Wait> MoveToTarget(PaintingDrag card)
    {
        Board.AimTarget();
        card.SetParent(Board.Target, keepWorld: true);
        var to = new Vec2(LoadStep * LoadedCards.Count(), 0);
        yield return Run(TruckPlay.Fly(card, to, MoveTime));
        card.LocalPosition = to;
        card.Face.RestartWinEffect();
        Board.Load(card);

        yield return Run(TruckPlay.Over(DownCardTime, Board.CardMove.SetOutProgress));
        yield return Wait.Until(() => NextWord);
        RandomIndex();
    }

    private IEnumerator<Wait> End_HuanHu()
    {
        // The cheer takes the place of any one-shot animation that still plays.
        cheer = PraiseAt(Board.CheerSpot.WorldPosition, EffectManager.Confetti);
        PraiseRow();

        Board.CarFigure.Loop("4_huanhu2");
        yield return Wait.Seconds(PlayMascotVoice() + CheerPause);

        yield return Board.CarFigure.Play("5_tiaoshangche");

        Board.CarFigure.Loop("6_daiji2");
        cheer.ForEach(EffectManager.Instance.StopEffect);
        // The title comes back as the plane leaves the sky, where the road stood bare for a moment before the end line.
        yield return Run(TakeOff.Run(Board));
        Sentence("end_sentence");
    }

    /// <summary>Plays a truck animation once, then the idle one.</summary>
    private void PlayTruck(string animation) => Board.CarFigure.PlayThenLoop(animation, "2_daiji");

    private void DriftClouds()
    {
        var (left, right) = (Board.LeftCloudPos.WorldPosition.X, Board.RightCloudPos.WorldPosition.X);
        foreach (var cloud in Board.Clouds)
        {
            cloud.LocalPosition -= (CloudSpeed * Time.Delta, 0);
            if (cloud.WorldPosition.X < left)
                cloud.WorldPosition = (right, cloud.WorldPosition.Y);
        }
    }
}
