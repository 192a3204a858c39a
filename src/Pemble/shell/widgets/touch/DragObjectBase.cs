namespace Pemble.Shell;

/// <summary>A piece that follows the pointer within the screen, and snaps onto its target when it comes near.</summary>
internal class DragObjectBase : TouchPiece, IDraggable, IClickable
{
    /// <summary>The picture that moves: the piece itself unless another is given.</summary>
    public Graphic DragObject
    {
        get => field ?? this;
        set;
    }

    /// <summary>Raised when the piece snaps onto its target.</summary>
    public Action<DragObjectBase>? DargFinishCallBack { get; set; }

    /// <summary>Raised at the end of every drag.</summary>
    public Action? ReleaseCallBack { get; set; }

    /// <summary>The piece follows the pointer only while this is set. The snap clears it.</summary>
    public bool CanDrag { get; set; }

    public Node? TargetPos { get; set; }

    /// <summary>How near the target it snaps, in canvas units, so a game sets a plain 100. At 0 it never does.</summary>
    public float FitDistance { get; set; }

    /// <summary>Its place in a row of pieces, which the game keeps.</summary>
    public int ChildIndex { get; set; }

    /// <summary>The local position to which it returns.</summary>
    public Vec2 OldPos { get; set; }

    /// <summary>Kept by the derived piece.</summary>
    public bool IsDraging { get; protected set; }

    /// <summary>The pixels within which the picture's middle stays, so that all of it is on the screen.</summary>
    protected Rect Bounds => new Rect(Vec2.Zero, Screen.Size).Inflated(-DragObject.Size / 2 * Screen.PixelsPerUnit);

    protected override bool IsHeld => IsDraging;

    public virtual void OnBeginDrag(PointerEvent pointer) => SetDraggedPosition(pointer);

    public virtual void OnDrag(PointerEvent pointer) => SetDraggedPosition(pointer);

    public virtual void OnEndDrag(PointerEvent pointer) => ReleaseCallBack?.Invoke();

    public virtual void OnPointerClick(PointerEvent pointer)
    {
    }

    /// <summary>Lets a piece in a row slide to its new place.</summary>
    public virtual void TurnMoveState_Pos(float time)
    {
    }

    /// <summary>Moves the piece one place up its row, and makes its present position its home.</summary>
    public void ChildIndexTurn()
    {
        ChildIndex--;
        OldPos = LocalPosition;
    }

    protected virtual void SetDraggedPosition(PointerEvent pointer)
    {
        if (!CanDrag)
            return;

        BringToFront();
        if (WorldPointAt(Bounds.Clamp(pointer.Position), DragObject) is not { } point)
            return;

        DragObject.WorldPosition = point;
        if (TargetPos is { } target && Vec2.Distance(point, target.WorldPosition) * Canvas.UnitsPerWorldUnit < FitDistance)
            SnapOnto(target);
    }

    private void SnapOnto(Node target)
    {
        DragObject.WorldPosition = target.WorldPosition;
        DragObject.Rotation = 0;
        DragObject.Zoom = 1;
        DragObject.CatchesPointer = false;
        target.Active = false;
        CanDrag = false;
        SendToBack();
        DargFinishCallBack?.Invoke(this);
    }
}
