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

    public HintHand Hand { get; } = new() { Active = false };

    /// <summary>Where the hand points, in page coordinates. Without a spot only time ends the wait.</summary>
    public Vec2? Spot { get; private set; }

    /// <summary>Ends the wait, and takes no more taps.</summary>
    public virtual void HId()
    {
        timeOut?.Stop();
        HidFinger();
        Active = false;
    }

    protected void LayOver(BookLeaf leaf)
    {
        (Position, Size) = (leaf.Frame.Position, leaf.Frame.Size);
        leaf.Add(this).Active = true;
    }

    /// <summary>The result is over when the child has touched the place, or has let the seconds pass.</summary>
    protected Wait Offer(BookLeaf leaf, Vec2? spot, float seconds)
    {
        LayOver(leaf);
        if (spot is { } place)
            ShowFinger(place);
        timeOut = After(seconds, HId);
        return Wait.While(() => Active);
    }

    private void ShowFinger(Vec2 spot)
    {
        (Spot, Hand.Position, Hand.Active) = (spot, PageCoordinates.ToLocal(this, spot), true);
        Hand.KeepAbove(Rect.Min.Y);
    }

    private void HidFinger() => (Spot, Hand.Active) = (null, false);
}
