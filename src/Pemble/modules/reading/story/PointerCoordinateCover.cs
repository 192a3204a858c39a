using Pemble.Lessons;

namespace Pemble.Modules.Reading;

/// <summary>The place on a cover that answers the teacher's question about it, or the places of a page's keywords.</summary>
internal sealed class PointerCoordinateCover : PageTouchLayer, IPressable
{
    private const float NoActionTime = 3;

    /// <summary>A tap counts below this squared distance from the spot, in page pixels.</summary>
    private const int ClickDistance = 50_000;

    /// <summary>How far from the spot a tap counts at least, in canvas units: half a finger, on a book shown small.</summary>
    private const float FingerReach = HintHand.LeastAcross / 2;

    private Vec2[] spots = [];
    private Action<int>? onHit;

    public KeywordCard Card { get; } = new();

    /// <param name="position">The cover's "position", which it may lack.</param>
    /// <param name="faces">Where the faces of the cover's figures lie, which the hand keeps off.</param>
    public Wait Offer(BookLeaf cover, string position, IReadOnlyList<Rect> faces)
    {
        var spot = PointText.Leading(position);
        if (spot is null && position != "")
            $"The cover's position \"{position}\" cannot be read".PrintError();

        spots = spot is { } place ? [place] : [];
        onHit = _ => HId();
        return Offer(cover, spot, NoActionTime, faces);
    }

    /// <summary>Until <see cref="HId"/>, a tap near a keyword of the page opens its card and has the module's teacher say it.</summary>
    public void OfferWords(BookLeaf leaf, int page, LessonModule lesson)
    {
        LayOver(leaf);
        var keywords = Keyword.OnPage(page).ToList();
        spots = [.. keywords.Select(keyword => keyword.Position)];
        onHit = index =>
        {
            Card.Show(leaf, keywords[index]);
            lesson.SetTeacherAnimoji(keywords[index].FaceTracking, keywords[index].Audio);
        };
    }

    public override void HId()
    {
        base.HId();
        Card.Active = false;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        var tap = Hand.IsOn(ScreenToWorld(pointer.Position)) && Spot is { } pointed
            ? pointed
            : PageCoordinates.FromScreen(this, pointer.Position);
        var distances = spots.Select(spot => SquaredDistance(tap, spot)).ToList();
        if (distances.Count > 0 && distances.Min() is var least && least < Math.Max(ClickDistance, LeastReach()))
            onHit?.Invoke(distances.IndexOf(least));
    }

    public void OnPointerUp(PointerEvent pointer)
    {
    }

    /// <summary>The squared distance, in page pixels, that half a finger spans on the screen.</summary>
    private float LeastReach()
    {
        var unitsPerPixel = this.ShownScale() * Height / PageCoordinates.Size.Y;
        var reach = unitsPerPixel > 0 ? FingerReach / unitsPerPixel : 0;
        return reach * reach;
    }

    private static float SquaredDistance(Vec2 tap, Vec2 spot)
    {
        var (across, down) = (spot.X - (int)tap.X, spot.Y - (int)tap.Y);
        return across * across + down * down;
    }
}
