using Pemble.Bake.Audio;

namespace Pemble.Bake.Speech;

/// <summary>One sound of speech, named in upper-case ARPAbet or "PAU" for a pause, and when it is heard.</summary>
internal readonly record struct Phone(string Name, double Start, double End)
{
    public bool IsPause => Name == "PAU";
}

/// <summary>A spoken line with the timing of its sounds.</summary>
internal sealed record Utterance(Wave Wave, IReadOnlyList<Phone> Phones)
{
    public Utterance Cut(double from, double to, double fadeOut = 0.02) => new(
        Wave.Cut(from, to, fadeOut),
        [.. Phones.Select(phone => phone with { Start = phone.Start - from, End = Math.Min(phone.End, to) - from })
            .Where(phone => phone.End > phone.Start)]);
}
