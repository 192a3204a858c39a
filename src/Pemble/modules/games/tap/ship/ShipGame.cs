using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// The bay of the ship game: Wumpo's boat brings three picture cards, and three monsters walk in to be given them, one after the
/// other. This holds the board, the words and the round's set-up; a level says how many rounds and how a tap is judged.
/// </summary>
internal abstract partial class ShipGame : GameModule<ShipGame.ShipStep>
{
    private const float HandScale = 2;

    private readonly List<int> allIndex = [];
    private bool canShake;

    protected ShipGame()
    {
        ContentGO = Add(Board);
        Board.BoatWumpo.Attach(new TapHandler(LaughtClick));
        Board.SunButton.Attach(new TapHandler(SunClick));
    }

    public enum ShipStep
    {
        /// <summary>The teacher says a monster's word on request.</summary>
        TeacherSpeak,
        StartSentence,

        /// <summary>The bay slides into place, and the first round is set up.</summary>
        BoardIntro,

        /// <summary>The next monster is asked.</summary>
        AskNext = 4,
        WrongReaction,
        SayWord,
        Celebration,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    public ShipBoard Board { get; } = new();
    public List<string> MyWords { get; } = [];
    public List<int> MyTextures { get; } = [];
    public List<string> SoundUrl { get; } = [];
    public List<string> AnimUrl { get; } = [];

    /// <summary>The words of this round's cards, in card order; emptied again while the monsters are given theirs.</summary>
    public List<int> TextureIndexList { get; } = [];

    /// <summary>The words of this round's monsters, in the order in which they are asked.</summary>
    public List<int> useIndexList { get; } = [];

    public int TextureCount { get; protected set; }
    public int OnceCount { get; protected set; }

    /// <summary>Rounds still to play.</summary>
    public int GameCount { get; protected set; }

    /// <summary>The monster asked now.</summary>
    public int CurrentCountIndex { get; protected set; }

    /// <summary>The word asked now.</summary>
    public int RightIndex => useIndexList[CurrentCountIndex];

    public ShipTarget_LV CurrentTarget => Board.AllTargets[CurrentCountIndex];

    /// <summary>The cards still on the boat in this round.</summary>
    public List<ShipTexture_LV> BoatCard { get; } = [];

    /// <summary>Whether a tap on a card is judged.</summary>
    public bool CanClickTexture
    {
        get;
        protected set
        {
            field = value;
            foreach (var card in Board.AllShipTexture)
                card.Answer();
        }
    }

    public bool TeackerCanSpeak { get; protected set; }
    public bool HasLead { get; protected set; }
    public string LeadKey { get; protected set; } = "ShipGame_LV";
    public GameLead? Lead { get; private set; }

    /// <summary>Seconds of a boat's arrival or departure, and of the monsters' walk.</summary>
    public float BoatMoveTime { get; init; } = 2;

    public float MonsterMoveTime { get; init; } = 1.6f;

    /// <summary>What it shows, and the monsters' word plates whole, which the child reads: confetti crossed their edges.</summary>
    public override IEnumerable<Node> KeptInView => [.. base.KeptInView, .. Board.AllTargets.Select(target => target.ScaleImage)];

    protected override string IconImageName => "WordShip";
    protected override string Music => "BGM_xiaoxingxing";

    // The title stands in a bay of its own, over which the board brings the boat and its cards in: the board slid in over
    // the meadow beside the title, and first showed as a strip of sea at the edge.
    protected override bool RoomComesWithContent => true;
    protected override Node? NewRoomBehindTitle() => ShipBoard.RoomAhead();

    /// <summary>A monster is asked.</summary>
    public virtual void PlayGame()
    {
    }

    /// <summary>A round is over.</summary>
    public virtual void EndOnceGame()
    {
    }

    /// <summary>The card of this word was tapped.</summary>
    public virtual void PointTexture(int index) =>
        UserDataManager.Instance.SendWordInfo(index, index < MyWords.Count ? MyWords[index] : null, Course.GetWordID(index));

    /// <summary>The cards still on the boat bump once, after the monster's plate has popped up.</summary>
    public void Speak_CarShake()
    {
        if (!canShake)
            return;

        canShake = false;
        foreach (var card in BoatCard)
            card.Run(card.ShakeScale());
    }

    /// <summary>The teacher says a monster's word, while the game allows it.</summary>
    public void TeacherSpeak(int wordIndex)
    {
        if (!TeackerCanSpeak)
            return;

        Step = ShipStep.TeacherSpeak;
        SetTeacherAnimoji(AnimUrl[wordIndex], SoundUrl[wordIndex]);
    }

    protected override void OnInit()
    {
        MyWords.AddRange(Course.GetAllWords());
        MyTextures.AddRange(Course.GetAllWordIndex());
        SoundUrl.AddRange(Course.GetAllWordsSound());
        AnimUrl.AddRange(Course.GetAllWordsAnim());
        allIndex.AddRange(Enumerable.Range(0, MyWords.Count));
        base.OnInit();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ShipStep.StartSentence when MyWords.Count < TextureCount:
                PassOver($"a round needs {TextureCount} words, and the lesson has {MyWords.Count}");
                break;
            case ShipStep.StartSentence:
                Sentence("start_sentence");
                break;
            case ShipStep.BoardIntro:
                Run(BgLerpIn());
                break;
        }
    }

    protected override void OnStartSentenceFinish()
    {
        base.OnStartSentenceFinish();
        Run(MoveWater());
    }

    /// <summary>Asks the current monster: its plate pops up, and the cards may be tapped.</summary>
    protected void AskCurrentTarget()
    {
        CurrentTarget.ScaleImageDeal();
        (canShake, TeackerCanSpeak, CanClickTexture) = (true, true, true);
    }

    /// <summary>Deals a round: three words on the cards, the same three in another order for the monsters; the boat sails in.</summary>
    protected void ResetIndexMess()
    {
        CurrentCountIndex = 0;
        Board.BoatMovePart.SetProgress(0);
        Board.BoatMovePart.Rect!.Active = true;
        var pool = allIndex.ToList();
        TextureIndexList.Clear();
        useIndexList.Clear();
        for (var i = 0; i < TextureCount; i++)
        {
            var word = pool[Chance.Range(0, pool.Count)];
            TextureIndexList.Add(word);
            pool.Remove(word);
            Board.AllShipTexture[i].Init(word, this);
        }

        for (var i = 0; i < OnceCount; i++)
        {
            var word = TextureIndexList[Chance.Range(0, TextureIndexList.Count)];
            useIndexList.Add(word);
            TextureIndexList.Remove(word);
            Board.AllTargets[i].Init(word, this);
        }

        if (HasLead && Board.AllShipTexture.Take(TextureCount).FirstOrDefault(card => card.SelfIndex == useIndexList[0]) is { } first)
            InitLead(first.RawTexture, first.RawTexture);

        BoatCard.Clear();
        BoatCard.AddRange(Board.AllShipTexture.Take(TextureCount));
        Run(BoatMove(isIn: true));
    }

    protected void InitLead(Node start, Node end)
    {
        if (Lead is null)
        {
            Lead = Add(new GameLead());
            Lead.SetHandScale(HandScale);
        }

        Lead.BringToFront();
        Lead.InitPos(start, end, move: false);
    }
}
