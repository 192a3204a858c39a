namespace Pemble.Uifw;

/// <summary>A picture that slides through its rectangle in game time, what leaves at one side coming in at the other.</summary>
internal class ScrollingUVs(string sprite) : Image(sprite)
{
    /// <summary>Pictures a second. A positive rate moves it to the left and down.</summary>
    public Vec2 UvAnimationRate { get; set; } = (0.5f, 0);

    /// <summary>The point of the picture, in fractions, that is at the lower left corner.</summary>
    public Vec2 Offset { get; private set; }

    protected override void LateUpdate()
    {
        var moved = Offset + UvAnimationRate * Time.Delta;
        Offset = moved - (MathF.Floor(moved.X), MathF.Floor(moved.Y));
    }

    protected override void Draw(DrawList list)
    {
        if (Sprite is not { } picture)
            return;

        // A sprite in an atlas cannot repeat, so up to four copies are cut to the rectangle.
        for (var copy = 0; copy < 4; copy++)
        {
            var corner = new Vec2(copy % 2, copy / 2) - Offset;
            var seen = new Rect(corner, Vec2.One).Intersect(Rect.Unit);
            if (!seen.IsEmpty)
                list.Quad(picture.Texture, Rect.Portion(seen), picture.UvOf(new Rect(seen.Min - corner, seen.Size)), Color, Additive);
        }
    }
}
