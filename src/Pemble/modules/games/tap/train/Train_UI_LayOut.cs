namespace Pemble.Modules.Games;

/// <summary>
/// The row of cards on the cart. The first card stands at the cart's right end and each further one to its left, so the cart
/// grows leftwards from its right end. A wide row closes the gap that its first departing card leaves.
/// </summary>
internal sealed class Train_UI_LayOut(Node strip, Node endPos)
{
    private readonly List<TrainWord> childS = [];
    private readonly List<TrainWord> _moveChildList = [];
    private float _currentWight;
    private int _childCount;
    private float _scale = 1;

    public float LeftSpace { get; init; } = 15;
    public float MiddleSpace { get; init; } = 25;
    public float ElementWight { get; init; } = TrainBoard.CardSide;
    public float ElementHeight { get; init; } = TrainBoard.CardSide;

    /// <summary>Seconds in which the cards close a gap.</summary>
    public float MoveTime { get; init; } = 0.5f;

    public Node Strip => strip;

    /// <summary>Where the strip's right end is to stop.</summary>
    public Node EndPos => endPos;

    public IReadOnlyList<TrainWord> Cards => childS;

    public void ResectLayOut()
    {
        _scale = strip.Scale.X;
        strip.Width = 0;
        (_currentWight, _childCount) = (0, 0);
        childS.Clear();
    }

    public void PutInChild(TrainWord item)
    {
        childS.Add(item);
        item.SetParent(strip);
        (item.Zoom, item.ChildIndex, item.Size) = (1, _childCount, (ElementWight, ElementHeight));
        if (_childCount == 0)
        {
            _currentWight = LeftSpace * _scale + ElementWight;
            strip.Height = item.Children.Count > 0 ? item.Children[0].Height : ElementHeight;
        }
        else
        {
            _currentWight += MiddleSpace + ElementWight;
        }

        // Beyond the right edge by its whole width, until it rolls in.
        strip.Position = (_currentWight * _scale, 0);
        strip.Width = _currentWight;
        (item.Anchor, item.Position) = (Anchor.Right, (-(_currentWight - 0.5f * ElementWight), TrainBoard.CardStand * ElementWight));
        _childCount++;
        item.Home = item.WorldPosition;
    }

    /// <summary>Sets the stop so that the row stands in the middle when it fits, and at the right edge when it does not.</summary>
    public void AllChildIn()
    {
        var parent = strip.Parent!;
        var g = (parent.Width - strip.Width * strip.Scale.X) * 0.5f;
        endPos.Position = g > 0 ? (-g, 0) : Vec2.Zero;
    }

    /// <summary>A card has gone into its car: the cards after it move up, when the row is wider than the cart's way.</summary>
    public void DragOutChild(TrainWord child)
    {
        if (_childCount < 5)
            return;

        _childCount--;
        _moveChildList.Clear();
        childS.Remove(child);
        _moveChildList.AddRange(childS.Where(card => card.ChildIndex > child.ChildIndex));
        if (_moveChildList.Count > 0 && strip.Parent!.Width < strip.Width * _scale)
        {
            ListMove();
            _currentWight -= MiddleSpace + ElementWight;
        }
    }

    private void ListMove()
    {
        // One card's room on the cart, which stays the same whatever the window's shape.
        var room = new Vec2(ElementWight + MiddleSpace, 0);
        foreach (var card in _moveChildList)
        {
            card.ShiftHome(room);
            card.TurnMoveState_Pos(MoveTime);
            card.ChildIndex--;
        }
    }
}
