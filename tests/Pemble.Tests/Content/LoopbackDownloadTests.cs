/*
 * Downloads one file over HttpWeb from a server that misbehaves for a set number of requests, then
 * checks the bytes, the number of tries and the cache. Address builds the request for each kind of
 * file, and Download queues it and steps the stage until the queue has finished. The two tests
 * differ in how long the trouble lasts: one try fewer than the queue makes, or without end.
 */
using System.Diagnostics;
using Pemble.Content;

namespace Pemble.Tests.Content;

/// <summary>The queue against a real server, over real sockets.</summary>
public sealed class LoopbackDownloadTests
{
    /// <summary>
    /// The requests made for one file before it is given up. With 5 bad answers the sixth succeeds,
    /// and with endless trouble the count stops at 6.
    /// </summary>
    private const int Attempts = 6;

    /// <summary>
    /// WrongBytes is paired only with the kinds whose address carries an MD5. The video has none,
    /// so wrong bytes of the right length could not be told from good ones.
    /// </summary>
    public static TheoryData<string, Misbehaviour> Troubles => new()
    {
        { "picture", Misbehaviour.NotFound },
        { "picture", Misbehaviour.Stall },
        { "picture", Misbehaviour.CutShort },
        { "picture", Misbehaviour.Empty },
        { "picture", Misbehaviour.WrongBytes },
        { "bundle", Misbehaviour.WrongBytes },
        { "video", Misbehaviour.NotFound },
        { "video", Misbehaviour.CutShort },
        { "video", Misbehaviour.Empty },
    };

    [Theory]
    [MemberData(nameof(Troubles))]
    public void Trouble_that_passes_ends_with_the_right_bytes_which_are_not_fetched_again(string kind, Misbehaviour trouble)
    {
        using var server = new FaultyServer(trouble, times: Attempts - 1);
        using var web = new HttpWeb();
        using var player = new TestPlayer(new() { Web = web });
        var url = Address(kind, server);

        Assert.Empty(Download(player, server, url));

        Assert.Equal(server.Body, File.ReadAllBytes(Path.Join(player.Host.CacheFolder, url.FileName)));
        // Cutting off the origin leaves the path and query, so each try must send them unchanged,
        // down to the video's ?sig=c2ln==&flag.
        Assert.Equal(Enumerable.Repeat(url.OrginURL[server.Origin.Length..], Attempts), server.Requests);
        // A refusal to queue means that the cached copy is accepted and there is nothing to fetch.
        Assert.False(DownloadManager.Instance.TryAddDownLoadFile(url));
    }

    [Theory]
    [MemberData(nameof(Troubles))]
    public void Trouble_that_lasts_is_reported_once_and_leaves_nothing_in_the_cache(string kind, Misbehaviour trouble)
    {
        using var server = new FaultyServer(trouble, times: int.MaxValue);
        using var web = new HttpWeb();
        using var player = new TestPlayer(new() { Web = web });
        var url = Address(kind, server);

        Assert.Equal([url.OrginURL], Download(player, server, url));

        Assert.Equal(Attempts, server.Requests.Count);
        Assert.Empty(Directory.GetFiles(player.Host.CacheFolder));
        // This is the value of sig in the video's query, which must not show up in the log even
        // when the download fails.
        Assert.DoesNotContain(player.Log, line => line.Text.Contains("c2ln"));
    }

    private static UrlParser Address(string kind, FaultyServer server)
    {
        // Written in upper case, so a hash in that form has to be accepted when the bytes are
        // checked.
        var md5 = Md5Tool.GetMd5Hash(server.Body, upperCase: true);
        return kind switch
        {
            "picture" => new($"{server.Origin}/word/cat.png?md5={md5}"),
            "bundle" => new($"{server.Origin}/ab/cat.glb", "words/cat.glb", md5),
            _ => new($"{server.Origin}/films/song.MP4?sig=c2ln==&flag"),
        };
    }

    /// <summary>The clock stands still except while the server stalls, so a busy machine is never taken for a stall.</summary>
    private static List<string> Download(TestPlayer player, FaultyServer server, UrlParser url)
    {
        List<string> failures = [];
        Assert.True(DownloadManager.Instance.TryAddDownLoadFile(url));
        var download = DownloadManager.Instance.BeginDownload(failures.Add);
        for (var waited = Stopwatch.StartNew(); download.IsRunning;)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), "The download hangs.");
            // Wait gives the sockets up to a millisecond and uses up one release of Stalled, so
            // each stalled answer moves the clock on by 11 just once.
            player.Stage.Step(server.Stalled.Wait(1) ? 11 : 0);
        }

        Assert.DoesNotContain(player.Log, line => line.Kind == LogKind.Fault);
        return failures;
    }
}
