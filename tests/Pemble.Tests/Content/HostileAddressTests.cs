/*
 * Gives the content downloader addresses that do not lead to the web, and checks that they end as
 * failures with no request sent and no copy kept. Each test builds its own player, plants a file
 * through Secret where it needs one, puts that path in place of the SECRET marker and runs the
 * player until the work is over. The checks then read what the player gathered: failures, web
 * requests, cached names and log lines. The later tests do the same for a course's thumbnail, a
 * presigned video, paths into the cache and the names that downloads are stored under.
 */
using Nx.Proto.Lecture;
using Pemble.Content;

namespace Pemble.Tests.Content;

/// <summary>A course is written by somebody else. Whatever it names, the player fetches only from the web, and keeps to its cache.</summary>
public sealed class HostileAddressTests
{
    // Each stands for a way out of the web: the user's files, other schemes, paths and shares.
    public static TheoryData<string> Hostile => new()
    {
        "file://SECRET",
        "FILE://SECRET",
        "file://localhost" + "SECRET",
        "ftp://files.test/a/b.png",
        "data:text/plain;base64,c2VjcmV0",
        "jar:file://SECRET!/a/b.png",
        "javascript:alert(1)//a/b.png",
        @"\\server\share\a\b.png",
        "//server/share/a/b.png",
        "../../a/b.png",
        "SECRET",
        "http:///etc/passwd",
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_queued_address_off_the_web_fails_at_once_with_one_line_and_copies_nothing(string hostile)
    {
        using var player = new ContentPlayer();
        // The marker can be filled in only here, because the secret's path depends on the folder
        // of the player just made.
        var address = hostile.Replace("SECRET", Secret(player));

        // A good file shares the queue, so the single failure expected below also shows that a
        // refused address does not bring down its neighbours.
        player.Finish(player.Download(address, player.Serve("a/good.png", new(new byte[10]))));

        Assert.Equal([address], player.Failures);
        // The good file makes a request of its own, so the list is searched for the hostile
        // address and not expected to be empty.
        Assert.DoesNotContain(player.Site.Web.Requests, request => request.Url == address);
        Assert.DoesNotContain(player.CachedNames, name => name.Contains("secret"));
        // Only the part before a question mark is looked for, so an error line that leaves out the
        // query would count too.
        Assert.Single(player.Log, line => line.Text.Contains(address.Split('?')[0]) && line.Kind == LogKind.Error);
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_single_file_a_picture_and_a_video_off_the_web_are_never_fetched(string hostile)
    {
        using var player = new ContentPlayer();
        var address = hostile.Replace("SECRET", Secret(player));
        List<string?> answers = [];
        var image = new Image();

        // This callback and the video's write to the same list, so the one null expected below
        // means that the two together answer once, and without a file name.
        var worker = player.Downloads.TryDownloadOneFile(address, file => answers.Add(file.FileName));
        player.Downloads.DownloadImageAsync(address, image);
        player.Finish(player.Canvas.Run(player.Downloads.DownloadVideo(address, answers.Add)));
        // Finish waits for the video alone. The extra second gives the file and the picture time
        // to send a request, if they were going to.
        player.Run(1);

        Assert.False(worker!.Succeeded);
        Assert.Equal([null], answers);
        Assert.Empty(player.Site.Web.Requests);
        Assert.Empty(player.CachedNames);
        // Run(1) may use up the whole second by itself, which leaves no room for a refusal that
        // first waits and tries again.
        Assert.InRange(Time.Now, 0, 1);
    }

    [Fact]
    public void A_course_whose_thumbnail_is_a_users_file_ends_as_a_failed_download_without_the_file()
    {
        using var player = new TestPlayer();
        var secret = Secret(player);

        player.StartCourse("sample", document => document["course_thumbnail"] = "file://" + secret);

        Assert.Equal("-3", player.RunToExit());
        // The content is compared and not the name, since a copy could be cached under any name.
        Assert.DoesNotContain(Directory.GetFiles(player.Host.CacheFolder), path => File.ReadAllText(path) == "secret");
        Assert.Single(player.Log, line => line.Text.Contains(secret));
    }

    [Theory]
    [InlineData("28")]
    [InlineData("29")]
    public void A_signed_video_off_the_web_is_neither_fetched_nor_streamed(string systemVersion)
    {
        using var player = new ContentPlayer();
        var secret = "file://" + Secret(player);
        player.Host.SystemVersion = systemVersion;
        // The signing service itself hands out the secret's address here, so the check has to come
        // after signing and not only on the course's own text.
        player.Host.Services["vuzur/download/presign_urls"] = _ => $$"""[{"v/a.mp4": "{{secret}}"}]""";
        var video = new LectureVideo { Key = "v/a.mp4" };
        List<UrlParser> files = [];

        player.Finish(VideoPresignManager.Instance.PresignUrl([video], files));
        player.Finish(player.Download([.. files]));

        // Under 28 the signed address comes back as a failed download. Under 29 nothing fails, so
        // the check of GetPlayURL is what shows that the address is not streamed.
        Assert.Equal(systemVersion == "28" ? [secret] : [], player.Failures);
        Assert.DoesNotContain(secret, video.GetPlayURL());
        Assert.Empty(player.CachedNames);
    }

    [Theory]
    [InlineData("CACHE/films___a.mp4", true)]
    [InlineData("CACHE/../films___a.mp4", false)]
    [InlineData("CACHE/./../../films___a.mp4", false)]
    [InlineData("SECRET", false)]
    [InlineData("file://SECRET", false)]
    public void Only_the_caches_own_files_are_played_by_path(string path, bool played)
    {
        using var player = new ContentPlayer();
        File.WriteAllText(player.InCache("films___a.mp4"), "film");
        // A film of the same name lies one folder above the cache. The row CACHE/../films___a.mp4
        // therefore names a file that exists, and must be refused for where it lies, not for being
        // absent.
        File.WriteAllText(Path.Join(player.Host.CacheFolder, "..", "films___a.mp4"), "film");
        var local = path.Replace("CACHE", player.Host.CacheFolder).Replace("SECRET", Secret(player));
        List<string?> answers = [];

        player.Finish(player.Canvas.Run(player.Downloads.DownloadVideo(local, answers.Add)));

        // A path that is accepted is answered as a file address, and the others as null.
        // GetCachedFilePath must make the same choice, but gives the bare path.
        Assert.Equal([played ? "file://" + local : null], answers);
        Assert.Equal(played ? local : "", DownloadManager.GetCachedFilePath(local));
    }

    /// <summary>
    /// The rows climb with plain dots, with %2e and %2f for dot and slash, and with backslashes,
    /// plain or written as %5c.
    /// </summary>
    [Theory]
    [InlineData("a/../../../../etc/x.png")]
    [InlineData("a/%2e%2e/%2e%2e%2f%2e%2e%2fx.png")]
    [InlineData(@"a/..\..\x.png")]
    [InlineData("a/..%5c..%5cx.png")]
    [InlineData("a/../..")]
    public void A_cache_name_never_leads_out_of_the_cache(string path)
    {
        using var player = new ContentPlayer();
        var outside = Directory.GetParent(player.Host.CacheFolder)!.FullName;
        // Taken before the download, so that what already lies beside the cache is not held
        // against it. Both lists are sorted because the file system promises no order.
        var before = Directory.GetFileSystemEntries(outside).Order().ToList();
        player.Site.Web.Serve(ContentPlayer.Origin, _ => new WebReply(new byte[10]));

        player.Finish(player.Download(ContentPlayer.Origin + path));

        Assert.Equal(before, Directory.GetFileSystemEntries(outside).Order());
        Assert.All(player.CachedNames, name => Assert.DoesNotContain("/", name));
    }

    /// <summary>A file of the user's that a course must not reach.</summary>
    private static string Secret(TestPlayer player)
    {
        // Both the name and the content hold the word secret: one test looks for it among the
        // cached names, another in the content of the cached files.
        var path = Path.Join(player.Folder, "secret.txt");
        File.WriteAllText(path, "secret");
        return path;
    }
}
