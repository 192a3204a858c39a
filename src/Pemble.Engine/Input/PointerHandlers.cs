namespace Pemble.Engine;

/// <summary>A node or component that hears of presses on it or on anything below it.</summary>
public interface IPressable
{
    void OnPointerDown(PointerEvent pointer);

    /// <summary>Comes to what was pressed, wherever the pointer or the node is by then.</summary>
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>A node or component that hears when it was pressed and released without a drag between.</summary>
public interface IClickable
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>A node or component that can be dragged.</summary>
public interface IDraggable
{
    void OnBeginDrag(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer);
}

/// <summary>A node or component that hears when the pressed pointer comes over it, or over anything below it, and leaves.</summary>
public interface IHoverable
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}

/// <summary>The pointer at one moment, in pixels. <see cref="Node.ScreenToWorld"/> turns those into world units.</summary>
/// <param name="Over">The topmost node under the pointer.</param>
/// <param name="Dragged">The node that is being dragged.</param>
public readonly record struct PointerEvent(Vec2 Position, Vec2 Delta, Vec2 PressPosition, Node? Over, Node? Dragged);

/// <summary>Calls back when its node is tapped, and makes the node catch the pointer.</summary>
public sealed class TapHandler(Action tapped) : Component, IClickable
{
    public void OnPointerClick(PointerEvent pointer) => tapped();

    protected internal override void OnCreated() => Node.CatchesPointer = true;
}
