using System.Text.Json.Nodes;
using Pemble.Shell;

namespace Pemble.Lessons;

/// <summary>Picks the word of a sentence to drill from its word scores.</summary>
internal static class RepeatWordUtil
{
    /// <summary>The weakest keyword below the pass mark, or else the weakest word; "" if there is none.</summary>
    public static string FindWord(string sentence, JsonNode? keywords, string wordScores)
    {
        var words = SpeechText.ReplaceSymbol(sentence).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var items = Scores.Read(wordScores).Zip(words, (item, word) => item with { Name = word }).ToList();
        var drills = Stage.Local<WordDrills>();
        var weakest = drills.Pick(items, Const.RIGHT_SCORE, word => !IsInBlackList(word) && IsInKeyWords(word, keywords))
            ?? drills.Pick(items, Const.RIGHT_SCORE, word => !IsInBlackList(word));
        var pick = weakest is { } place ? items[place].Name : "";
        $"repeat word - {pick}; ReturnedString - {wordScores}".Print();
        return pick;
    }

    private static bool IsInBlackList(string word) => ApplicationManager.TryGet()?.WordBlacklist.Contains(word) ?? false;

    private static bool IsInKeyWords(string word, JsonNode? keywords) =>
        keywords is not JsonArray { Count: > 0 }
        || keywords.Texts().Exists(keyword => keyword.Trim().Equals(word, StringComparison.OrdinalIgnoreCase));

    private sealed class WordDrills : Drills;
}
