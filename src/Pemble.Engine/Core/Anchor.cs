/*
 * Holds two corners as fractions, from 0 at the left and bottom to 1 at the right and top; equal
 * corners make a point.
 */
namespace Pemble.Engine;

/// <summary>Where a node hangs in its parent, in fractions of the parent's size. Corners that differ stretch it.</summary>
public readonly record struct Anchor(Vec2 Min, Vec2 Max)
{
    public static Anchor Centre => At(0.5f, 0.5f);
    public static Anchor Left => At(0, 0.5f);
    public static Anchor Right => At(1, 0.5f);
    public static Anchor Top => At(0.5f, 1);
    public static Anchor Bottom => At(0.5f, 0);
    public static Anchor TopLeft => At(0, 1);
    public static Anchor TopRight => At(1, 1);
    public static Anchor BottomLeft => At(0, 0);
    public static Anchor BottomRight => At(1, 0);

    public static Anchor Fill => new((0, 0), (1, 1));
    public static Anchor TopEdge => new((0, 1), (1, 1));
    public static Anchor BottomEdge => new((0, 0), (1, 0));
    public static Anchor LeftEdge => new((0, 0), (0, 1));
    public static Anchor RightEdge => new((1, 0), (1, 1));

    /// <summary>
    /// Zero in a direction means no stretching there: TopEdge gives (1, 0), so in a parent 800 wide
    /// a node's width is 800 plus its SizeDelta.X.
    /// </summary>
    public Vec2 Span => Max - Min;

    public static Anchor At(float x, float y) => new((x, y), (x, y));
}
