/*
 * Runs a test player whose web serves files under one made-up origin, so that tests can name files
 * by short paths. Serve sets a reply and returns its address, Download queues addresses and starts
 * the routine, and Finish runs frames until that routine is done.
 */
using Pemble.Content;

namespace Pemble.Tests.Content;

/// <summary>An idle player, with short ways to serve files and to look into its cache.</summary>
internal sealed class ContentPlayer : TestPlayer
{
    public const string Origin = "http://pemble.test/files/";

    public DownloadManager Downloads => DownloadManager.Instance;

    public List<string> Failures { get; } = [];

    /// <summary>What was asked of <see cref="Origin"/>, in order.</summary>
    public IEnumerable<string> Requests =>
        Site.Web.Requests.Where(request => request.Url.StartsWith(Origin)).Select(request => request.Url[Origin.Length..]);

    public IEnumerable<string> CachedNames => Directory.GetFiles(Host.CacheFolder).Select(path => Path.GetFileName(path)).Order();

    public string InCache(string name) => Path.Join(Host.CacheFolder, name);

    public string Serve(string path, WebReply reply)
    {
        Site.Web.Serve(Origin + path, _ => reply);
        return Origin + path;
    }

    /// <summary>
    /// Queues the files before it starts the routine. Failed addresses go to Failures, which later
    /// downloads of the same player share.
    /// </summary>
    public Routine Download(params UrlParser[] files)
    {
        foreach (var file in files)
            Downloads.TryAddDownLoadFile(file);
        return Downloads.BeginDownload(Failures.Add);
    }

    public void Finish(Wait wait, double atMostSeconds = 60) => RunUntil(() => wait.IsDone, atMostSeconds);
}
