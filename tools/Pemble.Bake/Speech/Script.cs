using System.Text.RegularExpressions;

namespace Pemble.Bake.Speech;

/// <summary>The text of a line, in which "{Velna|vell na}" is shown one way and spoken another.</summary>
internal static partial class Script
{
    public static string Shown(string text) => Respelling().Replace(text, "$1");

    // Left alone, the synthesiser takes every "read" for the past tense, and stumbles over a curly apostrophe.
    public static string Spoken(string text) => Respelling().Replace(Read().Replace(text, "reed"), "$2").Replace('’', '\'');

    /// <summary>Whether a spoken text only names something, as "dog" and "ice cream" do. A letter is not such a word.</summary>
    public static bool IsLoneWord(string spoken) => LoneWord().IsMatch(spoken);

    public static string[] Sentences(string spoken) => SentenceGap().Split(spoken.Trim());

    [GeneratedRegex(@"^[\p{L}']{2,}( [\p{L}']+)?$")]
    private static partial Regex LoneWord();

    [GeneratedRegex(@"(?<=[.!?])(?<!\b(?:Mr|Mrs|Ms|Dr)\.)\s+(?=\w)")]
    private static partial Regex SentenceGap();

    [GeneratedRegex(@"\{([^|}]*)\|([^}]*)\}")]
    private static partial Regex Respelling();

    [GeneratedRegex(@"\bread\b", RegexOptions.IgnoreCase)]
    private static partial Regex Read();
}
