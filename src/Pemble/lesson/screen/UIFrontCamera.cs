namespace Pemble.Lessons;

/// <summary>The camera's picture as in a mirror or, until there is one, a drawn child. No frame of it is ever stored.</summary>
internal sealed class UIFrontCamera : Node
{
    private const int FeedWidth = 400;
    private const int FeedHeight = 350;

    /// <summary>What is kept between the drawn child's face and what lies on the window, in canvas units.</summary>
    private const float FaceRoom = 14;

    /// <summary>The least share of the window's height that the drawn child is drawn at, and the steps it shrinks by.</summary>
    private const float LeastShare = 0.5f;
    private const float Step = 0.01f;

    /// <summary>How far the desk reaches over the child who sits at it, above the foot of his picture.</summary>
    private const float DeskLip = 26;

    private readonly Image room = new("Lesson/child-room") { Anchor = Anchor.Fill, Fit = ImageFit.Cover };
    private readonly Skeleton child = new("Lesson/child", "idle") { InRealTime = true };
    private readonly Image desk = new("Kit/bar-track") { Anchor = Anchor.BottomEdge, Pivot = (0.5f, 0), Active = false, CatchesPointer = false };
    private readonly Node mirror = new() { Anchor = Anchor.Fill, Scale = (-1, 1) };
    private readonly WebcamView feed = new();
    private Rect? restingFace;

    public UIFrontCamera()
    {
        room.Add(child, desk);
        mirror.Add(feed);
        Add(room, mirror);
    }

    public bool HasFeed => feed.IsOpen && feed.Sprite is not null;

    /// <summary>
    /// What lies on the picture, in this node's space: the drawn child is drawn as large as his face stays clear of it, and
    /// sits higher, at a desk, where only that clears it.
    /// </summary>
    public IReadOnlyList<Rect> KeptClear { get; set; } = [];

    /// <summary>The drawn child's face, in pixels; empty while the camera's own picture shows.</summary>
    public Rect FaceOnScreen => HasFeed || !child.ActiveInTree ? default : child.DrawnScreenRectOf(Skeleton.Face);

    /// <summary>Turns the picture a quarter further.</summary>
    public void RotateStudentCrame() => feed.Rotation = (feed.Rotation + 90) % 360;

    protected override void OnStarted() => feed.Open(FeedWidth, FeedHeight, Stage.FramesPerSecond);

    protected override void LateUpdate()
    {
        feed.Size = feed.Rotation % 180 == 0 ? Size : (Height, Width);
        room.Alpha = HasFeed ? 0 : 1;
        SeatChild();
    }

    // The face is measured once, at rest, so that the child does not grow and shrink as he sways.
    private void SeatChild()
    {
        var fill = Height / Math.Max(1, child.Height);
        restingFace ??= child.FaceRect;
        var (zoom, rise) = restingFace is { } face ? Seat(face, fill) : (fill, 0);
        child.Zoom = zoom;
        child.Position = (0, -Height / 2 + child.Height * zoom / 2 + rise);
        desk.Active = rise > 0;
        desk.Size = (Width * 0.9f, rise + DeskLip);
    }

    private (float Zoom, float Rise) Seat(Rect face, float fill)
    {
        var top = Height / 2;
        for (var zoom = fill; zoom >= fill * LeastShare; zoom -= fill * Step)
        {
            // The face as it stands with the child's picture on the window's foot.
            var standing = new Rect(face.Min * zoom + (0, -Height / 2 + child.Height * zoom / 2), face.Size * zoom);
            foreach (var rise in KeptClear.Select(box => box.Max.Y + FaceRoom - standing.Min.Y).Where(rise => rise > 0).Prepend(0).Order())
            {
                var seated = standing with { Y = standing.Y + rise };
                if (seated.Max.Y <= top && !KeptClear.Any(box => box.Overlaps(seated.Inflated(Vec2.All(FaceRoom)))))
                    return (zoom, rise);
            }
        }

        return (fill * LeastShare, 0);
    }
}
