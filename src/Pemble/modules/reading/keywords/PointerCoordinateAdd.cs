namespace Pemble.Modules.Reading;

/// <summary>
/// A keyword's place on a page: the opaque part of its mask, the hand that points at it and all that is near the hand's tip. A
/// finger may slide onto it.
/// </summary>
internal sealed class PointerCoordinateAdd : PageTouchLayer, IHoverable
{
    private const float NoActionTime = 5;
    /// <summary>How far from the fingertip a touch reaches, for each unit of the hand's zoom, which grows on a small book.</summary>
    private const float HandReach = 150 / 0.8f;

    private KeywordMask? keywordMask;

    public Wait Offer(BookLeaf leaf, Keyword keyword, KeywordMask? mask, IReadOnlyList<Rect> faces)
    {
        keywordMask = mask;
        return Offer(leaf, keyword.Position, NoActionTime, faces);
    }

    public void OnPointerEnter(PointerEvent pointer) => HId();

    public void OnPointerExit(PointerEvent pointer)
    {
    }

    protected override bool Covers(Vec2 local) =>
        (local - Hand.Position).Length <= HandReach * Hand.Zoom || Hand.IsOn(ToWorld(local))
        || (keywordMask is { } mask && Rect.Contains(local) && mask.Covers(Rect.FractionsOf(local)));
}
