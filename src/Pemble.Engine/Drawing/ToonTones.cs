using System.Numerics;

namespace Pemble.Engine;

/// <summary>
/// The picture-book shading of 3D shapes, as a colour's share of light by how squarely a point faces the lamp. The renderer's
/// program and anything that draws the same shapes without it read these.
/// </summary>
public static class ToonTones
{
    /// <summary>The tint of the shade, which is not grey but warm.</summary>
    public static readonly Vector3 Shade = new(0.91f, 0.81f, 0.80f);

    /// <summary>Where the shade gives way to the light, which is soft between the two.</summary>
    public const float ShadeEnds = 0.16f;

    public const float LightBegins = 0.36f;

    /// <summary>Where a point faces the lamp so squarely that it turns towards white, and by how much at the most.</summary>
    public const float SheenBegins = 0.91f;

    public const float SheenEnds = 0.98f;
    public const float Sheen = 0.17f;
}
