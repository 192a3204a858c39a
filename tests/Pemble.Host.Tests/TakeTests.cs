/*
 * Plays made-up recordings to a Take and checks when it ends, whether the answer passes and which
 * events it sends. Most tests build a room with Studio, work out in seconds where its speech ends,
 * and hand it to Listen, which feeds it frame by frame and returns an Outcome. Two tests go round
 * the take: one asks VoiceActivity directly about given levels, the other judges a Reading on
 * given marks.
 */
using System.Text.Json.Nodes;

namespace Pemble.Host.Tests;

public sealed class TakeTests(Studio studio) : IClassFixture<Studio>
{
    private const string Sentence = "the dog has a red ball";

    [Theory]
    [InlineData("banana", "banana", 5)]
    [InlineData("banana", "banana", 600)]
    [InlineData("banana", "fish", 5)]
    [InlineData("cat", "watermelon", 5)]
    [InlineData(Sentence, Sentence, 5)]
    [InlineData("the fish pushes the ball back", "the fish pushes the ball back", 5)]
    [InlineData("my mother is drinking some water", "six fish sit", 5)]
    public void A_whole_answer_ends_the_take_within_half_a_second_whether_right_or_wrong(string said, string asked, int noise)
    {
        var word = studio.Say(said);
        // VoiceActivity counts in frames of a hundredth of a second from the start of the word,
        // which the room holds from second 1: an end at frame 60 is 1.6 s in the room.
        var speechEnd = 1 + VoiceActivity.Find(Loudness.Of(word))!.Value.End / 100.0;

        var take = Listen(asked, Studio.Room(5, noise, (1, word)));

        Assert.InRange(take.Seconds, speechEnd, speechEnd + 0.5);
        Assert.Equal(said == asked, take.Passed);
    }

    [Theory]
    [InlineData("um", "banana", "banana")]
    [InlineData("/f/", "banana", "banana")]
    [InlineData("the dog has a red", "ball", Sentence)]
    public void A_false_start_or_a_missing_last_word_does_not_end_the_take(string first, string then, string asked)
    {
        var start = studio.Say(first);
        // The first sound starts at 0.3, so 0.8 leaves half a second of pause after its voice:
        // with an end at frame 40 the voice stops at 0.7 and the rest comes at 1.2.
        var resumption = 0.8 + VoiceActivity.Find(Loudness.Of(start))!.Value.End / 100.0;

        var take = Listen(asked, Studio.Room(6, 5, (0.3, start), (resumption, studio.Say(then))));

        Assert.InRange(take.Seconds, resumption + 0.4, 5);
    }

    [Fact]
    public void A_wrong_last_word_ends_the_take_as_soon_as_the_right_one_would()
    {
        var sentence = studio.Say("the dog has a red cup");
        var speechEnd = 1 + VoiceActivity.Find(Loudness.Of(sentence))!.Value.End / 100.0;

        var take = Listen(Sentence, Studio.Room(5, 5, (1, sentence)));

        Assert.InRange(take.Seconds, speechEnd, speechEnd + 0.5);
        // The details end with the last two words: "red" must score at least 0.4 and "ball" below
        // 0.4, so the take ended on a word that was heard as wrong.
        Assert.Matches(@"red:0\.[4-9]\d*,ball:0(\.[0-3]\d*)?$", take.Results[^1].Text("details"));
    }

    [Fact]
    public void A_child_may_stop_to_think_and_sees_the_words_so_far()
    {
        var take = Listen(Sentence, Studio.Room(8, 20, (0.3, studio.Say("the dog has")), (2.2, studio.Say("a red ball"))));

        Assert.True(take.Passed);
        Assert.InRange(take.Seconds, 3, 4);
        // The first result comes during the pause and is not final: "dog" already has its mark
        // while "ball" is still low. Just one result of the take may be marked as finished.
        var whileThinking = take.Results[0];
        Assert.Equal(0, whileThinking.Number("finished"));
        Assert.Matches(@"dog:0\.[6-9].*ball:0(\.[0-3]\d*)?$", whileThinking.Text("details"));
        Assert.Single(take.Results, result => result.Number("finished") == 1);
    }

    [Theory]
    [InlineData("the dog has", true)]
    [InlineData("um", false)]
    public void A_child_inside_the_text_is_waited_for_longer_than_one_who_has_not_begun_it(string first, bool isWaitedFor)
    {
        var start = studio.Say(first);
        // The pause is 2.5 s from the end of the first voice. After "the dog has" the take must
        // outlast it and hear the rest; after "um" it must end before the rest comes, and so can't
        // pass.
        var resumption = 0.3 + 2.5 + VoiceActivity.Find(Loudness.Of(start))!.Value.End / 100.0;

        var take = Listen(Sentence, Studio.Room(9, 5, (0.3, start), (resumption, studio.Say("a red ball"))));

        Assert.Equal(isWaitedFor, take.Seconds > resumption);
        Assert.Equal(isWaitedFor, take.Passed);
    }

    [Theory]
    [InlineData(150, false)]
    [InlineData(3000, true)]
    public void A_soft_sound_after_a_passing_answer_does_not_hold_it_up_but_a_loud_one_does(int amplitude, bool isWaitedFor)
    {
        var sentence = studio.Say(Sentence);
        var speechEnd = 1 + VoiceActivity.Find(Loudness.Of(sentence))!.Value.End / 100.0;

        // The noise starts where the speech ends and lasts 0.6 s. A take that ends before
        // speechEnd + 0.6 was not held up by it; one held up ends only after it.
        var take = Listen(Sentence, Studio.Room(6, 5, (1, sentence), (speechEnd, Studio.Noise(0.6, amplitude))));

        Assert.True(take.Seconds > speechEnd);
        Assert.Equal(isWaitedFor, take.Seconds > speechEnd + 0.6);
        Assert.True(take.Passed);
    }

    [Theory]
    [InlineData(0.05, false)]
    [InlineData(0.3, true)]
    public void A_last_word_may_fade_for_a_moment_after_the_end_that_the_alignment_gives_it(double fadingFor, bool isWaitedFor)
    {
        // A fixed verdict puts the end of the answer at 1.5 s, whatever is heard. The voice starts
        // at 1 and lasts 0.5 + fadingFor, so it runs past that end by 0.05 or 0.3 s, and soft
        // breath follows for 0.6 s.
        var verdict = new Verdict(new HostEvent("EvalReturn", "{}"), Progress: Progress.Passed, AnswerEnd: Loudness.Frames(1.5));
        short[] voiceThenBreath = [.. Studio.Noise(0.5 + fadingFor, 3000), .. Studio.Noise(0.6, 150)];

        var take = Listen(Sentence, Studio.Room(5, 5, (1, voiceThenBreath)), judge: (_, _) => Task.FromResult(verdict));

        Assert.Equal(isWaitedFor, take.Seconds > 1.5 + fadingFor + 0.6);
    }

    [Fact]
    public void The_soft_end_of_a_word_6_dB_over_a_steady_hiss_is_still_the_word()
    {
        // The hiss moves between 40 and 40.4, the word is at 70 in frames 50 to 119 and its soft
        // end at 46 up to frame 149. Only the search made for the end takes in those last 30
        // frames, so it gives 150 and the other 120.
        float[] levels = [.. Enumerable.Range(0, 300).Select(frame => frame switch
        {
            >= 50 and < 120 => 70f,
            >= 120 and < 150 => 46,
            _ => 40 + frame % 3 * 0.2f,
        })];

        var (heard, scored) = (VoiceActivity.Find(levels, isForItsEnd: true)!.Value, VoiceActivity.Find(levels)!.Value);

        Assert.Equal((50, 150, 120), (heard.Start, heard.End, scored.End));
    }

    [Fact]
    public void A_last_word_said_softly_over_a_steady_hiss_ends_the_sentence_as_a_loud_one_would()
    {
        var (start, last) = (studio.Say("the dog has a red"), studio.Say("ball"));
        // Sets the voice of "ball", not its recording, 0.05 s after the voice before it. If that
        // voice ends at frame 120 and "ball" has 10 silent frames first, lastAt is 2.15 and its
        // voice begins at 2.25, after 2.20.
        var lastAt = 1.05 + (VoiceActivity.Find(Loudness.Of(start))!.Value.End - VoiceActivity.Find(Loudness.Of(last))!.Value.Start) / 100.0;
        var room = Studio.Room(9, 300, (1, start), (lastAt, [.. last.Select(sample => (short)(sample / 5))]));
        var (heard, scored) = (VoiceActivity.Find(Loudness.Of(room), isForItsEnd: true)!.Value, VoiceActivity.Find(Loudness.Of(room))!.Value);

        var take = Listen(Sentence, room);

        // Without this gap between the two searches the test would show nothing about a soft last
        // word.
        Assert.True(heard.End - scored.End > Loudness.Frames(0.3), "the last word is softer than what is scored as speech");
        Assert.InRange(take.Seconds, heard.End / 100.0, heard.End / 100.0 + 0.5);
        Assert.True(take.Passed);
    }

    [Fact]
    public void A_fan_that_starts_meanwhile_becomes_part_of_the_room()
    {
        // The noise lasts until the room ends at 6 s, so an end by 2.5 s means that the take did
        // not wait for quiet.
        var take = Listen("banana", Studio.Room(6, 5, (0.4, studio.Say("banana")), (1, Studio.Noise(5, 300))));

        Assert.InRange(take.Seconds, 1, 2.5);
        Assert.True(take.Passed);
    }

    [Fact]
    public void Noise_and_clicks_are_silence_until_the_player_stops_it()
    {
        var click = Studio.Noise(0.01, 20_000);

        var take = Listen("cat", Studio.Room(4, 300, (1, click), (2, click)));

        // Four seconds is the whole room: the take did not end by itself, and its one result came
        // with Finish.
        Assert.Equal((4, -11), (take.Seconds, take.Results.Single().Number("status")));
        Assert.DoesNotContain(take.Events, sent => sent.Name == "DidDetectedSpeechStarted");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_teacher_from_the_speaker_does_not_pass_for_the_child(bool endsByItself)
    {
        var teacher = studio.Say(Sentence);
        short[] Fainter(int times) => Array.ConvertAll(teacher, sample => (short)(sample / times));
        // Three fainter copies, 0.12, 0.16 and 0.21 s behind the speaker, stand for its sound
        // coming back from the room.
        var room = Studio.Room(5, 20, (0.62, Fainter(3)), (0.66, Fainter(7)), (0.71, Fainter(12)));

        var take = Listen(Sentence, room, speaker: Studio.Room(5, 0, (0.5, teacher)), endsByItself);

        Assert.Equal(-11, take.Results.Single().Number("status"));
    }

    [Fact]
    public void A_child_who_reads_along_in_headphones_is_heard()
    {
        // The room holds only the child, in another voice and 0.3 s behind the teacher; nothing of
        // the speaker reaches it.
        var room = Studio.Room(5, 20, (0.8, studio.Say(Sentence, "rms")));

        var take = Listen(Sentence, room, speaker: Studio.Room(5, 0, (0.5, studio.Say(Sentence))), endsByItself: false);

        Assert.True(take.Passed);
    }

    /// <summary>
    /// Three phones of 800 samples leave the sentence unfinished even with a passing mark. One
    /// longer phone among them, or a word of a single phone, lets the mark decide.
    /// </summary>
    [Theory]
    [InlineData("800 800 800", true, "Unfinished")]
    [InlineData("800 800 800", false, "Unfinished")]
    [InlineData("800 1600 800", true, "Passed")]
    [InlineData("1600 1600", false, "Missed")]
    [InlineData("800", true, "Passed")]
    public void A_last_word_pressed_into_the_end_of_the_sound_is_still_to_come(string lastPhones, bool passes, string progress)
    {
        int[][] words = [[800, 1600], [1600, 1600, 1600], [.. lastPhones.Split(' ').Select(int.Parse)]];
        var (wordMarks, phoneMarks, at) = (new List<Mark>(), new List<Mark>(), 4000);
        foreach (var phones in words)
        {
            var start = at;
            // The start of the range is read before at moves on: the first phone is 4000..4800,
            // the next 4800..6400.
            foreach (var length in phones)
                phoneMarks.Add(new Mark("AH", 0.5f, at..(at += length)));
            wordMarks.Add(new Mark("word", 0.5f, start..at));
        }

        var overall = passes ? Grading.PassMark + 0.1f : Grading.PassMark / 4;
        var scorer = new Given([new Assessment(overall, [.. wordMarks], [.. phoneMarks]), new Assessment(0, [], [])]);

        // The recording is exactly as long as the marks, so the last word touches its end. Its
        // samples don't matter, as Given ignores them.
        var verdict = new Reading("the dog ran").Judge(scorer, () => new short[at], Assert.Fail);

        Assert.Equal(Enum.Parse<Progress>(progress), verdict.Progress);
    }

    private Outcome Listen(
        string text, short[] room, short[]? speaker = null, bool endsByItself = true,
        Func<short[], CancellationToken, Task<Verdict>>? judge = null)
    {
        var question = new Reading(text);
        // The scoring is done before the task is returned, so the speed of the machine does not
        // shift the moment at which a take ends.
        Task<Verdict> Judge(short[] samples, CancellationToken _) =>
            Task.FromResult(question.Judge(studio.Scorer, () => samples, Assert.Fail));
        var take = new Take(question, endsByItself, judge ?? Judge);
        var played = new Tape();
        // Stops at the frame that ends the take, so the length of the tape tells when that was.
        // Lengths must be whole frames, and a speaker at least as long as what is heard of the
        // room, or AsSpan throws.
        for (var at = 0; at < room.Length && !take.IsOver; at += Loudness.FrameSamples)
        {
            // The speaker's frame is added before the room's is heard, so the take can compare the
            // two for the same moment.
            if (speaker is not null)
                played.Append(speaker.AsSpan(at, Loudness.FrameSamples), 0);
            take.Hear(room.AsSpan(at, Loudness.FrameSamples), played.Amplitude);
        }

        // Called also after a take that ended by itself; the events are collected only afterwards,
        // so that those sent on finishing are among them.
        take.Finish(hadMicrophone: true, save: () => { });
        var events = new List<HostEvent>();
        while (take.TryTakeEvent(out var sent))
            events.Add(sent);
        return new Outcome(take.Tape.Frames / 100.0, events);
    }

    private sealed class Given(Assessment[] assessments) : IScorer
    {
        public Assessment[]? Assess(short[] recording, IReadOnlyList<string> texts, CancellationToken cancellation = default) =>
            assessments;
    }

    private sealed record Outcome(double Seconds, List<HostEvent> Events)
    {
        public JsonNode[] Results => [.. Events.Where(sent => sent.Name == "EvalReturn").Select(sent => JsonNode.Parse(sent.Text)!)];

        /// <summary>
        /// Goes by the last result, as earlier ones may be of an unfinished answer; with no result
        /// at all the index throws.
        /// </summary>
        public bool Passed => Results[^1].Number("all") >= Grading.PassMark;
    }
}
