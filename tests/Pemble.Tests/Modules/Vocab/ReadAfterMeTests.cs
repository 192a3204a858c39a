/*
 * Checks the modules in which the child repeats a word after the teacher: how scores turn into
 * tries, stars, file names and saved results, when a weak sound is drilled, and how mouth videos
 * are timed. Most cases cut the lesson to one word, so that a row of answers belongs to that word
 * alone. A test either plays a module through or stops it at a step, interferes, and then finishes
 * it with ThroughModule.
 */
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Lessons;
using Pemble.Modules.Vocab;
using static Pemble.Tests.Modules.Vocab.WordWalks;

namespace Pemble.Tests.Modules.Vocab;

public sealed class ReadAfterMeTests
{
    private const string OneTurn = "ReadAfterMeModule";
    private const string TwoTurns = "ReadAfterMeModule_L1";
    private const string Review = "ReadAfterMeReviewModule";

    /// <summary>Passes the word, but says its second sound badly.</summary>
    private static Child WeakVowel => Child.Saying([new Utterance { Score = 0.7, PhonemeScores = [0.9, 0.1] }]);

    /// <summary>
    /// A score of 0.41 passes at once with two stars, while 0.4 fails and brings a slow try, whose
    /// 0.7 gives slow3. A dash is silence: in "- 0.5" it costs nothing, so the second answer still
    /// counts as fast. Three silences use up the free one and both tries, and end at slow1.
    /// </summary>
    [Theory]
    [InlineData("0.6", "fast3", "0.1")]
    [InlineData("0.41", "fast2", "0.1")]
    [InlineData("0.4 0.7", "slow3", "0.1 1.0")]
    [InlineData("0.1 0.4", "slow1", "0.1 1.0")]
    [InlineData("- 0.5", "fast2", "0.1 0.0")]
    [InlineData("- - -", "slow1", "0.1 0.0 1.0")]
    public void A_word_has_a_second_slow_try_and_a_first_silence_is_free(string answers, string stars, string repetitions)
    {
        using var walk = Play(OneTurn, answers, WordCount(1));

        Assert.Equal((stars, repetitions), (walk.ReadingStars, walk.Repetitions));
        // The stars text ends in a digit, and subtracting the character '0' turns it into a
        // number, so "fast3" gives 3.
        Assert.Equal([stars[^1] - '0'], walk.Host.Stars);
        Assert.Equal(stars[^1] - '0', Saved(0).Stars);
        // The tries of a word share one file name in this module, so the same path is expected
        // once per answer.
        Assert.Equal(answers.Split(' ').Select(_ => $"{OneTurn}/Word_0_review/mia_ReadAfterMe_Word_Fast_0.wav"), walk.RecordedFiles);
    }

    /// <summary>
    /// The slow turn comes first, then the fast one, and six failures fill both. Folder numbers of
    /// the second turn start at 2 however many tries the first took: "0.4 0.6" gives 0 and 2. A
    /// silence at the start of the slow turn repeats number 0, but in the fast turn it moves the
    /// number on, from 2 to 3.
    /// </summary>
    [Theory]
    [InlineData("0.4 0.6", "slow2 fast3", "0.0 1.0", "0 2")]
    [InlineData("- 0.9 - 0.5", "slow3 fast2", "0.0 0.0 1.0 1.1", "0 0 2 3")]
    [InlineData("0.1 0.1 0.1 0.2 0.2 0.2", "slow1 fast1", "0.0 0.1 0.2 1.0 1.1 1.2", "0 1 2 2 3 4")]
    public void Each_of_two_turns_ends_with_a_pass_or_its_third_failure(string answers, string stars, string repetitions, string folders)
    {
        using var walk = Play(TwoTurns, answers, WordCount(1));

        Assert.Equal((stars, repetitions), (walk.ReadingStars, walk.Repetitions));
        Assert.Equal(folders.Split(' ').Select(n => $"{TwoTurns}/Word_0_review_{n}/mia_ReadAfterMe_Word_Fast_0.wav"), walk.RecordedFiles);
        // The saved stars are those of the last turn, so "slow2 fast3" leaves 3.
        Assert.Equal(walk.Host.Stars.Last(), Saved(0).Stars);
    }

    [Theory]
    [InlineData(OneTurn, "cat ae", "ae")]
    [InlineData(TwoTurns, "fish ih fish", "ih")]
    public void A_weak_sound_in_the_first_pass_is_drilled_for_no_stars(string module, string said, string phoneme)
    {
        using var walk = Walk.Of(module, WordCount(1));
        // The second recording is the drill, so stopping here catches the word while its weak
        // letter is still marked.
        walk.PlayUntil(WeakVowel, () => walk.Host.Recorder.Recordings.Count == 2);
        var label = walk.Module!.Below<WordCard>().Single(card => card.Active).Written.Label;
        // The low score belongs to the second sound, which is written by the letter at index 1 in
        // both words: the a of cat and the i of fish.
        Assert.Equal([1], Enumerable.Range(0, label.PlainText.Length).Where(i => label.CharacterColor(i) == Color.Black));

        walk.ThroughModule(WeakVowel);

        Assert.Equal(said.Split(' '), walk.Host.Recorder.Recordings.Select(recording => recording.Text));
        Assert.Equal(phoneme, walk.Host.Recorder.Recordings.Single(recording => recording.IsCorrection).Text);
        Assert.Equal("temp.wav", walk.RecordedFiles.ElementAt(1));
        // The drill is among the words said but brings no stars, hence one less: "fish ih fish"
        // gives two awards.
        Assert.Equal(said.Split(' ').Length - 1, walk.Host.Stars.Count());
        // Raw and plain text agree again once the marking of the letter has been taken out.
        Assert.Equal(label.PlainText, label.Text);
    }

    [Theory]
    [InlineData(true, "AE")]
    [InlineData(false, "T")]
    public void No_sound_is_drilled_if_drills_are_off_or_the_teacher_cannot_say_it(bool drills, string unspoken)
    {
        // With drills on, the weak sound AE itself is removed. With drills off, T goes instead and
        // AE stays, so the switch alone accounts for the missing drill.
        using var walk = Walk.Of(OneTurn, WordCount(1) + (document => document["config"]!["phonemes"]!.AsObject().Remove(unspoken)));

        walk.WithDrills(drills).ThroughModule(WeakVowel);

        Assert.Equal("cat", Assert.Single(walk.Host.Recorder.Recordings).Text);
    }

    [Fact]
    public void A_review_names_its_files_by_position_and_saves_results_by_the_lessons_index()
    {
        // The lesson has ball and fish; fish and banana are reviewed.
        using var walk = Play(Review, "0.5 0.9");

        Assert.Equal(["fish", "banana"], walk.WordsShown);
        Assert.Equal(Enumerable.Range(0, 2).Select(i => $"{Review}/Word_{i}_review/mia_ReadAfterMe_Word_Fast_{i}.wav"), walk.RecordedFiles);
        // The score 0.5 lands at index 1 and 0.9 at index 3, although the files of the same two
        // words are numbered 0 and 1. Index 0 is not reviewed and keeps (1, 1).
        Assert.Equal([(1, 1), (0.5f, 2), (0.9f, 3)], new[] { Saved(0), Saved(1), Saved(3) });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    public void A_review_takes_every_error_word_and_is_left_out_without_one(int count)
    {
        using var walk = Walk.Of(Review);
        walk.Site.Edit($"{Review}/review.json", review =>
        {
            // The tuple is evaluated from left to right, so the sample word is fetched before
            // error_words is replaced by an empty object.
            var (fish, words) = (review["error_words"]!["0"]!, review["error_words"] = new JsonObject());
            for (var i = 0; i < count; i++)
            {
                // A JsonNode can have just one parent, so each entry needs its own clone; the new
                // id keeps the copies apart.
                words[$"{i}"] = fish.DeepClone();
                words[$"{i}"]!["id"] = $"error-{i}";
            }
        });

        walk.Play(Child.Weak);

        Assert.Equal(count, walk.WordsShown.Count());
        Assert.Equal(count > 0, walk.Host.Payloads(E_DATA_TYPE.ModuleStart).Any(start => $"{start}".Contains(Review)));
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 2)]
    public void Mouth_videos_play_after_a_failure_or_are_passed_over_if_broken(bool broken, double about)
    {
        using var walk = Walk.Of(TwoTurns, WordCount(1));
        var child = Child.Scoring(0.1, 0.9, 0.9);
        var module = walk.PlayUntil<ReadAfterMeModule_L1>(child, module => module.Step == TwoTurnStep.Encourage);
        // The files are spoiled at Encourage, before MouthShapes is reached, so the module finds
        // videos that exist but cannot be decoded.
        if (broken)
        {
            foreach (var file in Directory.GetFiles(walk.Host.CacheFolder, "*.mp4", SearchOption.AllDirectories))
                File.WriteAllText(file, "?");
        }

        var seconds = SecondsOfMouthShapes(walk, module, child);

        // The two cases allow 3.5 to 6.5 and 0.5 to 3.5 seconds, so played videos and passed over
        // ones cannot be confused.
        Assert.InRange(seconds, about - 1.5, about + 1.5);
        Assert.Equal("slow3 fast3", walk.ThroughModule(child).ReadingStars);
    }

    [Fact]
    public void Mouth_videos_that_never_get_ready_are_given_ten_seconds_each()
    {
        using var walk = Walk.Of(TwoTurns, WordCount(1), new() { Video = new DumbDecoder() });
        var child = Child.Scoring(0.1);

        // PlayUntil runs first, as an argument, to get hold of the module. Two videos at ten
        // seconds each make the lower bound of 20.
        Assert.InRange(SecondsOfMouthShapes(walk, walk.PlayUntil<ReadAfterMeModule_L1>(child), child), 20, 22);
    }

    [Fact]
    public void A_pause_holds_a_mouth_video_where_it_is()
    {
        using var walk = Walk.Of(TwoTurns, WordCount(1));
        var child = Child.Scoring(0.1, 0.9, 0.9);
        // Waiting until a video is past 0.3 seconds makes sure that the pause meets one already
        // under way.
        var module = walk.PlayUntil<ReadAfterMeModule_L1>(child, module => module.Below<VideoPlayer>().Any(video => video.Seconds > 0.3));
        var front = module.Below<VideoPlayer>().First();

        walk.Tap(walk.Manager!.Panel.PauseButton);
        var reached = front.Seconds;
        walk.Run(5);

        Assert.Equal(reached, front.Seconds);
        Assert.Equal("slow3 fast3", walk.ThroughModule(child).ReadingStars);
    }

    public static TheoryData<string, int, int> Family => ScreenShapes.Each([OneTurn, TwoTurns, "ReadAfterMeModule_L0", Review]);

    /// <summary>
    /// At each shape: until the child first reads, only one mascot is in sight, where the mascot of the room stood under the
    /// title's own as the first word's card ran over the title; and as the module slides out the mascot cheers in the middle,
    /// where the room was left bare but for him in his corner. The title stays away: the how-to picture back after the last
    /// word looked like the module starting again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Family))]
    public void The_title_makes_way_for_the_room_s_mascot_who_cheers_in_the_middle_at_the_end(string module, int width, int height)
    {
        using var walk = Walk.Of(module, options: new() { ScreenSize = (width, height) });
        // The watch has to exist before Play, because it gathers its faults while the walk runs.
        // Its condition ends the search for a second mascot at the first recording.
        var watch = new TitleMascots(walk, module, () => walk.Host.Recorder.Recordings.Count == 0);

        walk.Play(Child.Good);

        Assert.Empty(watch.Faults);
        Assert.False(watch.TitleAtEnd, "the title came back after the last word");
        Assert.True(watch.MascotInTheMiddleAtEnd, "the room was left bare but for the mascot in his corner as the module slid out");
    }

    /// <summary>
    /// Measures in the walk's own time from the start of MouthShapes to Answer. The module must not
    /// be past MouthShapes when this is called, or the first wait would run on to a later visit.
    /// </summary>
    private static double SecondsOfMouthShapes(Walk walk, ReadAfterMeModule_L1 module, Child child)
    {
        walk.PlayUntil(child, () => module.Step == TwoTurnStep.MouthShapes);
        var start = Time.Now;
        walk.PlayUntil(child, () => module.Step == TwoTurnStep.Answer);
        return Time.Now - start;
    }

    /// <summary>Never answers.</summary>
    private sealed class DumbDecoder : IVideoDecoder
    {
        /// <summary>
        /// Leaves done uncalled, so the player hears neither success nor failure and the module's
        /// own time limit has to end the wait.
        /// </summary>
        public void Probe(string address, CancellationToken cancellation, Action<VideoProbe> done)
        {
        }

        public IVideoStream Open(string address, VideoInfo info, long firstFrame, SoundTrack track) => throw new NotSupportedException();
    }
}
