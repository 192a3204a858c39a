/*
 * Checks that a file and a video from DesktopHost still arrive when the process is set to use a
 * proxy that doesn't answer. The constructor names the proxy twice: in HttpClient.DefaultProxy for
 * requests made here, and in the environment, which the ffmpeg processes inherit. Dispose puts
 * both back.
 */
using System.Net;
using Pemble.Host;

namespace Pemble.Desktop.Tests;

/// <summary>A machine whose environment names a proxy, at which nobody answers.</summary>
public sealed class ProxyTests : IDisposable
{
    private const string Variable = "http_proxy";
    private const string Nobody = "http://127.0.0.1:1";

    /// <summary>
    /// Field initializers run before the constructor's body, so these two hold the values from
    /// before it changes them.
    /// </summary>
    private readonly IWebProxy usualProxy = HttpClient.DefaultProxy;
    private readonly string? usualVariable = Environment.GetEnvironmentVariable(Variable);

    public ProxyTests()
    {
        HttpClient.DefaultProxy = new WebProxy(Nobody);
        Environment.SetEnvironmentVariable(Variable, Nobody);
    }

    [Fact]
    public void The_hosts_files_and_videos_are_fetched_past_it()
    {
        using var media = new MediaFolder();
        media.CountingVideo("a.mp4", seconds: 1);
        var course = media.Write("course.json", """{"video":{"key":"a.mp4"}}""");
        using var host = new DesktopHost(new HostOptions(course, Repository.BakedCourses, media.PathOf("data")));
        using var web = new HttpWeb();
        using var stage = new TestStage(new() { Web = web, Video = new FfmpegDecoder(), RealTime = true });
        var address = host.Addresses.ContentCdnBase + "a.mp4";

        var transfer = WebTransfer.Get(address);
        transfer.Send();
        var player = stage.Canvas.Add(new VideoPlayer { Source = address });
        player.Prepare();
        // An error on the stage also ends the wait, so a failed video is reported by the assertion
        // below and not by a timeout.
        stage.RunRealTimeUntil(() => transfer.IsDone && (player.IsPrepared || stage.Errors.Any()));

        Assert.Null(transfer.Error);
        Assert.Empty(stage.Errors);
    }

    public void Dispose()
    {
        // Both settings hold for the whole process and would otherwise reach the tests that run
        // later. A null value removes the variable again if there was none.
        HttpClient.DefaultProxy = usualProxy;
        Environment.SetEnvironmentVariable(Variable, usualVariable);
    }
}
