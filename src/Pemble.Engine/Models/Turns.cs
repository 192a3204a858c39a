using System.Numerics;

namespace Pemble.Engine;

/// <summary>Ways to name a rotation in space.</summary>
public static class Turns
{
    /// <summary>Turns about z, then x, then y.</summary>
    public static Quaternion Degrees(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(float.DegreesToRadians(y), float.DegreesToRadians(x), float.DegreesToRadians(z));

    /// <summary>The shortest turn from one direction to another.</summary>
    public static Quaternion Between(Vector3 from, Vector3 to)
    {
        var turn = new Quaternion(Vector3.Cross(from, to), from.Length() * to.Length() + Vector3.Dot(from, to));
        if (turn.Length() > 1e-6f * from.Length() * to.Length())
            return Quaternion.Normalize(turn);
        if (from == Vector3.Zero || to == Vector3.Zero)
            return Quaternion.Identity;

        // Opposite directions: half a turn about any axis across them.
        var across = Vector3.Cross(from, Math.Abs(from.X) < Math.Abs(from.Y) ? Vector3.UnitX : Vector3.UnitY);
        return new Quaternion(Vector3.Normalize(across), 0);
    }
}
