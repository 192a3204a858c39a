using System.Text.Json.Nodes;
using Google.Protobuf.WellKnownTypes;
using Nx.Proto.RPC;
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>
/// What the video class reads of its lesson document, and the address that its video plays from. It outlives the class, and
/// every start fills it anew.
/// </summary>
internal sealed class VideoClassUrlManager : XSingleton<VideoClassUrlManager>
{
    private JsonNode? _data;
    private JsonNode? _wordsData;
    private JsonNode? _lessonsData;
    private JsonNode? _animojisData;

    /// <summary>The lesson's address, which the shell sets.</summary>
    public string JsonURL { get; set; } = "";

    /// <summary>Where the manager plays the video from.</summary>
    public string? VideoURL { get; set; } = "";

    /// <summary>The course id, which keys the saved resume point; "" when the document has none.</summary>
    public string VideoClassID { get; private set; } = "";

    /// <summary>The key of the file to presign: the high-quality one when there is one.</summary>
    public static string VideoKey(JsonNode? video) => video.Text("qhd_key") is { Length: > 0 } qhd ? qhd : video.Text("key");

    /// <summary>Takes the document, which the shell has already read whole, and asks for the video's signed address.</summary>
    public void Init(JsonNode? document)
    {
        VideoURL = "";
        (_data, _wordsData, _lessonsData, _animojisData) = (document, null, null, null);
        if (document.Get("config") is { } config)
        {
            (_wordsData, _lessonsData) = (config.Get("words"), config.Get("lessons"));
            if (config.Has("animojis"))
                _animojisData = config.Get("animojis");
        }

        VideoClassID = document.Has("id") ? document.Text("id") : "";
        var video = document.Get("video");
        var key = VideoKey(video);
        var request = new PresignUrlRequest();
        request.Items.Add(new PresignUrlRequest.Types.File { Bucket = video.Text("bucket"), Filename = key });
        vuzur_download_presign_urls.CreateQuery().SendRequest(DataAPIManager.Instance, request, reply => TakeAddress(key, reply));
    }

    public int GetInteractionCount() => _lessonsData.Length();

    public JsonNode? GetInteractionJsonData(int index) => _lessonsData.At(index);

    public JsonNode? GetWordJsonData(string word) => _wordsData.Get(word);

    public JsonNode? GetAnimojisJsonData(string? id) => id is null ? null : _animojisData.Get(id);

    public string GetSentenceText(string? id) => GetAnimojisJsonData(id).Text("line");

    public string GetSentenceAudioUrl(string? id) => GetAnimojisJsonData(id).Text("audio");

    public string GetWordAudioUrl(string word) => GetWordJsonData(word).Text("audio");

    public string GetWordPictureUrl(string word) => GetWordJsonData(word).Text("pic");

    /// <summary>The document as the shell read it.</summary>
    public JsonNode? Document => _data;

    private void TakeAddress(string key, ListValue? reply)
    {
        if (reply is null)
        {
            Log.Info("Response ERROR!");
            return;
        }

        if (!VideoPresignManager.TryGetUrl(key, reply, out var address))
            return;

        if (!VideoPresignManager.HostProxiesVideos)
        {
            VideoURL = address;
            return;
        }

        Log.Info("VideoProxy: " + VideoURL);
        ApplicationManager.Platform.VideoProxy(address, proxied =>
        {
            if (IsAlive)
                VideoURL = proxied;
        });
    }
}
