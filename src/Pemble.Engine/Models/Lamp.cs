using System.Numerics;

namespace Pemble.Engine;

/// <summary>What makes a <see cref="Spatial"/> a light. Toon shading has one shade, so only a scene's strongest lamp counts.</summary>
/// <param name="IsPoint">Whether it shines from its place in all directions; otherwise it shines along its -z.</param>
public sealed record Lamp(Vector3 Tint, float Intensity, bool IsPoint);
