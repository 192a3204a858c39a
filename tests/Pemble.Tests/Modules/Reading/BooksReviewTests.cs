/*
 * Plays the BooksReview module in a simulated lesson and checks its page order, page timing,
 * background music and music button. Each test builds a Walk, edits the lesson document beforehand
 * where needed, and plays on to a chosen step before it measures. Time passes only through the
 * walk's run and play calls, so a value that changes has to be read before the next of them.
 */
using System.Text.Json.Nodes;
using Pemble.Modules.Reading;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Reading;

public sealed class BooksReviewTests
{
    private const string Module = nameof(BooksReview);

    /// <summary>
    /// A range is kept in its written order, repeats included, and 0 is allowed in it. One unknown
    /// page drops the whole range: "2 5" gives "1 2 3 4", not "2".
    /// </summary>
    [Theory]
    [InlineData("", "1 2 3 4")]
    [InlineData("3 1 3", "3 1 3")]
    [InlineData("0 2", "0 2")]
    [InlineData("2 5", "1 2 3 4")]
    [InlineData("-1", "1 2 3 4")]
    public void The_range_orders_the_pages_and_each_stays_for_its_reading_and_a_moment_more(string range, string pages)
    {
        using var walk = Walk.Of(Module, document => document.SetRange(Module, range));
        var module = walk.PlayUntil<BooksReview>(Child.Good, module => module.Step == BooksReview.ReviewStep.ReadPage);
        var line = module.Board.Card.Line;
        List<string> shown = [];

        while (module.Step == BooksReview.ReviewStep.ReadPage)
        {
            // Text, start time and reading time belong to the page now shown, so they are taken
            // before the walk runs on to the next.
            var (text, began, reading) = (line.Text, Time.Now, walk.Manager!.LessonTeacher.GetAnimojiTime());
            shown.Add(module.LessonData.Config.BookPages.Single(page => page.Value.Line == text).Key);
            walk.RunUntil(() => line.Text != text || module.Step != BooksReview.ReviewStep.ReadPage);
            // A reading time of 2 seconds gives 3.9, so the page stays 4.5; one of 3 seconds gives
            // 4.9.
            Assert.Equal(Math.Max(4.5, reading + 1.9), Time.Now - began, tolerance: 0.1);
        }

        Assert.Equal(pages, string.Join(' ', shown));
    }

    [Fact]
    public void A_lesson_without_pages_goes_from_the_start_line_to_the_end_line()
    {
        // There is no assertion: the test fails only when something throws on the way.
        using var walk = Walk.Of(Module, document => document["config"]!["book_pages"] = new JsonObject()).Play(Child.Good);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_music_can_be_muted_and_its_volume_is_given_back_however_the_module_ends(bool skipped)
    {
        using var walk = Walk.Of(Module);
        var module = walk.PlayUntil<BooksReview>(Child.Watching, module => module.Step == BooksReview.ReviewStep.ReadPage);
        var audio = AudioManager.Instance;
        var quiet = audio.BgmSource.Volume;
        Assert.Equal(("book_review", 0.3f), (audio.PlayingMusicName, audio.BgmVolume));
        Assert.InRange(quiet, 0.01f, 0.3f);

        // Switched on again, it is as quiet under the teacher's voice as it was.
        foreach (var volume in new[] { 0, quiet, 0 })
        {
            // Three taps switch the music off, on and off again, so the module ends while muted.
            walk.Tap(module.Board.BgOff);
            walk.Run(0.1);
            Assert.Equal(volume, audio.BgmSource.Volume, tolerance: 0.001f);
        }

        if (skipped)
            walk.Manager!.ForceNextModule_OnDebugBtnDown();
        walk.RunUntil(() => !module.IsAlive);
        walk.Run(1.1);

        Assert.Equal(1, audio.BgmVolume);
        Assert.NotEqual("book_review", audio.PlayingMusicName);
    }

    /// <summary>
    /// A second after a tap the music button turns faint and stays whole, washed toward paper: drawn see-through, its violet
    /// let the book's room through and read as a muddy grey.
    /// </summary>
    [Fact]
    public void The_faint_music_button_is_a_clean_colour()
    {
        using var walk = Walk.Of(Module);
        var module = walk.PlayUntil<BooksReview>(Child.Watching, module => module.Step == BooksReview.ReviewStep.ReadPage);
        var button = module.Board.BgOff;

        walk.Tap(button);
        walk.Run(2);

        Assert.Empty(Sight.Muddied(button));
        Assert.Contains(Sight.ActiveBelow(button).OfType<Image>(), image => image.Name == "Wash" && image.Alpha > 0.4f);
    }
}
