using System.Numerics;

namespace Pemble.Characters;

/// <summary>One frame of a face file: a weight for each face shape, and the pose of the head.</summary>
internal sealed class BlendShapeData
{
    public const int MAX_INDEX = 51;

    private static readonly (string Name, float Scale)[] Shapes =
    [
        ("cheekSquintLeft", 3), ("eyeWideRight", 1), ("mouthLowerDownLeft", 0.8f), ("eyeLookDownRight", 1),
        ("eyeBlinkRight", 1), ("mouthDimpleRight", 0.5f), ("browInnerUp", 0.3f), ("eyeLookInLeft", 1),
        ("mouthPressLeft", 0.5f), ("mouthStretchRight", 0.3f), ("browDownLeft", 1), ("mouthFunnel", 2.5f),
        ("noseSneerLeft", 1.2f), ("eyeLookOutLeft", 1), ("eyeLookInRight", 1), ("mouthLowerDownRight", 0.8f),
        ("browOuterUpRight", 1), ("cheekSquintRight", 3), ("mouthLeft", 1), ("jawOpen", 0.8f),
        ("eyeBlinkLeft", 1), ("mouthPressRight", 0.5f), ("jawForward", 0.6f), ("cheekPuff", 1),
        ("jawRight", 1), ("mouthShrugLower", 8), ("eyeSquintLeft", 0), ("mouthFrownLeft", 0.3f),
        ("noseSneerRight", 1.2f), ("eyeLookOutRight", 1), ("mouthStretchLeft", 0.3f), ("mouthRollLower", 3.5f),
        ("mouthUpperUpRight", 0.2f), ("mouthShrugUpper", 1), ("eyeLookDownLeft", 1), ("eyeSquintRight", 0),
        ("mouthSmileLeft", 0.5f), ("eyeWideLeft", 1), ("mouthClose", 1), ("jawLeft", 1),
        ("mouthDimpleLeft", 0.5f), ("mouthFrownRight", 0.3f), ("mouthPucker", 2), ("mouthRight", 1),
        ("browDownRight", 1), ("eyeLookUpLeft", 1), ("mouthSmileRight", 0.5f), ("mouthUpperUpLeft", 0.2f),
        ("browOuterUpLeft", 1), ("mouthRollUpper", 2.5f), ("eyeLookUpRight", 1),
    ];

    private readonly float[] weights = new float[MAX_INDEX];

    /// <summary>Seconds since the first frame of the file.</summary>
    public float MeshTime { get; init; }

    /// <summary>The head's pose, row by row as in the file.</summary>
    public Matrix4x4 Trans { get; init; }

    /// <summary>The turn in <see cref="Trans"/>, about halved: recorded heads move more than suits the avatar.</summary>
    public Quaternion HeadTurn
    {
        get
        {
            var m = Trans;
            var w = MathF.Sqrt(1 + m.M11 + m.M22 + m.M33) / 2;
            return w > 0 ? new Quaternion(new Vector3(m.M32 - m.M23, m.M13 - m.M31, m.M21 - m.M12) / (8 * w), w) : Quaternion.Identity;
        }
    }

    /// <summary>The weight of a shape. An index that names no shape reads 0 and stores nothing.</summary>
    public float this[int index]
    {
        get => IsShape(index) ? weights[index] : 0;
        set
        {
            if (IsShape(index) && float.IsFinite(value))
                weights[index] = value;
        }
    }

    public static string GetBlendShapeName(int index) => IsShape(index) ? Shapes[index].Name : "jawOpen";

    /// <summary>What an adjusted clip multiplies a shape's weight by.</summary>
    public static float ScaleOf(int index) => Shapes[index].Scale;

    private static bool IsShape(int index) => index is >= 0 and < MAX_INDEX;
}
