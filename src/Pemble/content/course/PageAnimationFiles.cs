using System.Text.Json.Nodes;

namespace Pemble.Content;

/// <summary>The addresses of one animation in a lesson's "spine_animation", which holds either one or a member for each.</summary>
internal sealed record PageAnimationFiles(string Json, string Atlas, string Png)
{
    public static List<PageAnimationFiles> All(JsonNode? entry)
    {
        var count = IsAnimation(entry) ? 1 : IsAnimation(entry.At(0)) ? entry.Length() : 0;
        return [.. Enumerable.Range(0, count).Select(index => At(entry, index))];
    }

    /// <summary>A lone animation answers for every position.</summary>
    public static PageAnimationFiles At(JsonNode? entry, int index)
    {
        var (files, atlasKey) = IsAnimation(entry) ? (entry, "atlas") : (entry.At(index), "txt");
        return new(files.Text("json"), files.Text(atlasKey), files.Text("png"));
    }

    private static bool IsAnimation(JsonNode? node) => node.Text("json").Length > 0;
}
