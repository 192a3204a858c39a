using Pemble.Shell;
using Pemble.Modules.Vocab;

namespace Pemble.Modules.Video;

/// <summary>A little cinema: the screen in its frame of bulbs, with its control bar, and a title above it when it has one.</summary>
internal sealed class CinemaScreenBoard : Node
{
    /// <summary>The size of the frame, which holds a screen of the video's shape.</summary>
    public static readonly Vec2 FrameSize = (1440, 880);

    private const float BlinkSeconds = 0.7f;

    private readonly Image bulbs = new("Cinema/bulbs") { CatchesPointer = false };
    private readonly Image titlePlate = new("Kit/pill-violet") { Size = (760, 150), Y = (FrameSize.Y / 2) + 95, Active = false };

    public CinemaScreenBoard()
    {
        Anchor = Anchor.Fill;
        var scenery = new Node { Anchor = Anchor.Fill, PointerEnabled = false, ClipsChildren = true };
        scenery.Add(new Backdrop("Cinema/hall"), new Image("Cinema/seats") { Anchor = Anchor.Bottom, Pivot = (0.5f, 0) });

        var frame = Frame.Add(Border);
        var rim = new Image("Cinema/rim") { Size = Screen.Size + Vec2.All(18), CatchesPointer = false };
        frame.Add(new Image(Color.Black) { Size = Screen.Size }, Screen, rim, bulbs);
        Screen.Add(Controls);
        titlePlate.Add(LessonText);
        Frame.Add(titlePlate);

        // The frame and its title are laid out in one box, which fits the share of the page that the screen may take.
        var box = new FitBox(FrameSize + (0, 340), (0.82f, 0.94f)) { Y = -60 };
        box.Content.Add(Frame);
        Content.Add(box);
        Add(scenery, Content, Mascot);
    }

    /// <summary>
    /// Wumpo, who comes up into his corner of the hall, in front of the frame's corner, as the frame shrinks away after the film,
    /// and waves there as the lesson goes on.
    /// </summary>
    public WordMascot Mascot { get; } = new() { Active = false };

    /// <summary>What comes in after the start line.</summary>
    public Node Content { get; } = new() { Anchor = Anchor.Fill };

    /// <summary>What grows in before the video and shrinks away after it.</summary>
    public Node Frame { get; } = new() { Name = "Frame" };

    /// <summary>The frame of bulbs around the screen.</summary>
    public Image Border { get; } = new("Cinema/frame") { Size = FrameSize };

    /// <summary>The screen, on black until the video's first picture shows on it.</summary>
    public VideoPlayer Screen { get; } = new() { Name = "Screen", Size = (1280, 720) };

    public VideoControlUtils Controls { get; } = new();

    public Label LessonText { get; } = new("", 72) { Color = Palette.Paper, Font = Font.Bold };

    /// <summary>The title above the frame; without one, it hides.</summary>
    public string Title
    {
        get => LessonText.Text;
        set => (LessonText.Text, titlePlate.Active) = (value, value != "");
    }

    /// <summary>
    /// Sets the frame a share of the way grown in. Its title stays out of sight until the frame is most of its size, and then
    /// fades in as the rest of it grows, as every plate with a word on it comes, never a speck of a word.
    /// </summary>
    public void GrowFrame(float growth)
    {
        Frame.Zoom = growth;
        titlePlate.Alpha = PlatePop.AlphaOnBoardAt(growth);
    }

    protected override void OnCreated() => bulbs.FadeTo(0.25f, BlinkSeconds, Ease.InOutSine).Yoyo();
}
