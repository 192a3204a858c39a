namespace Pemble.Modules;

/// <summary>The parts of a board that are only looked at, and the ways in which they move by themselves.</summary>
internal static class Scenery
{
    /// <summary>A picture that stands on the middle of its bottom edge. Unlike the backdrop, it keeps its place at any shape.</summary>
    public static RoomProp Prop(string sprite, Anchor anchor, Vec2 position = default, float zoom = 1) =>
        new(sprite) { Anchor = anchor, Pivot = (0.5f, 0), Position = position, Zoom = zoom, CatchesPointer = false };

    /// <summary>Leans to either side of its pivot, for ever.</summary>
    public static Node Swaying(this Node node, float degrees, float seconds)
    {
        node.RotateTo(degrees, seconds, Ease.InOutSine).From(-degrees).Yoyo();
        return node;
    }

    /// <summary>How many canvas units a unit of the node's own space is drawn, from its height on the screen.</summary>
    public static float ShownScale(this Node node) =>
        node.Height > 0 ? node.ScreenRect.Height / node.Height / Screen.PixelsPerUnit : 1;

    /// <summary>Goes a step away and comes back, for ever.</summary>
    public static Node Drifting(this Node node, Vec2 step, float seconds)
    {
        node.MoveTo(node.Position + step, seconds, Ease.InOutSine).Yoyo();
        return node;
    }
}
