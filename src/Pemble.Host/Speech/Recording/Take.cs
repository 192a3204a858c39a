using System.Collections.Concurrent;
using System.Globalization;

namespace Pemble.Host.Speech;

/// <summary>
/// One recording, from its first event to its verdict. It judges what it has at each pause, so that a whole answer ends it
/// at once, right or wrong, while a child who is still searching for a word is given time.
/// </summary>
/// <param name="judge">Begins to judge a copy of the recording so far.</param>
/// <param name="endsByItself">False when only the player may end it.</param>
internal sealed class Take(Question question, bool endsByItself, Func<short[], CancellationToken, Task<Verdict>> judge)
{
    // In decibels: a sound after a passing answer that is this much softer than the voice is a breath or the last word fading.
    private const float Softer = 15;

    private static readonly int PauseWorthJudging = Loudness.Frames(0.1);
    private static readonly int PauseAfterPass = Loudness.Frames(0.25);
    private static readonly int PauseAfterMiss = Loudness.Frames(0.35);
    private static readonly int PatienceForWord = Loudness.Frames(1);
    private static readonly int PatienceForSentence = Loudness.Frames(2);
    private static readonly int PatienceInsideText = Loudness.Frames(3);
    private static readonly int BetweenPartials = Loudness.Frames(1);

    // A sentence is judged as it goes on, as well as at its pauses. Each time only the new sound has to be scored, so the
    // verdict at the final pause is soon there.
    private static readonly int BetweenJudgements = Loudness.Frames(0.3);
    private static readonly int BetweenVolumes = Loudness.Frames(Stage.FrameSeconds);
    private static readonly int Longest = Loudness.Frames(30);

    // The alignment has a last word end a moment before it has faded away.
    private static readonly int LastWordFading = Loudness.Frames(0.1);

    private readonly ConcurrentQueue<HostEvent> events = new([new HostEvent("DidStartRecording", "")]);
    private Task<Verdict>? judging;
    private CancellationTokenSource? latest;
    private int judgedFrames;
    private int partialFrames;
    private int nextVolumeFrame;
    private bool hasSpeechBegun;
    private bool isPartialDue;
    private volatile bool isOver;

    public Tape Tape { get; } = new();

    /// <summary>Whether the listening should stop. Any thread may end it.</summary>
    public bool IsOver => isOver;

    public void End() => isOver = true;

    public bool TryTakeEvent(out HostEvent hostEvent) => events.TryDequeue(out hostEvent);

    public void Hear(ReadOnlySpan<short> samples, float speakerAmplitude)
    {
        Tape.Append(samples, speakerAmplitude);
        if (Tape.Frames >= nextVolumeFrame)
        {
            nextVolumeFrame = Tape.Frames + BetweenVolumes;
            Send("GetReadVolume", Loudness.OnMeter(Tape.Amplitude).ToString("0.#", CultureInfo.InvariantCulture));
        }

        if (Tape.Speech is { } speech)
            Follow(speech);
        if (Tape.Frames >= Longest)
            End();
    }

    /// <summary>Sends the last events, and waits for the verdict if it isn't in yet.</summary>
    /// <param name="save">Writes the recording, which must be on disk before the player hears the verdict.</param>
    public void Finish(bool hadMicrophone, Action save)
    {
        Send("DidStopRecording");
        var verdict = !hadMicrophone ? Task.FromResult(question.Unheard)
            : judging is not null && Tape.Speech is { } speech && IsAllJudged(SpeechEnd(speech)) ? judging
            : JudgeAnew();
        save();
        events.Enqueue(verdict.Result.Final);
    }

    private void Follow(VoiceActivity speech)
    {
        if (!hasSpeechBegun)
        {
            hasSpeechBegun = true;
            judgedFrames = speech.Start;
            Send("DidDetectedSpeechStarted");
        }

        var verdict = judging is { IsCompleted: true } ? judging.Result : null;
        if (isPartialDue && verdict?.Partial is { } partial)
        {
            isPartialDue = false;
            events.Enqueue(partial);
        }

        var end = SpeechEnd(speech);
        var pause = Math.Min(Tape.Frames - end, Tape.SpeakerQuietFor);
        var patience = (IsAllJudged(end) ? verdict?.Progress : null) switch
        {
            Progress.Passed => PauseAfterPass,
            Progress.Missed => PauseAfterMiss,
            Progress.Partway => PatienceInsideText,
            _ => question.IsSentence ? PatienceForSentence : PatienceForWord,
        };
        if (endsByItself && pause >= patience)
        {
            End();
        }
        else if (!IsAllJudged(end) && IsWorthJudging(pause))
        {
            judgedFrames = Tape.Frames;
            judging = JudgeAnew();
            if (pause >= PauseWorthJudging || Tape.Frames - partialFrames >= BetweenPartials)
                (isPartialDue, partialFrames) = (true, Tape.Frames);
        }
    }

    /// <summary>A verdict that is still on its way is out of date by now, and would only hold up this one.</summary>
    private Task<Verdict> JudgeAnew()
    {
        latest?.Cancel();
        latest = new CancellationTokenSource();
        return judge(Tape.WithoutEcho(), latest.Token);
    }

    /// <summary>
    /// Where the speech ends, as far as the pause goes. The voice detector also hears a breath or a fading sound after the last
    /// word. That needn't hold up a passing answer, if it is much softer than the voice once the last word has faded, and the
    /// answer was judged long enough after its last word to know that nothing of it came later.
    /// </summary>
    private int SpeechEnd(VoiceActivity speech)
    {
        var verdict = judging is { IsCompleted: true } ? judging.Result : null;
        return verdict is { Progress: Progress.Passed, AnswerEnd: > 0 and var end } && end < speech.End
            && judgedFrames - end >= PauseAfterPass && Tape.LoudestSince(end + LastWordFading) < speech.Voice - Softer
            ? end
            : speech.End;
    }

    // What came while the speaker was sounding may have been speech too.
    private bool IsAllJudged(int speechEnd) => judgedFrames > speechEnd && judgedFrames >= Tape.Frames - Tape.SpeakerQuietFor;

    private bool IsWorthJudging(int pause) =>
        pause >= PauseWorthJudging
        || (question.IsSentence && judging is not { IsCompleted: false } && Tape.Frames - judgedFrames >= BetweenJudgements);

    private void Send(string name, string text = "") => events.Enqueue(new HostEvent(name, text));
}
