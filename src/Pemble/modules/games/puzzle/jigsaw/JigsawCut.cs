namespace Pemble.Modules.Games;

/// <summary>How a picture is cut up and mixed. Piece i belongs in slot i, counted in rows from the top left.</summary>
internal static class JigsawCut
{
    public const int Columns = 3;
    public const int Rows = 2;
    public const int Pieces = Columns * Rows;

    /// <summary>How far the sprites of a piece reach beyond its cell, to hold the knobs.</summary>
    public const float KnobRoom = 100;

    public static Vec2 CellSize => (420, 400);

    public static Rect Picture => Rect.Around(Vec2.Zero, CellSize * (Columns, Rows));

    public static Rect Cell(int slot) => new(Picture.Min + CellSize * (slot % Columns, Rows - 1 - slot / Columns), CellSize);

    /// <summary>For each slot, those that share an edge with it, into which its knobs may reach.</summary>
    public static readonly int[][] Beside = [.. Enumerable.Range(0, Pieces).Select(SlotsBeside)];

    /// <summary>The slot in which a point of the picture lies; null outside it.</summary>
    public static int? SlotAt(Vec2 point)
    {
        for (var slot = 0; slot < Pieces; slot++)
        {
            if (Cell(slot).Contains(point))
                return slot;
        }

        return null;
    }

    /// <summary>The part of a texture that shows in an area of the picture. One of another shape is cropped, and not stretched.</summary>
    public static Rect WindowOn(Vec2 textureSize, Rect area) => WindowOn(textureSize, area, Picture);

    /// <summary>The part of a texture that shows in an area of a picture laid out as given, cropped to its shape.</summary>
    public static Rect WindowOn(Vec2 textureSize, Rect area, Rect picture)
    {
        var room = picture.Size / textureSize;
        var whole = Rect.Around(Vec2.Zero, textureSize * Math.Max(room.X, room.Y));
        return Rect.Between(whole.FractionsOf(area.Min), whole.FractionsOf(area.Max));
    }

    /// <summary>
    /// Strips along the edges of the picture that a slot lies on, reaching so far to either side of them, and not into one
    /// another: an outline drawn within them shows only where it crosses the edge.
    /// </summary>
    public static IEnumerable<Rect> EdgeStrips(int slot, float reach)
    {
        var (column, row, cell, picture) = (slot % Columns, slot / Columns, Cell(slot), Picture);
        var (isTop, isBottom) = (row == 0, row == Rows - 1);
        if (isTop)
            yield return Rect.Between((cell.Min.X - reach, picture.Max.Y - reach), (cell.Max.X + reach, picture.Max.Y + reach));
        if (isBottom)
            yield return Rect.Between((cell.Min.X - reach, picture.Min.Y - reach), (cell.Max.X + reach, picture.Min.Y + reach));

        var (low, high) = (isBottom ? picture.Min.Y + reach : cell.Min.Y - reach, isTop ? picture.Max.Y - reach : cell.Max.Y + reach);
        if (column == 0)
            yield return Rect.Between((picture.Min.X - reach, low), (picture.Min.X + reach, high));
        if (column == Columns - 1)
            yield return Rect.Between((picture.Max.X - reach, low), (picture.Max.X + reach, high));
    }

    private static int[] SlotsBeside(int slot)
    {
        var (column, row) = (slot % Columns, slot / Columns);
        int[] around = [column > 0 ? slot - 1 : -1, column < Columns - 1 ? slot + 1 : -1, row > 0 ? slot - Columns : -1,
            row < Rows - 1 ? slot + Columns : -1];
        return [.. around.Where(other => other >= 0)];
    }

    /// <summary>A slot for each piece, and for none its own.</summary>
    public static List<int> Scramble()
    {
        while (true)
        {
            var slots = Chance.Shuffled(Enumerable.Range(0, Pieces));
            if (slots.Index().All(pair => pair.Index != pair.Item))
                return slots;
        }
    }
}
