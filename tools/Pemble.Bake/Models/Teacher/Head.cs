/*
 * Builds the skull, ears, eyes and mouth as shapes bound to the rig's bones. The face is modelled
 * around the origin, and the Skull field gives both the fur's mesh and the surface that blush,
 * eyes and mouth are laid on. Place then shifts the points by Jaw, moves them to Centre and binds
 * them to the head bone, in that order, because Jaw measures from the head's own middle. Ears skip
 * Place and are set at Rig.EarRoot on bones of their own.
 */
using System.Numerics;

namespace Pemble.Bake.Models;

/// <summary>The teacher's head, modelled around its own middle.</summary>
internal static class Head
{
    public static readonly Vector3 Centre = new(0, 0.395f, 0.055f);

    /// <summary>
    /// Three eggs melted into one: the cranium, a slightly wider lower half and a muzzle that
    /// reaches forward to about z 0.129. Nose, eyes and mouth take their depth from this field, so
    /// reshaping it moves them along.
    /// </summary>
    private static readonly Field Skull = Fields.Melt(
        0.03f,
        Fields.Egg(new(0, 0.012f, 0), new(0.147f, 0.122f, 0.12f)),
        Fields.Egg(new(0, -0.036f, 0.006f), new(0.152f, 0.092f, 0.112f)),
        Fields.Egg(new(0, -0.058f, 0.055f), new(0.08f, 0.066f, 0.074f)));

    private static readonly Shape Bare = Solids.Skin(Skull, new(0, -0.02f, 0), around: 32, rings: 8);

    /// <summary>
    /// The furred skull with nose and cheeks. It is painted first and moved afterwards, so that every morph has the
    /// same corners.
    /// </summary>
    public static Func<Expression, IEnumerable<Shape>> Fur(Persona persona)
    {
        var blush = Cutouts.Oval(0.02f, 0.0125f, 16).Painted(Paints.Pink).As(Finish.Sheet).Moved(0.1f, -0.056f, 0.002f);
        Shape[] shapes =
        [
            Bare.Painted(persona.Fur).Painted(Paints.Paper, persona.Animal == Animal.Fox ? FoxMask : RabbitMask),
            .. Nose(persona),
            .. Sides.Both(side => Skull.Wearing(blush.OnSide(side))),
            .. Tufts(persona),
        ];
        // Only Place depends on the expression. The shapes are built once, outside this lambda,
        // and shared by the rest pose and the morphs.
        return face => shapes.Select(shape => Place(shape, face));
    }

    /// <summary>
    /// Eyes.Draw has already put the expression into the lids and the gaze. Place gets a new
    /// Expression instead of the face, or puffed cheeks would drag the lower rim: at y -0.02 the
    /// cheek weight in Jaw is still about 0.43.
    /// </summary>
    public static IEnumerable<Shape> EyesOf(Persona persona, Expression face) =>
        Sides.All(side => Eyes.Draw(persona, face, side)).Select(shape => Place(Skull.Wearing(shape), new Expression()));

    /// <summary>
    /// The lips are drawn where they should end up. They are first moved back by most of the jaw's
    /// shift, so that they pick up the depth of the skin that will travel with them, and Place then
    /// carries both down together.
    /// </summary>
    public static IEnumerable<Shape> MouthOf(Expression face) =>
        new Mouth(face).Draw().Select(shape => Place(Skull.Wearing(shape.Warped(point => BeforeJaw(point, face))), face));

    public static IEnumerable<Shape> Ear(Persona persona, int side)
    {
        var isFox = persona.Animal == Animal.Fox;
        var (radius, length, taper) = isFox ? (0.051f, 0.195f, 0.55f) : (0.04f, 0.21f, -0.12f);
        var bud = Solids.Bud(radius, length, taper, around: 8, rings: 7);
        // A mask paints where it is negative, here above y 0.158, which darkens the tip of the
        // fox's 0.195 long ear.
        var fur = isFox ? bud.Painted(persona.Fur).Painted(persona.Brows, point => 0.158f - point.Y) : bud.Painted(persona.Fur);
        // The warp shapes the oval before it is lifted up the ear. The fox's narrows upwards, from
        // 1.62 times its width at y -0.048 to 0.38 at 0.048, while the rabbit's widens a little.
        var hollow = Cutouts.Oval(isFox ? 0.026f : 0.022f, isFox ? 0.048f : 0.066f, 20, 2)
            .Warped(point => new(point.X * (1 - point.Y * (isFox ? 13 : -2)), point.Y + (isFox ? 0.1f : 0.122f), 0.002f))
            .As(Finish.Sheet);
        // The field needs the same radius, length and taper as the bud above, or the hollow would
        // float off the fur or sink into it.
        Shape[] ear = [fur, Fields.Bud(radius, length, taper).Wearing(hollow).Painted(isFox ? Paints.Paper : Paints.Pink)];

        var root = Rig.EarRoot * new Vector3(side, 1, 1);
        var (sunk, splay, outwards) = isFox ? (0.045f, 24, 0.012f) : (0.035f, 9, -0.012f);
        // Sinking comes before the turn, so that the ear splays about its root and not its buried
        // end. The binding goes from the ear bone, up to 0.04 above the root, to the tip bone,
        // from 0.12 on. Halfway, at 0.08, is the height of the tip bone, so the bend is spread
        // around that joint.
        return ear.Select(shape => shape.Scaled(1, 1, 0.5f).Moved(0, -sunk, 0).Turned(0, 0, -splay).Moved(outwards, 0, 0)
            .OnSide(side).Moved(root)
            .On(point => new Binding(Rig.Ear(side), Rig.EarTip(side), Math.Clamp((point.Y - root.Y - 0.04f) / 0.08f, 0, 1))));
    }

    private static Shape Place(Shape shape, Expression face) =>
        shape.Warped(point => point + Jaw(point, face)).Moved(Centre).On(Rig.HeadBone);

    private static Vector3 Jaw(Vector3 point, Expression face)
    {
        // The chin's pull is 0 down to y -0.06 and grows to its full size at -0.135.
        var low = Math.Clamp((-0.06f - point.Y) / 0.075f, 0, 1);
        // A puff is strongest at y -0.06 and fades to nothing at 0.01 and -0.13.
        var cheek = Math.Max(0, 1 - Math.Abs(point.Y + 0.06f) / 0.07f);
        // The factor point.X keeps the middle still and pushes the two sides apart. At x 0.075 and
        // full cheek weight, a corner moves by half of Puff, times what Across gives for that
        // side.
        return new Vector3(face.Puff * face.Across(point.X / 0.1f) * cheek * point.X / 0.15f, -face.Chin * low, 0);
    }

    /// <summary>Where a point of the open mouth lay before the chin took it down.</summary>
    private static Vector3 BeforeJaw(Vector3 point, Expression face) => point - Jaw(point, face) * 0.8f;

    private static float FoxMask(Vector3 point)
    {
        var x = Math.Abs(point.X);
        // The white reaches up to y -0.015 at the nose, drops to about -0.039 beside it and climbs
        // again beyond x 0.06, to about -0.036 at 0.1.
        var edge = -0.039f + 0.024f * MathF.Exp(-x * x / 0.0006f) + 2.2f * Math.Max(0, x - 0.06f) * Math.Max(0, x - 0.06f);
        // Max keeps what meets both conditions: below the edge and in front of z -0.03, so the
        // back of the head stays in the fur's colour.
        return Math.Max(point.Y - edge, -0.03f - point.Z);
    }

    /// <summary>
    /// A broad oval over the muzzle, melted into a narrow blaze that runs up between the eyes.
    /// </summary>
    private static float RabbitMask(Vector3 point) => Fields.Melt(
        0.035f,
        Fields.Egg(new(0, -0.085f, 0.1f), new(0.088f, 0.062f, 0.12f)),
        Fields.Egg(new(0, -0.02f, 0.12f), new(0.013f, 0.075f, 0.08f)))(point);

    private static Shape[] Nose(Persona persona)
    {
        var size = persona.Animal == Animal.Fox ? 1 : 0.8f;
        // Searches forwards from inside the head for the skin, so the nose stays on the muzzle if
        // the skull changes.
        var tip = Skull.SurfaceBetween(new(0, -0.029f, 0), new(0, -0.029f, 1)).Position + new Vector3(0, 0, 0.008f);
        // Widens the top to 1.31 times and narrows the bottom to 0.69, which makes the egg a
        // rounded triangle.
        var nose = Solids.Egg(0.018f, 0.012f, 0.013f, 12, 4).Warped(point => point with { X = point.X * (1 + point.Y * 26) }).Smoothed();
        var shine = Cutouts.Oval(0.006f, 0.0028f, 10).Painted(persona.Animal == Animal.Fox ? 0xB59A8Cu : 0xFFD6DA)
            .Moved(-0.005f, 0.005f, 0.014f);
        // Both are scaled around the nose's own middle before they move to the tip, so the shine
        // keeps its place on the smaller rabbit nose.
        return [nose.Painted(persona.Nose).Scaled(size, size, 1).Moved(tip), shine.Scaled(size, size, 1).Moved(tip)];
    }

    private static IEnumerable<Shape> Tufts(Persona persona)
    {
        Shape Tuft(float radius, float length, float angle) =>
            Solids.Bud(radius, length, taper: 0.6f, 6, 5).Scaled(1, 1, 0.6f).Turned(0, 0, angle);

        Shape[] crown =
        [
            Tuft(0.015f, 0.06f, -18).Moved(-0.004f, 0.105f, 0.03f).Painted(persona.Fur),
            Tuft(0.012f, 0.048f, 24).Moved(-0.006f, 0.108f, 0.03f).Painted(persona.Fur),
        ];
        // Drawn for the side where x is positive: a bud grows upwards, and a turn of -92 lays it
        // outwards, -116 outwards and down.
        Shape[] cheek =
        [
            Tuft(0.024f, 0.078f, -92).Moved(0.107f, -0.044f, 0.032f),
            Tuft(0.022f, 0.066f, -116).Moved(0.102f, -0.064f, 0.032f),
        ];
        return persona.Animal == Animal.Fox
            ? [.. crown, .. Sides.All(side => cheek.Select(tuft => tuft.Painted(Paints.Paper).OnSide(side)))]
            : crown;
    }
}
