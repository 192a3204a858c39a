using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Modules.Games;
using Pemble.Shell;

namespace Pemble.Modules.Pictures;

/// <summary>
/// The first truck game: up to four rounds of up to three cards. The cards take taps only once the teacher has read the page of
/// the round, a right card goes onto the truck, and after the last one the truck hops onto the plane without waiting for the
/// teacher's praise. A page answered right keeps its picture for any later card of it.
/// </summary>
internal sealed partial class PaintingGameModule : GameModule<PaintingGameModule.ModuleStep>
{
    /// <summary>The confetti of the last card loaded, which stops as the plane takes off.</summary>
    private List<int> cheer = [];

    private const int MostRounds = 4;
    private const float AllTime = 5;
    private const float ItemMoveTime = 0.6f;
    private const float EntryTime = 1;
    private const float CarEnterTime = 3;
    private const float MoveTime = 0.3f;
    private const float SlotGrowth = 1.2f;
    private const float LoadStep = 35;
    private const float PhoneItemScale = 1.4f;
    private const float PhoneTruckZoom = 1.5f;
    private const float PhoneDrop = 22;
    private const float FastCloud = 20;
    private const float SlowCloud = 10;
    private const float LeadHandScale = 2;
    private const float LeadDelay = 3;
    private const string LeadKey = "PaintingGame";
    private const int LeadMarker = 3;

    private readonly List<int> _aprList = [];
    private readonly List<int> _bookUseIndexList = [];
    private readonly List<PlaneDrag> _optionList = [];
    private readonly List<PlaneDrag> ItemList = [];
    private readonly List<PlaneDrag> _rightList = [];
    private readonly Dictionary<int, Texture?> _rightTextures = [];
    private readonly List<MovePart_UI> move_UI = [];
    private int _totalPagesCount;
    private int OnceNum = 3;
    private float ItemWidth;
    private float ItemMiddleSpace = 50;
    private Node? _firstLead;
    private bool StartSetTime;
    private bool _teacherSpeakInvoked;
    private float recor;
    private Routine? huanhu2;
    private bool sunButton;

    public PaintingGameModule()
    {
        ContentGO = Add(Board);
        Board.SunTapped += () =>
        {
            if (sunButton)
                Board.SmileSun();
        };
    }

    public enum ModuleStep
    {
        None,
        StartSentence,
        PlayGame,
        GameUp,
        Game,

        /// <summary>The teacher reads the page of the round; the cards wait for her to finish the first time.</summary>
        GameSpeak,
        SpeakWord,
        EndGame,

        /// <summary>The teacher praises a right card.</summary>
        Positive,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    public TruckBoard Board { get; } = new();

    /// <summary>Whether the cards take taps: from the end of a round's first reading until its right card, or a strip opens them.</summary>
    public bool ItemCanDrag { get; set; }

    public int CurrentIndex { get; private set; } = 100;

    public float ItemScale { get; private set; } = 1;

    /// <summary>Rounds still to play.</summary>
    public int TotalPagesCount => _totalPagesCount;

    /// <summary>Cards in a round.</summary>
    public int CardsInARound => OnceNum;

    public IReadOnlyList<int> UsablePages => _aprList;

    public IReadOnlyList<PlaneDrag> Cards => _optionList;

    public IReadOnlyList<PlaneDrag> RightCards => _rightList;

    public GameLead? Lead { get; private set; }

    public float JustRecordTime { get; private set; }

    protected override string IconImageName => "truck";

    // The title stands on the road under the sky, over which the board brings the hills and the truck in.
    protected override Node? NewRoomBehindTitle() => TruckBoard.RoomAhead();

    /// <summary>Set when the teacher's praise for a right card has ended; the next round waits for it.</summary>
    private bool NextWord { get; set; } = true;

    protected override string Music => "quancheng01";

    public override void StartLesson()
    {
        var isPhone = !UserDataManager.Instance.DeviceId;
        if (isPhone)
        {
            ItemScale = PhoneItemScale;
            Board.TargetDrop = PhoneDrop;
        }

        Board.FitContent(isPhone, PhoneTruckZoom);
        Board.CarMove.StartPos = Board.TruckOffstage;
        Board.CarMove.SetProgress(0);
        var template = TruckBoard.CardSize.X;
        ItemWidth = template * ItemScale * SlotGrowth;
        OnceNum = Math.Min(_totalPagesCount, OnceNum);
        // The row is fitted with the rest of the content, so it is measured against the module in the content's units.
        var room = Width / Board.PaintItemParent.Zoom;
        // The cards shrink to share the module's width, and their slots with them: slots of the width of larger cards put the
        // outer cards past the module's edges, where a child could see only part of a picture to choose from.
        if (OnceNum > 0 && room <= (ItemWidth + ItemMiddleSpace) * OnceNum)
        {
            ItemScale = (room / OnceNum / SlotGrowth - ItemMiddleSpace) / template;
            ItemWidth = template * ItemScale * SlotGrowth;
        }

        var end = Board.CardMove.EndPos;
        (Board.CardMove.StartPos, Board.CardMove.OutPos) = (end + (Width, 0), end - (Width, 0));
        Board.CardMove.SetProgress(0);
        base.StartLesson();
    }

    /// <summary>The picture kept for a page that was answered right, if any.</summary>
    public Texture? GetTexture(int index) => _rightTextures.GetValueOrDefault(index);

    /// <summary>A card has taken a tap: the hand goes, and the quiet spell starts again.</summary>
    public void PointDownDeal()
    {
        Lead?.StopLead();
        JustRecordTime = 0;
    }

    public void SelectRightDeal(PlaneDrag card)
    {
        (ItemCanDrag, StartSetTime) = (false, false);
        _optionList.Remove(card);
        _rightList.Add(card);
        _rightTextures[card.Index] = card.CurrentTexture;
        AudioManager.Instance.PlaySoundEffect("PaintingSound/003PERFECT", 0.2f);
        _totalPagesCount--;
        ReportAnswer(isRight: true, ModuleStep.Positive);
        Run(AdaptToSet(card));
        Run(ItemMove(comingIn: false));
        if (_totalPagesCount > 0)
            SetCarAnim("3_huanhu1", "2_daiji", loop2: true);
        else
            SetCarAnim("4_huanhu2", "");
    }

    public void SelectWrongDeal(PlaneDrag card)
    {
        AudioManager.Instance.PlaySoundEffect("PaintingSound/001a_o", 0.2f);
        SetCarAnim("7_tuocuo", "2_daiji", loop2: true);
    }

    /// <summary>Has the teacher read the page of the round again, while rounds remain.</summary>
    public void SpeakTheSentence()
    {
        if (_totalPagesCount > 0)
            TeacherSpeak();
    }

    /// <summary>The line of a page, as the host is told it.</summary>
    public string LineOf(int page) => TruckPlay.LineOf(page);

    public override void End()
    {
        base.End();
        _rightTextures.Clear();
    }

    protected override void OnInit()
    {
        Board.PlaneAnim.Stop();
        Board.HideScenery();
        move_UI.Add(new MovePart_UI { Rect = Board.Subtitle });
        _aprList.AddRange(CurrentJsonData.Has(RangeKey) ? PagesInRange() : PagesWithoutCovers());
        _totalPagesCount = _aprList.Count < 2 ? 0 : Math.Min(_aprList.Count, MostRounds);
        _bookUseIndexList.AddRange(_aprList);
        base.OnInit();
    }

    protected override void OnStartSentenceFinish()
    {
        if (_totalPagesCount < 1)
        {
            Sentence("end_sentence");
            return;
        }

        base.OnStartSentenceFinish();
        sunButton = true;
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ModuleStep.StartSentence:
                Sentence("start_sentence");
                break;
            case ModuleStep.PlayGame:
                Run(GameBGShow_MoveIn());
                break;
            case ModuleStep.EndGame:
                Sentence("end_sentence");
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case ModuleStep.GameSpeak:
                (ItemCanDrag, StartSetTime, JustRecordTime, _teacherSpeakInvoked) = (true, true, 0, false);
                break;
            case ModuleStep.Positive:
                Step = ModuleStep.None;
                NextWord = true;
                break;
        }
    }

    protected override void Update()
    {
        recor += Time.Delta;
        Board.Lighting.Color = Color.White.WithAlpha(1 - Math.Min(1, MathF.Abs(MathF.Sin(recor))));
        DriftClouds();
        if (StartSetTime)
        {
            JustRecordTime += Time.Delta;
            if (JustRecordTime >= AllTime)
            {
                (StartSetTime, JustRecordTime) = (false, 0);
                if (!_teacherSpeakInvoked)
                {
                    _teacherSpeakInvoked = true;
                    TeacherSpeak();
                }
            }
        }

        Board.Ground.Scroll(Time.Delta);
    }

    protected override void OnDisabled()
    {
        _teacherSpeakInvoked = false;
        base.OnDisabled();
    }

    private IEnumerator<Wait> GameBGShow_MoveIn()
    {
        Board.Sun.Color = Color.White;
        yield return Run(TruckPlay.Over(EntryTime, share => Board.ShowItemS.ForEach(part => part.SetProgress(share))));

        Board.CarFigure.Loop("1_jinchang");
        AudioManager.Instance.PlaySoundEffect("PaintingSound/qiche_01", 0.2f);
        yield return Run(TruckPlay.Over(CarEnterTime, share => Board.CarMove.SetProgress(share)));

        Board.CarFigure.Loop("2_daiji");
        DealMessage();
        TeacherSpeak();
        yield return Run(ItemMove(comingIn: true));
    }

    private void TeacherSpeak()
    {
        PlayPage(CurrentIndex);
        Step = ModuleStep.GameSpeak;
    }

    private IEnumerator<Wait> ItemMove(bool comingIn)
    {
        if (comingIn)
        {
            yield return Run(TruckPlay.Over(ItemMoveTime, share => Board.CardMove.SetProgress(share)));
            AudioManager.Instance.PlaySoundEffect("WumoRun_GameSound/BT01", 0.2f);
            _optionList.ForEach(card => card.LineMoveEnd());
            if (_firstLead is not null && GuideRule.FirstRun(LeadKey, LeadMarker))
            {
                Lead ??= Add(new GameLead());
                Lead.SetHandScale(LeadHandScale);
                Lead.InitPos(_firstLead, _firstLead, move: false);
                Lead.StartTimeing(LeadDelay);
            }

            yield break;
        }

        yield return Run(TruckPlay.Over(ItemMoveTime, Board.CardMove.SetOutProgress));
        if (_totalPagesCount > 0)
        {
            yield return Wait.Until(() => NextWord);
            DealMessage();
            TeacherSpeak();
            yield return Run(ItemMove(comingIn: true));
            yield break;
        }

        cheer = PraiseAt(Board.CheerSpot.WorldPosition, EffectManager.Confetti);
        PraiseRow();
        AudioManager.Instance.PlaySoundEffect("PaintingSound/004huanhu", 0.2f);
        AudioManager.Instance.PlaySoundEffect("PaintingSound/002BYEBYE", 0.2f);
        SetCarAnim("5_tiaoshangche", "6_daiji2", loop2: true);
    }

    private IEnumerator<Wait> AdaptToSet(PlaneDrag card)
    {
        NextWord = false;
        Board.AimTarget();
        card.SetParent(Board.Target, keepWorld: true);
        var to = new Vec2(LoadStep * Board.TargetLocalPos.Children.Count, 0);
        yield return Run(TruckPlay.Fly(card, to, MoveTime));
        card.Face.RestartWinEffect();
        card.LocalPosition = to;
        Board.Load(card);
    }

    /// <summary>Plays one truck animation and then perhaps another, in place of the sequence that ran.</summary>
    private void SetCarAnim(string anim1, string anim2, bool loop1 = false, bool loop2 = false)
    {
        huanhu2?.Stop();
        huanhu2 = Run(CarSequence(anim1, anim2, loop1, loop2));
    }

    private IEnumerator<Wait> CarSequence(string anim1, string anim2, bool loop1, bool loop2)
    {
        yield return Board.CarFigure.Play(anim1, loop1);
        if (anim2.Length < 3)
            yield break;

        var second = Board.CarFigure.Play(anim2, loop2);
        if (anim2 == "6_daiji2")
        {
            Run(EndGame());
            yield break;
        }

        yield return second;
    }

    private IEnumerator<Wait> EndGame()
    {
        cheer.ForEach(EffectManager.Instance.StopEffect);
        yield return Run(TakeOff.Run(Board));
        SetStep(ModuleStep.EndGame);
    }

    private void DriftClouds()
    {
        var (left, right) = (Board.LeftCloudPos.LocalPosition.X, Board.RightCloudPos.LocalPosition.X);
        var speeds = (ReadOnlySpan<float>)[FastCloud, SlowCloud];
        for (var i = 0; i < Board.Clouds.Count; i++)
        {
            var cloud = Board.Clouds[i];
            if (cloud.LocalPosition.X <= left)
                cloud.LocalPosition = (right, cloud.LocalPosition.Y);
            cloud.LocalPosition -= (speeds[Math.Min(i, speeds.Length - 1)] * Time.Delta, 0);
        }
    }
}
