/*
 * Checks the sentence game at two levels: the choice of pages is called directly with scores and a
 * range, and the rest is played in whole lessons by a simulated child. Each lesson test opens its
 * own Walk, plays until a condition holds, then acts on the running game or lets the child finish
 * it. What it asserts comes from the live module and from what the walk has gathered by then: page
 * starts, reactions, logged text and the payloads sent to the host.
 */
using Nx.Proto.EventTrack;
using Pemble.Lessons;
using Pemble.Modules.Games;

namespace Pemble.Tests.Modules.Games;

public sealed class SentenceGameTests
{
    private const string Game = nameof(SentenceGameModule);

    /// <summary>
    /// Positions count from zero and pages from one, so position 4 needs page 5. In the range 2 3 4
    /// the scores are 0.5, 0.2 and 0.9, which gives 3, 2, 4. No score stands at 6 7 8, so the
    /// lowest of all win, the tie at 0.2 going to the earlier position. With four pages, position 4
    /// is left out despite its 0.1; with two pages too few positions would remain, and the plain
    /// order by score stands. A range of two numbers gives the first three positions.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0f, 0.2f, 0.5f, 0.2f, 0.9f, 0.7f }, "6 7 8", 9, new[] { 1, 3, 2 })]
    [InlineData(new[] { 1.0f, 0.2f, 0.5f, 0.2f, 0.9f, 0.7f }, "2 3 4", 9, new[] { 3, 2, 4 })]
    [InlineData(new[] { 1.0f, 0.2f, 0.5f, 0.2f, 0.9f, 0.7f }, "2 3", 9, new[] { 0, 1, 2 })]
    [InlineData(new[] { 0.1f, 0.2f }, "1 2 3", 9, new[] { 0, 1, 0 })]
    [InlineData(new float[0], "", 9, new[] { 0, 1, 2 })]
    [InlineData(new[] { 0.5f, 0.3f, 0.9f, 0.8f, 0.1f }, "7 8 9", 4, new[] { 1, 0, 3 })]
    [InlineData(new[] { 0.5f, 0.3f, 0.1f }, "7 8 9", 2, new[] { 2, 1, 0 })]
    public void The_turns_play_the_pages_read_worst_preferring_the_range(float[] scores, string range, int pages, int[] positions)
    {
        using var stage = new TestStage();
        var numbers = range.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList();

        Assert.Equal(positions, SentencePages.GetLowScoreIndex(scores, numbers, page => page <= pages));
        // The count of scores alone decides on the error: two scores give 0, 1, 0 and none gives
        // 0, 1, 2, both logged, while three scores with only two pages log nothing.
        Assert.Equal(scores.Length < 3, stage.Errors.Contains("sentence game round number is bigger than pages number"));
    }

    [Fact]
    public void Three_turns_play_the_first_pages_and_every_right_word_and_no_wrong_one_is_praised()
    {
        using var walk = Walk.Of(Game).Play(Child.Weak);

        Assert.Equal("1 2 3", walk.PageStarts());
        // Wrong drops are reported as well, so the right ones are counted apart: 4, 6 and 6 words
        // on the three pages, with one reaction for each.
        var drops = walk.Host.Payloads(E_DATA_TYPE.SentenceGame).Select(drop => drop.Get("IsCorrect").IsTrue()).ToList();
        Assert.Equal(4 + 6 + 6, drops.Count(right => right));
        Assert.Contains(false, drops);
        Assert.Equal(4 + 6 + 6, walk.Reactions());
        Assert.Empty(walk.Host.Stars);
        Assert.Equal(3, Preferences.GetInt("WordGame"));
    }

    [Fact]
    public void The_saved_reading_scores_choose_the_pages_and_a_position_without_a_page_is_passed_over()
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, "2 3 4"));
        // The scores go in after the manager appears and before the game is played, so that its
        // choice of pages finds them.
        walk.PlayUntil(Child.Watching, () => walk.Manager is not null);
        foreach (var (position, score) in new[] { 1.0f, 0.2f, 0.5f, 0.2f, 0.1f }.Index())
            SaveLessonManager.UserReadingScore.Save(LESSON_TYPE.Reading, position, score);

        walk.Play(Child.Good);

        // Position 4 has the lowest score in the range but would need page 5, which the lesson
        // lacks. Positions 3 and 2 remain, and position 1 from outside the range fills the third
        // turn, which gives pages 4, 3 and 2.
        Assert.Equal("4 3 2", walk.PageStarts());
    }

    [Fact]
    public void A_turn_ends_a_second_and_a_half_after_its_last_word_and_the_course_name_shows_after_the_start_sentence()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<SentenceGameModule>(Child.Watching);
        Assert.False(game.Board.Author.Parent!.ActiveInTree);
        walk.PlayUntil(Child.Watching, () => game.Step == SentenceGameModule.ModuleStep.Play);
        Assert.Equal(("Duck Is Hungry", true), (game.Board.Author.Text, game.Board.Author.Parent!.ActiveInTree));

        // NaN stands for "not yet", since any number could be a real time.
        var ended = double.NaN;
        game.Board.Deal.ResectStart += () => ended = Time.Now;
        walk.PlayUntil(Child.Good, () => !double.IsNaN(ended));
        Assert.Equal(1, game.CurrentPage);
        walk.PlayUntil(Child.Watching, () => game.CurrentPage == 2);
        Assert.Equal(1.5, Time.Now - ended, tolerance: 0.1);
        Assert.Single(game.Board.BgObject.Children, frame => frame.Active);
    }

    /// <summary>
    /// As a child's hand does: a press on the middle of the word where it is drawn, and a quick drag to its slot, a few
    /// moves of it in each frame, with no pause on the way.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void A_circling_word_is_taken_where_it_is_drawn_by_a_quick_drag(int width, int height)
    {
        using var walk = Walk.Of(Game, options: new() { Seed = 3, ScreenSize = (width, height) });
        var game = walk.PlayUntil<SentenceGameModule>(Child.Watching, game => game.Step == SentenceGameModule.ModuleStep.Play);
        var missed = new List<string>();
        for (var page = 1; page <= 3; page++)
        {
            var words = game.Board.Words.MovingText;
            // Any is needed beside All, which is true of an empty set and would end the wait
            // before a word can be moved.
            walk.PlayUntil(Child.Watching, () => game.CurrentPage == page && words.Any(word => word.CanMove)
                && words.Where(word => word.CanMove).All(word => word.IsCircling));
            walk.Run(1.5);
            // A missed word can still move and is tried again, so the count of tries has to end
            // the loop. A page of six words leaves room for two misses.
            for (var tries = 0; game.CurrentPage == page && words.FirstOrDefault(word => word.CanMove) is { } word && tries < 8; tries++)
            {
                // Both points are taken afresh for each try, because a waiting word keeps
                // circling.
                var (from, to) = (word.ScreenRect.Centre, word.ResoultTarget!.ScreenRect.Centre);
                walk.Stage.Input.Press(from);
                for (var i = 1; i <= 20; i++)
                {
                    walk.Stage.Input.Move(Vec2.Lerp(from, to, i / 20f));
                    // Only the 7th and the 14th of the twenty moves are followed by a frame; the
                    // last six share theirs with the release.
                    if (i % 7 == 0)
                        walk.Step();
                }

                walk.Stage.Input.Release(to);
                walk.Step();
                if (word.CanMove)
                    missed.Add($"page {page}: \"{word.ThisT.Text}\" pressed at {from}");
            }
        }

        Assert.Empty(missed);
    }

    [Fact]
    public void A_page_without_a_sentence_ends_its_turn_by_itself()
    {
        using var walk = Walk.Of(Game, document => document.Page(2)["line"] = ". . .");

        walk.Play(Child.Good);

        // Page 2 still starts, but has no word to drag, so only the 4 words of page 1 and the 6 of
        // page 3 are praised.
        Assert.Equal("1 2 3", walk.PageStarts());
        Assert.Equal(4 + 6, walk.Reactions());
    }

    [Theory]
    [InlineData(nameof(SentenceGameModule.ModuleStep.StartSentence))]
    [InlineData(nameof(SentenceGameModule.ModuleStep.Play))]
    [InlineData(nameof(SentenceGameModule.ModuleStep.EndSentence))]
    public void A_child_who_comes_back_is_greeted_and_the_game_goes_on(string step)
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<SentenceGameModule>(Child.Good, game => $"{game.Step}" == step);
        // With its routines stopped the step hangs, which ten seconds without a change confirm, so
        // only the child's return can set the game going again. In Play the game waits for the
        // child anyway.
        if (step != nameof(SentenceGameModule.ModuleStep.Play))
        {
            game.StopRoutines();
            walk.Run(10);
            Assert.Equal(step, $"{game.Step}");
        }

        walk.Manager!.UserBack();
        walk.Run(6);

        Assert.Contains(walk.Log, entry => entry.Text.Contains("ByID:there-you-are"));
        walk.Play(Child.Good);
        // Page starts gather over the whole walk, so this also shows that the return neither
        // repeated a page nor skipped one.
        Assert.Equal("1 2 3", walk.PageStarts());
    }
}
