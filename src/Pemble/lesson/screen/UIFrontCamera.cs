namespace Pemble.Lessons;

/// <summary>The camera's picture as in a mirror or, until there is one, a drawn child. No frame of it is ever stored.</summary>
internal sealed class UIFrontCamera : Node
{
    private const int FeedWidth = 400;
    private const int FeedHeight = 350;

    private readonly Image room = new("Lesson/child-room") { Anchor = Anchor.Fill, Fit = ImageFit.Cover };
    private readonly Skeleton child = new("Lesson/child", "idle") { InRealTime = true };
    private readonly Node mirror = new() { Anchor = Anchor.Fill, Scale = (-1, 1) };
    private readonly WebcamView feed = new();

    public UIFrontCamera()
    {
        room.Add(child);
        mirror.Add(feed);
        Add(room, mirror);
    }

    public bool HasFeed => feed.IsOpen && feed.Sprite is not null;

    /// <summary>Turns the picture a quarter further.</summary>
    public void RotateStudentCrame() => feed.Rotation = (feed.Rotation + 90) % 360;

    protected override void OnStarted() => feed.Open(FeedWidth, FeedHeight, Stage.FramesPerSecond);

    protected override void LateUpdate()
    {
        feed.Size = feed.Rotation % 180 == 0 ? Size : (Height, Width);
        room.Alpha = HasFeed ? 0 : 1;
        child.Zoom = Height / Math.Max(1, child.Height);
    }
}
