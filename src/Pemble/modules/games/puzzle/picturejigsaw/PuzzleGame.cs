using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;
using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Games;

/// <summary>
/// The picture jigsaw: a page picture in four pieces. The teacher reads the page, the pieces are mixed, and the child drags a
/// piece onto another slot to swap the two. When all four are home she reads the page again, and the next page comes.
/// This base holds the whole game; <see cref="PuzzleGameModule_L1"/> plays it.
/// </summary>
internal abstract class PuzzleGame : GameModule<PuzzleGame.PuzzleStep>
{
    private const int LeadStart = 1;
    private const int LeadLimit = 5;
    private const float SlideSeconds = 0.5f;
    private const float SlideWorldUnits = 10;
    private const float AfterVoice = 0.5f;

    private static readonly Vec2 PadArea = (2000, 1400);
    private static readonly Vec2 PhoneArea = (2300, 1250);

    private readonly List<int> allIndex = [];
    private Routine? wumpoCor;
    private GameLead? lead;

    protected PuzzleGame()
    {
        PuzzleParent = new Node { Name = "PuzzleParent" };
        PuzzleParent.Add(WumpoSpine, ThePuzzle);
        var scene = new Node { Name = "Workshop", Anchor = Anchor.Fill, ClipsChildren = true };
        scene.Add(
            new Backdrop("Kit/backdrop-room"),
            Prop("Kit/flower-yellow", Anchor.BottomLeft, (140, 20), 0.6f).Swaying(4, 2.7f),
            Prop("Kit/flower-pink", Anchor.BottomRight, (-160, 20), 0.55f).Swaying(-4, 3.2f),
            PuzzleParent);
        ContentGO = Add(scene);
        WumpoSpine.Color = COLOR_CONST.Transparent;
    }

    public enum PuzzleStep
    {
        None,
        StartSentence,
        PlayGame,

        /// <summary>The teacher reads the page.</summary>
        SpeakWord,

        /// <summary>The teacher's reaction to a piece put home.</summary>
        Positive,
        Negitive,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    public PuzzleRect_LV ThePuzzle { get; } = new();

    /// <summary>Where the board and Wumpo stand, scaled to the screen.</summary>
    public Node PuzzleParent { get; }

    public Skeleton WumpoSpine { get; } = new("Mascot/wumpo") { CatchesPointer = false };

    /// <summary>Pieces home on the present board.</summary>
    public int MathNum { get; set; }

    /// <summary>Rounds left.</summary>
    public int GameCount { get; protected set; }

    public int CurrentPageIndex { get; private set; }

    /// <summary>The guide still has its first move to show, in this run.</summary>
    public bool HasLead { get; private set; }

    /// <summary>The guide shows its first move, and its second is due.</summary>
    public bool LeadTwo { get; private set; }

    protected virtual string LeadKey => "PuzzleGame_LV";

    protected override string IconImageName => "PictureJigsaw";

    /// <summary>
    /// The title leaves behind the board and Wumpo, over the room that stands behind it: over them, it crossed the pieces while
    /// a finger could already take them.
    /// </summary>
    protected override bool TitleLeavesUnderContent => true;
    protected override string Music => "BGM_pintu";

    protected override void OnInit()
    {
        allIndex.Clear();
        allIndex.AddRange(CurrentJsonData.Has(RangeKey) ? PagesInRange() : PagesWithoutCovers());
        HasLead = GuideRule.Counted(LeadKey, LeadStart, LeadLimit);
        Lay();
        GameCount = Math.Min(GameCount, allIndex.Count);
        base.OnInit();
    }

    /// <summary>A drop has ended; only one that put a piece home is answered.</summary>
    public virtual void UpDeal(bool mathRight)
    {
        if (!mathRight)
            return;

        StopLead();
        if (MathNum < PuzzleRect_LV.Pieces)
        {
            ReportAnswer(isRight: true, PuzzleStep.Positive);
        }
        else
        {
            GameCount--;
            SpeakWord(PuzzleStep.SpeakWord);
        }

        // After the last board, praise rains in a row across the room: one burst from the middle of the board flew behind its
        // pictures, and on a wide screen hardly any of it was seen.
        if (GameCount > 0)
            SetWumpo("excited");
        else
            PraiseRow();
    }

    /// <summary>A piece has slid into the slot that a scramble sent it to.</summary>
    public void PieceArrived(PuzzleDrag_LV piece)
    {
        if (HasLead)
        {
            LeadOne();
            return;
        }

        piece.OldParent!.CanEnter = true;
        piece.CanDrag = true;
    }

    protected override void OnStartSentenceFinish()
    {
        if (GameCount < 1)
        {
            Sentence("end_sentence");
            return;
        }

        ShowTexture();
        base.OnStartSentenceFinish();
    }

    protected override void ContentFadeIn()
    {
        IconObject?.Active = false;
        var content = ContentGO!;
        content.Active = true;
        content.MoveTo(content.Position, SlideSeconds, Ease.OutBack)
            .From(content.Position + (SlideWorldUnits * Canvas.UnitsPerWorldUnit, 0))
            .OnComplete(() => Run(IntroduceGame()));
    }

    protected override void Update()
    {
        base.Update();
        Lay();
    }

    protected void ShowTexture()
    {
        CurrentPageIndex = allIndex[Chance.Range(0, allIndex.Count)];
        allIndex.Remove(CurrentPageIndex);
        ThePuzzle.ShowMessage(DownloadManager.GetDownloadedImage(Course.GetStoryPagePicFinalUrl(CurrentPageIndex)));
    }

    protected void SpeakWord(PuzzleStep step)
    {
        Step = step;
        SetTeacherAnimoji(Course.GetStoryPageAnimojiUrl(CurrentPageIndex), Course.GetStoryPageSoundUrl(CurrentPageIndex));
    }

    protected void Scramble() => ThePuzzle.DisruptOrder(HasLead, this);

    protected void ShowSecondLead()
    {
        var (from, to) = ThePuzzle.GuidePairs[0];
        ShowLead(ThePuzzle.AllTarget[from], ThePuzzle.AllTarget[to]);
        ThePuzzle.LeadDraging(isUp: false);
        LeadTwo = false;
    }

    /// <summary>Wumpo cheers; after the last board he whoops, and the end sentence follows.</summary>
    protected void SetWumpo(string anim1)
    {
        wumpoCor?.Stop();
        wumpoCor = Run(Cheer(anim1));
    }

    /// <summary>Fits the board and Wumpo to the screen: beside each other on a phone, closer on a pad.</summary>
    private void Lay()
    {
        var pad = UserDataManager.Instance.DeviceId;
        var area = pad ? PadArea : PhoneArea;
        PuzzleParent.Zoom = Math.Min(Width / area.X, Height / area.Y);
        (ThePuzzle.Position, WumpoSpine.Position, WumpoSpine.Zoom) = pad
            ? ((180, 60), (-760, -420), 0.8f)
            : ((240, 0), (-840, -300), 0.9f);
    }

    private IEnumerator<Wait> IntroduceGame()
    {
        var entrance = WumpoSpine.Play("ruchang");
        yield return Wait.EndOfFrame;
        WumpoSpine.Color = Color.White;
        yield return entrance;
        var call = WumpoSpine.Play("jiaohua");
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip("Wumpo/BMG_pintu", 0.5f));
        yield return call;
        WumpoSpine.Loop("Idle");
        NextStep();
    }

    private void LeadOne()
    {
        if (LeadTwo)
            return;

        var (from, to) = ThePuzzle.GuidePairs[1];
        ShowLead(ThePuzzle.AllTarget[from], ThePuzzle.AllTarget[to]);
        ThePuzzle.LeadDraging(isUp: true);
        LeadTwo = true;
    }

    private void ShowLead(Node from, Node to)
    {
        if (lead is null)
        {
            lead = Add(new GameLead());
            lead.SetHandScale(2);
        }

        lead.BringToFront();
        lead.InitPos(from, to, move: true);
        lead.StartLead(2);
    }

    private void StopLead()
    {
        HasLead = false;
        lead?.StopLead();
        if (!LeadTwo)
        {
            lead?.Destroy();
            lead = null;
        }
    }

    private IEnumerator<Wait> Cheer(string anim1)
    {
        var cheer = WumpoSpine.Loop(anim1);
        if (GameCount <= 0)
        {
            yield return Wait.Seconds(PlayMascotVoice() + AfterVoice);
            Sentence("end_sentence");
            yield break;
        }

        yield return Wait.Until(() => WumpoSpine.Current != cheer || cheer.Progress >= 1);
        WumpoSpine.Loop("Idle");
    }
}
