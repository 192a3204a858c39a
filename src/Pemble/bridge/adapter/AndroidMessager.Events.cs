/*
 * Turns what the host sends into C# events. OnCreated registers one receiver per host event name
 * and then connects the link; from then on each incoming text runs its receiver. Plain texts are
 * passed on as they are, while user data, courses, camera sizes and lesson records are parsed
 * first and reach listeners only if that succeeds. ResponseRequest and VideoProxyReturn raise
 * nothing: they finish calls made earlier through RequestAPI and VideoProxy, using the shared
 * requests and awaitingProxy. OnDestroyed disconnects the link.
 */
using System.Text.Json;
using Nx.Proto;
using Nx.Proto.Lecture;

namespace Pemble.Bridge;

// The way in: each event of the host becomes an event of the adapter, or answers a call that waits.
internal sealed partial class AndroidMessager
{
    /// <summary>
    /// For the text "3" this builds the log line "AndroidMessager.GetTeacherVolume:3" and event
    /// arguments holding "3", so that RaiseVolume puts neither together itself.
    /// </summary>
    private readonly TextMemo<(string Line, StringEventArgs Args)> volumes =
        new(text => ("AndroidMessager.GetTeacherVolume:" + text, text));

    public event EventHandler<StringEventArgs>? OnExitApp;
    public event EventHandler<StringEventArgs>? OnShakeDetected;
    public event EventHandler<StringEventArgs>? OnShakeRecovered;
    public event EventHandler<StringEventArgs>? OnResumeCourseFinish;
    public event EventHandler<StringEventArgs>? OnSetEchoCancelling;
    public event EventHandler<StringEventArgs>? OnGetBrightness;
    public event EventHandler<StringEventArgs>? OnGetNoiseSize;
    public event EventHandler<StringEventArgs>? OnGetReadVolume;
    public event EventHandler<StringEventArgs>? OnAsrReturn;
    public event EventHandler<StringEventArgs>? OnEvalReturn;
    public event EventHandler<StringEventArgs>? OnDidStartRecording;
    public event EventHandler<StringEventArgs>? OnDidStopRecording;
    public event EventHandler<StringEventArgs>? OnDidDetectedSpeechStarted;
    public event EventHandler<StringEventArgs>? OnGetTeacherVolume;
    public event EventHandler<StringEventArgs>? OnNetworkStatusChange;
    public event EventHandler<StringEventArgs>? OnStartWumpoHome;
    public event EventHandler<StringEventArgs>? OnGetFaceDistice;
    public event EventHandler<StringEventArgs>? OnGetEngagementResult;
    public event EventHandler<EventArgs<AppUserData>>? OnSendUserJsonInfo;
    /// <summary>
    /// Raised in place of OnSendUserJsonInfo when parsing fails with a JsonException, so a listener
    /// waiting for user data should subscribe to both.
    /// </summary>
    public event EventHandler<EventArgs<Exception>>? OnBadUserData;
    public event EventHandler<EventArgs<StartCourseData>>? OnStartCourse;
    public event EventHandler<EventArgs<RecordLessonArgs>>? OnLessonRecordUploaded;
    /// <summary>
    /// Has two sources: the host's GetCamera event, and GetCameraWH, which answers from the last
    /// frame given to FaceDetect.
    /// </summary>
    public event EventHandler<EventArgs<CameraWH>>? OnGetCamera;
    public event EventHandler<EventArgs<bool>>? OnSetIsFaceDetected;

    // No host event stands behind these three.
    public event EventHandler<StringEventArgs>? OnAppInit { add { } remove { } }
    /// <summary>
    /// The empty accessors satisfy IPlatformAdapter but drop the handler, so code that waits for
    /// this event after ReinitSound would wait forever.
    /// </summary>
    public event EventHandler<StringEventArgs>? OnDidFinishAudioReinit { add { } remove { } }
    public event EventHandler? ExitedLesson { add { } remove { } }

    /// <summary>
    /// Event names must be unique here, because HostLink.On adds them to a dictionary and a second
    /// entry of the same name throws.
    /// </summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        link.On("ExitApp", text => OnExitApp?.Invoke(this, text));
        link.On("ShakeDetected", text => OnShakeDetected?.Invoke(this, text));
        link.On("ShakeRecovered", text => OnShakeRecovered?.Invoke(this, text));
        link.On("StartWumpoHome", text => OnStartWumpoHome?.Invoke(this, text));
        link.On("GetBrightness", text => OnGetBrightness?.Invoke(this, text));
        link.On("GetNoiseSize", text => OnGetNoiseSize?.Invoke(this, text));
        link.On("GetFaceDistice", text => OnGetFaceDistice?.Invoke(this, text));
        link.On("GetEngagementResult", text => OnGetEngagementResult?.Invoke(this, text));
        link.On("GetReadVolume", text => OnGetReadVolume?.Invoke(this, text));
        link.On("AsrReturn", text => OnAsrReturn?.Invoke(this, text));
        link.On("EvalReturn", text => OnEvalReturn?.Invoke(this, text));
        link.On("DidDetectedSpeechStarted", text => OnDidDetectedSpeechStarted?.Invoke(this, text));
        link.On("DidStopRecording", text => OnDidStopRecording?.Invoke(this, text));
        link.On("ResumeCourseFinish", text => OnResumeCourseFinish?.Invoke(this, text));
        // The event field is read when the text arrives, not at registration, so listeners that
        // subscribe after OnCreated are still called.
        link.On("DidStartRecording", text => LogAndRaise("AndroidCall DidStartRecording:", text, OnDidStartRecording));
        link.On("GetTeacherVolume", text => RaiseVolume(text));
        link.On("NetworkStatusChange", text => LogAndRaise("NetworkStatusChange:", text, OnNetworkStatusChange));
        link.On("SetEchoCancelling", text => LogAndRaise("SetEchoCancelling:", text, OnSetEchoCancelling));
        link.On("SendUserJsonInfo", SendUserJsonInfo);
        link.On("StartCourse", StartCourse);
        link.On("GetCamera", GetCamera);
        link.On("LessonRecordUploaded", LessonRecordUploaded);
        link.On("ResponseRequest", ResponseRequest);
        link.On("VideoProxyReturn", VideoProxyReturn);
        // Connecting comes last because HostLink drops an event without a receiver and only logs a
        // warning.
        link.Connect();
    }

    protected override void OnDestroyed()
    {
        // Takes the link off the stage's event, which would otherwise go on calling the receivers
        // of a destroyed adapter.
        link.Disconnect();
        base.OnDestroyed();
    }

    /// <summary>
    /// Reads two layers: ReviewJson is itself a JSON text inside the user data, parsed only when
    /// the user is reviewed and the text is not empty. A JsonException from either layer reaches
    /// SendUserJsonInfo, so a bad review rejects the whole user.
    /// </summary>
    private static AppUserData ReadUserData(string text)
    {
        var user = JsonTool.Parser<AppUserData>(text);
        Log.Info($"Json:{user.ReviewJson}");
        if (user.IsReviewed && user.ReviewJson.Length > 0)
            user.ReviewData = JsonTool.Parser<ReviewData>(user.ReviewJson);
        return user;
    }

    private void LogAndRaise(string heading, string text, EventHandler<StringEventArgs>? listeners)
    {
        Log.Info(heading + text);
        listeners?.Invoke(this, text);
    }

    /// <summary>The volume comes in most frames while the teacher speaks, from a few values.</summary>
    private void RaiseVolume(string text)
    {
        var (line, args) = volumes.Of(text);
        Log.Info(line);
        OnGetTeacherVolume?.Invoke(this, args);
    }

    private void SendUserJsonInfo(string text)
    {
        Log.Info($"SendUser:{text}");
        AppUserData user;
        try
        {
            user = ReadUserData(text);
        }
        catch (JsonException error)
        {
            // No user is passed on after this; the listener gets only the exception.
            OnBadUserData?.Invoke(this, new(error));
            return;
        }

        // Stands outside the try, so that a JsonException thrown by a listener is not mistaken for
        // bad user data.
        OnSendUserJsonInfo?.Invoke(this, new(user));
    }

    private void StartCourse(string text)
    {
        // Read has already logged the reason when it gives null, so the course is dropped without
        // another word and no listener hears of it.
        if (HostMessage.Read<StartCourseData>(text) is not { } course)
            return;

        Log.Info($"JOSN:{text}");
        OnStartCourse?.Invoke(this, new(course));
    }

    private void GetCamera(string text)
    {
        // The listener check comes first, so nothing is parsed when nobody listens. CameraWH is a
        // plain record and not a protobuf message, hence JsonSerializer;
        // {"Width":"640","Height":"480"} fits, and the JSON text null raises nothing.
        if (OnGetCamera is not null && JsonSerializer.Deserialize<CameraWH>(text) is { } size)
            OnGetCamera(this, new(size));
    }

    private void LessonRecordUploaded(string text)
    {
        // Without a listener the text is not even parsed, so a bad record then leaves no log line.
        if (OnLessonRecordUploaded is not null && HostMessage.Read<RecordLessonArgs>(text) is { } record)
            OnLessonRecordUploaded(this, new(record));
    }

    private void ResponseRequest(string envelope)
    {
        Log.Info($"ResponseRequest:{envelope}");
        // Finds the callback by the id that RequestAPI sent along and removes it, so a second
        // reply with the same id is only logged.
        requests.Complete(envelope);
    }

    private void VideoProxyReturn(string address)
    {
        // The oldest waiting call gets the address. After VideoProxy(a, null) and VideoProxy(b,
        // f), the first answer takes out the null and the second reaches f. An answer with nothing
        // waiting is ignored.
        if (awaitingProxy.TryDequeue(out var callback))
            callback?.Invoke(address);
    }
}
