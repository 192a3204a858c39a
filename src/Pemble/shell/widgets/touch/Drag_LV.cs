using System.Numerics;

namespace Pemble.Shell;

/// <summary>A piece that hears every pointer event and decides for itself, and can be moved to the pointer within a play area.</summary>
internal abstract class Drag_LV : TouchPiece, IClickable, IDraggable, IHoverable
{
    private (Node Area, Vec2 Inset)? range;

    /// <summary>A gate for the derived piece to test.</summary>
    public bool CanDrag
    {
        get;
        set => (field, PointerEnabled) = (value, PointerFor(value, IsDraging));
    }

    /// <summary>Kept by the derived piece.</summary>
    public bool IsDraging
    {
        get;
        protected set => (field, PointerEnabled) = (value, PointerFor(CanDrag, value));
    }

    /// <summary>
    /// Whether the piece answers the pointer only while it can be dragged or is held. A piece that a press does nothing to, as
    /// one on its way to its place, takes no finger and shows none, and a press there goes to what lies under it. A slot, which
    /// hears a dragged piece come over it, answers the pointer throughout.
    /// </summary>
    protected bool TakesFingerOnlyWhenDraggable
    {
        get;
        init => (field, PointerEnabled) = (value, !value || CanDrag || IsDraging);
    }

    protected override bool IsHeld => IsDraging;

    private bool PointerFor(bool canDrag, bool isDraging) => !TakesFingerOnlyWhenDraggable ? PointerEnabled : canDrag || isDraging;

    /// <summary>
    /// Keeps the whole piece, at the scale at which it is dragged, inside a play area, with as much room at each side as it
    /// draws beyond its rectangle, as a shadow.
    /// </summary>
    public void SetRang(Node area, float theScale = 1, Vec2 rim = default) => range = (area, (Size / 2 + rim) * theScale);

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
        {
            var shown = ShownRect(area);
            point = Vector2.Max(Vector2.Min(point, area.ToWorld(shown.Max - inset)), area.ToWorld(shown.Min + inset));
        }

        WorldPosition = point;
    }

    /// <summary>What of a node's rectangle the screen shows, in its own space: at some shapes a board's foot or sides lie beyond.</summary>
    public static Rect ShownRect(Node area)
    {
        var (a, b) = (area.ScreenToLocal(Vec2.Zero), area.ScreenToLocal(Screen.Size));
        var screen = Rect.Between(Vector2.Min(a, b), Vector2.Max(a, b));
        var shown = area.Rect.Intersect(screen);
        return shown.IsEmpty ? area.Rect : shown;
    }
}
