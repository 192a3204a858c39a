/*
 * Builds the teacher's body in its rest pose and binds its shapes to the bones of Rig. Shapes
 * assembles the trunk with its trimmings, both arms and the tail. Trunk and Paw are fields that
 * serve twice: Solids.Skin makes a surface from them, and Wearing lays markings on them. Paired
 * parts are modelled at positive x and mirrored by OnSide.
 */
using System.Numerics;

namespace Pemble.Bake.Models;

/// <summary>The teacher below the neck: a hoodie with a star on it, arms, paws and a tail.</summary>
internal static class Body
{
    private static readonly Field Trunk = Fields.Melt(
        0.05f,
        Fields.Egg(new(0, -0.04f, 0), new(0.135f, 0.25f, 0.095f)),
        Fields.Egg(new(0, 0.185f, 0), new(0.105f, 0.08f, 0.06f)));

    /// <summary>
    /// The wrist is the origin and the paw hangs below it. The last rod points to positive x, so
    /// the two paws differ and need mirroring.
    /// </summary>
    private static readonly Field Paw = Fields.Melt(
        0.006f,
        Fields.Egg(new(0, -0.026f, 0), new(0.032f, 0.034f, 0.02f)),
        Fields.Rod(new(-0.012f, -0.03f, 0), new(-0.021f, -0.055f, 0), 0.0118f),
        Fields.Rod(new(0, -0.03f, 0), new(0, -0.062f, 0), 0.0118f),
        Fields.Rod(new(0.012f, -0.03f, 0), new(0.021f, -0.055f, 0), 0.0118f),
        Fields.Rod(new(0.01f, -0.022f, 0), new(0.036f, -0.028f, 0), 0.0118f));

    public static IEnumerable<Shape> Shapes(Persona persona)
    {
        // A bud grows upwards, so a turn of 185 degrees hangs it down, slightly aslant. The
        // negative taper makes the lower end the thick one.
        var drawstring = Solids.Bud(0.0055f, 0.05f, taper: -0.3f, 4, 6).Turned(0, 0, 185).Moved(0.04f, 0.207f, 0.09f)
            .Painted(Paints.Paper);
        Shape[] top =
        [
            Solids.Skin(Trunk, new(0, 0.1f, 0), around: 20, rings: 6).Painted(persona.Hoodie),
            Solids.Egg(0.075f, 0.05f, 0.05f, 10, 4).Moved(0, 0.258f, 0.002f).Painted(persona.Hoodie).As(Finish.Flat),
            Solids.Ring(0.08f, 0.027f, 16, 5).Turned(22, 0, 0).Scaled(1.14f, 1, 0.95f).Moved(0, 0.252f, -0.004f).Painted(persona.Trim),
            Trunk.Wearing(Cutouts.Star(0.031f).Painted(Paints.Ink).Moved(0, 0.135f, 0.002f)),
            Trunk.Wearing(Cutouts.Star(0.023f).Painted(Paints.Sun).Moved(0, 0.135f, 0.003f)),
            .. Sides.Both(drawstring.OnSide),
        ];
        // The trunk bends gradually: a point at height 0.09 follows hips and chest half each, one
        // at 0 or below just the hips, one at 0.18 or above just the chest.
        return
        [
            .. top.Select(shape => shape.On(point => new Binding(Rig.Hips, Rig.Chest, Math.Clamp(point.Y / 0.18f, 0, 1)))),
            .. Sides.All(side => Arm(persona, side)),
            Tail(persona).Moved(Rig.TailRoot).On(Rig.Tail),
        ];
    }

    /// <summary>
    /// Mirroring must come after the moves, since it reflects in the plane x = 0; moving afterwards
    /// would put both arms at one shoulder.
    /// </summary>
    private static IEnumerable<Shape> Arm(Persona persona, int side)
    {
        var elbow = Rig.Shoulder - Vector3.UnitY * Rig.UpperArmLength;
        var wrist = elbow - Vector3.UnitY * Rig.ForearmLength;
        Shape Pad(float x, float y, float radius) =>
            Paw.Wearing(Cutouts.Oval(radius, radius * 0.88f, 10).Painted(Paints.Pink).As(Finish.Sheet).Moved(x, y, 0.0015f));

        Shape[] paw =
        [
            Solids.Skin(Paw, new(0, -0.028f, 0), around: 28, rings: 4).Painted(persona.Paws),
            Pad(0, -0.029f, 0.0145f), Pad(-0.02f, -0.053f, 0.006f), Pad(0, -0.059f, 0.006f), Pad(0.02f, -0.053f, 0.006f),
        ];
        // A limb's round end reaches its radius beyond its length, so the 0.03 taken off the
        // forearm makes it end at the wrist. Both limbs have radius 0.034 at the elbow, which
        // keeps the joint closed when it bends.
        return
        [
            Solids.Limb(0.038f, 0.034f, Rig.UpperArmLength, around: 8).Painted(persona.Hoodie).Moved(Rig.Shoulder).OnSide(side)
                .On(Rig.UpperArm(side)),
            Solids.Limb(0.034f, 0.03f, Rig.ForearmLength - 0.03f, around: 8).Painted(persona.Hoodie).Moved(elbow).OnSide(side)
                .On(Rig.Forearm(side)),
            Solids.Ring(0.018f, 0.012f, 8, 4).Painted(persona.Trim).Moved(wrist).Moved(0, 0.004f, 0).OnSide(side).On(Rig.Forearm(side)),
            .. paw.Select(shape => shape.Moved(wrist).OnSide(side).On(Rig.Paw(side))),
        ];
    }

    /// <summary>
    /// The long tail is painted while still straight: above height 0.235 at its middle, lower
    /// towards the sides. Then it is bent, by about 0.086 at its tip, and turned.
    /// </summary>
    private static Shape Tail(Persona persona) => persona.Animal == Animal.Rabbit
        ? Solids.Egg(0.05f, 0.05f, 0.05f, 12, 5).Painted(Paints.Paper)
        : Solids.Bud(0.058f, 0.31f, taper: 0.22f, 8, 7).Painted(persona.Fur)
            .Painted(Paints.Paper, point => 0.235f - 0.4f * Math.Abs(point.X) - point.Y)
            .Warped(point => point with { X = point.X - 0.9f * point.Y * point.Y }).Turned(0, 0, -48);
}
