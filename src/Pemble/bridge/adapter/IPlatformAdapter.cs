using System.Text.Json.Nodes;
using Nx.Proto;
using Nx.Proto.Lecture;

namespace Pemble.Bridge;

/// <summary>Everything that passes between the player and its host. An event that nobody listens to is lost.</summary>
internal interface IPlatformAdapter
{
    event EventHandler<StringEventArgs>? OnAppInit;

    /// <summary>The host wants the course ended, with the text as its exit code.</summary>
    event EventHandler<StringEventArgs>? OnExitApp;

    event EventHandler<StringEventArgs>? OnShakeDetected;

    event EventHandler<StringEventArgs>? OnShakeRecovered;

    event EventHandler<EventArgs<AppUserData>>? OnSendUserJsonInfo;

    /// <summary>User data came, but could not be read.</summary>
    event EventHandler<EventArgs<Exception>>? OnBadUserData;

    event EventHandler<EventArgs<StartCourseData>>? OnStartCourse;

    /// <summary>"1" to go on with the saved lesson, anything else to start afresh.</summary>
    event EventHandler<StringEventArgs>? OnResumeCourseFinish;

    event EventHandler? ExitedLesson;

    event EventHandler<StringEventArgs>? OnSetEchoCancelling;

    event EventHandler<StringEventArgs>? OnGetBrightness;

    event EventHandler<StringEventArgs>? OnGetNoiseSize;

    /// <summary>How loud the child is.</summary>
    event EventHandler<StringEventArgs>? OnGetReadVolume;

    event EventHandler<StringEventArgs>? OnAsrReturn;

    event EventHandler<StringEventArgs>? OnEvalReturn;

    event EventHandler<StringEventArgs>? OnDidStartRecording;

    event EventHandler<StringEventArgs>? OnDidStopRecording;

    event EventHandler<StringEventArgs>? OnDidDetectedSpeechStarted;

    event EventHandler<StringEventArgs>? OnGetTeacherVolume;

    /// <summary>"1" when connected, anything else when not.</summary>
    event EventHandler<StringEventArgs>? OnNetworkStatusChange;

    event EventHandler<StringEventArgs>? OnDidFinishAudioReinit;

    event EventHandler<EventArgs<RecordLessonArgs>>? OnLessonRecordUploaded;

    /// <summary>Asks for the user data, which comes as <see cref="OnSendUserJsonInfo"/>.</summary>
    void SendUserInfo();

    void RecordUnityEvent(int eventID, string eventChar);

    /// <summary>Hands back the exit code: the last word of every course.</summary>
    void UnityToNative(string code);

    void InitApp();

    void ResumeAudio();

    void PauseAudio();

    void SessionEnd();

    void SessionStart();

    /// <summary>Records the child and picks among the answers in <paramref name="biasText"/>; see <see cref="OnAsrReturn"/>.</summary>
    void DecodeBias(string biasText, string fileName, string target);

    /// <summary>Records the child and scores the recording against a text; see <see cref="OnEvalReturn"/>.</summary>
    void Eval(string evalText, string fileName, int type, JsonNode? keywords);

    /// <summary>Like <see cref="Eval"/>, without waiting for speech to begin.</summary>
    void EvalNoVadStart(string evalText, string fileName);

    void StopRecord();

    void ForceVadStart();

    void ForceVadStop();

    void EventTrack(string eventId, string json);

    void CloseNoiseCheck();

    /// <summary>The course's content is there and the course is running.</summary>
    void DoneLoad();

    /// <summary>-1 when there is nothing to resume, else the child's answer: 1 to go on, 0 to start again.</summary>
    void ResumeCourse(int resume);

    /// <summary>1 when the course was stopped, 2 when it was finished.</summary>
    void CourseEnd(int returnType);

    void ExitCourse();

    void ReinitSound(float delay);

    /// <summary>Gives the address under which a video is to be played: the host's proxy where it has one.</summary>
    void VideoProxy(string videoUrl, Action<string>? proxyResult);

    /// <summary>Has the host carry a service request: a GET without a body, a POST with one.</summary>
    void RequestAPI(string apiName, Action<bool, string>? result, string? json);

    void NativeLog(string log);

    string GetCachePath();

    string GetAppVersion();

    /// <summary>The folder of the read-only files that come with the player.</summary>
    string GetStreamingPath();

    /// <summary>Whether videos go through the host's proxy instead of the cache.</summary>
    bool IsAndroid10();

    void TryStartNextCourse();
}
