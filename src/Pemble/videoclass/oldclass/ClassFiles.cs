using System.Text.Json.Nodes;

namespace Pemble.VideoClasses;

/// <summary>The files of a video class besides its signed video and subtitles, in the order in which they are fetched.</summary>
internal static class ClassFiles
{
    public static List<string> Of(JsonNode? document)
    {
        var config = document.Get("config");
        var cdn = PlayerSettings.Current.ContentCdnBase;
        List<string> files = [.. config.Get("lessons").Items().Select(record => record.Get("directions").Text("hint"))];
        foreach (var word in config.Get("words").Items())
            files.AddRange([word.Text("pic"), word.Text("audio")]);
        if (config.Has("animojis"))
            files.AddRange(config.Get("animojis").Items().Select(line => line.Text("audio")));

        // The other videos come as a list, or keyed by their ids.
        files.AddRange(config.Get("videos").Items().Select(video => cdn + video.Text("key")));
        files.Add(cdn + document.Get("video").Text("key"));
        return [.. files.Where(file => file.Length > 0)];
    }
}
