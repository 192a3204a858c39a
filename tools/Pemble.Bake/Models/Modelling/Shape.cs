using System.Numerics;

namespace Pemble.Bake.Models;

/// <summary>How a shape is drawn.</summary>
internal enum Finish
{
    /// <summary>Shaded and outlined.</summary>
    Solid,

    /// <summary>Shaded, without an outline.</summary>
    Sheet,

    /// <summary>In its plain colour.</summary>
    Flat,
}

/// <summary>A vertex. Its colour is 0xRRGGBB.</summary>
internal readonly record struct Corner(Vector3 Position, Vector3 Normal, uint Color = 0xFFFFFF, Binding Binding = default);

/// <summary>The bone that carries a vertex, and the share of it that a second one takes.</summary>
internal readonly record struct Binding(string Bone, string? Other = null, float Share = 0);

/// <summary>Coloured triangles. Every operation gives a new shape.</summary>
internal sealed record Shape(Corner[] Corners, int[] Indices, Finish Finish = Finish.Solid)
{
    public static Shape Join(IEnumerable<Shape> shapes) => shapes.Aggregate((all, next) => all with
    {
        Corners = [.. all.Corners, .. next.Corners],
        Indices = [.. all.Indices, .. next.Indices.Select(index => index + all.Corners.Length)],
    });

    public Shape As(Finish finish) => this with { Finish = finish };

    public Shape Painted(uint color) => Each(corner => corner with { Color = color });

    /// <summary>Paints what lies inside a region, with a sharp edge.</summary>
    public Shape Painted(uint color, Field region) => PaintCutter.Paint(this, color, region);

    public Shape On(string bone) => On(_ => new Binding(bone));

    public Shape On(Func<Vector3, Binding> binding) => Each(corner => corner with { Binding = binding(corner.Position) });

    public Shape Moved(Vector3 by) => Transformed(Matrix4x4.CreateTranslation(by));

    public Shape Moved(float x, float y, float z) => Moved(new Vector3(x, y, z));

    public Shape Scaled(float x, float y, float z) => Transformed(Matrix4x4.CreateScale(x, y, z));

    public Shape Turned(float x, float y, float z) => Transformed(Matrix4x4.CreateFromQuaternion(Engine.Turns.Degrees(x, y, z)));

    /// <summary>The shape itself on side 1, its mirror image in x on side -1.</summary>
    public Shape OnSide(int side) => Scaled(side, 1, 1);

    public Shape Transformed(Matrix4x4 matrix)
    {
        Matrix4x4.Invert(matrix, out var inverse);
        var moved = Each(corner => corner with
        {
            Position = Vector3.Transform(corner.Position, matrix),
            Normal = Vector3.Normalize(Vector3.TransformNormal(corner.Normal, Matrix4x4.Transpose(inverse))),
        });
        return matrix.GetDeterminant() < 0 ? moved with { Indices = [.. Enumerable.Reverse(Indices)] } : moved;
    }

    /// <summary>Moves each vertex a little, keeping its normal.</summary>
    public Shape Warped(Func<Vector3, Vector3> warp) => Each(corner => corner with { Position = warp(corner.Position) });

    /// <summary>Gives all vertices at one place the same normal, so that shade and outline run over seams.</summary>
    public Shape Smoothed()
    {
        static Vector3 Place(Corner corner) => Vector3.Round(corner.Position * 1e5f) + Vector3.Zero;

        var sums = new Dictionary<Vector3, Vector3>();
        foreach (var triangle in Indices.Select(index => Corners[index]).Chunk(3))
        {
            var normal = Vector3.Cross(triangle[1].Position - triangle[0].Position, triangle[2].Position - triangle[0].Position);
            foreach (var corner in triangle)
                sums[Place(corner)] = sums.GetValueOrDefault(Place(corner)) + normal * 1e6f;
        }

        return Each(corner => corner with { Normal = Vector3.Normalize(sums[Place(corner)]) });
    }

    private Shape Each(Func<Corner, Corner> change) => this with { Corners = [.. Corners.Select(change)] };
}
