using System.Text;
using System.Text.RegularExpressions;
using Pemble.Lessons;

namespace Pemble.Modules.Reading;

/// <summary>Puts colour tags into a line of text. No character of the line is ever lost or moved.</summary>
internal static partial class LineColours
{
    public const string Good = "37c80eff";
    public const string Fair = "333333ff";
    public const string Poor = "ff4242ff";
    public const string Normal = "000000ff";
    public const string Dimmed = "d8d8d8ff";

    /// <summary>A text of a course in a colour: whatever it holds is shown as it stands.</summary>
    public static string Paint(string colour, string text) => Wrap(colour, Label.Escape(text));

    /// <summary>
    /// Gives each word, with what follows it up to the next scored word, the colour of its score. Nothing is red in an interim
    /// result, as the child is still reading. Null when no score belongs to a word of the line.
    /// </summary>
    public static string? ByScore(string line, IEnumerable<ScoreItem> scores, bool interim)
    {
        var words = Word().Matches(line).ToList();
        List<(int Start, string Colour)> runs = [];
        var next = 0;
        foreach (var (name, score) in scores)
        {
            var found = words.FindIndex(next, word => Key(word.Value) == Key(name));
            if (found < 0)
                continue;

            runs.Add((runs.Count == 0 ? 0 : words[found].Index, ColourOf(score, interim)));
            next = found + 1;
        }

        var ends = runs.Skip(1).Select(run => run.Start).Append(line.Length);
        return runs.Count == 0 ? null : string.Concat(runs.Zip(ends, (run, end) => Paint(run.Colour, line[run.Start..end])));
    }

    /// <summary>Colours every place where the word stands, also inside longer words.</summary>
    public static string ByKeyword(string line, string word, string colour)
    {
        var text = new StringBuilder();
        var done = 0;
        while (word != "" && line.IndexOf(word, done, StringComparison.OrdinalIgnoreCase) is >= 0 and var hit)
        {
            text.Append(Paint(Normal, line[done..hit])).Append(Paint(colour, line.Substring(hit, word.Length)));
            done = hit + word.Length;
        }

        return text.Append(Paint(Normal, line[done..])).ToString();
    }

    /// <summary>Dims all but one word, which is given in lower case.</summary>
    public static string Highlight(string line, string word) => Wrap(
        Dimmed, Spelling().Replace(line, shown => IsWord(shown.Value, word) ? Paint(Normal, shown.Value) : Label.Escape(shown.Value)));

    private static string Wrap(string colour, string markup) => $"<color=#{colour}>{markup}</color>";

    private static bool IsWord(string shown, string word) =>
        shown.Trim(',', '.', '!', '?').ToLowerInvariant() is var bare && (bare == word || Key(bare) == word);

    private static string ColourOf(float? score, bool interim) =>
        score >= Const.THRESHOLD3 ? Good : interim || score is not { } known || Scores.Passes(known) ? Fair : Poor;

    private static string Key(string word) => word.ToLowerInvariant().Replace("'", "").Replace("’", "");

    [GeneratedRegex(@"[\w'’]+")]
    private static partial Regex Word();

    [GeneratedRegex(@"\S+")]
    private static partial Regex Spelling();
}
