using Pemble.Bridge;
using Pemble.Shell;

namespace Pemble.Lessons;

// The host's results, which wait out a pause, and the replacement for one that does not come.
internal sealed partial class RecordManager
{
    private const float ResultSeconds = 3;
    private const float ResultSecondsInVideo = 1;

    private Routine? replacementTimer;

    /// <summary>The word scores of the last final result. <see cref="Scores.Read"/> reads them.</summary>
    public string ReturnedString { get; private set; } = "";

    /// <summary>The phoneme scores of the last final result.</summary>
    public string PhonemesString { get; private set; } = "";

    /// <summary>How many takes that a pause cut short have been made again, as a module that plays along with a take counts.</summary>
    public int Retakes { get; private set; }

    private static bool IsPaused => InterruptManager.TryGet()?.PauseEnter ?? false;

    private static bool IsInVideoClass =>
        AppScene.LoadedSceneName == "NewVideoClass" || LessonManager.TryGet()?.CurrentModuleName == "VideoClassModule";

    private void AwaitResult(RecordRequest ended)
    {
        ended.Phase = RecordPhase.Ended;
        ShowMicrophoneOff();
        replacementTimer?.Stop();
        var seconds = IsInVideoClass ? ResultSecondsInVideo : ResultSeconds;
        (ended.EndedAt, ended.ResultSeconds) = (Time.RealNow, seconds);
        $"FakeStep 1:DelayForceFakeReturn after {seconds}s".Print();
        replacementTimer = After(seconds, () => ReplaceResult(ended));
    }

    private void ReplaceResult(RecordRequest unanswered)
    {
        if (!unanswered.AwaitsResult)
            return;

        "FakeStep end:Don't recive EvalReturn,force end".Print();
        unanswered.ResultSeconds = float.PositiveInfinity;
        if (unanswered.IsRecognition)
        {
            AsrReturn(this, SpeechResult.RecognitionReplacement);
            return;
        }

        EvalReturn(this, SpeechResult.EvaluationReplacement(unanswered.Text, unanswered.Phonemes));
        UserDataManager.Instance.SendErrorInfo(USERERRORCODE.NoSpeechResult, new { errorinfo = "语音结果返回超时，强制结束" });
    }

    private void EvalReturn(object? sender, StringEventArgs text)
    {
        $"EvalReturn: {text}".Print();
        var result = SpeechResult.Tree(text);
        var caller = request is { AwaitsResult: true, IsRecognition: false } ? request : null;
        if (SpeechResult.IsPartial(result))
        {
            WhenRunning(() =>
            {
                LessonManager.TryGet()?.ShowASRScore(result.Text("details"));
                if (caller is { AwaitsResult: true })
                    caller.PartlyScored?.Invoke(result.Text("details"));
            });
            return;
        }

        Answer(caller, text, ReportEvaluation, () =>
        {
            SpeechResult.AdoptThresholds(result);
            var score = SpeechResult.ParseEvalScore(text);
            if (RetakesIfCut(caller!, counts: Scores.Passes(score)))
                return;

            (ReturnedString, PhonemesString) = (result.Text("details"), result.Text("phonemes"));
            EvalInput.Instance.EvalResult = text;
            caller!.Scored?.Invoke(score);
        });
    }

    private void AsrReturn(object? sender, StringEventArgs text)
    {
        $"AsrReturn: {text}".Print();
        var caller = request is { AwaitsResult: true, IsRecognition: true } ? request : null;
        Answer(caller, text, report: null, () =>
        {
            var heard = SpeechResult.Tree(text).Get("status").Int() is null or 0;
            if (!RetakesIfCut(caller!, counts: heard))
                caller!.Recognised?.Invoke(SpeechResult.ParseAsrString(text));
        });
    }

    /// <summary>
    /// Every final result is reported, also one that comes too late for its caller. A result is late by the real time since
    /// the recording ended, which goes on in a pause while the wait for it stands still: a take earns what it would have
    /// without the pause, and its replacement comes once the lesson has run out the wait.
    /// </summary>
    private void Answer(RecordRequest? caller, string text, Action<string>? report, Action deliver)
    {
        if (caller is { Phase: RecordPhase.Ended } ended && Time.RealNow - ended.EndedAt > ended.ResultSeconds)
        {
            $"A result came {Time.RealNow - ended.EndedAt:0.0} s after the recording ended, which is too late".Print();
            caller = null;
        }

        if (caller is not null)
            replacementTimer?.Stop();

        WhenRunning(() =>
        {
            report?.Invoke(text);
            if (caller is not { AwaitsResult: true })
                return;

            // Closed first, since the caller may well start its next recording at once.
            caller.Phase = RecordPhase.Closed;
            ShowMicrophoneOff();
            LessonManager.TryGet()?.ShowASRScore(text);
            deliver();
        });
    }

    /// <summary>
    /// Makes a take that a pause cut short again, where it does not count, once the child has been welcomed back: its caller
    /// hears nothing of it. A cut take that counts, as a word said well before the pause, is the child's answer.
    /// </summary>
    private bool RetakesIfCut(RecordRequest answered, bool counts)
    {
        if (!answered.IsCutByPause || counts)
            return false;

        "Retake".Print();
        (request, Retakes) = (answered.Again(), Retakes + 1);
        if (LessonManager.TryGet()?.CurrentModule is not { } module || !module.WelcomeBackFirst())
            CueHeld();
        return true;
    }

    private void ReportEvaluation(string text)
    {
        var application = ApplicationManager.Instance;
        if ((application.IsLessonScence && !isCorrection) || application.IsWeeklyChallengeScene)
            UserDataManager.Instance.SendEval(text);
    }

    private void WhenRunning(Action action)
    {
        if (IsPaused)
            After(Wait.While(() => IsPaused), () => After(Const.VAD_START_TIME, () => WhenRunning(action)));
        else
            action();
    }
}
