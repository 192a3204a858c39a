using System.Numerics;

namespace Pemble.Engine;

/// <summary>A part of a texture, with its natural size in canvas units.</summary>
/// <param name="Uv">The part, in fractions of the texture from its top left corner.</param>
/// <param name="Border">The rim, in canvas units, that keeps its size when the sprite is stretched.</param>
public sealed record Sprite(Texture Texture, Rect Uv, Vec2 Size, Edges Border = default)
{
    /// <summary>A whole texture, at one unit a pixel.</summary>
    public Sprite(Texture texture) : this(texture, Rect.Unit, texture.Size)
    {
    }

    public static Sprite White { get; } = new(Texture.White);

    public string Name { get; init; } = Texture.Name;

    /// <summary>The texture coordinates of a point given in fractions from the sprite's lower left corner.</summary>
    public Vec2 UvAt(Vec2 fractions) => Uv.At((fractions.X, 1 - fractions.Y));

    /// <summary>The texture coordinates of a part given in fractions from the sprite's lower left corner.</summary>
    public Rect UvOf(Rect fractions) => Uv.Portion(fractions with { Y = 1 - fractions.Max.Y });

    /// <summary>
    /// How the sprite is sliced over a rectangle of a size: where its stretched middle begins and ends there, in fractions from
    /// the lower left corner, and the scale of its border, which shrinks all alike in a rectangle too small for it.
    /// </summary>
    public (Vec2 MiddleBegins, Vec2 MiddleEnds, float BorderScale) SlicedOver(Vec2 size)
    {
        Vec2 low = (Border.Left, Border.Bottom), high = (Border.Right, Border.Top);
        var room = size / (Vec2)Vector2.Max(low + high, Vector2.One);
        var shrink = Math.Min(1, Math.Min(room.X, room.Y));
        var begin = low * shrink / size;
        return (begin, Vector2.Max(begin, Vec2.One - high * shrink / size), shrink);
    }
}
