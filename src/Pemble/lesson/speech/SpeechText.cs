using System.Text.RegularExpressions;

namespace Pemble.Lessons;

/// <summary>Cleans a text for scoring.</summary>
internal static partial class SpeechText
{
    /// <summary>Drops apostrophes, and turns punctuation into single spaces. The ends are not trimmed.</summary>
    public static string FormateStr(string? text) => Punctuation().Replace(text?.Replace("'", "") ?? "", " ");

    /// <summary>The form in which the host is given a text.</summary>
    public static string ReplaceSymbol(string? text) => FormateStr(text?.ToLowerInvariant());

    public static int GetWordCount(string cleaned) => cleaned.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;

    /// <summary>The words of a text as they are written, with single spaces between.</summary>
    public static string ProcessStr(string? text) => NotOfAWord().Replace(text ?? "", " ").Trim();

    [GeneratedRegex("""[-~!@#$%^&*()+=|\\}\]{\[:;<,>?/".\n ]+""")]
    private static partial Regex Punctuation();

    [GeneratedRegex(@"[^\w'()-]+")]
    private static partial Regex NotOfAWord();
}
