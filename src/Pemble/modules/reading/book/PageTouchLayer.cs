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

    /// <summary>
    /// How far, in page pixels, the hand keeps below or above a face that it would lie on.
    /// </summary>
    private const float FaceGap = 16;

    /// <summary>
    /// The result is over when the child has touched the place, or has let the seconds pass. The hand keeps off the
    /// <paramref name="faces"/> of the page's figures, given in page coordinates.
    /// </summary>
    protected Wait Offer(BookLeaf leaf, Vec2? spot, float seconds, IReadOnlyList<Rect>? faces = null)
    {
        LayOver(leaf);
        if (spot is { } place)
            ShowFinger(place, faces ?? []);
        timeOut = After(seconds, HId);
        return Wait.While(() => Active);
    }

    /// <summary>
    /// Points at a place. Where the hand would lie on a figure's face, it points at the figure from just under the face, or,
    /// where it then hangs from above, from just over it: on the place itself, it covered the duck's face. The place that
    /// counts a tap stays where it is.
    /// </summary>
    private void ShowFinger(Vec2 spot, IReadOnlyList<Rect> faces)
    {
        (Spot, Hand.Active) = (spot, true);
        Point(Clear(spot, faces, hangs: false));
        if (Hand.Rotation != 0 && faces.Count > 0)
        {
            // Hanging from above, over the face, though standing up there it might fit: standing, it covered the face.
            Point(Clear(spot, faces, hangs: true));
            Hand.Rotation = 180;
        }
    }

    private void Point(Vec2 tip)
    {
        Hand.Position = PageCoordinates.ToLocal(this, tip);
        Hand.KeepAbove(Rect.Min.Y);
    }

    /// <summary>
    /// Where the fingertip goes, straight under the place or over it, so that the hand, standing up from its tip or hanging
    /// down to it, covers no face: past each face that it would lie on, in turn.
    /// </summary>
    private Vec2 Clear(Vec2 spot, IReadOnlyList<Rect> faces, bool hangs)
    {
        var tip = spot;
        for (var tries = 0; tries <= faces.Count; tries++)
        {
            var hand = HandOnPage(tip, hangs);
            var face = faces.FirstOrDefault(face => face.Overlaps(hand));
            if (face.IsEmpty)
                return tip;
            tip = hangs
                ? tip with { Y = Math.Max(tip.Y - (hand.Y + hand.Height - (face.Y - FaceGap)), 0) }
                : tip with { Y = Math.Min(tip.Y + (face.Y + face.Height + FaceGap - hand.Y), PageCoordinates.Size.Y) };
        }

        return tip;
    }

    /// <summary>What the hand covers with its tip at a place, in page coordinates, whose y runs down.</summary>
    private Rect HandOnPage(Vec2 tip, bool hangs)
    {
        var units = Rect.Width > 0 ? PageCoordinates.Size.X / Rect.Width : 1;
        var size = Hand.Size * Hand.ShownZoom * units;
        var (left, above) = (Hand.Pivot.X * size.X, (1 - Hand.Pivot.Y) * size.Y);
        return hangs
            ? new Rect(tip.X - (size.X - left), tip.Y - (size.Y - above), size.X, size.Y)
            : new Rect(tip.X - left, tip.Y - above, size.X, size.Y);
    }

    private void HidFinger() => (Spot, Hand.Active) = (null, false);
}
