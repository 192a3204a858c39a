namespace Pemble.Bake.Speech;

/// <summary>How somebody speaks.</summary>
/// <param name="Pitch">The middle of the melody, in hertz, before <paramref name="Smallness"/> raises it.</param>
/// <param name="Liveliness">How far the melody strays from its middle, in hertz.</param>
/// <param name="Slowness">1 is the pace of talk among adults.</param>
/// <param name="Smallness">Above 1 the whole sound moves up, as from a smaller throat.</param>
/// <param name="Loudness">The level of every line.</param>
internal sealed record Voice(double Pitch, double Liveliness, double Slowness, double Smallness, float Loudness)
{
    public static readonly Voice Teacher = new(Pitch: 190, Liveliness: 34, Slowness: 1.15, Smallness: 1, Loudness: 0.13f);

    public static readonly Voice SlowTeacher = Teacher with { Slowness = 1.7 };

    // Louder than the teacher, because the lessons play him at half volume.
    public static readonly Voice Mascot = new(Pitch: 225, Liveliness: 38, Slowness: 1.1, Smallness: 1.1, Loudness: 0.22f);
}
