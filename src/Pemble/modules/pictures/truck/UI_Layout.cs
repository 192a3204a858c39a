using Pemble.Bridge;
using Pemble.Shell;

namespace Pemble.Modules.Pictures;

/// <summary>
/// A row of pieces that grows to the right as pieces are put in, closes up when one is taken out, and scrolls sideways when it is
/// wider than the area that shows it. It hangs by its top left corner in that area, which lies in a band along the bottom edge.
/// </summary>
internal sealed class UI_Layout : Node
{
    private const float LeadShowTime = 6;
    private const float LeadRepeatDelay = 3;
    private const float LeadHandScale = 2;
    private const float SnapSlack = 5;

    private readonly List<DragObjectBase> _moveChildList = [];
    private readonly List<Vec2> startPos = [];
    private readonly List<Vec2> EndPos = [];
    private Node? parentRect;
    private float _selfWight;
    private int _childCount;
    private float _minX;
    private bool canMove;
    private bool scaled;
    private Routine? snapping;
    private GameLead? _gameLead;
    private float lead_Record;

    public UI_Layout() => (Anchor, Pivot) = (Anchor.TopLeft, (0, 1));

    /// <summary>The game whose cards may be tapped once the last piece has been taken out.</summary>
    public PaintingGameModule? lesson { get; set; }

    /// <summary>The band that holds the visible area; its grandparent unless given.</summary>
    public Node? parentRe { get; set; }

    public float Up { get; set; } = 10;
    public float Left { get; set; } = 10;
    public float Right { get; set; } = 10;

    /// <summary>The gap between pieces.</summary>
    public float Gap { get; set; } = 10;

    public float Wight { get; private set; } = 200;
    public float Hight { get; private set; } = 200;
    public float IphoneSc { get; init; } = 1.55f;
    public float IpadSc { get; init; } = 1.1f;
    public float TheScale { get; private set; } = 1;

    /// <summary>The band's lift above the bottom edge.</summary>
    public float moveUp { get; private set; } = 20;

    public float MoveTime { get; init; } = 0.5f;

    public Node? StartTrans { get; set; }
    public Node? EndTrans { get; set; }

    public int ChildCount => _childCount;

    /// <summary>Whether the row is wider than what shows it.</summary>
    public bool CanDragLine => parentRect is { } area && _selfWight > area.Width;

    /// <summary>Whether the guide hand's first showing is on.</summary>
    public bool HasLead { get; private set; }

    public GameLead? Lead => _gameLead;

    /// <summary>Where the centre of a slot is, from the row's top left corner.</summary>
    public Vec2 SlotCentre(int slot) => (Wight * 0.5f + Left + (Wight + Gap) * slot, -Up);

    /// <summary>Appends a piece at the right end.</summary>
    public void PutInChild(DragObjectBase piece)
    {
        if (!scaled)
            ScaleOnce();

        piece.SetParent(this, keepWorld: true);
        piece.Zoom = 1;
        _selfWight = _childCount == 0 ? Left + Right + Wight : _selfWight + Gap + Wight;
        Width = _selfWight;
        piece.ChildIndex = _childCount;
        (piece.Anchor, piece.Size) = (Anchor.TopLeft, (Wight, Hight));
        piece.Position = SlotCentre(_childCount);
        _childCount++;
        _minX = _selfWight - VisibleWidth;
    }

    /// <summary>Takes a piece out of the count and closes the gap behind it. The piece itself stays where it is.</summary>
    public void DragOutChild(DragObjectBase piece)
    {
        canMove = false;
        _childCount--;
        _moveChildList.Clear();
        _moveChildList.AddRange(Children.OfType<DragObjectBase>().Where(other => other.ChildIndex > piece.ChildIndex));
        if (_moveChildList.Count > 0)
        {
            Run(ListMove());
            return;
        }

        lesson?.ItemCanDrag = true;
        _selfWight -= Gap + Wight;
        Width = _selfWight;
        ResectPos();
    }

    /// <summary>Scrolls the row by a drag; only the sideways part counts.</summary>
    public void SetPos(Vec2 delta)
    {
        if (!canMove)
            (_minX, canMove) = (_selfWight - VisibleWidth, true);
        if (_minX < 0)
            return;

        if ((delta.X < 0 && X >= -_minX) || (delta.X > 0 && X <= 0))
            X += delta.X * TheScale;
    }

    public void ShowGameLead()
    {
        if (StartTrans is null || EndTrans is null)
        {
            "The strip's guide has no start or end".PrintError();
            return;
        }

        if (_gameLead is null)
        {
            _gameLead = new GameLead { IsTrial = true, HasNextUpdate = true };
            if (lesson is not null)
                lesson.Add(_gameLead);
            else
                Add(_gameLead);
        }

        _gameLead.SetHandScale(LeadHandScale);
        _gameLead.InitPos(StartTrans, EndTrans, move: true, turnSprite: true);
        (HasLead, lead_Record) = (true, 0);
    }

    public void StopGameLead()
    {
        _gameLead?.StopLead();
        HasLead = false;
    }

    protected override void Update()
    {
        if (!HasLead)
            return;

        lead_Record += Time.Delta;
        if (lead_Record <= LeadShowTime)
            return;

        HasLead = false;
        _gameLead?.StartTimeing(LeadRepeatDelay);
    }

    private float VisibleWidth => parentRect?.Width ?? 0;

    private void ScaleOnce()
    {
        scaled = true;
        TheScale = UserDataManager.Instance.DeviceId ? IpadSc : IphoneSc;
        (Wight, Hight, moveUp) = (Wight * TheScale, Hight * TheScale, moveUp * TheScale);
        parentRect = Parent;
        if (parentRe is null && Parent?.Parent is { } band)
        {
            parentRe = band;
            band.Anchor = Anchor.BottomEdge;
            band.Position = (0, Hight * 0.5f + moveUp);
        }
    }

    private IEnumerator<Wait> ListMove()
    {
        yield return Wait.Frame;

        startPos.Clear();
        EndPos.Clear();
        foreach (var piece in _moveChildList)
        {
            startPos.Add(SlotCentre(piece.ChildIndex));
            EndPos.Add(SlotCentre(piece.ChildIndex - 1));
        }

        var (from, to) = (_selfWight, _selfWight - Gap - Wight);
        for (var record = 0f; record < MoveTime; record += Time.Delta)
        {
            var share = record / MoveTime;
            for (var i = 0; i < _moveChildList.Count; i++)
                _moveChildList[i].Position = Vec2.Lerp(startPos[i], EndPos[i], share);
            Width = _selfWight = float.Lerp(from, to, share);
            yield return Wait.Frame;
        }

        for (var i = 0; i < _moveChildList.Count; i++)
        {
            _moveChildList[i].Position = EndPos[i];
            _moveChildList[i].ChildIndexTurn();
        }

        Width = _selfWight = to;
        ResectPos();
    }

    /// <summary>Brings the row back into its scroll range.</summary>
    private void ResectPos()
    {
        var (w, v) = (_selfWight, VisibleWidth);
        _minX = w - v - (Gap + Wight);
        float? endX = w > v && X < -(w - v) ? -(w - v) : w <= v && (X > SnapSlack || X < 0) ? 0 : null;
        if (endX is not { } goal)
            return;

        snapping?.Stop();
        snapping = Run(MoveToRightPos(goal));
    }

    private IEnumerator<Wait> MoveToRightPos(float endX)
    {
        for (var elapsed = 0f; elapsed < MoveTime; elapsed += Time.Delta)
        {
            X += (endX - X) * Math.Min(1, elapsed / MoveTime);
            yield return Wait.Frame;
        }

        X = endX;
    }
}
