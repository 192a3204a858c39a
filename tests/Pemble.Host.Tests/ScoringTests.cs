/*
 * Tries the scorer on synthesised speech, on the sample courses' recordings and on made noise,
 * from the sound to the JSON that a verdict carries. Some tests ask the scorer for assessments
 * directly; others judge a reading or a choice, which hears the sound, turns a failure into a
 * status and passes the complaint to a callback. One studio, with its scorer and its media folder,
 * is shared by the tests of the class, so a hearing must leave nothing behind that changes the
 * next. Tests that need a missing, damaged or disposed model make a scorer of their own.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Pemble.Host.Tests;

public sealed class ScoringTests(Studio studio) : IClassFixture<Studio>
{
    private static readonly string[] Words =
        ["apple", "banana", "cat", "dog", "fish", "ball", "sun", "duck", "ice cream", "teacher", "unhappy", "unpacking"];

    [Fact]
    public void Each_word_passes_for_itself_and_seldom_for_another()
    {
        // Each recording is scored against all twelve words in one call, and the assessments come
        // back in the order of the texts, which lets Zip pair them. Three voices and twelve words
        // give 36 recordings and 432 trials: 36 of a word against itself and 396 against another.
        var trials = (
            from voice in new[] { "slt", "rms", "awb" }
            from said in Words
            from asked in Words.Zip(studio.Scorer.Assess(studio.Say(said, voice), Words)!)
            select (voice, said, asked: asked.First, score: asked.Second.Overall)).ToLookup(trial => trial.said == trial.asked);

        Assert.All(trials[true], trial => Assert.InRange(trial.score, Grading.TopMark, 1));
        // The average of ones and zeros is the share of wrong words that pass. Of 396 trials, 39
        // may pass; 40 would be just over the limit of 0.1.
        Assert.InRange(trials[false].Average(trial => trial.score >= Grading.PassMark ? 1 : 0), 0, 0.1);
    }

    [Fact]
    public void The_teacher_passes_on_every_word_and_page_of_the_sample_courses()
    {
        (string Text, string Sound)[] readings =
            [("word", "normal_audio"), ("word", "slow_audio"), ("line", "read_sound"), ("line", "slow_sound")];
        // Only sounds with a path that begins with ../ are taken, without their query, and
        // resolved from the folder of the course.json that names them. A sound that several
        // records share is heard once.
        var lines = (
            from path in Directory.GetFiles(Repository.BakedCourses, "course.json", SearchOption.AllDirectories)
            let config = JsonNode.Parse(File.ReadAllText(path)).Member("config")
            from record in new[] { "words", "book_pages" }.SelectMany(key => config.Member(key) as JsonObject ?? [])
            from reading in readings
            let sound = record.Value.Text(reading.Sound).Split('?')[0]
            where sound.StartsWith("../", StringComparison.Ordinal)
            select (Text: record.Value.Text(reading.Text), File: Path.GetFullPath(sound, Path.GetDirectoryName(path)!)))
            .DistinctBy(line => line.File).ToList();

        // Assert.All passes on an empty list, so without this line a wrong folder or key would
        // look like success.
        Assert.NotEmpty(lines);
        Assert.All(lines, line =>
        {
            // Apostrophes go first and leave no gap, so "don't" becomes the one word "dont". Had
            // they become spaces like the other signs, it would be read as "don" and "t".
            var text = Regex.Replace(line.Text.ToLowerInvariant().Replace("'", ""), "[^a-z]", " ");
            Assert.InRange(studio.Scorer.Assess(FileScorer.Read(line.File), [text])![0].Overall, Grading.PassMark, 1);
        });
    }

    /// <summary>
    /// The first two rows say another word in place of the one asked for; the last stops before the
    /// final word.
    /// </summary>
    [Theory]
    [InlineData("the dog has a green ball", "red")]
    [InlineData("the fish has a red ball", "dog")]
    [InlineData("the dog has a red", "ball")]
    public void The_word_that_was_not_read_scores_lowest(string said, string missed)
    {
        // The text asked for is the same in each row, so the lowest word score must follow what
        // was said.
        var words = studio.Scorer.Assess(studio.Say(said), ["the dog has a red ball"])![0].Words;

        Assert.Equal(missed, words.MinBy(word => word.Score).Name);
        Assert.InRange(words.Min(word => word.Score), 0, Grading.PassMark);
    }

    /// <summary>
    /// Slashes hold phonemes for the voice to say. In the rows with k a vowel follows it: the sound
    /// must pass as k, and fail as s and even as the vowel aa.
    /// </summary>
    [Theory]
    [InlineData("/iy1/", "iy", "b")]
    [InlineData("/sh/", "sh", "m")]
    [InlineData("/k ah1/", "k", "s")]
    [InlineData("/k ah1/", "k", "aa")]
    [InlineData("/ah1/", "ah", "k")]
    [InlineData("/aa1/", "aa", "b")]
    public void A_lone_phoneme_is_told_from_another(string said, string right, string wrong)
    {
        var (hit, miss) = (Drill(right), Drill(wrong));

        Assert.Equal((true, false), (hit.Number("all") >= Grading.PassMark, miss.Number("all") >= Grading.PassMark));
        // A lone phoneme is the whole text, so its own score equals the overall one, as in
        // "iy:0.7" beside 0.7. The list of phonemes repeats it in capitals.
        Assert.Equal($"{right}:{hit.Text("all")}", hit.Text("details"));
        Assert.Equal(hit.Text("details").ToUpperInvariant(), hit.Text("phonemes"));

        JsonNode Drill(string phoneme) => studio.Judge(new Reading(phoneme, mayBePhoneme: true), studio.Say(said));
    }

    [Fact]
    public void Outside_a_correction_a_lone_letter_means_its_name()
    {
        var result = studio.Judge(new Reading("b"), studio.Say("bee"));

        // The letter must come out as two phonemes, B and then IY, each with a score of at least
        // 0.4.
        Assert.Matches(@"^B:0\.[4-9]\d*,IY:0\.[4-9]", result.Text("phonemes"));
    }

    [Fact]
    public void A_result_lists_every_word_and_phoneme_even_of_words_that_the_dictionary_lacks()
    {
        // The reading has stray spaces, no apostrophe and an invented word, while the voice is
        // given the usual spelling.
        var result = studio.Judge(new Reading(" dont stop wumpo "), studio.Say("Don't stop, Wumpo"));

        // Strips the scores, so "dont:0.8,stop:1" becomes "dont,stop" and the names can be
        // compared whatever the voice scored.
        string NamesIn(string key) => Regex.Replace(result.Text(key), @":(0\.\d+|0|1)", "");
        Assert.Equal("dont,stop,wumpo", NamesIn("details"));
        Assert.Equal("D,OW,N,T,S,T,AA,P,W,AH,M,P,OW", NamesIn("phonemes"));
        Assert.Equal((0, 1, 0.4), (result.Number("status"), result.Number("finished"), result["version"].Number("threshold_2")));
        Assert.InRange((float)result["all"]!, Grading.PassMark, 1);
    }

    /// <summary>
    /// The sound is real speech in both rows, so the zero can only come from the text: one is
    /// empty, the other has no Latin letters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("你好")]
    public void A_text_that_cannot_be_said_scores_nothing(string text) =>
        Assert.Equal(0, studio.Judge(new Reading(text), studio.Say("hello")).Number("all"));

    /// <summary>
    /// Said as "ice cream", the answer comes back as "Ice-Cream", the way its entry is written.
    /// When no entry fits, or there are none, the status is -13 and the answer is empty.
    /// </summary>
    [Theory]
    [InlineData("yes", "yes,no", 0, "yes")]
    [InlineData("no", "yes,no", 0, "no")]
    [InlineData("ice cream", "Cat,Ice-Cream,Duck", 0, "Ice-Cream")]
    [InlineData("banana", "yes,no", -13, "")]
    [InlineData("banana", "", -13, "")]
    public void An_answer_is_spelled_like_its_entry(string said, string entries, int status, string answer)
    {
        var result = studio.Judge(new Choice(entries), studio.Say(said));

        Assert.Equal((status, answer), ((int)result["status"]!, (string)result["answer"]!));
    }

    /// <summary>
    /// Silence, three colours of noise and a low hum can be read as sound but hold no speech, which
    /// gives -11. A file that can't be read as a sound gives -22.
    /// </summary>
    [Theory]
    [InlineData("anullsrc", -11)]
    [InlineData("anoisesrc=c=white:a=0.3:s=1", -11)]
    [InlineData("anoisesrc=c=pink:a=0.3:s=1", -11)]
    [InlineData("anoisesrc=c=brown:a=0.3:s=1", -11)]
    [InlineData("sine=50", -11)]
    [InlineData(null, -22)]
    public void What_holds_no_speech_gets_a_status_and_no_score(string? source, int status)
    {
        var file = source is null
            ? studio.Media.Write("broken.wav", "RIFF, and then nonsense"u8.ToArray())
            : studio.Media.Make("noise.wav", $"-f lavfi -i {source} -t 4");
        using var scorer = new FileScorer(_ => { });

        var result = JsonNode.Parse(scorer.Score(file, "red cat"));

        // The words are still listed, each with 0, so whoever reads the result finds the same
        // entries as after a proper reading.
        Assert.Equal((status, 0, "red:0,cat:0"), (result.Number("status"), result.Number("all"), result.Text("details")));
    }

    [Fact]
    public void A_missing_model_is_a_failure_that_is_told()
    {
        // Making the scorer on a folder that isn't there must not throw. The failure comes out
        // when a reading is judged, as a status and exactly one complaint.
        using var scorer = new SphinxScorer(studio.Media.PathOf("no model"));
        var complaints = new List<string>();

        var verdict = new Reading("cat").Judge(scorer, () => studio.Say("cat"), complaints.Add);

        Assert.Equal(-22, JsonNode.Parse(verdict.Final.Text).Number("status"));
        Assert.Single(complaints);
    }

    [Fact]
    public void The_model_is_read_once_a_take_begins_and_not_when_the_scorer_is_made()
    {
        var folder = studio.Media.PathOf("model put in place later");
        using var scorer = new SphinxScorer(folder);
        // The folder appears only after the scorer was made. Had the constructor looked for the
        // model, it would have found nothing.
        Directory.CreateSymbolicLink(folder, SphinxScorer.Installed);

        scorer.Prepare();

        Assert.True(scorer.Assess(studio.Say("cat"), ["cat"])![0].Overall > 0.5f);
    }

    [Fact]
    public void A_take_that_begins_after_the_scorer_is_gone_is_told_as_a_failure()
    {
        var scorer = new SphinxScorer();
        scorer.Dispose();
        var complaints = new List<string>();

        // Preparing a disposed scorer must not throw, as an exception here would end the test. The
        // failure is left for the judging below to tell.
        scorer.Prepare();
        var verdict = new Reading("cat").Judge(scorer, () => studio.Say("cat"), complaints.Add);

        Assert.Equal(-22, JsonNode.Parse(verdict.Final.Text).Number("status"));
        Assert.Single(complaints);
    }

    [Fact]
    public void The_childs_ear_hears_with_the_shipped_adaptation_and_a_missing_one_is_told()
    {
        var sound = studio.Say("the dog has a red ball", "awb");
        using var plain = new SphinxScorer();
        using var lacking = new SphinxScorer(childrensAdaptation: studio.Media.PathOf("no adaptation"));
        var complaints = new List<string>();
        float Overall(IScorer scorer) => scorer.Assess(sound, ["the dog has a red ball"])![0].Overall;

        var verdict = new Reading("cat").Judge(lacking, () => sound, complaints.Add);

        // The same sound and text must score differently with and without the adaptation; equal
        // scores would mean that it was not in use.
        Assert.NotEqual(Overall(plain), Overall(studio.Scorer));
        Assert.Equal(-22, JsonNode.Parse(verdict.Final.Text).Number("status"));
        Assert.Contains("adaptation", Assert.Single(complaints));
    }

    // pocketsphinx ends the process on a means file whose header or checksum is wrong, and an adaptation without its means
    // would hear as the model does without a word.
    [Theory]
    [InlineData("no means", "holds none of its files (mdef, means")]
    [InlineData("a byte flipped", "means is damaged: its checksum is wrong")]
    [InlineData("a blank header", "means is damaged: it has no model file's header")]
    [InlineData("half of it", "means is damaged: it is cut short")]
    [InlineData("the densities halved", "means is damaged: its densities are not shaped as the model's are")]
    public void A_damaged_adaptation_is_told_and_not_heard_with(string damage, string told)
    {
        var folder = Directory.CreateDirectory(studio.Media.PathOf($"adaptation with {damage}")).FullName;
        var means = File.ReadAllBytes(Path.Join(SphinxScorer.ChildrensAdaptation, "means"));
        // The damage named "no means" falls to the last arm, and its folder stays empty. The
        // flipped byte lies in the middle of the file, well past the header. The density byte is
        // found from the header's end marker: 19 from its start is 12 past its seven bytes, and
        // the message expected for it speaks of the shape, not of the checksum.
        var damaged = damage switch
        {
            "a byte flipped" => Changed(bytes => bytes[bytes.Length / 2] ^= 0x40),
            "a blank header" => Changed(bytes => bytes.AsSpan(0, 20).Fill((byte)' ')),
            "the densities halved" => Changed(bytes => bytes[bytes.AsSpan().IndexOf("endhdr\n"u8) + 19] = 64),
            "half of it" => means[..(means.Length / 2)],
            _ => null,
        };
        if (damaged is not null)
            File.WriteAllBytes(Path.Join(folder, "means"), damaged);
        using var scorer = new SphinxScorer(childrensAdaptation: folder);
        var complaints = new List<string>();

        var verdict = new Reading("cat").Judge(scorer, () => studio.Say("cat"), complaints.Add);

        Assert.Equal(-22, JsonNode.Parse(verdict.Final.Text).Number("status"));
        Assert.Contains(told, Assert.Single(complaints));

        // Changes the array that was read, in place. That is harmless here because a single arm of
        // the switch runs for each case.
        byte[] Changed(Action<byte[]> change)
        {
            change(means);
            return means;
        }
    }

    [Fact]
    public void A_cancelled_hearing_is_no_complaint_and_leaves_no_trace_on_the_next()
    {
        var sound = studio.Say("the dog has a red ball");
        var reading = new Reading("the dog has a red ball");
        var before = studio.Judge(reading, sound).Number("all")!.Value;

        // The token is cancelled before the hearing starts, and a complaint of whatever kind fails
        // the test at once. The sound is another word, so a trace of it in the shared scorer could
        // shift the score taken next.
        reading.Judge(studio.Scorer, () => studio.Say("banana"), Assert.Fail, new CancellationToken(canceled: true));

        Assert.Equal(before, studio.Judge(reading, sound).Number("all")!.Value, tolerance: 0.01);
    }

    [Fact]
    public void A_recording_scored_again_as_it_grows_scores_as_it_would_afresh()
    {
        string[] texts = ["my mother is drinking some water", "um"];
        var whole = Studio.Room(4, 0, (0.3, studio.Say(texts[0])));
        using var fresh = SphinxScorer.Adapted();
        // Puts the overall score, under an empty name, and the scores of the phonemes into one
        // string for each scorer. Comparing strings leaves no tolerance, so even a small drift
        // shows.
        string Scores(IScorer scorer, short[] sound) => string.Join(' ', scorer.Assess(sound, texts)!
            .SelectMany(assessment => assessment.Phonemes.Prepend(new Mark("", assessment.Overall)))
            .Select(mark => $"{mark.Name}:{mark.Score}"));

        // The results are dropped; these calls only let the shared scorer hear the recording's
        // first 1.5 to 3 seconds before it gets the whole. The fresh scorer hears the whole at
        // once.
        foreach (var seconds in new[] { 1.5, 2, 2.5, 3 })
            studio.Scorer.Assess(whole[..(int)(seconds * IMicrophone.Rate)], texts);

        Assert.Equal(Scores(fresh, whole), Scores(studio.Scorer, whole));
    }

    /// <summary>
    /// The header of a plain PCM WAV file takes 44 bytes, so 3 and 30 both stop inside it, and 0
    /// leaves no file content at all.
    /// </summary>
    [Theory]
    [InlineData(0, "the file is empty")]
    [InlineData(3, "the file is cut short in its header")]
    [InlineData(30, "the file is cut short in its header")]
    public void A_broken_file_is_told_by_its_name_and_what_is_wrong(int kept, string told)
    {
        var whole = File.ReadAllBytes(studio.Media.Speech("teacher"));
        var path = studio.Media.Write($"first {kept} bytes.wav", whole[..kept]);
        var complaints = new List<string>();

        // The file is read inside the function given to Judge, so the error of reading becomes a
        // status and a complaint and is not thrown at the caller.
        var verdict = new Reading("teacher").Judge(studio.Scorer, () => FileScorer.Read(path), complaints.Add);

        Assert.Equal(-22, JsonNode.Parse(verdict.Final.Text).Number("status"));
        Assert.Contains($"Can't read the sound {path}: {told}", Assert.Single(complaints));
    }

    [Fact]
    public void A_file_in_another_format_is_heard_alike()
    {
        File.Move(studio.Media.Speech("teacher"), studio.Media.PathOf("plain.wav"));
        // The copy has two channels, 44,100 samples a second and 24 bits each, and must still
        // score as high as a word read well.
        var stereo = studio.Media.Make("stereo.wav", $"-i {studio.Media.PathOf("plain.wav")} -ar 44100 -ac 2 -c:a pcm_s24le");

        Assert.InRange(studio.Scorer.Assess(FileScorer.Read(stereo), ["teacher"])![0].Overall, Grading.TopMark, 1);
    }
}
