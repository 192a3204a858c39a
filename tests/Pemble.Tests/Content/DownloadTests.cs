/*
 * Drives downloads frame by frame against a served web and checks requests, retries, answers and
 * what is left in the cache. Courses go through the queue of DownloadManager, single videos
 * through DownloadVideo, next courses through PreLoaderManager, and signed video addresses through
 * VideoPresignManager. The tests start a routine, step or finish it, and then compare. Frame
 * counts and byte rates are chosen together, so changing a reply's size or speed shifts the
 * moments at which a test looks.
 */
using Nx.Proto;
using Nx.Proto.Lecture;
using Pemble.Content;

namespace Pemble.Tests.Content;

public sealed class DownloadTests
{
    [Fact]
    public void Each_window_of_a_download_is_judged_by_its_own_bytes_so_a_fast_start_does_not_excuse_a_drip()
    {
        using var player = new TestPlayer();
        // Each run of 10.5 seconds just passes one window of 10. The second brings 100 bytes,
        // under 10 a second, though the average since the start would still be about 50,000.
        var watch = new StallWatch(windowSeconds: 10, longestSeconds: 120);
        player.Run(10.5);
        Assert.Equal(StallWatch.Verdict.Moving, watch.Judge(bytesReceived: 1 << 20, length: null));

        player.Run(10.5);
        Assert.Equal(StallWatch.Verdict.Drips, watch.Judge(bytesReceived: (1 << 20) + 100, length: null));
    }

    private static readonly WebReply Quick = new(new byte[2000]);
    /// <summary>
    /// 2000 bytes at 100 a frame take about 20 frames, long enough for a test to step in while the
    /// file is still moving.
    /// </summary>
    private static readonly WebReply Slow = Quick with { BytesPerFrame = 100 };

    [Fact]
    public void Five_files_move_at_a_time_and_progress_climbs_to_one()
    {
        using var player = new ContentPlayer();
        // A path that ends in a slash answers for the files below it, so one call serves all
        // eight.
        var folder = player.Serve("a/", Slow);
        List<float> progress = [];
        var eight = Enumerable.Range(0, 8).Select(i => new UrlParser($"{folder}{i}.png"));

        // "0.png?again" has the cache name of the first file and the blank address names nothing,
        // so ten entries come down to eight files.
        var download = player.Download([.. eight, $"{folder}0.png?again", " "]);
        // After ten frames each file has about half of its 2000 bytes, so none has finished and
        // made room for a sixth.
        player.Step(10);
        Assert.Equal(5, player.Requests.Count());
        // The cap of 100 samples ends the loop if the download never does.
        for (; download.IsRunning && progress.Count < 100; player.Step())
            progress.Add(player.Downloads.TotalProgress);

        Assert.Equal(progress.Order(), progress);
        // Five of eight files at about one half give 5 × 0.5 / 8, or roughly 0.31.
        Assert.InRange(progress[0], 0.1f, 0.4f);
        Assert.Equal((1, 16_000, 8), (player.Downloads.TotalProgress, player.Downloads.TotalBytes, player.CachedNames.Count()));
    }

    /// <summary>
    /// At 30 frames a second, 10 bytes a frame is a slow network's 300 bytes a second, 1 byte a frame a drip, and 14 bytes a
    /// frame, over a picture that says it has 60 MB, a rate at which it could not come in the two minutes that an attempt has.
    /// </summary>
    [Theory]
    [InlineData(10, int.MaxValue, -1, 1, 0, null)]
    [InlineData(1, int.MaxValue, -1, 6, 1, "under 256 a second")]
    [InlineData(100, 5000, -1, 6, 1, "But downed zero!")]
    [InlineData(14, int.MaxValue, 60 << 20, 6, 1, "too few for its 62914560 bytes to come in the 120 s")]
    [InlineData(14, int.MaxValue, 100_000, 6, 1, "too few for its 100000 bytes")]
    public void A_slow_download_is_never_cut_but_one_that_drips_stops_or_could_not_come_in_time_is(
        int bytesPerFrame, int stallAfter, long told, int requests, int failures, string? why)
    {
        using var player = new ContentPlayer();
        // Stops scaled time, so the test also shows that the watch on a download and the pauses
        // between attempts do not depend on it.
        Time.Scale = 0;

        // At 10 bytes a frame the 30,000 bytes take 3000 frames, or 100 seconds, inside the two
        // minutes. At 14 a frame, 420 a second is no drip, but 120 seconds bring only 50,400
        // bytes, short of the 100,000 announced.
        var reply = new WebReply(new byte[30_000]) { BytesPerFrame = bytesPerFrame, StallAfter = stallAfter, Length = told };
        var download = player.Download(player.Serve("a/b.png", reply));
        player.Finish(download, told > 0 ? 90 : 130);

        Assert.Equal((requests, failures), (player.Requests.Count(), player.Failures.Count));
        // Expects one warning for each failed attempt: six requests and one failure give 6 - 1 + 1
        // = 6, and a single good request gives none.
        Assert.Equal(requests - 1 + failures, player.Log.Count(line => why is not null && line.Kind == LogKind.Warning && line.Text.Contains(why)));
    }

    [Fact]
    public void An_address_without_a_cache_name_fails_and_is_never_requested()
    {
        using var player = new ContentPlayer();

        player.Finish(player.Download("nonsense"));

        Assert.Equal(["nonsense"], player.Failures);
        // Looks at the web's whole list, because player.Requests shows only addresses under Origin
        // and would hide this one.
        Assert.DoesNotContain(player.Site.Web.Requests, request => request.Url == "nonsense");
    }

    [Fact]
    public void Stopping_cancels_everything_and_cannot_fail_the_next_course()
    {
        using var player = new ContentPlayer();
        player.Download(player.Serve("a/slow.png", Slow), player.Serve("a/gone.png", WebReply.NotFound));
        player.Step(3);

        player.Downloads.StopAllDownload();
        // Marks where the first course's requests end, so that a late retry of "gone.png" would
        // show up among those after it.
        var requests = player.Requests.Count();
        player.Finish(player.Download(player.Serve("b/next.png", Slow)));

        // Both downloads report to the same Failures list, so a failure left over from the stopped
        // course would appear here.
        Assert.Empty(player.Failures);
        Assert.Equal(["b/next.png"], player.Requests.Skip(requests));
        Assert.Equal(["b___next.png"], player.CachedNames);
    }

    /// <summary>
    /// The suffix chooses which step the disk refuses: ".tmp" blocks writing the temporary file,
    /// and the empty one blocks the final name.
    /// </summary>
    [Theory]
    [InlineData(".tmp")]
    [InlineData("")]
    public void A_disk_that_refuses_ends_the_course_once(string suffix)
    {
        using var player = new ContentPlayer();
        var folder = player.Serve("a/", Quick);
        // A folder that holds something is not the player's to take away, so the file can't be written in its place.
        foreach (var name in new[] { "a___1.png", "a___2.png" })
            File.WriteAllText(Path.Join(Directory.CreateDirectory(player.InCache(name + suffix)).FullName, "kept"), "");

        player.Download(folder + "1.png", folder + "2.png");

        Assert.Equal("-5", player.RunToExit());
        // Two files are blocked, so the extra seconds give the second one time to report an error
        // too, which it must not do.
        player.Run(2);
        Assert.Single(player.Log, line => line.Text.StartsWith("Error Code:"));
        Assert.Empty(player.Failures);
    }

    [Fact]
    public void One_cache_name_is_fetched_once_however_many_ask_for_it_at_the_same_time()
    {
        using var player = new ContentPlayer();
        var url = player.Serve("films/song.mp4", Slow);
        List<string?> answers = [];

        player.Downloads.TryDownloadOneFile(url, file => answers.Add(file.FileName));
        // The query is not part of the cache name, so this request joins the one already under
        // way.
        player.Canvas.Run(player.Downloads.DownloadVideo(url + "?signed", answers.Add));
        player.Finish(player.Download(url));
        player.Step(3);

        Assert.Single(player.Requests);
        Assert.Equal(["films___song.mp4", "file://" + player.InCache("films___song.mp4")], answers);
    }

    [Fact]
    public void A_direct_video_that_is_too_small_is_tried_three_times_with_pauses()
    {
        using var player = new ContentPlayer();
        List<string?> answers = [];

        player.Finish(player.Canvas.Run(player.Downloads.DownloadVideo(player.Serve("v/a.mp4", new(new byte[1023])), answers.Add)));

        Assert.Equal([null], answers);
        Assert.Equal(3, player.Requests.Count());
        // The pauses of 2 and 4 seconds between the three attempts make up the 6.
        Assert.InRange(Time.Now, 6, 7);
        Assert.Empty(player.CachedNames);
    }

    [Fact]
    public void A_direct_video_may_be_silent_for_a_minute_in_each_attempt()
    {
        using var player = new ContentPlayer();
        List<string?> answers = [];
        // After its first 100 bytes the reply goes silent, and each attempt waits a full minute
        // for more. With the pauses that makes 186 seconds, hence the longer limit for Finish.
        var url = player.Serve("v/a.mp4", Slow with { StallAfter = 100 });

        player.Finish(player.Canvas.Run(player.Downloads.DownloadVideo(url, answers.Add)), 200);

        Assert.Equal([null], answers);
        Assert.InRange(Time.Now, 3 * 60 + 2 + 4, 188);
        Assert.Empty(player.CachedNames);
    }

    [Theory]
    [InlineData("b.png")]
    [InlineData("b.mp4")]
    public void A_temporary_file_that_is_swept_away_costs_one_attempt_and_not_the_course(string name)
    {
        using var player = new ContentPlayer();
        var download = player.Download(player.Serve("a/" + name, Slow));
        // Five frames leave the file about a quarter done, so the sweep removes a temporary file
        // that is still being written.
        player.Step(5);

        ContentCache.CleanupTempFiles();
        player.Finish(download);

        Assert.Equal(2, player.Requests.Count());
        Assert.Equal(["a___" + name], player.CachedNames);
    }

    /// <summary>
    /// The body stays at 2000 bytes while the expected size varies. 3024 is just within the
    /// allowance; 3025 is not and takes six attempts, and the larger sizes get five and four.
    /// </summary>
    [Theory]
    [InlineData(2000 + 1024, 1, true)]
    [InlineData(2000 + 1025, 6, false)]
    [InlineData(5 << 20, 5, false)]
    [InlineData(50 << 20, 4, false)]
    public void A_file_of_known_size_must_be_about_that_size_and_a_large_one_is_tried_less_often(long size, int requests, bool saved)
    {
        using var player = new ContentPlayer();
        var file = new DownloadFile(player.Serve("a/b.png", Quick), size);
        // Builds a queue by hand because player.Download takes no expected size. The factory must
        // start the worker's attempt itself before it returns the worker.
        var queue = new DownloadQueue(next =>
        {
            var worker = new FileDownLoader(next, DownloadChecks.Accept);
            player.Canvas.Run(worker.Attempt(() => true));
            return worker;
        });
        queue.TryAdd(file);

        player.Finish(player.Canvas.Run(queue.Work(null)));

        Assert.Equal((requests, saved), (player.Requests.Count(), file.Load));
    }

    [Fact]
    public void A_direct_video_is_dropped_with_its_callers_routine_and_a_local_one_is_only_checked()
    {
        using var player = new ContentPlayer();
        List<string?> answers = [];
        var fetching = player.Canvas.Run(player.Downloads.DownloadVideo(player.Serve("v/a.mp4", Slow), answers.Add));
        player.Step(3);

        fetching.Stop();
        player.Run(2);
        Assert.Empty(player.CachedNames);

        File.WriteAllText(player.InCache("local.mp4"), "film");
        foreach (var path in new[] { player.InCache("local.mp4"), player.InCache("absent.mp4"), "" })
            player.Canvas.Run(player.Downloads.DownloadVideo(path, answers.Add));
        // The local answers are there without running another frame. That the list starts with
        // them shows that the stopped download gave no answer.
        Assert.Equal(["file://" + player.InCache("local.mp4"), null, null], answers);
    }

    [Fact]
    public void The_next_course_is_preloaded_after_this_one_and_past_a_failure()
    {
        using var player = new ContentPlayer();
        var folder = player.Serve("a/", Quick);
        var gone = player.Serve("gone/1.wav", WebReply.NotFound);
        // The spaces between the closing braces are needed: in a string that starts with $$, two
        // braces together would end an interpolation.
        var next = player.Serve("next.json", WebReply.OfText($$"""
            {"config": {"animojis": {"1": {"audio": "{{gone}}", "facetracking": "{{folder}}face"} },
                        "words": {"0": {"id": "w", "pic": "{{folder}}word.png", "normal_proto": "{{folder}}word"} } } }
            """));

        player.Finish(PreLoaderManager.Instance.ProcessCourseData(new StartCourseData { NextUrl = next + ",1" }));
        player.Finish(player.Download(player.Serve("now/b.png", Slow)));
        player.Run(1);

        // Although the preloader is ready first, its files wait until "now/b.png" is done. The
        // missing file does not keep "a/face" from being fetched after it.
        Assert.Equal(["next.json", "now/b.png", "gone/1.wav", "a/face"], player.Requests);
        Assert.Equal(["a___face", "now___b.png"], player.CachedNames);
    }

    /// <summary>
    /// The code after the comma selects which parts of the document count. Addresses that differ
    /// only in their query count once, those on different hosts twice. A missing code, or a
    /// document that breaks off, gives 0 without an exception.
    /// </summary>
    [Theory]
    [InlineData("""{"thumbnail": "http://a/b/c.png"}""", ",1", 1)]
    [InlineData("""{"config": {"words": {"0": {"pic": "http://a/b/c.png", "audio": "http://a/b/c.png?v=2"}}}}""", ",3", 1)]
    [InlineData("""{"config": {"words": {"0": {"pic": "http://a/b/c.png", "audio": "http://other/b/c.png"}}}}""", ",3", 2)]
    [InlineData("""{"config": {"book_pages": {"0": {"pic": "http://a/b/c.png"}}}}""", ",6", 1)]
    [InlineData("""{"thumbnail": "http://a/b/c.png"}""", ",4", 0)]
    [InlineData("""{"thumbnail": "http://a/b/c.png"}""", "", 0)]
    [InlineData("""{"thumbnail": """, ",1", 0)]
    public void The_type_code_decides_what_is_preloaded(string document, string code, int files)
    {
        using var player = new ContentPlayer();
        var start = new StartCourseData { NextUrl = player.Serve("next.json", WebReply.OfText(document)) + code };

        player.Finish(PreLoaderManager.Instance.ProcessCourseData(start));

        Assert.Equal(files, PreLoaderManager.Instance.NeedToLoadCount);
    }

    [Fact]
    public void Videos_with_one_key_are_signed_once_and_listed_after_their_subtitles()
    {
        using var player = new ContentPlayer();
        List<string> bodies = [];
        player.Host.Services["vuzur/download/presign_urls"] = body =>
        {
            bodies.Add(JsonTree.Parse(body).Text());
            // The stray 7 must be skipped, and "unknown" gets no address, so its entry in the list
            // and its play address are both empty.
            return """[7, {"v/hd.mp4": "http://s/v/hd.mp4?sig=YQ=="}]""";
        };
        LectureVideo[] videos =
        [
            new() { Key = "v/low.mp4", QhdKey = "v/hd.mp4", Bucket = "one", EnSrtUrl = "http://s/v/a.srt" },
            new() { Key = "v/hd.mp4", Bucket = "two", EnSrtUrl = "http://s/v/a.srt" },
            new() { Key = "unknown" },
        ];
        List<UrlParser> files = [];

        player.Finish(VideoPresignManager.Instance.PresignUrl(videos, files));

        // The first video asks by its QhdKey, which equals the second one's Key, so one item is
        // sent, with the bucket of the first.
        Assert.Equal(["""{"items":[{"filename":"v/hd.mp4","bucket":"one"},{"filename":"unknown","bucket":""}]}"""], bodies);
        Assert.Equal(["http://s/v/a.srt", "http://s/v/hd.mp4?sig=YQ==", "http://s/v/hd.mp4?sig=YQ==", ""], files.Select(url => $"{url}"));
        // The name is taken from the address without its signature, which works because the query
        // does not enter the cache name.
        var cached = player.InCache(DownloadManager.GetFileName("http://s/v/hd.mp4"));
        Assert.Equal([cached, cached, ""], videos.Select(video => video.GetPlayURL()));
    }

    [Fact]
    public void On_a_host_with_a_proxy_videos_are_streamed_and_not_listed()
    {
        using var player = new ContentPlayer();
        // This has to be set before PresignUrl runs, which then calls the host's VideoProxy and
        // leaves the list empty.
        player.Host.SystemVersion = "29";
        var video = new LectureVideo { Key = "v/a.mp4" };
        List<UrlParser> files = [];

        player.Finish(VideoPresignManager.Instance.PresignUrl([video], files));

        Assert.Empty(files);
        Assert.Single(player.Host.CallsOf("VideoProxy"));
        Assert.StartsWith("http", video.GetPlayURL());
    }
}
