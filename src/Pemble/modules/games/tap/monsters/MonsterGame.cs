using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// Three little monsters walk onto the board, each with a card that shows the picture of the word which the teacher says and a
/// word under it, and the child taps the one that a game names. An idle child hears the word again, then sees the hand, and at
/// last the game answers for it. The two monster games differ in their words and in the way that they begin and end.
/// </summary>
internal abstract class MonsterGame : GameModule<MonsterGame.GameStep>
{
    private const int FewestWords = 3;
    private const float LoopRecord = 4;
    private const float FireSeconds = 0.5f;
    private const float CheerVolume = 0.1f;

    private float recordLoop;
    private int leadCount;
    private int doubleNum;
    private bool canLoopRead;
    private Routine? walkIn;

    protected MonsterGame() => ContentGO = Add(Board);

    public enum GameStep
    {
        None,
        StartSentence,
        PlayGame,
        ReadStart,
        ReadLoop,
        Positive,
        Negative,
        EndSentence,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    public MonsterBoard Board { get; } = new();

    /// <summary>The card colour after a wrong tap.</summary>
    public Color ErrorColor => MonsterBoard.ErrorColor;

    /// <summary>Taps are taken.</summary>
    public bool ItemCanClick { get; private set; }

    /// <summary>The cards have closed.</summary>
    public bool Next { get; set; }

    /// <summary>Words left to play.</summary>
    public int GameNum { get; private set; } = 4;

    /// <summary>The word that the teacher says.</summary>
    public int CurrentIndex { get; private set; }

    public IReadOnlyList<CardMonster> Items => Board.Monsters;

    /// <summary>The monster that the child is to tap.</summary>
    public CardMonster? RightItem { get; private set; }

    protected List<int> AllIndex { get; private set; } = [];

    protected List<int> UseIndex { get; set; } = [];

    protected override string Music => "BGM_xiangce_bg";
    protected override float MusicVolume => 0.1f;

    /// <summary>The title slides out behind the monsters as they walk in, where its circle went over the first one's face.</summary>
    protected override bool TitleLeavesUnderContent => true;

    protected override void OnInit()
    {
        foreach (var item in Items)
            item.ClickAction = PointUpDeal;
        Board.ItemParent.X = -Width;
        AllIndex = Chance.Shuffled([.. Course.GetAllWordIndex()]);
        UseIndex = ChooseWords();
        GameNum = Math.Min(UseIndex.Count, GameNum);
        Board.SetItemPos(UserDataManager.Instance.DeviceId, Width);
        base.OnInit();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case GameStep.StartSentence when AllIndex.Count < FewestWords:
                PassOver($"it needs {FewestWords} words");
                break;
            case GameStep.StartSentence:
                DealMessage();
                Sentence("start_sentence");
                break;
            case GameStep.PlayGame:
                Run(SayOnceIn());
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case GameStep.ReadStart:
                foreach (var item in Items)
                    item.ShowTexture(true);
                ItemCanClick = true;
                (canLoopRead, recordLoop) = (true, 0);
                break;
            case GameStep.Negative:
                (canLoopRead, recordLoop) = (true, 0);
                break;
            case GameStep.ReadLoop:
                canLoopRead = true;
                break;
            case GameStep.Positive:
                Next = false;
                GameNum--;
                foreach (var item in Items)
                    item.ShowTexture(false);
                Run(NextWord());
                break;
        }
    }

    /// <summary>
    /// The monsters set off as the board comes in, and are on their way as the title goes, where the board slid in empty and
    /// they set off only once it was in, and the meadow stood bare between the title and them.
    /// </summary>
    protected override void ContentFadeIn()
    {
        walkIn = Run(MonsterMove());
        base.ContentFadeIn();
    }

    /// <summary>The words that may be asked.</summary>
    protected abstract List<int> ChooseWords();

    /// <summary>Gives each monster its word for the word that is asked, and names the one to tap.</summary>
    protected abstract CardMonster Deal(int word, Texture picture);

    /// <summary>What comes before the monsters walk in.</summary>
    protected virtual IEnumerator<Wait> Introduce()
    {
        yield break;
    }

    /// <summary>What comes after the monsters' cheer, before the end sentence.</summary>
    protected virtual IEnumerator<Wait> AfterCheer()
    {
        yield break;
    }

    protected override void Update()
    {
        if (!canLoopRead || IsAbandoned || Manager.IsChangingModule || RightItem is not { WaitLead: true } right)
            return;

        recordLoop += Time.Delta;
        if (recordLoop <= LoopRecord)
            return;

        leadCount++;
        if (doubleNum is 2 or 3)
        {
            (doubleNum, canLoopRead, recordLoop) = (0, false, 0);
            right.OnPointerClick(default);
            return;
        }

        if (leadCount % 2 == 0)
        {
            doubleNum++;
            right.ShowLead();
        }

        (canLoopRead, recordLoop) = (false, 0);
        Step = GameStep.ReadLoop;
        SayWord(CurrentIndex);
    }

    private void DealMessage()
    {
        CurrentIndex = Chance.Pick(UseIndex);
        UseIndex.Remove(CurrentIndex);
        RightItem = Deal(CurrentIndex, DownloadManager.GetDownloadedImage(Course.GetLessonWordChoosePicUrl(CurrentIndex)));
    }

    private IEnumerator<Wait> MonsterMove()
    {
        yield return Run(Introduce());
        // On their way in from beyond the edge they take no finger: a press there goes to the meadow.
        foreach (var item in Items)
        {
            item.Setanim("go", true);
            item.PointerEnabled = false;
        }

        // The row sets off with its first monster at the left edge, where on a wide screen it walked a stretch out of sight.
        var parent = Board.ItemParent;
        var lead = Items.Max(item => item.X + item.Width * item.Zoom / 2);
        parent.X = Math.Max(parent.X, -Width / 2 - lead);
        while (parent.X < -50)
        {
            parent.X += Board.MonsterSpeed * Time.Delta;
            yield return Wait.Frame;
        }

        foreach (var item in Items)
        {
            item.StopGo();
            item.PointerEnabled = true;
        }

        parent.Position = Vec2.Zero;
    }

    /// <summary>Once the monsters stand in their places, the teacher says the word.</summary>
    private IEnumerator<Wait> SayOnceIn()
    {
        if (walkIn is not null)
            yield return walkIn;
        yield return Wait.Frame;
        Step = GameStep.ReadStart;
        SayWord(CurrentIndex);
    }

    private void PointUpDeal(JustClickBase item)
    {
        (canLoopRead, leadCount, doubleNum) = (false, 0, 0);
        if (item.IsRight)
            ItemCanClick = false;
        ReportAnswer(item.IsRight, item.IsRight ? GameStep.Positive : GameStep.Negative);
    }

    private IEnumerator<Wait> NextWord()
    {
        yield return Wait.Until(() => Next);
        if (GameNum < 1)
        {
            CurrentStep = 0;
            Run(EndSen());
            yield break;
        }

        DealMessage();
        Step = GameStep.ReadStart;
        SayWord(CurrentIndex);
    }

    private IEnumerator<Wait> EndSen()
    {
        Board.Celebrate();
        yield return Wait.Seconds(FireSeconds);
        foreach (var item in Items)
        {
            item.Setanim("happy", true);
            item.Badge.Active = false;
        }

        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip("WhoIsTrueSound/BGM_huanhu", CheerVolume));
        yield return Run(AfterCheer());
        Sentence("end_sentence");
    }
}
