using System.Numerics;

namespace Pemble.Engine;

/// <summary>An upright rectangle, given by its least corner and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vec2 min, Vec2 size) : this(min.X, min.Y, size.X, size.Y)
    {
    }

    public static Rect Unit => new(0, 0, 1, 1);

    public Vec2 Min => new(X, Y);
    public Vec2 Max => new(X + Width, Y + Height);
    public Vec2 Size => new(Width, Height);
    public Vec2 Centre => At(Vec2.Half);
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static Rect Between(Vec2 min, Vec2 max) => new(min, max - min);
    public static Rect Around(Vec2 centre, Vec2 size) => new(centre - size / 2, size);

    /// <summary>The point at fractions of the width and the height.</summary>
    public Vec2 At(Vec2 fractions) => Min + Size * fractions;

    /// <summary>The part of this rectangle that another one names in fractions.</summary>
    public Rect Portion(Rect fractions) => new(At(fractions.Min), Size * fractions.Size);

    public Vec2 FractionsOf(Vec2 point) => (point - Min) / Size;
    public bool Contains(Vec2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;
    public bool Overlaps(Rect other) => !Intersect(other).IsEmpty;
    public Rect Intersect(Rect other) => Between(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));
    /// <summary>The box around both; an empty one adds nothing.</summary>
    public Rect Joined(Rect other) =>
        IsEmpty ? other : other.IsEmpty ? this : Between(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public Rect Inflated(Vec2 margin) => new(Min - margin, Size + margin * 2);
    public Vec2 Clamp(Vec2 point) => Vector2.Min(Vector2.Max(point, Min), Max);

    /// <summary>Cuts this rectangle around a smaller one within it into four strips: below it, above it, left and right of it.</summary>
    public void StripsAround(Rect inner, Span<Rect> strips)
    {
        strips[0] = Between(Min, (Max.X, inner.Y));
        strips[1] = Between((X, inner.Max.Y), Max);
        strips[2] = Between((X, inner.Y), (inner.X, inner.Max.Y));
        strips[3] = Between((inner.Max.X, inner.Y), (Max.X, inner.Max.Y));
    }

    /// <summary>The smallest upright rectangle that holds this one after a transformation.</summary>
    public Rect Transformed(in Matrix3x2 matrix)
    {
        var size = new Vec2(
            MathF.Abs(matrix.M11 * Width) + MathF.Abs(matrix.M21 * Height),
            MathF.Abs(matrix.M12 * Width) + MathF.Abs(matrix.M22 * Height));
        return Around(Centre.Transformed(matrix), size);
    }

    public override string ToString() => $"{Min} to {Max}";
}
