namespace Pemble.VideoClasses;

/// <summary>Small pieces of the kit that the class's screens share.</summary>
internal static class ClassArt
{
    /// <summary>A round badge with an icon on it, that only shows.</summary>
    public static Image Badge(string button, string icon, Vec2 position, float zoom = 1, string name = "")
    {
        var badge = new Image(button) { CatchesPointer = false, Position = position, Zoom = zoom, Name = name };
        badge.Add(new Image(icon) { CatchesPointer = false });
        return badge;
    }
}
