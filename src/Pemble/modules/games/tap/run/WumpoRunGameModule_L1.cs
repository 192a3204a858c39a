using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// Wumpo runs down a two-lane path. In each of four turns the teacher says a word, two written words slide up, and the child
/// taps the one she said: Wumpo runs into that lane and a rock comes up the other. A wrong word leaves him in the rock's way, and
/// the word gets one second try. At the finish the words answered right are listed, and each says itself again when tapped.
/// </summary>
internal sealed class WumpoRunGameModule_L1 : GameModule<WumpoRunGameModule_L1.RunStep>
{
    public const int Turns = 4;

    private const int FewestWords = 2;
    private const int NoWord = 100;
    private const float ReadAgainSeconds = 3;
    private const float EndSeconds = 5;
    private const float HandScale = 2;
    private const float TrackDrop = 500;
    private const float TileOverlap = 4;
    private const float TileWidth = 2560;
    private const float TileHeight = 1536;

    private readonly Dictionary<int, bool> results = [];
    private readonly List<int> useList = [];
    private string? passOverReason;
    private float record;
    private bool _result = true;
    private bool canSpeak;
    private bool canEnd;
    private bool bg_move = true;

    public WumpoRunGameModule_L1()
    {
        var screen = new Node { Name = "Run", Anchor = Anchor.Fill, ClipsChildren = true };
        BGParent = screen.Add(new Node { Name = "Track", Size = (TileWidth, TileHeight) });
        for (var tile = 0; tile < 3; tile++)
            BGParent.Add(new Image("Games/Run/track") { Name = $"Tile{tile}", Size = (TileWidth, TileHeight), CatchesPointer = false });
        ContentUI = screen.Add(new WumpoRunContent_LV());
        ContentGO = Add(screen);
    }

    public enum RunStep
    {
        None,
        StartSentence,
        PlayGame,
        ReadWord,
        OnlyRead,
        ReadAgin,
        Encourage,
        End,
        EndRead,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    public List<string> AllWordS { get; } = [];
    public List<string> SoundUrl { get; } = [];
    public List<string> AnimUrl { get; } = [];
    public List<int> AllIndex { get; } = [];

    /// <summary>The word of the turn.</summary>
    public int CurrentIndex { get; private set; }

    /// <summary>Turns still to start.</summary>
    public int GameCount { get; private set; } = Turns;

    /// <summary>The word that has had its second try.</summary>
    public int errorIndex { get; private set; } = NoWord;

    /// <summary>The last answer of each word played, in the order in which they were played.</summary>
    public IReadOnlyList<KeyValuePair<int, bool>> Results => [.. results];

    public bool HasLead { get; private set; }
    public GameLead? Lead { get; private set; }
    public string GameKey { get; } = "WumpoRun_L1";
    public WumpoRunContent_LV ContentUI { get; }
    public Node BGParent { get; }

    /// <summary>How fast the path goes by, in units a second; the finish line stops it.</summary>
    public float BGSpeed { get; set; } = 600;

    /// <summary>The items of the list that show a word.</summary>
    public IEnumerable<RunResultItem> ListedWords => ContentUI.TestResult.Children.OfType<RunResultItem>().Where(item => item.Active);

    protected override string Music => "BGM_jl_beijing";
    protected override string IconImageName => "race";

    /// <summary>
    /// The title trails Wumpo, who runs in from beyond the top only once the path is in: gone in the time that other games
    /// take, it left the path bare for a frame at 4:3 before he was in.
    /// </summary>
    protected override float TitleLeaveSeconds => 1.8f * TitleSlideSeconds;

    /// <summary>The next turn, the second try of the turn's word, or the finish.</summary>
    public void NextWord()
    {
        if (!_result && errorIndex != CurrentIndex)
        {
            OnlyRead();
            Step = RunStep.ReadWord;
            errorIndex = CurrentIndex;
            ContentUI.ErrorSet();
            return;
        }

        if (--GameCount < 0)
        {
            ContentUI.Run(ContentUI.WumpoOut());
            return;
        }

        CurrentIndex = Chance.Pick(useList);
        useList.Remove(CurrentIndex);
        var other = BackOtherIndex(CurrentIndex);
        ContentUI.SetButtonText(CurrentIndex, other, [AllWordS[CurrentIndex], AllWordS[other]]);
        OnlyRead();
        Step = RunStep.ReadWord;
    }

    /// <summary>The teacher says the word of the turn.</summary>
    public void OnlyRead()
    {
        Step = RunStep.OnlyRead;
        SetTeacherAnimoji(AnimUrl[CurrentIndex], SoundUrl[CurrentIndex]);
    }

    /// <summary>Another word than this one, drawn at random.</summary>
    public int BackOtherIndex(int index)
    {
        int other;
        do
            other = Chance.Pick(AllIndex);
        while (other == index);
        return other;
    }

    public void ClickDeal(bool result) => (_result, results[CurrentIndex]) = (result, result);

    /// <summary>Lists the words answered right; the path stops scrolling.</summary>
    public void CellDeal()
    {
        bg_move = false;
        Step = RunStep.EndRead;
        ContentUI.TestResult.Active = true;
        var items = ContentUI.TestResult.Children.OfType<RunResultItem>().ToList();
        var right = results.Where(result => result.Value).Select(result => result.Key).ToList();
        foreach (var (place, word) in right.Index())
        {
            var item = items[place];
            (item.Active, item.Index, item.Word.Text) = (true, word, AllWordS[word]);
            item.PlaceInRow(place, right.Count);
            item.PopIn(1, 0.3f);
        }
    }

    /// <summary>After the list, the game ends when the child has heard nothing for a while.</summary>
    public void WaitForTheEnd()
    {
        Step = RunStep.None;
        (canEnd, record) = (true, 0);
    }

    /// <summary>The teacher says a listed word, and the wait for the end starts again after it.</summary>
    public void ClickRead(int index)
    {
        if (Step is RunStep.End or RunStep.EndRead)
            return;

        (canEnd, record) = (false, 0);
        SetTeacherAnimoji(AnimUrl[index], SoundUrl[index]);
        Step = RunStep.EndRead;
    }

    /// <summary>The hand on the right button, in the first turn of the first runs.</summary>
    public void DealLeadToStart(Node pos)
    {
        if (!HasLead)
            return;

        if (Lead is null)
        {
            Lead = Add(new GameLead());
            Lead.SetHandScale(HandScale);
        }

        Lead.BringToFront();
        Lead.InitPos(pos, pos, move: false, turnSprite: true);
        Lead.StartLead(2);
    }

    public void StopLead()
    {
        Lead?.StopLead();
        HasLead = false;
    }

    /// <summary>Wumpo's whoop at the finish; gives its length.</summary>
    public float Whoop() => PlayMascotVoice();

    protected override void OnInit()
    {
        base.OnInit();
        ContentUI.Init(this);
        foreach (var item in ContentUI.TestResult.Children.OfType<RunResultItem>())
            item.Clicked += () => ClickRead(item.Index);

        var taken = ListeningWords.Take(ModuleName, CurrentJsonData, LessonData.Config.BookPages.ContainsKey);
        (passOverReason, GameCount) = (taken.Refusal, Math.Min(Turns, taken.Words.Count));
        AllWordS.AddRange(taken.Words);
        SoundUrl.AddRange(taken.Sounds);
        AnimUrl.AddRange(taken.Faces);
        AllIndex.AddRange(Enumerable.Range(0, AllWordS.Count));
        useList.AddRange(AllIndex);
        HasLead = GuideRule.Counted(GameKey, start: 1, limit: 4);
        Run(BgDeal());
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case RunStep.StartSentence when passOverReason is not null:
                PassOver(passOverReason);
                break;
            case RunStep.StartSentence when AllWordS.Count < FewestWords:
                PassOver($"a run needs {FewestWords} words, and it has {AllWordS.Count}");
                break;
            case RunStep.StartSentence:
                Sentence("start_sentence");
                break;
            case RunStep.PlayGame:
                ContentUI.Run(ContentUI.WumpoStartDeal());
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case RunStep.ReadWord:
                (canSpeak, record) = (true, -1);
                ContentUI.ButtonShow();
                break;
            case RunStep.OnlyRead:
                (canSpeak, record) = (true, 0);
                break;
            case RunStep.EndRead:
                WaitForTheEnd();
                break;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (canSpeak && ContentUI.ButtonCanClick && (record += Time.Delta) > ReadAgainSeconds)
        {
            (canSpeak, record) = (false, 0);
            OnlyRead();
        }

        if (canEnd && (record += Time.Delta) > EndSeconds)
        {
            canEnd = false;
            Step = RunStep.End;
            Sentence("end_sentence");
        }
    }

    /// <summary>The path scrolls up under Wumpo; the tile that has gone by comes round below.</summary>
    private IEnumerator<Wait> BgDeal()
    {
        var tiles = BGParent.Children.ToList();
        var height = BGParent.Height;
        tiles[0].Y += height;
        tiles[2].Y -= height;
        BGParent.Y -= TrackDrop;
        var (moved, index) = (0f, 0);
        while (bg_move)
        {
            var step = BGSpeed * Time.Delta;
            BGParent.Y += step;
            if ((moved += step) > height - TileOverlap)
            {
                moved -= height - TileOverlap;
                tiles[index].Y -= tiles.Count * (height - TileOverlap);
                tiles[index].BringToFront();
                index = (index + 1) % tiles.Count;
            }

            yield return Wait.Frame;
        }
    }
}
