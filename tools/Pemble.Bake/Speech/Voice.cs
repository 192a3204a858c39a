namespace Pemble.Bake.Speech;

/// <summary>How somebody speaks.</summary>
/// <param name="Throat">The name of the synthesiser's voice.</param>
/// <param name="Pitch">The middle of the melody, in hertz, before <paramref name="Smallness"/> raises it.</param>
/// <param name="Liveliness">How far the melody strays from its middle, in hertz.</param>
/// <param name="Slowness">1 is the pace of talk among adults.</param>
/// <param name="Smallness">Above 1 the whole sound moves up, as from a smaller throat.</param>
/// <param name="Loudness">The level of every line.</param>
internal sealed record Voice(string Throat, double Pitch, double Liveliness, double Slowness, double Smallness, float Loudness)
{
    public static readonly Voice Teacher = new("slt", Pitch: 184, Liveliness: 30, Slowness: 1.15, Smallness: 1, Loudness: 0.11f);

    public static readonly Voice Man = Teacher with { Throat = "rms", Pitch = 112, Liveliness = 18, Slowness = 1.05 };

    // Louder than the teacher, because the lessons play him at half volume.
    public static readonly Voice Mascot = Teacher with { Pitch = 225, Liveliness = 38, Slowness = 1.1, Smallness = 1.1, Loudness = 0.19f };

    public static readonly IReadOnlyDictionary<string, Voice> Personas = new Dictionary<string, Voice>
    {
        ["Tobrin"] = Teacher,
        ["Velna"] = Teacher with { Pitch = 200, Smallness = 1.04 },
        ["Oska"] = Man,
    };

    /// <summary>The same voice, for a reading to be copied sound by sound.</summary>
    public Voice Slowly() => this with { Slowness = Slowness * 1.4 };
}
