using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Pemble.Host.Content;

/// <summary>The files that the host serves: the baked courses, and those of the course that is played.</summary>
internal sealed class ContentSite
{
    private const string CoursesPath = "courses/";
    private const string CdnPath = "cdn/";
    private const string SignedPath = "signed/";
    private const string GatewayPath = "/v1/router/config";
    private const string GuestName = "_guest";
    private const string ReviewName = "review.json";

    private readonly Uri root;
    private readonly UrlSigner signer = new(TimeProvider.System);
    private readonly ServedFolder? own;
    private readonly string documentName;
    private readonly Lazy<HashSet<string>> named;

    /// <param name="complain">Told why a document of the course can't be read.</param>
    public ContentSite(Uri root, CourseShelf shelf, Course course, Action<string>? complain = null)
    {
        this.root = root;
        Baked = new ServedFolder(shelf.Folder, new Uri(root, CoursesPath));
        documentName = Path.GetFileName(course.Document);

        // The folder stands among the baked ones, so that a copy of a baked course still finds "../shared".
        if (course.IsLocal && Path.GetDirectoryName(course.Document) is { } folder)
        {
            own = new ServedFolder(folder, Baked.AddressOf($"{course.BakedName ?? GuestName}/"))
            {
                IsForeign = course.BakedName is null,
                Complain = complain,
            };
        }

        // The player cuts the course's address at these two.
        DocumentAddress = (own?.AddressOf(documentName).AbsoluteUri ?? course.Document).Replace(",", "%2C").Replace(";", "%3B");
        named = new(NamedFiles);
    }

    public ServedFolder Baked { get; }
    /// <summary>The address of the course's document, as the player is given it in "StartCourse".</summary>
    public string DocumentAddress { get; }
    public Uri CdnBase => new(root, CdnPath);

    /// <summary>The course's document with absolute addresses, or null for one that is not on this machine or can't be read.</summary>
    public string? ReadDocument() => own?.ReadDocument(documentName);

    /// <summary>The review beside the course's document, or null if it has none.</summary>
    public string? ReadReview() => own?.ReadDocument(ReviewName);

    /// <summary>The signed address of a video's key, or null if there is no such file.</summary>
    public string? Presign(string key) =>
        FindByKey(key) is null ? null : $"{root}{SignedPath}{ServedFolder.Escape(key)}?{signer.Sign(key)}";

    /// <summary>The answer to a request whose path is below the server's root.</summary>
    public IResult Answer(HttpRequest request)
    {
        var path = request.Path.Value ?? "";
        if (Below(SignedPath, path) is { } signedKey)
        {
            return signer.Allows(signedKey, request.Query["expires"], request.Query["signature"])
                ? Send(FindByKey(signedKey))
                : Results.StatusCode(StatusCodes.Status403Forbidden);
        }

        // The last page of a lesson takes its texts from here. Without them it would be in Chinese.
        if (path == GatewayPath)
            return Json(Baked.ReadDocument("gateway.json"));

        if (Below(CdnPath, path) is { } key)
            return Send(FindByKey(key));

        foreach (var folder in Folders())
        {
            if (Below(Uri.UnescapeDataString(folder.Address.AbsolutePath[root.AbsolutePath.Length..]), path) is not { } inside)
                continue;
            if (!Serves(folder, inside))
                return Results.NotFound();
            var isDocument = inside.EndsWith(".json", StringComparison.Ordinal) || (folder == own && inside == documentName);
            return isDocument ? Json(folder.ReadDocument(inside)) : Send(folder.Find(inside));
        }

        return Results.NotFound();
    }

    public static IResult Json(string? text) => text is null ? Results.NotFound() : Results.Text(text, "application/json");

    /// <summary>What follows a prefix in a request's path, or null if that starts otherwise.</summary>
    public static string? Below(string prefix, string path) =>
        path.StartsWith("/" + prefix, StringComparison.Ordinal) ? path[(prefix.Length + 1)..] : null;

    // A video is read in ranges when it is sought in.
    private static IResult Send(string? file) => file is null ? Results.NotFound() : Results.File(file, enableRangeProcessing: true);

    private static IEnumerable<string> Texts(JsonNode? node) => node switch
    {
        JsonObject members => members.SelectMany(member => Texts(member.Value)),
        JsonArray items => items.SelectMany(Texts),
        JsonValue value when value.TryGetValue(out string? text) => [text],
        _ => [],
    };

    private ServedFolder[] Folders() => own is null ? [Baked] : [own, Baked];

    private string? FindByKey(string key) =>
        Folders().Where(folder => Serves(folder, key)).Select(folder => folder.Find(key)).FirstOrDefault(file => file is not null);

    /// <summary>
    /// Whether a file may be served. Of a course given by path only the files that it names are: its folder may be a whole home.
    /// The baked courses are ours, and a course that was baked names what it needs among them.
    /// </summary>
    private bool Serves(ServedFolder folder, string path) => !folder.IsForeign || named.Value.Contains(path);

    /// <summary>
    /// The paths below the course's folder that its document and its review name, by address or, as videos, by key, and those that
    /// the documents among them name in turn.
    /// </summary>
    private HashSet<string> NamedFiles()
    {
        HashSet<string> found = [documentName];
        if (own is null)
            return found;

        var read = new HashSet<string>(StringComparer.Ordinal);
        var documents = new Queue<string>([documentName, ReviewName]);
        while (documents.TryDequeue(out var document))
        {
            if (!read.Add(document))
                continue;
            foreach (var text in Texts(LooseJson.Parse(own.ReadDocument(document))))
            {
                var path = own.PathOf(text) ?? text;
                if (found.Add(path) && path.EndsWith(".json", StringComparison.Ordinal))
                    documents.Enqueue(path);
            }
        }

        return found;
    }
}
