using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Games;
using Pemble.Shell;

namespace Pemble.Modules.Pictures;

/// <summary>
/// The mascot walks along an endless picture hall. In each round the teacher reads one of the pages on the wall, and the
/// child taps its picture: the mascot cheers and the next round begins, or he is sad and the teacher reads it again.
/// </summary>
internal class GalleryGame_LV : GameModule<GalleryGame_LV.GalleryStep>, IGalleryGame
{
    /// <summary>The fewest rounds that make a game; with fewer pages the teacher only says the start and the end lines.</summary>
    public const int LeastRounds = 4;

    public const string CheerSound = "WumoRun_GameSound/BGM_jl_huanhu";
    public const string JumpSound = "WumoRun_GameSound/BGM_hl_tiao";
    public const string IntroSound = "GallerySpeak";

    private const float MoveSpeed = 144;
    private const float SlotsInView = 3;
    private const float FrameShare = 1.3f;
    private const float WalkSeconds = 2;
    private const float SettleSeconds = 0.9f;
    private const float IdleSeconds = 6;
    private const int LeadRepetitions = 2;
    private const float HandScale = 2;
    private const float EffectVolume = 0.2f;
    private const float IntroVolume = 0.5f;

    private static readonly string[] FrameNames = ["frame-gold", "frame-wood", "frame-red"];

    private readonly List<int> allIndex = [];
    private readonly List<int> useIndex = [];
    private readonly List<GalleryItem_LV> allItems = [];
    private float laidOutWidth;
    private float recordNoActionTime;
    private bool _canRecord;
    private bool isReading;
    private Routine? errorCor;

    public GalleryGame_LV()
    {
        ContentGO = Add(Board);
        ItemLoop = Board.ItemParent;
    }

    public enum GalleryStep
    {
        None = 0,
        StartSentence = 1,
        PlayGame = 2,
        SpeakWord = 3,
        Positive = 4,
        Negative = 5,
        ErrorSpeak = 6,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    public GalleryBoard Board { get; } = new();

    /// <summary>Rounds still to play. The scene asks for four, and a course with fewer pages has fewer.</summary>
    public int GameCount { get; protected set; } = LeastRounds;

    /// <summary>Pictures on the wall.</summary>
    public int SelectTextureCount { get; protected set; } = 5;

    public float MiddleSpace { get; private set; }

    public float ItemWidth { get; private set; }

    /// <summary>The page that the teacher reads in this round.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>Taps on the pictures count.</summary>
    public bool CanClick { get; private set; }

    /// <summary>The strips scroll.</summary>
    public bool BgMove { get; private set; }

    public IReadOnlyList<GalleryItem_LV> Items => allItems;

    /// <summary>The pages on the wall that have not been asked for yet.</summary>
    public IReadOnlyList<int> PagesToAsk => useIndex;

    public GalleryLoop_LV ItemLoop { get; }

    public GameLead? Lead { get; private set; }

    /// <summary>The first round shows the hand.</summary>
    public bool HasLead { get; protected set; }

    public bool LeadIsShow { get; private set; }

    protected string LeadKey { get; set; } = nameof(GalleryGame_LV);

    protected override string IconImageName => "gallery";
    protected override string Music => "BGM_Gallery";

    private Skeleton WumpoSpine => Board.Mascot;

    /// <summary>The child tapped a picture.</summary>
    public void UpDeal(int selectIndex)
    {
        (_canRecord, recordNoActionTime) = (false, 0);
        (BgMove, CanClick) = (false, false);
        StopLead();
        UserDataManager.Instance.SendGallery(Course.GetStoryPageLineUrl(selectIndex), Course.GetStoryPageLineUrl(CurrentIndex));

        // A sad mascot who is still to walk on would set the hall moving again under the teacher's praise.
        errorCor?.Stop();
        if (selectIndex != CurrentIndex)
        {
            errorCor = Run(ErrorDeal());
            return;
        }

        Run(WumpoAnim("excited", "idle"));
        AudioManager.Instance.PlaySoundEffect(CheerSound, EffectVolume);
        ReportAnswer(isRight: true, GalleryStep.Positive);
    }

    /// <summary>The picture of the page asked for, where the hand points; the first when it is not on the wall.</summary>
    public GalleryItem_LV GetLeadItem() => allItems.Find(item => item.SelfIndex == CurrentIndex) ?? allItems[0];

    protected override void OnInit()
    {
        WumpoSpine.Zoom *= UserDataManager.Instance.DeviceId ? 1 : 1.5f;
        laidOutWidth = Width;
        (MiddleSpace, ItemWidth) = (0, (Width / SlotsInView - 0) / FrameShare);

        // The range is taken as it stands, repeats and covers too, as a course may want a page twice.
        allIndex.AddRange(CurrentJsonData.Has(RangeKey) ? PagesInRange() : PagesWithoutCovers());
        GameCount = Math.Min(GameCount, allIndex.Count);
        SelectTextureCount = Math.Min(SelectTextureCount, allIndex.Count);

        // Each round asks for a picture of its own, so there are never more rounds than pictures.
        GameCount = Math.Min(GameCount, SelectTextureCount);
        base.OnInit();
        SetItemShow();
    }

    /// <summary>Hangs the pictures and lays the strips out, so that a picture's slot is a third of the hall.</summary>
    protected void SetItemShow()
    {
        var frames = FrameNames.Select(name => Assets.Sprite($"Games/Gallery/{name}")).ToArray();
        for (var i = 0; i < SelectTextureCount; i++)
        {
            var page = allIndex[Chance.Range(0, allIndex.Count)];
            allIndex.Remove(page);
            useIndex.Add(page);
            var item = ItemLoop.Add(new GalleryItem_LV());
            var picture = DownloadManager.GetDownloadedImage(Course.GetStoryPagePicFinalUrl(page));
            item.SetMessage(picture, frames.RandomItem(), FirstBookWord(page), ItemWidth, ItemWidth * FrameShare, page, this);
            allItems.Add(item);
        }

        ItemLoop.IsBg = false;
        ItemLoop.Init(MiddleSpace, ItemWidth * FrameShare);
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case GalleryStep.StartSentence:
                Sentence("start_sentence");
                break;
            case GalleryStep.PlayGame:
                Run(MonsterEnterAnim());
                break;
        }
    }

    protected override void OnStartSentenceFinish()
    {
        if (GameCount < LeastRounds)
        {
            $"{ModuleName} has {GameCount} rounds to play, and needs {LeastRounds}".PrintWarnning();
            Sentence("end_sentence");
            return;
        }

        base.OnStartSentenceFinish();
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case GalleryStep.SpeakWord:
                (CanClick, isReading) = (true, false);
                WumpoSpine.Loop("walk_out");
                BgMove = true;
                (_canRecord, recordNoActionTime) = (true, 0);
                if (HasLead)
                    StartLead();
                break;
            case GalleryStep.Positive:
                SpeakAndSelect();
                break;
            case GalleryStep.ErrorSpeak:
                (recordNoActionTime, _canRecord, isReading) = (0, true, false);
                break;
        }
    }

    protected override void Update()
    {
        base.Update();
        Board.PictureRow.Zoom = laidOutWidth > 0 ? Width / laidOutWidth : 1;
        if (BgMove)
        {
            var dis = MoveSpeed * Time.Delta;
            Board.BgLoop.MoveDis(dis);
            Board.Up_BgLoop.MoveDis(dis);
            ItemLoop.MoveDis(dis);
        }

        var room = Board.Post.Before(ScreenRect.Intersect(new Rect(Vec2.Zero, Screen.Size)));
        foreach (var item in allItems)
            item.KeepWordIn(room);

        if (!_canRecord || LeadIsShow)
        {
            recordNoActionTime = 0;
            return;
        }

        // The hand waits for the middle of the picture asked for to be well in view, and for it to take a tap, as the hall
        // carries it along: on a wide screen it may be under the lesson's panel, or not yet on the wall, or too near the edge
        // for its word, where a child who followed the hand would tap nothing.
        recordNoActionTime += Time.Delta;
        if (recordNoActionTime < IdleSeconds || !IsInView(GetLeadItem()) || !GetLeadItem().Frame.CatchesPointer)
            return;

        recordNoActionTime = 0;
        InitLead(GetLeadItem());
        LeadIsShow = true;
        Lead!.StartLead(LeadRepetitions);
    }

    private static string FirstBookWord(int page) => Course.GetBookWords(page).Items().FirstOrDefault().Text("word").Trim();

    /// <summary>Starts a round, or after the last one sends the mascot away.</summary>
    private void SpeakAndSelect()
    {
        if (--GameCount < 0 || useIndex.Count == 0)
        {
            Run(EndAnim());
            return;
        }

        // The guided round asks for the picture in the middle or the one right of it, which are both in full view.
        var place = HasLead ? Math.Min(Chance.Range(1, 3), useIndex.Count - 1) : Chance.Range(0, useIndex.Count);
        CurrentIndex = useIndex[place];
        useIndex.RemoveAt(place);
        if (HasLead)
            InitLead(GetLeadItem());

        isReading = true;
        Step = GalleryStep.SpeakWord;
        PlayPage(CurrentIndex);
    }

    private IEnumerator<Wait> MonsterEnterAnim()
    {
        WumpoSpine.Loop("walk_in");
        var from = WumpoSpine.LocalPosition;
        for (var t = 0f; t <= WalkSeconds;)
        {
            t += Time.Delta;
            WumpoSpine.LocalPosition = Vec2.Lerp(from, Board.StartPos.LocalPosition, Math.Clamp(t * 0.5f, 0, 1));
            yield return Wait.Frame;
        }

        WumpoSpine.Play("walk_to_idle");
        yield return Wait.Seconds(SettleSeconds);
        AudioManager.Instance.PlaySoundEffect(JumpSound, EffectVolume);
        yield return WumpoSpine.Current!;

        WumpoSpine.Loop("speak");
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip(IntroSound, IntroVolume));
        WumpoSpine.Play("speak_idle");
        SpeakAndSelect();
    }

    private IEnumerator<Wait> ErrorDeal()
    {
        CanClick = true;
        if (!isReading)
        {
            isReading = true;
            Step = GalleryStep.ErrorSpeak;
            PlayPage(CurrentIndex);
        }

        yield return WumpoSpine.Play("sad");
        WumpoSpine.Loop("walk_out");
        BgMove = true;
    }

    private IEnumerator<Wait> WumpoAnim(string anim1, string anim2)
    {
        yield return WumpoSpine.Play(anim1);
        WumpoSpine.Loop(anim2);
    }

    private IEnumerator<Wait> EndAnim()
    {
        WumpoSpine.Loop("walk_out");
        for (var t = 0f; t < WalkSeconds;)
        {
            t += Time.Delta;
            WumpoSpine.LocalPosition =
                Vec2.Lerp(Board.StartPos.LocalPosition, Board.EndPos.LocalPosition, Math.Clamp(t * 0.5f, 0, 1));
            yield return Wait.Frame;
        }

        WumpoSpine.Active = false;
        Sentence("end_sentence");
    }

    private bool IsInView(Node item) =>
        ScreenRect.Inflated(new Vec2(-item.ScreenRect.Width / 4, 0)).Contains(item.ScreenRect.Centre);

    private void InitLead(GalleryItem_LV startLead)
    {
        Lead ??= Add(new GameLead());
        Lead.SetParent(startLead);
        Lead.SetHandScale(HandScale);
        Lead.InitPos(startLead, startLead, move: false);
    }

    private void StartLead()
    {
        LeadIsShow = true;
        if (!HasLead)
            return;

        HasLead = false;
        Lead!.StartLead(LeadRepetitions);
    }

    private void StopLead()
    {
        if (Lead is null)
            return;

        LeadIsShow = false;
        Lead.StopLead();
    }
}
