using Pemble.Modules.Vocab;

namespace Pemble.Modules.Reading;

/// <summary>The word card that pops up beside a keyword, on the side that has more room, so that it hides little of it.</summary>
internal sealed class KeywordCard : WordCardItem
{
    /// <summary>From the keyword's point to the card's nearer edge.</summary>
    private const float Gap = 170;

    private const float Margin = 16;
    private const float PopSeconds = 0.3f;

    public KeywordCard() => Active = false;

    public override Vec2 Offset => (Width / 2 + Gap, 0);

    public void Show(BookLeaf leaf, Keyword keyword)
    {
        SetWord(keyword.Word, keyword.Illustration);
        var point = PageCoordinates.ToLocal(leaf.Picture, keyword.Position);
        var place = point.X > 0 ? point - Offset : point + Offset;
        var room = (leaf.Picture.Size - Size) / 2 - Vec2.All(Margin);
        Position = leaf.Picture.Position + new Vec2(Math.Clamp(place.X, -room.X, room.X), Math.Clamp(place.Y, -room.Y, room.Y));
        leaf.Add(this).Active = true;
        this.ScaleTo(1, PopSeconds, Ease.OutBack).From(0.3f);
    }
}
