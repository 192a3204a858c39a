using Pemble.Lessons;
using Pemble.Modules.Games;
using Pemble.Shell;

namespace Pemble.Modules.Letters;

/// <summary>
/// For every letter word of the lesson a caterpillar crawls in with the word on its body, and the child gives it its first
/// letter. The teacher says the word, the caterpillar becomes a cocoon, and a tap on the cocoon lets a butterfly out. A lesson
/// without letter words passes the game over.
/// </summary>
internal sealed partial class CaterpillarGameModule : GameModule<CaterpillarGameModule.CaterpillarStep>
{
    private const string _leadKey = "GameLead_Caterpillar";

    private const float PadLike = 1.4545455f;
    private const float OneItemDis = 100;
    private const float PadMascotScale = 0.8f;
    private const float PadTrayHeight = 263;
    private const float PadLeafShare = 0.95f;
    // The cocoon is drawn a finger's width across: its pose is narrower than its rig, and at 1.1 and 1.2 it drew 168 wide.
    private const float PadCocoonScale = 1.4f;
    private const float PhoneCocoonScale = 1.5f;
    private const float PadLift = 30;
    private const float PhoneDownScale = 1.9f;
    private const float blinkScale = 0.2f;

    private static readonly float[] SizeForMissingSegments = [1, 1.1f, 1.2f, 1.2f];

    private readonly List<string> _allWords = [];
    private readonly List<string> _allSounds = [];
    private readonly List<string> _allAnims = [];
    private readonly List<int> _allLetterIndex = [];
    private readonly List<string> ColorList = ["ffd84a", "ff8fb0"];
    private readonly float[] speeds = [54, 60, 72];
    private readonly List<Color> colorList1 = [Color.Hex(0xFFE27A, 0.15f), Color.Hex(0xFFE27A, 0.15f)];
    private readonly List<Color> colorList2 = [Color.Hex(0xFFD23F, 0.95f), Color.Hex(0xFFF3B0, 0.95f)];
    private bool isLoaded;
    private float _caterpillarScale;
    private float _butterflyScale;
    private float _theCaterpillarScale = 1;
    private GameLead? _gameLead;

    public CaterpillarGameModule()
    {
        ContentGO = Add(Board);
        Board.EggSpine.Attach(new TapHandler(EggClick));
        CaterplillarAnimator = Board.CaterpillarRect.Attach(new NodeAnimator("Games/Caterpillar/caterpillar"));
    }

    public enum CaterpillarStep
    {
        None,
        StartSentence,
        PlayGame,
        SlowSpeak,
        NormalSpeak,
        EndGame,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    public CaterpillarBoard Board { get; } = new();

    public NodeAnimator CaterplillarAnimator { get; }

    /// <summary>Words left; it counts on below 0 once the last has been played.</summary>
    public int GameCount { get; private set; } = 4;

    /// <summary>Whether the child may take the letter.</summary>
    public bool CanDragItem { get; private set; }

    /// <summary>Whether the letter and its slot glow in turn.</summary>
    public bool CanBlink { get; private set; } = true;

    /// <summary>The screen is narrower than 16:11.</summary>
    public bool isIpad { get; private set; }

    /// <summary>Whether the guide hand is due in this play.</summary>
    public bool HasLead { get; private set; }

    /// <summary>The size factor of the word now shown, for the missing segments.</summary>
    public float TheCaterpillarScale => _theCaterpillarScale;

    /// <summary>The words played so far.</summary>
    public int GameTime => _gameTime;

    public GameLead? Lead => _gameLead;

    /// <summary>The letter word now shown.</summary>
    public string Word => wordIndex >= 0 ? _allWords[wordIndex] : "";

    public IReadOnlyList<string> AllWords => _allWords;

    protected override string IconImageName => "caterpillar";

    protected override string Music => "BGM_xiangce_bg";

    protected override float MusicVolume => 0.1f;

    private CaterpillarDrag DragItem => Board.DragItem;

    private CaterpillarTarget TargetItem => Board.TargetItem;

    /// <summary>The cocoon was tapped.</summary>
    public void EggClick()
    {
        eggClick = true;
        Board.EggSpine.CatchesPointer = false;
        _gameLead?.StopLead();
        Board.HandClick.Color = COLOR_CONST.Transparent;
    }

    /// <summary>Shows the tap hand over the cocoon.</summary>
    public void StartClickLead() => Board.HandClick.Color = Color.White;

    protected override void OnInit()
    {
        Board.Lay(Width);
        Board.WumpoPart.SetProgress(0);
        isIpad = Width / Height < PadLike;
        (Board.CocoonShown, Board.EggSpine.CatchesPointer) = (false, false);
        Board.HandClick.Color = COLOR_CONST.Transparent;
        Board.ButterflySpine.Color = COLOR_CONST.Transparent;
        HasLead = GuideRule.Counted(_leadKey, start: 1, limit: 4);
        (_caterpillarScale, _butterflyScale) = (Board.CaterpillarRect.Zoom, Board.ButterflyParent.Zoom);
        base.OnInit();
        DragItem.Init(this);
        DragItem.DownRect = Board.DownRect;
        DragItem.SetAction(PointDownDeal, PointUpDeal);
        ControlScale();

        // Until its first word the caterpillar waits where it crawls in from, off to the right: at rest on the leaf, it came in
        // with the content and then went back there at once to crawl in, past the area's edge at 20:9.
        CaterplillarAnimator.Play("Play").Speed = 0;
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case CaterpillarStep.StartSentence:
                LoadLetterWords();
                break;
            case CaterpillarStep.PlayGame:
                PlayWord();
                break;
        }
    }

    protected override void OnStartSentenceFinish()
    {
        Run(CloudMove());
        base.OnStartSentenceFinish();
        Run(Blink());
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case CaterpillarStep.SlowSpeak:
                Step = CaterpillarStep.None;
                break;
            case CaterpillarStep.NormalSpeak:
                Run(EndPlay());
                break;
        }
    }

    /// <summary>The colour markup of a letter: the first two words have their first letters in the two colours in turn.</summary>
    private string GetWordColor(char c, int index)
    {
        var colour = _gameTime switch
        {
            0 => ColorList[index == 0 ? 0 : 1],
            1 => ColorList[index == 0 ? 1 : 0],
            _ => "ffffff",
        };
        return $"<color=#{colour}>{Label.Escape($"{c}")}</color>";
    }

    private void LoadLetterWords()
    {
        if (!isLoaded)
        {
            isLoaded = true;
            for (var i = 0; i < Course.GetWordsCount(); i++)
            {
                foreach (var (_, line) in Course.GetWordJsonData(i).Get("letterWords").Members())
                {
                    var id = line.Text();
                    if (Course.GetAnimojiLine(id) is not { Length: > 0 } text)
                    {
                        $"{ModuleName} leaves out the letter word \"{id}\" of word {i}: the lesson has no text for it".PrintError();
                        continue;
                    }

                    _allWords.Add(text);
                    _allSounds.Add(Course.GetAnimojiAudioUrl(id));
                    _allAnims.Add(Course.GetAnimojiFaceTrackingUrl(id));
                    _allLetterIndex.Add(i);
                }
            }

            GameCount = _allWords.Count;
        }

        if (GameCount == 0)
        {
            PassOver("no word of the lesson has letter words");
            return;
        }

        Sentence("start_sentence");
    }

    /// <summary>
    /// The tree and the tray stand where they stay from the first, also behind the title, where they moved as the game began.
    /// </summary>
    protected override void LayOutRoom()
    {
        isIpad = Width / Height < PadLike;
        if (isIpad)
            Board.DownBG.Height = PadTrayHeight;
        var leafScene = Board.leafRect.Zoom;
        Board.LeftTree.LocalPosition = (-0.5f * LeafScale(leafScene) * Board.LeafSpine.Width * leafScene, 0);
        Board.LeftTree.Zoom = Height / Board.ScaleRect.Height;
    }

    /// <summary>How much the leaf and what lies on it are scaled for the screen, from the leaf's own scale.</summary>
    private float LeafScale(float leafScene) =>
        isIpad ? Width * PadLeafShare / Board.LeafSpine.Width / leafScene : Width / Board.ScaleRect.Width;

    private void ControlScale()
    {
        var (leaf, mascot) = (Board.leafRect, Board.WumpoSpine);
        var leafScene = leaf.Zoom;
        var a = LeafScale(leafScene);
        if (isIpad)
        {
            mascot.Zoom *= PadMascotScale;
            Board.DownBG.Height = PadTrayHeight;
            Board.DownRect.Y = PadTrayHeight / 2;
            Board.EggParent.Zoom = PadCocoonScale;
            foreach (var lifted in new[] { Board.CaterpillarHome, leaf, Board.ButterflyLayer })
                lifted.Y += PadLift / a;
        }
        else
        {
            Board.EggParent.Zoom = PhoneCocoonScale;
            Board.ButterflyParent.Zoom = a * _butterflyScale;
            DragItem.DownScale = PhoneDownScale;
        }

        Board.CaterpillarRect.Zoom = a * _caterpillarScale;
        leaf.Zoom = a * leafScene;
        Board.Effect02.Zoom *= a;
        Board.LeftTree.LocalPosition = (-0.5f * a * Board.LeafSpine.Width * leafScene, 0);
        Board.LeftTree.Zoom = Height / Board.ScaleRect.Height;
    }

    /// <summary>Lays out the next word, or begins the end lines after the last.</summary>
    private void ShowWord()
    {
        GameCount--;
        if (GameCount < 0)
        {
            Step = CaterpillarStep.EndGame;
            // The last butterfly flies off, and the leaf would stand empty while the teacher says goodbye. The title stands on the
            // board under the butterfly and Wumpo, so that it hides neither.
            ShowTitleAtEnd();
            if (IconObject is { } title)
            {
                title.SetParent(Board, keepWorld: true);
                title.SiblingIndex = Board.ButterflyLayer.SiblingIndex;
            }

            Sentence("end_sentence");
            return;
        }

        if (isIpad)
            Board.CaterpillarRect.Zoom /= _theCaterpillarScale;
        CanDragItem = false;
        wordIndex++;
        _currentIndex = _allLetterIndex[wordIndex];
        wordIndex %= _allWords.Count;
        var word = _allWords[wordIndex];
        var segments = Board.AllItemS;
        for (var i = 0; i < segments.Count; i++)
        {
            segments[i].Active = i < word.Length;
            if (i >= word.Length)
                continue;

            var text = (Label)segments[i].Children[0];
            if (i == 0)
            {
                text.Text = $"{word[0]}";
                DragItem.SelfText.Markup = GetWordColor(word[0], 0);
            }
            else
            {
                text.Markup = GetWordColor(word[i], i);
            }
        }

        var missing = segments.Count - word.Length;
        Board.CaterpillarHome.X = OneItemDis * missing;
        if (missing is >= 0 and < 4)
            _theCaterpillarScale = SizeForMissingSegments[missing];
        if (isIpad)
            Board.CaterpillarRect.Zoom *= _theCaterpillarScale;
    }
}
