namespace Pemble.Modules.Vocab;

/// <summary>
/// How far in from a square board's right side its cards keep, and how far in from its left side those keep that lie as low
/// as the mascot. With them a board makes room for the mascot where the content area is too narrow for both.
/// </summary>
internal readonly record struct CardMargins(float Right, float LowLeft)
{
    /// <summary>What the low cards of a board that has been moved keep free beside the mascot's strip and the teacher's column.</summary>
    public const float Room = 40;

    /// <summary>
    /// The board's zoom in an area, and how far right of the area's middle it stands, when the mascot stands in a strip of this
    /// width at the area's left. Where its low cards clear the strip the board keeps the square's fit, in the middle. Where they
    /// don't, the board, whose low cards stand alike about its middle, stands in the middle of the room between the strip and
    /// the area's right side, as large as lets its cards keep clear of both: pressed against the strip, with the room left at
    /// the teacher's column, the low cards stood off the middle on a pad.
    /// </summary>
    public (float Zoom, float Shift) Fit(Vec2 area, float side, float strip)
    {
        var square = Math.Min(1, area.X / area.Y);
        if ((area.X - square * side) / 2 + square * LowLeft >= strip)
            return (square, 0);

        var half = (area.X - strip) / 2 - Room;
        return (Math.Min(square, half / (side / 2 - Math.Min(Right, LowLeft))), strip / 2);
    }
}
