using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// A page's sentence stands above the beach as a row of slots. While the teacher reads the page, a big wave carries its words
/// out onto the sand and into the sea, and the child brings each back to its slot. Grabbing a word makes the teacher say it.
/// </summary>
internal sealed partial class SandBeachGameModule : GameModule<SandBeachGameModule.ModuleStep>
{
    private const float BgFadeInTime = 0.5f;
    private const float SecondsBeforeEnd = 1;

    private readonly NodePool<BeachSlot> slotPool = new();
    private readonly NodePool<BeachWord> wordPool = new();
    private readonly List<BeachPlace> usedPlaces = [];
    private readonly CentredRows rows = new();
    private readonly PageWordKeys wordKeys = new();
    private BeachWater water = null!;
    private List<int> freePlaces = [];
    private List<int> placedWords = [];
    private int pageIndex;
    private int totalWordCount;
    private bool pointEnough = true;
    private bool speakFinished = true;
    private bool firstSpeak = true;
    private bool teacherTalks;
    private bool waterMoves;
    private Routine? nextTurn;

    public SandBeachGameModule()
    {
        ContentGO = Add(Board);
    }

    public enum ModuleStep
    {
        None,
        StartSentence,

        /// <summary>The beach comes in, and the sea begins to move.</summary>
        BgFadeIn,

        /// <summary>A page's sentence is laid out, and its words are brought back.</summary>
        Turn,
        Unused,

        /// <summary>The teacher says a word that the child has picked up.</summary>
        SpeakWord,
        EndDeal,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    public BeachBoard Board { get; } = new();

    /// <summary>The pages to play, in their order.</summary>
    public IReadOnlyList<int> AllIndex { get; private set; } = [];

    /// <summary>The page of the present turn.</summary>
    public int UsePage { get; private set; } = -1;

    /// <summary>The words of the present sentence.</summary>
    public List<string> ShowWordList { get; } = [];

    /// <summary>The movable words of the present sentence, in its order.</summary>
    public List<BeachWord> MoveWord_UseList { get; } = [];

    public List<BeachSlot> FixationWord_UseList { get; } = [];

    /// <summary>Pages still to play; it starts as the number of pages found, at most four.</summary>
    public int TotalPagesCount { get; private set; } = 4;

    public float RightDis { get; init; } = 120;
    public float LoopMoveDis { get; private set; } = 150;
    public float LoopMoveDis_Small { get; private set; } = 50;
    /// <summary>
    /// The words' scale on their slots: on a tablet large enough that a slot's plate is a finger's least high; on a phone's
    /// wider screen larger still. A riding word is drawn smaller, but no smaller than that least.
    /// </summary>
    public float WordScal { get; private set; } = BeachBoard.LeastPlate / BeachSlot.PlateHeight;
    /// <summary>The gap between two plates at scale 1: narrow, so that a line holds more of the sentence and keeps off Wumpo.</summary>
    public float SpaceWigth { get; init; } = 40;
    public float LineSpace { get; private set; } = 30;

    protected override string IconImageName => "beach";
    protected override string Music => "shatan";

    protected override void OnInit()
    {
        if (!UserDataManager.Instance.DeviceId)
        {
            WordScal = 1.6f;
            LoopMoveDis *= 0.7f;
            LoopMoveDis_Small *= 0.5f;
        }

        LineSpace *= WordScal;
        water = new(LoopMoveDis, LoopMoveDis_Small);
        water.Broke += OnWaveBroke;
        base.OnInit();
    }

    public override void StartLesson()
    {
        "SandBeachGameModule StartLesson".Print();
        "SandBeachGameModule element done".Print();

        var range = CurrentJsonData.Has(RangeKey) ? PagesInRange() : [];
        var scores = SaveLessonManager.UserReadingScore.GetTypeSerialValues(LESSON_TYPE.Reading);
        var chosen = BeachPages.LowestScored(scores, TotalPagesCount, range).ToList();
        chosen.RemoveAll(page => !LessonData.Config.BookPages.ContainsKey($"{page}") || Course.IsCoverPage(page));
        AllIndex = chosen;
        TotalPagesCount = Math.Min(chosen.Count, TotalPagesCount);
        base.StartLesson();
    }

    public override void End()
    {
        base.End();
        waterMoves = false;
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ModuleStep.StartSentence when TotalPagesCount == 0:
                PassOver("it has no page to play");
                break;
            case ModuleStep.StartSentence:
                Sentence("start_sentence");
                break;
            case ModuleStep.BgFadeIn:
                waterMoves = true;
                Run(BgFadeIn());
                break;
            case ModuleStep.Turn:
                ResetWordMessage();
                ShowSentence();
                break;
            case ModuleStep.EndDeal:
                Run(EndDeal());
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        teacherTalks = false;
        if (Step == ModuleStep.SpeakWord)
            speakFinished = true;
        else if (Step == ModuleStep.Turn && totalWordCount <= 0)
            EndTurn();
    }

    protected override void Update()
    {
        base.Update();
        if (waterMoves)
            water.Flow(Time.Delta);
        Board.Flow(water);
    }

    private IEnumerator<Wait> BgFadeIn()
    {
        // Wumpo floats in the sea as the sand and the sun come in, where the beach stood bare for the half second before him.
        Board.ShowMascot();
        Board.Mascot.Loop("Idle02");

        // The time is counted before each step, so that the last progress may pass 1.
        for (var elapsed = 0f; ; elapsed += Time.Delta)
        {
            Board.SetEntrance(elapsed / BgFadeInTime);
            if (elapsed >= BgFadeInTime)
                break;
            yield return Wait.Frame;
        }

        NextStep();
        Run(Board.CrabMove());
    }

    private void OnWaveBroke()
    {
        foreach (var word in MoveWord_UseList)
            word.BeginMove();
        Run(SpeakLead());
    }

    private void PointWordSpeak(string word)
    {
        speakFinished = true;
        if (!wordKeys.TryFind(word, out var key))
            return;

        speakFinished = false;
        Step = ModuleStep.SpeakWord;
        Say(() => SetTeacherAnimoji(Course.GetAnimojiFaceTrackingUrl(key), Course.GetAnimojiAudioUrl(key)));
    }

    private void UpRight()
    {
        Step = ModuleStep.Turn;
        totalWordCount--;
        if (totalWordCount > 0 || !speakFinished)
            return;

        EndTurn();
    }

    private void EndTurn()
    {
        if (nextTurn is { IsRunning: true })
            return;

        TotalPagesCount--;
        if (TotalPagesCount <= 0)
        {
            Board.ShowPicture(false);
            SetStep(ModuleStep.EndDeal);
            return;
        }

        nextTurn = Run(NextTurn());
    }

    /// <summary>The whole sentence stands a moment before the next page's comes; the page's reading may end meanwhile.</summary>
    private IEnumerator<Wait> NextTurn()
    {
        yield return Wait.Seconds(BeachBoard.SecondsSentenceStands);
        Board.ShowPicture(false);
        SetStep(ModuleStep.Turn);
    }

    /// <summary>The first wave brings Wumpo's welcome, who then holds up the page's picture.</summary>
    private IEnumerator<Wait> SpeakLead()
    {
        if (!firstSpeak)
            yield break;

        firstSpeak = false;

        // Wumpo waits for the teacher, so that the child hears one voice at a time.
        yield return Wait.Until(() => !teacherTalks);
        yield return Run(Board.SayWelcome());
        yield return Run(Board.HoldUpPicture());
    }

    private IEnumerator<Wait> EndDeal()
    {
        Board.Cheer();
        yield return Wait.Seconds(SecondsBeforeEnd);
        Sentence("end_sentence");
    }

    private void Say(Action line)
    {
        teacherTalks = true;
        line();
    }
}
