using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Tests;

/// <summary>What tests of the book modules change in a course, and ask of a walk.</summary>
internal static class BookWalks
{
    public static JsonObject Page(this JsonObject document, int page) => document["config"]!["book_pages"]![$"{page}"]!.AsObject();

    /// <param name="range">Page numbers with spaces between them.</param>
    public static void SetRange(this JsonObject document, string module, string range) =>
        Walk.RecordOf(document, module)["available_pages_range"] =
            new JsonArray([.. range.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(page => JsonValue.Create(page))]);

    public static string PageStarts(this Walk walk) =>
        string.Join(' ', walk.Host.Payloads(E_DATA_TYPE.PageStart).Select(start => start.Text("Page")));

    /// <summary>From now on, notes the running module's lines by their keys and the readings of pages by their numbers.</summary>
    public static List<string> NoteLines(this Walk walk, params string[] keys)
    {
        var course = LessonAssetsUrlManager.Instance;
        var record = walk.Module!.CurrentJsonData;
        var lines = keys.SelectMany(key => record.Get(key).Texts().Select(id => (Name: key, Url: course.GetAnimojiAudioUrl(id))))
            .Concat(Enumerable.Range(0, course.GetBookPagesCount()).Select(page => (Name: $"{page}", Url: course.GetStoryPageSoundUrl(page))))
            .Where(line => line.Url != "")
            .ToList();
        List<string> said = [];
        AudioManager.Instance.Started += clip => said.AddRange(lines
            .Where(line => clip.Name.Contains(Path.GetFileNameWithoutExtension(DownloadManager.GetFileName(line.Url))))
            .Select(line => line.Name));
        return said;
    }
}
