namespace Pemble.Modules.Reading;

/// <summary>A keyword's place on a page: the opaque part of its mask, and all that is near the hand. A finger may slide onto it.</summary>
internal sealed class PointerCoordinateAdd : PageTouchLayer, IHoverable
{
    private const float NoActionTime = 5;
    private const float HandReach = 150;
    private const float LeastAlpha = 0.5f;

    private Sprite? keywordMask;

    public Wait Offer(BookLeaf leaf, Keyword keyword, Sprite? mask)
    {
        keywordMask = mask;
        return Offer(leaf, keyword.Position, NoActionTime);
    }

    public void OnPointerEnter(PointerEvent pointer) => Answer();

    public void OnPointerExit(PointerEvent pointer)
    {
    }

    protected override bool Covers(Vec2 local) =>
        (local - Hand.Position).Length <= HandReach
        || (keywordMask is { } mask && Rect.Contains(local) && mask.Texture.AlphaAt(mask.UvAt(Rect.FractionsOf(local))) >= LeastAlpha);
}
