using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pemble.Engine;

namespace Pemble.Proto;

/// <summary>Parses a text into an untyped tree that keeps document order. <see cref="JsonReading"/> reads it.</summary>
internal static class JsonTree
{
    private const int MaxDepth = CourseDocumentLimits.MaxDepth;
    private const char ByteOrderMark = '\uFEFF';

    /// <summary>The tree of a text; null for the text "null". Of two members with one name, the later wins.</summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static JsonNode? Parse(string json) => Parse(json, tally: null);

    /// <summary>The tree of a course's document, as <see cref="Parse(string)"/>, with its texts tidied as <see cref="CourseTexts"/> says.</summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static JsonNode? ParseCourse(string json)
    {
        CheckCourseSize(json);
        var tally = new CourseTexts.Tally();
        var tree = Parse(json, tally);
        CourseTexts.Report(tally);
        return tree;
    }

    /// <summary>False for a text that is not JSON, or is just "null".</summary>
    public static bool TryParse(string? json, [NotNullWhen(true)] out JsonNode? tree)
    {
        try
        {
            tree = Parse(json ?? "");
        }
        catch (JsonException)
        {
            tree = null;
        }

        return tree is not null;
    }

    /// <summary>Refuses a course's document of more values than any course needs, or nested deeper, before a tree is built of it.</summary>
    /// <exception cref="JsonException">It holds more, or is not JSON.</exception>
    public static void CheckCourseSize(string json) => CourseDocumentLimits.Check(json);

    /// <summary>The text without its byte order mark, once it is known to be JSON of a sane depth.</summary>
    /// <exception cref="JsonException">It is not.</exception>
    public static string Checked(string json)
    {
        var reader = new Utf8JsonReader(Utf8(json), new JsonReaderOptions { MaxDepth = MaxDepth });
        reader.Read();
        reader.Skip();
        return json.TrimStart(ByteOrderMark);
    }

    private static JsonNode? Parse(string json, CourseTexts.Tally? tally)
    {
        using var document = JsonDocument.Parse(Utf8(json), new JsonDocumentOptions { MaxDepth = MaxDepth });
        try
        {
            return ToNode(document.RootElement.Clone(), tally);
        }
        catch (InvalidOperationException halfACharacter)
        {
            throw new JsonException(halfACharacter.Message, halfACharacter);
        }
    }

    private static byte[] Utf8(string json) => Encoding.UTF8.GetBytes(json.TrimStart(ByteOrderMark));

    // JsonNode.Parse is lazy: a repeated name or a bad escape would only throw later, in whoever reads that member.
    private static JsonNode? ToNode(JsonElement element, CourseTexts.Tally? tally)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var members = new JsonObject();
                foreach (var member in element.EnumerateObject())
                    members[member.Name] = ToNode(member.Value, tally);

                return members;
            case JsonValueKind.Array:
                return new JsonArray([.. element.EnumerateArray().Select(item => ToNode(item, tally))]);
            case JsonValueKind.String:
                var text = element.GetString()!;
                return JsonValue.Create(tally is null ? text : CourseTexts.Tidied(text, tally));
            default:
                return JsonValue.Create(element);
        }
    }
}
