/*
 * Checks the sentence game at two levels: its static helpers are called directly with small
 * inputs, and whole lessons are driven through a Walk that plays a child's part step by step. In
 * the lessons that watch for something over time, a handler on walk.Stepped samples the running
 * module into locals, and the asserts read these once the play returns. Such a handler must be
 * hooked up before the play it watches, or it misses those steps.
 */
using Nx.Proto.EventTrack;
using Pemble.Lessons;
using Pemble.Modules.Games;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Games;

public sealed class TrialSentenceTests
{
    private const string Game = nameof(SentenceGameModuleTest);

    /// <summary>
    /// Positions come lowest score first, and equal scores keep their order: 0.2 at 1, 0.2 at 3,
    /// then 0.5 at 2. With fewer scores than the three turns asked for, the result is simply 0, 1,
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0.2f, 0.5f, 0.2f, 0.9f, 0.7f }, new[] { 1, 3, 2 })]
    [InlineData(new[] { 0.1f, 0.2f }, new[] { 0, 1, 2 })]
    [InlineData(new float[0], new[] { 0, 1, 2 })]
    public void The_turns_play_the_positions_read_worst(float[] scores, int[] positions) =>
        Assert.Equal(positions, SentenceGameModuleTest.BackSmallScoreIndex(scores, 3));

    /// <summary>
    /// The full stop that ends the line stays in the last word but goes from the word list. A
    /// double or trailing space yields an empty word, so "Yes! " has an empty last word, and its
    /// inner mark stays.
    /// </summary>
    [Theory]
    [InlineData("I like my red bike.", "bike.", "I|like|my|red|bike")]
    [InlineData("Run  now", "now", "Run||now")]
    [InlineData("Yes! ", "", "Yes!|")]
    public void The_last_word_shows_with_its_marks_and_empty_words_stay_in(string line, string last, string words)
    {
        Assert.Equal(last, SentenceGameModuleTest.LastWord(line));
        Assert.Equal(words, string.Join('|', CreatWord.WordsOf(line, keepEmpty: true)));
    }

    [Fact]
    public void Three_turns_give_three_stars_each_and_tell_the_host_of_no_drop_nor_page()
    {
        using var walk = Walk.Of(Game, document =>
        {
            Walk.RecordOf(document, Game)["available_pages_range"] = new System.Text.Json.Nodes.JsonArray("3", "4");
        });
        walk.PlayUntil(Child.Watching, () => walk.Manager is not null);
        // The scores must be stored before the play goes on, since the game picks its turns from
        // them.
        foreach (var (position, score) in new[] { 1.0f, 0.2f, 0.5f, 0.2f }.Index())
            SaveLessonManager.UserReadingScore.Save(LESSON_TYPE.Reading, position, score);
        List<int> pages = [];
        walk.Stepped += () =>
        {
            // Page 0 means that no sentence is up yet. A page is added only when it differs from
            // the last one, so the list holds the order of turns, not one entry per step.
            if (walk.Module is SentenceGameModuleTest { Page: > 0 } game && (pages.Count == 0 || pages[^1] != game.Page))
                pages.Add(game.Page);
        };

        walk.Play(Child.Weak);

        // The lowest scores lie at positions 1, 3 and 2, and pages count from one. Page 2 is
        // played although the range set above names only 3 and 4.
        Assert.Equal([2, 4, 3], pages);
        Assert.Equal([3, 3, 3], walk.Host.Stars.Where(stars => stars > 0));
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.SentenceGame));
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.PageStart));
        Assert.False(Preferences.HasKey("WordGame"));
    }

    [Fact]
    public void The_card_that_opens_the_module_stands_over_no_empty_shelf_and_the_shelf_comes_with_the_first_sentence()
    {
        using var walk = Walk.Of(Game);
        var (titled, bothSeen) = (0, 0);
        walk.Stepped += () =>
        {
            if (walk.Module is not SentenceGameModuleTest game)
                return;

            var title = Sight.ActiveBelow(game).OfType<TitleIcon>().FirstOrDefault(Sight.Sees);
            titled += title is null ? 0 : 1;
            // Only the opening counts, while Page is still 0, and only a shelf that the title card
            // overlaps.
            if (title is not null && game.Page == 0 && Sight.Sees(game.Board.Shelf) && title.ScreenRect.Overlaps(game.Board.Shelf.ScreenRect))
                bothSeen++;
        };

        var played = walk.PlayUntil<SentenceGameModuleTest>(Child.Watching, game => game.Page > 0);

        // Without a title ever seen, the zero below would prove nothing.
        Assert.True(titled > 0);
        Assert.Equal(0, bothSeen);
        Assert.True(Sight.Sees(played.Board.Shelf));
    }

    /// <summary>
    /// The balloon rises beside the page, never behind it, where only a sliver of it showed at the frame's edge.
    /// </summary>
    [Theory]
    [InlineData(Game, 1024, 768)]
    [InlineData(Game, 1280, 720)]
    [InlineData(Game, 1600, 720)]
    [InlineData(nameof(SentenceGameModule), 1024, 768)]
    [InlineData(nameof(SentenceGameModule), 1600, 720)]
    public void The_balloon_keeps_off_the_page(string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { ScreenSize = (width, height) });
        var (balloonSeen, faults) = (0, new List<string>());
        walk.Stepped += () =>
        {
            // The trial and the live module are different types that both carry a board; during
            // any other module there is nothing to check.
            var board = walk.Module switch
            {
                SentenceGameModuleTest trial => trial.Board,
                SentenceGameModule live => live.Board,
                _ => null,
            };
            if (board is null)
                return;

            var balloon = board.Flight.Balloon;
            if (Sight.Sees(balloon))
            {
                balloonSeen++;
                foreach (var frame in board.BgObject.Children.Where(Sight.Sees))
                {
                    var behind = balloon.ScreenRect.Intersect(frame.ScreenRect);
                    // Rectangles that merely touch share no area and are no fault.
                    if (!behind.IsEmpty && behind.Width * behind.Height > 0)
                        faults.Add($"the balloon {balloon.ScreenRect} lies behind the page {frame.ScreenRect} at {Time.Now:0.00} s");
                }
            }
        };

        walk.Play(Child.Good);

        Assert.True(balloonSeen > 0, "the balloon was never seen");
        // Any fault fails the test; five are enough for the message.
        Assert.Empty(faults.Take(5));
    }

    [Fact]
    public void A_short_word_takes_the_least_width_and_moves_the_next_on_by_that_and_the_gap()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<SentenceGameModuleTest>(Child.Watching, game => game.Page > 0);
        var words = game.Board.Words;

        words.ShowSentence("a b");

        var (first, second) = (words.MovingText[0], words.MovingText[1]);
        Assert.Equal(120, first.Width);
        // The least width of 120 plus a gap of 8.
        Assert.Equal(128, second.X - first.X, tolerance: 0.01);
    }
}
