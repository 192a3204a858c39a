using System.Numerics;
using Pemble.Engine;

namespace Pemble.Bake.Models;

/// <summary>What the models of words share. Each fits in a cube of side 1 around the origin, and moves when it is tapped.</summary>
internal static class WordModel
{
    public const string TapClip = "animation";

    /// <summary>A tap's motion. <paramref name="pose"/> gets the share of the clip that has passed.</summary>
    public static Motion OnTap(float length, Action<float> pose) => new(TapClip, length, time => pose(time / length));

    /// <summary>Hops that get lower, with a squash at each landing.</summary>
    public static void Hop(Spatial body, float share, int hops, float height)
    {
        var air = Math.Abs(float.SinPi(share * hops));
        var squash = 0.2f * MathF.Pow(1 - air, 4) * float.SinPi(share);
        body.Position = Vector3.UnitY * (height * air * (1 - share * 0.6f) - squash * 0.4f);
        body.Scale = new Vector3(1 + squash / 2, 1 - squash, 1 + squash / 2);
    }

    /// <summary>A round eye on each flank of an animal that looks along x.</summary>
    public static Shape[] Eyes(Field head, float x, float y, float radius)
    {
        Shape[] layers =
        [
            Cutouts.Oval(radius * 1.14f, radius * 1.14f, 20, 2).Painted(Paints.Ink),
            Cutouts.Oval(radius, radius, 20, 2),
            Cutouts.Oval(radius * 0.68f, radius * 0.72f).Painted(0x2A1B14).Moved(radius * 0.16f, 0, 0),
            Cutouts.Oval(radius * 0.24f, radius * 0.24f, 10).Moved(0, radius * 0.3f, 0),
        ];
        return Sides.All(side => layers.Select((layer, i) => head.Wearing(layer.Moved(x, y, 0.004f + 0.003f * i)).Scaled(1, 1, side)));
    }
}
