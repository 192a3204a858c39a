using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>
/// For each of today's words, the teacher reads it slowly and six cards, the picture and the photograph of it and of two
/// others, pop onto a round track and ride it. The child taps the two of the word: three stars without a wrong tap, two
/// with one or two, one with more. An idle child hears the word again after 8 s, and sees the hand after 10 s.
/// </summary>
internal sealed class PointRightPicModule_6Select : VocabModule<PointRightPicModule_6Select.GameStep>
{
    private const int WordsPerBoard = 3;
    private const float ComeInSeconds = 1;
    private const float AfterReading = 0.3f;
    private const float PopApart = 0.2f;
    private const float FadeSeconds = 0.5f;
    private const float CardFadeSeconds = 0.3f;
    private const float CelebrateSeconds = 1.5f;
    private const float SlideSeconds = 0.5f;
    private const float LapSeconds = 30;
    private const float RepeatAfter = 8;
    private const float GuideAfter = 10;
    private const float GuideSeconds = 2;
    private const float BoardFill = 0.96f;
    private const float MusicVolume = 0.2f;

    /// <summary>What the ring leaves free beside the lesson's column, where it moves right to keep off the mascot.</summary>
    private const float ColumnMargin = 40;

    private static readonly Vec2 GuideOffset = (60, -110);

    private readonly List<int> todayStudy = [];
    private readonly List<int> allWords = [];
    private readonly List<SelectPicItem> allItems = [];
    private bool hasNext = true;
    private int textureNum;
    private bool teachSpeakFinish;
    private bool itemsMove;
    private float recordTime;
    private bool teacherSpeakCanRecord;
    private float teacherRecord;
    private float recordLeaderTime;
    private bool leaderCanShow = true;
    private Routine? leaderCor;

    public PointRightPicModule_6Select() : this(new Node { Anchor = Anchor.Fill })
    {
    }

    private PointRightPicModule_6Select(Node content) : base(content, WordPlace.Park)
    {
        MovePanel = content.Add(new SixPictureBoard());
        MovePanel.Word.Clicked += WordClick;
    }

    public enum GameStep
    {
        None = 0,
        StartSentence = 1,
        PlayGame = 2,
        TeachSpeak = 3,
        LoopSpeak = 4,
        Positive = 5,
        EndSentence = 6,
    }

    public SixPictureBoard MovePanel { get; }

    public LineAnimationCurve LineCurve => MovePanel.Path;

    /// <summary>The pop-in scale of a card over its share of the pop, used within 0 and 1.</summary>
    public KeyCurve CardCurve { get; } = PopCurve();

    public IReadOnlyList<SelectPicItem> Items => allItems;

    /// <summary>The word being played.</summary>
    public int CurrentIndex { get; private set; }

    /// <summary>The board takes taps.</summary>
    public bool CanClick { get; private set; }

    /// <summary>Wrong taps on this board.</summary>
    public int ClickErrorTime { get; private set; }

    /// <summary>Whether the lesson's word cards take the stage once the words run out.</summary>
    public bool HasEndingCardAnim { get; init; } = true;

    /// <summary>Whether the hand is showing.</summary>
    public bool IsGuiding => leaderCor is { IsRunning: true };

    protected override string IconImageName => "PointRightPic_6Select";

    public override void StartLesson()
    {
        base.StartLesson();
        AudioManager.Instance.PlayBGM("BGM_SelectPic", MusicVolume, fadeTime: 1, loop: true);
    }

    public override void End()
    {
        base.End();
        AudioManager.Instance.StopBGM(fadeTime: 0.5f);
    }

    protected override void OnInit()
    {
        base.OnInit();
        var count = Course.GetWordsCount();
        allWords.AddRange(Course.GetAllWordIndex());
        todayStudy.AddRange(Course.GetTodayWordIndex().Where(word => word >= 0 && word < count).Distinct());
        MovePanel.Parts[0].SetProgress(0);
        MovePanel.ComeIn(0);
        CreatIteam();
        SetContentScale();
        ClearTheMascot();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case GameStep.StartSentence:
                Sentence("start_sentence");
                LineCurve.ResetLoop();
                break;
            case GameStep.PlayGame:
                if (todayStudy.Count > 0)
                {
                    DealCurrentIndex();
                    Run(ShowCard());
                }
                else
                {
                    Step = GameStep.EndSentence;
                    if (HasEndingCardAnim)
                        ShowEndCards();
                    UpdateStep();
                }

                break;
            case GameStep.EndSentence:
                Backdrop.Mascot.TakeTheStage();
                Sentence("end_sentence");
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case GameStep.TeachSpeak:
                teachSpeakFinish = true;
                break;
            case GameStep.LoopSpeak or GameStep.Positive:
                (teacherSpeakCanRecord, teacherRecord) = (true, 0);
                break;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (itemsMove)
            MoveItems();

        if (teacherSpeakCanRecord)
        {
            teacherRecord += Time.Delta;
            if (teacherRecord > RepeatAfter)
            {
                teacherSpeakCanRecord = false;
                TeacherSpeak(GameStep.LoopSpeak);
            }
        }

        if (IsGuiding && allItems.FirstOrDefault(card => card.IsRight && !card.IsFound) is { } wanted)
            MovePanel.LeaderSpine.LocalPosition = wanted.LocalPosition + GuideOffset;
    }

    /// <summary>A card was tapped that could be.</summary>
    public void ClickDeal(bool isRight)
    {
        recordLeaderTime = 0;
        StopGuide();
        (teacherSpeakCanRecord, leaderCanShow) = (false, true);
        Step = GameStep.None;
        if (!isRight)
        {
            // A wrong card leaves the count of right ones as it was: else the next right card would end the board early.
            CanClick = false;
            ClickErrorTime++;
            return;
        }

        if (hasNext)
        {
            var marker = MovePanel.FirstBg;
            Run(ColorTo(COLOR_CONST.Transparent, isFinish: false, marker, (Image)marker.Children[0]));
            Step = GameStep.Positive;
            GameResultInput.Instance.RightMove();
            BrainProxy.Trigger(BrainConfig);
        }
        else
        {
            CanClick = false;
            Run(ColorTo(Color.Black, isFinish: true, MovePanel.Word.Label));
        }

        hasNext = !hasNext;
    }

    /// <summary>A wrong card has stopped shaking: the board takes taps again.</summary>
    public void ErrorDealFinish()
    {
        (teacherRecord, teacherSpeakCanRecord) = (0, true);
        CanClick = true;
    }

    /// <summary>The child tapped the word: while the teacher is not reading it, she reads it now.</summary>
    public void WordClick()
    {
        if (!teacherSpeakCanRecord)
            return;

        teacherSpeakCanRecord = false;
        TeacherSpeak(GameStep.LoopSpeak);
    }

    private static KeyCurve PopCurve()
    {
        var curve = new KeyCurve();
        curve.AddKey(0, 0);
        curve.AddKey(0.6f, 0.92f);
        curve.AddKey(new CurveKey(1, 1, 0, 0));
        return curve;
    }

    /// <summary>Two cards for each word of a board, spread evenly over one lap of the path.</summary>
    private void CreatIteam()
    {
        textureNum = Math.Min(WordsPerBoard, allWords.Count);
        for (var i = 0; i < 2 * textureNum; i++)
        {
            var card = MovePanel.Cards.Add(new SelectPicItem());
            card.Init(i * 0.5f / textureNum, this);
            allItems.Add(card);
        }
    }

    private void SetContentScale()
    {
        var board = MovePanel.Size;
        MovePanel.Zoom = Math.Min(Width * BoardFill / board.X, Height * BoardFill / board.Y);
    }

    /// <summary>Keeps the ring off the corner mascot's corner, and a margin off the lesson's column at the right.</summary>
    private void ClearTheMascot()
    {
        var area = Backdrop.Size;
        var corner = MovePanel.ToLocal(Backdrop.ToWorld(WordMascot.CornerIn(area) - area / 2));
        var rightmost = MovePanel.ToLocal(Backdrop.ToWorld((area.X / 2 - ColumnMargin, 0)));
        MovePanel.KeepOff(corner, rightmost.X);
    }

    private void DealCurrentIndex()
    {
        CurrentIndex = todayStudy[Chance.Range(0, todayStudy.Count)];
        todayStudy.Remove(CurrentIndex);
        var words = SixPictureDeal.BoardWords(CurrentIndex, allWords, textureNum);
        var cards = Chance.Shuffled(allItems);
        foreach (var (card, (word, live)) in cards.Zip(SixPictureDeal.Pictures(words)))
        {
            var picture = live ? Course.GetLessonWordCartoonLivePicUrl(word) : Course.GetLessonWordChoosePicUrl(word);
            card.SetPicture(picture, word == CurrentIndex);
        }

        var name = Course.GetAllWords()[CurrentIndex];
        MovePanel.Word.SetText(name);
        MovePanel.Word.Label.Color = Palette.Ink;
        MovePanel.PlaceMarker();
        BeginWord(StudyWord.OfLesson(CurrentIndex));
    }

    private IEnumerator<Wait> ShowCard()
    {
        // The word answers a finger once it is in its place, where it came down from above the screen's edge. The cards pop in
        // as it comes and the teacher reads it, where they had waited for her reading and the ring stood empty under the word for
        // two seconds of every board; they take a tap once she has read it.
        MovePanel.Word.Interactable = false;
        (recordLeaderTime, recordTime, itemsMove) = (0, 0, true);
        Run(PopIn());
        for (var elapsed = 0f; elapsed < ComeInSeconds; elapsed += Time.Delta)
        {
            MovePanel.ComeIn(elapsed / ComeInSeconds);
            yield return Wait.Frame;
        }

        MovePanel.ComeIn(1);
        MovePanel.Parts[0].SetProgress(1);
        MovePanel.Word.Interactable = true;
        yield return Wait.Frame;

        teachSpeakFinish = false;
        TeacherSpeak(GameStep.TeachSpeak);
        yield return Wait.Until(() => teachSpeakFinish);

        yield return Wait.Seconds(AfterReading);
        yield return Wait.Until(() => allItems[^1].CanClick);
        CanClick = true;
        (teacherSpeakCanRecord, teacherRecord) = (true, 0);
    }

    private IEnumerator<Wait> PopIn()
    {
        foreach (var card in allItems)
        {
            card.CardShakeShow();
            yield return Wait.Seconds(PopApart);
        }
    }

    private void TeacherSpeak(GameStep step)
    {
        Step = step;
        SetTeacherAnimoji(Course.GetLessonWordSlowJsonUrl(CurrentIndex), Course.GetLessonWordSlowAudioUrl(CurrentIndex));
    }

    private void MoveItems()
    {
        recordTime += Time.Delta;
        if (leaderCanShow)
        {
            recordLeaderTime += Time.Delta;
            if (recordLeaderTime >= GuideAfter)
            {
                (recordLeaderTime, leaderCanShow) = (0, false);
                StopGuide();
                leaderCor = Run(LeaderShow());
            }
        }

        foreach (var card in allItems)
            card.SetPosition(recordTime / LapSeconds);
    }

    private void StopGuide()
    {
        if (leaderCor is { } running)
            running.Stop();
        leaderCor = null;
        MovePanel.LeaderSpine.Color = COLOR_CONST.Transparent;
    }

    private IEnumerator<Wait> LeaderShow()
    {
        var guide = MovePanel.LeaderSpine;
        guide.BringToFront();
        guide.Color = Color.White;
        guide.Loop("animation");
        yield return Wait.Seconds(GuideSeconds);
        guide.Color = COLOR_CONST.Transparent;
        leaderCanShow = true;
    }

    /// <summary>Fades graphics to a colour; with <paramref name="isFinish"/>, the board then ends.</summary>
    private IEnumerator<Wait> ColorTo(Color toColor, bool isFinish, params Graphic[] item)
    {
        var from = item.Select(graphic => graphic.Color).ToArray();
        for (var elapsed = 0f; elapsed < FadeSeconds; elapsed += Time.Delta)
        {
            Tint(elapsed / FadeSeconds);
            yield return Wait.Frame;
        }

        Tint(1);
        if (!isFinish)
            yield break;

        foreach (var card in allItems)
            card.HideSomeItem();
        yield return Wait.Seconds(CardFadeSeconds);

        itemsMove = false;
        FlyStars(ClickErrorTime switch { 0 => 3, <= 2 => 2, _ => 1 });
        yield return Wait.Seconds(CelebrateSeconds);

        var win = PraiseAt(WorldPosition, EffectManager.Confetti);
        yield return Wait.Seconds(CelebrateSeconds);

        win.ForEach(EffectManager.Instance.StopEffect);
        Run(OnceGameEndDeal());
        ClickErrorTime = 0;

        void Tint(float share)
        {
            for (var i = 0; i < item.Length; i++)
                item[i].Color = Color.Lerp(from[i], toColor, Math.Clamp(share, 0, 1));
        }
    }

    private IEnumerator<Wait> OnceGameEndDeal()
    {
        if (todayStudy.Count == 0 && !HasEndingCardAnim)
        {
            SetStep(GameStep.EndSentence);
            yield break;
        }

        MovePanel.Word.Interactable = false;
        for (var elapsed = 0f; elapsed < SlideSeconds; elapsed += Time.Delta)
        {
            MovePanel.Position = (-Width * elapsed / SlideSeconds, 0);
            yield return Wait.Frame;
        }

        MovePanel.Position = (-Width, 0);
        MovePanel.Parts[0].SetProgress(0);
        MovePanel.ComeIn(0);
        foreach (var card in allItems)
            card.ResetState();
        MovePanel.Position = Vec2.Zero;
        SetStep(GameStep.PlayGame);
    }
}
