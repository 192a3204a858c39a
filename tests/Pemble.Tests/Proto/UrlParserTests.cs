namespace Pemble.Tests.Proto;

public sealed class UrlParserTests
{
    [Theory]
    [InlineData("https://a.test/res/word/apple.png?md5=X", null, "word___apple.png")]
    [InlineData("http://file.mp3", null, "___file.mp3")]
    [InlineData("https://a.test/x", "models/teacher/a1", "ab_models_teacher_a1")]
    [InlineData("https://a.test/b/c.png?x?y", null, "b___c.png_x_y")]
    [InlineData(@"https://a.test/../..\..\evil", null, "..___.._.._evil")]
    [InlineData("https://a.test/x", "..\\up\0", "ab_.._up_")]
    [InlineData("no-slash", null, "")]
    public void The_cache_name_is_one_plain_file_name(string url, string? bundlePath, string name) =>
        Assert.Equal(name, new UrlParser(url, bundlePath).FileName);

    [Theory]
    [InlineData("https://a.test/v/1.mp4?sig=YQ==&e=1")]
    [InlineData("https://a.test/v/1.mp4?flag&a=1&a=2")]
    [InlineData("https://a.test/v/1.mp4?")]
    public void An_address_is_requested_as_given_and_logged_without_its_query(string url)
    {
        Assert.Equal(url, new UrlParser(url).ToUrl());
        Assert.Equal("https://a.test/v/1.mp4?***", new UrlParser(url).ForLog);
    }

    [Fact]
    public void An_added_parameter_replaces_in_place_and_leaves_a_signature_whole() =>
        Assert.Equal("http://a/b?a=3&sig=YQ==&c=4", new UrlParser("http://a/b?a=1&sig=YQ==").AddParma("a", "3").AddParma("c=4").ToUrl());

    [Theory]
    [InlineData("teacher/clips/wave.v2.glb", "wave.v2")]
    [InlineData("teacher.d/wave", "wave")]
    [InlineData(@"a\b.glb", "a/b.glb")]
    [InlineData(null, "")]
    public void A_name_has_no_folder_and_no_extension(string? path, string name) => Assert.Equal(name, UrlParser.GetName(path));
}
