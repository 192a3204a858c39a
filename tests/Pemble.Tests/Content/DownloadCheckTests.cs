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

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1023, false)]
    [InlineData(1024, true)]
    public void A_direct_video_enters_the_cache_only_with_a_kilobyte_at_least(int? bytes, bool saved) =>
        Assert.Equal((saved ? Result.Saved : Result.Failed, saved), Check("v/a.mp4", bytes, DownloadChecks.AcceptDirectVideo));

    /// <summary>Gives the outcome, and whether the file is in the cache afterwards. Null bytes leave no temporary file.</summary>
    private static (Result, bool) Check(string path, int? bytes, Func<DownloadFile, Result> accept)
    {
        using var player = new ContentPlayer();
        var file = new DownloadFile(ContentPlayer.Origin + path);
        if (bytes is { } count)
            File.WriteAllBytes(file.TempSavePath, new byte[count]);

        var result = accept(file);

        return (result, File.Exists(file.SavePath) && file.Load);
    }
}
