namespace Pemble.Proto;

/// <summary>
/// The longest text that a course may show or have said: ten times the longest line of a book, where a line of some
/// thousands of letters takes the screen minutes to light up word by word. A longer one is cut to it, and the cut is
/// logged. An address is fetched and never shown, and is left whole; its download has limits of its own.
/// </summary>
internal static class CourseTexts
{
    public const int Longest = Label.LongestText;

    public static bool IsTooLong(string text) =>
        text.Length > Longest && !text.StartsWith("http://", StringComparison.OrdinalIgnoreCase) &&
        !text.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    public static string Cut(string text) => Label.Shortened(text);

    public static void Report(int cut)
    {
        if (cut > 0)
            Log.Warning($"{cut} texts of the course are longer than {Longest} characters, and are cut to that");
    }
}
