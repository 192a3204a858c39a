namespace Pemble.Modules.Reading;

/// <summary>The place on a cover that answers the teacher's question about it.</summary>
internal sealed class PointerCoordinateCover : PageTouchLayer, IPressable
{
    private const float NoActionTime = 3;

    /// <summary>A tap counts below this squared distance from the spot, in page pixels.</summary>
    private const int ClickDistance = 50_000;

    /// <param name="position">The cover's "position", which it may lack.</param>
    public Wait Offer(BookLeaf cover, string position)
    {
        var spot = PointText.Leading(position);
        if (spot is null && position != "")
            $"The cover's position \"{position}\" cannot be read".PrintError();
        return Offer(cover, spot, NoActionTime);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (Spot is { } spot && Reaches(PageCoordinates.FromScreen(this, pointer.Position), spot))
            Answer();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
    }

    private static bool Reaches(Vec2 tap, Vec2 spot)
    {
        var (across, down) = (spot.X - (int)tap.X, spot.Y - (int)tap.Y);
        return across * across + down * down < ClickDistance;
    }
}
