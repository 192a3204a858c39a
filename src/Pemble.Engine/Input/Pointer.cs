namespace Pemble.Engine;

/// <summary>
/// The one finger. As a real finger, it is over nothing while it is up, and its events come in the order enter, down, drag
/// events, up, click or end-drag, exit. Its state can be polled too.
/// </summary>
public sealed class Pointer
{
    /// <summary>How far, in canvas units, a finger may wobble before its press becomes a drag.</summary>
    private const float DragThreshold = 16;

    private readonly List<Node> hovered = [];
    private Vec2 pressPosition;
    private Node? over;
    private Node? pressed;
    private Node? clickable;
    private Node? draggable;
    private bool isDragging;

    public static Pointer Current => Stage.Current.Input.Pointer;

    /// <summary>In pixels from the lower left corner.</summary>
    public Vec2 Position { get; private set; }

    /// <summary>How far it has moved in this frame while it was down.</summary>
    public Vec2 Delta { get; private set; }

    public bool IsDown { get; private set; }
    public bool WentDown { get; private set; }
    public bool WentUp { get; private set; }

    /// <summary>The nearest node at or above this one that is, or has a running component that is, a <typeparamref name="T"/>.</summary>
    public static Node? HandlerOf<T>(Node? node) where T : class
    {
        while (node is not null && node is not T && !node.Components.Any(static component => component is T && component.IsRunning))
            node = node.Parent;
        return node;
    }

    /// <summary>The notches that the mouse wheel turned in this frame, more than 0 away from the user.</summary>
    public float Wheel { get; private set; }

    internal void BeginFrame() => (WentDown, WentUp, Delta, Wheel) = (false, false, Vec2.Zero, 0);

    internal void Turn(float notches) => Wheel += notches;

    internal void Press(Vec2 pixel)
    {
        Cancel();
        (Position, pressPosition, IsDown, WentDown) = (pixel, pixel, true, true);
        LookAgain();
        (pressed, clickable, draggable) = (HandlerOf<IPressable>(over), HandlerOf<IClickable>(over), HandlerOf<IDraggable>(over));
        InputField.Pressing(pressed);
        Send<IPressable>(pressed, static (handler, pointer) => handler.OnPointerDown(pointer));
    }

    internal void Move(Vec2 pixel)
    {
        var step = pixel - Position;
        Position = pixel;
        if (!IsDown || step == Vec2.Zero)
            return;

        Delta += step;
        if (!isDragging && draggable is not null && Vec2.Distance(pixel, pressPosition) >= DragThreshold * Screen.PixelsPerUnit)
        {
            isDragging = true;
            Send<IDraggable>(draggable, static (handler, pointer) => handler.OnBeginDrag(pointer), step);
        }

        LookAgain();
        if (isDragging)
            Send<IDraggable>(draggable, static (handler, pointer) => handler.OnDrag(pointer), step);
    }

    internal void Release(Vec2 pixel)
    {
        Move(pixel);
        LookAgain();
        Lift(mayClick: true);
    }

    /// <summary>Lets go without a click.</summary>
    internal void Cancel() => Lift(mayClick: false);

    /// <summary>What lies under a finger can change while it keeps still.</summary>
    internal void LookAgain()
    {
        if (IsDown)
            Hover(Stage.Current.Compositor.NodeAt(Position));
    }

    private void Lift(bool mayClick)
    {
        if (!IsDown)
            return;

        (IsDown, WentUp) = (false, true);
        Send<IPressable>(pressed, static (handler, pointer) => handler.OnPointerUp(pointer));
        if (isDragging)
            Send<IDraggable>(draggable, static (handler, pointer) => handler.OnEndDrag(pointer));
        else if (mayClick && clickable == HandlerOf<IClickable>(over))
            Send<IClickable>(clickable, static (handler, pointer) => handler.OnPointerClick(pointer));

        (pressed, clickable, draggable, isDragging) = (null, null, null, false);
        Hover(null);
    }

    private void Hover(Node? top)
    {
        if (top == over)
            return;

        over = top;
        foreach (var left in hovered.FindAll(node => top is null || !top.IsWithin(node)))
        {
            hovered.Remove(left);
            Send<IHoverable>(left, static (handler, pointer) => handler.OnPointerExit(pointer));
        }

        var depth = 0;
        for (var node = top; node is not null; node = node.Parent)
        {
            if (hovered.Contains(node))
                continue;

            hovered.Insert(depth++, node);
            Send<IHoverable>(node, static (handler, pointer) => handler.OnPointerEnter(pointer));
        }
    }

    private void Send<T>(Node? node, Action<T, PointerEvent> deliver, Vec2 step = default) where T : class
    {
        if (node is not { IsAlive: true, ActiveInTree: true })
            return;

        var pointer = new PointerEvent(Position, step, pressPosition, over, isDragging ? draggable : null);
        Tell(node);
        for (var i = 0; i < node.Components.Count; i++)
            Tell(node.Components[i]);

        void Tell(Actor actor)
        {
            if (actor is T handler && actor is { IsRunning: true, IsAlive: true })
                Guard.Run(static call => call.deliver(call.handler, call.pointer), (deliver, handler, pointer));
        }
    }
}
