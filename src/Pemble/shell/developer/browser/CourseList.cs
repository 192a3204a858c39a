using System.Text.Json.Nodes;

namespace Pemble.Shell;

/// <summary>A developer course list, sorted by level and week.</summary>
internal sealed class CourseList(JsonArray courses)
{
    // Courses without an order come first, and the sort keeps them as they were listed.
    private readonly ILookup<string, JsonNode?> byLevel = courses
        .OrderBy(course => course.Get("order").Int())
        .ToLookup(course => course.Get("book_meta").TryGet("book_level", "level").Text());

    public List<string> Levels => [.. byLevel.Select(level => level.Key).Order()];

    public List<string> WeeksOf(string level) => [.. byLevel[level].Select(course => WeekOf(course) ?? "0").Distinct().Order()];

    /// <summary>A course that names no week is listed under every week.</summary>
    public List<JsonNode?> CoursesOf(string level, string week) => [.. byLevel[level].Where(course => (WeekOf(course) ?? week) == week)];

    private static string? WeekOf(JsonNode? course)
    {
        var meta = course.Get("book_meta");
        return meta.Has("week") ? meta.Get("week")?.Text().Replace(" ", "") ?? "null" : null;
    }
}
