/*
 * Carries the player's calls to the host by name, mostly passing the arguments straight through
 * HostLink. Where no host is attached, a call does nothing and a question gets an empty text.
 * Answers come back later as host events, whose receivers are registered in OnCreated. RequestAPI
 * ties its reply to a callback by id and VideoProxy by order, while a few methods, such as
 * GetStreamingPath and FaceDetect, never reach the host.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Nx.Proto;

namespace Pemble.Bridge;

/// <summary>The host adapter. The names and argument orders of its calls are the wire protocol, letter for letter.</summary>
internal sealed partial class AndroidMessager : XSingleton<AndroidMessager>, IPlatformAdapter
{
    /// <summary>
    /// The limit is inclusive: on system version 28 VideoProxy hands back the address unchanged,
    /// and from 29 on it asks the host.
    /// </summary>
    private const int LastVersionWithoutProxy = 28;
    private const int ReportedErrorCode = 100;

    private readonly HostLink link = new();
    private readonly PendingRequests requests = new();
    /// <summary>
    /// Calls without a callback are queued as null too, since a skipped entry would shift each
    /// later answer to the wrong call.
    /// </summary>
    private readonly Queue<Action<string>?> awaitingProxy = new();
    /// <summary>
    /// Empty means that the host has not yet given a path.
    /// </summary>
    private string cachePath = "";
    private CameraWH? cameraSize;

    public void SendUserInfo() => link.Call("SendUserInfo");

    public void RecordUnityEvent(int eventID, string eventChar) => link.Call("RecordUnityEvent", eventID, eventChar);

    public void UnityToNative(string code) => link.Call("UnityToNative", code);

    public void InitApp() => link.Call("InitApp");

    public void ResumeAudio() => link.Call("ResumeAudio");

    public void PauseAudio() => link.Call("PauseAudio");

    public void SessionEnd() => link.Call("SessionEnd");

    public void SessionStart() => link.Call("SessionStart");

    public void DecodeBias(string biasText, string fileName, string target) => link.Call("DecodeBias", biasText, fileName, target);

    public void Eval(string evalText, string fileName, int type, JsonNode? keywords)
    {
        Log.Info($"开始录音 Eval:{evalText},{fileName},{type}");
        link.Call("Eval", evalText, fileName, type, TextOf(keywords));
    }

    public void EvalNoVadStart(string evalText, string fileName) => link.Call("EvalNoVadStart", evalText, fileName);

    public void StopRecord() => link.Call("StopRecord");

    public void ForceVadStart() => link.Call("ForceVadStart");

    public void ForceVadStop() => link.Call("ForceVadStop");

    public void EventTrack(string eventId, string json) => link.Call("EventTrack", eventId, json);

    public void CloseNoiseCheck() => link.Call("CloseNoiseCheck");

    public void DoneLoad() => link.Call("DoneLoad");

    public void ResumeCourse(int resume) => link.Call("ResumeCourse", resume);

    public void CourseEnd(int returnType)
    {
        Log.Info($"CourseEnd:{returnType}");
        link.Call("CourseEnd", returnType);
    }

    public void ExitCourse() => link.Call("ExitCourse");

    public void ReinitSound(float delay)
    {
        // No host needs to be told.
    }

    /// <summary>
    /// The callback may run before this method returns, when no proxy is needed, or later from
    /// VideoProxyReturn. Callers must be ready for both.
    /// </summary>
    public void VideoProxy(string videoUrl, Action<string>? proxyResult)
    {
        if (!IsAndroid10())
        {
            proxyResult?.Invoke(videoUrl);
            return;
        }

        // The answers carry no id, so they are matched by their order.
        awaitingProxy.Enqueue(proxyResult);
        // Sent only after the callback is queued, so that even an answer given during the call
        // finds it.
        link.Call("VideoProxy", videoUrl);
    }

    public void RequestAPI(string apiName, Action<bool, string>? result, string? json)
    {
        Log.Info($"API:{apiName} Json:{json}");
        // An empty body counts as none, so both null and "" go out as GetRequest with "" in the
        // body's place. requests.Add runs while the arguments are evaluated, so the callback is
        // stored before the host hears of the request.
        link.Call(string.IsNullOrEmpty(json) ? "GetRequest" : "PostRequest", apiName, json ?? "", requests.Add(result));
    }

    /// <summary>
    /// HostLink masks tokens and the queries of web addresses before the line leaves the player.
    /// </summary>
    public void NativeLog(string log) => link.WriteLog(log);

    /// <summary>
    /// Keeps the first answer that is not empty; until then each call asks the host again.
    /// </summary>
    public string GetCachePath() => cachePath.Length > 0 ? cachePath : cachePath = link.Ask("getCachePath");

    public string GetAppVersion() => link.Ask("getAppVersion");

    public string GetStreamingPath() => PlayerSettings.Current.PackagedFolder;

    /// <summary>
    /// True for every version above 28, not for one alone: "28" gives false, "29" and "34" give
    /// true. The host is asked on each call.
    /// </summary>
    public bool IsAndroid10()
    {
        var text = link.Ask("getSystemVersion");
        if (int.TryParse(text, CultureInfo.InvariantCulture, out var version))
            return version > LastVersionWithoutProxy;

        // Also reached without a host, when the text is empty. The result is then false, so videos
        // are played from their own address.
        Log.Error($"The host's system version is not a whole number: {text}");
        return false;
    }

    public void TryStartNextCourse() => link.Call("tryStartNextCourse");

    // The rest of the protocol, which no course uses at present.

    public void CheckFacePresent() => link.Call("CheckFacePresent");

    public void DecodeCmd(string cmdText, string fileName) => link.Call("DecodeCmd", cmdText, fileName);

    /// <summary>
    /// Uses the same wire name as the overload with a target; only the number of arguments tells
    /// the host which one is meant.
    /// </summary>
    public void DecodeBias(string biasText, string fileName) => link.Call("DecodeBias", biasText, fileName);

    public void PhonemesEval(string evalText, string fileName, int type, JsonNode? keywords, string phonemes)
    {
        Log.Info($"开始录音 PhonemesEval:{evalText},{fileName},{type},phonemes:{phonemes}");
        link.Call("Eval_phoneme_iOS", evalText, fileName, type, TextOf(keywords), phonemes);
    }

    public void InitSTSDK(int type) => link.Call("InitSTSDK", type);

    /// <summary>
    /// The method and the wire name are spelled differently, and the string is what the host sees.
    /// </summary>
    public void PetInfoUpadte(string petInfo) => link.Call("PetInfoUpdate", petInfo);

    public void PlayAudio(string fileName) => link.Call("PlayAudio", fileName);

    public void StopAudio() => link.Call("StopAudio");

    public void StartNoiseCheck() => link.Call("StartNoiseCheck");

    public void StartEngagementDetect() => link.Call("StartEngagementDetect");

    public void StopEngagementDetect() => link.Call("StopEngagementDetect");

    public void StartRecordingBoard() => link.Call("StartRecordingBoard");

    public void StopRecordingBoard() => link.Call("StopRecordingBoard");

    public void ReportError(string condition, string stackTrace)
    {
        // The condition becomes the first line of the description and the stack trace follows. The
        // code is the same for every report, so only this text tells errors apart.
        var report = new ReportErrorData { Domain = "Pemble", Code = ReportedErrorCode, Description = $"{condition}\n{stackTrace}" };
        link.Call("ReportError", JsonTool.ToJson(report));
    }

    /// <summary>
    /// Only remembers the size, as text, for GetCameraWH: a frame of 640 by 480 becomes "640" and
    /// "480", and each new frame replaces the last.
    /// </summary>
    public void FaceDetect(ImagePara frame) => cameraSize = new($"{frame.Width}", $"{frame.Height}");

    public void GetCameraWH()
    {
        // Before the first FaceDetect there is no size, and listeners hear nothing.
        if (cameraSize is not null)
            OnGetCamera?.Invoke(this, new(cameraSize));
    }

    public void GetFaceAction() => OnSetIsFaceDetected?.Invoke(this, new(false));

    /// <summary>
    /// Missing keywords become an empty text, so the arguments after them keep their places.
    /// </summary>
    private static string TextOf(JsonNode? keywords) => keywords is null ? "" : EventPayload.Write(keywords);
}
