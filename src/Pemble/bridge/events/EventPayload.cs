using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pemble.Bridge;

/// <summary>Writes the JSON of learning events.</summary>
internal static class EventPayload
{
    private static readonly JsonSerializerOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        IncludeFields = true,
    };

    public static string Write(object? value) => JsonSerializer.Serialize(value, Options);

    /// <summary>One flat object with exactly these members, in this order.</summary>
    public static JsonObject Of(params ReadOnlySpan<(string Key, JsonNode? Value)> members)
    {
        var payload = new JsonObject();
        foreach (var (key, value) in members)
            payload.Add(key, value);
        return payload;
    }

    /// <summary>The scoring result with "spell" as its last member. A text that is no JSON object stays as it is.</summary>
    public static string WithSpelling(string result, string spelling)
    {
        if (!JsonTree.TryParse(result, out var tree) || tree is not JsonObject members)
            return result;

        members.Remove("spell");
        members.Add("spell", spelling);
        return Write(members);
    }
}
