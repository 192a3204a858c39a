/*
 * Holds an immutable pair of floats whose operators work on X and Y separately, so the product of
 * two is a scaling, not a dot product. Implicit conversions to and from Vector2 let it pass
 * straight through System.Numerics, as Transformed does. Division doesn't test its divisor: a zero
 * gives infinity or NaN, without an exception.
 */
using System.Numerics;

namespace Pemble.Engine;

/// <summary>A point, a size or a step in the plane, with y up. A tuple converts to it: <c>Position = (320, 260)</c>.</summary>
public readonly record struct Vec2(float X, float Y)
{
    public static Vec2 Zero => default;
    public static Vec2 One => new(1, 1);
    public static Vec2 Half => new(0.5f, 0.5f);

    public float Length => MathF.Sqrt(X * X + Y * Y);
    /// <summary>
    /// The test keeps a zero vector from turning into NaN through 0 / 0.
    /// </summary>
    public Vec2 Normalised => Length > 0 ? this / Length : Zero;

    public static Vec2 All(float value) => new(value, value);

    /// <summary>The step of length 1 at an angle counted anticlockwise from the right.</summary>
    public static Vec2 Towards(float degrees) => new(float.CosPi(degrees / 180), float.SinPi(degrees / 180));

    public static float Distance(Vec2 a, Vec2 b) => (a - b).Length;
    /// <summary>
    /// t isn't clamped, so 1.5 gives a point beyond b.
    /// </summary>
    public static Vec2 Lerp(Vec2 a, Vec2 b, float t) => a + (b - a) * t;

    /// <summary>
    /// A target within reach is returned itself, which prevents overshoot: from (0, 0) to (10, 0)
    /// in steps of 4, x becomes 4, 8, then 10.
    /// </summary>
    public static Vec2 MoveTowards(Vec2 from, Vec2 to, float step) =>
        Distance(from, to) <= step ? to : from + (to - from).Normalised * step;

    public Vec2 Transformed(in Matrix3x2 matrix) => Vector2.Transform(this, matrix);

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vec2 operator -(Vec2 a) => new(-a.X, -a.Y);
    public static Vec2 operator *(Vec2 a, Vec2 b) => new(a.X * b.X, a.Y * b.Y);
    public static Vec2 operator *(Vec2 a, float factor) => new(a.X * factor, a.Y * factor);
    public static Vec2 operator *(float factor, Vec2 a) => a * factor;
    public static Vec2 operator /(Vec2 a, Vec2 b) => new(a.X / b.X, a.Y / b.Y);
    public static Vec2 operator /(Vec2 a, float divisor) => new(a.X / divisor, a.Y / divisor);

    public static implicit operator Vec2((float X, float Y) pair) => new(pair.X, pair.Y);
    public static implicit operator Vec2(Vector2 vector) => new(vector.X, vector.Y);
    public static implicit operator Vector2(Vec2 vector) => new(vector.X, vector.Y);

    /// <summary>
    /// The invariant culture keeps the decimal point a point in every locale.
    /// </summary>
    public override string ToString() => FormattableString.Invariant($"({X:0.###}, {Y:0.###})");
}
