using System.Numerics;

namespace Pemble.Engine.Desktop;

/// <summary>A mask as the six vectors that <see cref="FlatShader"/> reads. Places are fractions from its lower left corner.</summary>
/// <param name="Axes">With the offset, takes a pixel to its place.</param>
/// <param name="Pixels">The mask's size on the target, for an edge one pixel soft.</param>
/// <param name="Area">The shape's lower left corner in its texture, and the way to its upper right.</param>
/// <param name="Rim">The places at which the stretched middle of a sliced shape begins and ends.</param>
/// <param name="RimScale">How much of the shape a step takes before the middle, and after it.</param>
/// <param name="MiddleScale">The same within the middle.</param>
/// <param name="Level">The texture level to sample.</param>
internal readonly record struct MaskUniforms(
    Vector4 Axes, Vector2 Offset, Vector2 Pixels, Vector4 Area, Vector4 Rim, Vector4 RimScale, Vector2 MiddleScale, Vector2 Level)
{
    public static MaskUniforms Of(in DrawMask mask)
    {
        var (shape, from) = (mask.Shape, mask.FromPixels);
        var pixels = new Vector2(1 / new Vector2(from.M11, from.M21).Length(), 1 / new Vector2(from.M12, from.M22).Length());

        Vector2 size = Vector2.Abs(mask.Size), natural = shape.Size;
        Vector2 low = new(shape.Border.Left, shape.Border.Bottom), high = new(shape.Border.Right, shape.Border.Top);
        var (begin, end, shrink) = shape.SlicedOver(size);
        var rimScale = size / natural / shrink;
        var middleScale = (Vector2.One - (low + high) / natural) / Vector2.Max(end - begin, new Vector2(1e-4f));

        Vector2 corner = shape.UvAt(Vec2.Zero), across = (Vector2)shape.UvAt(Vec2.One) - corner;
        var texelsPerPixel = across.X * shape.Texture.KeptSize.X * (shape.Border == default ? 1 : rimScale.X) / pixels.X;
        return new(
            new(from.M11, from.M12, from.M21, from.M22), from.Translation, pixels, Pair(corner, across),
            Pair(begin, end), Pair(rimScale, rimScale), middleScale, new(DecodedPicture.LevelFor(Math.Max(texelsPerPixel, 1))));
    }

    private static Vector4 Pair(Vector2 first, Vector2 second) => new(first, second.X, second.Y);
}
