using Pemble.Bridge;
using Pemble.Lessons;
using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Games;

/// <summary>
/// The memory game of the vocabulary lessons: the flip-over board plays on all the lesson's words, and the module answers what
/// it reports with the teacher's lines and the brain's reactions.
/// </summary>
internal sealed class FlipCardGameModule : GameModule<FlipCardGameModule.ModuleStep>, IFlipBoardOwner
{
    private const float SecondsToIdleLine = 2;
    private const float SlideSeconds = 0.5f;
    private const float PadHeightShare = 0.75f;
    private const float PhoneHeightShare = 0.85f;
    private const float PeekRoom = 70;

    private bool readLine;

    public FlipCardGameModule()
    {
        var scene = new Node { Name = "Meadow", Anchor = Anchor.Fill, ClipsChildren = true };
        scene.Add(
            new Backdrop("Kit/backdrop-meadow"),
            Prop("Kit/cloud-1", Anchor.At(0.2f, 0.84f), zoom: 0.7f).Drifting((180, 0), 16),
            Prop("Kit/cloud-2", Anchor.At(0.78f, 0.8f), zoom: 0.6f).Drifting((-160, 0), 19),
            Prop("Kit/tree-apples", Anchor.BottomRight, (-140, 40), 0.9f).Swaying(1.5f, 3.2f),
            Prop("Kit/bush-berries", Anchor.BottomLeft, (160, 10), 0.8f),
            Prop("Kit/flower-pink", Anchor.Bottom, (-420, 20), 0.6f).Swaying(4, 2.4f),
            Prop("Kit/flower-yellow", Anchor.BottomRight, (-560, 10), 0.55f).Swaying(-4, 2.9f),
            PuzzleSlot);
        ContentGO = Add(scene);
    }

    public enum ModuleStep
    {
        None,

        /// <summary>The start sentence, and then play until the first pair is judged.</summary>
        StartSentence,
        Play,

        /// <summary>The teacher reacts to a pair, or helps.</summary>
        Reaction,
        BoardDone,
        EndSentence,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    /// <summary>The area that the board is fitted into.</summary>
    public Node PuzzleSlot { get; } = new() { Name = "PuzzleSlot", Anchor = Anchor.Fill, Margins = new(40, 40, 40, 40) };

    public OverGameManager TurnOverGame { get; } = new();

    protected override string IconImageName => "FlipCards";

    // The cards are dealt as the board comes in, and it covers the title as it passes, where the title trailed over them.
    protected override bool TitleLeavesUnderContent => true;
    protected override string Music => "quancheng01";
    protected override ModuleStep? StepToLeaveFrom => ModuleStep.EndSentence;

    public override void StartLesson()
    {
        PuzzleSlot.Add(TurnOverGame);
        TurnOverGame.Init(this, OnPuzzleDone);
        FitBoard();
        base.StartLesson();
    }

    public override void End()
    {
        base.End();
        TurnOverGame.ClearAsset();
    }

    void IFlipBoardOwner.OnePieceDoneAnimoji() => ReportAnswer(isRight: true, ModuleStep.Reaction);

    void IFlipBoardOwner.OnePiceErrorAnimoji_NoNegative(string anim, string sound) => ReportAnswer(isRight: false, ModuleStep.Reaction);

    void IFlipBoardOwner.NoActionAnimoji()
    {
        if (Step != ModuleStep.Play)
            return;

        Step = ModuleStep.Reaction;
        SetTeacherAnimoji("feedback_help");
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ModuleStep.StartSentence when TurnOverGame.MyWords.Length == 0:
                PassOver("the lesson has no words");
                break;
            case ModuleStep.StartSentence:
                Sentence("start_sentence");
                break;
            case ModuleStep.EndSentence:
                Sentence("end_sentence");
                break;
        }
    }

    protected override void Update() => FitBoard();

    /// <summary>Deals the board as it comes in. The game stays in its first step until the first pair is judged.</summary>
    protected override void ContentFadeIn()
    {
        IconObject?.Active = false;
        ContentGO!.Active = true;
        After(SecondsToIdleLine, IdleSentence);
        TurnOverGame.Active = true;
        TurnOverGame.GetWords();
        ContentGO.MoveTo(ContentGO.Position, SlideSeconds, Ease.OutBack).From(ContentGO.Position + (15 * Canvas.UnitsPerWorldUnit, 0));
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case ModuleStep.Reaction:
                Step = ModuleStep.Play;
                After(SecondsToIdleLine, IdleSentence);
                break;
            case ModuleStep.Play:
                After(SecondsToIdleLine, IdleSentence);
                break;
            case ModuleStep.BoardDone:
                SetStep(ModuleStep.EndSentence);
                readLine = true;
                break;
        }
    }

    private void IdleSentence()
    {
        if (Step == ModuleStep.Play)
            SetTeacherAnimoji("idle_sentence");
    }

    /// <summary>The end sentence begins at once, even over the teacher's reaction to the last pair.</summary>
    private void OnPuzzleDone()
    {
        if (readLine)
            return;

        Step = ModuleStep.BoardDone;
        AnimojiFinish();
    }

    /// <summary>By the smaller of the two shares, the height's reduced on a pad and a little less on a phone.</summary>
    private void FitBoard()
    {
        var heightShare = UserDataManager.Instance.DeviceId ? PadHeightShare : PhoneHeightShare;
        var design = TurnOverGame.BG.Size;
        TurnOverGame.Zoom = Math.Min(PuzzleSlot.Height / design.Y * heightShare, PuzzleSlot.Width / design.X);

        // Lower in the slot, for the Wumpo who peeks over the blanket's far edge.
        TurnOverGame.Y = -PeekRoom * TurnOverGame.Zoom;
    }
}
