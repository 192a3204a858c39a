using System.Diagnostics;
using Pemble.Host.Speech;

namespace Pemble.Dev;

/// <summary>
/// How soon a take ends, and whether it ends too soon. Recordings are fed in faster than they were spoken,
/// but each verdict is held back for as long as it took, less any waiting for a free core.
/// </summary>
internal sealed class TakeTable(IScorer scorer)
{
    private const int Second = IMicrophone.Rate;
    private const int Ears = 2;
    private const double Prompt = 0.5;
    private const int RoomSamples = Second / 10;
    private const int WordMargin = Second / 50;

    // In decibels: as much as a room's own level wanders, as the voice detector has it.
    private const float SteadyRange = 6;

    public void Print(Corpus corpus)
    {
        Reader[] readers =
        [
            .. from sentence in corpus.Sentences
               let said = sentence.Assessment?.Words.Where(word => word.Samples.End.Value > 0).ToArray()
               where said is { Length: > 1 }
               select new Reader(sentence.Saying, said),
        ];

        Console.WriteLine($"{"",-32}  takes  cut off  in {Prompt} s   median");
        PrintRow("sentence, right", readers.Select(reader => Play(reader.Saying.Right, reader.Whole())));
        PrintRow("sentence, wrong", readers.Select(reader => Play(reader.Saying.Wrong[0], reader.Whole())));
        PrintRow("sentence, a word swapped", readers.Select((reader, index) =>
            Play(corpus.WithWordSwapped(reader.Saying.Right, index).Text, reader.Whole())));
        PrintRow("sentence with a 1 s pause, right", readers.Select((reader, index) => Play(reader.Saying.Right, reader.Pausing(index))));
        PrintRow("word, right", readers.Select(reader => Play(reader.Longest.Name, reader.OneWord())));
        PrintRow("word, wrong", readers.Select((reader, index) =>
            Play(corpus.OtherWords([reader.Longest.Name], index)[0], reader.OneWord())));
    }

    /// <param name="delays">From the end of the last word to the result. One below 0 was cut off, and does not count as prompt.</param>
    private static void PrintRow(string name, IEnumerable<double> delays)
    {
        double[] sorted = [.. delays.Order()];
        var cutOff = ScoreTable.Share(sorted, delay => delay < 0);
        var prompt = ScoreTable.Share(sorted, delay => delay is >= 0 and <= Prompt);
        var median = sorted[sorted.Length / 2];
        Console.WriteLine(FormattableString.Invariant($"{name,-32} {sorted.Length,6}  {cutOff}   {prompt}   {median:0.00} s"));
    }

    private double Play(string text, (short[] Sound, int SpeechEnd) recording)
    {
        var question = new Reading(text);
        var (now, due) = (0, 0);
        Action? deliver = null;
        var isListening = true;
        var take = new Take(question, endsByItself: true, (samples, _) =>
        {
            var (clock, worked) = (Stopwatch.StartNew(), Environment.CpuUsage.TotalTime);
            var verdict = question.Judge(scorer, () => samples, Console.Error.WriteLine);
            var seconds = Math.Min(clock.Elapsed.TotalSeconds, (Environment.CpuUsage.TotalTime - worked).TotalSeconds / Ears);
            due = now + (int)(seconds * Second);
            if (!isListening)
                return Task.FromResult(verdict);

            var judging = new TaskCompletionSource<Verdict>();
            deliver = () => judging.TrySetResult(verdict);
            return judging.Task;
        });

        while (!take.IsOver && now + Loudness.FrameSamples <= recording.Sound.Length)
        {
            now += Loudness.FrameSamples;
            if (now >= due)
                deliver?.Invoke();
            take.Hear(recording.Sound.AsSpan((now - Loudness.FrameSamples)..now), speakerAmplitude: 0);
        }

        isListening = false;
        deliver?.Invoke();
        take.Finish(hadMicrophone: true, save: () => { });

        // The player takes its events between frames, so at worst one frame later.
        var end = now < recording.SpeechEnd ? now : Math.Max(now, due) + Stage.FrameSeconds * Second;
        return (end - recording.SpeechEnd) / (double)Second;
    }

    /// <summary>Makes takes from one recording, each with the sample at which its last word ends.</summary>
    private sealed record Reader(Saying Saying, Mark[] Words)
    {
        public Mark Longest => Words.MaxBy(word => word.Samples.End.Value - word.Samples.Start.Value);

        private int End => Words[^1].Samples.End.Value;

        public (short[], int) Whole() => ([.. Saying.Sound, .. Room(seconds: 2)], End);

        public (short[], int) Pausing(int seed)
        {
            var at = Words[1 + seed % (Words.Length - 1)].Samples.Start;
            return ([.. Saying.Sound.Take(..at), .. Room(seconds: 1), .. Saying.Sound.Take(at..), .. Room(seconds: 2)], End + Second);
        }

        /// <summary>The longest word, after the breaths and knocks that came before the sentence.</summary>
        public (short[], int) OneWord()
        {
            var leadIn = Saying.Sound.Take(Words[0].Samples.Start.Value - WordMargin);
            short[] speech = [.. leadIn, .. Saying.Sound.Take(Longest.Samples)];
            return ([.. speech, .. Room(seconds: 2)], speech.Length);
        }

        /// <summary>
        /// A quiet moment of the recording, over and over. Not the very quietest, as that may be a device waking up, unless the
        /// next one is no room: one whose level wanders is a breath, a knock or a drop-out, and the room goes on after a word.
        /// </summary>
        private IEnumerable<short> Room(int seconds)
        {
            var moments = Saying.Sound.Chunk(RoomSamples)
                .Where(moment => moment.Length == RoomSamples)
                .Select(moment => (Sound: moment, Levels: Loudness.Of(moment)))
                .OrderBy(moment => moment.Levels.Max())
                .ToArray();
            var quiet = IsLevel(moments[1].Levels) || !IsLevel(moments[0].Levels) ? moments[1] : moments[0];
            return Enumerable.Repeat(quiet.Sound, seconds * Second / RoomSamples).SelectMany(moment => moment);
        }

        private static bool IsLevel(float[] levels) => levels.Max() - levels.Min() < SteadyRange;
    }
}
