using System.Text.Json.Nodes;
using Pemble.Shell;

namespace Pemble.Tests.Modules;

/// <summary>What the tests of all games ask about a walk.</summary>
internal static class GameWalks
{
    /// <summary>Gives a game the range of words or pages that is written with spaces; null takes its range away.</summary>
    public static void SetRange(this JsonObject document, string game, string? range)
    {
        var record = Walk.RecordOf(document, game);
        record.Remove("available_pages_range");
        if (range?.Split(' ', StringSplitOptions.RemoveEmptyEntries) is { } entries)
            record["available_pages_range"] = new JsonArray([.. entries.Select(entry => (JsonNode)entry)]);
    }

    /// <summary>How often the brain has been asked to react to a move.</summary>
    public static int Reactions(this Walk walk) => walk.Log.Count(entry => entry.Text.Contains("RuleBasedBrain triggered."));

    /// <summary>Lets time pass without a move, and counts the lines that the teacher begins after a silence.</summary>
    public static int LinesWithin(this Walk walk, double seconds)
    {
        var voice = AudioManager.Instance.TeacherSource;
        var lines = 0;
        for (var end = Time.RealNow + seconds; Time.RealNow < end;)
        {
            var wasSpeaking = voice.IsPlaying;
            walk.Step();
            if (voice.IsPlaying && !wasSpeaking)
                lines++;
        }

        return lines;
    }
}
