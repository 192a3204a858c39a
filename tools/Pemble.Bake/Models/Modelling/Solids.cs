using System.Numerics;

namespace Pemble.Bake.Models;

/// <summary>Closed, smooth shapes.</summary>
internal static class Solids
{
    /// <summary>
    /// The skin of a body all of whose surface can be seen from <paramref name="centre"/>. Its rings lie around z,
    /// so the outline that the viewer sees is one of them, and smooth with few triangles.
    /// </summary>
    public static Shape Skin(Field body, Vector3 centre, int around, int rings) => Grid(around, rings, (u, v) =>
    {
        var (sin, cos) = float.SinCosPi(v);
        var direction = new Vector3(sin * float.CosPi(2 * u), sin * float.SinPi(2 * u), -cos);
        return body.SurfaceBetween(centre, centre + 2 * direction);
    });

    public static Shape Egg(float x, float y, float z, int around = 16, int rings = 6) =>
        Skin(point => point.Length() - 1, Vector3.Zero, around, rings).Scaled(x, y, z);

    /// <summary>Turned on a lathe around y. The profile gives radius and height, from the bottom at 0 to the top at 1.</summary>
    public static Shape Turned(Func<float, Vector2> profile, int around, int rings) => Grid(around, rings, (u, v) =>
    {
        var point = profile(v);
        return new Corner(new Vector3(point.X * float.SinPi(2 * u), point.Y, point.X * float.CosPi(2 * u)), default);
    }).Smoothed();

    /// <summary>A bud standing on the origin. It is an egg at <paramref name="taper"/> 0, pointed above that and a club below.</summary>
    public static Shape Bud(float radius, float length, float taper, int around = 10, int rings = 10) => Turned(v =>
    {
        var height = (1 - float.CosPi(v)) / 2;
        return new Vector2(radius * float.SinPi(v) * (1 - taper * (2 * height - 1)), length * height);
    }, around, rings);

    /// <summary>A rod with round ends that hangs from the origin.</summary>
    public static Shape Limb(float topRadius, float bottomRadius, float length, int around = 10) => Turned(v =>
    {
        // Three rings make each end, and one step between them the shaft.
        var ring = MathF.Round(v * 7);
        var (sin, cos) = float.SinCosPi((ring < 4 ? ring : ring - 1) / 6);
        return ring < 4 ? new Vector2(sin, -cos) * bottomRadius - Vector2.UnitY * length : new Vector2(sin, -cos) * topRadius;
    }, around, 7);

    /// <summary>A ring that lies around y.</summary>
    public static Shape Ring(float radius, float thickness, int around = 24, int rings = 8) =>
        Turned(v => new Vector2(radius - thickness * float.CosPi(2 * v), -thickness * float.SinPi(2 * v)), around, rings);

    /// <summary>A surface over the unit square, facing the side from which u runs right and v up.</summary>
    public static Shape Grid(int columns, int rows, Func<float, float, Corner> cornerAt)
    {
        var corners = new List<Corner>();
        var indices = new List<int>();
        for (var row = 0; row <= rows; row++)
        {
            for (var column = 0; column <= columns; column++)
            {
                var (here, below) = (corners.Count, corners.Count - columns - 1);
                corners.Add(cornerAt((float)column / columns, (float)row / rows));
                if (row > 0 && column > 0)
                    indices.AddRange([below - 1, below, here, below - 1, here, here - 1]);
            }
        }

        return new Shape([.. corners], [.. indices]);
    }
}
