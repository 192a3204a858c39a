/*
 * Tests the step that decides whether a finished temporary file gets its cache name. Each case
 * writes bytes to TempSavePath, calls one of the DownloadChecks directly without any request, and
 * compares the Result with what is then at SavePath. Failed stands for a bad body, and CannotSave
 * for a disk that refuses.
 */
using Pemble.Content;
using Result = Pemble.Content.FileDownLoader.Result;

namespace Pemble.Tests.Content;

/// <summary>What enters the cache of a body that has arrived in its temporary file, and what is refused.</summary>
public sealed class DownloadCheckTests
{
    [Theory]
    [InlineData("a/b.png", null, false)]
    [InlineData("a/b.png", 0, false)]
    [InlineData("a/b.png", 10, true)]
    [InlineData("a/b.mp4", 0, false)]
    [InlineData("a/b.mp4", 10, true)]
    public void A_queued_file_of_unknown_size_enters_the_cache_only_with_some_bytes(string path, int? bytes, bool saved) =>
        Assert.Equal((saved ? Result.Saved : Result.Failed, saved), Check(path, bytes, DownloadChecks.Accept));

    /// <summary>
    /// 1023 and 1024 bytes lie on either side of the limit, which a queued file does not have:
    /// there, 10 bytes are enough.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1023, false)]
    [InlineData(1024, true)]
    public void A_direct_video_enters_the_cache_only_with_a_kilobyte_at_least(int? bytes, bool saved) =>
        Assert.Equal((saved ? Result.Saved : Result.Failed, saved), Check("v/a.mp4", bytes, DownloadChecks.AcceptDirectVideo));

    /// <summary>
    /// With 5000 expected, 6024 is exactly 1024 over and passes, while 6025 and 3975 are 1025 off
    /// and fail. An expected size of 0 sets no limit.
    /// </summary>
    [Theory]
    [InlineData(0, 5000, true)]
    [InlineData(5000, 6024, true)]
    [InlineData(5000, 6025, false)]
    [InlineData(5000, 3975, false)]
    public void A_file_of_known_size_may_differ_by_a_kilobyte_and_a_size_of_nothing_is_no_size_at_all(long expected, int bytes, bool saved) =>
        Assert.Equal((saved ? Result.Saved : Result.Failed, saved), Check("a/b.png", bytes, DownloadChecks.Accept, expected));

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_file_whose_bytes_are_not_those_of_the_md5_that_it_was_given_is_refused(bool otherBytes, bool saved)
    {
        using var player = new ContentPlayer();
        byte[] content = [1, 2, 3, 4];
        var url = new UrlParser(ContentPlayer.Origin + "a/b.bundle", md5forcheck: Md5Tool.GetMd5Hash(content));
        var file = new DownloadFile(url);
        // The wrong body has the same four bytes in reverse, so its length is right and only the
        // hash can tell.
        File.WriteAllBytes(file.TempSavePath, otherBytes ? [4, 3, 2, 1] : content);

        Assert.Equal((saved ? Result.Saved : Result.Failed, saved), (DownloadChecks.Accept(file), File.Exists(file.SavePath)));
    }

    /// <summary>A disk that refuses to give the file its name would refuse every retry, so the course ends with -5.</summary>
    [Theory]
    [InlineData("a/b.png")]
    [InlineData("a/b.mp4")]
    public void A_queued_file_that_the_disk_will_not_rename_can_not_be_saved(string path)
    {
        using var player = new ContentPlayer();
        var file = new DownloadFile(ContentPlayer.Origin + path);
        File.WriteAllBytes(file.TempSavePath, new byte[10]);
        // Puts a folder with a file in it at SavePath, so that the rename must fail although the
        // temporary file is good.
        File.WriteAllText(Path.Join(Directory.CreateDirectory(file.SavePath).FullName, "in-the-way"), "");

        Assert.Equal(Result.CannotSave, DownloadChecks.Accept(file));
    }

    /// <summary>Gives the outcome, and whether the file is in the cache afterwards. Null bytes leave no temporary file.</summary>
    private static (Result, bool) Check(string path, int? bytes, Func<DownloadFile, Result> accept, long size = FileSizes.Unknown)
    {
        using var player = new ContentPlayer();
        var file = new DownloadFile(ContentPlayer.Origin + path, size);
        if (bytes is { } count)
            File.WriteAllBytes(file.TempSavePath, new byte[count]);

        var result = accept(file);

        // Asks both the disk and the file object, so a case counts as saved only if the two agree.
        return (result, File.Exists(file.SavePath) && file.Load);
    }
}
