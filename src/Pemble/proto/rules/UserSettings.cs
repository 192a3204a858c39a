using System.Globalization;
using System.Text.Json.Nodes;
using Google.Protobuf.WellKnownTypes;

namespace Pemble.Proto;

/// <summary>Reads the settings that the user data wraps in texts. A bad one raises <see cref="FormatException"/>.</summary>
internal static class UserSettings
{
    /// <summary>A switch is a JSON string holding a whole number; a bare number is bad.</summary>
    public static int Switch(Value? value, int absent)
    {
        if (value is null)
            return absent;

        return int.TryParse(value.StringValue, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new FormatException($"A switch must be a text holding a whole number, not {value}");
    }

    public static List<string> Blacklist(string json) => [.. Elements(json).Select(entry => entry.Text().Trim())];

    public static List<SessionRule> SessionRules(string json) => [.. Elements(json).Select(ToRule)];

    private static SessionRule ToRule(JsonNode? rule) => new(
        rule.Get("subject")?.Text() ?? throw new FormatException($"A session rule has no subject: {rule.Text()}"),
        rule.Get("condition")?.Text() is { } condition and not "null" ? condition : null);

    private static JsonArray Elements(string json)
    {
        if (json.Length == 0)
            return [];

        return JsonTree.TryParse(json, out var tree) && tree is JsonArray list
            ? list
            : throw new FormatException($"Not a JSON list: {json}");
    }
}
