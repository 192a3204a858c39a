namespace Pemble.Uifw;

/// <summary>A carousel of its children: the one in the middle is large, and after a drag the nearest snaps there.</summary>
internal sealed class UICenterLayout : Node, IDraggable
{
    private const float DragFactor = 1.5f;
    private const float SnapSeconds = 0.2f;

    private readonly List<Node> items = [];
    private readonly List<Tween> moves = [];
    private int centerIndex = -1;
    private bool isDragging;

    public UICenterLayout() => CatchesPointer = true;

    /// <summary>Raised after every drag.</summary>
    public event Action? EndDrag;

    /// <summary>How far to the left of the middle the centre item stands.</summary>
    public float PaddingLeft { get; set; }

    /// <summary>The size of the centre item.</summary>
    public Vec2 CellMax { get; set; } = (400, 400);

    /// <summary>The size of the other items. Its width is also the distance between items.</summary>
    public Vec2 CellMin { get; set; } = (300, 300);

    /// <summary>Is given the old and the new index, and may refuse the change.</summary>
    public Func<int, int, bool>? OnCenterIndexChanged { get; set; }

    /// <summary>Setting it moves nothing.</summary>
    public int CenterIndex
    {
        get => centerIndex;
        set
        {
            var earlier = centerIndex;
            centerIndex = value;
            if (value != earlier && OnCenterIndexChanged?.Invoke(earlier, value) == false)
                centerIndex = earlier;
        }
    }

    public void SetIndex(int index, bool quickly)
    {
        if (index >= 0 && index < items.Count)
            CenterIndex = index;
        ShowCenter(animated: !quickly);
    }

    /// <summary>Takes the shown children anew, and begins at the first.</summary>
    public void ReCalLayout()
    {
        items.Clear();
        items.AddRange(Children.Where(child => child is { Active: true, IsAlive: true }));
        CenterIndex = 0;
        ShowCenter(animated: false);
    }

    public void ShowCenter(bool animated)
    {
        StopMoves();
        foreach (var (index, item) in items.Index())
        {
            Vec2 place = ((index - centerIndex) * CellMin.X - PaddingLeft, 0);
            var size = index == centerIndex ? CellMax : CellMin;
            if (animated)
                moves.Add(item.MoveTo(place, SnapSeconds, Ease.InOutSine).And().ResizeTo(size, SnapSeconds, Ease.InOutSine).InRealTime());
            else
                (item.Position, item.Size) = (place, size);
        }
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        StopMoves();
        isDragging = true;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!isDragging)
            return;

        var step = ScreenToLocal(pointer.Position) - ScreenToLocal(pointer.Position - pointer.Delta);
        foreach (var item in items)
        {
            item.X += DragFactor * step.X;
            item.Size = Vec2.Lerp(CellMax, CellMin, Math.Min(item.Position.Length / CellMin.Length, 1));
        }
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (!isDragging)
            return;

        isDragging = false;
        SetIndex(items.IndexOf(items.MinBy(item => item.Position.Length)!), quickly: false);
        EndDrag?.Invoke();
    }

    protected override void OnEnabled() => ReCalLayout();

    private void StopMoves()
    {
        moves.ForEach(move => move.Kill());
        moves.Clear();
    }
}
