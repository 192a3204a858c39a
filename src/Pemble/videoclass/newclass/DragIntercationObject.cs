using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>
/// A target over the video, or a piece that the child drags onto its target. A piece dropped on its own target fades away
/// there; dropped anywhere else, it goes back home.
/// </summary>
internal sealed class DragIntercationObject : Node, IDraggable, IPressable
{
    public const string Resource = "VideoClass/DragIntercation";
    private const float FadeStep = -0.067f;
    private const float SpringFrom = 0.5f;
    private const float SpringSeconds = 0.3f;
    private const float HomeSeconds = 0.5f;

    private bool isNew = true;
    private bool isPlaced;

    public DragIntercationObject()
    {
        Name = "Drag";
        image = Add(new Image("Kit/circle") { Name = "Picture", Size = (200, 200), Color = Color.Clear, CatchesPointer = false });
    }

    /// <summary>A target's number.</summary>
    public int index { get; set; }

    /// <summary>0 for a target; for a piece, the number of its target.</summary>
    public int correct { get; set; }

    public Vec2 coordinate { get; set; }

    /// <summary>For a target, how near a piece must be dropped to be taken.</summary>
    public float radius { get; set; }

    public Image image { get; }

    public string ShowEffect { get; set; } = "";

    /// <summary>Where the picture goes back to after a wrong drop, in world units.</summary>
    public Vec2 oldPosition { get; set; }

    public VideoMatchDragInteraction? videoMatchDragInteraction { get; set; }

    public float alphaSpeed { get; private set; }

    public bool IsPiece => correct != 0;

    /// <summary>Makes the picture, not the whole view, take the finger, and only while it is a piece that is still to place.</summary>
    public void Arm()
    {
        image.Color = Color.White;
        image.CatchesPointer = IsPiece;
    }

    public void OnBeginDrag(PointerEvent pointer) => MoveTo(pointer);

    public void OnDrag(PointerEvent pointer)
    {
        if (Time.Scale != 0)
            MoveTo(pointer);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
    }

    public void OnPointerDown(PointerEvent pointer)
    {
    }

    /// <summary>Dropped: the first target of its number near enough takes it.</summary>
    public void OnPointerUp(PointerEvent pointer)
    {
        if (!IsPiece || isPlaced || videoMatchDragInteraction is not { } owner)
            return;

        foreach (var target in owner.dragIntercationObjects)
        {
            if (target.IsPiece || target.index != correct || Vec2.Distance(target.image.Position, image.Position) >= target.radius)
                continue;

            (isPlaced, alphaSpeed, image.CatchesPointer) = (true, FadeStep, false);
            LessonModule.SparkleFrom(target.image, target.image.WorldPosition, "correct_in_cfx");
            owner.dragIntercationObjects.Remove(this);
            owner.CheckIsFinish();
            return;
        }

        image.KillTweens();
        image.MoveWorldTo(oldPosition, HomeSeconds);
    }

    protected override void Update()
    {
        if (isNew)
        {
            isNew = false;
            if (ShowEffect == "spring")
                image.ScaleTo(image.Scale, SpringSeconds).From(Vec2.All(SpringFrom));
        }

        if (alphaSpeed >= 0)
            return;

        var alpha = image.Color.A + alphaSpeed;
        image.Color = Color.White.WithAlpha(Math.Max(0, alpha));
        if (alpha <= 0)
            Destroy();
    }

    private void MoveTo(PointerEvent pointer)
    {
        if (!IsPiece || isPlaced)
            return;

        image.KillTweens();
        BringToFront();
        image.WorldPosition = image.ScreenToWorld(pointer.Position);
    }
}
