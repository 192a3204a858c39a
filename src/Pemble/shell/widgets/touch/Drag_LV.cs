using System.Numerics;

namespace Pemble.Shell;

/// <summary>A piece that hears every pointer event and decides for itself, and can be moved to the pointer within a play area.</summary>
internal abstract class Drag_LV : TouchPiece, IClickable, IDraggable, IHoverable
{
    private (Node Area, Vec2 Inset)? range;

    /// <summary>A gate for the derived piece to test.</summary>
    public bool CanDrag { get; set; }

    /// <summary>Kept by the derived piece.</summary>
    public bool IsDraging { get; protected set; }

    protected override bool IsHeld => IsDraging;

    /// <summary>Keeps the whole piece, at the scale at which it is dragged, inside a play area.</summary>
    public void SetRang(Node area, float theScale = 1) => range = (area, Size / 2 * theScale);

    public virtual void OnPointerClick(PointerEvent pointer)
    {
    }

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
    }

    public virtual void OnPointerEnter(PointerEvent pointer)
    {
    }

    public virtual void OnPointerExit(PointerEvent pointer)
    {
    }

    /// <summary>Moves the piece to the pointer. In an area too small for it, it keeps to the left and the bottom.</summary>
    protected void SetDragPos(PointerEvent pointer)
    {
        if (WorldPointAt(pointer.Position, this) is not { } point)
            return;

        if (range is var (area, inset))
            point = Vector2.Max(Vector2.Min(point, area.ToWorld(area.Rect.Max - inset)), area.ToWorld(area.Rect.Min + inset));
        WorldPosition = point;
    }
}
