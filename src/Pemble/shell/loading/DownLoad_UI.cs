namespace Pemble.Shell;

/// <summary>A decoration for waits: a line grows from the child's phone to the two teachers, before a drifting landscape.</summary>
internal sealed class DownLoad_UI : Node
{
    private const float MoveTime = 0.3f;
    private const float ShortestLine = 40;

    // Widths, as shares of the canvas's.
    private const float PhoneWidth = 0.088f;
    private const float TrackWidth = 0.432f;
    private const float TeachersWidth = 0.234f;
    private const float LineInTrack = 0.93f;

    private readonly Image phone = new("Loading/phone") { Anchor = Anchor.At(0.15f, 0.5f) };
    private readonly Image track = new("Kit/bar-track") { Anchor = Anchor.At(0.435f, 0.5f) };
    private readonly Image line = new("Kit/bar-green") { Pivot = (0, 0.5f), Width = 0 };
    private readonly Node teachers = new() { Anchor = Anchor.At(0.79f, 0.5f), Size = (760, 560) };

    public DownLoad_UI()
    {
        Anchor = Anchor.Fill;
        track.Add(line);
        teachers.Add(new Image("Loading/tobrin") { X = -170 }, new Image("Loading/velna") { X = 170 });
        Add(
            new Image(Palette.Sky) { Anchor = Anchor.Fill },
            new ScrollingStrip("Loading/strip-hills", 20) { Anchor = Anchor.BottomEdge },
            new ScrollingStrip("Loading/strip-clouds", 14) { Anchor = Anchor.TopEdge, Y = -480 },
            new ScrollingStrip("Loading/strip-bushes", 12) { Anchor = Anchor.BottomEdge },
            track, phone, teachers);
    }

    private float AllLength => track.Width * LineInTrack;

    /// <param name="per">From 0 to 1.</param>
    public void SetLineWidth(float per) => line.Width = Math.Min(Math.Max(AllLength * per, ShortestLine), AllLength);

    protected override void OnCreated()
    {
        phone.Zoom = Width * PhoneWidth / phone.Width;
        teachers.Zoom = Width * TeachersWidth / teachers.Width;
        track.Width = Width * TrackWidth;
        line.X = -AllLength / 2;

        phone.MoveXTo(0, MoveTime).From(-Width * PhoneWidth);
        teachers.MoveXTo(0, MoveTime).From(Width * TeachersWidth).And().FadeTo(1, MoveTime).From(0);
    }
}
