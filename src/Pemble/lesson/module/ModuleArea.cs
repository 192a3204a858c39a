namespace Pemble.Lessons;

/// <summary>The part of the screen that a module's pieces keep within.</summary>
internal static class ModuleArea
{
    /// <summary>The area of the module that holds a node, in the node's own units; none for a node outside every module.</summary>
    public static Rect? AreaIn(this Node node)
    {
        var module = node.Parent;
        while (module is not null and not LessonModule)
            module = module.Parent;
        if (module is null)
            return null;

        var world = module.WorldRect;
        var (one, other) = (node.ToLocal(world.Min), node.ToLocal(world.Max));
        return Rect.Between((Math.Min(one.X, other.X), Math.Min(one.Y, other.Y)), (Math.Max(one.X, other.X), Math.Max(one.Y, other.Y)));
    }

    /// <summary>Where a piece of this half size goes so that it lies whole in a rectangle: the nearest place to the one asked.</summary>
    public static Vec2 Within(this Rect room, Vec2 place, Vec2 half) => (
        Math.Clamp(place.X, room.X + half.X, Math.Max(room.X + half.X, room.Max.X - half.X)),
        Math.Clamp(place.Y, room.Y + half.Y, Math.Max(room.Y + half.Y, room.Max.Y - half.Y)));
}
