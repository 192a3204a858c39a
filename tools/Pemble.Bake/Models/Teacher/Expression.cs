namespace Pemble.Bake.Models;

/// <summary>How far each feature of the face is from rest, in metres unless it says otherwise.</summary>
internal sealed record Expression
{
    private const string Prefix = "face.";

    /// <summary>The half of the face that it applies to: 1 is the teacher's left, -1 her right, 0 both.</summary>
    public int Side { get; init; }

    /// <summary>0 to 1.</summary>
    public float Blink { get; init; }

    /// <summary>The share by which the eye grows in height.</summary>
    public float EyeWide { get; init; }

    /// <summary>The share of the eye's lower half that the cheek covers.</summary>
    public float Squint { get; init; }

    public float LookOut { get; init; }
    public float LookUp { get; init; }
    public float BrowInner { get; init; }
    public float BrowOuter { get; init; }
    public float Chin { get; init; }
    public float Puff { get; init; }
    public float MouthWidth { get; init; }
    public float MouthShift { get; init; }
    public float MouthLift { get; init; }
    public float Smile { get; init; }
    public float UpperLip { get; init; }
    public float LowerLip { get; init; }
    public float Teeth { get; init; }
    public float Tongue { get; init; }

    /// <summary>How much of an opening the lips squeeze shut.</summary>
    public float Press { get; init; }

    /// <summary>The morph targets, under the names that face frames use.</summary>
    public static IEnumerable<(string Name, Expression Expression)> Targets =>
    [
        One("jawOpen", new() { LowerLip = 0.048f, UpperLip = 0.008f, Smile = -0.005f, Teeth = 0.009f, Tongue = 0.021f, Chin = 0.016f }),
        One("jawLeft", new() { MouthShift = 0.008f }),
        One("jawRight", new() { MouthShift = -0.008f }),
        One("mouthLeft", new() { MouthShift = 0.014f }),
        One("mouthRight", new() { MouthShift = -0.014f }),
        One("mouthClose", new() { Press = 0.002f, Smile = -0.006f, MouthWidth = -0.004f }),
        One("mouthPucker", new()
        {
            MouthWidth = -0.022f,
            Smile = -0.016f,
            UpperLip = 0.013f,
            LowerLip = 0.002f,
            MouthLift = -0.007f,
            Teeth = -0.004f,
        }),
        One("mouthFunnel", new()
        {
            MouthWidth = -0.01f,
            Smile = -0.007f,
            UpperLip = 0.012f,
            LowerLip = 0.003f,
            MouthLift = -0.007f,
            Teeth = -0.003f,
        }),
        One("mouthRollLower", new() { LowerLip = 0.007f, Teeth = 0.008f, Smile = -0.004f }),
        One("mouthRollUpper", new() { MouthLift = -0.003f, Press = 0.001f }),
        One("mouthShrugLower", new() { MouthLift = 0.003f, Smile = -0.006f }),
        One("mouthShrugUpper", new() { UpperLip = 0.003f, Teeth = 0.003f }),
        One("cheekPuff", new() { Puff = 0.012f }),
        One("browInnerUp", new() { BrowInner = 0.016f, BrowOuter = 0.004f }),
        .. Pair("mouthSmile", new() { Smile = 0.007f, MouthWidth = 0.006f }),
        .. Pair("mouthFrown", new() { Smile = -0.022f }),
        .. Pair("mouthDimple", new() { MouthWidth = 0.005f, Smile = 0.003f }),
        .. Pair("mouthStretch", new()
        {
            MouthWidth = 0.011f,
            LowerLip = 0.011f,
            UpperLip = 0.005f,
            Smile = -0.004f,
            Teeth = 0.009f,
            Tongue = 0.002f,
        }),
        .. Pair("mouthPress", new() { Press = 0.003f, LowerLip = 0.002f, Smile = -0.013f, MouthWidth = -0.011f, Puff = 0.003f }),
        .. Pair("mouthUpperUp", new() { UpperLip = 0.006f, Teeth = 0.006f }),
        .. Pair("mouthLowerDown", new() { LowerLip = 0.013f, Teeth = 0.004f, Tongue = 0.003f }),
        .. Pair("eyeBlink", new() { Blink = 1, BrowInner = -0.004f, BrowOuter = -0.004f }),
        .. Pair("eyeWide", new() { EyeWide = 0.14f }),
        .. Pair("eyeSquint", new() { Squint = 0.3f, EyeWide = -0.12f }),
        .. Pair("cheekSquint", new() { Squint = 0.4f }),
        .. Pair("eyeLookOut", new() { LookOut = 0.009f }),
        .. Pair("eyeLookIn", new() { LookOut = -0.005f }),
        .. Pair("eyeLookUp", new() { LookUp = 0.007f }),
        .. Pair("eyeLookDown", new() { LookUp = -0.006f }),
        .. Pair("browDown", new() { BrowInner = -0.014f, BrowOuter = -0.005f }),
        .. Pair("browOuterUp", new() { BrowOuter = 0.012f, BrowInner = 0.006f }),
    ];

    /// <summary>
    /// The sum of morph targets, each by its weight, on the whole face. A target of one side counts for both: its name stands
    /// for the pair.
    /// </summary>
    public static Expression Mixed(params (string Name, float Weight)[] weights)
    {
        var targets = Targets.ToDictionary(target => target.Name, target => target.Expression);
        return weights.Aggregate(new Expression(), (sum, weight) => sum.Plus(targets[Prefix + weight.Name], weight.Weight));
    }

    /// <summary>This expression with another, by a weight, added to it.</summary>
    public Expression Plus(Expression other, float weight) => this with
    {
        Blink = Blink + weight * other.Blink,
        EyeWide = EyeWide + weight * other.EyeWide,
        Squint = Squint + weight * other.Squint,
        LookOut = LookOut + weight * other.LookOut,
        LookUp = LookUp + weight * other.LookUp,
        BrowInner = BrowInner + weight * other.BrowInner,
        BrowOuter = BrowOuter + weight * other.BrowOuter,
        Chin = Chin + weight * other.Chin,
        Puff = Puff + weight * other.Puff,
        MouthWidth = MouthWidth + weight * other.MouthWidth,
        MouthShift = MouthShift + weight * other.MouthShift,
        MouthLift = MouthLift + weight * other.MouthLift,
        Smile = Smile + weight * other.Smile,
        UpperLip = UpperLip + weight * other.UpperLip,
        LowerLip = LowerLip + weight * other.LowerLip,
        Teeth = Teeth + weight * other.Teeth,
        Tongue = Tongue + weight * other.Tongue,
        Press = Press + weight * other.Press,
    };

    /// <summary>This expression on one side of the face: itself, or rest.</summary>
    public Expression On(int side) => Side == -side ? new Expression() : this;

    /// <summary>Its strength across the mouth, from -1 at the right corner to 1 at the left. Two halves add up to the whole.</summary>
    public float Across(float at) => Side == 0 ? 1 : 0.5f + 0.5f * float.SinPi(Math.Clamp(at, -1, 1) * Side / 2);

    private static (string, Expression) One(string name, Expression expression) => (Prefix + name, expression);

    private static (string, Expression)[] Pair(string name, Expression expression) =>
        [One(name + "Left", expression with { Side = 1 }), One(name + "Right", expression with { Side = -1 })];
}
