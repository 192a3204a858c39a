/*
 * Sends raw requests to the content server of a running host and checks what it serves and what it
 * refuses. The constructor lays out a home folder with a course in it, some files that the course
 * names and some that it doesn't, starts the host on that course, and takes the server's secret
 * base address and the course's folder from the host's replies. The tests then write requests byte
 * by byte over a socket, because an ordinary client would tidy the paths and headers in question.
 * xUnit makes a new instance for each case, so each has its own folder and host.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json.Nodes;

namespace Pemble.Host.Tests;

/// <summary>Requests as another user of the machine, or a web page, would send them to the content server.</summary>
public sealed class ServerTests : IDisposable
{
    /// <summary>
    /// The contents of files that must not be served: the first lies outside the home folder, the
    /// second inside it but unnamed by the course. Finding either word in a reply gives a leak
    /// away.
    /// </summary>
    private const string Secret = "secret";
    private const string Private = "private";

    private readonly TempFolder folder = new();
    private readonly TestHost test;
    private readonly Uri root;
    private readonly string courseFolder;

    /// <summary>A course in somebody's home, among their other files.</summary>
    public ServerTests()
    {
        folder.Write("elsewhere/secret.txt", Secret);
        folder.Write("home/private.txt", Private);
        folder.Write("home/notes/diary.txt", Private);
        folder.Write("home/pics/cat.png", "cat");
        folder.Write("home/pics/.hidden.png", Private);
        folder.Write("home/films/a.mp4", "0123456789");
        // The path is relative to the folder of this document, so it leads to home/pics/dog.png.
        // That picture is named nowhere else, so serving it depends on reading this second
        // document too.
        folder.Write("home/lessons/more.json", """{"pic":"../pics/dog.png"}""");
        folder.Write("home/pics/dog.png", "dog");
        // The course names the next three files like its other pictures, yet they must be refused
        // for what they are: a symbolic link, a hard link and a pipe.
        Directory.CreateSymbolicLink(folder.PathOf("home/pics/link.png"), folder.PathOf("elsewhere/secret.txt"));
        Run("ln", folder.PathOf("elsewhere/secret.txt"), folder.PathOf("home/pics/hard.png"));
        Run("mkfifo", folder.PathOf("home/pics/pipe.png"));
        folder.Write("home/course.json", """
            {"pic":"./pics/cat.png?md5=0","more":"./lessons/more.json","hidden":"./pics/.hidden.png","link":"./pics/link.png",
             "hard":"./pics/hard.png","pipe":"./pics/pipe.png","video":{"key":"films/a.mp4"}}
            """);
        // The review document beside the course adds its picture to what may be served, though it
        // is not itself served.
        folder.Write("home/review.json", """{"error_words":{"0":{"pic":"./notes/review.png"}}}""");
        folder.Write("home/notes/review.png", "review");
        test = new TestHost(folder.PathOf("home/course.json"));
        // The reply may hold several addresses with commas between them; the first is the course
        // document.
        var document = new Uri(test.Ask("StartCourse", "InitApp").Text("url").Split(',')[0]);
        root = new Uri(test.Host.Addresses.CourseListBase + "/");
        // Ends in a slash, as the address of the document's folder, so the tests can append a path
        // to it directly.
        courseFolder = new Uri(document, ".").AbsolutePath;
    }

    private string Port => $"{root.Port}";
    private string Authority => $"127.0.0.1:{root.Port}";
    /// <summary>
    /// The secret with a slash before it and none after, ready to stand before a service's path.
    /// </summary>
    private string Base => root.AbsolutePath.TrimEnd('/');

    /// <summary>
    /// A null text marks a path that must give 404. For these the check of the body compares with
    /// an empty string, which passes, so the status alone decides.
    /// </summary>
    [Theory]
    [InlineData("course.json", "\"pic\"")]
    [InlineData("pics/cat.png", "cat")]
    [InlineData("lessons/more.json", "dog.png")]
    [InlineData("pics/dog.png", "dog")]
    [InlineData("notes/review.png", "review")]
    [InlineData("films/a.mp4", "0123456789")]
    [InlineData("private.txt", null)]
    [InlineData("notes/diary.txt", null)]
    [InlineData("review.json", null)]
    [InlineData("pics/.hidden.png", null)]
    [InlineData("pics/link.png", null)]
    [InlineData("pics/hard.png", null)]
    [InlineData("pics/pipe.png", null)]
    public void Of_a_course_given_by_path_only_the_files_that_it_names_are_served(string path, string? text)
    {
        var (status, body) = Send($"{courseFolder}{path}");

        Assert.Equal(text is null ? 404 : 200, status);
        Assert.Contains(text ?? "", body);
    }

    [Theory]
    [InlineData("films/a.mp4", 200)]
    [InlineData("private.txt", 404)]
    [InlineData("pics/hard.png", 404)]
    [InlineData("notes/diary.txt", 404)]
    public void Videos_by_key_and_presigned_addresses_are_limited_alike(string key, int status)
    {
        // With two dollar signs only the doubled braces are filled in; the single ones stay as
        // JSON.
        var body = $$"""{"items":[{"filename":"{{key}}","bucket":""}]}""";
        var reply = JsonNode.Parse(test.Ask("ResponseRequest", "PostRequest", "vuzur/download/presign_urls", body, "1").Text("response"))!;

        Assert.Equal(status, Send($"{Base}/cdn/{key}").Status);
        // A file that may not be served gets no address under its key, so the refusal is the same
        // by both ways.
        Assert.Equal(status == 200, reply[0]![key] is not null);
    }

    /// <summary>
    /// The rows write dots, slashes and backslashes plainly, percent-encoded once or twice, and as
    /// overlong UTF-8: %252e becomes %2e and only then a dot, and %c0%ae is a dot in two bytes
    /// where one is due. Others use an absolute path, or a zero byte that could cut a name short.
    /// </summary>
    [Theory]
    [InlineData("..%2fprivate.txt")]
    [InlineData("..%2Fprivate.txt")]
    [InlineData("pics/..%2fprivate.txt")]
    [InlineData("pics/%2e%2e/private.txt")]
    [InlineData("pics/%2E%2E/private.txt")]
    [InlineData("pics/.%2e/private.txt")]
    [InlineData("pics/%2e%2e%2fprivate.txt")]
    [InlineData("pics/%252e%252e/private.txt")]
    [InlineData("pics/%252e%252e%252fprivate.txt")]
    [InlineData("pics/..\\private.txt")]
    [InlineData("pics/..%5cprivate.txt")]
    [InlineData("pics/%c0%ae%c0%ae/private.txt")]
    [InlineData("pics/%c0%ae%c0%ae%c0%afprivate.txt")]
    [InlineData("pics/%e0%80%ae%e0%80%ae/private.txt")]
    [InlineData("pics/%2e./private.txt")]
    [InlineData("../../../elsewhere/secret.txt")]
    [InlineData("%2e%2e/%2e%2e/%2e%2e/elsewhere/secret.txt")]
    [InlineData("..%2f..%2f..%2felsewhere%2fsecret.txt")]
    [InlineData("/ROOT/elsewhere/secret.txt")]
    [InlineData("%2fROOT%2felsewhere%2fsecret.txt")]
    [InlineData("private.txt%00")]
    [InlineData("private.txt%00.png")]
    [InlineData("pics/cat.png%00/../../private.txt")]
    public void No_escape_leads_out_of_what_the_course_names(string escape)
    {
        // The absolute path is known only at run time. In the escaped form its slashes become %2F
        // too, so the server sees no separator until it decodes the path.
        var path = escape.Replace("/ROOT", folder.Root).Replace("%2fROOT", Uri.EscapeDataString(folder.Root));
        foreach (var below in new[] { courseFolder, $"{Base}/cdn/", $"{Base}/signed/", $"{Base}/courses/" })
        {
            var (status, body) = Send(below + path);

            // Whichever error is given will do, so long as it is one. The checks below also fail
            // when a reply repeats the requested path, since that holds the same words.
            Assert.True(status >= 400, $"{below}{path} gave {status}");
            Assert.DoesNotContain(Private, body);
            Assert.DoesNotContain(Secret, body);
        }
    }

    /// <summary>
    /// The rows leave the secret out, change it, or have it taken away again by dots. In one the
    /// slash after it is escaped, so that it isn't a segment of its own.
    /// </summary>
    [Theory]
    [InlineData("/")]
    [InlineData("/courses/sample/course.json")]
    [InlineData("/cdn/films/a.mp4")]
    [InlineData("/v1/router/config")]
    [InlineData("/api/course?type=lesson")]
    [InlineData("/test/pemble_test_api/asset/wumpo")]
    [InlineData("/WRONG/courses/sample/course.json")]
    [InlineData("/SHORT/courses/sample/course.json")]
    [InlineData("/LONGER/courses/sample/course.json")]
    [InlineData("/UPPER/courses/sample/course.json")]
    [InlineData("/SECRET%2fcourses/sample/course.json")]
    [InlineData("/SECRET/../courses/sample/course.json")]
    [InlineData("/x/%2e%2e/SECRET/../courses/sample/course.json")]
    public void Nothing_is_served_without_the_secret(string path)
    {
        var secret = Base.Trim('/');
        // The wrong secret has the right length, the next two are a character too short and too
        // long, and the capitals would pass if case were ignored.
        var target = path
            .Replace("WRONG", new string('0', secret.Length))
            .Replace("SHORT", secret[..^1])
            .Replace("LONGER", secret + "0")
            .Replace("UPPER", secret.ToUpperInvariant())
            .Replace("SECRET", secret);

        Assert.Equal(404, Send(target).Status);
    }

    [Fact]
    public void Every_service_answers_below_the_secret()
    {
        var presigned = JsonNode.Parse(test.Ask(
            "ResponseRequest", "PostRequest", "vuzur/download/presign_urls", """{"items":[{"filename":"films/a.mp4"}]}""", "1")
            .Text("response"))![0]!["films/a.mp4"]!.ToString();
        var signed = new Uri(presigned);

        Assert.StartsWith(root.AbsoluteUri, presigned);
        Assert.Equal(200, Send($"{Base}/courses/sample/course.json").Status);
        Assert.Equal(200, Send($"{Base}/v1/router/config").Status);
        Assert.Equal(200, Send($"{Base}/api/course?type=lesson").Status);
        Assert.Equal((200, "0123456789"), Send(signed.PathAndQuery));
        // The same signed address without the secret must fail, so the signature alone opens
        // nothing.
        Assert.Equal(404, Send(signed.PathAndQuery.Replace(Base, "")).Status);
    }

    /// <summary>
    /// Only the address and port that the server listens on count as its name. Another name for the
    /// same machine, a missing or wrong port, and a longer name that begins with the right one must
    /// all be refused.
    /// </summary>
    [Theory]
    [InlineData("localhost:PORT")]
    [InlineData("pemble.example:PORT")]
    [InlineData("127.0.0.1")]
    [InlineData("127.0.0.1:1")]
    [InlineData("127.0.0.2:PORT")]
    [InlineData("[::1]:PORT")]
    [InlineData("127.0.0.1:PORT.pemble.example")]
    public void A_request_for_another_host_is_refused(string host)
    {
        var (status, body) = Send($"{courseFolder}pics/cat.png", host: host.Replace("PORT", Port));

        // Either status will do: 400 for a bad request or 421 for a misdirected one.
        Assert.Contains(status, new[] { 400, 421 });
        Assert.DoesNotContain("cat", body);
    }

    [Fact]
    public void A_request_without_the_host_or_with_another_in_its_target_is_refused()
    {
        // A null host leaves the header out. HTTP/1.1 demands it, but 1.0 does not, so the second
        // request is valid by its version and must be refused all the same.
        Assert.NotEqual(200, Send($"{courseFolder}pics/cat.png", host: null).Status);
        Assert.NotEqual(200, Send($"{courseFolder}pics/cat.png", host: null, version: "1.0").Status);
        // Here the target names another host while the header names the right one; in the next
        // request both name the other.
        Assert.NotEqual(200, Send($"http://pemble.example:{Port}{courseFolder}pics/cat.png").Status);
        Assert.NotEqual(200, Send($"http://pemble.example:{Port}{courseFolder}pics/cat.png", host: $"pemble.example:{Port}").Status);
        // A full address in the target is served when it names this server, so the refusals above
        // come from the host and not from that form.
        Assert.Equal((200, "cat"), Send($"http://{Authority}{courseFolder}pics/cat.png"));
    }

    /// <summary>
    /// HEAD gives the status of GET without the body. The methods that would change something are
    /// refused with 405 and no text.
    /// </summary>
    [Theory]
    [InlineData("GET", 200, "cat")]
    [InlineData("HEAD", 200, "")]
    [InlineData("POST", 405, "")]
    [InlineData("PUT", 405, "")]
    [InlineData("DELETE", 405, "")]
    [InlineData("PATCH", 405, "")]
    [InlineData("OPTIONS", 405, "")]
    [InlineData("TRACE", 405, "")]
    [InlineData("PROPFIND", 405, "")]
    public void Only_reading_is_answered(string method, int status, string text)
    {
        Assert.Equal((status, text), Send($"{courseFolder}pics/cat.png", method));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void Files_that_hold_the_secret_are_for_this_user_alone()
    {
        const UnixFileMode OwnFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        const UnixFileMode OwnFolder = OwnFile | UnixFileMode.UserExecute;
        using var data = new TempFolder();
        using var host = new DesktopHost(new HostOptions("sample", Repository.BakedCourses, data.Root) { TypeCode = 2 });
        var secret = new Uri(host.Addresses.CourseListBase).AbsolutePath.Trim('/');

        // Shows that the file does hold the secret, without which the check of its mode would
        // prove little.
        Assert.Contains(secret, File.ReadAllText(data.PathOf("l0.json")));
        Assert.Equal(OwnFile, File.GetUnixFileMode(data.PathOf("l0.json")));
        Assert.Equal(OwnFolder, File.GetUnixFileMode(data.PathOf("cache")));
        Assert.Equal(OwnFolder, File.GetUnixFileMode(Path.Join(test.DataFolder, "guest-cache")));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void The_data_folder_that_the_host_makes_and_a_childs_recordings_are_for_this_user_alone()
    {
        const UnixFileMode OwnFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        using var data = new TempFolder();
        var made = data.PathOf("pemble");
        // Opens the folder to other users for reading (755). The first host makes a new folder
        // inside it; the second is given the open folder as it stands, so the child's recordings
        // depend on the mode of the child's own folder.
        File.SetUnixFileMode(data.Root, OwnFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        using (new DesktopHost(new HostOptions("sample", Repository.BakedCourses, made)))
            Assert.Equal(OwnFolder, File.GetUnixFileMode(made));
        using (new DesktopHost(new HostOptions("sample", Repository.BakedCourses, data.Root) { ChildName = "Bo" }))
            Assert.Equal(OwnFolder, File.GetUnixFileMode(data.PathOf("children/Bo")));
    }

    public void Dispose()
    {
        // The host goes before the folder that it serves from.
        test.Dispose();
        folder.Dispose();
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(program, arguments);
        process.WaitForExit();
        // A link or pipe that could not be made fails the test here; otherwise its absence would
        // pass for a refusal by the server.
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>Sends a request as it is written, which no client would, and gives the status and the body.</summary>
    private (int Status, string Body) Send(string target, string method = "GET", string? host = "", string version = "1.1")
    {
        // The timeout of ten seconds turns a server that hangs, as on the pipe, into a failure.
        using var client = new TcpClient("127.0.0.1", root.Port) { ReceiveTimeout = 10_000 };
        using var stream = client.GetStream();
        // An empty host stands for the server's own address, and null leaves the line out.
        var hostLine = host is null ? "" : $"Host: {(host is "" ? Authority : host)}\r\n";
        // Methods that carry a body send two bytes, {}, to match the stated length. The others
        // send just the blank line that ends the headers.
        var bodyLines = method is "POST" or "PUT" or "PATCH" ? "Content-Length: 2\r\n\r\n{}" : "\r\n";
        stream.Write(Encoding.UTF8.GetBytes($"{method} {target} HTTP/{version}\r\n{hostLine}Connection: close\r\n{bodyLines}"));
        // Reading to the end works because the request asks the server to close the connection
        // after its reply.
        var reply = new StreamReader(stream, Encoding.UTF8).ReadToEnd();
        // The status is the second word of the first line: "HTTP/1.1 404 Not Found" gives 404. The
        // body begins four characters after the start of the blank line's mark.
        var status = int.Parse(reply.Split(' ', 3)[1]);
        return (status, reply[(reply.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..]);
    }
}
