namespace Pemble.Modules.Pictures;

/// <summary>
/// Keeps a hall picture's word plate, and the tick beside it, whole inside the part of the hall that the child sees. The hall
/// carries its pictures past its edges; where it has carried one to an edge, its plate slides along the picture, and where the
/// picture shows too little of itself to hold the plate, plate and tick wait out of sight until more of it comes in. A word is
/// never cut at the edge, and never stands over a picture that is not its own.
/// </summary>
internal static class HallWord
{
    /// <summary>How soon a word that comes into view, or goes out of it, shows or hides.</summary>
    private const float FadeSeconds = 0.25f;

    /// <param name="picture">The picture, whose middle is the plate's home and whose width is as far as the plate may slide.</param>
    /// <param name="room">What the child sees of the hall, in screen pixels.</param>
    /// <param name="plate">The plate, at its home across the picture but for the slide that this has given it.</param>
    /// <param name="tick">The tick, which keeps beside the plate, or in its place where the page has no word.</param>
    public static void KeepIn(Node picture, Rect room, Image plate, Image tick, float pictureWidth)
    {
        var (a, b) = (picture.ScreenToLocal(room.Min), picture.ScreenToLocal(room.Max));
        var (least, most) = (Math.Min(a.X, b.X), Math.Max(a.X, b.X));
        var slid = plate.X;
        var parts = new[] { plate, tick }.Where(part => part.Active).Select(part => SpanIn(part, picture)).ToList();
        if (parts.Count == 0)
            return;

        var (left, right) = (parts.Min(span => span.Left) - slid, parts.Max(span => span.Right) - slid);
        var shift = left < least ? least - left : right > most ? most - right : 0;
        var fits = right - left <= most - least && Math.Abs(shift) <= pictureWidth / 2;
        plate.X = fits ? shift : 0;
        tick.X += plate.X - slid;

        var step = Time.Delta / FadeSeconds;
        plate.Alpha = fits ? Math.Min(1, plate.Alpha + step) : Math.Max(0, plate.Alpha - step);
        tick.Alpha = plate.Alpha;
    }

    private static (float Left, float Right) SpanIn(Node part, Node space)
    {
        var world = part.WorldRect;
        var (a, b) = (space.ToLocal(world.Min), space.ToLocal(world.Max));
        return (Math.Min(a.X, b.X), Math.Max(a.X, b.X));
    }
}
