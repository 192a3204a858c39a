using System.Numerics;

namespace Pemble.Bake.Models;

/// <summary>A body, given as the rough distance from its surface: negative inside.</summary>
internal delegate float Field(Vector3 point);

/// <summary>Bodies, and ways to melt them together and to find their surface.</summary>
internal static class Fields
{
    public static Field Egg(Vector3 centre, Vector3 radii) => point =>
    {
        var scaled = (point - centre) / radii;
        var slope = (scaled / radii).Length();
        return slope == 0 ? -radii.X : scaled.Length() * (scaled.Length() - 1) / slope;
    };

    public static Field Rod(Vector3 from, Vector3 to, float radius) => point =>
    {
        var share = Math.Clamp(Vector3.Dot(point - from, to - from) / (to - from).LengthSquared(), 0, 1);
        return Vector3.Distance(point, Vector3.Lerp(from, to, share)) - radius;
    };

    /// <summary>The body of <see cref="Solids.Bud"/>.</summary>
    public static Field Bud(float radius, float length, float taper) => point =>
    {
        var height = 2 * point.Y / length - 1;
        return new Vector2(point.X, point.Z).Length() - radius * Cutouts.Bulge(height) * (1 - taper * height);
    };

    /// <summary>The union of the bodies, filled in where they come within <paramref name="softness"/> of each other.</summary>
    public static Field Melt(float softness, params Field[] bodies) => point => bodies.Select(body => body(point)).Aggregate((a, b) =>
    {
        var overlap = Math.Max(softness - Math.Abs(a - b), 0) / softness;
        return Math.Min(a, b) - overlap * overlap * softness / 4;
    });

    /// <summary>The share of the way from a point inside to one outside at which the surface lies.</summary>
    public static float Crossing(this Field body, Vector3 inside, Vector3 outside)
    {
        var (low, high) = (0f, 1f);
        while (high - low > 1e-6f)
        {
            var middle = (low + high) / 2;
            (low, high) = body(Vector3.Lerp(inside, outside, middle)) < 0 ? (middle, high) : (low, middle);
        }

        return low;
    }

    public static Corner SurfaceBetween(this Field body, Vector3 inside, Vector3 outside)
    {
        const float Step = 0.002f;
        var point = Vector3.Lerp(inside, outside, body.Crossing(inside, outside));
        float Slope(Vector3 axis) => body(point + axis * Step) - body(point - axis * Step);
        return new Corner(point, Vector3.Normalize(new Vector3(Slope(Vector3.UnitX), Slope(Vector3.UnitY), Slope(Vector3.UnitZ))));
    }

    /// <summary>Lays a drawing on the front of the body. The drawing's z is its height above the surface.</summary>
    public static Shape Wearing(this Field body, Shape drawing)
    {
        const float LeastFacing = 0.5f;
        Corner Lay(Corner corner)
        {
            var surface = body.SurfaceBetween(corner.Position with { Z = 0 }, corner.Position with { Z = 1 });
            var height = corner.Position.Z / Math.Max(surface.Normal.Z, LeastFacing);
            return corner with { Position = surface.Position + Vector3.UnitZ * height, Normal = surface.Normal };
        }

        return drawing with { Corners = [.. drawing.Corners.Select(Lay)] };
    }
}
