namespace Pemble.Proto;

/// <summary>
/// What a course's text may hold for the player to show it or have it said. The longest is ten times the longest line of a
/// book, where a line of some thousands of letters takes the screen minutes to light up word by word: a longer one is cut to
/// it. A character that no child sees is taken out: a control character, or a mark that turns the direction of what
/// follows, which a voice or a log's terminal may read as an order. Each is logged. An address is fetched and never shown,
/// and is left as long as it is; its download has limits of its own.
/// </summary>
internal static class CourseTexts
{
    public const int Longest = Label.LongestText;

    public static bool IsTooLong(string text) =>
        text.Length > Longest && !text.StartsWith("http://", StringComparison.OrdinalIgnoreCase) &&
        !text.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>A character that no child sees, and that a text may not hold: lines may break, and words may stand a tab apart.</summary>
    public static bool IsHidden(char c) => c is not ('\n' or '\t') && char.IsControl(c) || IsTurn(c);

    /// <summary>The text as a course may have it, counted in the tally if it is not as it was.</summary>
    public static string Tidied(string text, Tally tally)
    {
        if (text.AsSpan().IndexOfAny(Hidden) >= 0)
            (text, tally.Hidden) = (string.Concat(text.Where(c => !IsHidden(c))), tally.Hidden + 1);
        if (IsTooLong(text))
            (text, tally.Cut) = (Label.Shortened(text), tally.Cut + 1);
        return text;
    }

    public static void Report(Tally tally)
    {
        if (tally.Cut > 0)
            Log.Warning($"{tally.Cut} texts of the course are longer than {Longest} characters, and are cut to that");
        if (tally.Hidden > 0)
            Log.Warning($"{tally.Hidden} texts of the course hold characters that no child sees, which are taken out");
    }

    /// <summary>How many of a course's texts were cut, and how many held a hidden character.</summary>
    public sealed class Tally
    {
        public int Cut;
        public int Hidden;
    }

    private static readonly System.Buffers.SearchValues<char> Hidden = System.Buffers.SearchValues.Create(
        [.. Enumerable.Range(0, char.MaxValue + 1).Select(code => (char)code).Where(IsHidden)]);

    // The marks and overrides that turn the direction of the text after them.
    private static bool IsTurn(char c) => c is '\u061c' or '\u200e' or '\u200f' or >= '\u202a' and <= '\u202e' or >= '\u2066' and <= '\u2069';
}
