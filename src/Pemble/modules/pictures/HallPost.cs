using Pemble.Lessons;

namespace Pemble.Modules.Pictures;

/// <summary>
/// The post of a picture hall's wall at its right edge, where the hall meets the lesson's panel: the pictures that the wall
/// carries along pass behind it, as behind a corner of the room, where they were cut there by a hard line.
/// </summary>
internal sealed class HallPost : Image, IRoomPart
{
    /// <summary>Its width in canvas units, with the shade that it casts on the wall.</summary>
    public const float PostWidth = 120;

    /// <summary>The share of its width that is the shade on the wall, to its left.</summary>
    private const float ShadeShare = 1 / 3f;

    public HallPost() : base("Games/Gallery/post")
    {
        (Name, Anchor, Pivot, Width, CatchesPointer) = ("HallPost", new Anchor((1, 0), (1, 1)), (1, 0.5f), PostWidth, false);
    }

    /// <summary>What of a room of the screen, in pixels, lies before the post, where a word that is kept in view is seen whole.</summary>
    public Rect Before(Rect room)
    {
        var post = ScreenRect;
        return post.Width > 0 ? room.Intersect(room with { Width = post.X + post.Width * ShadeShare - room.X }) : room;
    }
}
