using System.Numerics;

namespace Pemble.Bake.Models;

/// <summary>The drawing of an eye and its brow, around the middle of the head. z stacks the layers.</summary>
internal static class Eyes
{
    private const float Width = 0.031f;
    private const float Height = 0.038f;
    private const float Line = 0.0036f;
    private const float Layer = 0.0009f;

    private static readonly Vector3 Centre = new(0.066f, 0.012f, 0.003f);

    /// <summary>Where each lash grows, as a share of the half turn over the eye from its outer corner, and its tilt in degrees.</summary>
    private static readonly (float Around, float Tilt)[] LashRoots = [(0.16f, 22), (0.27f, 38)];

    public static IEnumerable<Shape> Draw(Persona persona, Expression expression, int side)
    {
        var face = expression.On(side);
        var gaze = new Vector3(face.LookOut - 0.005f, face.LookUp + 0.001f, 0);

        // The lights in both eyes come from the same side, so they alone aren't mirrored.
        Shape[] inside =
        [
            Cutouts.Oval(Width, Height, 24).Painted(Paints.White),
            Cutouts.Oval(0.0265f, 0.035f, 24).Painted(persona.Iris).Moved(gaze),
            Cutouts.Oval(0.0195f, 0.018f, 14).Painted(persona.IrisGlow).Moved(gaze).Moved(0, -0.013f, 0),
            Cutouts.Oval(0.019f, 0.0245f, 14).Painted(0x2A1B14).Moved(gaze).Moved(0, 0.003f, 0),
            Cutouts.Oval(0.0095f, 0.0105f, 10).Moved(gaze).Moved(-0.009f * side, 0.014f, 0),
            Cutouts.Oval(0.0042f, 0.0042f, 8).Moved(gaze).Moved(0.011f * side, -0.012f, 0),
        ];
        var rim = Cutouts.Oval(Width + Line * 0.8f, Height + Line * 1.3f, 24).Painted(Paints.Ink).Moved(0.0005f, Line * 0.8f, 0);

        // In a closed eye they sink behind the rim, or slivers of them would sparkle on it.
        return inside.Select((layer, i) => layer
                .Warped(point => Lids(WithinEye(point), face, keep: 0))
                .Moved(0, 0, float.Lerp((i + 2) * Layer, -Layer / 2, face.Blink)))
            .Append(rim.Warped(point => Lids(point, face, keep: 0.1f)))
            .Concat(Lashes(face))
            .Append(Brow(face).Painted(persona.Brows))
            .Select(shape => shape.Moved(Centre).OnSide(side));
    }

    private static Vector3 WithinEye(Vector3 point) => point / Math.Max(1, new Vector2(point.X / Width, point.Y / Height).Length());

    /// <summary>A blink squeezes the eye onto a sleeping curve, where <paramref name="keep"/> of its height is left.</summary>
    private static Vector3 Lids(Vector3 point, Expression face, float keep)
    {
        var across = point.X / Width;
        var open = point.Y * (1 + face.EyeWide) * (point.Y < 0 ? 1 - face.Squint : 1);
        var closed = -0.017f + 0.012f * across * across + point.Y * keep;
        return point with { Y = float.Lerp(open, closed, face.Blink) };
    }

    private static IEnumerable<Shape> Lashes(Expression face) => LashRoots.Select((lash, i) =>
    {
        var root = Lids(new Vector3(Width * float.CosPi(lash.Around), Height * float.SinPi(lash.Around) + Line, 0), face, keep: 0);
        return Cutouts.Stroke(at => new Vector2(0.008f * (at + 1), 0.0018f * at * at), 0.0048f, 6)
            .Turned(0, 0, float.Lerp(lash.Tilt, -25 - 30 * i, face.Blink)).Moved(root).Painted(Paints.Ink);
    });

    private static Shape Brow(Expression face) => Cutouts.Stroke(at =>
    {
        var lift = float.Lerp(face.BrowInner, face.BrowOuter, (at + 1) / 2);
        return new Vector2(0.021f * at - 0.003f, 0.065f - 0.006f * at * at - 0.003f * at + lift);
    }, 0.0085f);
}
