using System.Text.Json.Nodes;

namespace Pemble.Host;

/// <summary>The kind that a course document asks to be started as, when the one who plays it doesn't say.</summary>
internal static class CourseKinds
{
    public const int Lesson = 1;

    /// <summary>Challenges say in their "type" which of the two kinds they are; "video" is a class over a running video.</summary>
    private static readonly Dictionary<string, int> ByType = new()
    {
        ["video"] = 7,
        ["weekly_challenge"] = 3,
        ["weekly_quiz_rank"] = 8,
    };

    /// <summary>A kind's name in a sentence, or null for a code that names no kind of course.</summary>
    public static string? NameOf(string code) => code switch
    {
        "1" => "a lesson",
        "3" => "a weekly challenge",
        "8" => "a ranked weekly challenge",
        "4" => "a video class",
        "7" => "a class over a film",
        _ => null,
    };

    /// <summary>
    /// Whether a document that is started as the kind it names is played as a course, or else would open the developer screens,
    /// which only a developer opens, by naming a code of no kind. A scene of the checkout's own is named by its title.
    /// </summary>
    public static bool IsPlayed(JsonNode? document) => document is not JsonObject course
        || NameOf(CodeOf(course)) is not null
        || (CodeOf(course) == "0" && course["type"] is not null)
        || course["developer_scene"] is JsonValue;

    /// <summary>The kind that a baked course names in "course_type"; else the one that its "type" implies; else a lesson.</summary>
    public static string CodeOf(JsonNode? document) => document switch
    {
        JsonObject { } course when course["course_type"] is JsonValue baked && $"{baked}" is { Length: > 0 } code => code,
        JsonObject { } course when course["type"] is JsonValue type && type.TryGetValue<string>(out var name) =>
            $"{ByType.GetValueOrDefault(name, Lesson)}",
        _ => $"{Lesson}",
    };
}
