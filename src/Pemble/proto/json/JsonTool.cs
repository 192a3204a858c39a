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

    /// <summary>Parses a course's document as <see cref="Parser{T}"/> does, and cuts its texts as <see cref="CourseTexts"/> says.</summary>
    public static T ParseCourse<T>(string json) where T : IMessage, new()
    {
        var course = Parser<T>(json);
        CourseTexts.Report(CutTexts(course));
        return course;
    }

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

    /// <summary>Cuts every text of a message and of the messages in it, and counts those that it cut.</summary>
    private static int CutTexts(IMessage message)
    {
        var cut = 0;
        foreach (var field in message.Descriptor.Fields.InFieldNumberOrder())
        {
            var value = field.Accessor.GetValue(message);
            switch (value)
            {
                case string text when CourseTexts.IsTooLong(text):
                    field.Accessor.SetValue(message, CourseTexts.Cut(text));
                    cut++;
                    break;
                case IMessage inner:
                    cut += CutTexts(inner);
                    break;
                case System.Collections.IDictionary map:
                    foreach (var key in map.Keys.Cast<object>().ToList())
                    {
                        if (map[key] is IMessage entry)
                            cut += CutTexts(entry);
                        else if (map[key] is string text && CourseTexts.IsTooLong(text))
                            (map[key], cut) = (CourseTexts.Cut(text), cut + 1);
                    }
                    break;
                case System.Collections.IList list:
                    for (var at = 0; at < list.Count; at++)
                    {
                        if (list[at] is IMessage item)
                            cut += CutTexts(item);
                        else if (list[at] is string text && CourseTexts.IsTooLong(text))
                            (list[at], cut) = (CourseTexts.Cut(text), cut + 1);
                    }
                    break;
            }
        }
        return cut;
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
}
