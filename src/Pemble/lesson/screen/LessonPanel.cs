using Pemble.Characters;

namespace Pemble.Lessons;

/// <summary>
/// The frame of a lesson: the module's content on the left three quarters, and a column with the stars, the teacher, the child
/// and the progress. Nothing of it lies over the content. This file lays it out; the one beside it shows who is speaking.
/// </summary>
internal sealed partial class LessonPanel : UIPanel
{
    public const float ContentShare = 0.75f;

    private const float SlideSeconds = 0.5f;
    private const float MaskSeconds = 1;
    private const float TopStrip = 184;
    private const float CounterLeft = 36;
    private const float PauseSide = 176;
    private const float PauseRight = 22;

    /// <summary>What is kept between the star counter and the pause button, so that neither runs under the other.</summary>
    private const float StripGap = 16;

    /// <summary>Where the teacher's window ends and the child's begins, as a share of the height.</summary>
    private const float Seam = 0.47f;

    private static readonly Edges WindowMargins = new(32, 10, 24, 10);
    private static readonly Anchor ContentArea = new((0, 0), (ContentShare, 1));
    private static readonly Anchor ColumnArea = new((ContentShare, 0), (1, 1));

    private readonly Image cinema = new(Palette.Dusk) { Anchor = Anchor.Fill, Active = false };
    private readonly Image leftPanelBg = new("Kit/backdrop-meadow") { Anchor = ContentArea, Fit = ImageFit.Cover };
    private readonly Image rightPanel = new(Palette.Paper) { Anchor = ColumnArea };
    // A white veil that the column fades under while a film plays, as a frosted pane, where a dark one left a grey slab.
    private readonly Image rightPanelMask = new(Color.White.WithAlpha(0.6f)) { Anchor = Anchor.Fill, Alpha = 0, CatchesPointer = false };
    private readonly FlashCardOfModuleEnding wordCards = new() { Anchor = ContentArea };
    private readonly Node hud = new() { Anchor = ColumnArea, Active = false };
    private readonly WindowFrame teacherFrame = new();
    private readonly Node childSlot = new();

    public LessonPanel()
    {
        var divider = new Image(Palette.Ink) { Anchor = Anchor.LeftEdge, Width = 8, X = 4 };
        teacherFrame.Anchor = new((0, Seam), (1, 1));
        teacherFrame.Margins = WindowMargins with { Top = TopStrip };
        childSlot.Anchor = new((0, 0), (1, Seam));
        childSlot.Margins = WindowMargins with { Bottom = ModuleProgress.StripHeight };
        TeacherWindow = teacherFrame.Inside;
        ChildWindow = new(childSlot);
        // The teacher's window stands in front of the veil, whole: under it she had looked see-through while the film played.
        rightPanel.Add(divider, childSlot, ModuleProgress, rightPanelMask, teacherFrame);
        ChildWindow.Controls.Add(studentWave, evalProgress, recoding);
        hud.Add(Stars, PauseButton);
        // The teacher's badge hangs over the seam between the two windows, in front of the child's.
        Add(cinema, leftPanelBg, LessonModuleRoot, wordCards, turnLight, rightPanel, hud, ChildWindow, teacherWave, DebugTexts);

        PauseButton.Anchor = Anchor.TopRight;
        PauseButton.Clicked += () => LessonManager.TryGet()?.OnPauseBtnClick();
        recoding.Clicked += OnRecordClick;
    }

    /// <summary>What modules are put under.</summary>
    public Node LessonModuleRoot { get; } = new() { Name = "LessonModuleRoot", Anchor = ContentArea, ClipsChildren = true };

    /// <summary>The area within which a game's pieces may be dragged.</summary>
    public Node BGForPuzzle => LessonModuleRoot;

    public Node TeacherWindow { get; }
    public ChildWindow ChildWindow { get; }
    public StarCounter Stars { get; } = new() { Anchor = Anchor.TopLeft, Y = -TopStrip / 2 };
    public Button PauseButton { get; } =
        LessonDialog.RoundButton("orange", "pause", PauseSide, (-PauseRight - PauseSide / 2, -TopStrip / 2));
    public ModuleProgress ModuleProgress { get; } =
        new() { Anchor = Anchor.BottomEdge, Height = ModuleProgress.StripHeight, Y = ModuleProgress.StripHeight / 2 };
    public DebugTexts DebugTexts { get; } = new();
    public bool IsFullScreen { get; private set; }

    /// <summary>The column beside the content, with the teacher, the child and the progress.</summary>
    internal Node Column => rightPanel;

    public override void OnOpen() => ShowStar();

    /// <summary>
    /// A narrow column, as on a pad, leaves the counter less room beside the pause button; one too narrow for it to be read
    /// there, as in a square or upright window, has it under the button, across the column, where it shrank to a speck.
    /// </summary>
    public override void OnUpdate()
    {
        var beside = hud.Width - CounterLeft - StripGap - PauseSide - PauseRight;
        var under = beside < StarCounter.LeastWidth * StarCounter.LeastZoom;
        Stars.FitWidth(under ? hud.Width - 2 * CounterLeft : beside);
        Stars.X = CounterLeft + Stars.Width * Stars.Zoom / 2;
        Stars.Y = under ? -TopStrip - Stars.Height * Stars.Zoom / 2 : -TopStrip / 2;

        var strip = ModuleProgress.HeightFor(hud.Width);
        if (strip != ModuleProgress.Height)
        {
            (ModuleProgress.Height, ModuleProgress.Y) = (strip, strip / 2);
            childSlot.Margins = WindowMargins with { Bottom = strip };
            ModuleProgress.Lay(strip);
        }
    }

    protected override void LateUpdate() => HangTeacherBadge();

    public void BeginLesson()
    {
        ResetRightMaskAlphaQuick();
        hud.Active = true;
        ChildWindow.FrontCamera.Add(StickerManager.Current.Layer);
        ShowStar();
    }

    public void ShowStar() => Stars.Refresh();

    /// <summary>Counts the stars when they have arrived.</summary>
    public void PlayStarAnimation(float delay) => After(delay, Stars.Welcome);

    /// <summary>Gives the content the whole screen, and returns the seconds that this takes.</summary>
    public float FullScreen()
    {
        ModuleProgress.Active = false;
        return Split(fullScreen: true, "FullScreenEnd");
    }

    /// <summary>Brings the column back, and returns the seconds that this takes.</summary>
    public float NormalScreen()
    {
        ModuleProgress.Show(LessonManager.Instance);
        return Split(fullScreen: false, "NormalScreenEnd");
    }

    /// <summary>
    /// Fades the column under a white veil while a film plays: the teacher's window stays whole in front of it, and the child's
    /// window goes.
    /// </summary>
    public void SetRightMaskAlpha() => FadeMask(0, 1);

    public void ResetRightMaskAlpha() => FadeMask(1, 0);

    public void ResetRightMaskAlphaQuick()
    {
        rightPanelMask.KillTweens();
        SetMask(0);
    }

    /// <summary>Fits a page to shares of the content area, and places it a little high, a little right or in the middle.</summary>
    public void SetPageLocalPos(Node page, float widthShare, float heightShare, bool offsetRight, bool up)
    {
        SetPageLocalPos(page, widthShare, heightShare);
        if (up)
            page.Anchor = Anchor.At(0.5f, 0.52f);
        else
            page.LocalPosition = (offsetRight ? (Width * 0.9f - Height) / 10 : 0, 0);
    }

    public void SetPageLocalPos(Node page, float widthShare, float heightShare) =>
        SetRectScale(page, widthShare, heightShare, left: true);

    /// <summary>Makes a node as large as fits these shares of the content area, or of the whole screen, keeping its shape.</summary>
    public void SetRectScale(Node node, float widthShare, float heightShare, bool left)
    {
        var room = Size * new Vec2(widthShare * (left ? ContentShare : 1), heightShare);
        if (node.Size is { X: > 0, Y: > 0 } size)
            node.Size = size * Math.Min(room.X / size.X, room.Y / size.Y);
    }

    public void ShowFlashCardOnModulesEnding(Action? callBack, bool reviewCard) => wordCards.ShowCards(reviewCard, callBack);

    public void HideFlashCardOnModulesEnding() => wordCards.SlideAway();

    private float Split(bool fullScreen, string logLine)
    {
        if (IsFullScreen == fullScreen)
            return 0;

        IsFullScreen = fullScreen;
        LessonModuleRoot.Anchor = turnLight.Anchor = fullScreen ? Anchor.Fill : ContentArea;
        cinema.Active = true;
        this.ValueTo(fullScreen ? 0 : 1, fullScreen ? 1 : 0, SlideSeconds, SlideApart).OnComplete(() =>
        {
            cinema.Active = fullScreen;
            logLine.Print();
        });
        return SlideSeconds;
    }

    // By their anchors, so that both stay off the screen when the window is resized. The content coming back to its share
    // gives way to the column as it comes, where it took its share at once and left a dark strip beside the column.
    private void SlideApart(float progress)
    {
        leftPanelBg.Anchor = Shifted(ContentArea, -ContentShare * progress);
        rightPanel.Anchor = Shifted(ColumnArea, (1 - ContentShare) * progress);
        if (!IsFullScreen)
            LessonModuleRoot.Anchor = turnLight.Anchor = new(ContentArea.Min, ContentArea.Max + ((1 - ContentShare) * progress, 0));

        static Anchor Shifted(Anchor area, float x) => new(area.Min + (x, 0), area.Max + (x, 0));
    }

    private void FadeMask(float from, float to)
    {
        rightPanelMask.KillTweens();
        rightPanelMask.ValueTo(from, to, MaskSeconds, SetMask, Ease.Linear);
    }

    private void SetMask(float alpha) => (rightPanelMask.Alpha, ChildWindow.Alpha) = (alpha, 1 - alpha);
}
