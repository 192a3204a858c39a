using System.Text.Json.Nodes;
using Pemble.Proto;

namespace Pemble.Testing;

/// <summary>The services behind the developer screens. They offer two courses, in two weeks, each of the same baked days.</summary>
internal static class DeveloperSite
{
    public const string Address = "http://developer.pemble.test";

    private const string Courses = """
        [{"id":"a","level":"1","week":1,"order":1,"name":"First week"},{"id":"b","level":"1","week":2,"order":2,"name":"Second week"}]
        """;

    private static readonly string[] Days = ["sample", "StartClassModule", "PostLessonModule"];

    public static void AddTo(CourseSite site) => site.Web.Serve(
        Address, request => Answer(site, new Uri(request.Url).AbsolutePath) is { } text ? WebReply.OfText(text) : WebReply.NotFound);

    private static string? Answer(CourseSite site, string path) => path.Split('/')[1..] switch
    {
        ["pemble", "courses"] => Courses,
        ["pemble", "courses", _] or ["api", _] => new JsonArray([.. Days.Select(day => Day(site, day))]).ToJsonString(),
        ["pemble_test_api", "asset", "asset_bundles_v2"] => site.Read("mapping.json"),
        ["pemble_test_api", "asset", "wumpo"] => site.Read("skins.json"),
        _ => null,
    };

    // With these two members a lesson's document serves as its record in a course list, too.
    private static JsonNode Day(CourseSite site, string course)
    {
        var day = JsonTree.Parse(site.Read(CourseSite.DocumentOf(course))!)!;
        day["course_id"] = course;
        day["book_meta"] ??= new JsonObject { ["book_level"] = 1 };
        return day;
    }
}
