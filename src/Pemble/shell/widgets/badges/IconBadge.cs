namespace Pemble.Shell;

/// <summary>A round badge with an icon on it, that only shows.</summary>
internal static class IconBadge
{
    /// <param name="button">The disc, one of the kit's round buttons.</param>
    public static Image Of(string button, string icon, Vec2 position = default, float zoom = 1, string name = "")
    {
        var badge = new Image(button) { CatchesPointer = false, Position = position, Zoom = zoom, Name = name };
        badge.Add(new Image(icon) { CatchesPointer = false });
        return badge;
    }
}
