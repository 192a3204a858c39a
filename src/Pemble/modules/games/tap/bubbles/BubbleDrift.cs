using System.Numerics;

namespace Pemble.Modules.Games;

/// <summary>
/// The flight of a bubble: it shoots off the wand, and then floats slowly enough for a small child to hit it.
/// Each has a spot of its own in the sky, from the left to the right by its place in the fan, high and low by turns; it
/// shoots off towards it, and one that is away from it or has nearly stopped heads for it, so that the bubbles of a word
/// spread over the sky, where they lay piled on each other near the wand on a wide screen. Speeds and reaches are world units.
/// The walls of the sky keep it in, but they move as the window changes shape, and may leave it behind them, out of reach:
/// then it is brought back in at the nearest edge.
/// </summary>
internal sealed class BubbleDrift(PhysicsBody body, float placeInFan, bool high) : Component
{
    private const float SteepestDegrees = 95;
    private const float FlattestDegrees = 10;
    private const float ShotSpeed = 3.6f;
    private const float ShotSeconds = 1;
    private const float Slowest = 0.25f;
    private const float Floating = 0.6f;
    private const float Agility = 2.5f;
    private const float Homing = 1.2f;
    private const float NearItsSpot = 1;
    private const float LeftmostSpot = 0.22f;
    private const float RightmostSpot = 0.88f;
    private const float HighSpot = 0.66f;
    private const float LowSpot = 0.36f;

    private float age;

    /// <summary>It shoots off towards its spot, or up the fan where the spot lies behind the wand.</summary>
    protected override void OnCreated()
    {
        var toSpot = Spot() - Node.WorldPosition;
        var fan = Vec2.Towards(float.Lerp(SteepestDegrees, FlattestDegrees, placeInFan));
        body.Velocity = (toSpot.X > 0 ? toSpot.Normalised : fan) * ShotSpeed * Chance.Between(0.8f, 1.2f);
    }

    protected override void Update()
    {
        KeepInTheSky();
        age += Time.Delta;
        if (age < ShotSeconds)
            return;

        var toSpot = Spot() - Node.WorldPosition;
        var heading = body.Velocity.Length < Slowest || toSpot.Length > NearItsSpot ? toSpot : body.Velocity;
        // Far from its spot it hurries, the more the further, and near it it floats.
        var speed = toSpot.Length > NearItsSpot ? Math.Clamp(toSpot.Length, Floating, Homing) : Floating;
        body.Velocity = Vec2.Lerp(body.Velocity, heading.Normalised * speed, Math.Min(1, Time.Delta * Agility));
    }

    /// <summary>The bubble's own spot in the sky, where it comes to float.</summary>
    private Vec2 Spot()
    {
        var sky = Node.Parent!.WorldRect;
        return sky.At((float.Lerp(LeftmostSpot, RightmostSpot, placeInFan), high ? HighSpot : LowSpot));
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
