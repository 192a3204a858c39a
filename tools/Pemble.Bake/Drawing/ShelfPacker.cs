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
    /// <param name="groups">
    /// The group of each size, if they have groups: those of a group are packed one after another, and a group that would
    /// not fit on the rest of a page begins the next, so that pictures that show together are loaded together.
    /// </param>
    /// <param name="rim">The clear rim around each picture, at least <see cref="Rim"/>.</param>
    public static Placement[] Pack(IReadOnlyList<SKSizeI> sizes, int pageSide = 2048, IReadOnlyList<string>? groups = null, int rim = Rim)
    {
        var places = new Placement[sizes.Count];
        var shelves = new Shelves(pageSide, rim);
        var indices = Enumerable.Range(0, sizes.Count);
        foreach (var group in indices.GroupBy(index => groups?[index] ?? "").OrderBy(group => group.Key, StringComparer.Ordinal))
        {
            var members = group.OrderByDescending(index => sizes[index].Height).ToList();
            var trial = shelves;
            if (!shelves.IsPageEmpty && members.Any(index => trial.Place(sizes[index]).Page != shelves.Page))
                shelves.BeginPage();
            foreach (var index in members)
                places[index] = shelves.Place(sizes[index]);
        }
        return places;
    }

    /// <summary>Draws one page, no larger than its pictures need.</summary>
    public static SKBitmap DrawPage(int page, IReadOnlyList<SKBitmap> pictures, IReadOnlyList<Placement> places, int rim = Rim)
    {
        var onPage = pictures.Zip(places).Where(pair => pair.Second.Page == page).ToList();
        var sheet = Bitmaps.Blank(onPage.Max(pair => pair.Second.Rect.Right) + rim, onPage.Max(pair => pair.Second.Rect.Bottom) + rim);
        foreach (var (picture, place) in onPage)
            sheet.Paste(picture, place.Rect.Left, place.Rect.Top);
        return sheet;
    }

    /// <summary>The rows of the pages so far. A copy goes on from where the original was, and leaves it as it was.</summary>
    private struct Shelves(int pageSide, int rim)
    {
        private readonly int rim = rim;
        private int x = rim, y = rim, rowHeight;

        public int Page { get; private set; }

        public readonly bool IsPageEmpty => x == rim && y == rim;

        public void BeginPage() => (Page, x, y, rowHeight) = (Page + 1, rim, rim, 0);

        public Placement Place(SKSizeI size)
        {
            if (x > rim && x + size.Width + rim > pageSide)
                (x, y, rowHeight) = (rim, y + rowHeight + rim, 0);
            if (y > rim && y + size.Height + rim > pageSide)
                BeginPage();

            var place = new Placement(Page, SKRectI.Create(x, y, size.Width, size.Height));
            x += size.Width + rim;
            rowHeight = Math.Max(rowHeight, size.Height);
            return place;
        }
    }
}
