namespace Pemble.Bake.Speech;

/// <summary>A pose of the mouth. Every measure runs from 0 to 1.</summary>
/// <param name="Open">The jaw drops.</param>
/// <param name="Spread">The corners draw back, as in "ee".</param>
/// <param name="Round">The lips draw in, as in "oo".</param>
/// <param name="Flare">The lips push out, as in "sh".</param>
/// <param name="Press">The lips meet, as in "m".</param>
/// <param name="Bite">The lower lip meets the teeth, as in "f".</param>
/// <param name="Tongue">The tip of the tongue rises to the teeth, as in "l".</param>
internal readonly record struct MouthShape(
    float Open = 0, float Spread = 0, float Round = 0, float Flare = 0, float Press = 0, float Bite = 0, float Tongue = 0)
{
    private const double BlendSeconds = 0.07;

    private static readonly MouthShape Ah = new(Open: 0.9f, Spread: 0.1f);
    private static readonly MouthShape Eh = new(Open: 0.55f, Spread: 0.5f);
    private static readonly MouthShape Ee = new(Open: 0.25f, Spread: 0.9f);
    private static readonly MouthShape Oh = new(Open: 0.6f, Round: 0.5f, Flare: 0.5f);
    private static readonly MouthShape Oo = new(Open: 0.25f, Round: 0.95f, Flare: 0.3f);

    // A sound with two shapes glides from the first to the second.
    private static readonly Dictionary<string, MouthShape[]> Shapes = new (string Phones, MouthShape[] Shapes)[]
    {
        ("AA", [Ah]),
        ("AE", [new(Open: 0.8f, Spread: 0.5f)]),
        ("AH", [new(Open: 0.6f, Spread: 0.1f)]),
        ("AX HH", [new(Open: 0.4f, Spread: 0.1f)]),
        ("AO", [Oh]),
        ("AW", [Ah, Oo]),
        ("AY", [Ah, Ee]),
        ("EH", [Eh]),
        ("EY", [Eh, Ee]),
        ("ER R", [new(Open: 0.28f, Round: 0.4f, Flare: 0.35f)]),
        ("IH", [new(Open: 0.35f, Spread: 0.6f)]),
        ("IY Y", [Ee]),
        ("OW", [Oh, Oo]),
        ("OY", [Oh, Ee]),
        ("UH", [new(Open: 0.35f, Round: 0.6f, Flare: 0.2f)]),
        ("UW W", [Oo]),
        ("B M P", [new(Press: 1)]),
        ("F V", [new(Open: 0.08f, Spread: 0.2f, Bite: 1)]),
        ("CH JH SH ZH", [new(Open: 0.18f, Round: 0.3f, Flare: 0.8f)]),
        ("S Z", [new(Open: 0.12f, Spread: 0.6f)]),
        ("D N T", [new(Open: 0.22f, Spread: 0.3f, Tongue: 0.7f)]),
        ("DH L TH", [new(Open: 0.35f, Spread: 0.2f, Tongue: 1)]),
        ("G K NG", [new(Open: 0.32f, Spread: 0.25f)]),
    }.SelectMany(row => row.Phones.Split(' '), (row, phone) => (phone, row.Shapes)).ToDictionary();

    public static bool IsPhoneme(string name) => Shapes.ContainsKey(name);

    public static bool IsVowel(string phoneme) => "AEIOU".Contains(phoneme[0]);

    /// <summary>The mouth at a moment of a line: each shape is held through its sound, and melts into the next.</summary>
    public static MouthShape At(IReadOnlyList<Phone> phones, double time)
    {
        var sum = default(MouthShape);
        foreach (var phone in phones)
        {
            if (!Shapes.TryGetValue(phone.Name, out var shapes))
                continue;

            var weight = Ramp(time - phone.Start) - Ramp(time - phone.End);
            var glide = Smooth(((time - phone.Start) / (phone.End - phone.Start) - 0.3) / 0.6);
            sum = sum.Plus(shapes[0], weight * (1 - glide)).Plus(shapes[^1], weight * glide);
        }

        // Lips that must meet do so even in a sound too short for the jaw to follow.
        return sum with { Open = sum.Open * (1 - sum.Press) };
    }

    private static float Ramp(double seconds) => Smooth(seconds / BlendSeconds + 0.5);

    private static float Smooth(double amount)
    {
        var t = (float)Math.Clamp(amount, 0, 1);
        return t * t * (3 - 2 * t);
    }

    private MouthShape Plus(MouthShape other, float weight) => new(
        Open + other.Open * weight,
        Spread + other.Spread * weight,
        Round + other.Round * weight,
        Flare + other.Flare * weight,
        Press + other.Press * weight,
        Bite + other.Bite * weight,
        Tongue + other.Tongue * weight);
}
