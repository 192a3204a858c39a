using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pemble.Engine;

/// <summary>
/// A document on disk can't know where it will be served, so it writes its addresses as "./…" or "../…". The player
/// only follows absolute ones, so a host puts each document through here on its way out.
/// </summary>
public static class RelativeAddresses
{
    /// <summary>
    /// The document with its addresses made absolute. A text that is no JSON, or larger than a course may be, stays as it is, for
    /// the player to refuse: no tree is made of one that is too large.
    /// </summary>
    public static string Resolve(string document, Uri servedAt)
    {
        if (!CourseDocumentLimits.Fits(document))
            return document;

        try
        {
            var tree = JsonNode.Parse(document);
            return Resolve(tree, servedAt) ? tree!.ToJsonString() : document;
        }
        catch (Exception error) when (error is JsonException or ArgumentException or InvalidOperationException)
        {
            return document;
        }
    }

    /// <summary>Makes the addresses in a tree absolute, and says whether there were any.</summary>
    public static bool Resolve(JsonNode? tree, Uri servedAt)
    {
        JsonNode?[] children = tree switch
        {
            JsonObject members => [.. members.Select(member => member.Value)],
            JsonArray list => [.. list],
            _ => [],
        };

        var found = false;
        foreach (var child in children)
        {
            if (child is JsonValue value && value.TryGetValue(out string? text) && IsRelative(text))
            {
                child.ReplaceWith(new Uri(servedAt, text).AbsoluteUri);
                found = true;
            }
            else
            {
                found |= Resolve(child, servedAt);
            }
        }

        return found;
    }

    private static bool IsRelative(string text) =>
        text.StartsWith("./", StringComparison.Ordinal) || text.StartsWith("../", StringComparison.Ordinal);
}
