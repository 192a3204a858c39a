using System.Numerics;

namespace Pemble.Engine;

/// <summary>Smooths the outline of a mesh: along each slanted outer edge it lays a strip that fades out over one pixel.</summary>
internal sealed class MeshRim
{
    private const float Negligible = 0.001f;

    /// <summary>The edges that only one triangle has, by where their ends lie, as neighbours need not share their corners.</summary>
    private readonly Dictionary<(Vec2, Vec2), Edge> outline = [];

    private static ReadOnlySpan<int> StripIndices => [0, 1, 2, 0, 2, 3];

    public void Draw(
        DrawList list, Texture texture, ReadOnlySpan<MeshVertex> corners, ReadOnlySpan<int> triangles, Color tint, bool additive)
    {
        if (!Matrix3x2.Invert(list.Transform, out var fromPixels))
            return;

        FindOutline(corners, triangles);
        foreach (var (_, (from, to, inner)) in outline)
        {
            var along = Vector2.TransformNormal(to.Position - from.Position, list.Transform);
            var across = new Vector2(along.Y, -along.X);
            var inwards = Vector2.Dot(across, Vector2.TransformNormal(inner - from.Position, list.Transform));
            if (Math.Min(Math.Abs(along.X), Math.Abs(along.Y)) < Negligible || Math.Abs(inwards) < Negligible)
                continue;

            Vec2 pixelOut = Vector2.TransformNormal(Vector2.Normalize(inwards > 0 ? -across : across), fromPixels);
            list.Mesh(texture, [from, to, Faded(to, pixelOut), Faded(from, pixelOut)], StripIndices, tint, additive);
        }
    }

    private static MeshVertex Faded(MeshVertex corner, Vec2 step) => new(corner.Position + step, corner.Uv, Color.Clear);

    private void FindOutline(ReadOnlySpan<MeshVertex> corners, ReadOnlySpan<int> triangles)
    {
        outline.Clear();
        for (var first = 0; first + 2 < triangles.Length; first += 3)
        {
            var (a, b, c) = (corners[triangles[first]], corners[triangles[first + 1]], corners[triangles[first + 2]]);
            Meet(new(a, b, c.Position));
            Meet(new(b, c, a.Position));
            Meet(new(c, a, b.Position));
        }
    }

    private void Meet(Edge edge)
    {
        var (from, to) = (edge.From.Position, edge.To.Position);
        if (!outline.Remove((to, from)) && !outline.Remove((from, to)))
            outline.Add((from, to), edge);
    }

    /// <param name="Inner">The third corner of the edge's triangle.</param>
    private readonly record struct Edge(MeshVertex From, MeshVertex To, Vec2 Inner);
}
