using System.Text.Json.Nodes;
using Pemble.Content;

namespace Pemble.Modules.Reading;

/// <summary>A keyword of a page: where it is in the picture, how the teacher says it, and what its card shows.</summary>
internal sealed record Keyword(Vec2 Position, string FaceTracking, string Audio, string Word, string Illustration)
{
    private static LessonAssetsUrlManager Course => LessonAssetsUrlManager.Instance;

    /// <summary>The keywords of a page that can be used, in the course's order.</summary>
    public static IEnumerable<Keyword> OnPage(int page) => Course.GetBookWords(page).Items().Select(Read).OfType<Keyword>();

    private static Keyword? Read(JsonNode? entry)
    {
        var (word, line) = (entry.Text("word"), entry.Text("pronunciation"));
        if (!string.IsNullOrWhiteSpace(word) && PointText.Leading(entry.Text("position")) is { } position)
            return new(position, Course.GetAnimojiFaceTrackingUrl(line), Course.GetAnimojiAudioUrl(line), word, entry.Text("illustration"));

        $"The keyword \"{word}\" is left out: it needs a word and a position".PrintError();
        return null;
    }
}
