namespace Pemble.Modules.Pictures;

/// <summary>
/// Keeps a hall picture's word plate, and the tick beside it, whole inside the part of the hall that the child sees. The hall
/// carries its pictures past its edges; where it has carried one to an edge, its plate slides along the picture, and where the
/// picture shows too little of itself to hold the plate, plate and tick wait out of sight until more of it comes in. A word is
/// never cut at the edge, and never stands over a picture that is not its own, nor over the plate or the tick of another: each
/// picture's word and tick keep to its lane.
/// </summary>
internal static class HallWord
{
    /// <summary>Between a plate and its tick, and between a tick and the next picture's lane.</summary>
    public const float TickGap = 10;

    /// <summary>
    /// How far a word keeps from the edge of what the child sees, in canvas units: a plate that slid to touch the screen's
    /// edge read as cut there.
    /// </summary>
    public const float EdgeMargin = 24;

    /// <summary>How soon a word that comes into view, or goes out of it, shows or hides.</summary>
    private const float FadeSeconds = 0.25f;

    /// <summary>
    /// What of the hall is a picture's own for its word and tick, across the picture's middle, where the pictures stand a slot
    /// apart: its widest plate, centred, and the room of its tick right of it, a gap short of the next picture's lane. A tick
    /// right of a plate as wide as its framed picture reached onto the next picture's plate, and a plate that slid along its
    /// picture onto the tick of the one before.
    /// </summary>
    public static (float Left, float Right) Lane(float slot, float tickWidth)
    {
        var widest = slot - tickWidth - 2 * TickGap;
        return (-widest / 2, widest / 2 + TickGap + tickWidth);
    }

    /// <summary>The widest that a plate may be in a lane.</summary>
    public static float WidestPlate((float Left, float Right) lane) => -2 * lane.Left;

    /// <param name="picture">The picture, whose middle is the plate's home.</param>
    /// <param name="room">What the child sees of the hall, in screen pixels.</param>
    /// <param name="plate">The plate, at its home across the picture but for the slide that this has given it.</param>
    /// <param name="tick">
    /// The tick, at its place beside the plate, or in the plate's place where the page has no word, whether it is shown yet or
    /// not: its room is kept from the start, so that a word which the child finds does not lose its place to its own tick.
    /// </param>
    /// <param name="lane">What of the picture's units the plate and tick may take, from <see cref="Lane"/>.</param>
    /// <returns>
    /// Whether the word and its tick stand whole in view, which is when the picture may be tapped: a right tap on a picture that
    /// showed too little of itself to hold them was praised with a tick that nobody saw.
    /// </returns>
    public static bool KeepIn(Node picture, Rect room, Image plate, Image tick, (float Left, float Right) lane)
    {
        var seen = room.Inflated(new Vec2(-EdgeMargin * Screen.PixelsPerUnit, 0));
        var (a, b) = (picture.ScreenToLocal(seen.Min), picture.ScreenToLocal(seen.Max));
        var (least, most) = (Math.Min(a.X, b.X), Math.Max(a.X, b.X));
        var slid = plate.X;
        var span = SpanIn(tick, picture);
        if (plate.Active)
        {
            var word = SpanIn(plate, picture);
            span = (Math.Min(span.Left, word.Left), Math.Max(span.Right, word.Right));
        }

        var (left, right) = (span.Left - slid, span.Right - slid);
        var shift = left < least ? least - left : right > most ? most - right : 0;
        // A hair of slack, for the float of the pixels that the parts are measured in.
        const float Slack = 0.5f;
        var fits = right - left <= most - least && left + shift >= lane.Left - Slack && right + shift <= lane.Right + Slack;
        plate.X = fits ? shift : 0;
        tick.X += plate.X - slid;

        var step = Time.Delta / FadeSeconds;
        plate.Alpha = fits ? Math.Min(1, plate.Alpha + step) : Math.Max(0, plate.Alpha - step);
        tick.Alpha = plate.Alpha;
        return fits;
    }

    private static (float Left, float Right) SpanIn(Node part, Node space)
    {
        var world = part.WorldRect;
        var (a, b) = (space.ToLocal(world.Min), space.ToLocal(world.Max));
        return (Math.Min(a.X, b.X), Math.Max(a.X, b.X));
    }
}
