using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// The beach game of the reading lessons, page by page among those read worst. The teacher reads the page, then a big wave
/// carries its words out to the sand and the sea, and the child brings each back to its slot. Every drop is told to the host.
/// </summary>
internal partial class SandBeach_LV : GameModule<SandBeach_LV.ModuleStep>
{
    private const float LerpInTime = 0.3f;

    private BeachWater water = null!;
    private GameLead? lead;
    private bool firstSpeak = true;
    private bool teacherTalks;
    private bool waterCanMove;

    public SandBeach_LV()
    {
        ContentGO = Add(Board);
    }

    public enum ModuleStep
    {
        /// <summary>The speech after the last word has ended.</summary>
        None,
        StartSentence,

        /// <summary>The beach slides in; later in the game, the teacher reads the page of the turn.</summary>
        ReadPage,
        Unused,

        /// <summary>A word has been put down in its slot.</summary>
        RightDrop,

        /// <summary>A word has been put down elsewhere.</summary>
        WrongDrop,

        /// <summary>The teacher says a word that the child has picked up.</summary>
        SpeakWord,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    public BeachBoard Board { get; } = new();

    /// <summary>Turns to play; lowered to the pages found.</summary>
    public int GameCount { get; protected set; } = 4;

    /// <summary>The page of the present turn.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>Words of the present turn still to be put back.</summary>
    public int CurrentCount { get; private set; }

    /// <summary>The module's pages: its range, or every page but the covers.</summary>
    public List<int> TheAllPageIndex { get; } = [];

    /// <summary>Pages still to play.</summary>
    public List<int> AllPageIndex { get; private set; } = [];

    public List<string> ShowWordS { get; } = [];

    public IReadOnlyList<BeachPlace> PointList => Board.Places;

    /// <summary>How near its slot a word may be put down to stay, for words drawn at scale 1; larger words reach further.</summary>
    public float RightDis { get; init; } = 120;
    public float LoopMoveDis { get; private set; } = 150;
    public float LoopMoveDis_Small { get; private set; } = 50;

    /// <summary>The words' scale on their slots: a finger's least high on a tablet, and a little more on a phone.</summary>
    public float WordScal { get; private set; } = BeachBoard.LeastPlate / SandBeachFixationWord_LV.PlateHeight;
    public float SpaceWigth { get; init; } = 40;
    public float LineSpace { get; private set; } = 50;

    /// <summary>Whether the guide hand is still to show the first drag.</summary>
    public bool HasLead { get; protected set; }

    /// <summary>The stem of the guide hand's counter.</summary>
    protected static string LeadKey => "SandBeachGame_LV";

    protected override string IconImageName => "beach";
    protected override string Music => "shatan";

    /// <summary>Whether the teacher is not saying a word that the child has picked up.</summary>
    private bool SpeakFinish { get; set; }

    protected override void OnInit()
    {
        TheAllPageIndex.Clear();
        TheAllPageIndex.AddRange(CurrentJsonData.Has(RangeKey) ? PagesInRange() : PagesWithoutCovers());
        if (!UserDataManager.Instance.DeviceId)
        {
            WordScal = 1.6f;
            LoopMoveDis *= 0.7f;
            LoopMoveDis_Small *= 0.5f;
        }

        LineSpace *= WordScal;

        // The big wave waits for its trough, however long that takes.
        water = new(LoopMoveDis, LoopMoveDis_Small) { LongestWait = float.PositiveInfinity };
        water.Broke += OnWaveBroke;

        var scores = SaveLessonManager.UserReadingScore.GetTypeSerialValues(LESSON_TYPE.Reading);
        AllPageIndex = GetLowScoreIndex(scores, GameCount);
        GameCount = Math.Min(AllPageIndex.Count, GameCount);
        Board.SetEntrance(0);
        base.OnInit();
    }

    /// <summary>The pages to play, which the book has; a page that it lacks is left out with an error.</summary>
    public List<int> GetLowScoreIndex(IReadOnlyList<float> scoreList01, int count)
    {
        var range = CurrentJsonData.Has(RangeKey) ? PagesInRange() : [];
        var chosen = BeachSentencePages.LowestScored(scoreList01, count, range, TheAllPageIndex, IsCover);
        foreach (var page in chosen.Where(page => !HasPage(page)).Distinct())
            $"{ModuleName} leaves out page {page}: the lesson has no such page".PrintError();
        return chosen.FindAll(HasPage);
    }

    public override void End()
    {
        base.End();
        waterCanMove = false;
    }

    protected override void OnStartSentenceFinish()
    {
        if (GameCount < 1)
        {
            Sentence("end_sentence");
            return;
        }

        base.OnStartSentenceFinish();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ModuleStep.StartSentence:
                Sentence("start_sentence");
                break;
            case ModuleStep.ReadPage when GameCount > 0:
                Run(BG_LerpIn());
                break;
            case ModuleStep.ReadPage:
                Step = ModuleStep.None;
                Run(EndDeal());
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        teacherTalks = false;
        switch (Step)
        {
            case ModuleStep.ReadPage:
                water.CallWave();
                break;
            case ModuleStep.SpeakWord:
                SpeakFinish = true;
                break;
            case ModuleStep.RightDrop:
                Step = ModuleStep.None;
                if (SpeakFinish)
                    break;

                SpeakFinish = true;
                if (CurrentCount <= 0)
                    EndTurn();
                break;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (waterCanMove)
            water.Flow(Time.Delta);
        Board.Flow(water);
    }

    private static bool IsCover(int page) => Course.IsCoverPage(page);

    private bool HasPage(int page) => LessonData.Config.BookPages.ContainsKey($"{page}");

    private IEnumerator<Wait> BG_LerpIn()
    {
        waterCanMove = true;
        Board.ShowMascot();

        // The time is counted before each step, so that the last progress may pass 1.
        for (var elapsed = 0f; ; elapsed += Time.Delta)
        {
            var progress = elapsed / LerpInTime;
            Board.SetEntrance(progress);
            Board.Mascot.Color = Color.Lerp(COLOR_CONST.Transparent, Color.White, Math.Clamp(progress, 0, 1));
            if (elapsed >= LerpInTime)
                break;
            yield return Wait.Frame;
        }

        Board.Mascot.Loop("Idle02");
        ResectMessage();
        Run(Board.CrabMove());
    }

    private void OnWaveBroke()
    {
        foreach (var word in MoveWord_UseList)
        {
            word.CanDrag = false;
            word.MoveTo_MovePos();
        }

        Run(SpeakLead());
    }

    /// <summary>A word has come to its place on the beach, and the guide hand may show how to bring one back.</summary>
    private void StartLead()
    {
        if (!HasLead || lead is null)
            return;

        HasLead = false;
        lead.StartLead(2);
    }

    private void StopLead()
    {
        if (lead is null)
            return;

        lead.StopLead();
        lead.Destroy();
        lead = null;
    }

    private void InitLead(Node startLead, Node endLead)
    {
        if (lead is null)
        {
            lead = Add(new GameLead());
            lead.SetHandScale(2);
        }

        lead.BringToFront();
        lead.InitPos(startLead, endLead, move: true);
    }

    private void PointKeyWordSpeak(string word)
    {
        SpeakFinish = true;
        if (!wordKeys.TryFind(word, out var key))
            return;

        SpeakFinish = false;
        Step = ModuleStep.SpeakWord;
        Say(() => SetTeacherAnimoji(Course.GetAnimojiFaceTrackingUrl(key), Course.GetAnimojiAudioUrl(key)));
    }

    private void UpDeal(bool isRight)
    {
        if (!isRight)
        {
            Step = ModuleStep.WrongDrop;
            return;
        }

        Step = ModuleStep.RightDrop;
        if (--CurrentCount > 0)
            return;

        GameCount--;
        if (SpeakFinish)
            EndTurn();
    }

    private void EndTurn()
    {
        if (GameCount <= 0)
        {
            Run(EndDeal());
            return;
        }

        Run(NextTurn());
    }

    /// <summary>The whole sentence stands a moment before the next page's comes.</summary>
    private IEnumerator<Wait> NextTurn()
    {
        yield return Wait.Seconds(BeachBoard.SecondsSentenceStands);
        Board.ShowPicture(false);
        ResectMessage();
    }

    /// <summary>The first wave brings Wumpo's welcome, who then holds up the page's picture.</summary>
    private IEnumerator<Wait> SpeakLead()
    {
        if (!firstSpeak)
            yield break;

        // Wumpo waits for the teacher, so that the child hears one voice at a time.
        yield return Wait.Until(() => !teacherTalks);
        yield return Run(Board.SayWelcome());
        firstSpeak = false;
        yield return Run(Board.HoldUpPicture());
    }

    private IEnumerator<Wait> EndDeal()
    {
        Board.Cheer();
        yield return Wait.Seconds(PlayMascotVoice());
        Sentence("end_sentence");
    }

    private void Say(Action line)
    {
        teacherTalks = true;
        line();
    }
}
