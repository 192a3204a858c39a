using System.Numerics;

namespace Pemble.Modules.Games;

/// <summary>
/// The flight of a bubble: it shoots off the wand, and then floats slowly enough for a small child to hit it.
/// One that has nearly stopped heads for the middle of the sky. Speeds are world units a second.
/// The walls of the sky keep it in, but they move as the window changes shape, and may leave it behind them, out of reach:
/// then it is brought back in at the nearest edge.
/// </summary>
internal sealed class BubbleDrift(PhysicsBody body, float placeInFan) : Component
{
    private const float SteepestDegrees = 95;
    private const float FlattestDegrees = 10;
    private const float ShotSpeed = 3.6f;
    private const float ShotSeconds = 1;
    private const float Slowest = 0.25f;
    private const float Floating = 0.6f;
    private const float Agility = 2.5f;

    private float age;

    protected override void OnCreated() =>
        body.Velocity = Vec2.Towards(float.Lerp(SteepestDegrees, FlattestDegrees, placeInFan)) * ShotSpeed * Chance.Between(0.8f, 1.2f);

    protected override void Update()
    {
        KeepInTheSky();
        age += Time.Delta;
        if (age < ShotSeconds)
            return;

        var heading = body.Velocity.Length < Slowest ? Node.Parent!.WorldPosition - Node.WorldPosition : body.Velocity;
        body.Velocity = Vec2.Lerp(body.Velocity, heading.Normalised * Floating, Math.Min(1, Time.Delta * Agility));
    }

    private void KeepInTheSky()
    {
        var sky = Node.Parent!.WorldRect;
        var centre = Node.WorldRect.Centre;
        if (sky.Contains(centre))
            return;

        Vec2 reach = Vector2.Min(Node.WorldRect.Size, sky.Size) / 2;
        var room = sky.Inflated(-reach);
        Node.WorldPosition += room.Clamp(centre) - centre;
    }
}
