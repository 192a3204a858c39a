using System.Text.RegularExpressions;

namespace Pemble.Bake.Speech;

/// <summary>The text of a line, in which "{Velna|vell na}" is shown one way and spoken another.</summary>
internal static partial class Script
{
    /// <summary>The most that one line may say: our longest says 27 words, and each word costs the bake a tenth of a second.</summary>
    public const int MostWords = 60;

    public const int MostSentences = 8;

    public static string Shown(string text) => Respelling().Replace(text, "$1");

    // Left alone, the synthesiser takes every "read" for the past tense, and stumbles over a curly apostrophe.
    public static string Spoken(string text) => Respelling().Replace(Read().Replace(text, "reed"), "$2").Replace('’', '\'');

    /// <summary>Whether a spoken text only names something, as "dog" and "ice cream" do. A letter is not such a word.</summary>
    public static bool IsLoneWord(string spoken) => LoneWord().IsMatch(spoken);

    public static string[] Sentences(string spoken) => SentenceGap().Split(spoken.Trim());

    /// <exception cref="FormatException">The text says more than a line may.</exception>
    public static void CheckLength(string text)
    {
        var spoken = Spoken(text);
        if (spoken.Split([' ', '\t', '\n'], StringSplitOptions.RemoveEmptyEntries).Length > MostWords)
            throw new FormatException($"a line says at most {MostWords} words");
        if (Sentences(spoken).Length > MostSentences)
            throw new FormatException($"a line says at most {MostSentences} sentences");
    }

    [GeneratedRegex(@"^[\p{L}']{2,}( [\p{L}']+)?$")]
    private static partial Regex LoneWord();

    [GeneratedRegex(@"(?<=[.!?])(?<!\b(?:Mr|Mrs|Ms|Dr)\.)\s+(?=\w)")]
    private static partial Regex SentenceGap();

    [GeneratedRegex(@"\{([^|}]*)\|([^}]*)\}")]
    private static partial Regex Respelling();

    [GeneratedRegex(@"\bread\b", RegexOptions.IgnoreCase)]
    private static partial Regex Read();
}
