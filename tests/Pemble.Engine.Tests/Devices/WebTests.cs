/*
 * Checks downloads on two levels. WebTransfer runs against a LocalWeb whose replies arrive frame
 * by frame as the stage steps, which shows progress, timeouts, aborts and routing. WebSink is fed
 * by hand in its fixed order, Begin with the status and the told length, then Write for each
 * piece, then Finish, which shows its limits and how it ends. With a path the sink saves to a
 * file, and without one it keeps the bytes in Progress.Data.
 */
using System.Runtime.CompilerServices;

namespace Pemble.Engine.Tests;

public sealed class WebTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LocalWeb web = new();
    private readonly TestStage stage;

    public WebTests() => stage = new TestStage(new() { Web = web });

    [Fact]
    public void A_download_shows_its_bytes_frame_by_frame()
    {
        web.Serve("https://cdn/", _ => WebReply.OfText("0123456789") with { BytesPerFrame = 4 });
        var transfer = WebTransfer.Download("https://cdn/a.mp4", folder.PathOf("cache/a.mp4"));

        transfer.Send();
        stage.Step(2);
        // Four bytes a frame make 8 of 10 after two steps. The last two come with the third.
        Assert.Equal((8, 0.8f, false), (transfer.BytesReceived, transfer.Progress, transfer.IsDone));
        stage.Step();

        Assert.True(transfer.Succeeded);
        Assert.Equal("0123456789", File.ReadAllText(transfer.SavePath!));
    }

    [Theory]
    [InlineData("https://cdn/missing", WebFailure.Status)]
    [InlineData("https://cdn/../../etc/passwd", WebFailure.Status)]
    [InlineData("https://elsewhere/a", WebFailure.Connection)]
    [InlineData("https://stalls/a", WebFailure.TimedOut)]
    public void A_failed_download_says_why_and_leaves_no_file(string url, WebFailure failure)
    {
        web.ServeFolder("https://cdn/", folder.Root).Serve("https://stalls/", _ => WebReply.OfText("abcdef") with { StallAfter = 3 });
        var transfer = WebTransfer.Download(url, folder.PathOf("a.tmp"));
        transfer.Timeout = 2;
        // Game time stands still, so the timeout of 2 seconds has to be counted in real time to
        // end the stalled download within 2.1.
        Time.Scale = 0;

        transfer.Send();
        stage.RunUntil(() => transfer.IsDone, atMostSeconds: 2.1);

        Assert.Equal(failure, transfer.Failure);
        Assert.False(File.Exists(transfer.SavePath));
    }

    [Theory]
    [InlineData(0, null, 64, 100)]
    [InlineData(8 << 20, null, 8, 8)]
    [InlineData(8 << 20, 9L << 20, 0, 0)]
    [InlineData(200 << 20, null, 64, 100)]
    public void An_answer_past_its_limit_is_given_up_in_memory_and_in_its_file_and_leaves_nothing(
        long largest, long? told, int inMemoryMegabytes, int inFileMegabytes)
    {
        var chunk = new byte[1 << 20];
        var path = folder.PathOf("a.tmp");
        // Zero for largest leaves the sink its own limit: 64 MB in memory, and in a file more than
        // the 100 MB written here. A larger wish doesn't lift the one in memory, as the case of
        // 200 MB shows. The reserve of zero keeps the state of the disk out of the result.
        var (inMemory, toFile) = (new WebSink(null, largest: largest), new WebSink(path, diskReserve: 0, largest: largest));
        var (intoMemory, intoFile) = (0, 0);

        foreach (var sink in new[] { inMemory, toFile })
            sink.Begin(200, told);
        for (var i = 0; i < 100; i++)
        {
            inMemory.Write(chunk);
            toFile.Write(chunk);
            // Counts the megabytes taken before the sink gave up. With a limit of 8 MB the eighth
            // write still fits exactly and the ninth fails. Writes go on after that, so a finished
            // sink has to put up with them.
            intoMemory += inMemory.Progress.IsDone ? 0 : 1;
            intoFile += toFile.Progress.IsDone ? 0 : 1;
        }
        toFile.Finish();

        Assert.Equal((inMemoryMegabytes, inFileMegabytes), (intoMemory, intoFile));
        // An answer that is too large gives up its bytes as well, unlike one with a bad status or
        // a lost end, whose bytes can still be read.
        Assert.Equal((WebFailure.TooLarge, null), (inMemory.Progress.Failure, inMemory.Progress.Data));
        Assert.Equal(inFileMegabytes < 100 ? WebFailure.TooLarge : WebFailure.None, toFile.Progress.Failure);
        Assert.Equal(inFileMegabytes == 100, File.Exists(path));
    }

    [Fact]
    public void A_download_that_would_leave_too_little_free_on_its_disk_fails_and_leaves_no_file()
    {
        var path = folder.PathOf("a.tmp");
        var free = new DriveInfo(folder.Root).AvailableFreeSpace;
        // The reserve is what must stay free after the download. One of half the free room leaves
        // plenty for 1000 bytes. The other asks for 1 GB more than is free, so it can't be met
        // even if some room is freed while this runs.
        var (fits, fills) = (new WebSink(path + ".1", diskReserve: free / 2), new WebSink(path, diskReserve: free + (1L << 30)));

        foreach (var sink in new[] { fits, fills })
        {
            sink.Begin(200, null);
            sink.Write(new byte[1000]);
            sink.Finish();
        }

        Assert.Equal((WebFailure.None, WebFailure.Saving), (fits.Progress.Failure, fills.Progress.Failure));
        Assert.Equal((true, false), (File.Exists(path + ".1"), File.Exists(path)));
    }

    /// <summary>An answer that doesn't say its length, as a chunked or compressed one, or says too little, is read as it came.</summary>
    [Theory]
    [InlineData(200, null, 100_000, WebFailure.None)]
    [InlineData(200, 10L, 25, WebFailure.None)]
    [InlineData(200, 4096L, 4096, WebFailure.None)]
    [InlineData(399, null, 5, WebFailure.None)]
    [InlineData(400, null, 5, WebFailure.Status)]
    [InlineData(200, 4096L, 4095, WebFailure.Connection)]
    [InlineData(200, 64L << 20, 5, WebFailure.Connection)]
    public void An_answer_in_memory_holds_exactly_the_bytes_that_came_and_only_a_whole_good_one_succeeds(
        int status, long? told, int bytes, WebFailure failure)
    {
        // The values run from 1 to 250 and are never zero, so unfilled room left at the end of a
        // buffer would differ from the body.
        var body = Enumerable.Range(0, bytes).Select(i => (byte)(1 + (i % 250))).ToArray();
        var sink = new WebSink(null);

        sink.Begin(status, told);
        foreach (var piece in body.Chunk(4000))
            sink.Write(piece);
        sink.Finish();

        Assert.Equal(failure, sink.Progress.Failure);
        // The bytes are kept on failure too: a 400 still holds its 5 bytes, and an answer cut
        // short by one holds its 4095.
        Assert.Equal(body, sink.Progress.Data);
    }

    /// <summary>A disk that fails a write in the middle loses the file, though the answer never said how long it would be.</summary>
    [Fact]
    public void A_write_that_fails_halfway_fails_the_download()
    {
        var path = folder.PathOf("full.tmp");
        var sink = new WebSink(path, diskReserve: 0)
        {
            OpenFile = name =>
            {
                // Leaves a real file under the name, so there is something the sink must remove
                // after the failure.
                File.WriteAllText(name, "");
                // On Linux this device opens normally but refuses every write as if the disk were
                // full. Without a buffer, the refusal comes at the write and not when the stream
                // is closed.
                return new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            },
        };

        sink.Begin(200, null);
        sink.Write(new byte[1000]);
        sink.Finish();

        Assert.Equal(WebFailure.Saving, sink.Progress.Failure);
        Assert.False(Path.Exists(path));
    }

    /// <summary>Nothing that can't be asked how much room it has is taken for full: a full one still fails the writes.</summary>
    [Fact]
    public void A_disk_that_cannot_be_asked_for_its_room_is_not_taken_for_full()
    {
        var gone = folder.PathOf("gone");
        var sink = new WebSink(Path.Join(Directory.CreateDirectory(gone).FullName, "a.tmp"), diskReserve: 1);

        sink.Begin(200, null);
        // The file is already open, so on Unix it still takes writes, but its folder is no longer
        // there to be asked for free room.
        Directory.Delete(gone, recursive: true);
        sink.Write(new byte[1000]);
        sink.Finish();

        Assert.Equal((WebFailure.None, 1000), (sink.Progress.Failure, sink.Progress.Received));
    }

    [Fact]
    public void An_aborted_download_does_not_touch_the_file_of_its_retry()
    {
        web.Serve("https://cdn/", request => WebReply.OfText(request.Url[^6..]) with { BytesPerFrame = 1 });
        var path = folder.PathOf("a.tmp");
        var first = WebTransfer.Download("https://cdn/aaaaaa", path);
        var retry = WebTransfer.Download("https://cdn/bbbbbb", path);

        first.Send();
        stage.Step(2);
        first.Abort();
        // Both transfers aim at the same path, and the retry starts in the frame of the abort. If
        // the first cleaned up or wrote late, the text would be missing or mixed with its letters.
        retry.Send();
        stage.Run(1);

        Assert.Equal(WebFailure.Aborted, first.Failure);
        Assert.Equal("bbbbbb", File.ReadAllText(path));
    }

    [Fact]
    public void An_address_served_anew_answers_over_narrower_routes_and_lets_go_of_its_old_answer()
    {
        var old = ServeTextAt("https://cdn/", "old");
        web.Serve("https://cdn/a/", _ => WebReply.OfText("narrow"));
        ServeTextAt("https://cdn/", "new");
        GC.Collect();
        // The web must have dropped the replaced answer, or the weak reference would still find
        // it.
        Assert.False(old.IsAlive);

        var transfer = WebTransfer.Download("https://cdn/a/b", folder.PathOf("b.tmp"));
        transfer.Send();
        stage.Run(1);
        Assert.Equal("new", File.ReadAllText(transfer.SavePath!));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_told_from_a_bad_connection()
    {
        var blocker = folder.Write("blocker", [1]);
        // The parent of the save path is a file and not a folder, so nothing can be created below
        // it, while the source itself exists.
        var transfer = WebTransfer.Download($"file://{blocker}", Path.Combine(blocker, "a.tmp"));

        transfer.Send();
        stage.Step();

        Assert.Equal(WebFailure.Saving, transfer.Failure);
    }

    /// <summary>
    /// Kept out of line so that no local of the caller holds the delegate, which would keep it
    /// alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference ServeTextAt(string prefix, string text)
    {
        // The lambda captures text, so each call makes a new delegate. One that captured nothing
        // would be cached for good and never collected.
        Func<WebTransfer, WebReply> answer = _ => WebReply.OfText(text);
        web.Serve(prefix, answer);
        return new(answer);
    }

    public void Dispose()
    {
        stage.Dispose();
        folder.Dispose();
    }
}
