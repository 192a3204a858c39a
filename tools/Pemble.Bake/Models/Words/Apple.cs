/*
 * Builds an apple from a turned profile, with a stalk and a leaf, and sets its motion for a tap.
 * The leaf is a child of the fruit, so it hops and rocks along and adds its own shake.
 */
using System.Numerics;
using Pemble.Engine;

namespace Pemble.Bake.Models;

/// <summary>A red apple that hops and shakes its leaf.</summary>
internal static class Apple
{
    public static Draft Draft()
    {
        var draft = new Draft();
        var fruit = Solids.Turned(Profile, around: 36, rings: 26).Turned(17, 0, 0).Painted(Paints.Red);
        var stalk = Solids.Limb(0.028f, 0.018f, 0.2f, 8).Turned(0, 0, 12).Moved(-0.04f, 0.44f, 0.06f).Painted(0x8A5A38);
        var apple = draft.Add(draft.Root, new Spatial("fruit"), fruit, stalk);
        var leaf = draft.Add(
            apple,
            new Spatial("leaf") { Position = new(0, 0.35f, 0.06f) },
            Solids.Bud(0.075f, 0.3f, taper: 0.4f, 12, 12).Scaled(1, 1, 0.3f).Turned(0, 0, -62).Painted(Paints.Leaf));

        draft.Motion = WordModel.OnTap(1.4f, share =>
        {
            WordModel.Hop(apple, share, hops: 2, height: 0.14f);
            apple.Rotation = Turns.Degrees(0, 0, 10 * float.SinPi(2 * share));
            // Three shakes to the fruit's one rock. Both sines are 0 at shares 0 and 1, so the
            // clip starts and ends at rest.
            leaf.Rotation = Turns.Degrees(0, 0, 20 * float.SinPi(6 * share));
        });
        return draft;
    }

    /// <summary>Broad at the shoulders, with a dimple at each end.</summary>
    private static Vector2 Profile(float v)
    {
        var (sin, cos) = float.SinCosPi(v);
        // Pushes the ends inwards: the bottom, at v 0, from -0.45 to -0.38 and the top from 0.35
        // to 0.22. At v 0.5, where the sign changes, the factor is below 0.001, so no step shows.
        var dimple = MathF.Exp(-sin * sin * 7) * (v > 0.5f ? -0.13f : 0.07f);
        return new Vector2(0.4f * sin * (1 - 0.11f * cos), -0.05f - 0.4f * cos + dimple);
    }
}
