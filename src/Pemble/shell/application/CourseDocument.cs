using System.Text.Json;
using System.Text.Json.Nodes;
using Nx.Proto.Lecture;

namespace Pemble.Shell;

/// <summary>The type code and the document's address of the course that was started.</summary>
internal sealed record StarUrl(string Type, string Url);

/// <summary>A course's document as the shell has read it, and what follows from it.</summary>
/// <param name="TypeCode">The host's code, with "0" replaced by what the document says it is.</param>
/// <param name="Lesson">The typed form, which only a document with a "type" has.</param>
internal sealed record CourseDocument(string Url, string TypeCode, JsonNode LessonData, Lesson? Lesson, BUSSINESSTYPE BusinessType)
{
    private const string DecidedByDocument = "0";

    /// <summary>The most modules that a course may list: ours list at most nine, and a few thousand held the loading screen for minutes.</summary>
    public const int MostModules = 200;

    /// <summary>Null for a code that names no kind of course.</summary>
    public CourseKind? Kind => Enum.GetValues<CourseKind>().Cast<CourseKind?>().FirstOrDefault(kind => $"{(int?)kind}" == TypeCode);

    /// <exception cref="JsonException">The text is no course document.</exception>
    public static CourseDocument Read(CourseLocator locator, string text)
    {
        Log.Error("----GetLessonType");
        var tree = JsonTree.ParseCourse(text) as JsonObject ?? throw new JsonException("The document is not a JSON object.");
        if (tree.Get("config").Get("lessons") is JsonArray { Count: > MostModules } modules)
            throw new JsonException($"The course is larger than a course may be: it lists {modules.Count} modules, and at most {MostModules}.");
        var lesson = tree.Has("type") ? JsonTool.ParseCourse<Lesson>(text) : null;
        var typeCode = lesson is not null && locator.TypeCode == DecidedByDocument ? TypeCodeOf(tree["type"]) : locator.TypeCode;
        return new(locator.Address, typeCode, tree, lesson, BusinessTypeOf(tree));
    }

    private static string TypeCodeOf(JsonNode? type) => type is null
        ? throw new JsonException("The document's type is null.")
        : $"{(int)(type.Text() == "video" ? CourseKind.NewVideoClass : CourseKind.Lesson)}";

    private static BUSSINESSTYPE BusinessTypeOf(JsonObject tree)
    {
        if (tree.TryGetPropertyValue("business_type", out var value) && value is null)
        {
            Log.Error("get BusinessType Error:business_type is null");
            return BUSSINESSTYPE.TARNOVA;
        }

        var line = value.Text() switch
        {
            "4" => BUSSINESSTYPE.TARNOVA,
            "5" or "6" or "7" or "8" or "9" => BUSSINESSTYPE.TARNOVA_read,
            _ => BUSSINESSTYPE.RUZIDO,
        };
        Log.Error(line == BUSSINESSTYPE.RUZIDO ? "----GetLessonType:其他-导学课" : $"----GetLessonType:{line}");
        return line;
    }
}
