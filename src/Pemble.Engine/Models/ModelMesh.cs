using System.Numerics;

namespace Pemble.Engine;

/// <summary>Geometry that all copies of a model share.</summary>
public sealed record ModelMesh(IReadOnlyList<MeshPart> Parts, IReadOnlyList<string> ShapeNames);

/// <summary>Triangles of one surface. <see cref="Shapes"/> has an entry for each shape name of the mesh.</summary>
public sealed record MeshPart(ModelVertex[] Vertices, int[] Indices, Surface Surface, ShapeOffset[][] Shapes, BoneWeights[]? Weights);

/// <summary>A corner of a triangle. The colour is sRGB, one byte a channel, red first in memory.</summary>
public record struct ModelVertex(Vector3 Position, Vector3 Normal, Vector2 Uv, uint Color);

/// <summary>How far a morph target at full weight moves one vertex. Those that it leaves alone aren't listed.</summary>
public readonly record struct ShapeOffset(int Vertex, Vector3 Position, Vector3 Normal);

/// <summary>The four bones that carry a vertex, and the share of each.</summary>
public readonly record struct BoneWeights(Vector4 Bones, Vector4 Shares);

/// <summary>How triangles are drawn.</summary>
public sealed record Surface(bool Unlit = false, bool DoubleSided = false, bool Blended = false, SurfacePicture? Picture = null)
{
    /// <summary>
    /// Only solid, closed and lit shapes have an outline: backdrops are unlit, and what is painted on a face is a
    /// sheet.
    /// </summary>
    public bool Outlined => !Unlit && !DoubleSided && !Blended;
}

/// <summary>A surface's PNG or JPEG. Models are read off the frame thread, where no texture can be made.</summary>
public sealed class SurfacePicture(byte[] bytes, string name)
{
    public Texture Texture => field ??= Texture.FromBytes(bytes, name) ?? Texture.White;
}
