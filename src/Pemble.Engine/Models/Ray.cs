/*
 * Finds the object that a ray meets first. Pick poses the scene, then Nearest walks the tree and
 * measures each object with ToBox or ToMesh, in world units from the origin.
 */
using System.Numerics;

namespace Pemble.Engine;

/// <summary>A half line in world space, to pick objects with. <paramref name="Direction"/> has length 1.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>
    /// Infinity loses every Math.Min and lies beyond the default limit.
    /// </summary>
    private const float Miss = float.PositiveInfinity;

    /// <summary>The nearest active object whose touch box or, without one, whose posed mesh lies on the ray.</summary>
    public RayHit? Pick(Spatial scene, float maxDistance = float.MaxValue)
    {
        scene.Pose();
        return Nearest(scene, maxDistance);
    }

    private RayHit? Nearest(Spatial spatial, float maxDistance)
    {
        // Hides the whole branch, children included.
        if (!spatial.Active)
            return null;

        var distance = spatial.TouchBox is { } box ? ToBox(box, spatial.WorldMatrix) : ToMesh(spatial);
        RayHit? nearest = distance <= maxDistance ? new RayHit(spatial, distance, Origin + Direction * distance) : null;
        // The best distance so far becomes the children's limit, so a child's hit is never farther
        // and can simply replace it.
        foreach (var child in spatial.Children)
            nearest = Nearest(child, nearest?.Distance ?? maxDistance) ?? nearest;
        return nearest;
    }

    private float ToBox(Vector3 size, Matrix4x4 world)
    {
        if (!Matrix4x4.Invert(world, out var toLocal))
            return Miss;

        var origin = Vector3.Transform(Origin, toLocal);
        // Left unnormalized, so that distances along it stay world distances even if the object is
        // scaled.
        var direction = Vector3.TransformNormal(Direction, toLocal);
        // A box of size 2 seen from z = 5 along -z gives 6 and 4: the ray enters at 4 and leaves
        // at 6. Axes with direction 0 give infinities, which don't narrow the span.
        var (low, high) = ((-size / 2 - origin) / direction, (size / 2 - origin) / direction);
        var (enters, leaves) = (Vector3.Min(low, high), Vector3.Max(low, high));
        // The 0 makes a ray that starts inside hit at distance 0, and one that has passed the box
        // miss.
        var enter = Math.Max(Math.Max(enters.X, enters.Y), Math.Max(enters.Z, 0));
        return enter <= Math.Min(Math.Min(leaves.X, leaves.Y), leaves.Z) ? enter : Miss;
    }

    private float ToMesh(Spatial spatial)
    {
        var nearest = Miss;
        foreach (var part in spatial.Mesh?.Mesh.Parts ?? [])
        {
            var vertices = new ModelVertex[part.Vertices.Length];
            spatial.Mesh!.Deform(part, spatial.WorldMatrix, vertices);
            Vector3 Corner(int index) => vertices[part.Indices[index]].Position;
            for (var i = 0; i < part.Indices.Length; i += 3)
                nearest = Math.Min(nearest, ToTriangle(Corner(i), Corner(i + 1), Corner(i + 2)));
        }

        return nearest;
    }

    private float ToTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        // Möller-Trumbore: u and v are the hit's shares towards b and c. Either winding counts. A
        // ray parallel to the triangle divides by 0, and the infinities or NaN fail the test
        // below.
        var across = Vector3.Cross(Direction, c - a);
        var along = Vector3.Cross(Origin - a, b - a);
        var determinant = Vector3.Dot(b - a, across);
        var u = Vector3.Dot(Origin - a, across) / determinant;
        var v = Vector3.Dot(Direction, along) / determinant;
        var distance = Vector3.Dot(c - a, along) / determinant;
        return u >= 0 && v >= 0 && u + v <= 1 && distance >= 0 ? distance : Miss;
    }
}

/// <summary>Where a ray met an object.</summary>
public readonly record struct RayHit(Spatial Object, float Distance, Vector3 Point);
