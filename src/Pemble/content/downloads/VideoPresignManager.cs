using System.Diagnostics.CodeAnalysis;
using Google.Protobuf.WellKnownTypes;
using Nx.Proto.Lecture;
using Nx.Proto.RPC;
using Pemble.Bridge;
using Pemble.Shell;

namespace Pemble.Content;

/// <summary>Gets the short-lived signed addresses through which alone a course's videos can be fetched.</summary>
internal sealed class VideoPresignManager : XSingleton<VideoPresignManager>
{
    /// <summary>Whether the host streams videos through a proxy of its own, so that they are not downloaded.</summary>
    public static bool HostProxiesVideos => ApplicationManager.Platform.IsAndroid10();

    /// <summary>The signed address of a file, from the first object of the reply that names it.</summary>
    public static bool TryGetUrl(string key, ListValue reply, [NotNullWhen(true)] out string? url)
    {
        url = reply.Values.Select(files => files.StructValue?.Fields.GetValueOrDefault(key))
            .OfType<Value>().FirstOrDefault()?.StringValue;
        return url is not null;
    }

    /// <summary>Fills in each video's <c>PresignURL</c>, and appends the videos and subtitles to download to the list.</summary>
    public Routine PresignUrl(IList<LectureVideo> videos, List<UrlParser> list, Action<IList<LectureVideo>>? callback = null) =>
        Run(Presign(videos, list, callback));

    private static IEnumerator<Wait> Presign(IList<LectureVideo> videos, List<UrlParser> list, Action<IList<LectureVideo>>? callback)
    {
        if (videos.Count == 0)
            yield break;

        list.AddRange(videos.Select(video => video.EnSrtUrl).Where(url => url.Length > 0).Distinct().Select(url => new UrlParser(url)));
        var request = new PresignUrlRequest();
        request.Items.Add(videos.DistinctBy(AssetRecords.FileKey)
            .Select(video => new PresignUrlRequest.Types.File { Filename = video.FileKey(), Bucket = video.Bucket }));
        yield return vuzur_download_presign_urls.CreateQuery()
            .SendWithWait(DataAPIManager.Instance, request, reply => TakeAddresses(videos, request, reply));

        foreach (var video in videos)
        {
            if (HostProxiesVideos)
            {
                string? proxied = null;
                ApplicationManager.Platform.VideoProxy(video.PresignURL, address => proxied = address);
                yield return Wait.Until(() => proxied is not null);
                video.PresignURL = proxied!;
            }
            else
            {
                list.Add(video.PresignURL);
            }
        }

        callback?.Invoke(videos);
    }

    private static void TakeAddresses(IList<LectureVideo> videos, PresignUrlRequest request, ListValue? reply)
    {
        if (reply is null)
        {
            Log.Info("Response ERROR!  " + JsonTool.ToJson(request));
            return;
        }

        foreach (var video in videos)
        {
            if (TryGetUrl(video.FileKey(), reply, out var url))
            {
                video.PresignURL = url;
            }
            else
            {
                Log.Info($"URL: {video.Key}  no found");
            }
        }
    }
}
