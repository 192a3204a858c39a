using System.Globalization;
using System.Text.Json.Nodes;

namespace Pemble.Proto;

/// <summary>
/// Lenient reading of a JSON tree. Nothing here throws: what is absent, or of another kind, reads as empty, so lookups
/// chain without null checks. Content writes numbers both bare and as texts, and both read alike.
/// </summary>
internal static class JsonReading
{
    /// <summary>Whether this is an object with that member, whatever its value.</summary>
    public static bool Has(this JsonNode? node, string key) => node is JsonObject members && members.ContainsKey(key);

    /// <summary>The member of an object.</summary>
    public static JsonNode? Get(this JsonNode? node, string key) => (node as JsonObject)?[key];

    /// <summary>The value under the first of the keys that the object has.</summary>
    public static JsonNode? TryGet(this JsonNode? node, params ReadOnlySpan<string> keys)
    {
        foreach (var key in keys)
        {
            if (node.Has(key))
                return node.Get(key);
        }

        return null;
    }

    /// <summary>The element of a list, or the member of an object, at a position in document order.</summary>
    public static JsonNode? At(this JsonNode? node, int index) => node switch
    {
        JsonArray list when index >= 0 && index < list.Count => list[index],
        JsonObject members when index >= 0 && index < members.Count => members.GetAt(index).Value,
        _ => null,
    };

    /// <summary>How many elements a list has, or members an object.</summary>
    public static int Length(this JsonNode? node) => (node as JsonArray)?.Count ?? (node as JsonObject)?.Count ?? 0;

    /// <summary>The elements of a list, or the values of an object, in document order.</summary>
    public static IEnumerable<JsonNode?> Items(this JsonNode? node) =>
        node as JsonArray ?? node.Members().Select(member => member.Value);

    /// <summary>The members of an object, in document order.</summary>
    public static IEnumerable<KeyValuePair<string, JsonNode?>> Members(this JsonNode? node) => node as JsonObject ?? [];

    /// <summary>A string as it is, anything else as its JSON, and "" for nothing.</summary>
    public static string Text(this JsonNode? node) =>
        node is JsonValue value && value.TryGetValue(out string? text) ? text : node?.ToJsonString() ?? "";

    /// <summary>The text of a member.</summary>
    public static string Text(this JsonNode? node, string key) => node.Get(key).Text();

    /// <summary>The first of these members' texts that is not empty.</summary>
    public static string FirstText(this JsonNode? node, params ReadOnlySpan<string> keys)
    {
        foreach (var key in keys)
        {
            if (node.Text(key) is { Length: > 0 } text)
                return text;
        }

        return "";
    }

    /// <summary>The texts of <see cref="Items"/>. A lone value counts as a list of one.</summary>
    public static List<string> Texts(this JsonNode? node) => node is JsonValue ? [node.Text()] : [.. node.Items().Select(Text)];

    /// <summary>The whole number that this is or spells.</summary>
    public static int? Int(this JsonNode? node) =>
        int.TryParse(node.Text(), CultureInfo.InvariantCulture, out var number) ? number : null;

    /// <summary>The number that this is or spells, if a course may give it (<see cref="CourseNumbers"/>).</summary>
    public static float? Float(this JsonNode? node) => node is null ? null : CourseNumbers.Read(node.Text());

    /// <summary>Whether this is true, or that word in any case.</summary>
    public static bool IsTrue(this JsonNode? node) => node.Text().Equals("true", StringComparison.OrdinalIgnoreCase);
}
