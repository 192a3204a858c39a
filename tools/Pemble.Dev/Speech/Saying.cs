using Pemble.Host.Speech;

namespace Pemble.Dev;

/// <summary>The voices that numbers are tuned on, and the ones that are kept back to check them.</summary>
internal enum Half
{
    Fit,
    Check,
}

/// <summary>A sound, what it says, and some things that it doesn't.</summary>
internal sealed record Saying(short[] Sound, string Right, string[] Wrong)
{
    public static readonly string[] Phonemes = Array.ConvertAll(PhoneSet.Phonemes, phoneme => $"/{phoneme.ToLowerInvariant()}/");

    /// <summary>A saying against all the other texts of a list.</summary>
    public static Saying Among(IEnumerable<string> texts, short[] sound, string right) => new(sound, right, [.. texts.Except([right])]);
}
