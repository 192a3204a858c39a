namespace Pemble.Engine;

/// <summary>Where content sits in a rectangle that is larger than it.</summary>
public enum Align
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Centre,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>Reads an <see cref="Align"/> as numbers.</summary>
public static class Aligning
{
    /// <summary>The point that the content keeps to, in fractions from the lower left corner.</summary>
    public static Vec2 Fractions(this Align align) => ((int)align % 3 / 2f, 1 - (int)align / 3 / 2f);
}
