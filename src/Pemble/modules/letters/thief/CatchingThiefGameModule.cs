using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Modules.Games;

namespace Pemble.Modules.Letters;

/// <summary>
/// A chase for the letters of an alphabet lesson. The thief drops a peel, Wumpo's police car runs into it and loses its
/// wheels, and the child puts each letter wheel on the socket with the same letter. Two rounds, with the same letters; after
/// the second the thief is caught. A lesson without a one-letter word passes the game over.
/// </summary>
internal sealed partial class CatchingThiefGameModule : GameModule<CatchingThiefGameModule.GameStep>
{
    public const float WideScreen = 1.4545455f;

    private const float _bgSpeed01 = 600;
    private const float _bgSpeed02 = 300;
    private const float _bgSpeed03 = 400;
    private const float ItemEnterTime = 2;
    private const float WideMascotScale = 1.3f;
    private const float WideMascotShift = 0.15f;
    private const float NarrowSlotInset = 155;
    private const float SlotLift = 30;
    private const int LowestAngle = -30;
    private const int AngleAfterHighest = 30;

    private readonly List<int> letters = [];
    private int _matchNum;
    private Routine? WumpoCor;
    private int oldIndex;
    private bool clickReadFinish = true;

    public CatchingThiefGameModule() => ContentGO = Add(Board);

    /// <summary>
    /// The title trails the thief, who sets off from beyond the street's edge only once the street is in and runs slowly: gone
    /// in the time that other games take, it left the empty street for up to a fifth of a second before he was in at 4:3.
    /// </summary>
    protected override float TitleLeaveSeconds => 2 * TitleSlideSeconds;

    public enum GameStep
    {
        None,
        StartSentence,
        PlayGame,

        /// <summary>The brain's praise of a won round.</summary>
        Postitive,
        SlowRead,
        NormalRead,
        EndSentence,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    public ThiefBoard Board { get; } = new();

    /// <summary>Whether a wheel may be taken: not before the car stands, nor while another is held.</summary>
    public bool ItemCanDrag { get; set; }

    /// <summary>The word of the wheel that was pressed last.</summary>
    public int CurrentIndex { get; set; }

    /// <summary>The screen is wide, and the car is drawn larger.</summary>
    public bool TurnToBig { get; private set; }

    /// <summary>Rounds still to win.</summary>
    public int GameTime { get; private set; } = 2;

    /// <summary>The page number that the next run of the car reports.</summary>
    public int EventIndex { get; private set; }

    public IReadOnlyList<int> Letters => letters;

    protected override string IconImageName => "catching-thief";

    protected override string Music => "BGM_jl_beijing";

    private IReadOnlyList<AlphabetDrag> Drags => Board.Drags;

    private IReadOnlyList<AlphabetTarget> Targets => Board.Targets;

    /// <summary>A wheel was pressed: the teacher reads its letter slowly, unless she already does, or reads a placed one.</summary>
    public void ClickRead()
    {
        if ((oldIndex == CurrentIndex && !clickReadFinish) || Step == GameStep.NormalRead)
            return;

        (oldIndex, clickReadFinish, Step) = (CurrentIndex, false, GameStep.SlowRead);
        SetTeacherAnimoji(Course.GetLessonWordSlowJsonUrl(CurrentIndex), Course.GetLessonWordSlowAudioUrl(CurrentIndex));
    }

    /// <summary>A wheel went onto a socket with its letter: the teacher reads the letter and Wumpo cheers.</summary>
    public void UpRightDeal()
    {
        WumpoCor?.Stop();
        _matchNum++;
        Step = GameStep.NormalRead;
        SayWord(CurrentIndex);
        if (_matchNum >= ThiefBoard.PieceCount)
            Board.WumpoSpine.Loop("happy");
        else
            WumpoCor = Run(ShortCheer());
    }

    public override void End()
    {
        base.End();
        StopLoops();
    }

    protected override void OnInit()
    {
        TurnToBig = Width / Height >= WideScreen;
        var car = Board.WumpoPart;
        var (b, c) = (NarrowSlotInset, 1f);
        if (TurnToBig)
            Board.Car.Zoom *= WideMascotScale;
        Board.Lay(Width, TurnToBig ? 0 : b);
        if (TurnToBig)
            (car.EndPos, b, c) = (car.EndPos + (WideMascotShift * Board.Car.Width, 0), 0, WideMascotScale);

        base.OnInit();
        Board.ThiefPart.SetProgress(0);
        car.SetProgress(0);
        Board.TrailThief();
        Board.ObstacleObj.Active = false;
        foreach (var slot in Board.EndRects)
            slot.LocalPosition = (MathF.Sign(slot.X) * (Math.Abs(slot.X) - b), SlotLift - (Board.Car.Y + Height / 2) / c / 2);
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case GameStep.StartSentence:
                SetItemMessage();
                break;
            case GameStep.PlayGame:
                Run(ThiefMove());
                break;
        }
    }

    protected override void TweenContentGO()
    {
        var place = ContentGO!.Position;
        ContentGO.MoveTo(place, 1, Ease.OutElastic).From(place + (Math.Max(Width, 15 * Canvas.UnitsPerWorldUnit), 0)).OnComplete(NextStep);
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case GameStep.SlowRead:
                clickReadFinish = true;
                break;
            case GameStep.NormalRead:
                (clickReadFinish, Step) = (true, GameStep.None);
                if (_matchNum >= ThiefBoard.PieceCount)
                {
                    GameTime--;
                    Run(WinRound());
                }

                break;
            case GameStep.Postitive:
                Board.WumpoSpine.Loop("run");
                if (GameTime <= 0)
                {
                    Run(EndPlay());
                }
                else
                {
                    _matchNum = 0;
                    Run(PlayAgin());
                }

                break;
        }
    }

    private void SetItemMessage()
    {
        letters.Clear();
        for (var i = 0; i < Course.GetWordsCount(); i++)
        {
            if (Course.GetLessonWordName(i).Length == 1)
                letters.Add(i);
        }

        if (letters.Count == 0)
        {
            PassOver("it has no word of a single letter");
            return;
        }

        var left = new List<int>(letters);
        var pool = new List<Node>(Board.EndRects);
        var letter = left[0];
        for (var i = 0; i < Drags.Count; i++)
        {
            if (left.Count > 0)
            {
                letter = left[Chance.Range(0, left.Count)];
                left.Remove(letter);
            }

            var angle = Chance.Range(LowestAngle, AngleAfterHighest);
            var slot = pool[Chance.Range(0, pool.Count)];
            pool.Remove(slot);
            Targets[i].SetMessage(letter, angle);
            Drags[i].SetMessage(letter, Targets[i], slot, this);
        }

        Sentence("start_sentence");
    }

    /// <summary>Gives each wheel a fresh rest slot and each socket a fresh tilt, for the second round.</summary>
    private void AgainDeal()
    {
        var pool = new List<Node>(Board.EndRects);
        for (var i = 0; i < Drags.Count; i++)
        {
            Targets[i].SetMessage(Targets[i].Index, Chance.Range(LowestAngle, AngleAfterHighest));
            var slot = pool[Chance.Range(0, pool.Count)];
            pool.Remove(slot);
            Drags[i].SetEndRect(slot);
        }
    }

    private IEnumerator<Wait> ShortCheer()
    {
        Board.WumpoSpine.Play("happy");
        yield return Wait.Seconds(1.5);
        Board.WumpoSpine.Loop("Idle");
    }

    private IEnumerator<Wait> WinRound()
    {
        yield return Wait.Seconds(PlayMascotVoice() + 0.2f);
        ReportAnswer(isRight: true, GameStep.Postitive);
    }
}
