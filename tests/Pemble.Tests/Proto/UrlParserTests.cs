/*
 * Checks how an address becomes a cache file name, a request and a log line. The constructor sets
 * the content base that decides which origin counts as the course service's own, and the naming
 * tests depend on it. Names must stay flat and must not collide between origins, while the
 * requested address has to stay exactly as it was given.
 */
namespace Pemble.Tests.Proto;

public sealed class UrlParserTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, and field initialisers run before the constructor
    /// body, so the stage is there before the settings change.
    /// </summary>
    private readonly TestStage stage = new();

    public UrlParserTests() => PlayerSettings.Current = new() { ContentCdnBase = "https://a.test/cdn/" };

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The name is the last folder, three underscores and the file, with the host serving as folder
    /// when there is none. A bundle path takes precedence over the address. Separators and control
    /// characters become underscores, so a name cannot lead out of its folder.
    /// </summary>
    [Theory]
    [InlineData("https://a.test/res/word/apple.png?md5=X", null, "word___apple.png")]
    [InlineData("https://a.test/file.mp3", null, "a.test___file.mp3")]
    [InlineData("https://a.test/x", "models/teacher/a1", "ab_models_teacher_a1")]
    [InlineData("https://a.test/b/c.png?x?y", null, "b___c.png_x_y")]
    [InlineData(@"https://a.test/../..\..\evil", null, "..___.._.._evil")]
    [InlineData("https://a.test/x", "..\\up\0", "ab_.._up_")]
    [InlineData("no-slash", null, "")]
    public void The_cache_name_is_one_plain_file_name(string url, string? bundlePath, string name) =>
        Assert.Equal(name, new UrlParser(url, bundlePath).FileName);

    /// <summary>What one server gave must never stand in for what another's address names, however alike their paths.</summary>
    [Fact]
    public void Only_an_address_of_the_course_services_own_origin_keeps_its_plain_name()
    {
        // Scheme and host ignore case and 443 is the default port for https, so both are the same
        // origin. Only the last folder counts, so /res and /other share a name.
        string[] own = ["https://a.test/res/word/apple.png", "HTTPS://A.TEST:443/other/word/apple.png?md5=X"];
        string[] others =
        [
            "http://a.test/res/word/apple.png", "https://a.test:8443/res/word/apple.png", "https://b.test/res/word/apple.png",
            "https://a.test.b.test/res/word/apple.png", "file:///res/word/apple.png", "file://a.test/res/word/apple.png",
            "/res/word/apple.png", "res/word/apple.png", "ftp://a.test/res/word/apple.png",
        ];

        Assert.All(own, url => Assert.Equal("word___apple.png", new UrlParser(url).FileName));
        var names = others.Select(url => new UrlParser(url).FileName).ToList();
        // The 32 hex digits go before the extension, which therefore survives.
        Assert.All(names, name => Assert.Matches("^word___apple~[0-9a-f]{32}\\.png$", name));

        // Every file, and a path, which is one, is of the one origin of files.
        Assert.Equal(names.Count - 2, names.Distinct().Count());
        Assert.Single(others.Where(url => url.StartsWith('/') || url.StartsWith("file:")).Select(url => new UrlParser(url).FileName).Distinct());
    }

    [Theory]
    [InlineData("https://a.test/v/1.mp4?sig=YQ==&e=1")]
    [InlineData("https://a.test/v/1.mp4?flag&a=1&a=2")]
    [InlineData("https://a.test/v/1.mp4?")]
    public void An_address_is_requested_as_given_and_logged_without_its_query(string url)
    {
        // Rebuilding the address from parsed parts could lose a bare flag, a repeated key or a
        // trailing question mark.
        Assert.Equal(url, new UrlParser(url).ToUrl());
        Assert.Equal("https://a.test/v/1.mp4?***", new UrlParser(url).ForLog);
    }

    [Fact]
    public void An_added_parameter_replaces_in_place_and_leaves_a_signature_whole() =>
        Assert.Equal("http://a/b?a=3&sig=YQ==&c=4", new UrlParser("http://a/b?a=1&sig=YQ==").AddParma("a", "3").AddParma("c=4").ToUrl());

    /// <summary>
    /// Only the last extension goes, and a dot in a folder does not count. A backslash becomes a
    /// slash, but nothing is cut at it.
    /// </summary>
    [Theory]
    [InlineData("teacher/clips/wave.v2.glb", "wave.v2")]
    [InlineData("teacher.d/wave", "wave")]
    [InlineData(@"a\b.glb", "a/b.glb")]
    [InlineData(null, "")]
    public void A_name_has_no_folder_and_no_extension(string? path, string name) => Assert.Equal(name, UrlParser.GetName(path));
}
