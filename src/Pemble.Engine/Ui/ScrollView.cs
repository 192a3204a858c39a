namespace Pemble.Engine;

/// <summary>A window on a larger node, which is dragged about and glides on when it is let go, but never past its edges.</summary>
public class ScrollView : Node, IDraggable
{
    private const float SpeedKeptPerSecond = 0.05f;
    private const float SlowestGlide = 10;

    /// <summary>How far one notch of the mouse wheel scrolls, in the view's units.</summary>
    private const float WheelStep = 120;

    private Vec2 velocity;
    private Vec2 lastOffset;
    private bool isHeld;

    /// <summary>The content hangs from the top left corner. It scrolls in the directions in which it is larger than the view.</summary>
    public ScrollView(Node content)
    {
        ClipsChildren = CatchesPointer = true;
        Content = Add(content);
        content.Anchor = content.Anchor.Span.X > 0 ? Anchor.TopEdge : Anchor.TopLeft;
        content.Pivot = (0, 1);
        content.Position = Vec2.Zero;
    }

    public Node Content { get; }

    /// <summary>How much of the content lies to the left of the view and above it.</summary>
    public Vec2 Offset
    {
        get => (-Content.X, Content.Y);
        set
        {
            var within = new Rect(Vec2.Zero, Range).Clamp(value);
            Content.Position = (-within.X, within.Y);
        }
    }

    /// <summary>The greatest <see cref="Offset"/>.</summary>
    public Vec2 Range => (Math.Max(0, Content.Width - Width), Math.Max(0, Content.Height - Height));

    public void OnBeginDrag(PointerEvent pointer) => (isHeld, velocity) = (true, Vec2.Zero);

    public void OnDrag(PointerEvent pointer)
    {
        var step = ScreenToLocal(pointer.Position) - ScreenToLocal(pointer.Position - pointer.Delta);
        Offset += (-step.X, step.Y);
    }

    public void OnEndDrag(PointerEvent pointer) => isHeld = false;

    protected internal override void OnDisabled() => (isHeld, velocity) = (false, Vec2.Zero);

    protected internal override void LateUpdate()
    {
        var seconds = Time.RealDelta;
        if (isHeld && seconds > 0)
            velocity = Vec2.Lerp(velocity, (Offset - lastOffset) / seconds, 0.5f);
        else if (Pointer.Current.WentDown || velocity.Length < SlowestGlide)
            velocity = Vec2.Zero;
        else
            velocity *= MathF.Pow(SpeedKeptPerSecond, seconds);

        // Set even at rest, since the content may have shrunk.
        Offset += isHeld ? Vec2.Zero : velocity * seconds;
        // A turn of the mouse wheel over the view scrolls it up or down, a step a notch.
        if (Pointer.Current is { Wheel: not 0 and var notches } pointer && Range.Y > 0 && ScreenRect.Contains(pointer.Position))
            (Offset, velocity) = (Offset - new Vec2(0, notches * WheelStep), Vec2.Zero);
        lastOffset = Offset;
    }
}
