namespace Pemble.Engine;

/// <summary>A distance from each side of a rectangle.</summary>
public readonly record struct Edges(float Left, float Top, float Right, float Bottom)
{
    public Edges(float all) : this(all, all, all, all)
    {
    }

    /// <summary>What the edges take of the width and of the height.</summary>
    public Vec2 Total => new(Left + Right, Top + Bottom);
}
