/*
 * Builds a duck that faces positive x and sets its motion for a tap. Head and wings hang under the
 * trunk and the jaw under the head, so one hop carries the whole bird and each part adds its own
 * turn. The Skull and Trunk fields give the skins, and Skull also places the eyes.
 */
using System.Numerics;
using Pemble.Engine;

namespace Pemble.Bake.Models;

/// <summary>A yellow duck that quacks and flaps.</summary>
internal static class Duck
{
    private const uint Down = 0xFFD84A;

    private static readonly Field Skull = Fields.Egg(default, new(0.2f, 0.195f, 0.185f));

    /// <summary>
    /// A rod melted into the back of the body makes the raised tail.
    /// </summary>
    private static readonly Field Trunk = Fields.Melt(
        0.14f,
        Fields.Egg(new(-0.02f, -0.17f, 0), new(0.35f, 0.23f, 0.26f)),
        Fields.Rod(new(-0.25f, -0.13f, 0), new(-0.37f, 0.01f, 0), 0.065f));

    public static Draft Draft()
    {
        // The egg is pushed forward so that the origin lies near its back end. The lower bill
        // therefore swings open from there, as on a hinge.
        static Shape Bill(float length) => Solids.Egg(length, 0.034f, 0.1f, 20, 8).Moved(0.08f, 0, 0).Painted(Paints.Orange);

        var draft = new Draft();
        var duck = draft.Add(draft.Root, new Spatial("trunk"),
        [
            Solids.Skin(Trunk, new(-0.2f, -0.13f, 0), around: 72, rings: 18).Painted(Down),
            .. Sides.Both(side => Solids.Egg(0.13f, 0.028f, 0.075f).Moved(0.08f, -0.42f, 0.11f * side).Painted(Paints.Orange)),
        ]);
        var head = draft.Add(duck, new Spatial("head") { Position = new(0.14f, 0.19f, 0) },
        [
            Solids.Skin(Skull, default, around: 32, rings: 16).Painted(Down),
            Solids.Bud(0.028f, 0.12f, taper: 0.5f).Turned(0, 0, 25).Moved(0, 0.16f, 0).Painted(Down),
            Bill(0.125f).Turned(0, 0, 4).Moved(0.14f, -0.03f, 0),
            .. WordModel.Eyes(Skull, 0.075f, 0.045f, 0.05f),
        ]);
        var jaw = draft.Add(head, new Spatial("jaw") { Position = new(0.13f, -0.07f, 0) }, Bill(0.105f));
        var wing = Solids.Bud(0.1f, 0.36f, taper: 0.4f, 14, 14).Scaled(1, 1, 0.4f).Turned(0, 0, 86)
            .Moved(0.14f, -0.08f, 0.03f).Painted(Paints.Sun);
        // One wing is modelled for positive z, and the scale of -1 mirrors it. The motion picks
        // the wings by index and turns them in opposite directions, so it depends on the order of
        // the sides here.
        var wings = Sides.Both(side =>
            draft.Add(duck, new Spatial($"wing {side}") { Position = new(0, -0.08f, 0.22f * side) }, wing.Scaled(1, 1, side)));

        draft.Motion = WordModel.OnTap(1.8f, share =>
        {
            // Opens the bill three times, as many as there are hops, and is 0 at both ends of the
            // clip.
            var quack = Math.Abs(float.SinPi(3 * share));
            // Six beats that swell towards the middle and die away: at share 0.25 the beat peaks
            // at about 49 degrees.
            var flap = 70 * Math.Abs(float.SinPi(6 * share)) * float.SinPi(share);
            WordModel.Hop(duck, share, hops: 3, height: 0.07f);
            head.Rotation = Turns.Degrees(0, 0, 12 * quack);
            // Relative to the head, which tips up by 12 at the same moment, so the lower bill
            // drops 16 degrees from its resting line.
            jaw.Rotation = Turns.Degrees(0, 0, -28 * quack);
            (wings[0].Rotation, wings[1].Rotation) = (Turns.Degrees(-flap, 0, 0), Turns.Degrees(flap, 0, 0));
        });
        return draft;
    }
}
