namespace Pemble.Host.Speech;

/// <summary>How a recording fits a script.</summary>
/// <param name="Words">The phones of each word that has any, by the word's place in the text.</param>
/// <param name="Stray">The share of the speech that belongs to no word of the script.</param>
internal sealed record Alignment(Dictionary<int, PhoneFit[]> Words, float Stray)
{
    /// <summary>The script's first words alone, if the recording fits those better than it fits them all.</summary>
    public Alignment? Beginning { get; init; }

    /// <summary>The script without its last word, however well that fits.</summary>
    public Alignment? WithoutLastWord { get; init; }

    /// <summary>How many frames of speech come after the last word that was laid over the recording.</summary>
    public int SpeechAfterWords { get; init; }

    public IEnumerable<PhoneFit> Phones => Words.OrderBy(word => word.Key).SelectMany(word => word.Value);
}

/// <summary>The frames of one phone, and what they cost above the yardstick. A phone of a word that was left out has none.</summary>
internal readonly record struct PhoneFit(bool IsVowel, int Start, int Frames, float Total)
{
    public bool IsLeftOut => Frames == 0;

    public float Cost => IsLeftOut ? float.PositiveInfinity : Total / Frames;
}
