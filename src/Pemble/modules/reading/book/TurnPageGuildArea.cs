namespace Pemble.Modules.Reading;

/// <summary>An invisible area that reports touches, clicks and swipes.</summary>
internal sealed class TurnPageGuildArea : Node, IPressable, IClickable, IDraggable
{
    private readonly float[] lastMoves = new float[15];
    private int count;

    public TurnPageGuildArea() => (Anchor, CatchesPointer) = (Anchor.Fill, true);

    public Action? OnPointerUpAction { get; set; }
    public Action? OnPointerDownAction { get; set; }
    public Action<PointerEvent>? OnDragAction { get; set; }

    /// <summary>Gets the speed: the last fifteen moves, in pixels to the right, over the number of all moves.</summary>
    public Action<PointerEvent, float>? OnDragEndAction { get; set; }

    /// <summary>Called at a press, and at the end of a drag.</summary>
    public Action? OnTouchAction { get; set; }

    public Action? OnClickAction { get; set; }

    public void DoAction() => OnTouchAction?.Invoke();

    public void OnPointerDown(PointerEvent pointer)
    {
        OnPointerDownAction?.Invoke();
        DoAction();
    }

    public void OnPointerUp(PointerEvent pointer) => OnPointerUpAction?.Invoke();

    public void OnPointerClick(PointerEvent pointer) => OnClickAction?.Invoke();

    public void OnBeginDrag(PointerEvent pointer)
    {
        count = 0;
        Array.Clear(lastMoves);
    }

    public void OnDrag(PointerEvent pointer)
    {
        lastMoves[++count % lastMoves.Length] = pointer.Delta.X;
        OnDragAction?.Invoke(pointer);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        DoAction();
        OnDragEndAction?.Invoke(pointer, lastMoves.Sum() / Math.Max(count, 1));
    }
}
