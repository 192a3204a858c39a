namespace Pemble.Modules;

/// <summary>
/// Where the pieces round a class-open panel leave a board in its middle free: under the top piece, and beside or above what
/// stands in the two lower corners. All in the units in which the pieces are drawn.
/// </summary>
internal readonly record struct StageRoom(float Top, Vec2 LowLeft, Vec2 LowRight)
{
    /// <summary>
    /// How much smaller a board of this size is made in an area, and how far from the middle it is moved, so that it keeps out of
    /// the lower corners with the pieces drawn at this scale. Where it is clear it stays as it is; else it is moved as little as
    /// will do, sideways between the corners or up between them and the top piece, and made smaller only where neither has room.
    /// </summary>
    public (float Zoom, Vec2 Shift) Fit(Vec2 area, Vec2 board, float scale)
    {
        var half = area / 2;
        var (left, right) = (LowLeft.X * scale - half.X, half.X - LowRight.X * scale);
        var (low, high) = (Math.Max(LowLeft.Y, LowRight.Y) * scale - half.Y, half.Y - Top * scale);
        var bottom = -board.Y / 2;
        var clearOfLeft = -board.X / 2 >= left || bottom >= LowLeft.Y * scale - half.Y;
        var clearOfRight = board.X / 2 <= right || bottom >= LowRight.Y * scale - half.Y;
        if (clearOfLeft && clearOfRight)
            return (1, Vec2.Zero);

        var (wide, tall) = (right - left, high - low);
        var moves = new List<Vec2>();
        if (board.X <= wide)
            moves.Add((Math.Clamp(0, left + board.X / 2, right - board.X / 2), 0));
        if (board.Y <= tall)
            moves.Add((0, Math.Clamp(0, low + board.Y / 2, high - board.Y / 2)));
        if (moves.Count > 0)
            return (1, moves.MinBy(move => move.Length));

        var (zoomAcross, zoomUp) = (wide / board.X, tall / board.Y);
        return zoomAcross >= zoomUp ? (zoomAcross, ((left + right) / 2, 0)) : (zoomUp, (0, (low + high) / 2));
    }
}
