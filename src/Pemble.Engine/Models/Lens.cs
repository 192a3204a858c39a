using System.Numerics;

namespace Pemble.Engine;

/// <summary>What makes a <see cref="Spatial"/> a camera.</summary>
public sealed record Lens
{
    /// <summary>The angle between the top and the bottom of the picture, in radians.</summary>
    public float FieldOfView { get; init; } = 0.6f;

    /// <summary>The height that is seen without perspective, or null for a perspective lens.</summary>
    public float? FlatHeight { get; init; }

    /// <summary>The shape the shot was framed for. A narrower picture shows more height and loses nothing at its sides.</summary>
    public float? Aspect { get; init; }

    public float Near { get; init; } = 0.1f;
    public float Far { get; init; } = 100;

    /// <summary>From the camera's space to x and y in -1..1 and depth in 0..1, for a picture of that width by height.</summary>
    public Matrix4x4 Projection(float aspect)
    {
        var widening = Math.Max(1, (Aspect ?? aspect) / aspect);
        if (FlatHeight is { } height)
            return Matrix4x4.CreateOrthographic(height * widening * aspect, height * widening, Near, Far);

        var nearHeight = 2 * Near * MathF.Tan(FieldOfView / 2) * widening;
        return Matrix4x4.CreatePerspective(nearHeight * aspect, nearHeight, Near, Far);
    }
}
