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

    /// <summary>How far down the desk's picture the cup on it stands, into the edge of its top.</summary>
    private const float DeskTop = 30;

    /// <summary>How high the cup of pencils on the desk is, as a share of the window's width, at most.</summary>
    private const float PencilsShare = 0.2f;

    private readonly Image room = new("Lesson/child-room") { Anchor = Anchor.Fill, Fit = ImageFit.Cover };
    private readonly Skeleton child = new("Lesson/child", "idle") { InRealTime = true };
    // A wooden desk with its top's edge and a cup of pencils on it, where a flat plate had read as an empty box for words.
    private readonly Image desk = new("Lesson/desk") { Anchor = Anchor.BottomEdge, Pivot = (0.5f, 0), Active = false, CatchesPointer = false };
    private readonly Image pencils =
        new("Lesson/desk-pencils") { Anchor = Anchor.TopLeft, Pivot = (0.5f, 0), Fit = ImageFit.Contain, CatchesPointer = false };
    private readonly Node mirror = new() { Anchor = Anchor.Fill, Scale = (-1, 1) };
    private readonly WebcamView feed = new();
    private Rect? restingFace;
    private (Vec2, IReadOnlyList<Rect>)? seatedFor;

    public UIFrontCamera()
    {
        room.Add(child, desk);
        desk.Add(pencils);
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

    // The face is measured once, at rest, so that the child does not grow and shrink as he sways; and he is seated again only
    // when the window or what lies on it changes, so that a frame allocates nothing.
    private void SeatChild()
    {
        restingFace ??= child.FaceRect;
        if (seatedFor == (Size, KeptClear))
            return;

        // Until his pose first shows where his face is, he is seated again in each frame.
        seatedFor = restingFace is null ? null : (Size, KeptClear);
        var fill = Height / Math.Max(1, child.Height);
        var (zoom, rise) = restingFace is { } face ? Seat(face, fill) : (fill, 0);
        child.Zoom = zoom;
        child.Position = (0, -Height / 2 + child.Height * zoom / 2 + rise);
        desk.Active = rise > 0;
        desk.Size = (Width * 0.9f, rise + DeskLip);

        // The cup stands on the desk's top at its left end, beside the child, short of his chin.
        var cup = Math.Min(Width * PencilsShare, rise + DeskLip);
        (pencils.Size, pencils.Position) = ((cup * 0.75f, cup), (desk.Width * 0.12f, -DeskTop));
    }

    private (float Zoom, float Rise) Seat(Rect face, float fill)
    {
        var top = Height / 2;
        for (var zoom = fill; zoom >= fill * LeastShare; zoom -= fill * Step)
        {
            // The face as it stands with the child's picture on the window's foot, and then raised over each thing in turn.
            var standing = new Rect(face.Min * zoom + (0, -Height / 2 + child.Height * zoom / 2), face.Size * zoom);
            if (Clear(standing, top))
                return (zoom, 0);

            var best = float.PositiveInfinity;
            foreach (var box in KeptClear)
            {
                var rise = box.Max.Y + FaceRoom - standing.Min.Y;
                if (rise > 0 && rise < best && Clear(standing with { Y = standing.Y + rise }, top))
                    best = rise;
            }

            if (float.IsFinite(best))
                return (zoom, best);
        }

        return (fill * LeastShare, 0);
    }

    private bool Clear(Rect seated, float top)
    {
        if (seated.Max.Y > top)
            return false;
        foreach (var box in KeptClear)
        {
            if (box.Overlaps(seated.Inflated(Vec2.All(FaceRoom))))
                return false;
        }

        return true;
    }
}
