namespace Pemble.Modules.Reading;

/// <summary>Places on a page's picture as a course gives them: pixels of 1880 x 1200, from the top left corner.</summary>
internal static class PageCoordinates
{
    public static readonly Vec2 Size = (1880, 1200);

    /// <summary>A place on the page, in the own space of a node that covers the picture.</summary>
    public static Vec2 ToLocal(Node picture, Vec2 place) => picture.Rect.At(Flip(place / Size));

    /// <summary>The place on the page that lies under a pixel of the screen.</summary>
    public static Vec2 FromScreen(Node picture, Vec2 pixel) => Flip(picture.Rect.FractionsOf(picture.ScreenToLocal(pixel))) * Size;

    private static Vec2 Flip(Vec2 fractions) => (fractions.X, 1 - fractions.Y);
}
