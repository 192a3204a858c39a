using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pemble.Engine;

namespace Pemble.Host;

/// <summary>Reads JSON that others wrote, where anything may be missing or of another kind.</summary>
internal static class LooseJson
{
    private static readonly JsonDocumentOptions Options = new() { AllowDuplicateProperties = false };

    /// <summary>The tree of a text, or null if it is no JSON, or larger than a course's document may be.</summary>
    public static JsonNode? Parse(string? text)
    {
        if (text is not null && !CourseDocumentLimits.Fits(text))
            return null;

        try
        {
            // The tree is lazy, and half a character would otherwise only throw in whoever reads it.
            var tree = JsonNode.Parse(text ?? "null", documentOptions: Options);
            _ = tree?.ToJsonString();
            return tree;
        }
        catch (Exception refusal) when (refusal is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    public static JsonNode? Member(this JsonNode? node, string key) => (node as JsonObject)?[key];

    /// <summary>A member's value as text; empty if there is none.</summary>
    public static string Text(this JsonNode? node, string key) => (node.Member(key) as JsonValue)?.ToString() ?? "";

    /// <summary>A member's number; null if there is none, or it is not finite.</summary>
    public static double? Number(this JsonNode? node, string key) =>
        double.TryParse(node.Text(key), CultureInfo.InvariantCulture, out var number) && double.IsFinite(number) ? number : null;
}
