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
    public Utterance Cut(double from, double to, double fadeOut = 0.02, double fadeIn = 0.005) => new(
        Wave.Cut(from, to, fadeOut, fadeIn),
        [.. Phones.Select(phone => phone with { Start = Math.Max(phone.Start, from) - from, End = Math.Min(phone.End, to) - from })
            .Where(phone => phone.End > phone.Start)]);

    /// <summary>This, a pause, and the next.</summary>
    public Utterance Then(double pause, Utterance next)
    {
        var start = Wave.Seconds + pause;
        return new(
            Wave with { Samples = [.. Wave.Samples, .. Wave.Silence(pause, Wave.Rate).Samples, .. next.Wave.Samples] },
            [.. Phones, .. next.Phones.Select(phone => phone with { Start = phone.Start + start, End = phone.End + start })]);
    }

    /// <summary>The same with a pause before and after it.</summary>
    public Utterance InSilence(double seconds)
    {
        var nothing = new Utterance(Wave with { Samples = [] }, []);
        return nothing.Then(seconds, this).Then(seconds, nothing);
    }
}
