using Pemble.Bridge;

namespace Pemble.Shell;

/// <summary>An item that times a press and follows the pointer, both only while it <see cref="CanMove"/>.</summary>
internal class PointerClickHandler : TouchPiece, IDraggable
{
    private bool isPointDown;

    public bool CanMove { get; set; }

    /// <summary>The picture that moves: the item itself unless another is given.</summary>
    public Graphic DragObg
    {
        get => field ?? this;
        set;
    }

    public Action? PointDownAc { get; set; }

    public Action? PointUpAc { get; set; }

    /// <summary>When the last press began, in the milliseconds of the learning events.</summary>
    public long StartTime { get; private set; }

    public long EndTime { get; private set; }

    protected override bool IsHeld => isPointDown;

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!CanMove)
            return;

        isPointDown = true;
        StartTime = UserDataManager.Instance.TimeStamp();
        PointDownAc?.Invoke();
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (!CanMove)
            return;

        isPointDown = false;
        EndTime = UserDataManager.Instance.TimeStamp();
        PointUpAc?.Invoke();
    }

    public virtual void OnBeginDrag(PointerEvent pointer) => OnDrag(pointer);

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (CanMove)
            SetDraggedPosition(pointer);
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
    }

    protected virtual void SetDraggedPosition(PointerEvent pointer)
    {
        if (!CanMove)
            return;

        BringToFront();
        if (WorldPointAt(pointer.Position, DragObg) is { } point)
            DragObg.WorldPosition = point;
    }
}
