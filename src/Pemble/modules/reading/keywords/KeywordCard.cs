using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Reading;

/// <summary>The word card that pops up over a keyword, where pictures are mostly empty, or beside one that reaches too high.</summary>
internal sealed class KeywordCard : WordCardItem
{
    private const float Gap = 20;
    private const float PopSeconds = 0.3f;
    private const float PlainHeight = 200;
    private const float IllustratedHeight = 280;

    /// <summary>How far a keyword is taken to reach from its point, at the least.</summary>
    private static readonly Vec2 Reach = (110, 110);

    /// <summary>How far the card may stand out of the picture.</summary>
    private static readonly Vec2 Overhang = (-16, 50);

    public KeywordCard() => Active = false;

    public void Show(BookLeaf leaf, Keyword keyword, KeywordMask? mask = null)
    {
        SetWord(keyword.Word, keyword.Illustration);
        Height = keyword.Illustration == "" ? PlainHeight : IllustratedHeight;

        var picture = leaf.Frame;
        var point = PageCoordinates.ToLocal(picture, keyword.Position);
        Vec2[] subject = [point - Reach, point + Reach, .. mask?.CoveredPlaces().Select(picture.Rect.At) ?? []];
        var room = picture.Rect.Inflated(Overhang - Size / 2);
        Vec2 above = (point.X, subject.Max(place => place.Y) + Gap + Height / 2);
        Vec2 left = (subject.Min(place => place.X) - Gap - Width / 2, point.Y);
        Vec2 right = (subject.Max(place => place.X) + Gap + Width / 2, point.Y);
        Position = picture.Position + room.Clamp(above.Y <= room.Max.Y ? above : point.X > 0 ? left : right);

        leaf.Add(this).Active = true;
        this.PopIn(1, PopSeconds);
    }
}
