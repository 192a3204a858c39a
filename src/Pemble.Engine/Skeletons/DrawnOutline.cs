using System.Numerics;

namespace Pemble.Engine;

/// <summary>What a figure's pose drew at one moment, picture by picture, which can be asked later where it drew.</summary>
public sealed class DrawnOutline
{
    /// <summary>The least opacity of a pixel that is seen as drawn, and not as the soft rim or the shadow around a picture.</summary>
    internal const float Solid = 0.5f;

    private readonly Texture texture;
    private readonly List<Part> parts;

    internal DrawnOutline(Texture texture, List<Part> parts) => (this.texture, this.parts) = (texture, parts);

    /// <summary>Nothing drawn.</summary>
    public static DrawnOutline None { get; } = new(Texture.White, []);

    /// <summary>
    /// Whether an opaque pixel was drawn anywhere in an area: a hand held out over a word was, the clear corner of its
    /// picture beside the hand was not.
    /// </summary>
    /// <param name="within">Where in the area it looks, as within a tilted card whose upright box the area is; all of it if null.</param>
    /// <param name="step">How far apart the points lie at which it looks: a part thinner than that may be missed.</param>
    public bool DrawsIn(Rect area, Func<Vec2, bool>? within = null, float step = 2)
    {
        if (area.IsEmpty)
            return false;

        foreach (var (toSpace, picture, uv, alpha) in parts)
        {
            var over = picture.Transformed(toSpace).Intersect(area);
            if (over.IsEmpty || !Matrix3x2.Invert(toSpace, out var fromSpace))
                continue;

            var (across, up) = ((int)MathF.Ceiling(over.Width / step), (int)MathF.Ceiling(over.Height / step));
            for (var row = 0; row < up; row++)
            {
                for (var column = 0; column < across; column++)
                {
                    var point = over.At(((column + 0.5f) / across, (row + 0.5f) / up));
                    Vec2 local = Vector2.Transform(point, fromSpace);
                    if (!picture.Contains(local) || within?.Invoke(point) == false)
                        continue;
                    var at = picture.FractionsOf(local);
                    if (texture.AlphaAt(uv.At((at.X, 1 - at.Y))) * alpha >= Solid)
                        return true;
                }
            }
        }

        return false;
    }

    /// <summary>A picture as it was placed: from its bone's space to the outline's, its area there, and its texture coordinates.</summary>
    internal readonly record struct Part(Matrix3x2 ToSpace, Rect Area, Rect Uv, float Alpha);
}
