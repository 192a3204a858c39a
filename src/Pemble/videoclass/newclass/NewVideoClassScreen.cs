/*
 * Builds the node tree of the course screen in code and wires its buttons to the manager that runs
 * the class. The constructor adds the layers from back to front, makes the panels through Dialog
 * and FinishPanel, hands the nodes to a new NewVideoClassManager and then connects the clicks.
 * After that the screen decides nothing itself: the manager shows and hides the nodes through
 * their Active flags, and the buttons call back into it.
 */
namespace Pemble.VideoClasses;

/// <summary>
/// The screen of the video class: the video, its subtitles and star counter, the interaction views, the control bar and the
/// panels at the end and on the way out. It carries <see cref="NewVideoClassManager"/>, which lives and dies with it.
/// </summary>
internal sealed class NewVideoClassScreen : Canvas
{
    public const string FinishText = "Well done! You watched the whole class.";
    public const string FinishButtonText = "Next";

    /// <summary>
    /// The button size that corresponds to a zoom of 1; Round divides by it.
    /// </summary>
    private const float KitButtonSize = 200;

    /// <summary>
    /// The order matters: the manager takes its nodes through init-only properties, so they must
    /// exist before it does, and the click handlers need the manager.
    /// </summary>
    public NewVideoClassScreen()
    {
        (Name, SortOrder) = ("NewVideoClass", UIManager.NormalOrder - 1);
        VideoClassLayers.Room(this);
        var backdrop = Add(new Image(Palette.Dusk) { Anchor = Anchor.Fill });
        var video = Add(new VideoPlayer { Name = "ClassVideo", Anchor = Anchor.Fill });
        var header = Add(new VideoPlayer { Name = "HeaderVideo", Anchor = Anchor.Fill, Active = false });
        var tail = Add(new VideoPlayer { Name = "TailVideo", Anchor = Anchor.Fill, Active = false });
        // A clear button over the whole screen, so that a tap on the film brings up the control
        // bar. It is added before the interaction views and the panels, which therefore lie above
        // it.
        var tapCatcher = Add(new Button { Name = "ControlButton", Anchor = Anchor.Fill, Color = Color.Clear });
        var subtitle = VideoClassLayers.Subtitle(this);
        var built = VideoClassLayers.Views(this);
        var (counter, count, flying) = VideoClassLayers.Stars(this, (-VideoClassLayers.CounterFromRight, -110));

        var bar = Add(new NewVideoPlayerPanel(video) { Active = false });
        // Unlike the panels, this starts active and covers the screen in black until
        // BeginVideoClass turns it off.
        var loading = Add(new Node { Name = "Loading", Anchor = Anchor.Fill });
        loading.Add(new Image(Color.Black) { Anchor = Anchor.Fill });
        var spinner = loading.Add(new Image("NewVideoClass/spinner") { CatchesPointer = false });

        var (finish, next, replay) = FinishPanel();
        var (exit, stay, leave) = Dialog("ExitPanel", "Kit/icon-play", "Kit/icon-door");
        var (notFinished, _, notFinishedLeave) = Dialog("NotFinishPanel", "Kit/icon-repeat", "Kit/icon-door");
        (Stay, Leave, LeaveUnfinished) = (stay, leave!, notFinishedLeave!);
        // With no second icon, Dialog returns null for the second button, which is dropped here.
        // The other dialogs pass two icons, which is why their second button can be taken as not
        // null.
        var (pause, resume, _) = Dialog("PausePanel", "Kit/icon-play", null);
        var (resumeAsk, fromSaved, fromStart) = Dialog("ContinuePanel", "Kit/icon-play", "Kit/icon-repeat");
        var speed = Add(new Label("", 40) { Anchor = Anchor.TopRight, Position = (-200, -300), Color = Color.White, Active = false });

        Manager = Node.Attach(new NewVideoClassManager
        {
            ClassVideoPlayer = video,
            HeaderVideoPlayer = header,
            TailVideoPlayer = tail,
            StarAudioSource = Sound("get_star"),
            RightAudioSource = Sound("PointRightPic/learnword_success"),
            bg = backdrop,
            StarObject = counter,
            StarText = count,
            StarTransform = counter,
            FlyStarObject = flying,
            FinishPanel = finish,
            NotFinishPanel = notFinished,
            PausePanel = pause,
            ExitPanel = exit,
            ContinuePanel = resumeAsk,
            ControlButton = tapCatcher,
            LoadingObject = loading,
            LoadingImage = spinner,
            VideoControlPanel = bar,
            VideoControlObject = bar,
            SubtitleText = subtitle,
            NextButton = next,
            DebugSpeedText = speed,
            VideoInteraction = built,
        });

        Node.Attach(new FilmClearOf(() => [counter], video, header, tail) { Opening = VideoClassLayers.Opening });
        tapCatcher.Clicked += Manager.ShowControlPanel;
        // The ways out share ExitClass, which goes by the panel that is up. With the finish or
        // not-finish panel active it reports the course as finished and exits the lesson;
        // otherwise it saves the frame and the stars first and reports a break.
        next.Clicked += Manager.ExitClass;
        replay.Clicked += Manager.Replay;
        stay.Clicked += Manager.HideExitPanel;
        Leave.Clicked += Manager.ExitClass;
        LeaveUnfinished.Clicked += Manager.ExitClass;
        resume.Clicked += Manager.ResumeClass;
        // True seeks to the saved frame and restores the stars; false, below, clears the resume
        // point and plays from the start.
        fromSaved.Clicked += () => Manager.ContinueClass(true);
        fromStart!.Clicked += () => Manager.ContinueClass(false);
    }

    public NewVideoClassManager Manager { get; }

    /// <summary>The exit panel's way back to the video.</summary>
    public Button Stay { get; }

    /// <summary>The ways out before the end, which save where the child was.</summary>
    public Button Leave { get; }

    public Button LeaveUnfinished { get; }

    private Node Node => this;

    /// <summary>
    /// Scales the art by zoom instead of setting a size: 380 gives 1.9 and 220 gives 1.1. The node
    /// is named after the icon without its folder, so "Kit/icon-play" becomes "icon-play".
    /// </summary>
    private static Button Round(string colour, string icon, float size, Vec2 position) =>
        new($"Kit/button-{colour}", icon) { Name = Path.GetFileName(icon), Position = position, Zoom = size / KitButtonSize };

    private SoundSource Sound(string clip) => VideoClassLayers.Sound(this, clip);

    /// <summary>
    /// The panel fills the screen, veil included, and starts hidden. Whatever is added to it shows
    /// and hides with its Active flag.
    /// </summary>
    private Node Dim(string name)
    {
        var panel = Add(new Node { Name = name, Anchor = Anchor.Fill, Active = false });
        panel.Add(new Image(Palette.Dusk.WithAlpha(0.62f)) { Anchor = Anchor.Fill });
        return panel;
    }

    /// <summary>A plate with the mascot and one or two round buttons: go on (green) and the other way (red).</summary>
    private (Node Panel, Button Yes, Button? No) Dialog(string name, string yesIcon, string? noIcon)
    {
        var panel = Dim(name);
        var plate = panel.Add(new Image("Kit/plate") { Size = (1500, 900) });
        plate.Add(new Skeleton("Mascot/wumpo", "idle") { Position = (-420, 60), Zoom = 0.8f, InRealTime = true });
        // A lone button stands in the middle, at X 0; with a second one it moves to 120.
        var yes = plate.Add(Round("green", yesIcon, 380, (noIcon is null ? 0 : 120, 20)));
        var no = noIcon is null ? null : plate.Add(Round("red", noIcon, 220, (460, -230)));
        return (panel, yes, no);
    }

    private (Node Panel, Button Next, Button Replay) FinishPanel()
    {
        var panel = Dim("FinishPanel");
        var plate = panel.Add(new Image("Kit/plate") { Size = (1600, 1000) });
        plate.Add(new Skeleton("Mascot/wumpo", "cheer") { Position = (-500, -40), Zoom = 0.8f, InRealTime = true });
        var message = plate.Add(new Label(FinishText, 72) { Position = (200, 250), Width = 1000, Color = Palette.Ink, Font = Font.Bold });
        // X 0 is also where Replay puts this button back.
        var next = plate.Add(new Button("Kit/pill-green") { Name = "NextButton", Position = (0, -230), Size = (480, 210) });
        // The label lets the pointer through, so a tap on the word still reaches the button
        // beneath it.
        var label = next.Add(new Label(FinishButtonText, 72) { Color = Color.White, Font = Font.Bold, CatchesPointer = false });
        var replay = plate.Add(Round("orange", "Kit/icon-repeat", 220, (460, -230)));
        // Both labels start with the constants above, and this component holds them from here on.
        panel.Attach(new FinishUIManager { FinalDes = message, FinalBtnDes = label });
        return (panel, next, replay);
    }
}
