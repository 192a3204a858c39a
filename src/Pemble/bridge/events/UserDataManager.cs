using System.Text.Json;
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Nx.Proto.Lecture;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Bridge;

/// <summary>Errors that the host records like learning events.</summary>
internal enum USERERRORCODE
{
    /// <summary>A recording whose speech result never came.</summary>
    NoSpeechResult = 301,
}

/// <summary>Knows who the child is, and tells the host what the child does.</summary>
internal sealed partial class UserDataManager : XSingleton<UserDataManager>
{
    private const float WidestPad = 1.4545455f;

    private string? pendingSpelling;

    /// <summary>Stars that are shown on top of the lesson's own.</summary>
    public int StarTotal { get; set; }

    /// <summary>Stars that the child may still earn today.</summary>
    public int DayRemainStar { get; set; }

    /// <summary>The last segment of the child's save folder. Saved progress is keyed by it.</summary>
    public string UserID => User?.SavePath is { } path ? path[(path.LastIndexOf('/') + 1)..] : "";

    /// <summary>Where recordings and camera frames go.</summary>
    public string SavePath => User?.SavePath is { Length: > 0 } path ? path : PlayerSettings.Current.TemporaryFolder;

    public JsonNode? NamingData => ApplicationManager.TryGet()?.NamingData;

    /// <summary>True on a screen shaped like a tablet's: 16:11 or squarer.</summary>
    public bool DeviceId => UIManager.Instance.GetCanvas().Size is var size && size.X / size.Y <= WidestPad;

    private static AppUserData? User => ApplicationManager.TryGet()?.UserData;

    /// <summary>Milliseconds since 1970 on the local clock, with no regard to its time zone.</summary>
    public long TimeStamp() => (long)Math.Round(DateTimeUtil.SinceLocalEpoch(Time.WallClock).TotalMilliseconds);

    /// <summary>Names the word that the next scoring result is about, when another text was scored in its place.</summary>
    public void SetSpell(string? spell) => pendingSpelling = spell;

    /// <summary>The teacher's line with the child's name. There is none, so the modules skip it.</summary>
    public string? GetNamingAudioUrl() => null;

    /// <inheritdoc cref="GetNamingAudioUrl"/>
    public string? GetNamingAnimojiUrl() => null;

    /// <summary>Offers the best-read page for a keepsake video.</summary>
    public void VideoGenerate(string? dirPath, string? pageUUID, string? imageUrl, string? text, float score, string? dubberID)
    {
        // No host makes such videos.
    }

    public void SendEval(string eval)
    {
        SendDataToIOS(E_DATA_TYPE.Eval, pendingSpelling is null ? eval : EventPayload.WithSpelling(eval, pendingSpelling));
        pendingSpelling = null;
    }

    public void SendErrorInfo(USERERRORCODE errorcode, object info)
    {
        var json = EventPayload.Write(info);
        Log.Error($"SendErrorInfo:{errorcode},{json}");
        ApplicationManager.Platform.RecordUnityEvent((int)errorcode, json);
    }

    public void SendDataToIOS(E_DATA_TYPE id, string data) => ApplicationManager.Platform.RecordUnityEvent((int)id, data);

    /// <summary>Sends the object as JSON. One that can't be written is logged and dropped, and the lesson goes on.</summary>
    public void SendDataToIOS(E_DATA_TYPE id, object obj)
    {
        try
        {
            SendDataToIOS(id, EventPayload.Write(obj));
        }
        catch (Exception error) when (error is ArgumentException or JsonException or NotSupportedException)
        {
            Log.Error($"SendDataToIOS Error:{id},{obj.GetType().Name}");
            Log.Error($"SendDataToIOS Error:{error}");
        }
    }

    protected override void OnStarted() => DownloadNamingResource();

    private static void Track(string name, params ReadOnlySpan<(string Key, JsonNode? Value)> members) =>
        ApplicationManager.Platform.EventTrack(name, EventPayload.Write(EventPayload.Of(members)));

    private void Send(E_DATA_TYPE id, params ReadOnlySpan<(string Key, JsonNode? Value)> members) =>
        SendDataToIOS(id, (object)EventPayload.Of(members));

    private void DownloadNamingResource()
    {
        foreach (var address in NamingFile.Addresses(NamingData))
            DownloadManager.Instance.TryAddDownLoadFile(address);
    }
}
