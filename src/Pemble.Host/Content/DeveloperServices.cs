using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Pemble.Host.Content;

/// <summary>The test content service and the course lists, through which the developer screens show the baked courses.</summary>
internal sealed class DeveloperServices(Uri root, CourseShelf shelf, ServedFolder baked)
{
    private const string TestPath = "test/";
    private const string CoursesApi = "pemble/courses";
    private const string FirstLesson = "sample";
    private const int SaltLength = 42;

    public Uri TestServiceBase => new(root, TestPath);

    /// <summary>The secret behind the test service's tokens. It lasts as long as the process.</summary>
    public string Salt { get; } = RandomNumberGenerator.GetHexString(SaltLength);

    /// <summary>
    /// Writes the document that the start panel offers first. Its addresses hold for this run only, and as they hold the server's
    /// secret, only this user may read it.
    /// </summary>
    public void WriteFirstLesson(string folder)
    {
        using var file = OwnFiles.Create(Path.Join(folder, "l0.json"));
        using var writer = new StreamWriter(file);
        writer.Write(baked.ReadDocument($"{FirstLesson}/{CourseShelf.DocumentName}"));
    }

    /// <summary>The answer to a request, or null if it is meant for somebody else.</summary>
    public IResult? Answer(HttpRequest request)
    {
        var path = request.Path.Value ?? "";
        if (path is "/api/course" or "/api/course_config")
            return ContentSite.Json(Records(request.Query["type"]));
        if (ContentSite.Below(TestPath, path) is not { } api)
            return null;
        if (!UrlSigner.Match(Token(request.Query["timestamp"]), request.Query["token"]))
            return Results.StatusCode(StatusCodes.Status403Forbidden);

        return ContentSite.Json(api switch
        {
            "pemble_test_api/asset/asset_bundles_v2" => baked.ReadDocument(Services.MappingName),
            "pemble_test_api/asset/wumpo" => baked.ReadDocument(Services.SkinsName),
            CoursesApi => Courses(request.Query["level"], request.Query["course_type"]),
            _ => ContentSite.Below($"{TestPath}{CoursesApi}/", path) is { } name ? Days(name) : null,
        });
    }

    private static string LevelOf(JsonObject document) =>
        document.Member("book_meta").Text("book_level") is { Length: > 0 } level ? level : "1";

    private static string List(IEnumerable<JsonNode> items) => new JsonArray([.. items]).ToJsonString();

    private string Token(string? timestamp) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes($"pemble_test_api_{Salt}_{timestamp}")));

    private JsonObject? Read(string name) => LooseJson.Parse(baked.ReadDocument($"{name}/{CourseShelf.DocumentName}")) as JsonObject;

    private IEnumerable<(string Name, JsonObject Document)> All() =>
        from name in shelf.Names let document = Read(name) where document is not null select (name, document);

    /// <summary>The picker has no button for vocabulary or video, so "mix" stands for all that is not reading.</summary>
    private string Courses(string? level, string? type) => List(All()
        .Where(course => LevelOf(course.Document) == level && (course.Document.Text("type") == "reading" ? "reading" : "mix") == type)
        .Select((course, index) => new JsonObject
        {
            ["id"] = course.Name,
            ["name"] = course.Name,
            ["order"] = $"{index + 1}",
            ["level"] = level,
            ["week"] = 1,
        }));

    /// <summary>Each of our courses takes one day.</summary>
    private string? Days(string name)
    {
        if (Read(name) is not { } document)
            return null;
        document.TryAdd("curriculum_unit_type", document.Text("type"));
        return List([document]);
    }

    private string Records(string? type) => List(All()
        .Where(course => course.Document.Text("type") == type)
        .Select((course, index) =>
        {
            var meta = course.Document.Member("book_meta")?.DeepClone() as JsonObject ?? [];
            meta.TryAdd("level", LevelOf(course.Document));
            return new JsonObject
            {
                ["_id"] = course.Document.Text("id"),
                ["course_id"] = course.Name,
                ["course_name"] = course.Document.Text("course_name"),
                ["type"] = type,
                ["version"] = course.Document.Text("version"),
                ["course_thumbnail"] = course.Document.Text("course_thumbnail"),
                ["order"] = index + 1,
                ["book_meta"] = meta,
            };
        }));
}
