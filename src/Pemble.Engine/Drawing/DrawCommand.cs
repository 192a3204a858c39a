using System.Numerics;

namespace Pemble.Engine;

/// <summary>A corner as the renderer takes it.</summary>
/// <param name="Position">Pixels from the target's lower left corner.</param>
/// <param name="Uv">Fractions from the texture's top left corner.</param>
/// <param name="Color">Premultiplied RGBA. An alpha of 0 with some colour adds light.</param>
public readonly record struct Vertex(Vector2 Position, Vector2 Uv, uint Color);

/// <summary>A corner of a custom mesh, in its node's own space.</summary>
public record struct MeshVertex(Vec2 Position, Vec2 Uv, Color Color);

/// <summary>A run of triangles with one texture, one target and one clip.</summary>
/// <param name="Target">Null for the screen.</param>
/// <param name="Scissor">The pixels of the target that may change.</param>
/// <param name="Mask">The innermost of the <see cref="DrawList.Masks"/> that apply, or -1.</param>
/// <param name="IsSolid">Whether every corner is opaque, so that an opaque texture needs no blending.</param>
/// <param name="Clear">If set, the scissor is filled with this colour and there are no triangles.</param>
public record struct DrawCommand(
    Texture? Target, Texture Texture, Rect Scissor, int Mask, int FirstIndex, int IndexCount, bool IsSolid, Color? Clear = null)
{
    /// <summary>The level of the texture to sample. Null leaves it to the renderer to choose for each pixel, which is slow.</summary>
    public int? Level { get; init; }

    /// <summary>Whether the texture is opaque within the scissor, though not everywhere, so that it needs no blending there.</summary>
    public bool HasOpaqueTexels { get; init; }

    /// <summary>
    /// A pass whose picture is put here, over <see cref="Bounds"/>, straight from where the pass drew it, in place of triangles.
    /// </summary>
    public IRenderPass? Straight { get; init; }

    /// <summary>The pixels that its triangles span.</summary>
    public Rect Bounds { get; internal set; }
}

/// <summary>A shape whose alpha multiplies what is drawn under it. Nothing is drawn outside its unit square.</summary>
/// <param name="Size">The size in canvas units that the shape is stretched to. One with a border is sliced.</param>
/// <param name="FromPixels">From the target's pixels to fractions from the shape's lower left corner.</param>
/// <param name="Outer">The mask around this one, or -1.</param>
public readonly record struct DrawMask(Sprite Shape, Vec2 Size, Matrix3x2 FromPixels, int Outer)
{
    /// <summary>The part of the unit square within which the shape is opaque, so that it changes nothing there. It may be empty.</summary>
    public Rect Solid { get; init; }
}
