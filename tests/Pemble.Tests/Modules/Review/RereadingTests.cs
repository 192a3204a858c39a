/*
 * Plays the two review modules, one for book pages and one for words, which read items again when
 * an earlier lesson left them short of three stars. A test brings the module up and then, in most
 * cases, seeds saved stars and scores for its items before the walk goes on. Handlers on the walk
 * or the audio manager note steps, voices or pictures as they pass, so they must be attached
 * before the part they watch. The results come from the recordings, stars and tracks at the host
 * and from the module's own state.
 */
using Nx.Proto.EventTrack;
using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Modules.Review;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Review;

public sealed class RereadingTests
{
    private const string Pages = nameof(ReviewReadingModule);
    private const string Words = nameof(VocabReviewReadingModule);

    /// <summary>The sample book has four pages after its cover.</summary>
    private const int BookPages = 4;

    /// <summary>
    /// The new stars depend on the saved ones as well as on the score: 0.5 adds nothing to two
    /// saved stars but two to a single one. A film does not always need a better score either,
    /// since 0.65 against a saved 0.7 makes one for each page, while 0.5 against 0.55 makes none.
    /// </summary>
    [Theory]
    [InlineData(3, 0.9f, 0.9, 0, 0, false, 0)]
    [InlineData(2, 0.55f, 0.5, BookPages, 0, true, 0)]
    [InlineData(2, 0.7f, 0.65, BookPages, 1, true, BookPages)]
    [InlineData(1, 1f, 0.5, BookPages, 2, true, 0)]
    [InlineData(0, 0f, 0.3, BookPages, 0, false, BookPages)]
    [InlineData(2, 0.5f, 0.3, BookPages, 0, false, 0)]
    public void A_page_is_read_again_unless_it_had_three_stars_and_earns_only_the_stars_it_lacked(
        int savedStars, float savedScore, double score, int readings, int newStarsEach, bool praised, int films)
    {
        using var walk = Walk.Of(Pages);
        var module = walk.PlayUntil<ReviewReadingModule>(Child.Watching);
        // The saved data go in once the module is up but before its first page is reached.
        Seed(LESSON_TYPE.Reading, Enumerable.Range(1, BookPages), savedStars, savedScore);
        var steps = NoteSteps(walk, module);
        var commands = NoteVoices("MonsterSound/review_command_reading");

        walk.PlayUntil(Child.Scoring(score), () => module.Step == RereadStep.End);

        Assert.Equal(readings, walk.Host.Recorder.Recordings.Count);
        Assert.Equal(readings, commands.Count);
        Assert.Equal(newStarsEach * BookPages, module.GotStar);
        Assert.Equal(praised, steps.Contains(RereadStep.ReviewAgain));
        Assert.Equal(films, walk.Log.Count(entry => entry.Text.StartsWith("Best reading of page", StringComparison.Ordinal)));
        // The review leaves the saved stars and scores as they were: all pages still hold one and
        // the same seeded pair.
        Assert.Equal(
            [(savedStars, savedScore)],
            Enumerable.Range(1, BookPages).Select(page => Saved(LESSON_TYPE.Reading, page)).Distinct());
    }

    [Fact]
    public void The_pages_after_the_cover_are_reported_and_recorded_in_order_and_one_past_the_last_ends_the_review()
    {
        using var walk = Walk.Of(Pages);
        var module = walk.PlayUntil<ReviewReadingModule>(Child.Watching);
        Seed(LESSON_TYPE.Reading, Enumerable.Range(1, BookPages), 0, 0);

        walk.Play(Child.Scoring(0.9));

        // The fifth start is the one past the last page; it has no recording and no review report.
        Assert.Equal("1 2 3 4 5", walk.PageStarts());
        // A payload without an index shows up as -1 and so fails the comparison.
        Assert.Equal([1, 2, 3, 4], walk.Host.Payloads(E_DATA_TYPE.Review).Select(review => review.Get("IndexNumber").Int() ?? -1));
        Assert.Equal(
            Enumerable.Range(1, BookPages).Select(page => $"EchoReadingModule/Page_{page}_ReviewCorrection/mia_EchoReading_{page}.wav"),
            RecordedFiles(walk));
        // A check over all tracks would also pass with no tracks, so the count that follows is
        // needed as well.
        Assert.All(
            walk.Host.Tracks("Repetition"),
            track => Assert.Equal((0, 0), (track.Get("repeat_turn").Int(), track.Get("repeat_count").Int())));
        Assert.Equal(BookPages, walk.Host.Tracks("Repetition").Count());
        Assert.Equal([3, 3, 3, 3], walk.Host.Stars);
    }

    [Fact]
    public void A_word_is_passed_over_with_three_stars_and_otherwise_earns_what_it_lacked_without_a_repetition_event()
    {
        using var walk = Walk.Of(Words);
        var module = walk.PlayUntil<VocabReviewReadingModule>(Child.Watching);
        // Words are numbered from 0, unlike the pages: word 0 has three stars saved, word 1 none
        // and word 2 two.
        foreach (var (word, stars) in new[] { 3, 0, 2 }.Index())
            Seed(LESSON_TYPE.Vocabulary, [word], stars, 0.5f);
        var commands = NoteVoices("MonsterSound/review_command_word");
        // The marks that stand over each word's card as it comes in, as one star to three.
        List<(string, int)> marks = [];
        walk.Stepped += () =>
        {
            // A card stays up for many steps, so a mark is added only when the word differs from
            // the last one noted. A card without text is not counted.
            var word = module.Board.Card.Written.Text;
            if (word != "" && module.Board.Card.ActiveInTree && (marks.Count == 0 || marks[^1].Item1 != word))
                marks.Add((word, 1 + (module.Board.Marks.Star2Object.Active ? 1 : 0) + (module.Board.Marks.Star3Object.Active ? 1 : 0)));
        };

        walk.PlayUntil(Child.Scoring(0.45), () => module.Step == RereadStep.End);

        Assert.Equal(
            new[] { 1, 2 }.Select(word => $"ReadAfterMeModule/Word_{word}_ReviewCorrection/mia_ReadAfterMe_Word_Fast_{word}.wav"),
            RecordedFiles(walk));
        Assert.Equal(2, commands.Count);
        // The score of 0.45 brings word 1 three stars and adds nothing to the two of word 2, so
        // the host hears of stars only once.
        Assert.Equal(3, module.GotStar);
        Assert.Equal([3], walk.Host.Stars);
        Assert.Empty(walk.Host.Tracks("Repetition"));
        Assert.Equal("1 2 3", walk.PageStarts());
        // The first mark is always counted, so a word with no saved star comes out as 1.
        Assert.Equal([3, 1, 2], marks.Select(mark => mark.Item2));

        // The last card stays in the middle, and does not go into the tray.
        Assert.Equal(module.Board.CardRoot.Height / CardShelfBoard.CardSize.Y, module.Board.Card.Zoom, 3);
    }

    [Fact]
    public void The_earlier_reading_plays_to_its_end_with_its_camera_frames_before_the_mascot_asks_for_another()
    {
        using var walk = Walk.Of(Words);
        var module = walk.PlayUntil<VocabReviewReadingModule>(Child.Watching);
        Seed(LESSON_TYPE.Vocabulary, [0, 1, 2], 0, 0);
        // The earlier reading is made up here from any sound and picture at hand; it has to be in
        // place before the module reaches word 0.
        var folder = Path.Combine(UserDataManager.Instance.SavePath, "ReadAfterMeModule", "Word_0_review");
        Directory.CreateDirectory(folder);
        File.Copy(
            Path.Combine(Repository.BakedAssets, "Sound", "Opening", "day.wav"),
            Path.Combine(folder, "mia_ReadAfterMe_Word_Fast_0.wav"));
        var frame = Directory.GetFiles(Repository.BakedCourses, "picture.png", SearchOption.AllDirectories)
            .First(path => path.Contains("apple-live"));
        // Sixty copies of one picture, numbered 500 to 559. They look alike, so only the number in
        // the name tells which one is on show.
        foreach (var number in Enumerable.Range(500, 60))
            File.Copy(frame, Path.Combine(folder, $"mia_ReadAfterMeModule_Word_0_review_{number}.jpg"));
        List<string> shown = [];
        walk.Stepped += () =>
        {
            // Each name is noted once, in the order in which it first appears.
            if (module.Board.Photo.ActiveInTree && module.Board.Frame?.Name is { } name && !shown.Contains(name))
                shown.Add(name);
        };

        walk.PlayUntil(Child.Scoring(0.9), () => module.Step == RereadStep.ChildReads);

        var numbers = shown.Select(name => int.Parse(Path.GetFileNameWithoutExtension(name).Split('_')[^1])).ToList();
        // The showing starts at 501, the second file, and the next check allows no gap. Only some
        // 15 to 25 of the sixty pictures appear before the child's turn.
        Assert.Equal(501, numbers[0]);
        Assert.Equal(Enumerable.Range(501, numbers.Count), numbers);
        Assert.InRange(numbers.Count, 15, 25);
        Assert.False(module.Board.Photo.ActiveInTree);
        walk.Play(Child.Scoring(0.9));
    }

    [Theory]
    [InlineData(Pages, BookPages)]
    [InlineData(Words, 3)]
    public void A_reading_that_a_pause_cut_before_the_child_spoke_is_not_scored_and_the_child_reads_again(string course, int items)
    {
        using var walk = Walk.Of(course);
        var module = walk.PlayUntil<RereadingModule>(Child.Good);
        walk.PauseAsListeningBegins(Child.Good);
        walk.PlayUntil(Child.Good, () => module.Step == RereadStep.End);

        Assert.Equal(Enumerable.Repeat(3, items), walk.Host.Stars);
        // The cut reading leaves one recording more than there are items, 5 for the four pages or
        // 4 for the three words, but no stars of its own.
        Assert.Equal(items + 1, walk.Host.Recorder.Recordings.Count);
    }

    private static void Seed(LESSON_TYPE type, IEnumerable<int> items, int stars, float score)
    {
        foreach (var item in items)
        {
            SaveLessonManager.UserReadingStar.Save(type, item, stars);
            SaveLessonManager.UserReadingScore.Save(type, item, score);
        }
    }

    private static (int, float) Saved(LESSON_TYPE type, int item) =>
        (SaveLessonManager.UserReadingStar.GetData(type, item), SaveLessonManager.UserReadingScore.GetData(type, item));

    /// <summary>
    /// The set is returned empty and fills as the walk goes on. It sees the step that holds at the
    /// end of each walk step, so one that came and went in between would be missing.
    /// </summary>
    private static HashSet<RereadStep> NoteSteps(Walk walk, RereadingModule module)
    {
        HashSet<RereadStep> steps = [];
        walk.Stepped += () => steps.Add(module.Step);
        return steps;
    }

    /// <summary>
    /// The list fills while the lesson plays, with one entry for each start of a clip whose name
    /// contains the given text.
    /// </summary>
    private static List<string> NoteVoices(string name)
    {
        List<string> heard = [];
        AudioManager.Instance.Started += clip =>
        {
            if (clip.Name.Contains(name, StringComparison.Ordinal))
                heard.Add(clip.Name);
        };
        return heard;
    }

    /// <summary>
    /// Paths are taken relative to the save folder, which leaves the module's folder, the item's
    /// folder and the file name to compare.
    /// </summary>
    private static IEnumerable<string> RecordedFiles(Walk walk) =>
        walk.Host.Recorder.Recordings.Select(recording => Path.GetRelativePath(walk.Host.UserData.Text("SavePath"), recording.Path));
}
