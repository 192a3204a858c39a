/*
 * Plays whole reading lessons against a simulated host and checks what a child would see, hear and
 * earn when reading alone or along with the teacher. A test opens a lesson, sometimes with a page
 * range or an edited document, and plays it with a scripted child until a step, page or reading is
 * reached. It then compares the host's recordings and stars, the teacher's readings and the book
 * on screen. Calls that play the lesson go on from where the last one stopped, so their order
 * matters. Lessons share managers through Instance properties, so each is held in a using.
 */
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Reading;
using Pemble.Shell;
using Alone = Pemble.Tests.Modules.Reading.BookLesson<Pemble.Modules.Reading.ReadAloneModule>;
using AloneStep = Pemble.Modules.Reading.ReadAloneModule.ModuleStep;
using Together = Pemble.Tests.Modules.Reading.BookLesson<Pemble.Modules.Reading.ReadTogetherModule>;
using TogetherStep = Pemble.Modules.Reading.ReadTogetherModule.ModuleStep;

namespace Pemble.Tests.Modules.Reading;

public sealed class ReadAlongTests
{
    /// <summary>
    /// The four scores fall to pages 1 to 4 in turn and mark the star bands: 0.6 earns 3, 0.4 still
    /// earns 2, while 0.39 and -11 earn 1. The teacher then reads pages 2 and 4, the two that
    /// earned a single star.
    /// </summary>
    [Fact]
    public void Reading_alone_records_each_page_once_and_the_teacher_reads_aloud_only_after_a_weak_one()
    {
        using var lesson = new Alone(nameof(ReadAloneModule));
        // Read before playing, so that the comparison at the end holds whatever was stored
        // already: reading alone must leave it unchanged.
        var storedBefore = EchoLesson.StoredFor(1);

        lesson.PlayUntil(() => lesson.Module.Step == AloneStep.EndSentence, Child.Scoring(0.6, 0.39, 0.4, -11));

        var host = lesson.Walk.Host;
        Assert.Equal([3, 1, 2, 1], host.Stars);
        Assert.Equal("2 4", lesson.Readings);
        // Pages 0 and 5 are started like the rest but leave no recording.
        Assert.Equal("0 1 2 3 4 5", lesson.Walk.PageStarts());
        Assert.Equal(4, host.Tracks("Repetition").Count());
        Assert.Equal([1, 2, 3, 4], RecordedPages(lesson));
        Assert.EndsWith(
            $"/ReadAloneModule/Page_1_ReadAlone/{UserDataManager.Instance.UserID}_ReadAlone_1.wav", host.Recorder.Recordings[0].Path);
        Assert.Equal(storedBefore, EchoLesson.StoredFor(1));
    }

    public static TheoryData<string, int, int> BookRooms =>
        ScreenShapes.Each([nameof(ReadAloneModule), nameof(ReadTogetherModule), nameof(ListenStoryModule)]);

    /// <summary>The reading corner's Wumpo keeps the child company at every shape, whole on the screen and clear of the book.</summary>
    [Theory]
    [MemberData(nameof(BookRooms))]
    public void Wumpo_stands_in_the_reading_corner_beside_the_book_at_every_shape(string module, int width, int height)
    {
        using var walk = Walk.Of(module, options: new() { ScreenSize = (width, height) });
        BookBoard? board = null;
        // The condition also assigns the board, and its pattern fails on null, so the board is set
        // and its book active once the wait ends.
        walk.PlayUntil(Child.Watching, () =>
            (board = walk.Module is { } playing ? Sight.ActiveBelow(playing).OfType<BookBoard>().FirstOrDefault() : null) is
            { Content.ActiveInTree: true, TurnPageParent.ActiveInTree: true });
        walk.Run(3);

        // Looks at the board's direct children, so a figure deeper down, such as one on a page, is
        // not mistaken for the mascot. Two mascots would fail as surely as none.
        var mascot = Assert.Single(board!.Children.OfType<Skeleton>());
        var (drawn, book) = (mascot.DrawnScreenRect, board.TurnPageParent.ScreenRect);
        Assert.True(Sight.Sees(mascot) && !drawn.IsEmpty, $"no Wumpo in the reading corner at {width}x{height}");
        Assert.True(Sight.Screen.Contains(drawn.Min) && Sight.Screen.Contains(drawn.Max), $"Wumpo at {drawn} is cut by the screen");
        Assert.False(drawn.Overlaps(book), $"Wumpo at {drawn} lies on the book at {book}");
        // Under the book's corner, his horns keep a clear gap below its edge, where at 20:9 they touched it.
        var gap = (book.Min.Y - drawn.Max.Y) * 1536 / height;
        // A figure wholly to the left or right of the book needs no vertical gap. Otherwise it
        // must stand below by 40 units: y grows upwards, and at a screen height of 768 a gap of 20
        // pixels scales to 40.
        Assert.True(drawn.Max.X <= book.Min.X || drawn.Min.X >= book.Max.X || gap >= BookClearance,
            $"Wumpo's horns at {drawn} come within {gap:0} of the book at {book}");
    }

    /// <summary>What a figure under the book keeps between it and the book's edge, in canvas units.</summary>
    private const float BookClearance = 40;

    /// <summary>
    /// Page 3 gets the weak score of 0.1, so the lesson can also be caught in the teacher's
    /// reading. Whichever step the tap interrupts, the outcome is the same: page 1 returns as the
    /// first of three, and pages 1, 3 and 4 are recorded from there.
    /// </summary>
    [Theory]
    [InlineData(nameof(AloneStep.Repeat))]
    [InlineData(nameof(AloneStep.Command))]
    [InlineData(nameof(AloneStep.Read))]
    public void Going_back_drops_what_the_page_was_doing_and_records_the_earlier_page_afresh(string during)
    {
        using var lesson = new Alone(nameof(ReadAloneModule), range: "1 3 4");
        ApplicationManager.Instance.HaveLearned = true;
        lesson.PlayUntil(() => RecordedPages(lesson).Contains(3) && $"{lesson.Module.Step}" == during, Child.Scoring(0.9, 0.1));
        // Counted before the tap, because page 3 may or may not have earned its star by then.
        // Skipping this many leaves the stars of the second round.
        var stars = lesson.Walk.Host.Stars.Count();

        lesson.Walk.Tap(lesson.Module.Board.PrevPageBtn);
        lesson.PlayUntil(() => RecordedPages(lesson).Count() == 3);
        Assert.Equal(("The duck is hungry.", "1/3"), (lesson.Book.CurrentUIText.CurrentText, lesson.Book.CurrentLeaf.PageText.Text));
        lesson.PlayUntil(() => lesson.Module.Step == AloneStep.EndSentence);

        Assert.Equal([1, 3, 1, 3, 4], RecordedPages(lesson));
        Assert.Equal([3, 3, 3], lesson.Walk.Host.Stars.Skip(stars));
        Assert.False(lesson.Walk.Host.Heard("ForceVadStop"));
    }

    /// <summary>
    /// Page 1 loses its line and is not recorded. Page 2 keeps its line but loses the teacher's
    /// reading, and the score of 0.1 is weak enough to call for one, yet the lesson must go on to
    /// pages 3 and 4.
    /// </summary>
    [Fact]
    public void Reading_alone_passes_over_a_page_without_a_line_and_scores_one_without_a_reading()
    {
        using var lesson = new Alone(nameof(ReadAloneModule), edit: document =>
        {
            document.Page(1).Remove("line");
            document.Page(2).Remove("id", "read_json", "read_sound", "keywords");
        });

        lesson.Walk.Play(Child.Scoring(0.1));

        Assert.Equal([2, 3, 4], RecordedPages(lesson));
    }

    /// <summary>
    /// An s after a page number marks a slow reading. Without a range the last page shows its own
    /// number, 4; with the range 1 2 4 it shows its place, 3/3, and the child can go back.
    /// </summary>
    [Theory]
    [InlineData(null, "1s 2s 3s 4s", "4", false)]
    [InlineData("1 2 4", "1s 2s 4s", "3/3", true)]
    public void Reading_together_is_slow_and_unrecorded_and_counts_its_pages_only_with_a_range(
        string? range, string readings, string lastNumber, bool canGoBack)
    {
        using var lesson = new Together(nameof(ReadTogetherModule), range);
        // Set in both cases, so the range alone decides whether the back button is active.
        ApplicationManager.Instance.HaveLearned = true;

        lesson.PlayUntilRead("2s");
        Assert.Equal(canGoBack, lesson.Module.Board.PrevPageBtn.Active);
        lesson.PlayUntilRead("4s");

        Assert.Equal((readings, lastNumber), (lesson.Readings, lesson.Book.CurrentLeaf.PageText.Text));
        Assert.Empty(lesson.Walk.Host.Recorder.Recordings);
    }

    /// <summary>
    /// On page 2 the figure stays at time zero and its bark unheard until the teacher's voice ends.
    /// The turn then comes half a second after the figure's play has run its full length.
    /// </summary>
    [Fact]
    public void A_pages_figures_wait_for_the_reading_and_the_turn_waits_for_them()
    {
        using var lesson = new Together(nameof(ReadTogetherModule), range: "1 2 3");
        var barks = 0;
        AudioManager.Instance.Started += clip => barks += clip.Name.Contains("Barking") ? 1 : 0;

        lesson.PlayUntilRead("2s");
        // Keeps hold of this play, so the later waits follow page 2's figure and not one from a
        // later page.
        var play = Assert.Single(lesson.Book.CurrentBookImage.Below<Skeleton>()).Current!;
        lesson.PlayUntil(() => !AudioManager.Instance.TeacherSource.IsPlaying);
        Assert.Equal(("p2", 0), (play.Name, barks));
        lesson.PlayUntil(() => play.Time > 0);
        var began = Time.Now;
        lesson.PlayUntil(() => lesson.Book.IsTurning);

        Assert.Equal(play.Length + 0.5, Time.Now - began, tolerance: 0.15);
        Assert.Equal(1, barks);
        lesson.PlayUntil(() => lesson.Module.Step == TogetherStep.EndSentence);
        Assert.Empty(lesson.Book.CurrentBookImage.Below<Skeleton>());
    }

    [Fact]
    public void The_page_shown_is_the_page_read_also_when_the_only_cover_comes_later()
    {
        // Moves the cover's name from page 0 to page 2. Page 0 is then read like any other, and
        // page 2 is shown as a cover and left out of the readings.
        using var lesson = new Together(nameof(ReadTogetherModule), edit: document =>
            (document.Page(0)["name"], document.Page(2)["name"]) = ("first page", LectureDataParser.CoverPageName));

        lesson.PlayUntil(() => lesson.Module.CurrentPage == 2);
        Assert.True(lesson.Book.CurrentLeaf.IsCover);
        Assert.Same(BookPages.Picture(2), lesson.Book.CurrentBookImage.Texture);
        lesson.PlayUntil(() => lesson.Module.Step == TogetherStep.EndSentence);

        Assert.Equal("0s 1s 3s 4s", lesson.Readings);
    }

    /// <summary>
    /// Takes one entry out of the module's commands. The warning is expected four times, and the
    /// lesson must still play to its end.
    /// </summary>
    [Theory]
    [InlineData(nameof(ReadAloneModule), "Losing command_sentence in ReadAlone.")]
    [InlineData(nameof(ReadTogetherModule), "Losing command_sentence in ReadTogether.")]
    public void A_missing_command_is_logged_and_the_page_goes_on(string module, string warning)
    {
        using var walk = Walk.Of(module, document => Walk.RecordOf(document, module)["command_sentence"]!.AsArray().RemoveAt(1));

        walk.Play(Child.Good);

        Assert.Equal(4, walk.Log.Count(entry => entry.Text == warning));
    }

    /// <summary>
    /// Reading together records nothing by itself, so the test starts and ends the recording by
    /// hand. A score of -11 earns one star and sets the mute flag, where 0.4 earns two without it.
    /// </summary>
    [Theory]
    [InlineData(0.4, 2, false)]
    [InlineData(-11, 1, true)]
    public void A_reading_along_can_be_recorded_and_scored(double score, int stars, bool isMute)
    {
        using var lesson = new Together(nameof(ReadTogetherModule));
        lesson.PlayUntilRead("1s");
        lesson.Walk.Host.Recorder.Script = Child.Scoring(score).Speak;

        lesson.Module.BeginRecord();
        lesson.Walk.Run(1.5);
        RecordManager.Instance.EndRecording();
        lesson.PlayUntil(() => lesson.Walk.Host.Stars.Any());

        Assert.Equal((stars, isMute), (lesson.Walk.Host.Stars.Single(), lesson.Module.FeedbackMute));
        Assert.EndsWith($"/Page_1/{UserDataManager.Instance.UserID}_EchoReading_1.wav", lesson.Walk.Host.Recorder.Recordings[0].Path);
        // Plays on to the end, to show that the recording does not leave the lesson stuck.
        lesson.Walk.Play(Child.Good);
    }

    [Fact]
    public void Controls_can_cut_a_command_short_leave_the_range_and_end_the_reading()
    {
        // The block closes this lesson before the second one opens.
        using (var together = new Together(nameof(ReadTogetherModule), range: "1 4"))
        {
            together.PlayUntil(() => together.Module.CurrentPage == 1 && !together.Book.IsTurning);
            together.Walk.Run(0.2);
            // Called while the page's command is due, it brings on the reading of page 1 and does
            // not turn the page.
            together.Module.NextPage();
            together.Walk.Run(0.2);
            Assert.Equal("1s", together.Readings);

            // Goes to page 2, which the range 1 4 leaves out; the lesson then finds its way back
            // to page 4.
            together.Module.StartNextPage_NOEC();
            together.Walk.Play(Child.Good);
            Assert.Equal("1s 2s 4s", together.Readings);
        }

        using var alone = new Alone(nameof(ReadAloneModule));
        alone.PlayUntil(() => alone.Walk.Host.Recorder.IsRecording);
        // Ends the lesson in the middle of a recording, so no star may follow.
        alone.Module.ShowResult();
        Assert.Empty(alone.Walk.Play(Child.Good).Host.Stars);
    }

    /// <summary>
    /// Takes the page from the end of the file's name: splitting a path that ends in
    /// _ReadAlone_1.wav on underscores and dots leaves 1 next to last, before wav. A name that does
    /// not end in a number makes the parse throw.
    /// </summary>
    private static IEnumerable<int> RecordedPages(Alone lesson) =>
        lesson.Walk.Host.Recorder.Recordings.Select(recording => int.Parse(recording.Path.Split('_', '.')[^2]));
}
