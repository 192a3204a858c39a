namespace Pemble.Modules.Vocab;

/// <summary>
/// How far in from a square board's right side its cards keep, and how far in from its left side those keep that lie as low
/// as the mascot. With them a board makes room for the mascot where the content area is too narrow for both.
/// </summary>
internal readonly record struct CardMargins(float Right, float LowLeft)
{
    /// <summary>What a board that has been made smaller leaves free beside the teacher's column.</summary>
    private const float RightRoom = 40;

    /// <summary>
    /// The board's zoom in an area, and how far right of the area's middle it stands, when the mascot stands in a strip of this
    /// width at the area's left. Where its low cards clear the strip the board keeps the square's fit, in the middle; where they
    /// don't, it is made smaller and moved right until they do.
    /// </summary>
    public (float Zoom, float Shift) Fit(Vec2 area, float side, float strip)
    {
        var zoom = Math.Min(Math.Min(1, area.X / area.Y), (area.X - RightRoom - strip) / (side - Right - LowLeft));
        return (zoom, Math.Max(0, strip - zoom * LowLeft - (area.X - zoom * side) / 2));
    }
}
