using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// A little train rolls in with a word on each car, and picture cards roll in on a cart below it; the child carries each card
/// to the car of its word. A loaded train celebrates and, while the lesson has words enough, drives out and comes back with a
/// larger load: from day to the afternoon to night.
/// </summary>
internal partial class VocabularyTrainGameModule : GameModule<VocabularyTrainGameModule.ModuleStep>
{
    private const int LeadStart = 0;
    private const int LeadLimit = 4;
    private const float LeadIdleSeconds = 3;
    private const float LeadHandScale = 2;
    private const int FirstLevel = 4;
    private const int SecondLevel = 5;
    private const int LastLevel = 6;
    private const float LabelGrowSeconds = 0.5f;
    private const float SecondsBetweenLaughs = 5;
    private const float LaughVolume = 0.5f;

    private readonly List<int> targetIndex = [];
    private readonly List<int> mixIndex = [];
    private readonly List<TrainWord> wordList = [];
    private readonly List<TrainWord> useWordList = [];
    private List<string> myWords = [];
    private List<int> myTextures = [];
    private List<string> soundUrl = [];
    private List<string> animUrl = [];
    private List<Image> targetS = [];
    private int textureAddCount;
    private int rightIndex = int.MaxValue;
    private long startTime;
    private bool startSetTime;
    private float justRecordTime;
    private bool canLaught = true;
    private double recorTi = double.NegativeInfinity;
    private Routine? carSpineCorou;
    private GameLead? lead;

    public VocabularyTrainGameModule()
    {
        ContentGO = Add(Board);
        Strip = new Train_UI_LayOut(Board.Cart, Board.EndPos);
        Board.Engine.Attach(new TapHandler(Laughter));
    }

    /// <summary>The steps, by the numbers that they always had.</summary>
    public enum ModuleStep
    {
        /// <summary>Between moves.</summary>
        None,
        StartSentence,

        /// <summary>The first round: set-up, opening and arrival, then play.</summary>
        GameStart,

        /// <summary>The second and third rounds.</summary>
        NextGame,

        /// <summary>The round's praise plays; as a step of its own, the last departure.</summary>
        GameEnd,
        GameUp,
        ReadWord,
        PositiveRead,
        ReadToExcited,
        UpTo5,
        UpTo6,
        EndSentence,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    public TrainBoard Board { get; } = new();

    public Train_UI_LayOut Strip { get; }

    /// <summary>Cards may be picked up; each card asks its own switch too.</summary>
    public bool CanDrag { get; private set; }

    /// <summary>A press on a plate may have the teacher say its word, while the round has empty cars.</summary>
    public bool CanSpeak_Word => RecordTextureCount < targetS.Count;

    /// <summary>Cards in a round: four in the first, five once the game has gone up a level.</summary>
    public int TextureCount { get; private set; } = FirstLevel;

    /// <summary>Cars loaded in this round.</summary>
    public int RecordTextureCount { get; private set; }

    /// <summary>The words that the game may use.</summary>
    public IReadOnlyList<int> AllIndexList { get; private set; } = [];

    /// <summary>The car slots in play.</summary>
    public IReadOnlyList<Image> TargetS => targetS;

    /// <summary>The cards of this round, in the order in which they stand on the cart.</summary>
    public IReadOnlyList<TrainWord> UseWordList => useWordList;

    public bool IsListening { get; protected set; }

    /// <summary>The car whose word was said last, in the listening game.</summary>
    public int ListeningIndex { get; protected set; } = -1;

    public int ListeningWordIndex { get; protected set; }

    /// <summary>The target of the car that waits for its card, in the listening game.</summary>
    public TrainIcon? CurrentTrainIcon { get; protected set; }

    /// <summary>Times and tunables.</summary>
    public float MoveTime { get; init; } = 1.5f;
    public float AllTime { get; init; } = 6;
    public float CloudSpeed01 { get; init; } = 15;
    public float CloudSpeed02 { get; init; } = 35;
    public float CloudSpeed03 { get; init; } = 45;

    /// <summary>The key under which the guide hand's runs are counted.</summary>
    protected string LeadKey { get; set; } = "TrainGame";

    protected IReadOnlyList<string> MyWords => myWords;
    protected IReadOnlyList<string> SoundUrl => soundUrl;
    protected IReadOnlyList<string> AnimUrl => animUrl;

    /// <summary>The cards' scale on the cart: larger on a phone, and never so large that a row of five would not fit.</summary>
    protected float CartScale
    {
        get
        {
            var most = SecondLevel * (Strip.ElementWight + Strip.MiddleSpace) + Strip.LeftSpace;
            return Math.Min(UserDataManager.Instance.DeviceId ? 1.5f : 1.9f, 0.94f * Width / most);
        }
    }

    protected override string IconImageName => "Train";

    // The title stands in the valley, its ground and rails and all, over which the board brings the train in.
    protected override Node? NewRoomBehindTitle() => TrainBoard.RoomAhead();
    protected override string Music => "BGM_xiaohuoche";
    protected override ModuleStep? StepToLeaveFrom => ModuleStep.EndSentence;

    protected override void OnInit()
    {
        myWords = [.. Course.GetAllWords()];
        myTextures = [.. Course.GetAllWordIndex()];
        soundUrl = [.. Course.GetAllWordsSound()];
        animUrl = [.. Course.GetAllWordsAnim()];
        LoadAvailablePagesRange();
        Board.TextureParent.Active = false;

        // The course's range of pages is read here as a range of words.
        var all = Enumerable.Range(0, myWords.Count);
        AllIndexList = AvailablePages.Count == 0 ? [.. all] : [.. all.Where(AvailablePages.Contains)];
        TextureCount = Math.Min(AllIndexList.Count, TextureCount);
        targetS = [.. Board.TargetS];
        if (TextureCount < targetS.Count)
        {
            foreach (var slot in targetS.Skip(TextureCount))
                slot.Active = false;
            foreach (var plate in Board.Plates.Skip(TextureCount))
                plate.Active = false;
            targetS = targetS[..TextureCount];
        }

        base.OnInit();
    }

    public override void StartLesson()
    {
        Board.SunButton.Attach(new TapHandler(ClickSun));
        Board.NoonSunButton.Attach(new TapHandler(ClickNoonSun));
        // The train waits beyond the left edge, which the board has to know before its first frame.
        Board.FollowWidth();
        Board.MoveImage.SetProgress(0);
        base.StartLesson();
        oldPos = Board.DownLine.Position;
        Board.Cart.Zoom = CartScale;
        if (!UserDataManager.Instance.DeviceId)
        {
            foreach (var tree in Board.Trees)
                tree.Size = (950, 340);
        }
    }

    public override void End()
    {
        base.End();
        foreach (var card in useWordList)
            card.GC();
    }

    /// <summary>A card was picked up.</summary>
    public void PointDownAction(int index)
    {
        UserDataManager.Instance.SendWordInfo(index, myWords[index], Course.GetWordID(index));
        startTime = UserDataManager.Instance.TimeStamp();
        startSetTime = false;
    }

    /// <summary>A card was let go over the target of a car: of its own word, or of another.</summary>
    public void PointUpAction(int targetIndex, int index)
    {
        lead?.StopLead();
        UserDataManager.Instance.SendSelectWordToTrain(myWords[index], myWords[targetIndex], startTime);
        (startSetTime, justRecordTime) = (true, 0);
        if (targetIndex != index)
        {
            carSpineCorou?.Stop();
            PointCarAnim("sad", 0);
            if (IsListening)
                SetTeacherAnimoji(animUrl[ListeningWordIndex], soundUrl[ListeningWordIndex]);
            return;
        }

        if (IsListening && CurrentTrainIcon is { } waiting)
        {
            Board.Plates[ListeningIndex].PopIn(1, LabelGrowSeconds);
            waiting.HideClickAndImage();
            CurrentTrainIcon = null;
        }

        rightIndex = index;
        PraiseAt(Board.CheerSpot.WorldPosition, EffectManager.Confetti);
        carSpineCorou?.Stop();
        RecordTextureCount++;
        if (RecordTextureCount < targetS.Count)
        {
            if (IsListening)
                ReportAnswer(isRight: true, ModuleStep.PositiveRead);
            else
                SetTeacherAnimoji(animUrl[rightIndex], soundUrl[rightIndex]);
            PointCarAnim("excited", 0);
            return;
        }

        (canLaught, CanDrag, startSetTime) = (false, false, false);
        foreach (var card in useWordList)
            card.CanDrag = false;
        if (IsListening)
        {
            // The train cheers with the mascot's voice, so the teacher's encouragement of a child who took a while ends here.
            Manager.StopTeacherAnimoji();
            PointCarAnim("excited", EndExcited());
        }
        else
        {
            Step = ModuleStep.ReadToExcited;
            SetTeacherAnimoji(animUrl[rightIndex], soundUrl[rightIndex]);
            PointCarAnim("excited", 0);
        }
    }

    /// <summary>Lets the train laugh when it is pressed, though not more than once in five seconds, nor while it celebrates.</summary>
    public void Laughter()
    {
        if (Time.RealNow - recorTi <= SecondsBetweenLaughs || !canLaught)
            return;

        carSpineCorou?.Stop();
        PointCarAnim("touch", AudioManager.Instance.PlayAudioClip("ClickWumpoLaughter", LaughVolume));
        recorTi = Time.RealNow;
    }

    /// <summary>When the round's cars are ready, and after each praise in the listening game: says the next car's word there.</summary>
    protected virtual void SpeakOneTrainWord()
    {
    }

    /// <summary>When a departure with a change of the sky has ended.</summary>
    protected virtual void TrainOutEnd()
    {
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ModuleStep.StartSentence when TextureCount == 0:
                PassOver("it has no words to load");
                break;
            case ModuleStep.StartSentence:
                Sentence("start_sentence");
                break;
            case ModuleStep.GameStart or ModuleStep.NextGame:
                ResectMessage();
                StartAnim(Step, PlayStarts);
                break;
            case ModuleStep.GameEnd:
                StartAnim(ModuleStep.GameEnd, () => SetStep(ModuleStep.EndSentence));
                break;
            case ModuleStep.EndSentence:
                ShowTitleAtEnd();
                Sentence("end_sentence");
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        var level = TextureCount + textureAddCount;
        switch (Step)
        {
            case ModuleStep.ReadToExcited:
                carSpineCorou = PointCarAnim("excited", EndExcited());
                break;
            case ModuleStep.ReadWord:
                ReportAnswer(isRight: true, ModuleStep.GameEnd);
                break;
            case ModuleStep.GameEnd:
                var words = AllIndexList.Count;
                var goesUp = level switch
                {
                    LastLevel => false,
                    SecondLevel => words > SecondLevel,
                    FirstLevel => words > FirstLevel,
                    _ => words > TextureCount,
                };
                if (goesUp)
                {
                    Step = ModuleStep.GameUp;
                    SetTeacherAnimoji("feedback_level_up");
                }
                else
                {
                    if (level == LastLevel)
                        TextureCount = 0;
                    Step = ModuleStep.None;
                    SetStep(ModuleStep.GameEnd);
                }

                break;
            case ModuleStep.GameUp when level == SecondLevel:
                textureAddCount++;
                StartAnim(ModuleStep.UpTo6, () => SetStep(ModuleStep.NextGame));
                break;
            case ModuleStep.GameUp when level == FirstLevel:
                StartAnim(ModuleStep.UpTo5, () => SetStep(ModuleStep.NextGame));
                if (IsListening)
                    textureAddCount++;
                else
                    TextureCount++;
                break;
            case ModuleStep.PositiveRead:
                SpeakOneTrainWord();
                break;
        }
    }

    protected override void Update()
    {
        if (IsInPause)
            return;

        MoveClouds();
        if (startSetTime)
        {
            justRecordTime += Time.Delta;
            if (justRecordTime >= AllTime)
            {
                SetTeacherAnimoji("feedback_encourage");
                justRecordTime = 0;
            }
        }

        if (isStripAtStop && Width != laidForWidth)
            Recentre();
        if (downLine_canMove)
            Board.DownLine.X -= Board.DownLine_Speed * Time.Delta;
        Board.DownScrew.Speed = downLine_canMove ? 1 : 0;
        if (CurrentTrainIcon is { } waiting)
        {
            blinkTime += 1.2f * Time.Delta;
            waiting.SetImageBlink(MathF.Abs(MathF.Sin(blinkTime)));
        }
    }

    /// <summary>The target of a car, which a card of that car's word must be let go on.</summary>
    protected TrainIcon TargetOf(int car) => IsListening ? Board.SlotIcons[car] : Board.PlateIcons[car];

    /// <summary>Deals the round's words to the cards and the cars.</summary>
    private void ResectMessage()
    {
        Board.TextureParent.Active = true;
        RecordTextureCount = 0;
        targetIndex.AddRange(Enumerable.Range(0, targetS.Count));
        var list = GetUseIndex(TextureCount, [.. AllIndexList]);
        useWordList.Clear();
        mixIndex.Clear();
        mixIndex.AddRange(Enumerable.Range(0, TextureCount));
        Strip.ResectLayOut();
        foreach (var w in list)
        {
            var r = DrawFrom(mixIndex);
            var card = GetOneWord();
            Strip.PutInChild(card);
            useWordList.Add(card);
            if (r >= targetS.Count)
            {
                card.Init(myTextures[w], null, w, this);
                continue;
            }

            var t = Chance.Range(0, targetIndex.Count);
            var s = targetIndex[t];
            card.Init(myTextures[w], targetS[s], w, this);
            Board.TargetText[s].Text = myWords[w];
            var icon = TargetOf(s);
            (icon.SelfIndex, icon.TheWord) = (w, card);
            if (IsListening)
            {
                icon.HideClickAndImage();
                Board.Plates[s].Zoom = 0;
            }
            else
            {
                var button = Board.Plates[s].Get<ThisButton>() ?? Board.Plates[s].Attach(new ThisButton());
                button.InitThisButton(animUrl[w], soundUrl[w], this);
            }

            targetIndex.RemoveAt(t);
        }

        Strip.AllChildIn();
        wordList.AddRange(useWordList);
    }

    /// <summary>Draws so many words from the list, which it empties of them.</summary>
    private static List<int> GetUseIndex(int count, List<int> list)
    {
        List<int> drawn = [];
        for (var k = 0; k < count && list.Count > 0; k++)
            drawn.Add(DrawFrom(list));
        return drawn;
    }

    private static int DrawFrom(List<int> store)
    {
        var place = Chance.Range(0, store.Count);
        var drawn = store[place];
        store.RemoveAt(place);
        return drawn;
    }

    /// <summary>The next card of the pool, or a new one.</summary>
    private TrainWord GetOneWord()
    {
        if (wordList.Count > 0)
        {
            var card = wordList[0];
            wordList.RemoveAt(0);
            card.SetParent(null);
            return card;
        }

        return new TrainWord { MoveParent = this };
    }

    /// <summary>Play starts: the cards may be picked up.</summary>
    private void PlayStarts()
    {
        CanDrag = true;
        foreach (var card in useWordList)
        {
            card.CanDrag = true;
            card.MouseUpAction ??= PointUpAction;
            card.MouseDownAction ??= PointDownAction;
        }
    }

    /// <summary>In the first games on this device, a hand carries the card of the first car there once the child is idle.</summary>
    private void GameLead()
    {
        if (!GuideRule.Counted(LeadKey, LeadStart, LeadLimit) || targetS.Count == 0 || TargetOf(0).TheWord is not { } card)
            return;

        lead ??= Add(new GameLead());
        lead.SetHandScale(LeadHandScale);
        lead.InitPos(card, targetS[0], move: true);
        lead.StartTimeing(LeadIdleSeconds);
    }

    private float EndExcited() => PlayMascotVoice();
}
