/*
 * Builds the goldfish as a small tree of nodes: the body hangs from the draft's root, and the tail
 * and side fins hang from the body, so they follow it. One blended field, Trunk, shapes the skin
 * and also places the eyes, gill and smile, so a change to it moves them too. The motion captures
 * these nodes and poses them anew from the share of the clip.
 */
using System.Numerics;
using Pemble.Engine;

namespace Pemble.Bake.Models;

/// <summary>An orange goldfish with yellow fins and a line behind its head, as on its card, which swims on the spot.</summary>
internal static class Fish
{
    private static readonly Field Trunk = Fields.Melt(
        0.12f,
        Fields.Egg(new(0.1f, 0, 0), new(0.36f, 0.28f, 0.18f)),
        Fields.Egg(new(-0.18f, 0, 0), new(0.14f, 0.07f, 0.05f)));

    public static Draft Draft()
    {
        static Shape Fin(float radius, float length, float angle) =>
            Solids.Bud(radius, length, taper: -0.35f, 10, 12).Scaled(1, 1, 0.28f).Turned(0, 0, angle).Painted(Paints.Sun);
        var skin = Solids.Skin(Trunk, new(0.05f, 0, 0), around: 48, rings: 24).Painted(Paints.Orange);
        var gill = Cutouts.Stroke(at => new Vector2(0.16f - 0.035f * (1 - at * at), 0.13f * at), 0.012f).Painted(Paints.Ink);
        var smile = Cutouts.Stroke(at => new Vector2(0.37f + 0.06f * at, -0.085f - 0.012f * at + 0.02f * at * at), 0.016f)
            .Painted(Paints.Ink);

        var draft = new Draft();
        var fish = draft.Add(draft.Root, new Spatial("trunk"),
        [
            skin,
            Fin(0.11f, 0.3f, 48).Moved(0.17f, 0.16f, 0),
            Fin(0.06f, 0.2f, 135).Moved(0.06f, -0.2f, 0),
            .. WordModel.Eyes(Trunk, 0.27f, 0.06f, 0.07f),
            .. Sides.Both(side => Trunk.Wearing(smile.Moved(0, 0, 0.005f)).Scaled(1, 1, side)),
            .. Sides.Both(side => Trunk.Wearing(gill.Moved(0, 0, 0.005f)).Scaled(1, 1, side)),
        ]);
        var tail = draft.Add(fish, new Spatial("tail") { Position = new(-0.25f, 0, 0) }, Fin(0.09f, 0.3f, 52), Fin(0.09f, 0.3f, 128));
        // The sideways turn belongs to the shape and not to the node, because the motion
        // overwrites the node's rotation.
        var fins = Sides.Both(side => draft.Add(
            fish, new Spatial($"fin {side}") { Position = new(0.14f, -0.07f, 0.17f * side) }, Fin(0.05f, 0.17f, 112)
                .Turned(0, 25 * side, 0)));

        draft.Motion = WordModel.OnTap(2, share =>
        {
            // Five wags under an envelope that is zero at both ends, so the clip starts and stops
            // at rest. At share 0.45 the factors are 1 and 0.99, which turns the tail by about 40
            // degrees and the body by 10 the other way.
            var beat = float.SinPi(10 * share) * float.SinPi(share);
            fish.Position = Vector3.UnitY * 0.09f * float.SinPi(2 * share) * float.SinPi(share);
            fish.Rotation = Turns.Degrees(0, -10 * beat, 16 * float.SinPi(3 * share) * float.SinPi(share));
            tail.Rotation = Turns.Degrees(0, 40 * beat, 0);
            foreach (var fin in fins)
                fin.Rotation = Turns.Degrees(0, 0, 25 * beat);
        });
        return draft;
    }
}
