using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// The train comes in with empty cars. For each car the teacher says a word and a row of picture cards rolls in below; the
/// child taps the card of the word, and it flies into the car. A loaded train cheers and drives on into the afternoon.
/// Only its levels play: this game itself has no rounds of its own.
/// </summary>
internal partial class TrainGame : GameModule<TrainGame.TrainStep>
{
    private const float RepromptSeconds = 5;
    private const float WordInfoDelay = 0.3f;
    private const float GrowFactor = 1.2f;
    private const float LabelGrowSeconds = 0.5f;
    private const float LeadHandScale = 2;
    private const int LeadRepetitions = 2;
    private const int LeadStart = 1;
    private const int LeadLimit = 5;
    private const int LevelRounds = 2;
    private const int LevelCards = 2;

    private readonly List<int> alList = [];
    private readonly List<int> noUsedLis = [];
    private readonly List<int> usedLis = [];
    private readonly List<TrainWord_LV> existGo = [];
    private readonly List<TrainWord_LV> useGos = [];
    private readonly List<TrainWord_LV> theShowList = [];
    private List<int> studyWords = [];
    private string[] myWords = [];
    private string[] soundUrl = [];
    private string[] animUrl = [];
    private float _middleSpace = 30;
    private float _width;
    private Vec2 _startPos;
    private Vec2 _outPos;
    private Vec2 _lineStartPos;
    private bool _positiveFinish;
    private bool _startRecord;
    private float recordTime;
    private float pulse;
    private TrainWord_LV? leadGo;
    private GameLead? lead;

    public TrainGame()
    {
        ContentGO = Add(Board);
        Board.Engine.Attach(new TapHandler(LaughtClick));
    }

    /// <summary>The steps, by the numbers that they always had; step 5 is not used.</summary>
    public enum TrainStep
    {
        None,
        StartSentence,

        /// <summary>The day and the train come in.</summary>
        Play,

        /// <summary>The word of the current car is said.</summary>
        WordSaid,

        /// <summary>The praise of a right tap plays.</summary>
        Praise,
        EndSentence = 6,
    }

    public enum CurrentBG
    {
        None,
        Day,
        Noon,
        Night,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    public TrainBoard Board { get; } = new();

    public IReadOnlyList<string> MyWords => myWords;

    /// <summary>The word asked for the current car.</summary>
    public int CurrentIndex { get; private set; }

    /// <summary>The slot of the car that waits, or none between rounds.</summary>
    public Image? CurrentTargetRect { get; private set; }

    /// <summary>The current car.</summary>
    public int TargetIndex { get; private set; }

    /// <summary>Cars in a round: four, or the study words there are.</summary>
    public int OneceCarCount { get; private set; } = 4;

    /// <summary>Rounds still to play.</summary>
    public int GameCount { get; protected set; }

    public CurrentBG Current_BG { get; private set; }

    /// <summary>The cards on the cart, in the order in which they stand.</summary>
    public IReadOnlyList<TrainWord_LV> UseGos => useGos;

    /// <summary>Whether the train drives away after the last round before the end sentence.</summary>
    public bool HasEndingCardAnim { get; init; } = true;

    public float CarLerpTime { get; init; } = 0.5f;
    public float BGLerpTime { get; init; } = 0.5f;
    public float DownLineSpeed { get; init; } = 1350;

    protected int _showTextureCount { get; set; }

    protected string LeadKey { get; set; } = "TrainWord_LV";

    protected bool HasLead { get; set; }

    protected override string IconImageName => "Train";

    // The title stands in the valley, its ground and rails and all, over which the board brings the train in.
    protected override Node? NewRoomBehindTitle() => TrainBoard.RoomAhead();
    protected override string Music => "BGM_xiaohuoche";

    protected override void OnInit()
    {
        _lineStartPos = Board.DownLine.Position;
        TargetIndex = 0;
        var isPad = UserDataManager.Instance.DeviceId;
        var scale = isPad ? 1.5f : 1.9f;
        if (!isPad)
        {
            foreach (var tree in Board.Trees)
                tree.Size = (950, 340);
        }

        var strip = Board.Cart;
        (strip.Anchor, strip.Pivot, strip.Zoom) = (Anchor.Fill, Vec2.Half, 1);
        _middleSpace = TrainBoard.CardSide * 0.6f * scale;
        _width = strip.Width;
        var p = strip.LocalPosition;
        (_startPos, _outPos) = (p + (_width, 0), p - (_width, 0));
        strip.LocalPosition = _startPos;
        TrainTextureScale = scale;
        Board.SunButton.Attach(new TapHandler(DaySunClick));
        Board.NoonSunButton.Attach(new TapHandler(NoonSunClick));
        Board.FollowWidth();
        Board.MoveImage.SetProgress(0);
        Board.SetLook(0);
        foreach (var plate in Board.Plates)
            plate.Zoom = 0;
        foreach (var icon in Board.PlateIcons)
            icon.HideClickAndImage();

        myWords = Course.GetAllWords();
        soundUrl = Course.GetAllWordsSound();
        animUrl = Course.GetAllWordsAnim();
        studyWords = GetCurrentStateWordsIndex();
        OneceCarCount = Math.Min(OneceCarCount, studyWords.Count);
        alList.AddRange(Enumerable.Range(0, myWords.Length));
        noUsedLis.AddRange(studyWords);
        base.OnInit();
    }

    public override void End()
    {
        base.End();
        foreach (var card in useGos)
            card.GC();
    }

    /// <summary>A card has been tapped; the right one is on its way into the car.</summary>
    public virtual void PointTexture(int pointIndex)
    {
        recordTime = 0;
        lead?.StopLead();
        if (pointIndex != CurrentIndex)
        {
            ReportAnswer(isRight: false, TrainStep.None);
            return;
        }

        (_positiveFinish, _startRecord) = (false, false);
        foreach (var card in useGos)
            card.CanClick = false;
        Board.TargetText[TargetIndex].Text = myWords[CurrentIndex];
        Board.Plates[TargetIndex].PopIn(1, LabelGrowSeconds, Ease.OutElastic);
        var marker = Board.TargetS[TargetIndex].Children[0];
        marker.Active = false;
        marker.Active = true;
        TargetIndex++;
        Run(MoveTexture(isEnter: false));
        if (TargetIndex < OneceCarCount)
        {
            ReportAnswer(isRight: true, TrainStep.Praise);
        }
        else
        {
            trainSpin = Run(TrainSpine("excited"));
            _positiveFinish = true;
        }
    }

    /// <summary>A right card leaves the cart for its car.</summary>
    public void TakeIntoCar(TrainWord_LV card)
    {
        if (useGos.Remove(card))
            theShowList.Add(card);
    }

    protected float TrainTextureScale { get; private set; } = 1;

    /// <summary>Readies a level: its own count of guided runs, two rounds, and two cards for each car.</summary>
    protected void PrepareLevel(int level)
    {
        LeadKey = $"{LeadKey}{level}";
        HasLead = GuideRule.Counted(LeadKey, LeadStart, LeadLimit);
        (GameCount, _showTextureCount, Step) = (LevelRounds, LevelCards, TrainStep.None);
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case TrainStep.StartSentence when GetType() == typeof(TrainGame):
                PassOver($"it plays only through {string.Join(" or ", LessonModuleInfo.Registry.GetValueOrDefault(ModuleName)?.Variants ?? [])}");
                break;
            case TrainStep.StartSentence:
                Sentence("start_sentence");
                break;
            case TrainStep.Play when GameCount <= 0:
                Sentence("end_sentence");
                break;
            case TrainStep.Play:
                Run(DayBgLerp(isIn: true));
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        if (Step == TrainStep.Praise)
            _positiveFinish = true;
        else if (Step == TrainStep.WordSaid)
            (_startRecord, recordTime) = (true, 0);
    }

    /// <summary>The next car, or the end of the round when every car is loaded.</summary>
    protected virtual void PlayGame()
    {
        if (TargetIndex < OneceCarCount)
        {
            CurrentTargetRect = Board.TargetS[TargetIndex];
            CreatPrefab();
            Step = TrainStep.WordSaid;
            Run(MoveTexture(isEnter: true));
            SetTeacherAnimoji(animUrl[CurrentIndex], soundUrl[CurrentIndex]);
            return;
        }

        (CurrentTargetRect, TargetIndex) = (null, 0);
        GameCount--;
        Run(onceEnd());
    }

    /// <summary>Whether the cards of this round show the words' pictures or moving pictures, rather than their photographs.</summary>
    protected virtual bool IsCard => true;

    /// <summary>Draws the car's word and its companions, and lays their cards on the cart.</summary>
    protected void CreatPrefab()
    {
        DealUseIndexs();
        foreach (var card in useGos)
        {
            card.Active = false;
            existGo.Add(card);
        }

        useGos.Clear();
        foreach (var w in usedLis)
        {
            TrainWord_LV card;
            if (existGo.Count > 0)
            {
                card = existGo[0];
                existGo.RemoveAt(0);
            }
            else
            {
                card = new TrainWord_LV { Zoom = TrainTextureScale };
            }

            card.Init(w, this, IsCard);
            if (HasLead && w == CurrentIndex)
                leadGo = card;
            useGos.Add(card);
            card.SetParent(Board.Cart);
            card.Anchor = Anchor.Centre;
        }

        AllChildIn();
    }

    protected override void Update()
    {
        if (CurrentTargetRect is { } slot)
        {
            pulse += Time.Delta;
            slot.Color = Color.Lerp(COLOR_CONST.Transparent, Color.White, Math.Min(MathF.Abs(MathF.Sin(pulse)), 1));
        }
        else
        {
            pulse = 0;
        }

        MoveClouds();
        if (!_startRecord)
            return;

        recordTime += Time.Delta;
        if (recordTime >= RepromptSeconds)
        {
            recordTime = 0;
            Step = TrainStep.WordSaid;
            SetTeacherAnimoji(animUrl[CurrentIndex], soundUrl[CurrentIndex]);
        }
    }

    private void DealUseIndexs()
    {
        usedLis.Clear();
        List<int> working = [.. alList];
        if (noUsedLis.Count > 0)
        {
            var place = Chance.Range(0, noUsedLis.Count);
            CurrentIndex = noUsedLis[place];
            noUsedLis.RemoveAt(place);
        }
        else
        {
            CurrentIndex = 0;
        }

        _showTextureCount = Math.Min(_showTextureCount, working.Count);
        usedLis.Add(CurrentIndex);
        working.Remove(CurrentIndex);
        for (var k = 1; k < _showTextureCount && working.Count > 0; k++)
            usedLis.Add(DrawFrom(working));
        working = [.. usedLis];
        usedLis.Clear();
        while (working.Count > 0)
            usedLis.Add(DrawFrom(working));
    }

    private static int DrawFrom(List<int> store)
    {
        var place = Chance.Range(0, store.Count);
        var drawn = store[place];
        store.RemoveAt(place);
        return drawn;
    }

    /// <summary>Stands the cards in a row in the middle of the cart.</summary>
    private void AllChildIn()
    {
        var n = useGos.Count;
        if (n == 0)
            return;

        var w = TrainBoard.CardSide * TrainTextureScale;
        var s = w + _middleSpace;
        // The cards stand on the cart's platform, as the word train's do, not across it.
        for (var i = 0; i < n; i++)
            useGos[i].Position = (n % 2 == 1 ? (i - n / 2) * s : (i - n / 2f + 0.5f) * s, TrainBoard.CardStand * w);
        if (_width < w * n + _middleSpace * (n - 1))
            "The TrainCard too length".PrintError();
    }

    private IEnumerator<Wait> MoveTexture(bool isEnter)
    {
        var strip = Board.Cart;
        Board.DownScrew.Speed = 1;
        Board.DownLine.Position = _lineStartPos;
        var goal = isEnter ? Vec2.Zero : _outPos;
        strip.LocalPosition = isEnter ? _startPos : Vec2.Zero;
        for (var frame = 0; strip.LocalPosition.X >= goal.X; frame++)
        {
            strip.X -= DownLineSpeed * Time.Delta;
            if (frame > 0)
                Board.DownLine.X -= 0.5f * DownLineSpeed * Time.Delta;
            yield return Wait.Frame;
        }

        strip.LocalPosition = goal;
        Board.DownScrew.Speed = 0;
        if (!isEnter)
        {
            yield return Wait.Until(() => _positiveFinish);
            PlayGame();
            yield break;
        }

        AudioManager.Instance.PlayAudioClip("WumoRun_GameSound/BT01", 0.2f);
        foreach (var card in useGos)
        {
            card.CanBlinking = true;
            card.ITweenScale(GrowFactor);
        }

        if (HasLead && leadGo is { } shown)
        {
            HasLead = false;
            lead ??= Add(new GameLead());
            lead.SetHandScale(LeadHandScale);
            lead.InitPos(shown.RawTexture, shown.RawTexture, move: false);
            lead.StartLead(LeadRepetitions);
        }

        yield return Wait.Seconds(WordInfoDelay);
        UserDataManager.Instance.SendWordInfo(CurrentIndex, myWords[CurrentIndex], Course.GetWordID(CurrentIndex));
    }

    /// <summary>Every card of the round goes back to the pool, and every word may be asked again.</summary>
    private void ResectMessage()
    {
        existGo.AddRange(theShowList);
        noUsedLis.Clear();
        noUsedLis.AddRange(studyWords);
        foreach (var card in theShowList)
            card.Active = false;
        foreach (var slot in Board.TargetS)
            slot.Color = COLOR_CONST.Transparent;
        theShowList.Clear();
    }
}
