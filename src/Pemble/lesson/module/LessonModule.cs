using System.Text.Json.Nodes;
using Nx.Proto.Lecture;
using Pemble.Bridge;
using Pemble.Characters;
using ModuleRecord = Nx.Proto.Lecture.LessonModule;

namespace Pemble.Lessons;

/// <summary>
/// One segment of a lesson: a step machine on a node that fills the content area. This file holds its life from start to
/// stop; the teacher's lines and the lookups of content are beside it. Modules derive from <see cref="LessonModule{TStep}"/>.
/// </summary>
internal abstract partial class LessonModule : Node
{
    private const float SlideSeconds = 1;

    /// <summary>How long the content takes to slide in after the start line, as the title slides out.</summary>
    protected const float TitleSlideSeconds = SlideSeconds;

    /// <summary>
    /// How long the title takes to slide out. It trails the content, which many modules fill with their pieces only once it is
    /// in, so that a part of it is still in sight as they come.
    /// </summary>
    protected virtual float TitleLeaveSeconds => 1.6f * SlideSeconds;

    /// <summary>Whether the title slides out behind the content, as over a board that is dealt as it comes in.</summary>
    protected virtual bool TitleLeavesUnderContent => false;

    /// <summary>
    /// What the title slides out behind, where that is a part of the module: the content where it leaves under it, or what else
    /// the module deals as the title goes, as a row of books outside the content.
    /// </summary>
    protected virtual Node? TitleLeavesUnder => TitleLeavesUnderContent ? ContentGO : null;
    private const int MascotIntroductions = 5;

    private ModuleInfo info = null!;
    private TitleIcon? comingIcon;

    /// <summary>The room that waits for a module with no title picture, while the last module slides out.</summary>
    private Node? comingRoom;

    /// <summary>What the module does once a child who paused has been welcomed back.</summary>
    private Action? resumeAfterPause;

    protected LessonModule() => Anchor = Anchor.Fill;

    /// <summary>The kind of content, under which results are saved. <see cref="LESSON_TYPE.Video"/> takes the whole screen.</summary>
    public virtual LESSON_TYPE CURRENT_LESSON_TYPE => COMPATIBILITY_MODULE_LESSON_TYPE;

    public Lesson LessonData { get; private set; } = null!;
    public ModuleRecord ModuleData => info.Module;

    /// <summary>The module's own object in the course document, where its line keys are looked up.</summary>
    public JsonNode? CurrentJsonData { get; protected set; }

    public string ModuleName => info.LessonModuleName;
    public ModuleMarks Marks => info.Kind?.Marks ?? ModuleMarks.None;
    public bool IsGame => Marks.HasFlag(ModuleMarks.Game);
    public Nx.Proto.BrainConfig BrainConfig { get; private set; } = null!;

    /// <summary>While set, the brain answers with its reactions to silence.</summary>
    public bool FeedbackMute { get; set; }

    /// <summary>While set, the brain judges a score by the thresholds for phonemes.</summary>
    public bool FeedbackPhoneme { get; set; }

    public int GotStar { get; set; }
    public int CurrentStep { get; protected set; }

    /// <summary>How often a step has been entered, which a step that is only set, as a part of another, does not count.</summary>
    public int StepsEntered { get; private set; }

    /// <summary>The module has stopped at a request to pause, and waits for the child to come back.</summary>
    public bool IsInPause { get; protected set; }

    /// <summary>How often a child who paused has been welcomed back in this module.</summary>
    public int Welcomes { get; private set; }

    /// <summary>Word cards are on the screen, so the module may not be left yet.</summary>
    public bool CardShowing { get; private set; }

    /// <summary>It was skipped and is on its way out. Whatever it still asks of the teacher is ignored.</summary>
    public bool IsAbandoned { get; private set; }

    /// <summary>Whether it is taken away at its end without sliding out.</summary>
    public virtual bool LeavesAtOnce => false;

    /// <summary>
    /// What the stars of an award and the praise keep off as they spring up over the content: by default every word, picture,
    /// card and face that it shows now. A module that names more, as a picture still to come, names these too.
    /// </summary>
    public virtual IEnumerable<Node> KeptInView => Shell.InView.Below(this);

    /// <summary>Praises with a row of bursts across the module, which keep off what it keeps in view.</summary>
    protected void PraiseRow() => Shell.EffectManager.Instance.PlayPraiseRow(this, KeptInView);

    /// <summary>
    /// Praises with a burst at a world position, or where it hides least of what the module keeps in view near it. Gives the ids
    /// of what plays.
    /// </summary>
    protected List<int> PraiseAt(Vec2 world, string effect = Shell.EffectManager.Praise) =>
        Shell.EffectManager.Instance.PlayBursts(effect, this, [ToLocal(world)], KeptInView);

    /// <summary>
    /// Praises with a burst at a world position from a piece of a board, round what the module that holds it keeps in view, or
    /// over the lesson where no module does.
    /// </summary>
    public static void PraiseFrom(Node piece, Vec2 world, string effect = Shell.EffectManager.Praise)
    {
        if (piece.Above<LessonModule>() is { } module)
            module.PraiseAt(world, effect);
        else
            Shell.EffectManager.Instance.PlayEffect(effect, world);
    }

    /// <summary>
    /// Plays a piece's sparkle over the lesson at a world position, as a star burst where it lands, whose particles fly behind
    /// the piece that it praises, every word and face, and what else the module that holds it keeps in view; where much of it
    /// would be hidden so, it plays at the nearest place in the module beside them. A zoom of 0 keeps the effect's own.
    /// </summary>
    public static void SparkleFrom(Node piece, Vec2 world, string effect, float zoom = 0) =>
        Shell.EffectManager.Instance.PlayEffect(effect, world, zoom, piece, KeptWith(piece), piece.Above<LessonModule>());

    /// <summary>
    /// Plays a piece's sparkle under a node of it, at a place in the node's space, as the other form does: it keeps off the piece
    /// that it praises, the node itself unless another is named, as it keeps off the rest.
    /// </summary>
    public static void SparkleUnder(Node root, Vec2 local, string effect, Node? over = null) =>
        Shell.EffectManager.Instance.PlayEffect(effect, root, local, KeptWith(over ?? root), root.Above<LessonModule>());

    /// <summary>
    /// Plays a piece's own effect again where it stands, or beside what the module that holds it keeps in view, where much of it
    /// would be hidden there; given the piece that it praises, off that piece too, as a sparkle from it is.
    /// </summary>
    public static void ReplayFrom(Particles effect, Node? over = null) =>
        Shell.EffectManager.Replay(effect, KeptWith(over ?? effect), effect.Above<LessonModule>());

    /// <summary>
    /// What the module that holds a piece keeps in view, the piece's own words, pictures and cards among them: its praise is
    /// seen round it, not over what the child has just found.
    /// </summary>
    private static IEnumerable<Node> KeptWith(Node piece) => piece.Above<LessonModule>()?.KeptInView ?? [];

    /// <summary>It slides out to uncover what comes next.</summary>
    public bool IsSlidingOut { get; private set; }

    /// <summary>
    /// Its content slides in after the start line, until the step that follows is entered, or until the module says that it has
    /// come (<see cref="ContentHasCome"/>).
    /// </summary>
    public bool IsSlidingIn { get; private set; }

    /// <summary>When its content set off to come in after the start line, in game seconds; null until it has.</summary>
    private double? contentSetOff;

    /// <summary>
    /// Whether its content has come in after the start line, with its room where that comes with it: a slide's length after it
    /// set off, once the step that follows the base's slide is entered (a board that bounces in with a slide of its own has no
    /// such step), and once the room's far layer stands whole and opaque over the module, as a sky that settles into place or
    /// fades in as the game begins. A layer that does neither is waited for only so long.
    /// </summary>
    private bool ContentIsIn => contentSetOff is { } setOff && Time.Now >= setOff + SlideSeconds && !IsSlidingIn
        && (roomInContent is not { IsAlive: true } layer || StandsWhole(layer) || Time.Now >= setOff + RoomWaitsAtMost);

    /// <summary>How long, in game seconds after the content set off, the room behind the title waits for the content's own.</summary>
    private const float RoomWaitsAtMost = 4 * SlideSeconds;

    /// <summary>Whether a layer is drawn whole and opaque over the module's area.</summary>
    private bool StandsWhole(Image layer)
    {
        if (!layer.ActiveInTree || layer.Color.A < OpaqueAlpha || !Opaque(layer))
            return false;

        var (area, seen) = (ScreenRect, layer.ScreenRect.Intersect(ScreenRect));
        return seen.Width >= area.Width - 1 && seen.Height >= area.Height - 1;
    }

    /// <summary>Whether a node and all above it within the module are drawn opaque.</summary>
    private bool Opaque(Node node)
    {
        for (Node? part = node; part is not null && part != this; part = part.Parent)
        {
            if (part.Alpha < OpaqueAlpha)
                return false;
        }

        return true;
    }

    private const float OpaqueAlpha = 0.99f;

    protected static LessonManager Manager => LessonManager.Instance;

    /// <summary>The root of what the module shows: hidden at first, and slid in after the start line.</summary>
    protected Node? ContentGO { get; set; }

    /// <summary>The title picture that is shown while the start line is spoken.</summary>
    protected Node? IconObject { get; set; }

    /// <summary>The title picture under "Texture/OpenImage/", unless the course names another.</summary>
    protected virtual string IconImageName => "";

    /// <summary>Whether a child who is welcomed back now also hears the module's rule again, as one who was to speak or tap.</summary>
    protected virtual bool SaysRuleOnReturn => false;

    /// <summary>The module's lines of the rule that a child who is welcomed back hears now. A course without them says nothing.</summary>
    protected virtual string RuleOnReturn => "session_rule";

    /// <summary>The lesson's type, where a mixed lesson counts as reading if it has a book, and else as vocabulary.</summary>
    protected LESSON_TYPE COMPATIBILITY_MODULE_LESSON_TYPE => TypeIn(Manager.LessonType, LessonData);

    /// <inheritdoc cref="COMPATIBILITY_MODULE_LESSON_TYPE"/>
    public static LESSON_TYPE TypeIn(LESSON_TYPE lessonType, Lesson lesson) => lessonType switch
    {
        LESSON_TYPE.Mix => lesson.Config.BookPages.Count > 0 ? LESSON_TYPE.Reading : LESSON_TYPE.Vocabulary,
        var type => type,
    };

    /// <summary>Far enough to take the content right out of its area, whatever the screen's shape.</summary>
    private const float EdgeShadowWidth = 90;

    private Vec2 SlideDistance => (Math.Max(Width, 15 * Canvas.UnitsPerWorldUnit), 0);

    public static void ManagerInit(LessonModule module)
    {
        BrainProxy.ClearInputs();
        module.OnInit();
        module.BrainConfig = BrainExtends.CreateConfig(module.ModuleData, module.LessonData);
    }

    public void SetJsonData(ModuleInfo entry, Lesson lesson) =>
        (info, Name, CurrentJsonData, LessonData) = (entry, entry.LessonModuleName, entry.ModuleData, lesson);

    /// <summary>
    /// Asks for the title picture while the last module is still on the screen, so that it is decoded and loaded by the
    /// time it shows. It waits hidden under the module.
    /// </summary>
    public void PrepareTitle()
    {
        comingIcon = NewTitle();
        LayOutRoom();
        // The content's far layer is found before a room behind the title may take it out of the content.
        var farInContent = FarLayer(inContent: false) is null ? FarLayer(inContent: true) as Image : null;
        comingRoom = comingIcon is null ? NewRoomAhead() : NewRoomBehindTitle();
        roomInContent = comingRoom is not null ? farInContent : null;
        foreach (var ahead in new Node?[] { comingIcon, comingRoom }.OfType<Node>())
            Add(ahead).Active = false;
    }

    /// <summary>
    /// Lays the module's room out for the shape of the screen, for a module that otherwise does it as it sets up, before the
    /// room stands behind the title, so that it does not move there as the module starts. The module has its size by now.
    /// </summary>
    protected virtual void LayOutRoom()
    {
    }

    /// <summary>
    /// For a module whose title picture stands in a room of its own, that room without what happens in it, to stand behind the
    /// title where the last module slides out, so that the title does not come over the lesson's room and then jump into the
    /// module's; null leaves the lesson's own room there. By default the far layer of the room in which the module opens: the
    /// one outside the content that slides in after the start line, or else the content's own, which then comes in over it.
    /// </summary>
    protected virtual Node? NewRoomBehindTitle() => RoomAhead(inContent: false) ?? RoomAhead(inContent: true);

    /// <summary>
    /// Whether the module's room comes in with its content after the start line, which then slides in over the room that stood
    /// behind the title (<see cref="NewRoomBehindTitle"/>), kept there until the content is in: as a board that brings its room,
    /// and showed first as a strip at the edge beside the lesson's meadow. By default where the room behind the title is the
    /// content's own.
    /// </summary>
    protected virtual bool RoomComesWithContent => roomInContent is not null;

    /// <summary>
    /// The far layer of the content's own room, where the room that waits behind the title is found in the content and comes in
    /// with it; null where the module's room is outside its content, or it has none.
    /// </summary>
    private Image? roomInContent;

    /// <summary>
    /// The far layer of the room in which the module opens, outside its content or in it, as a room of its own to stand behind
    /// the title; null if there is none. Where the content's board has nearer layers of its room beside its far layer, as its
    /// hills and trees, the whole room is taken out of the board to stand there instead (<see cref="TakeOutRoom"/>).
    /// </summary>
    protected Node? RoomAhead(bool inContent) =>
        FarLayer(inContent) is not Image far ? null : TakeOutRoom(far) ?? ((IRoomLayer)far).Copy("RoomAhead");

    /// <summary>
    /// The layers of the board's room that stand behind the title, out of the board, each with the empty node that keeps its
    /// turn among the board's parts until it goes back; null where no room was taken out.
    /// </summary>
    private List<(Node Part, Node Place)>? roomTakenOut;

    /// <summary>
    /// Takes the layers of the room out of the board that holds its far layer, in their order, into a room of their own, to
    /// stand behind the title and then stay where they stand while only the pieces slide in over them: with the far layer
    /// alone behind the title, the title stood on a bare sky, and the hills, trees and walls came in with the board. They go
    /// back into the board once it is in (<see cref="PutRoomBack"/>), and go on moving as they did; a room outside the content,
    /// which does not slide, goes back as the module starts. Null where the board has no layer of its room but the far one,
    /// which a copy stands in for, or does not stand as the module does.
    /// </summary>
    private Node? TakeOutRoom(Image far)
    {
        if (far.Parent is not { } board || board == this || !StandsAsTheModule(board))
            return null;
        var parts = board.Children.Where(IsRoom).ToList();
        if (parts.Count < 2)
            return null;

        var room = new Node { Name = "RoomAhead", Anchor = Anchor.Fill, ClipsChildren = board.ClipsChildren };
        roomTakenOut = [];
        foreach (var part in parts)
        {
            var place = board.Add(new Node { Name = part.Name + "Place" });
            place.SiblingIndex = part.SiblingIndex;
            room.Add(part);
            roomTakenOut.Add((part, place));
        }

        return room;
    }

    /// <summary>
    /// Whether a part of a board is a layer of its room, and no piece: its far layer, a nearer one, or a group of nearer ones
    /// that no finger takes, as a strip that scrolls, with the empty marks that a board keeps among them.
    /// </summary>
    private static bool IsRoom(Node part) =>
        (part is IRoomLayer or IRoomPart || (!part.CatchesPointer && part.Below<Node>().Any(layer => layer is IRoomPart)))
        && part.Below<Node>().All(layer => layer == part || layer is IRoomPart || layer.GetType() == typeof(Node));

    /// <summary>Whether a node fills the module's area at rest, at its scale and unturned, as a room behind the title does.</summary>
    private bool StandsAsTheModule(Node board)
    {
        for (var part = board; part != this; part = part.Parent)
        {
            if (part?.Parent is null || part.Scale != Vec2.One || part.Rotation != 0)
                return false;
        }

        var (at, area) = (board.ScreenRect, ScreenRect);
        return Vec2.Distance(at.Min, area.Min) < 1 && Vec2.Distance(at.Max, area.Max) < 1;
    }

    /// <summary>Whether the room that stands behind the title was taken out of the content, which comes in after the start line.</summary>
    private bool RoomTakenOutOfContent => roomTakenOut is [var (_, place), ..] && ContentGO is { } content && place.IsWithin(content);

    /// <summary>
    /// Whether the board from which the room was taken stands in place again, whole and opaque, to take it back, once the title
    /// has gone: one that leaves under the board would be hidden at once by its far layer.
    /// </summary>
    private bool BoardTakesRoomBack => roomTakenOut is not [var (_, place), ..]
        || (ContentIsIn && TitleLeaving is null
            && place.Parent is { ActiveInTree: true } board && Opaque(board) && StandsAsTheModule(board))
        || (contentSetOff is { } setOff && Time.Now >= setOff + RoomWaitsAtMost);

    /// <summary>Puts the layers of the room that stood behind the title back into their board, each in its turn.</summary>
    private void PutRoomBack()
    {
        foreach (var (part, place) in roomTakenOut ?? [])
        {
            if (place.Parent is { IsAlive: true } board)
            {
                board.Add(part);
                part.SiblingIndex = place.SiblingIndex;
            }

            place.Destroy();
        }

        roomTakenOut = null;
    }

    private IRoomLayer? FarLayer(bool inContent) =>
        this.Below<Image>().FirstOrDefault(room => room is IRoomLayer
            && room.Sprite is not null && (ContentGO is { } content && room.IsWithin(content)) == inContent && room.Color.A > 0
            && ShownInModule(room)) as IRoomLayer;

    private bool ShownInModule(Node node)
    {
        for (var part = node; part is not null && part != this; part = part.Parent)
        {
            if (!part.Active)
                return false;
        }

        return true;
    }

    /// <summary>
    /// For a module with no title picture, its room without what happens in it, to stand where the last module slides out;
    /// null leaves the lesson's own room there.
    /// </summary>
    protected virtual Node? NewRoomAhead() => null;

    /// <summary>
    /// Shows the title picture that waits for this module where the last module slides away, so that the slide uncovers what
    /// comes next and not a bare room. It stands in front of the lesson's room until the module starts and takes it in. False
    /// where the module has nothing to show ahead of its start.
    /// </summary>
    public bool ShowTitleAhead()
    {
        if (Parent is not { } area)
            return false;

        // The room goes to the back last, behind the title.
        var shown = false;
        foreach (var ahead in new Node?[] { comingIcon, comingRoom }.OfType<Node>())
        {
            area.Add(ahead).SendToBack();
            (ahead.Active, shown) = (true, true);
        }

        return shown;
    }

    /// <summary>Shows the title, reports the start and enters step 1.</summary>
    public virtual void StartLesson()
    {
        var wasShown = comingIcon is { Active: true };
        if ((comingIcon ?? NewTitle()) is { } icon)
        {
            IconObject?.Active = false;
            IconObject = Add(icon);
            icon.Active = true;
        }

        comingIcon = null;
        if (comingRoom is { Active: true } room && (roomTakenOut is null || RoomTakenOutOfContent))
        {
            Run(TakeInRoom(room));
        }
        else
        {
            PutRoomBack();
            comingRoom?.Destroy();
        }

        comingRoom = null;

        UserDataManager.Instance.SendModuleStart(ModuleName);
        EvalRecordUtil.Module = ModuleName;
        Manager.SendIOSModuleStart();
        if (!wasShown)
            IconObject?.ScaleTo(IconObject.Scale, 0.5f, Ease.InOutSine).From(0);
        NextStep();
    }

    /// <summary>
    /// Takes the module out to the right. What it holds hidden, such as its pages to come, will not show again, and is
    /// unloaded at once, before the next module's pictures are loaded beside it.
    /// </summary>
    public Tween SlideOut()
    {
        (PointerEnabled, IsSlidingOut) = (false, true);

        // A shadow along its leading edge shows it as a page taken off what comes next, where the two scenes met in a seam.
        Add(new Image("Kit/edge-shadow")
        {
            Name = "EdgeShadow",
            Anchor = new Anchor((0, 0), (0, 1)),
            Pivot = (1, 0.5f),
            Width = EdgeShadowWidth,
            CatchesPointer = false,
        });
        // What shows is known only where every frame is drawn.
        if (Stage.Current is { DrawsEveryFrame: true, Options.Renderer: not null })
            Stage.Current.Textures.Release(this);
        return this.MoveBy(SlideDistance, SlideSeconds, Ease.InOutSine);
    }

    /// <summary>Stops a skipped module where it is, so that it does not go on to its next step while it slides out.</summary>
    public void Abandon()
    {
        IsAbandoned = true;
        StopRoutines();
        CancelDelayedCalls();
        ContentGO?.KillTweens();
        IconObject?.KillTweens();
    }

    /// <summary>The module is being left; <see cref="StopModule"/> follows.</summary>
    public virtual void End()
    {
    }

    /// <summary>
    /// Reports the end and takes the module away, with its routines, its recording and all that it still waits for. Its
    /// pictures that nothing else shows are unloaded at once, not at the next sweep.
    /// </summary>
    public virtual void StopModule()
    {
        UserDataManager.Instance.SendModuleEnd(ModuleName);
        Manager.SendIOSModuleEnd();
        CurrentStep = 0;
        Active = false;
        Destroy();
        Stage.Current.Textures.Release(this);
        RecordManager.Instance.ClearRecordAction();
    }

    public virtual void NextStep()
    {
        IsSlidingIn = false;
        CurrentStep++;
        StepsEntered++;
        ForgetSaidBeforeStep();
        UpdateStep();
    }

    public virtual void SetStep(int step)
    {
        $"--SetStep - {step}".Print();
        IsSlidingIn = false;
        CurrentStep = step;
        StepsEntered++;
        ForgetSaidBeforeStep();
        UpdateStep();
    }

    /// <summary>
    /// The child is back after the module stopped for it. A take that is about to begin waits through the welcome, and is
    /// made once the teacher has said it.
    /// </summary>
    public virtual void OnUserBack()
    {
        if (resumeAfterPause is not { } goOn)
        {
            RecordManager.Instance.StopRecord();
            return;
        }

        RecordManager.Instance.HoldForWelcome();
        resumeAfterPause = null;
        Run(WelcomeBack(goOn));
    }

    /// <summary>
    /// Takes a pause that is due, so that the child whose take it cut short is welcomed back, with the rule where the module
    /// says it, before the take is made again; false if none is due, and the take is made at once. The welcome is the
    /// teacher's own, and not what a module does at a return, which may ask for more than the take.
    /// </summary>
    internal virtual bool WelcomeBackFirst()
    {
        if (!Manager.TakeDuePause())
            return false;

        IsInPause = true;
        Run(WelcomeBack(() => { }));
        return true;
    }

    /// <summary>Takes the score of a recording, where the module named this as its callback.</summary>
    public virtual void OnRequestReturn(float score)
    {
    }

    /// <summary>Takes the answer that was recognised, where the module named this as its callback.</summary>
    public virtual void OnRequestReturn(string recognised)
    {
    }

    /// <summary>A sound started with <see cref="LessonManager.PlaySound"/> is over.</summary>
    public virtual void PlaySoundFinish()
    {
    }

    public virtual void PauseApp()
    {
    }

    public virtual void ResumeApp()
    {
    }

    /// <summary>Stops for a pause that the child took, if the module has not yet stopped for it, and asks for the child's return.</summary>
    protected bool TakePause()
    {
        if (!Manager.IsToPause)
            return false;

        IsInPause = true;
        Manager.CallUserBack();
        return true;
    }

    /// <summary>Stops as <see cref="TakePause"/> does. The child is then welcomed back, and the module goes on as given.</summary>
    protected bool StopForPause(Action goOn)
    {
        if (!Manager.IsToPause)
            return false;

        resumeAfterPause = goOn;
        return TakePause();
    }

    /// <summary>Does what the step that was just entered begins with.</summary>
    protected abstract void UpdateStep();

    /// <summary>Sets the module up. It has its data and its size by now.</summary>
    protected virtual void OnInit() => ContentGO?.Active = false;

    /// <summary>After the start line the mascot may speak, the title slides out as the content slides in, and the next step begins.</summary>
    protected virtual void OnStartSentenceFinish() => Run(ChangeTitleForContent());

    protected virtual void OnEndSentenceFinish() => Manager.NextModule();

    /// <summary>The mascot's introduction of the module.</summary>
    protected virtual IEnumerator<Wait> WumpoSpeak()
    {
        yield break;
    }

    protected virtual void PlayWumpoModuleStart() => LessonScene.SetMonsterState(MonsterStateType.MODULE_START);

    protected virtual void PlayWumpoModuleStartEnd() => LessonScene.SetMonsterState(MonsterStateType.MODULE_START_END);

    /// <summary>Whether the mascot still introduces this module to this child. Asking counts as an introduction.</summary>
    protected bool CanWumpoSpeak()
    {
        var key = UserDataManager.Instance.UserID + ModuleName;
        var given = Preferences.GetInt(key);
        if (given >= MascotIntroductions)
            return false;

        Preferences.SetInt(key, given + 1);
        return true;
    }

    protected virtual void ContentFadeIn()
    {
        IconObject?.Active = false;
        if (ContentGO is null)
        {
            NextStep();
            return;
        }

        ContentGO.Active = true;
        IsSlidingIn = true;
        TweenContentGO();
    }

    /// <summary>
    /// Brings the title picture back, as the module opened, for a module that has nothing left to show by its end line, as
    /// when its content has gone or flown away, while the teacher says goodbye. Where a figure still stands on the board, as
    /// Wumpo waits beside the rails or the leaf, the board is a scene and the title, once gone, stays gone: it popped up
    /// again as the day's picture over the night's valley, and over the leaf as the module slid out. Where only pieces stay,
    /// it stands beside them, not over them.
    /// </summary>
    protected void ShowTitleAtEnd()
    {
        if (IconObject is { ActiveInTree: true })
            return;

        if (TitleIcon.FigureStandsOn(this) || NewTitle() is not { } icon)
            return;

        IconObject?.Destroy();
        IconObject = Add(icon);
        TitleCameBack = true;
        icon.StandBeside(TitleIcon.StandingOn(this));
        // It pops up from a small size, not from nothing: grown from nothing it was not there in the frame in which it came,
        // as what it follows had just gone, and the stage stood bare for that frame.
        icon.ScaleTo(icon.Scale, 0.5f, Ease.OutBack).From(icon.Scale * TitleComesBackFrom);
    }

    /// <summary>Whether the title has come back for the end line; it stands beside what stays, which must still be a scene.</summary>
    public bool TitleCameBack { get; private set; }

    /// <summary>The share of its size from which a title that comes back at the end pops up.</summary>
    private const float TitleComesBackFrom = 0.2f;

    /// <summary>
    /// Keeps the room that waited behind the module until the module's own has come in over it, with its content where that is
    /// shown in place after the start line, or once the content has slid in whole where its room comes with it: gone as the
    /// content set off, it left the lesson's room bare but for a strip of the coming one at the edge.
    /// </summary>
    private IEnumerator<Wait> TakeInRoom(Node room)
    {
        Add(room).SendToBack();
        yield return Wait.Seconds(SlideSeconds);
        yield return Wait.Until(() => OwnRoomIsIn && BoardTakesRoomBack);
        PutRoomBack();
        room.Destroy();
    }

    /// <summary>
    /// Whether the module's own room stands whole in front of the one that waited for it, which then goes: by default once its
    /// content, which may bring the room, is in, and for one whose room comes with its content once its slide has ended, even
    /// where the content stood in place before it slid, as a board shown from the start.
    /// </summary>
    protected virtual bool OwnRoomIsIn => ContentGO is not { ActiveInTree: false } && !(RoomComesWithContent && !ContentIsIn);

    /// <summary>The icon that the course names, or else the module's own; null if neither names one.</summary>
    private TitleIcon? NewTitle() => TitleIcon.For(ModuleName, ModuleData.IconImageName, IconImageName);

    protected virtual void TweenContentGO() => SlideIn(ContentGO!).OnComplete(NextStep);

    /// <summary>
    /// Ends the content's slide in, for a module whose next step waits for more than it, as a board that is in while its
    /// mascot still comes to say what the game is: it is then a board at rest, seen and judged as any other.
    /// </summary>
    protected void ContentHasCome() => IsSlidingIn = false;

    /// <summary>
    /// Brings a node in from just beyond the module's right edge to where it stands, so that it is in sight as soon as it
    /// sets off, where on a narrow screen it came from further off and the room stood bare for the first third of the slide.
    /// </summary>
    protected Tween SlideIn(Node node) => node.MoveTo(node.Position, SlideSeconds, Ease.InOutSine).From(node.Position + (Width, 0));

    protected void ShowWordCardOnModulesEnding(bool review)
    {
        CardShowing = true;
        Manager.Panel.ShowFlashCardOnModulesEnding(() => CardShowing = false, review);
    }

    private IEnumerator<Wait> WelcomeBack(Action goOn)
    {
        yield return Run(FaceHasFindSentence());
        if (SaysRuleOnReturn)
            yield return Run(CoroutineSentence(RuleOnReturn));
        if (RecordManager.Instance.HeldPrompt is { Count: > 0 } asked)
            yield return Run(SayAgain(asked));
        (IsInPause, Welcomes) = (false, Welcomes + 1);
        RecordManager.Instance.CueHeld();
        goOn();
    }

    private IEnumerator<Wait> ChangeTitleForContent()
    {
        if (CanWumpoSpeak())
            yield return Run(WumpoSpeak());

        // The title slides out as the content slides in, so that the one is still in sight until the other is: after each
        // other, the room stood bare through the content's slide, and side by side it stood bare for the last third of it
        // wherever the pieces come only once the content is in, so the title takes longer and leaves as they come. It is no
        // longer the module's to hide as the content comes, and hides itself once it is out.
        if (IconObject is { } title)
        {
            IconObject = null;
            title.Active = true;
            // What it leaves under may lie within a board of the module, as books that rise behind the board's mascot: it
            // goes into that board, which fills the module as it does.
            if (TitleLeavesUnder is { Parent: { } parent } board && parent.IsWithin(this))
            {
                if (parent != this)
                    parent.Add(title);
                title.SiblingIndex = board.SiblingIndex;
            }
            TitleLeaving = title;
            title.MoveBy(-OutOfSight(title), TitleLeaveSeconds, Ease.InOutSine).OnComplete(() =>
            {
                title.Active = false;
                TitleLeaving = null;
            });
        }

        contentSetOff ??= Time.Now;
        ContentFadeIn();
    }

    /// <summary>
    /// The title while it slides out as the content comes in, which may show the mascot on its picture: a figure of him that
    /// the board brings in waits for it to go.
    /// </summary>
    public Node? TitleLeaving { get; private set; }

    /// <summary>
    /// How far to the left the title goes until its picture has just left the module's area, so that the content comes in as
    /// the title goes, with no bare room between them; the whole slide for a title of another kind.
    /// </summary>
    private Vec2 OutOfSight(Node title) =>
        (title is TitleIcon { Parent: var area } icon && area == this ? Math.Clamp(icon.PictureRight, 0, SlideDistance.X) : SlideDistance.X, 0);
}
