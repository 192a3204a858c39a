using System.Numerics;

namespace Pemble.Modules.Games;

/// <summary>
/// The flight of a bubble: it shoots off the wand, and then floats slowly enough for a small child to hit it.
/// Each has a spot of its own in the sky, from the left to the right by its place in the fan, high and low by turns; it
/// shoots off towards it, and one that is away from it or has nearly stopped heads for it, so that the bubbles of a word
/// spread over the sky, where they lay piled on each other near the wand on a wide screen. Speeds and reaches are world units.
/// The walls of the sky keep it in, but they move as the window changes shape, and may leave it behind them, out of reach:
/// then it is brought back in at the nearest edge. A bubble drawn smaller than its full size, where the sky is narrow, floats
/// as much slower, and wanders as much less far from its spot, so that it is as easy to hit.
/// </summary>
/// <param name="pace">The share of its full size at which the bubble is drawn, and of its full speeds at which it flies.</param>
internal sealed class BubbleDrift(PhysicsBody body, float placeInFan, bool high, float pace = 1) : Component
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

    /// <summary>Whether it has come to its spot once, after which it floats about it.</summary>
    public bool CameToItsSpot { get; private set; }

    /// <summary>Whether it may still fly to its spot as fast as it was blown: not once it can be hit.</summary>
    public bool Hurries { get; set; } = true;

    /// <summary>The share of its size at which it is drawn for now, kept smaller by its neighbours: it floats as much slower.</summary>
    public float Drawn { get; set; } = 1;

    /// <summary>It shoots off towards its spot, or up the fan where the spot lies behind the wand.</summary>
    protected override void OnCreated()
    {
        var toSpot = Spot() - Node.WorldPosition;
        var fan = Vec2.Towards(float.Lerp(SteepestDegrees, FlattestDegrees, placeInFan));
        body.Velocity = (toSpot.X > 0 ? toSpot.Normalised : fan) * ShotSpeed * pace * Chance.Between(0.8f, 1.2f);
    }

    protected override void Update()
    {
        KeepInTheSky();
        age += Time.Delta;
        if (age < ShotSeconds)
            return;

        var toSpot = Spot() - Node.WorldPosition;
        var near = NearItsSpot * pace;
        CameToItsSpot |= toSpot.Length <= near;
        var heading = body.Velocity.Length < Slowest * pace || toSpot.Length > near ? toSpot : body.Velocity;
        // Far from its spot it hurries, the more the further, and near it it floats; on its first way there, until its word
        // shows, it keeps nearly the speed at which it was blown, where it took up to eight seconds to cross a wide sky, and
        // its word showed on the way.
        var hurry = CameToItsSpot || !Hurries ? Homing : ShotSpeed;
        var speed = Drawn * (toSpot.Length > near ? Math.Clamp(toSpot.Length, Floating * pace, hurry * pace) : Floating * pace);
        body.Velocity = Vec2.Lerp(body.Velocity, heading.Normalised * speed, Math.Min(1, Time.Delta * Agility));
    }

    /// <summary>The bubble's own spot in the sky, where it comes to float.</summary>
    private Vec2 Spot() => Node.Parent!.WorldRect.At(Share(placeInFan, high));

    /// <summary>Where in the sky a bubble's spot lies, as a share of its width and height.</summary>
    private static Vec2 Share(float placeInFan, bool high) => (float.Lerp(LeftmostSpot, RightmostSpot, placeInFan), high ? HighSpot : LowSpot);

    /// <summary>
    /// How far a bubble's spot lies from the nearest spot of the others of its fan, in a sky of the given size: the next ones
    /// float in the other row, the ones after them in the same.
    /// </summary>
    public static float Room(Vec2 sky, float placeInFan, bool high, float fanStep)
    {
        var room = float.MaxValue;
        foreach (var (steps, row) in ((int, bool)[])[(-2, high), (-1, !high), (1, !high), (2, high)])
        {
            var other = placeInFan + steps * fanStep;
            if (other is >= 0 and <= 1)
                room = Math.Min(room, Vec2.Distance(Share(placeInFan, high) * sky, Share(other, row) * sky));
        }

        return room;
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
