using System.Diagnostics;

namespace Pemble.Tests.Content;

/// <summary>A whole course start, one of whose files comes from a real server that misbehaves.</summary>
public sealed class LoopbackCourseTests : IDisposable
{
    private const double PastTheStallWindow = 11;

    private readonly SplitWeb web = new();
    private readonly TestPlayer player;

    public LoopbackCourseTests()
    {
        player = new TestPlayer(new() { Web = web });
        web.Site = player.Site.Web;
    }

    public static TheoryData<Misbehaviour> Troubles =>
        [Misbehaviour.NotFound, Misbehaviour.Stall, Misbehaviour.CutShort, Misbehaviour.WrongBytes];

    public void Dispose()
    {
        player.Dispose();
        web.Dispose();
    }

    [Theory]
    [MemberData(nameof(Troubles))]
    public void Lasting_trouble_ends_the_course_and_caches_nothing_of_that_file(Misbehaviour trouble)
    {
        using var server = new FaultyServer(trouble, times: int.MaxValue);

        Start(server);

        Assert.Equal("-3", player.Host.ExitCode);
        Assert.Equal(["DoneLoad", "ExitCourse"], player.Host.NamesOf("DoneLoad", "ExitCourse"));
        Assert.Empty(Directory.GetFiles(player.Host.CacheFolder, "far___*"));
    }

    [Theory]
    [MemberData(nameof(Troubles))]
    public void After_passing_trouble_the_course_plays_and_a_second_start_fetches_only_its_document(Misbehaviour trouble)
    {
        using var server = new FaultyServer(trouble, times: 2);
        Start(server);
        Assert.Null(player.Host.ExitCode);
        player.Host.Send("ExitApp");
        player.RunToExit();
        player.Site.Web.Requests.Clear();

        Start(server);

        Assert.Equal((2, 3), (player.Host.CallsOf("DoneLoad").Count(), server.Requests.Count));
        Assert.All(player.Site.Web.Requests, request => Assert.EndsWith("course.json", request.Url));
    }

    [Theory]
    [InlineData(Misbehaviour.Endless, "larger than 64 MB")]
    [InlineData(Misbehaviour.GzipBomb, "larger than 64 MB")]
    [InlineData(Misbehaviour.Drip, "under 256 a second|But downed zero!")]
    public void A_file_that_would_never_end_fails_the_course_soon_and_leaves_nothing_in_the_cache(Misbehaviour trouble, string why)
    {
        using var server = new FaultyServer(trouble, times: int.MaxValue);

        Start(server);

        Assert.Equal("-3", player.Host.ExitCode);
        // A drip may meet a window in which its byte has not come yet: it has stopped, as far as anyone can tell.
        Assert.Contains(player.Log, line => why.Split('|').Any(text => line.Text.Contains(text, StringComparison.Ordinal)));
        Assert.Empty(Directory.GetFiles(player.Host.CacheFolder, "far___*"));
        Assert.Empty(Directory.GetFiles(player.Host.CacheFolder, "*.tmp", SearchOption.AllDirectories));

        // Tried again as any failed file is. The server answers one at a time, so it may not have seen the last try yet.
        Assert.InRange(server.Requests.Count, 2, 1 + Pemble.Content.FileSizes.MAX_TRY_COUNT);
    }

    /// <summary>Runs until the course plays or ends. The clock stands still for the real server, unless that stalls.</summary>
    private void Start(FaultyServer server)
    {
        var loads = player.Host.CallsOf("DoneLoad").Count();
        var picture = $"{server.Origin}/far/cover.png?md5={Md5Tool.GetMd5Hash(server.Body)}";
        player.StartCourse("StartClassModule", document => document["thumbnail"] = picture);
        for (var waited = Stopwatch.StartNew(); player.Host.ExitCode is null && player.Host.CallsOf("DoneLoad").Count() == loads;)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), "The course start hangs.");
            if (web.IsBusy)
                player.Stage.Step(server.Stalled.Wait(1) ? PastTheStallWindow : 0);
            else
                player.Step();
        }

        // A course that gives up tells the host first that loading is over, and exits in a later frame.
        for (var frame = 0; frame < 15 && player.Host.ExitCode is null; frame++)
            player.Step();

        Assert.DoesNotContain(player.Log, line => line.Kind == LogKind.Fault);
    }

    /// <summary>Real sockets for the loopback address, and the in-process site for all else.</summary>
    private sealed class SplitWeb : IWeb, IDisposable
    {
        private readonly HttpWeb real = new();
        private WebTransfer? latest;

        public IWeb? Site { get; set; }

        public bool IsBusy => latest is { IsDone: false };

        public void Start(WebTransfer transfer, WebSink sink)
        {
            var isReal = new Uri(transfer.Url).IsLoopback;
            latest = isReal ? transfer : latest;
            (isReal ? real : Site!).Start(transfer, sink);
        }

        public void Tick() => Site?.Tick();

        public void Dispose() => real.Dispose();
    }
}
