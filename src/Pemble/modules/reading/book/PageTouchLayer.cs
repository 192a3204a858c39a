namespace Pemble.Modules.Reading;

/// <summary>Lies over a page's picture while a place on it waits to be touched, and points at that place.</summary>
internal abstract class PageTouchLayer : Node
{
    private Routine? timeOut;

    protected PageTouchLayer()
    {
        (Active, CatchesPointer) = (false, true);
        Add(Hand);
    }

    public HintHand Hand { get; } = new();

    /// <summary>In page coordinates. Null when there is nothing to touch, and only time ends the wait.</summary>
    public Vec2? Spot { get; private set; }

    /// <summary>The result is over when the child has touched the place, or has let the seconds pass.</summary>
    protected Wait Offer(BookLeaf leaf, Vec2? spot, float seconds)
    {
        (Spot, Position, Size) = (spot, leaf.Picture.Position, leaf.Picture.Size);
        Hand.Active = spot is not null;
        Hand.Position = PageCoordinates.ToLocal(this, spot ?? Vec2.Zero);
        leaf.Add(this).Active = true;
        timeOut = After(seconds, Answer);
        return Wait.While(() => Active);
    }

    protected void Answer()
    {
        timeOut?.Stop();
        Active = false;
    }
}
