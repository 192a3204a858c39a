using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json.Nodes;
using Pemble.Host.Speech;
using Pemble.Lessons;
using Pemble.Uifw;

namespace Pemble.Dev;

/// <summary>
/// How soon a take ends, whether it ends too soon, and how its verdict scores, in a quiet room and with household noise under
/// it. Recordings are fed in faster than they were spoken, but each verdict is held back for as long as it took.
/// </summary>
/// <param name="scorers">Makes a scorer for each of the takes played side by side.</param>
/// <param name="jobs">How many takes are played side by side. With one, a verdict's time is its processor time on two cores,
/// which leaves out any waiting for a free core; with more, it is the time it took, so leave a core free for each ear.</param>
internal sealed class TakeTable(Func<IScorer> scorers, int jobs)
{
    private const int Second = IMicrophone.Rate;
    private const int Ears = 2;
    private const double Prompt = 0.5;
    private const double Patient = 1;
    private const int RoomSamples = Second / 10;
    private const int WordMargin = Second / 50;
    private const double ShortestPause = 0.5;
    private const double LongestPause = 1.5;

    // In decibels: as much as a room's own level wanders, as the voice detector has it.
    private const float SteadyRange = 6;

    public void Print(Corpus corpus, IReadOnlyList<HouseholdNoise> rooms)
    {
        var heard = (
            from sentence in corpus.Sentences
            let said = sentence.Assessment?.Words.Where(word => word.Samples.End.Value > 0).ToArray()
            where said is { Length: > 1 }
            select (sentence.Saying, Words: said)).ToArray();
        Reader[] readers =
        [
            .. from reading in heard
               where Reader.CanCut(reading.Saying, reading.Words)
               select new Reader(reading.Saying, reading.Words),
        ];
        if (readers.Length < heard.Length)
            Console.WriteLine($"left out: {heard.Length - readers.Length} of {heard.Length} readings, whose words could not be placed in their sound");

        (string Name, bool IsWord, Func<Reader, int, (string Text, (short[] Sound, int SpeechEnd) Take)> Make)[] kinds =
        [
            ("sentence, right", false, (reader, _) => (reader.Saying.Right, reader.Whole())),
            ("sentence, wrong", false, (reader, _) => (reader.Saying.Wrong[0], reader.Whole())),
            ("sentence, a word swapped", false, (reader, index) =>
                (corpus.WithWordSwapped(reader.Saying.Right, index).Text, reader.Whole())),
            ("sentence with a pause, right", false, (reader, index) => (reader.Saying.Right, reader.Pausing(index))),
            ("word, right", true, (reader, _) => (reader.Longest.Name, reader.OneWord())),
            ("word, wrong", true, (reader, index) => (corpus.OtherWords([reader.Longest.Name], index)[0], reader.OneWord())),
        ];

        var plays = (
            from room in rooms.Index()
            from kind in kinds.Index()
            from reader in readers.Index()
            select (Room: room.Index, Kind: kind.Index, Reader: reader.Index)).ToArray();
        var results = new ConcurrentDictionary<(int Room, int Kind), ConcurrentBag<(double Delay, float Score)>>();
        var next = -1;
        var workers = Enumerable.Range(0, Math.Max(1, jobs)).Select(_ => Task.Run(() =>
        {
            var scorer = scorers();
            try
            {
                for (var at = Interlocked.Increment(ref next); at < plays.Length; at = Interlocked.Increment(ref next))
                {
                    var (room, kind, reader) = plays[at];
                    var (text, (sound, speechEnd)) = kinds[kind].Make(readers[reader], reader);
                    var voice = kinds[kind].IsWord ? readers[reader].WordPower : readers[reader].SentencePower;
                    var heard = rooms[room].Under(sound, voice, seed: reader);
                    results.GetOrAdd((room, kind), _ => []).Add(Play(scorer, text, heard, speechEnd));
                }
            }
            finally
            {
                (scorer as IDisposable)?.Dispose();
            }
        })).ToArray();
        Task.WaitAll(workers);

        foreach (var (index, room) in rooms.Index())
        {
            Console.WriteLine();
            Console.WriteLine($"{room.Name,-32}  takes  cut off  in {Prompt} s    in {Patient} s   median   passes");
            foreach (var (kind, (name, _, _)) in kinds.Index())
                PrintRow(name, [.. results[(index, kind)]]);
        }
    }

    /// <param name="takes">From the end of the last word to the result, and the result's score. A delay below 0 was cut off,
    /// and does not count as prompt.</param>
    private static void PrintRow(string name, (double Delay, float Score)[] takes)
    {
        double[] sorted = [.. takes.Select(take => take.Delay).Order()];
        var cutOff = ScoreTable.Share(sorted, delay => delay < 0);
        var prompt = ScoreTable.Share(sorted, delay => delay is >= 0 and <= Prompt);
        var patient = ScoreTable.Share(sorted, delay => delay is >= 0 and <= Patient);
        var passes = ScoreTable.Share(takes, take => take.Score >= Grading.PassMark);
        var median = sorted[sorted.Length / 2];
        Console.WriteLine(FormattableString.Invariant(
            $"{name,-32} {sorted.Length,6}  {cutOff}   {prompt}   {patient}   {median:0.00} s  {passes}"));
    }

    private (double Delay, float Score) Play(IScorer scorer, string text, short[] sound, int speechEnd)
    {
        var question = new Reading(text);
        var (now, due) = (0, 0);
        Action? deliver = null;
        var isListening = true;
        var take = new Take(question, endsByItself: true, (samples, _) =>
        {
            var (clock, worked) = (Stopwatch.StartNew(), Environment.CpuUsage.TotalTime);
            var verdict = question.Judge(scorer, () => samples, Console.Error.WriteLine);
            var seconds = jobs > 1
                ? clock.Elapsed.TotalSeconds
                : Math.Min(clock.Elapsed.TotalSeconds, (Environment.CpuUsage.TotalTime - worked).TotalSeconds / Ears);
            due = now + (int)(seconds * Second);
            if (!isListening)
                return Task.FromResult(verdict);

            var judging = new TaskCompletionSource<Verdict>();
            deliver = () => judging.TrySetResult(verdict);
            return judging.Task;
        });

        // The player stops a recording that has gone on for as long as it allows the text, from the start of the speech.
        var limits = Const.Defaults;
        var words = text.Split(' ').Length;
        var allowed = (int)(RecordManager.ForceStopSeconds(words, limits.FORCE_STOP_VAD_TIME, limits.THRE_ALPHA, limits.THRE_BETA) * Second);
        var (spokeAt, score) = (-1, 0f);
        while (!take.IsOver && now + Loudness.FrameSamples <= sound.Length)
        {
            now += Loudness.FrameSamples;
            if (now >= due)
                deliver?.Invoke();
            take.Hear(sound.AsSpan((now - Loudness.FrameSamples)..now), speakerAmplitude: 0);
            score = Heard(take, score, ref spokeAt, now);
            if (spokeAt >= 0 && now - spokeAt > allowed)
                take.End();
        }

        isListening = false;
        deliver?.Invoke();
        take.Finish(hadMicrophone: true, save: () => { });
        score = Heard(take, score, ref spokeAt, now);

        // The player takes its events between frames, so at worst one frame later.
        var end = now < speechEnd ? now : Math.Max(now, due) + Stage.FrameSeconds * Second;
        return ((end - speechEnd) / (double)Second, score);
    }

    /// <summary>Takes the events that the player would: when the speech began, and the final score.</summary>
    private static float Heard(Take take, float score, ref int spokeAt, int now)
    {
        while (take.TryTakeEvent(out var hostEvent))
        {
            if (hostEvent.Name == "DidDetectedSpeechStarted" && spokeAt < 0)
                spokeAt = now;
            if (hostEvent.Name == "EvalReturn" && JsonNode.Parse(hostEvent.Text) is { } result && (int?)result["finished"] == 1)
                score = (float?)result["all"] ?? 0;
        }

        return score;
    }

    /// <summary>Makes takes from one recording, each with the sample at which its last word ends.</summary>
    private sealed record Reader(Saying Saying, Mark[] Words)
    {
        /// <summary>Whether each word has a stretch of its own in the sound, in the order of the text.</summary>
        public static bool CanCut(Saying saying, Mark[] words) =>
            words.All(word => word.Samples.Start.Value < word.Samples.End.Value &&
                word.Samples.End.Value <= saying.Sound.Length) &&
            words.Zip(words.Skip(1)).All(pair => pair.First.Samples.Start.Value <= pair.Second.Samples.Start.Value);

        public Mark Longest => Words.MaxBy(word => word.Samples.End.Value - word.Samples.Start.Value);

        private int End => Words[^1].Samples.End.Value;

        /// <summary>How loud the voice is from the first word to the last, to mix a room's sound under it.</summary>
        public double SentencePower => HouseholdNoise.Power(Saying.Sound.AsSpan(Words[0].Samples.Start.Value..End));

        public double WordPower => HouseholdNoise.Power(Saying.Sound.AsSpan(Longest.Samples));

        public (short[], int) Whole() => ([.. Saying.Sound, .. Room(seconds: 2)], End);

        /// <summary>A pause of 0.5 to 1.5 s, always the same for a seed, before one of the words after the first.</summary>
        public (short[], int) Pausing(int seed)
        {
            var at = Words[1 + seed % (Words.Length - 1)].Samples.Start;
            var pause = (int)((ShortestPause + new Random(seed).NextDouble() * (LongestPause - ShortestPause)) * Second);
            short[] room = [.. Room(seconds: 2)];
            return ([.. Saying.Sound.Take(..at), .. room.Take(pause), .. Saying.Sound.Take(at..), .. room], End + pause);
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
