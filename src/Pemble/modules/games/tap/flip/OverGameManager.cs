using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// The memory game on a picnic blanket: the lesson's words lie in pairs of cards, are shown for a moment and turned over, and the
/// child turns two at a time until every pair is found. Wumpo sits beside the cards, and a fuzzy ball peeks over the blanket.
/// The board plays the whole game, and tells its owner what happened.
/// </summary>
internal sealed partial class OverGameManager : Node
{
    public const string LeadKey = "FlipGame";
    public const int LeadMarker = 3;

    private const float SecondsFaceUp = 2;
    private const float SecondsBetweenTurns = 0.2f;
    private const float IdleSeconds = 6;
    private const float PeekSeconds = 5;
    private const float AfterCheer = 0.5f;
    private const float PhoneUpScale = 0.8f;
    private const float UpZoom = 0.8f;
    private const float Spacing = 330;
    private const int Columns = 4;
    private const int MascotVoices = 3;

    private static readonly Vec2 DesignSize = (2000, 1400);
    private static readonly Vec2 CardsCentre = (190, -10);

    /// <summary>The size and the middle of a deal of three rows or fewer, which have the blanket's height to spare.</summary>
    private const float FewRowsZoom = 1.08f;

    private static readonly Vec2 FewRowsCentre = (215, -10);

    /// <summary>Where the ball hides behind the blanket's far edge, low enough that none of it shows until it peeks.</summary>
    private static readonly Vec2 UpRest = (600, 520);

    private readonly List<OverGameIcon> showIcon = [];
    private readonly List<int> bgSpriteIndex = [];
    private readonly List<OverWord> allWord = [];
    private readonly Dictionary<int, Texture> imageDic = [];
    private readonly Dictionary<int, Texture> bgDic = [];
    private readonly Dictionary<int, SkeletonData> spineDic = [];
    private IFlipBoardOwner? owner;
    private Action? endAction;
    private GameLead? lead;
    private bool leadIsDue;
    private bool first = true;
    private bool canEnter;
    private double recordTime;
    private bool noMoveSpeak;
    private bool monsterMove;
    private float monsterRecord = PeekSeconds;
    private bool next = true;
    private bool firstEndter = true;
    private bool intro = true;
    private int numShow;
    private int rand;

    public OverGameManager(bool isWord = true)
    {
        (IsWord, Size) = (isWord, DesignSize);
        BG = new Image("Games/Flip/blanket") { Name = "Blanket", Size = DesignSize, CatchesPointer = false };
        IconParent = new Node { Name = "Cards", Position = CardsCentre };
        AlIcon = [.. Enumerable.Range(0, FlipDeal.Places).Select(_ => new OverGameIcon(this, "Games/Flip/back", "Games/Flip/back-turned"))];
        IconParent.Add(AlIcon);
        // The fuzzy ball behind the blanket, over whose far edge it peeks, and under which it hides; Wumpo is the one below.
        Up = new Skeleton("Games/Pairs/blackball") { Name = "Up", Position = UpRest, Zoom = UpZoom, Active = false, CatchesPointer = false };
        DownImage = new Image((Sprite?)null)
        {
            Name = "DownArea",
            Position = (-720, -300),
            Size = (420, 560),
            Color = COLOR_CONST.Transparent,
        };
        Down = DownImage.Add(new Skeleton("Mascot/wumpo", "idle") { Zoom = 0.85f, CatchesPointer = false });
        Add([Up, BG, DownImage, IconParent]);
    }

    /// <summary>A board of text cards, which plays up to two rounds; otherwise of pictures, which plays one.</summary>
    public bool IsWord { get; }

    public Image BG { get; }
    public Node IconParent { get; }

    /// <summary>Every place for a card, in order.</summary>
    public IReadOnlyList<OverGameIcon> AlIcon { get; }

    /// <summary>The places of the present deal, in the layout's order.</summary>
    public IReadOnlyList<OverGameIcon> ShowIcon => showIcon;

    public Skeleton Up { get; }
    public Skeleton Down { get; }

    /// <summary>Where a tap on the Wumpo below is heard.</summary>
    public Image DownImage { get; }

    /// <summary>Rounds still to play, this one included.</summary>
    public int RunNumber { get; private set; }

    /// <summary>The pairs of this deal still to find, less one.</summary>
    public int ItemIndex { get; private set; }

    /// <summary>The first card of the present try, while the second is awaited.</summary>
    public OverGameIcon? First { get; private set; }

    public float RotateTime { get; set; } = 0.4f;

    public Color DefoultCol { get; set; } = Color.White;

    /// <summary>The plate colours of the pairs, pale enough for dark text.</summary>
    public IReadOnlyList<Color> BgColor { get; set; } =
    [
        Color.Hex(0xFFE0E6), Color.Hex(0xFFF0B8), Color.Hex(0xD5F5D0), Color.Hex(0xE6DCFF),
        Color.Hex(0xFFE0C4), Color.Hex(0xD2EEFA), Color.Hex(0xC9F1E6), Color.Hex(0xEFE3D0),
    ];

    public string[] MyWords { get; private set; } = [];
    public int[] MyTextures { get; private set; } = [];
    public string[] SoundUrl { get; private set; } = [];
    public string[] AnimUrl { get; private set; } = [];

    /// <summary>Whether the child may turn cards: the cards of the first deal wait for the introduction.</summary>
    public bool IsOpen => !firstEndter && ItemIndex >= 0;

    /// <summary>Takes the owner and what to do when all rounds are played, and loads the pictures of all words.</summary>
    public void Init(IFlipBoardOwner module, Action act)
    {
        if (!UserDataManager.Instance.DeviceId)
            Up.Zoom = UpZoom * PhoneUpScale;

        foreach (var slot in AlIcon)
            slot.Active = false;

        recordTime = Time.Now;
        (owner, endAction) = (module, act);

        var course = LessonAssetsUrlManager.Instance;
        MyWords = course.GetAllWords();
        MyTextures = course.GetAllWordIndex();
        LoadAssets(course);
        SoundUrl = course.GetAllWordsSound();
        AnimUrl = course.GetAllWordsAnim();

        RunNumber = FlipDeal.RoundsFor(IsWord ? MyWords.Length : MyTextures.Length, IsWord);
        DownImage.Attach(new TapHandler(OnBGClick));
    }

    /// <summary>Deals a round: the words' text on a board of text, else their pictures.</summary>
    public void GetWords()
    {
        if (IsWord)
            DealItemShow(MyWords.Length, picture: false);
        else
            DealItemShow(MyTextures.Length, picture: true);
    }

    /// <summary>Lets go of the pictures and animations that were loaded for the words.</summary>
    public void ClearAsset()
    {
        imageDic.Clear();
        bgDic.Clear();
        spineDic.Clear();
    }

    public Texture? GetTexture(int index) => imageDic.GetValueOrDefault(index);

    public Texture? GetBG(int index) => bgDic.GetValueOrDefault(index);

    public SkeletonData? GetSkeletonDataAsset(int index) => spineDic.GetValueOrDefault(index);

    public void StopLead() => lead?.StopLead();

    /// <summary>A card has finished a turn.</summary>
    public void TurnEnded(OverGameIcon card, bool faceUp)
    {
        if (faceUp)
            PointClient(card);
        if (firstEndter)
        {
            if (intro)
            {
                intro = false;
                Run(Introduce());
            }
        }
        else if (!faceUp)
        {
            card.CanClick = true;
        }
    }

    protected override void Update()
    {
        if (monsterMove)
        {
            if (monsterRecord >= PeekSeconds)
            {
                monsterRecord = 0;
                Up.Active = true;
                if (next)
                    SetMonsterAnim(Up, "in", "idle", false, true);
                else
                    SetMonsterAnim(Up, "out", "", false, false);
                next = !next;
            }

            monsterRecord += Time.Delta;
        }

        // Game time, so that the teacher keeps quiet while the lesson is paused.
        if (noMoveSpeak && Time.Now - recordTime >= IdleSeconds)
        {
            recordTime = Time.Now;
            owner?.NoActionAnimoji();
        }
    }

    private void LoadAssets(LessonAssetsUrlManager course)
    {
        ClearAsset();
        foreach (var word in MyTextures)
        {
            if (course.WordSpineExsit(word) && course.CreateWordSquareSDA(word) is { } data)
            {
                spineDic[word] = data;
                bgDic[word] = DownloadManager.GetDownloadedImage(course.GetWordSquareBGUrl(word));
            }
            else
            {
                imageDic[word] = DownloadManager.GetDownloadedImage(course.GetLessonWordChoosePicUrl(word));
            }
        }
    }

    /// <summary>Fills a layout with pairs of the first words, in order, and starts the opening turn.</summary>
    /// <remarks>Where there are too few words for the smallest layout, it takes as many of its pairs as there are words.</remarks>
    private void DealItemShow(int words, bool picture)
    {
        bgSpriteIndex.Clear();
        bgSpriteIndex.AddRange(Enumerable.Range(0, BgColor.Count));
        var layout = FlipDeal.LayoutFor(words);
        layout = layout[..(2 * Math.Min(layout.Length / 2, words))];
        if (picture)
            numShow = layout.Length;
        showIcon.Clear();
        allWord.Clear();
        ItemIndex = -1;

        for (var i = 0; i < layout.Length; i++)
        {
            if (i % 2 == 0)
            {
                if (i > 0)
                    bgSpriteIndex.RemoveAt(rand);
                ItemIndex++;
                rand = Chance.Range(0, bgSpriteIndex.Count);
            }

            var slot = AlIcon[layout[i]];
            slot.Active = true;
            var colour = BgColor[bgSpriteIndex[rand]];
            var face = slot.MyWord;
            var word = picture ? MyTextures[ItemIndex] : ItemIndex;
            if (!picture)
                face.SetImageTexture(colour, MyWords[ItemIndex], ItemIndex, null);
            else if (spineDic.TryGetValue(word, out var data))
                face.SetImageSpine(colour, MyWords[ItemIndex], ItemIndex, data, bgDic[word]);
            else
                face.SetImageTexture(colour, MyWords[ItemIndex], ItemIndex, imageDic.GetValueOrDefault(word));

            allWord.Add(face);

            // A word left on a back by the last round would name a card that now shows another.
            slot.ForgetBackText();
            (slot.RotateTime, slot.CanClick) = (RotateTime, false);
            showIcon.Add(slot);
        }

        Lay(showIcon);
        Run(TurnWord());
    }

    /// <summary>
    /// Sets the cards of a deal out in rows of four, the last row in the middle. A deal of three rows or fewer is drawn larger,
    /// filling the blanket's width between Wumpo and its far side, where at the size that four rows need it left wide margins.
    /// </summary>
    private void Lay(IReadOnlyList<OverGameIcon> cards)
    {
        var rows = (cards.Count + Columns - 1) / Columns;
        (IconParent.Zoom, IconParent.Position) = rows <= Columns - 1 ? (FewRowsZoom, FewRowsCentre) : (1, CardsCentre);
        for (var k = 0; k < cards.Count; k++)
        {
            var (row, column) = (k / Columns, k % Columns);
            var inRow = Math.Min(Columns, cards.Count - (row * Columns));
            cards[k].Position = ((column - ((inRow - 1) / 2f)) * Spacing, (((rows - 1) / 2f) - row) * Spacing);
        }
    }

    /// <summary>Mixes the faces, shows them for a moment, and turns the cards over one by one.</summary>
    private IEnumerator<Wait> TurnWord()
    {
        var mixed = FlipDeal.BackAList(allWord, allWord.Count);
        for (var k = 0; k < showIcon.Count; k++)
        {
            mixed[k].SetGetChild(showIcon[k]);
            showIcon[k].LieFaceUp();
        }

        yield return Wait.Seconds(SecondsFaceUp);
        foreach (var slot in showIcon)
        {
            slot.SetHid(true, false);
            yield return Wait.Seconds(SecondsBetweenTurns);
        }

        noMoveSpeak = true;
        if (showIcon.Count == 0 || !GuideRule.FirstRun(LeadKey, LeadMarker))
            yield break;

        // Before the introduction is over the cards take no tap, and a tap where the hand shows would only put it away.
        if (firstEndter)
            leadIsDue = true;
        else
            InitLead(showIcon[0], showIcon[0]);
    }

    private void InitLead(Node start, Node end)
    {
        if (lead is null)
        {
            lead = Add(new GameLead());
            lead.SetHandScale(2);
        }

        lead.BringToFront();
        lead.InitPos(start, end, move: false);
        lead.StartLead(2);
    }

    /// <summary>Wumpo says what the game is, and then the cards may be turned.</summary>
    private IEnumerator<Wait> Introduce()
    {
        yield return Wait.Seconds(numShow * SecondsBetweenTurns);
        var introduction = Down.Play("Introduction");
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip("FlipGameClip/BMG_fanpai", 0.5f));
        yield return Wait.Until(() => Down.Current != introduction || introduction.IsComplete);
        Down.Loop("idle");
        foreach (var slot in showIcon)
            slot.CanClick = true;
        firstEndter = false;
        canEnter = true;
        if (leadIsDue && showIcon.Count > 0)
            InitLead(showIcon[0], showIcon[0]);
        leadIsDue = false;
    }

    /// <summary>Judges a card that has come face up: the first of a try, or the second, which matches the first or not.</summary>
    private void PointClient(OverGameIcon card)
    {
        monsterMove = true;
        recordTime = Time.Now;
        var word = card.MyWord.Index;
        if (first || First is null)
        {
            owner?.SetTeacherAnimoji(AnimUrl[word], SoundUrl[word]);
            First = card;
            UserDataManager.Instance.SendTurnOverGameFirst(word);
            first = false;
            return;
        }

        var partner = First;
        (First, first) = (null, true);
        if (word == partner.MyWord.Index)
        {
            card.MyWord.SpineAction();
            partner.MyWord.SpineAction();
            AudioManager.Instance.PlayAudioClip("FlipGameClip/Positive", 0.2f);
            SetMonsterAnim(Down, "excited", "idle", false, true);
            UserDataManager.Instance.SendTurnOverGameSecond(word, true);
            owner?.OnePieceDoneAnimoji();
            ItemIndex--;
            card.RightDeal();
            partner.RightDeal();
            if (ItemIndex < 0)
            {
                noMoveSpeak = false;
                Run(EndGameDeal());
            }
        }
        else
        {
            AudioManager.Instance.PlayAudioClip("FlipGameClip/Negative", 0.2f);
            UserDataManager.Instance.SendTurnOverGameSecond(word, false);
            owner?.OnePiceErrorAnimoji_NoNegative(AnimUrl[word], SoundUrl[word]);
            partner.SetHid(true, true);
            card.SetHid(true, true);
        }
    }

    /// <summary>All pairs are found: Wumpo cheers, and the same words are dealt again or the game is over.</summary>
    private IEnumerator<Wait> EndGameDeal()
    {
        LessonModule.PraiseFrom(this, WorldPosition, EffectManager.Confetti);
        yield return Wait.EndOfFrame;

        // His cheer waits for the teacher's praise of the last pair, which it would otherwise talk over, also behind a pause.
        yield return Wait.Until(() => Time.Scale > 0 && !AudioManager.Instance.TeacherSource.IsPlaying);
        Down.Loop("excited");
        var voice = $"MonsterSound/LittleMonster_{Chance.Range(1, MascotVoices + 1)}";
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip(voice, 0.5f) + AfterCheer);

        if (IsWord && --RunNumber > 0)
            GetWords();
        else
            endAction?.Invoke();
    }
}
