using System.Numerics;

namespace Pemble.Bake.Models;

/// <summary>A pose of the teacher. Turns are degrees about x (forward), y (to her left) and z (tilt to her right).</summary>
internal sealed record Stance
{
    public Vector3 Lean { get; init; }
    public Vector3 Head { get; init; }
    public float Bounce { get; init; }
    public float EarDroop { get; init; }
    public float Wag { get; init; }
    public Hand Left { get; init; } = Hand.Resting;
    public Hand Right { get; init; } = Hand.Resting;

    /// <summary>Sets both hands alike.</summary>
    public Hand Hands
    {
        init => Left = Right = value;
    }

    /// <summary>Goes a share of the way into a gesture. The body's own sway goes on beneath it.</summary>
    public Stance Into(Stance gesture, float share) => new()
    {
        Lean = Lean + gesture.Lean * share,
        Head = Head + gesture.Head * share,
        Bounce = Bounce + gesture.Bounce * share,
        EarDroop = EarDroop + gesture.EarDroop * share,
        Wag = Wag + gesture.Wag * share,
        Left = Left.Towards(gesture.Left, share),
        Right = Right.Towards(gesture.Right, share),
    };
}

/// <summary>Where a paw is, given for the left one and mirrored for the right.</summary>
/// <param name="Angle">Where the fingers point, in degrees: 0 down, 90 out, 180 up, 270 in.</param>
/// <param name="Forward">How far they lean towards the child.</param>
/// <param name="Twist">0 shows the palm, 180 the back.</param>
internal readonly record struct Hand(Vector3 Wrist, float Angle, float Forward = 0, float Twist = 0)
{
    public static readonly Hand Resting = new(new(0.135f, 0.015f, 0.06f), Angle: 335, Forward: 20, Twist: 120);

    public Hand Towards(Hand other, float share) => new(
        Vector3.Lerp(Wrist, other.Wrist, share) + Vector3.UnitZ * Vector3.Distance(Wrist, other.Wrist) * share * (1 - share),
        float.Lerp(Angle, other.Angle, share),
        float.Lerp(Forward, other.Forward, share),
        float.Lerp(Twist, other.Twist, share));
}
