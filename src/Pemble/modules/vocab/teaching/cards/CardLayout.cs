namespace Pemble.Modules.Vocab;

/// <summary>Where any number of cards lie around the middle of the board, and how large.</summary>
internal sealed record CardLayout(IReadOnlyList<Vec2> Slots, float Zoom)
{
    private static readonly Vec2 Area = (1500, 1130);
    private static readonly Vec2 Cell = VocabTeachingCard.NaturalSize + (30, 36);

    /// <summary>As few rows as give the largest cards, as even as they can be, each one centred.</summary>
    public static CardLayout For(int count, float largestZoom)
    {
        var rows = Enumerable.Range(1, Math.Max(count, 1)).MaxBy(ZoomIn);
        var (columns, zoom) = (ColumnsIn(rows), ZoomIn(rows));
        var step = Vec2.Lerp(Cell * zoom, Area / new Vec2(columns, rows), 0.25f);
        var slots = Enumerable.Range(0, count).Chunk(columns).SelectMany((cards, row) =>
            cards.Select((_, column) => new Vec2(column - (cards.Length - 1) / 2f, (rows - 1) / 2f - row) * step));
        return new([.. slots], zoom);

        int ColumnsIn(int rowCount) => Math.Max(1, (count + rowCount - 1) / rowCount);

        float ZoomIn(int rowCount) => Math.Min(largestZoom, Math.Min(Area.X / ColumnsIn(rowCount) / Cell.X, Area.Y / rowCount / Cell.Y));
    }
}
