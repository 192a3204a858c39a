namespace Pemble.Uifw;

/// <summary>
/// A grid that centres each row, the last one too, and the rows as a block. It counts one spacing for every cell, so
/// a row sits half a spacing to the left of the middle.
/// </summary>
internal sealed class GridCenterLayout : GridLayout
{
    protected override float RoomForColumns => Width - Padding.Total.X;

    protected override Vec2 CornerOfCell(int index, int count)
    {
        var (row, column) = Math.DivRem(index, Columns);
        var inRow = Math.Min(Columns, count - row * Columns);
        Vec2 corner = ((Width - Pitch.X * inRow) / 2 + Padding.Left, (Height - (Pitch.Y * Rows - Spacing.Y)) / 2);
        return corner + Pitch * (column, row);
    }
}
