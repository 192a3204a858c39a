using System.Text.Json.Nodes;
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Lessons;

/// <summary>
/// Has the host record the child, and sees to it that every caller is answered, once, unless it cancels. It works without
/// a lesson too. This file runs the recording; the one beside it takes the results.
/// </summary>
internal sealed partial class RecordManager : XSingleton<RecordManager>
{
    /// <summary>The type of an ordinary evaluation.</summary>
    public const int Reading = 1;

    /// <summary>The type of an evaluation of one word or phoneme that is said again after a correction.</summary>
    public const int Correction = 2;

    private const float CueVolume = 0.3f;

    /// <summary>
    /// The longest that the child is given to speak, however many words the text or the answers have: a line of hundreds of
    /// words would otherwise keep a silent child in one recording for many minutes.
    /// </summary>
    private const float LongestWindowSeconds = 30;

    private RecordRequest? request;
    private float forceStartTime = 1.5f;
    private float evalTime;
    private bool isCorrection;

    public RecordManager() => NotDestroy = false;

    /// <summary>Whether a caller is still waiting for its answer.</summary>
    public bool IsBusy => request is { Phase: not RecordPhase.Closed };

    /// <summary>Whether the recording is about to begin, or has begun and not yet heard the child.</summary>
    public bool IsWaitingForChild => request is { Phase: RecordPhase.Held or RecordPhase.Cue or RecordPhase.Waiting };

    /// <summary>Whether the child is being listened to, so that ending the recording now would cut what it says.</summary>
    public bool IsListening => request is { IsListening: true };

    /// <summary>
    /// Whether a caller waits for a recording that has not heard the child begin to speak, as one without a microphone never does.
    /// </summary>
    public bool HearsNothing => request is { AwaitsResult: true, HasHeardChild: false };

    private static IPlatformAdapter Platform => ApplicationManager.Platform;

    private static LessonPanel? Panel => LessonManager.TryGet() is { IsLessonStart: true } lesson ? lesson.Panel : null;

    /// <summary>Records the child saying a text, and calls back with the score.</summary>
    /// <param name="fileName">The recording's place in the child's save folder, without its ending.</param>
    /// <param name="forceStartTime">The seconds after which the recording counts as begun, even in silence.</param>
    /// <param name="continueAction">Takes the word scores of each partial result.</param>
    /// <param name="phonemes">Names the phonemes in a replacement result. The host is not sent them.</param>
    public void StartEvalRecord(
        Action<float>? action, string word, string fileName, float forceStartTime = 2, Action? startAction = null,
        Action? stopAction = null, Action<string>? continueAction = null, int type = Reading, JsonNode? keywords = null,
        string phonemes = "")
    {
        if (!Accepts("StartEvalRecord"))
            return;

        var text = SpeechText.ReplaceSymbol(word);
        var wordCount = SpeechText.GetWordCount(text);
        (this.forceStartTime, evalTime, isCorrection) = (forceStartTime, CalForceStopTime(wordCount), type != Reading);
        $"---Start Eval Record:evalTime:{evalTime},_forceStopTime:{evalTime},Word:{text},wordCount:{wordCount}".PrintError();
        LessonManager.TryGet()?.TryPlayTeacherMic();
        Begin(new()
        {
            FileName = fileName,
            Ask = path => Platform.Eval(text, path, type, keywords),
            ForceStopTime = evalTime,
            Text = word,
            Phonemes = phonemes,
            Scored = action,
            PartlyScored = continueAction,
            Started = startAction,
            StopAction = stopAction,
        });
    }

    /// <summary>As <see cref="StartEvalRecord"/>, but the host does not wait for speech, and the caller sets the time.</summary>
    public void StartEvalNoVADRecord(
        Action<float>? action, string word, string fileName, float forceStartTime, float forceStopTime, Action? startAction = null,
        Action? stopAction = null, Action<string>? continueAction = null)
    {
        if (!Accepts("StartEvalNoVADRecord"))
            return;

        this.forceStartTime = forceStartTime;
        Panel?.SetStudentSpeaker();
        Begin(new()
        {
            FileName = fileName,
            Ask = path => Platform.EvalNoVadStart(SpeechText.ReplaceSymbol(word), path),
            ForceStopTime = forceStopTime,
            Text = word,
            Scored = action,
            PartlyScored = continueAction,
            Started = startAction,
            StopAction = stopAction,
        });
    }

    /// <summary>Records the child, and calls back with the answer that was heard, or the name of an <see cref="NPLStatus"/>.</summary>
    public void StartAsrRecord(
        string target, Action<string>? action, IReadOnlyList<string> biasStr, string fileName, Action? startAction = null,
        Action? stopAction = null)
    {
        if (!Accepts("+++StartAsrRecord"))
            return;

        var bias = string.Join(',', biasStr);
        evalTime = CalForceStopTime(biasStr.Count);
        Begin(new()
        {
            FileName = fileName,
            Ask = path => Platform.DecodeBias(bias, path, target),
            ForceStopTime = evalTime,
            IsRecognition = true,
            Recognised = action,
            Started = startAction,
            StopAction = stopAction,
        });
    }

    /// <summary>Ends a running recording, and has what was said so far scored.</summary>
    public void EndRecording()
    {
        if (request is not { IsListening: true } running)
            return;

        AwaitResult(running);
        "ForceVadStop".Print();
        Platform.ForceVadStop();
        ReportStop(running);
    }

    /// <summary>
    /// Ends a running recording for a pause. What was said so far is scored once the lesson goes on. A take that this cut
    /// short and that does not count, as one of silence or of a word half said, is no try of the child's: its caller hears
    /// nothing of it, and it is made again once the child has been welcomed back.
    /// </summary>
    public void CutForPause()
    {
        if (request is not { IsListening: true } running)
            return;

        running.IsCutByPause = true;
        EndRecording();
    }

    /// <summary>
    /// Holds the take that is about to begin, or has begun after the child came back, while the teacher welcomes the child:
    /// it is made afresh at <see cref="CueHeld"/>. Its caller goes on waiting.
    /// </summary>
    public void HoldForWelcome()
    {
        if (request is not { Phase: RecordPhase.Cue or RecordPhase.Waiting or RecordPhase.Recording } open)
            return;

        "HoldForWelcome".Print();
        if (open.IsListening)
        {
            Platform.StopRecord();
            ShowMicrophoneOff();
            ReportStop(open);
        }

        open.Phase = RecordPhase.Closed;
        request = open.Again();
    }

    /// <summary>What the teacher said to ask for the take that waits for the child's welcome; null if none waits.</summary>
    public IReadOnlyList<(string Face, string Voice)>? HeldPrompt => request is { Phase: RecordPhase.Held } held ? held.Prompt : null;

    /// <summary>Begins the take that waited for the child's welcome, if one does.</summary>
    public void CueHeld()
    {
        if (request is { Phase: RecordPhase.Held } held)
            Cue(held);
    }

    /// <summary>Stops the host's recording, also one that is only about to start. The caller is still answered.</summary>
    public void StopRecord()
    {
        "StopRecord".Print();
        Platform.StopRecord();
        ShowMicrophoneOff();
        if (request is { Phase: RecordPhase.Cue or RecordPhase.Waiting or RecordPhase.Recording } running)
            AwaitResult(running);
    }

    /// <summary>Stops the host's recording. The caller hears no more of it.</summary>
    public void CancelRecord()
    {
        "CancelRecord".Print();
        Platform.StopRecord();
        ShowMicrophoneOff();
        request?.Phase = RecordPhase.Closed;
    }

    /// <summary>Forgets the caller altogether, and cancels its recording if that is still open.</summary>
    public void ClearRecordAction()
    {
        if (IsBusy)
            CancelRecord();
        if (request is not null)
            (request.Started, request.Stopped) = (null, null);
    }

    public string GetCurrentFileName() => FileOf(request?.FileName ?? "temp");

    /// <summary>Deletes the files of the child's save folder or of one within it, and leaves its subfolders.</summary>
    public static void ClearRecord(string path)
    {
        var saveFolder = UserDataManager.Instance.SavePath;
        var relative = Path.GetRelativePath(saveFolder, Path.Combine(saveFolder, path));
        var folder = relative == "." ? saveFolder : ContentCache.PathInside(saveFolder, relative);
        if (Directory.Exists(folder))
            Array.ForEach(Directory.GetFiles(folder), file => ContentCache.TryDelete(file));
    }

    protected override void OnEnabled()
    {
        Platform.OnDidStartRecording += DidStartRecording;
        Platform.OnDidDetectedSpeechStarted += DidDetectedSpeechStarted;
        Platform.OnDidStopRecording += DidStopRecording;
        Platform.OnEvalReturn += EvalReturn;
        Platform.OnAsrReturn += AsrReturn;
    }

    protected override void OnDisabled()
    {
        Platform.OnDidStartRecording -= DidStartRecording;
        Platform.OnDidDetectedSpeechStarted -= DidDetectedSpeechStarted;
        Platform.OnDidStopRecording -= DidStopRecording;
        Platform.OnEvalReturn -= EvalReturn;
        Platform.OnAsrReturn -= AsrReturn;
    }

    protected override void Update()
    {
        if (request is not { IsListening: true } running || Time.Delta == 0)
            return;

        running.Seconds += Time.Delta;
        if (running.Phase == RecordPhase.Recording && running.Seconds > running.ForceStopTime)
        {
            EndRecording();
        }
        else if (running.Phase == RecordPhase.Waiting && running.Seconds > forceStartTime)
        {
            "ForceVadStart".Print();
            Platform.ForceVadStart();
            running.Phase = RecordPhase.Recording;
        }
    }

    private static float CalForceStopTime(int wordCount) =>
        ForceStopSeconds(wordCount, Const.FORCE_STOP_VAD_TIME, Const.THRE_ALPHA, Const.THRE_BETA);

    /// <summary>How long a recording of a text of so many words may last, from the start of the speech.</summary>
    internal static float ForceStopSeconds(int wordCount, float least, float perWord, float baseSeconds) =>
        Math.Min(LongestWindowSeconds, Math.Max(least, perWord * (wordCount - 2) + baseSeconds));

    /// <summary>
    /// The recording's path within the save folder. A name may hold a course's word or id, so each one that the disk could not
    /// hold is shortened as the cache shortens names, the same each time.
    /// </summary>
    private static string FileOf(string fileName) => string.Join('/', $"{fileName}.wav".Split('/').Select(name => CacheName.For(name)));

    /// <summary>
    /// Whether a recording's path stays in its own folder. A word that climbed out of it could put the recording in place of
    /// another module's or another course's, which reviews play back.
    /// </summary>
    private static bool IsInside(string saveFolder, string file)
    {
        if (Path.IsPathRooted(file) || file.Split('/', '\\').Any(name => name is "." or ".."))
        {
            $"Refused the recording name \"{file}\": it is a rooted path or climbs".PrintError();
            return false;
        }

        return ContentCache.PathInside(saveFolder, file) is not null;
    }

    private static void ShowMicrophoneOff()
    {
        Panel?.SetMicInactive();
        Panel?.SetEvalProgressEnd();
    }

    private static void ReportStop(RecordRequest ended)
    {
        var stopped = ended.Stopped;
        ended.Stopped = null;
        stopped?.Invoke();
    }

    /// <summary>A start replaces any earlier request, except one for which the host is just waiting to hear the child.</summary>
    private bool Accepts(string logLine)
    {
        logLine.Print();
        return request is not { Phase: RecordPhase.Waiting };
    }

    private void Begin(RecordRequest next)
    {
        InterruptManager.TryGet()?.CheckNoiseEnter();
        request?.Phase = RecordPhase.Closed;
        request = next;
        Cue(next);
    }

    private void Cue(RecordRequest next)
    {
        next.Phase = RecordPhase.Cue;
        var asked = LessonManager.TryGet()?.CurrentModule?.TakeAsked();
        next.Prompt ??= asked;

        // Twice the cue's length, so that its echo is not taken for the child.
        After(2 * AudioManager.Instance.PlayAudioClip("RecordNotice", CueVolume), () =>
        {
            if (next.Phase != RecordPhase.Cue)
                return;

            var (saveFolder, file) = (UserDataManager.Instance.SavePath, FileOf(next.FileName));
            if (!IsInside(saveFolder, file))
            {
                AwaitResult(next);
                return;
            }

            next.Phase = RecordPhase.Waiting;
            next.Ask($"{saveFolder}/{file}");
        });
    }

    private void DidStartRecording(object? sender, StringEventArgs unread)
    {
        "DidStartRecording".Print();
        if (request is { Phase: RecordPhase.Waiting })
        {
            request.Seconds = 0;
            Panel?.SetStudentSpeaker();
            Panel?.SetEvalProgressStart(evalTime);
        }

        if (request is { AwaitsResult: true })
            request.Started?.Invoke();
    }

    private void DidDetectedSpeechStarted(object? sender, StringEventArgs unread)
    {
        "DidDetectedSpeechStarted".Print();
        request?.HasHeardChild = true;
        if (request is { Phase: RecordPhase.Waiting })
            request.Phase = RecordPhase.Recording;
    }

    private void DidStopRecording(object? sender, StringEventArgs unread)
    {
        "DidStopRecording".Print();
        ShowMicrophoneOff();

        // During a cue it can only be the end of an earlier recording.
        if (request is not { Phase: not RecordPhase.Cue } ended)
            return;

        if (ended.IsListening)
            AwaitResult(ended);
        ReportStop(ended);
    }
}
