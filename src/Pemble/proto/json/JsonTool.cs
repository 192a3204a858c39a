using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Nodes;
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

    /// <summary>
    /// Parses a course's document as <see cref="Parser{T}"/> does, tidies its texts as <see cref="CourseTexts"/> says, and reads
    /// the numbers that <see cref="CourseNumbers"/> passes over as 0, as if they were not there.
    /// </summary>
    public static T ParseCourse<T>(string json) where T : IMessage, new()
    {
        JsonTree.CheckCourseSize(json);
        var tidied = new Tidied();
        var course = ParsePassingOverNumbers<T>(json, tidied);
        Tidy(course, tidied);
        CourseTexts.Report(tidied.Texts);
        CourseNumbers.Report(tidied.Numbers);
        return course;
    }

    /// <summary>
    /// The parser refuses a number too large for the field it stands in, where a course's number beyond what it may give is
    /// passed over: such a text is read once more, with each of those numbers 0.
    /// </summary>
    private static T ParsePassingOverNumbers<T>(string json, Tidied tidied) where T : IMessage, new()
    {
        try
        {
            return Parser<T>(json);
        }
        catch (JsonException failure) when (failure.Message.Contains("out of range", StringComparison.Ordinal))
        {
            var tree = JsonTree.Parse(json);
            tidied.Numbers += PassOverNumbers(tree);
            return Parser<T>(tree?.ToJsonString() ?? "null");
        }
    }

    /// <summary>Puts 0 for each number in a tree that a course may not give, and counts them.</summary>
    private static int PassOverNumbers(JsonNode? node)
    {
        var passed = 0;
        switch (node)
        {
            case JsonObject members:
                foreach (var (name, value) in members.ToList())
                {
                    if (IsUnfit(value))
                        (members[name], passed) = (0, passed + 1);
                    else
                        passed += PassOverNumbers(value);
                }
                break;
            case JsonArray items:
                for (var at = 0; at < items.Count; at++)
                {
                    if (IsUnfit(items[at]))
                        (items[at], passed) = (0, passed + 1);
                    else
                        passed += PassOverNumbers(items[at]);
                }
                break;
        }

        return passed;
    }

    private static bool IsUnfit(JsonNode? node) => node is JsonValue value && value.GetValueKind() == JsonValueKind.Number
        && !(value.TryGetValue<double>(out var number) && CourseNumbers.IsFit(number));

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

    /// <summary>Tidies every text of a message and of the messages in it, and puts 0 for every number that a course may not give.</summary>
    private static void Tidy(IMessage message, Tidied tidied)
    {
        foreach (var field in message.Descriptor.Fields.InFieldNumberOrder())
        {
            var value = field.Accessor.GetValue(message);
            switch (value)
            {
                case IMessage inner:
                    Tidy(inner, tidied);
                    break;
                case System.Collections.IDictionary map:
                    foreach (var key in map.Keys.Cast<object>().ToList())
                    {
                        if (map[key] is IMessage entry)
                            Tidy(entry, tidied);
                        else if (tidied.Tidier(map[key]) is { } tidier)
                            map[key] = tidier;
                    }
                    break;
                case System.Collections.IList list:
                    for (var at = 0; at < list.Count; at++)
                    {
                        if (list[at] is IMessage item)
                            Tidy(item, tidied);
                        else if (tidied.Tidier(list[at]) is { } tidier)
                            list[at] = tidier;
                    }
                    break;
                default:
                    if (tidied.Tidier(value) is { } tidy)
                        field.Accessor.SetValue(message, tidy);
                    break;
            }
        }
    }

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

    /// <summary>How many texts were tidied, and numbers put to 0.</summary>
    private sealed class Tidied
    {
        public readonly CourseTexts.Tally Texts = new();
        public int Numbers;

        /// <summary>What is to stand in place of a value, or null if it may stay.</summary>
        public object? Tidier(object? value)
        {
            switch (value)
            {
                case string text when CourseTexts.Tidied(text, Texts) is var tidied && !ReferenceEquals(tidied, text):
                    return tidied;
                case float number when !CourseNumbers.IsFit(number):
                    Numbers++;
                    return 0f;
                case double number when !CourseNumbers.IsFit(number):
                    Numbers++;
                    return 0d;
                default:
                    return null;
            }
        }
    }
}
