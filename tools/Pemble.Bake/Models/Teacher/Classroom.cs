/*
 * Builds the draft of the scene around the teacher: an empty spatial for her, a camera, a lamp and
 * the room. Panelling, Window, Shelf and Bunting return flat shapes near z = 0, listed from back
 * to front. Draft places the groups and then gives each shape its own depth, so the order within
 * these lists decides what covers what.
 */
using System.Numerics;
using Pemble.Engine;

namespace Pemble.Bake.Models;

/// <summary>
/// The room behind the teacher, as pale paper cut-outs, with her place, camera and light. The camera's background
/// is the wall.
/// </summary>
internal static class Classroom
{
    private const float Wall = -0.4f;
    /// <summary>
    /// The depth between neighbouring shapes, which keeps overlapping cut-outs from lying in one
    /// plane.
    /// </summary>
    private const float Layer = 0.0005f;
    private const uint Wood = 0xEBC48C;

    /// <summary>The way that the room's lamp is turned.</summary>
    public static readonly Quaternion Sun = Turns.Degrees(-19, -22, 0);

    /// <summary>
    /// The angle is in radians. From the camera at z 1.86, 0.33 shows about 0.75 of height and 0.64
    /// of width at the wall.
    /// </summary>
    private static readonly Lens HeadAndShoulders = new() { FieldOfView = 0.33f, Aspect = 0.85f };

    public static Draft Draft()
    {
        var draft = new Draft();
        draft.Root.Add(new Spatial("RootTeacher"));
        draft.Root.Add(new Spatial("Main Camera") { Position = new(0, 0.39f, 1.86f), Lens = HeadAndShoulders });
        draft.Root.Add(new Spatial("Sun") { Rotation = Sun, Lamp = new Lamp(Vector3.One, 1, IsPoint: false) });

        Shape[] backToFront =
        [
            .. Panelling(),
            .. Window().Select(shape => shape.Moved(-0.29f, 0.44f, 0)),
            .. Shelf().Select(shape => shape.Moved(0.33f, 0.4f, 0)),
            .. Bunting(),
        ];
        // The index runs through all groups: the first shape lies at -0.4, the eleventh at -0.395.
        // A shape inserted early brings the later ones forward.
        draft.Add(draft.Root, new Spatial("room"), [.. backToFront.Select((shape, i) => shape.Moved(0, 0, Wall + i * Layer))]);
        return draft;
    }

    private static Shape[] Panelling() =>
    [
        Cutouts.Plate(3, 0.6f, 0).Moved(0, -0.15f, 0).Painted(0xFBD99A),
        Cutouts.Plate(3, 0.018f, 0).Moved(0, 0.15f, 0).Painted(Paints.Paper),
    ];

    /// <summary>
    /// Laid out around the window's own middle: frame, pane, view, then bars and sill. The hill
    /// spans 0.13 to each side and starts at -0.15, the edges of the pane.
    /// </summary>
    private static Shape[] Window() =>
    [
        Cutouts.Plate(0.3f, 0.34f, 0.05f).Painted(Paints.Paper),
        Cutouts.Plate(0.26f, 0.3f, 0.034f).Painted(Paints.Sky),
        Cutouts.Oval(0.03f, 0.03f).Moved(0.055f, 0.09f, 0).Painted(0xFFE27A),
        Cutouts.Plate(0.1f, 0.032f, 0.016f).Moved(-0.055f, 0.05f, 0),
        Cutouts.Oval(0.028f, 0.026f).Moved(-0.058f, 0.066f, 0),
        Cutouts.Band(at => new(0.13f * at, -0.15f), at => new(0.13f * at, -0.085f + 0.018f * MathF.Sin(3 * at))).Painted(0xB4E3A8),
        Cutouts.Plate(0.012f, 0.3f, 0).Painted(Paints.Paper),
        Cutouts.Plate(0.26f, 0.012f, 0).Painted(Paints.Paper),
        Cutouts.Plate(0.34f, 0.026f, 0.013f).Moved(0, -0.16f, 0).Painted(Wood),
    ];

    /// <summary>
    /// Things stand at height 0, while the board's top is at 0.003. Coming last, the board hides
    /// their feet, as the pot before it hides the leaf stems.
    /// </summary>
    private static Shape[] Shelf()
    {
        static Shape Book(float x, float height, uint color) =>
            Cutouts.Plate(0.028f, height, 0.005f).Moved(x, height / 2, 0).Painted(color);
        // The first move brings the leaf's foot near the origin, so that the turn fans it out from
        // there; the second sets it in the pot.
        static Shape Leaf(float angle) =>
            Cutouts.Oval(0.014f, 0.036f, 12).Moved(0, 0.034f, 0).Turned(0, 0, angle).Moved(0.05f, 0.045f, 0);

        return
        [
            Book(-0.09f, 0.1f, 0xF7AC9C), Book(-0.06f, 0.12f, 0xA5D6EE), Book(-0.03f, 0.09f, 0xC9B7F2),
            Leaf(-38).Painted(0xA2D898), Leaf(38).Painted(0xA2D898), Leaf(0).Painted(0x8FCD8A),
            Cutouts.Plate(0.056f, 0.052f, 0.012f).Moved(0.05f, 0.026f, 0).Painted(0xF5B183),
            Cutouts.Plate(0.26f, 0.018f, 0.009f).Moved(0, -0.006f, 0).Painted(Wood),
        ];
    }

    private static IEnumerable<Shape> Bunting()
    {
        const int Flags = 9;
        uint[] colors = [0xF7AC9C, 0xA5D6EE, 0xFFD966, 0xB4E3A8, 0xC9B7F2];
        // A parabola, lowest at 0.7 in the middle and 0.775 high where at is 1 or -1.
        static Vector2 Cord(float at) => new(0.45f * at, 0.7f + 0.075f * at * at);

        for (var i = 0; i < Flags; i++)
        {
            // Spaces the flags evenly: the first is centred at -8/9, the fifth at 0, the last at
            // 8/9.
            var middle = (2f * i + 1) / Flags - 1;
            Vector2 Top(float at) => Cord(middle + at * 0.075f);
            // The lower edge hangs 0.06 below the cord at the flag's middle and meets it at both
            // ends, which makes a triangle.
            yield return Cutouts.Band(at => Top(at) - Vector2.UnitY * 0.06f * (1 - Math.Abs(at)), Top, 2)
                .Painted(colors[i % colors.Length]);
        }

        // The factor 1.5 carries the cord beyond the outer flags, which end at about 0.96. It
        // comes last to lie over their tops.
        yield return Cutouts.Stroke(at => Cord(at * 1.5f), 0.005f, 24).Painted(Wood);
    }
}
