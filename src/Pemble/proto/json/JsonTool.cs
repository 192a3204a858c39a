using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Google.Protobuf;

namespace Pemble.Proto;

/// <summary>Reads and writes messages as JSON. A text that does not fit raises <see cref="JsonException"/>.</summary>
internal static class JsonTool
{
    private static readonly JsonParser Lenient = new(JsonParser.Settings.Default.WithIgnoreUnknownFields(true));

    private static readonly JsonFormatter Formatter =
        new(JsonFormatter.Settings.Default.WithFormatDefaultValues(true).WithFormatEnumsAsIntegers(true));

    /// <summary>Parses a message, skipping the keys that it does not declare.</summary>
    public static T Parser<T>(string json) where T : IMessage, new() => Parse<T>(Lenient, json);

    /// <summary>Parses a message, refusing the keys that it does not declare.</summary>
    public static T ParseStrict<T>(string json) where T : IMessage, new() => Parse<T>(JsonParser.Default, json);

    /// <summary>As <see cref="Parser{T}"/>, for callers that report a bad text in their own words.</summary>
    public static bool TryParse<T>(string json, [NotNullWhen(true)] out T? message, out string error)
        where T : class, IMessage, new()
    {
        try
        {
            (message, error) = (Parser<T>(json), "");
            return true;
        }
        catch (JsonException failure)
        {
            (message, error) = (null, failure.Message);
            return false;
        }
    }

    /// <summary>Writes every field, also those at their defaults.</summary>
    public static string ToJson<T>(T obj) where T : IMessage => Formatter.Format(obj);

    private static T Parse<T>(JsonParser parser, string json) where T : IMessage, new()
    {
        try
        {
            // The library recurses into lists of values, so absurd nesting must be refused before it sees the text.
            return parser.Parse<T>(JsonTree.Checked(json));
        }
        catch (Exception failure) when (failure is InvalidJsonException or InvalidProtocolBufferException)
        {
            throw new JsonException(failure.Message, failure);
        }
    }
}
