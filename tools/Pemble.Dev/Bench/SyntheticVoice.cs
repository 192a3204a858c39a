/*
 * Speaks synthesised answers into the player's recordings, and times how long each final result
 * takes to come back. Attend turns the host's calls into text, and Say synthesises it on a
 * background task. Start resets the clock and the position, after which Read hands out silence and
 * then speech, as fast as real time passes. TimeResult compares a final result's arrival with the
 * moment the speech ended. Something must have been asked for before Read gets past the silence,
 * because there it waits for that task.
 */
using System.Diagnostics;
using Pemble.Host;
using Pemble.Host.Speech;
using Pemble.Lessons;
using Pemble.Proto;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary>A microphone in a quiet room, into which flite says what each recording asks for, at the pace of the real clock.</summary>
internal sealed class SyntheticVoice : IMicrophone, IDisposable
{
    /// <summary>
    /// Six tenths of a second of silence. Synthesis that finishes within it does not hold up Read.
    /// </summary>
    private const int SamplesBeforeSpeaking = IMicrophone.Rate * 6 / 10;
    private const int RoomNoise = 20;

    /// <summary>The speech ends with the last sample that reaches this share of the loudest.</summary>
    private const float FaintestSound = 0.03f;

    private readonly MediaFolder files = new();
    private readonly Random noise = new(1);
    private Task<Speech>? asked;
    /// <summary>
    /// Null until Read first gets past the silence, then fixed until the next Start, so a later Say
    /// cannot change the speech in the middle of a recording.
    /// </summary>
    private Speech? saying;
    private long startedAt;
    private int position;

    /// <summary>For each recording, the milliseconds from the end of the speech until the player had the final result.</summary>
    public List<double> Delays { get; } = [];

    public void Attend(DesktopHost host, Stage stage, Child child)
    {
        host.Called += (name, arguments) =>
        {
            // A lone phoneme asked for as a correction is respelled for the synthesiser. This case
            // must stay ahead of the plain Eval below, which would say the text as it stands.
            if (name is "Eval" && arguments is [string text, _, RecordManager.Correction, ..] && PhoneSet.IsPhoneme(text.Trim()))
                Say(SyntheticSayings.Spoken(text.Trim()));
            else if (name is "Eval" or "EvalNoVadStart")
                Say((string)arguments[0]);
            else if (name is "DecodeBias")
                Say(AnswerOf(child, new((string)arguments[0], Path: "", IsRecognition: true, Target: (string)arguments[2])));
        };
        stage.HostEventReceived += TimeResult;
    }

    public bool Start()
    {
        (startedAt, position, saying) = (Stopwatch.GetTimestamp(), 0, null);
        return true;
    }

    public int Read(Span<short> samples)
    {
        // Only what is due by now is handed out: with 0.5 s gone and 0.4 s already read, a tenth
        // of a second of samples, or fewer if the buffer is smaller.
        var count = Math.Min(samples.Length, (int)(Stopwatch.GetElapsedTime(startedAt).TotalSeconds * IMicrophone.Rate) - position);
        foreach (ref var sample in samples[..count])
        {
            var spoken = position++ - SamplesBeforeSpeaking;
            // The first sample after the silence waits for the synthesis if it is still running.
            // Beyond the end of the speech the default of 0 leaves only the room's noise.
            var sound = spoken < 0 ? 0 : (saying ??= asked!.Result).Samples.ElementAtOrDefault(spoken);
            sample = short.CreateSaturating(sound * short.MaxValue + noise.Next(-RoomNoise, RoomNoise));
        }

        return count;
    }

    public void Stop()
    {
    }

    public void Dispose() => files.Dispose();

    /// <summary>
    /// The child's own answer comes first, then the target, and the first choice if the target is
    /// empty. Hyphens become spaces before it is spoken.
    /// </summary>
    private static string AnswerOf(Child child, Recording recording) =>
        (child.Speak(recording).Answer ?? (recording.Target is "" ? recording.Choices[0] : recording.Target)).Replace('-', ' ');

    private void Say(string text) => asked = Task.Run(() =>
    {
        var samples = SoundClip.ReadMono(files.Speech(text)).Samples;
        var faintest = samples.Max(Math.Abs) * FaintestSound;
        // With a loudest sample of 0.5 the threshold is 0.015, so a quiet tail after the last such
        // sample does not count as speech and cannot shorten the measured delay.
        return new Speech(samples, Array.FindLastIndex(samples, sample => Math.Abs(sample) >= faintest));
    });

    private void TimeResult(HostEvent result)
    {
        var isFinal = result.Name is "AsrReturn" || (result.Name is "EvalReturn" && JsonTree.Parse(result.Text).Get("finished").Int() == 1);
        // A result that comes before the speech has been read to its end is left out. If the
        // speech ends 1.4 s after a silence of 0.6 s, and the result arrives 2.35 s after Start,
        // the delay is 350 ms.
        if (isFinal && saying is { } speech && position >= SamplesBeforeSpeaking + speech.End)
            Delays.Add(Figures.MillisecondsSince(startedAt) - 1000.0 * (SamplesBeforeSpeaking + speech.End) / IMicrophone.Rate);
    }

    private sealed record Speech(float[] Samples, int End);
}
