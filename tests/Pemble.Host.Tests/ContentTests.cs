using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Pemble.Engine;

namespace Pemble.Host.Tests;

public sealed class ContentTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HttpClient web = new(new SocketsHttpHandler { UseProxy = false });
    private readonly TestHost test;
    private readonly string document;

    public ContentTests()
    {
        folder.Write("mine/my, course.json", """{"pic":"./films/a b.mp4"}""");
        folder.Write("mine/films/a b.mp4", "0123456789");
        folder.Write("mine/.hidden", "secret");
        folder.Write("secret.txt", "secret");
        Directory.CreateSymbolicLink(folder.PathOf("mine/link"), folder.Root);
        test = new TestHost(folder.PathOf("mine/my, course.json"));
        document = ((string)test.Ask("StartCourse", "InitApp")["url"]!).Split(',')[0];
    }

    [Fact]
    public void A_course_given_by_path_finds_its_files_by_relative_addresses()
    {
        var picture = (string)JsonNode.Parse(Get(document).Text)!["pic"]!;

        Assert.Equal("0123456789", Get(picture).Text);
        Assert.Equal("0123456789", Get(test.Host.Addresses.ContentCdnBase + "films/a b.mp4").Text);
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("..%2Fsecret.txt")]
    [InlineData("%2e%2e/secret.txt")]
    [InlineData("link/secret.txt")]
    [InlineData(".hidden")]
    [InlineData("films")]
    public void Nothing_outside_the_course_is_served(string path)
    {
        Assert.Equal(HttpStatusCode.NotFound, Get(document[..(document.LastIndexOf('/') + 1)] + path).Status);
        Assert.Equal(HttpStatusCode.NotFound, Get(test.Host.Addresses.ContentCdnBase + path).Status);
    }

    [Fact]
    public void A_presigned_address_opens_its_own_file_only()
    {
        const string body = """{"items":[{"filename":"films/a b.mp4","bucket":""},{"filename":"../secret.txt","bucket":""}]}""";
        var reply = test.Ask("ResponseRequest", "PostRequest", "vuzur/download/presign_urls", body, "1");
        var address = (string)Assert.Single(JsonNode.Parse((string)reply["response"]!)![0]!.AsObject()).Value!;

        Assert.Equal((HttpStatusCode.PartialContent, "456"), Get(address, new RangeHeaderValue(4, 6)));
        string[] forgeries =
            [address.Split('?')[0], address.Replace("expires=", "expires=1"), address.Replace("films/a%20b.mp4", "skins.json")];
        Assert.All(forgeries, forged => Assert.Equal(HttpStatusCode.Forbidden, Get(forged).Status));
    }

    [Fact]
    public void The_test_service_lists_the_baked_courses_to_whoever_knows_its_salt()
    {
        var addresses = test.Host.Addresses;
        string Token(string salt) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes($"pemble_test_api_{salt}_5")));
        string Signed(string api, string salt) =>
            $"{addresses.TestServiceBase}{api}?level=1&course_type=mix&timestamp=5&token={Token(salt)}";

        Assert.Contains("\"id\":\"sample\"", Get(Signed("pemble/courses", addresses.TestServiceSalt)).Text);
        Assert.Contains("curriculum_unit_type", Get(Signed("pemble/courses/sample", addresses.TestServiceSalt)).Text);
        Assert.Equal(HttpStatusCode.Forbidden, Get(Signed("pemble/courses", "guess")).Status);
    }

    /// <summary>
    /// The player refuses a document of more values than a course may have, and a tree of it would take some thirty times its
    /// bytes first: the host counts it as it reads, and neither serves it nor holds it whole.
    /// </summary>
    [Fact]
    public void A_document_with_more_values_than_a_course_may_have_is_refused_as_it_is_read()
    {
        var zeros = string.Join(',', Enumerable.Repeat('0', CourseDocumentLimits.MostValues));
        var large = $$"""{"pic":"./films/a b.mp4","padding":[{{zeros}}]}""";
        folder.Write("large/course.json", large);
        using var host = new TestHost(folder.PathOf("large/course.json"));
        var address = ((string)host.Ask("StartCourse", "InitApp")["url"]!).Split(',')[0];

        Assert.Equal(HttpStatusCode.NotFound, Get(address).Status);
        Assert.Contains($"holds more than {CourseDocumentLimits.MostValues} values", File.ReadAllText(Path.Join(host.DataFolder, "pemble.log")));

        using (var file = File.OpenRead(folder.PathOf("large/course.json")))
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(CourseDocumentLimits.HoldsTooMany(file));
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated < large.Length / 4, $"{allocated} bytes to count a text of {large.Length}");
        }

        var beforeResolving = GC.GetAllocatedBytesForCurrentThread();
        Assert.Same(large, RelativeAddresses.Resolve(large, new Uri(address)));
        var resolving = GC.GetAllocatedBytesForCurrentThread() - beforeResolving;
        Assert.True(resolving < 2L * large.Length, $"{resolving} bytes for a text of {large.Length}");

        // At the limit, counting the object, the list and the names, it is a course's, and its addresses are made absolute.
        var within = $$"""{"pic":"./films/a b.mp4","padding":[{{zeros[(2 * 5)..]}}]}""";
        Assert.False(CourseDocumentLimits.HoldsTooMany(new MemoryStream(Encoding.UTF8.GetBytes("\uFEFF" + within))));

        // A text longer than the reader's room, and the count goes on past it.
        var title = $"\"title\":\"{new string('a', 200_000)}\",";
        Assert.True(CourseDocumentLimits.HoldsTooMany(new MemoryStream(Encoding.UTF8.GetBytes(large.Insert(1, title)))));
        var titledWithin = $$"""{{{title}}"pic":"./films/a b.mp4","padding":[{{zeros[(2 * 7)..]}}]}""";
        Assert.False(CourseDocumentLimits.HoldsTooMany(new MemoryStream(Encoding.UTF8.GetBytes(titledWithin))));
        Assert.StartsWith("{\"pic\":\"http", RelativeAddresses.Resolve(within, new Uri(address)));
    }

    public void Dispose()
    {
        web.Dispose();
        test.Dispose();
        folder.Dispose();
    }

    private (HttpStatusCode Status, string Text) Get(string address, RangeHeaderValue? range = null)
    {
        // The client would resolve ".." itself, and the server would never see it.
        var uri = new Uri(address.Replace(" ", "%20"), new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        using var reply = web.Send(new HttpRequestMessage(HttpMethod.Get, uri) { Headers = { Range = range } });
        return (reply.StatusCode, new StreamReader(reply.Content.ReadAsStream()).ReadToEnd());
    }
}
