using SkiaSharp;

namespace Pemble.Bake.Drawing;

/// <summary>Where a picture lies in an atlas.</summary>
internal readonly record struct Placement(int Page, SKRectI Rect);

/// <summary>Packs pictures onto atlas pages in rows, tallest first, with a clear rim around each.</summary>
internal static class ShelfPacker
{
    /// <summary>Wide enough that neighbours don't bleed into each other when a picture is drawn small.</summary>
    public const int Rim = 4;

    /// <summary>Gives a place for each size, in their order.</summary>
    public static Placement[] Pack(IReadOnlyList<SKSizeI> sizes, int pageSide = 2048)
    {
        var places = new Placement[sizes.Count];
        var (page, x, y, rowHeight) = (0, Rim, Rim, 0);
        foreach (var index in Enumerable.Range(0, sizes.Count).OrderByDescending(index => sizes[index].Height))
        {
            var size = sizes[index];
            if (x > Rim && x + size.Width + Rim > pageSide)
                (x, y, rowHeight) = (Rim, y + rowHeight + Rim, 0);
            if (y > Rim && y + size.Height + Rim > pageSide)
                (page, x, y, rowHeight) = (page + 1, Rim, Rim, 0);

            places[index] = new Placement(page, SKRectI.Create(x, y, size.Width, size.Height));
            x += size.Width + Rim;
            rowHeight = Math.Max(rowHeight, size.Height);
        }
        return places;
    }

    /// <summary>Draws one page, no larger than its pictures need.</summary>
    public static SKBitmap DrawPage(int page, IReadOnlyList<SKBitmap> pictures, IReadOnlyList<Placement> places)
    {
        var onPage = pictures.Zip(places).Where(pair => pair.Second.Page == page).ToList();
        var sheet = Bitmaps.Blank(onPage.Max(pair => pair.Second.Rect.Right) + Rim, onPage.Max(pair => pair.Second.Rect.Bottom) + Rim);
        foreach (var (picture, place) in onPage)
            sheet.Paste(picture, place.Rect.Left, place.Rect.Top);
        return sheet;
    }
}
