using System.Text.RegularExpressions;
using Pemble.Engine;
using Pemble.Modules.Reading;
using Pemble.Proto;

namespace Pemble.Bake.Courses;

/// <summary>
/// What a course's text must be for the player to show it: letters that its type has, English words for the teacher to say, and
/// words and titles that a page or a cover shows at a size that a child can read. The player would shrink a longer one to a
/// speck, and cut a word that no line holds.
/// </summary>
internal static partial class ShownText
{
    /// <summary>The least size, in canvas units, at which a child reads a word of a page or a title: a page's line stands at 96.</summary>
    public const float ReadableSize = 60;

    private const string Alphabet = "abcdefghijklmnopqrstuvwxyz";

    /// <summary>What is wrong with a line that the teacher says and the player shows, or null.</summary>
    public static string? ProblemOfLine(string shown)
    {
        if (ProblemOfCharacters(shown) is { } unseen)
            return unseen;
        if (shown.Any(char.IsLetter) && !EnglishLetter().IsMatch(shown))
            return "the line holds no English word for the teacher to say; she reads only English letters";
        if (LetterRuns().Matches(shown).FirstOrDefault(word => !EnglishLetter().IsMatch(word.Value)) is { } foreign)
            return $"\"{Shortened(foreign.Value)}\" is not an English word the teacher can say; she reads only English letters";
        if (Font.Regular.Lacking(shown) is { } lacking)
            return $"\"{lacking}\" can't be shown, as the player's type has no letter for it";

        var widest = BookLeaf.LineSize(isCover: false).X / ReadableSize;
        var longWord = Words().Matches(shown).Select(word => word.Value).FirstOrDefault(word => Font.Regular.WidthOf(word) > widest);
        return longWord is null
            ? null
            : $"the word \"{Shortened(longWord)}\" has {longWord.Length} letters, and a page shows a word of about "
                + $"{Letters(Font.Regular, widest)} at most at a size that a child can read";
    }

    /// <summary>What is wrong with a title that a cover shows, or null.</summary>
    public static string? ProblemOfTitle(string title)
    {
        if (ProblemOfCharacters(title) is { } unseen)
            return unseen;
        if (Font.Bold.Lacking(title) is { } lacking)
            return $"\"{lacking}\" can't be shown, as the player's type has no letter for it";

        // Set as a book's cover sets it, which shrinks it until it fits. A text longer than any label holds can't fit, and is
        // never set: a label would cut it, and tell a stage that the bake doesn't have.
        var box = BookLeaf.LineSize(isCover: true);
        var tooLong = $"the title has {title.Length} characters, and a cover shows about {2 * Letters(Font.Bold, box.X / ReadableSize)} "
            + "at most at a size that a child can read";
        if (title.Length > Label.LongestText)
            return tooLong;
        var cover = new Label(title) { Size = box, BestFit = true, MinFontSize = 1 };
        BookLeaf.Style(cover, isCover: true);
        return cover.ShownFontSize < ReadableSize ? tooLong : null;
    }

    /// <summary>
    /// A character that no child can see but that a terminal, a voice or a line of type may read as an order: a control
    /// character, or one that turns the direction of what follows. A line may break, and nothing else.
    /// </summary>
    private static string? ProblemOfCharacters(string text)
    {
        foreach (var c in text)
        {
            if (c == '\t' || CourseTexts.IsHidden(c))
                return $"the text holds the hidden character U+{(int)c:X4}, which is no letter to show or say";
        }

        return null;
    }

    /// <summary>About how many letters of a usual word fit in a width, in font sizes.</summary>
    private static int Letters(Font font, float width) => (int)(width / (font.WidthOf(Alphabet) / Alphabet.Length));

    private static string Shortened(string word) => word.Length > 24 ? word[..20] + "…" : word;

    [GeneratedRegex("[A-Za-z]")]
    private static partial Regex EnglishLetter();

    // A word as the teacher reads it: letters with their marks, whatever stands between.
    [GeneratedRegex(@"[\p{L}\p{M}]+")]
    private static partial Regex LetterRuns();

    // A line breaks at blanks and after a hyphen, so the runs between them stand whole on a line.
    [GeneratedRegex(@"[^\s-]+-?")]
    private static partial Regex Words();
}
