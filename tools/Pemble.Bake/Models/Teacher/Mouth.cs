using System.Numerics;

namespace Pemble.Bake.Models;

/// <summary>The drawing of the mouth. Every point moves in proportion to the expression, so its morphs add up cleanly.</summary>
internal sealed class Mouth(Expression face)
{
    private const float Level = -0.068f;
    private const float HalfWidth = 0.042f;
    private const float RestingSmile = 0.017f;
    private const float Line = 0.0036f;
    private const float NoseBottom = -0.036f;

    /// <summary>A morph moves the lips along a straight line, which would dip into the round muzzle if they lay closer to it.</summary>
    private const float Clearance = 0.007f;

    private const float Layer = 0.0012f;

    public IEnumerable<Shape> Draw()
    {
        const float TeethSpan = 0.74f;
        const float TongueSpan = 0.7f;
        Shape[] layers =
        [
            Cutouts.Stroke(at => Vector2.Lerp(Upper(0), new Vector2(0, NoseBottom), 0.5f + 0.6f * at), 0.0046f, 6).Painted(Paints.Ink),
            Cutouts.Band(at => Lower(at) + Rim(at, -1), at => Upper(at) + Rim(at, 1), 16, 2).Painted(Paints.Ink),
            Cutouts.Band(InnerLower, InnerUpper, 16, 2).Painted(0x8F2F3B),
            Cutouts.Band(
                at => InnerLower(at * TongueSpan),
                at => InnerLower(at * TongueSpan) + Up(face.Tongue, at * TongueSpan) * Cutouts.Bulge(at) * (1 - 0.4f * at * at),
                10, 2).Painted(0xFF8F96),
            Cutouts.Band(
                at => InnerUpper(at * TeethSpan) - Up(face.Teeth, at * TeethSpan) * MathF.Pow(Cutouts.Bulge(at), 0.7f),
                at => InnerUpper(at * TeethSpan),
                10).Painted(Paints.White),
        ];
        return layers.Select((layer, i) => layer.Moved(0, 0, Clearance + i * Layer));
    }

    private Vector2 Up(float distance, float at) => new(0, distance * face.Across(at));

    private Vector2 Seam(float at) => new(
        at * (HalfWidth + face.MouthWidth * face.Across(at)) + face.MouthShift,
        Level + face.MouthLift + at * at * (RestingSmile + face.Smile * face.Across(at)));

    private Vector2 Upper(float at) => Seam(at) + Up(face.UpperLip, at) * Cutouts.Bulge(at);

    private Vector2 Lower(float at) => Seam(at) - Up(face.LowerLip, at) * Cutouts.Bulge(at);

    // Pressed past each other, these turn their triangles away, and only the line of the lips is left.
    private Vector2 InnerUpper(float at) => Upper(at) - Up(face.Press, at) * Cutouts.Bulge(at);

    private Vector2 InnerLower(float at) => Lower(at) + Up(face.Press, at) * Cutouts.Bulge(at);

    private static Vector2 Rim(float at, int side) =>
        new Vector2(at, side * MathF.Pow(Cutouts.Bulge(at), 0.4f) + 0.3f * at * at * at * at) * Line;
}
