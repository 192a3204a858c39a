/*
 * Models the microphone and gives it a motion that follows the right paw. A private rig, which
 * isn't added to the draft, is posed at each time just to find out where that paw is.
 */
using System.Numerics;
using Pemble.Engine;

namespace Pemble.Bake.Models;

/// <summary>The prop that the teacher holds out to the child. It stands beside her skin, so its own clip follows her paw.</summary>
internal static class Microphone
{
    public static Draft Draft()
    {
        var draft = new Draft();
        var microphone = draft.Add(
            draft.Root,
            new Spatial("microphone"),
            Solids.Limb(0.016f, 0.011f, 0.1f).Moved(0, 0.05f, 0).Painted(Paints.Coral),
            Solids.Egg(0.036f, 0.038f, 0.036f, 20, 8).Moved(0, 0.085f, 0).Painted(0xDDE4EE),
            Solids.Ring(0.033f, 0.006f, 16, 6).Moved(0, 0.073f, 0).Painted(Paints.Sun),
            Cutouts.Oval(0.009f, 0.006f, 10).Turned(0, 0, 35).Moved(-0.013f, 0.103f, 0.036f));

        var gesture = Gestures.OfferMicrophone;
        var rig = new Rig();
        draft.Motion = new Motion(gesture.Name, gesture.Length, time =>
        {
            // The pose has to come first, since the next line reads the paw's matrix from the rig.
            gesture.Pose(rig, time);
            microphone.Position = Vector3.Transform(new Vector3(0, -0.038f, 0.026f), rig[Rig.Paw(-1)].WorldMatrix);
            microphone.Rotation = Turns.Degrees(28, 0, 10);
            // The prop grows and shrinks with the gesture's easing. The floor keeps its scale off
            // zero, where its matrix would have no inverse.
            microphone.Scale = new Vector3(Math.Max(gesture.ShareAt(time), 0.001f));
        });
        return draft;
    }
}
