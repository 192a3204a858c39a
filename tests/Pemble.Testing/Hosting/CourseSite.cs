using System.Text.Json.Nodes;
using Pemble.Proto;

namespace Pemble.Testing;

/// <summary>The baked courses and bundles as an in-process web site, and the services that point at them.</summary>
internal sealed class CourseSite
{
    public const string Courses = "http://pemble.test/courses/";
    public const string Bundles = "http://pemble.test/bundles/";
    public const string Gateway = "http://gateway.pemble.test";

    private readonly Dictionary<string, string> documents = [];

    public CourseSite() => Web
        .ServeFolder(Courses, Repository.BakedCourses)
        .ServeFolder(Bundles, Repository.BakedBundles)
        .Serve(Gateway, _ => Read("gateway.json") is { } texts ? WebReply.OfText(texts) : WebReply.NotFound);

    /// <summary>A test may serve more here, or make an address fail or stall. A later route wins.</summary>
    public LocalWeb Web { get; } = new();

    public static string DocumentOf(string course) => $"{course}/course.json";

    /// <summary>The kind that a host starts a baked course as: a video class or a challenge names its own.</summary>
    public string TypeCodeOf(string course) => Read(DocumentOf(course)) is { } text && JsonNode.Parse(text) is JsonObject document
        ? document.Text("course_type") is { Length: > 0 } baked
            ? baked
            : document.Text("type") switch
            {
                "video" => "7",
                "weekly_challenge" => "3",
                "weekly_quiz_rank" => "8",
                _ => "1",
            }
        : "1";

    /// <summary>The text of a JSON document under build/courses as it is served: edited, and with absolute addresses.</summary>
    public string? Read(string path) => Source(path) is { } text ? RelativeAddresses.Resolve(text, new Uri(Courses + path)) : null;

    /// <summary>Serves a document with absolute addresses, from its file unless another text is given.</summary>
    /// <returns>Its address.</returns>
    public string Publish(string path, string? text = null)
    {
        if (text is not null)
            documents[path] = text;
        Web.Serve(Courses + path, _ => Read(path) is { } served ? WebReply.OfText(served) : WebReply.NotFound);
        return Courses + path;
    }

    /// <summary>Changes a document before it is served. Its addresses are still relative here. The file stays as it is.</summary>
    public void Edit(string path, Action<JsonObject> edit)
    {
        var document = JsonTree.Parse(Source(path) ?? throw new FileNotFoundException($"No baked document is named {path}."))!.AsObject();
        edit(document);
        documents[path] = document.ToJsonString();
    }

    /// <summary>Lets the host answer every service that a course asks for.</summary>
    public void AnswerThrough(ScriptedHost host)
    {
        var mapping = Publish("mapping.json");
        host.Services["unity/res_mapping"] = _ => $$"""{"data":[{"res_url":"{{mapping}}"}]}""";
        host.Services["unity/skin/get_asset"] = _ => Read("skins.json");
        host.Services["vuzur/user/wumpo_growing_star"] = _ => """{"day_remain_star":99}""";
        host.Services["unity/pemble/config"] = _ => """{"video_config":{"header_video_url":""}}""";
        host.Services["vuzur/download/presign_urls"] = Presign;
    }

    private static string Presign(string body)
    {
        var addresses = new JsonObject();
        foreach (var key in JsonTree.Parse(body).Get("items").Items().Select(item => item.Text("filename")))
            addresses[key] = $"{Courses}{key}?signature=c2lnbmVk==";
        return new JsonArray(addresses).ToJsonString();
    }

    private string? Source(string path)
    {
        var file = Path.Join(Repository.BakedCourses, path);
        return documents.GetValueOrDefault(path) ?? (File.Exists(file) ? File.ReadAllText(file) : null);
    }
}
