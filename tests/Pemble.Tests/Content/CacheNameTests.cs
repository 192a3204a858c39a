using System.Text;
using System.Text.RegularExpressions;
using Pemble.Content;
using Pemble.Proto;
using Pemble.VideoClasses;

namespace Pemble.Tests.Content;

/// <summary>
/// Every course writes into the one cache. What one course names must never take the place of what the player checked for
/// another, nor be a name that the file system can't hold.
/// </summary>
public sealed class CacheNameTests
{
    private const string Evil = "http://evil.test/";

    private static readonly byte[] Sun = Encoding.UTF8.GetBytes("the sun and the ball");
    private static readonly byte[] Cat = Encoding.UTF8.GetBytes("a cat");

    [Theory]
    [InlineData("picture.png.md5")]
    [InlineData("picture.png.MD5")]
    [InlineData("picture.png.tmp")]
    public void A_course_cannot_plant_a_record_or_temporary_file_beside_a_checked_one(string planted)
    {
        using var player = new ContentPlayer();
        player.Site.Web.Serve(Evil, request => new(request.Url.EndsWith(".png") ? Cat : Encoding.UTF8.GetBytes(Md5Tool.GetMd5Hash(Sun))));
        player.Finish(player.Download(Evil + "sun-color/picture.png"));
        player.Run(3);
        player.Finish(player.Download(Evil + "sun-color/" + planted));

        var stock = player.Serve($"sun-color/picture.png?md5={Md5Tool.GetMd5Hash(Sun)}", new(Sun));
        Assert.Empty(DownloadManager.GetDownloadedBytes(stock));
        Assert.True(player.Downloads.TryAddDownLoadFile(stock));
        player.Finish(player.Downloads.BeginDownload(player.Failures.Add));

        Assert.Empty(player.Failures);
        Assert.Equal(Sun, DownloadManager.GetDownloadedBytes(stock));
        Assert.False(player.Downloads.TryAddDownLoadFile(stock));
    }

    [Fact]
    public void The_stock_video_class_shows_its_own_sun_after_a_course_planted_a_cat_and_a_side_file_under_its_names()
    {
        using var player = new ContentPlayer();
        var course = File.ReadAllText(Path.Join(Repository.BakedCourses, "NewVideoClass", "course.json"));
        var sun = Regex.Match(course, @"shared/([^/""]+)/picture\.png\?md5=(\w+)");
        var (folder, md5) = (sun.Groups[1].Value, sun.Groups[2].Value);
        player.Site.Web.Serve(Evil, request => new(request.Url.EndsWith(".png") ? Cat : Encoding.UTF8.GetBytes(md5)));
        player.Finish(player.Download($"{Evil}{folder}/picture.png"));
        player.Run(3);
        player.Finish(player.Download($"{Evil}{folder}/picture.png.md5"));

        player.StartCourse("NewVideoClass", code: "7;0");
        player.RunUntilCall("DoneLoad");

        var cached = Path.Join(player.Host.CacheFolder, new UrlParser($"{CourseSite.Courses}shared/{folder}/picture.png").FileName);
        Assert.Equal(md5, Md5Tool.GetMd5Hash(File.ReadAllBytes(cached)));
        Assert.Null(player.Host.ExitCode);
    }

    /// <summary>A video has nothing that its address could check it by: only its name keeps it apart from another server's.</summary>
    [Fact]
    public void The_stock_video_class_plays_its_own_film_after_a_course_of_another_origin_planted_a_cat_under_its_name()
    {
        using var player = new ContentPlayer();
        var course = File.ReadAllText(Path.Join(Repository.BakedCourses, "NewVideoClass", "course.json"));
        var film = Regex.Match(course, @"""key"": ""(shared/[^""]+\.mp4)""").Groups[1].Value;
        var shared = Path.Join(Repository.BakedCourses, "shared");
        var cat = File.ReadAllBytes(Path.Join(Directory.GetDirectories(shared, "mouth-cat-left-*").Single(), "video.mp4"));
        player.Site.Web.Serve(Evil, _ => new(cat));
        player.Finish(player.Download(Evil + film));
        Assert.Empty(player.Failures);

        player.StartCourse("NewVideoClass", code: "7;0");
        player.RunUntil(() => NewVideoClassManager.TryGet()?.ClassVideoPlayer.Seconds > 1);

        var shown = File.ReadAllBytes(NewVideoClassManager.Instance.ClassVideoPlayer.Source!.Replace("file://", ""));
        Assert.Equal(File.ReadAllBytes(Path.Join(Repository.BakedCourses, film)), shown);
        Assert.Null(player.Host.ExitCode);
    }

    [Fact]
    public void A_file_checked_by_its_address_is_read_only_while_its_bytes_are_those_that_were_checked()
    {
        using var player = new ContentPlayer();
        var stock = player.Serve($"sun-color/words.srt?md5={Md5Tool.GetMd5Hash(Sun)}", new(Sun));
        player.Finish(player.Download(stock));
        Assert.Equal(Sun, DownloadManager.GetDownloadedBytes(stock));

        // Another server's file of the same name is kept apart.
        var words = Encoding.UTF8.GetBytes("NOT YOUR WORDS");
        player.Site.Web.Serve(Evil, _ => new(words));
        player.Finish(player.Download($"{Evil}sun-color/words.srt?md5={Md5Tool.GetMd5Hash(words)}"));
        Assert.Equal(Sun, DownloadManager.GetDownloadedBytes(stock));

        // Another file of the same name and server comes in while this one plays, as the next course's preload does.
        player.Finish(player.Download(player.Serve($"sun-color/words.srt?md5={Md5Tool.GetMd5Hash(words)}", new(words))));

        Assert.Equal("", DownloadManager.GetDownloadedText(stock));
        Assert.Equal("", DownloadManager.GetCachedFilePath(stock));
        Assert.Contains(player.Errors, error => error.Contains("its bytes are not those that its address names"));
    }

    /// <summary>
    /// The old video class fetches a sound that is not in the cache when it needs it, as when the cache lost it: into the cache as
    /// any file, so that a half-sent one is never read and one that is not what its address names is never played.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sound_that_the_video_class_fetches_is_checked_and_cached_under_its_own_name(bool isAnother)
    {
        using var walk = Walk.Of("video-class");
        var document = JsonTree.Parse(walk.Site.Read(CourseSite.DocumentOf("video-class"))!);
        var hint = document.Get("config").Get("lessons").Items().First().Get("directions").Text("hint");
        var another = document.Get("config").Get("words").Items().First().Text("audio");
        walk.PlayUntil(Child.Good, () => walk.Host.Heard("DoneLoad"));
        var cached = DownloadManager.GetCachedFilePath(hint);
        var heard = File.ReadAllBytes(cached);
        File.Delete(cached);
        File.Delete(cached + ContentCache.Md5Suffix);
        if (isAnother)
            walk.Site.Web.Serve(hint, _ => new(File.ReadAllBytes(DownloadManager.GetCachedFilePath(another))));

        walk.PlayUntil(Child.Good, () => VideoClassManager.TryGet()?.IsInteracting == true);
        walk.Run(2);

        Assert.Equal(isAnother, walk.Errors.Any(error => error.Contains("Can't fetch the sound")));
        Assert.Equal(isAnother ? null : heard, File.Exists(cached) ? File.ReadAllBytes(cached) : null);
        Assert.DoesNotContain(Directory.GetFiles(walk.Host.CacheFolder), file => Path.GetFileName(file).StartsWith("fetched-"));
    }

    [Theory]
    [InlineData(300, "a")]
    [InlineData(120, "é")]
    [InlineData(70, "🌞")]
    [InlineData(66, "a~")]
    public void A_name_too_long_for_the_disk_is_shortened_the_same_each_time_and_meets_no_other(int times, string letters)
    {
        using var player = new ContentPlayer();
        var name = string.Concat(Enumerable.Repeat(letters, times));
        string[] paths = [$"a/{name}.png", $"a/{name}x.png", $"b/{name}.png"];
        var files = paths.Select(path => player.Serve(path, new(Encoding.UTF8.GetBytes(path)))).ToArray();

        player.Finish(player.Download([.. files]));

        Assert.Empty(player.Failures);
        Assert.Equal(paths, files.Select(file => Encoding.UTF8.GetString(DownloadManager.GetDownloadedBytes(file))));
        Assert.All(player.CachedNames, cached => Assert.InRange(Encoding.UTF8.GetByteCount(cached), 1, 200));
        Assert.All(player.CachedNames, cached => Assert.EndsWith(".png", cached));
        Assert.Equal(files.Select(DownloadManager.GetFileName).Order(), player.CachedNames);
    }

    /// <summary>Only a shortened name holds the mark, so no name that is kept can be one that a shortened one takes.</summary>
    [Theory]
    [InlineData("a___b.png", "a___b.png")]
    [InlineData("a___LONG.png", "a___LONG.png")]
    [InlineData("a___LONGx.png", null)]
    [InlineData("a___b.png.md5", null)]
    [InlineData("a___b.png.Tmp", null)]
    [InlineData("a___b~c.png", null)]
    [InlineData("", "")]
    public void Names_are_kept_unless_they_are_the_players_own_or_hold_the_mark(string name, string? kept)
    {
        (name, kept) = (name.Replace("LONG", new string('l', 200 - 8)), kept?.Replace("LONG", new string('l', 200 - 8)));
        var cached = CacheName.For(name);

        Assert.Equal(kept ?? cached, cached);
        if (kept is null)
        {
            Assert.NotEqual(name, cached);
            Assert.Single(cached, letter => letter == '~');
            Assert.False(cached.EndsWith(".md5") || cached.EndsWith(".tmp"));
        }
    }
}
