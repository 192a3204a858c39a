using System.Numerics;
using Google.Protobuf;
using Nx.Proto;

namespace Pemble.Bake.Speech;

/// <summary>Makes the frame files that move the teacher's face: the mouth from a line's sounds, and blinks, brows and nods.</summary>
internal static class FaceFrames
{
    private const int FramesPerSecond = 60;
    private const int ShapeCount = 51;
    private const double BlinkSeconds = 0.26;
    private const double IdleSeconds = 12;

    /// <summary>
    /// The player eases towards each frame and then has to draw it, so the mouth must set off early to arrive with the sound.
    /// A mouth that is a little early is not noticed; a late one is.
    /// </summary>
    public const double Lead = 0.08;

    // The player halves every turn of the head.
    private const float Degree = 2 * MathF.PI / 180;

    private static readonly double[] IdleBlinks = [1.4, 4.9, 8.1, 8.6, 11.2];

    /// <summary>The places of the shapes in a frame.</summary>
    internal enum Shape
    {
        EyeBlinkRight = 4,
        BrowInnerUp = 6,
        MouthPressLeft = 8,
        MouthStretchRight = 9,
        MouthFunnel = 11,
        BrowOuterUpRight = 16,
        JawOpen = 19,
        EyeBlinkLeft = 20,
        MouthPressRight = 21,
        MouthStretchLeft = 30,
        MouthRollLower = 31,
        MouthSmileLeft = 36,
        MouthPucker = 42,
        MouthSmileRight = 46,
        BrowOuterUpLeft = 48,
    }

    public static byte[] Speaking(Utterance line)
    {
        var seconds = line.Wave.Seconds;
        var blinks = Blinks(line.Phones);
        var vowels = line.Phones.Where(phone => MouthShape.IsVowel(phone.Name) && phone.End - phone.Start > 0.11).ToList();

        // Varies from line to line, and is the same at every bake.
        var manner = line.Wave.Samples.Length % 97;

        return Record(seconds, time =>
        {
            var stress = Math.Min(1, vowels.Sum(vowel => Bump(time, (vowel.Start + vowel.End) / 2, 0.6)));
            var settled = (float)Math.Clamp(Math.Min(time, seconds - time) / 0.3, 0, 1);
            var head = new Vector3(2.5f * stress, 3 * Sway(time + manner, 3.7), 2.5f * Sway(time + manner, 2.9)) * settled;
            return Frame(MouthShape.At(line.Phones, time + Lead), Eyelids(blinks, time), 0.55f * stress * settled, head);
        });
    }

    /// <summary>A listening face that ends as it begins.</summary>
    public static byte[] Idle() => Record(IdleSeconds, time =>
    {
        var head = new Vector3(Sway(time, IdleSeconds / 3), 2.5f * Sway(time, IdleSeconds), 2 * Sway(time, IdleSeconds / 2));
        return Frame(default, Eyelids(IdleBlinks, time), 0.4f * Bump(time, 6.5, 1.6), head);
    });

    private static byte[] Record(double seconds, Func<double, BlendShapeData> frameAt)
    {
        // The player keeps only the even frames, and the last of them ends the line: it must not come before the voice ends.
        var last = 2 * ((int)(seconds * FramesPerSecond / 2) + 1);
        var file = new BlendFrame();
        for (var index = 0; index <= last; index++)
        {
            var time = (double)index / FramesPerSecond;
            var frame = frameAt(time);
            frame.Time = time;
            file.Frames.Add(frame);
        }
        return file.ToByteArray();
    }

    private static BlendShapeData Frame(MouthShape mouth, float eyelids, float brows, Vector3 headDegrees)
    {
        var weights = new float[ShapeCount];
        void Set(float weight, params Shape[] shapes) => Array.ForEach(shapes, shape => weights[(int)shape] = Math.Clamp(weight, 0, 1));

        Set(mouth.Open, Shape.JawOpen);
        Set(mouth.Round, Shape.MouthPucker);
        Set(mouth.Flare, Shape.MouthFunnel);
        Set(mouth.Bite, Shape.MouthRollLower);
        Set(mouth.Press, Shape.MouthPressLeft, Shape.MouthPressRight);
        Set(mouth.Spread, Shape.MouthStretchLeft, Shape.MouthStretchRight);
        Set(0.35f * (1 - mouth.Round - mouth.Flare) + 0.3f * mouth.Spread, Shape.MouthSmileLeft, Shape.MouthSmileRight);
        Set(eyelids, Shape.EyeBlinkLeft, Shape.EyeBlinkRight);
        Set(brows, Shape.BrowInnerUp, Shape.BrowOuterUpLeft, Shape.BrowOuterUpRight);

        // The file's matrix turns column vectors, and the library's turns rows.
        var turn = headDegrees * Degree;
        var pose = Matrix4x4.Transpose(Matrix4x4.CreateFromYawPitchRoll(turn.Y, turn.X, turn.Z));
        return new BlendShapeData { ShapeData = { weights }, Trans = { Enumerable.Range(0, 16).Select(k => pose[k / 4, k % 4]) } };
    }

    /// <summary>People blink where they draw breath, and now and then in a long sentence.</summary>
    private static List<double> Blinks(IReadOnlyList<Phone> phones)
    {
        var blinks = new List<double>();
        foreach (var phone in phones.SkipLast(1))
        {
            if (phone.Start - blinks.LastOrDefault() > (phone.IsPause ? 0.8 : 2.6))
                blinks.Add(phone.Start + BlinkSeconds / 2);
        }
        return blinks;
    }

    private static float Eyelids(IEnumerable<double> blinks, double time) => 1.8f * blinks.Sum(blink => Bump(time, blink, BlinkSeconds));

    private static float Bump(double time, double centre, double width) =>
        Math.Abs(time - centre) < width / 2 ? (float)(0.5 + 0.5 * double.CosPi(2 * (time - centre) / width)) : 0;

    private static float Sway(double time, double period) => (float)double.SinPi(2 * time / period);
}
