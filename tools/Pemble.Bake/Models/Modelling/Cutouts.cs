using System.Numerics;

namespace Pemble.Bake.Models;

/// <summary>Flat shapes at z = 0 that face +z: backdrops, and drawings to lay on a body.</summary>
internal static class Cutouts
{
    public static Shape Oval(float x, float y, int around = 20, int rings = 1) =>
        Fan(turn => new Vector2(x * float.CosPi(2 * turn), y * float.SinPi(2 * turn)), around, rings);

    public static Shape Star(float radius) => Fan(turn =>
    {
        var reach = MathF.Round(turn * 10) % 2 == 0 ? radius : radius * 0.52f;
        return new Vector2(-float.SinPi(2 * turn), float.CosPi(2 * turn)) * reach;
    }, 10, 1);

    /// <summary>A rectangle with round corners.</summary>
    public static Shape Plate(float width, float height, float rounding)
    {
        const int CornerPoints = 5;
        return Fan(turn =>
        {
            var (quarter, step) = Math.DivRem((int)MathF.Round(turn * 4 * CornerPoints) % (4 * CornerPoints), CornerPoints);
            var (sin, cos) = float.SinCosPi((quarter + step / (CornerPoints - 1f)) / 2);
            var corner = new Vector2(quarter is 0 or 3 ? 1 : -1, quarter < 2 ? 1 : -1);
            return corner * new Vector2(width / 2 - rounding, height / 2 - rounding) + new Vector2(cos, sin) * rounding;
        }, 4 * CornerPoints, 1);
    }

    /// <summary>What lies between two curves. Both run from -1 at the left to 1 at the right, in finer steps near the ends.</summary>
    public static Shape Band(Func<float, Vector2> lower, Func<float, Vector2> upper, int steps = 16, int rows = 1) =>
        Flat(steps, rows, (u, v) => Vector2.Lerp(lower(-float.CosPi(u)), upper(-float.CosPi(u)), v));

    /// <summary>A brush stroke with round ends along a curve that runs from -1 to 1.</summary>
    public static Shape Stroke(Func<float, Vector2> curve, float width, int steps = 10)
    {
        Vector2 Edge(float at, int side)
        {
            var along = Vector2.Normalize(curve(at + 0.01f) - curve(at - 0.01f));
            return curve(at) + new Vector2(-along.Y, along.X) * side * width / 2 * MathF.Pow(Bulge(at), 0.55f);
        }

        return Band(at => Edge(at, -1), at => Edge(at, 1), steps);
    }

    /// <summary>The height of a half circle over -1..1.</summary>
    public static float Bulge(float at) => MathF.Sqrt(Math.Max(0, 1 - at * at));

    private static Shape Fan(Func<float, Vector2> edge, int around, int rings) => Flat(around, rings, (u, v) => edge(u) * (1 - v));

    private static Shape Flat(int columns, int rows, Func<float, float, Vector2> pointAt) =>
        Solids.Grid(columns, rows, (u, v) => new Corner(new Vector3(pointAt(u, v), 0), Vector3.UnitZ)).As(Finish.Flat);
}
