/*
 * Builds the teacher's skeleton and poses it from a Stance. The constructor hangs the bones under
 * Root at their modelled places, and the skin is bound to them by name. Strike then writes the
 * turns of hips, chest, neck, tail and ears, and has Reach solve each arm from the wrist's place.
 * It overwrites what an earlier pose set, so one rig can be struck for any time in any order. Side
 * 1 is her left, at positive x, and -1 her right.
 */
using System.Numerics;
using Pemble.Engine;

namespace Pemble.Bake.Models;

/// <summary>The bones that all teachers share. As modelled, her arms hang straight down with the palms forward.</summary>
internal sealed class Rig
{
    public const string Hips = "hips";
    public const string Chest = "chest";
    public const string Neck = "neck";
    public const string Tail = "tail";

    /// <summary>The face frames turn this bone. Clips turn the neck instead, so that both motions add up.</summary>
    public const string HeadBone = "zorv_head_bs";

    public const float UpperArmLength = 0.105f;
    public const float ForearmLength = 0.105f;

    public static readonly Vector3 Shoulder = new(0.098f, 0.205f, 0.005f);
    public static readonly Vector3 EarRoot = new(0.07f, 0.485f, 0.072f);
    public static readonly Vector3 TailRoot = new(0.03f, 0.02f, -0.11f);

    public Rig()
    {
        // Places given to Bone are measured from the model's origin, so a parent has to be in
        // place before its children.
        var chest = Bone(Root, Chest, new(0, 0.12f, 0));
        var head = Bone(Bone(chest, Neck, new(0, 0.275f, 0.02f)), HeadBone, new(0, 0.3f, 0.04f));
        Bone(Root, Tail, TailRoot);
        foreach (var side in Sides.Both(side => side))
        {
            var mirror = new Vector3(side, 1, 1);
            var upperArm = Bone(chest, UpperArm(side), Shoulder * mirror);
            var forearm = upperArm.Add(new Spatial(Forearm(side)) { Position = -Vector3.UnitY * UpperArmLength });
            forearm.Add(new Spatial(Paw(side)) { Position = -Vector3.UnitY * ForearmLength });

            var earStep = new Vector3(0.02f, 0.08f, 0) * mirror;
            var tip = Bone(head, Ear(side), EarRoot * mirror).Add(new Spatial(EarTip(side)) { Position = earStep });
            tip.Add(new Spatial(Sided("ear_end", side)) { Position = earStep });
        }
    }

    public Spatial Root { get; } = new(Hips);

    public Spatial this[string bone] => Root.FindDeep(bone)!;

    public static string UpperArm(int side) => Sided("upper_arm", side);
    public static string Forearm(int side) => Sided("forearm", side);
    public static string Paw(int side) => Sided("paw", side);
    public static string Ear(int side) => Sided("ear", side);
    public static string EarTip(int side) => Sided("ear_tip", side);

    public void Strike(Stance stance)
    {
        static Quaternion Turn(Vector3 degrees) => Turns.Degrees(degrees.X, degrees.Y, degrees.Z);

        Root.Position = Vector3.UnitY * stance.Bounce;
        // The lean is shared by hips and chest so that the back curves. The chest hangs under the
        // hips, so the two halves add up by the time they reach the neck and arms.
        Root.Rotation = Turn(stance.Lean / 2);
        this[Chest].Rotation = Turn(stance.Lean / 2);
        this[Neck].Rotation = Turn(stance.Head);
        this[Tail].Rotation = Turns.Degrees(0, 0, stance.Wag);
        foreach (var (side, hand) in new[] { (1, stance.Left), (-1, stance.Right) })
        {
            // The sign mirrors the turn, so a positive droop takes both ears outwards. The tip is
            // turned again on top of its parent and ends up at about twice the angle.
            this[Ear(side)].Rotation = Turns.Degrees(0, 0, -side * stance.EarDroop);
            this[EarTip(side)].Rotation = Turns.Degrees(0, 0, -side * stance.EarDroop);
            Reach(side, hand);
        }
    }

    /// <summary>Bends an arm so that the wrist is where the hand says, with the elbow down and out.</summary>
    private void Reach(int side, Hand hand)
    {
        var mirror = new Vector3(side, 1, 1);
        // The wrist is given for the left hand, so the shoulder is taken off before mirroring. The
        // result is in the chest's space, and the hands lean along with the body. The wrist must
        // not lie on the shoulder, which would leave no direction to normalise.
        var reach = (hand.Wrist - Shoulder) * mirror;
        var direction = Vector3.Normalize(reach);
        // Stops just short of a straight arm, at about 0.209 of 0.21. A wrist farther away is
        // pointed at but not reached, and the square root below stays real.
        var distance = Math.Min(reach.Length(), (UpperArmLength + ForearmLength) * 0.995f);

        // The law of cosines gives how far along the line to the wrist the elbow lies. For a
        // distance of 0.15 that is 0.075, and the elbow then stands out by about 0.073.
        var along = (distance * distance + UpperArmLength * UpperArmLength - ForearmLength * ForearmLength) / (2 * distance);
        var outward = Across(direction, new Vector3(0.55f * side, -1, -0.25f));
        var elbow = direction * along + outward * MathF.Sqrt(UpperArmLength * UpperArmLength - along * along);

        var upperArm = Turns.Between(-Vector3.UnitY, elbow);
        // The arm is modelled straight, so once the upper arm has turned, the forearm points along
        // the elbow's direction. This adds the bend from there to the wrist.
        var forearm = Turns.Between(elbow, direction * distance - elbow) * upperArm;
        // Applied from right to left: twist about the hanging paw's length, then lean forward,
        // then swing to the angle. It is reckoned in the chest's space, so the bend of the arm
        // doesn't change where the fingers point.
        var paw = Turns.Degrees(0, 0, side * hand.Angle) * Turns.Degrees(-hand.Forward, 0, 0) * Turns.Degrees(0, -side * hand.Twist, 0);
        this[UpperArm(side)].Rotation = upperArm;
        // A bone's rotation is relative to its parent, so the parent's turn is taken off.
        this[Forearm(side)].Rotation = Quaternion.Inverse(upperArm) * forearm;
        this[Paw(side)].Rotation = Quaternion.Inverse(forearm) * paw;
    }

    /// <summary>
    /// Removes the part of the hint that runs along the direction and leaves a unit vector at a
    /// right angle to it. The two must not be parallel.
    /// </summary>
    private static Vector3 Across(Vector3 direction, Vector3 hint) => Vector3.Normalize(hint - direction * Vector3.Dot(hint, direction));

    /// <summary>
    /// A plain subtraction is enough to get the offset because no bone has been turned yet while
    /// the rig is built.
    /// </summary>
    private static Spatial Bone(Spatial parent, string name, Vector3 place) =>
        parent.Add(new Spatial(name) { Position = place - parent.WorldPosition });

    private static string Sided(string bone, int side) => bone + (side > 0 ? "_l" : "_r");
}
