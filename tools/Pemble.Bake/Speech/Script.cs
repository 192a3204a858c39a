using System.Text.RegularExpressions;

namespace Pemble.Bake.Speech;

/// <summary>The text of a line, in which "{Velna|vell na}" is shown one way and spoken another.</summary>
internal static partial class Script
{
    public static string Shown(string text) => Respelling().Replace(text, "$1");

    // Left alone, the synthesiser takes every "read" for the past tense, and stumbles over a curly apostrophe.
    public static string Spoken(string text) => Respelling().Replace(Read().Replace(text, "reed"), "$2").Replace('’', '\'');

    [GeneratedRegex(@"\{([^|}]*)\|([^}]*)\}")]
    private static partial Regex Respelling();

    [GeneratedRegex(@"\bread\b", RegexOptions.IgnoreCase)]
    private static partial Regex Read();
}
