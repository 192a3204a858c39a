/*
 * Checks what several games have in common on their way through a lesson: the counted guide, the
 * background's answer to a press, the music, skipping, and going on after the child was away.
 * Apart from the guide rule, which is called directly, each test walks a lesson of the named game
 * and reads the running module, the music or the host. Skips and returns go through walk.Manager.
 */
using Pemble.Lessons;
using Pemble.Modules.Games;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Games;

public sealed class GameRoadTests
{
    /// <summary>
    /// The guide shows in limit - start + 2 runs: 5 - 1 + 2 = 6, 4 - 0 + 2 = 6 and 4 - 1 + 2 = 5.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 6)]
    [InlineData(0, 4, 6)]
    [InlineData(1, 4, 5)]
    public void The_counted_guide_shows_until_its_count_has_passed_the_limit(int start, int limit, int runsWithGuide)
    {
        using var stage = new TestStage();

        var shown = Enumerable.Range(0, 8).Select(_ => GuideRule.Counted("Game", start, limit)).ToList();

        Assert.Equal(Enumerable.Range(0, 8).Select(run => run < runsWithGuide), shown);
        // The count stops one past the limit and stays there through the refused runs, so it does
        // not grow with further calls.
        Assert.Equal(limit + 1, Preferences.GetInt("Game"));
    }

    [Theory]
    [InlineData(nameof(PuzzleGameModule), 1)]
    [InlineData(nameof(BubbleTouchGameModule), 0)]
    [InlineData(nameof(FlipCardGameModule), 1)]
    public void The_background_answers_a_press_after_the_start_sentence_in_a_game_that_wants_it(string name, int effects)
    {
        using var walk = Walk.Of(name);
        var game = walk.PlayUntil<LessonModule>(Child.Watching);
        var corner = game.ScreenRect.At((0.02f, 0.98f));
        int Flowers() => game.Children.Count(child => child.Name == "Particles/FX_sahua");

        // After 2 s the start sentence still holds the background back. By the second press 10 s
        // have passed and it is over, so only the game's own choice decides.
        walk.Run(2);
        walk.Tap(corner);
        Assert.Equal(0, Flowers());

        walk.Run(8);
        walk.Tap(corner);
        Assert.Equal(effects, Flowers());
    }

    [Theory]
    [InlineData(nameof(BubbleTouchGameModule), "BGM_xiangce_bg")]
    [InlineData(nameof(PuzzleGameModule), "BGM_pintu")]
    [InlineData(nameof(FlipCardGameModule), "quancheng01")]
    public void A_game_without_sentences_plays_through_and_takes_its_music_along(string name, string music)
    {
        using var walk = Walk.Of(name, document =>
        {
            // With both sentences gone, the game has to get past its first and last step without a
            // line to wait for.
            Walk.RecordOf(document, name).Remove("start_sentence");
            Walk.RecordOf(document, name).Remove("end_sentence");
        });
        bool IsMusicOn() => AudioManager.Instance.Playing.Contains($"Sound/BGM/{music}");

        walk.PlayUntil(Child.Good, () => walk.Module?.Name == name);
        Assert.True(IsMusicOn());

        walk.PlayUntil(Child.Good, () => walk.Module?.Name != name);
        // The music gets a second to end after the next module has taken over.
        walk.Run(1);
        Assert.False(IsMusicOn());
    }

    [Theory]
    [InlineData(nameof(BubbleTouchGameModule))]
    [InlineData(nameof(PuzzleGameModule))]
    [InlineData(nameof(FlipCardGameModule))]
    public void A_game_that_is_skipped_at_any_moment_gives_no_more_stars_and_leaves_nothing_behind(string name)
    {
        // Each of the 24 walks skips one second later than the one before, so the skip lands in
        // different steps of the game. Each walk is disposed before the next begins.
        for (var seconds = 1; seconds < 25; seconds++)
        {
            using var walk = Walk.Of(name);
            walk.PlayUntil<LessonModule>(Child.Watching);
            var moment = Time.Now + seconds;
            walk.PlayUntil(Child.Good, () => Time.Now >= moment);
            var stars = walk.Host.Stars.Count();

            walk.Manager!.ForceNextModule_OnDebugBtnDown();
            // The child only watches after the skip, so a further star could not be earned by an
            // answer and would have to come from the skipped game.
            walk.Play(Child.Watching);

            Assert.Equal(stars, walk.Host.Stars.Count());
        }
    }

    [Theory]
    [InlineData(nameof(PuzzleGameModule.ModuleStep.StartSentence))]
    [InlineData(nameof(PuzzleGameModule.ModuleStep.EndSentence))]
    public void A_game_that_stopped_in_its_first_or_last_sentence_goes_on_when_the_child_is_back(string step)
    {
        using var walk = Walk.Of(nameof(PuzzleGameModule));
        var game = walk.PlayUntil<PuzzleGameModule>(Child.Good, game => $"{game.Step}" == step);
        // Stopping the routines freezes the module. The 10 s in the same step prove that it does
        // not recover by itself, so what moves it on below is UserBack.
        game.StopRoutines();
        walk.Run(10);
        Assert.Equal(step, $"{game.Step}");

        walk.Manager!.UserBack();

        walk.Play(Child.Good);
    }

    [Fact]
    public void A_child_who_comes_back_during_play_is_greeted_and_plays_on()
    {
        using var walk = Walk.Of(nameof(PuzzleGameModule));
        var game = walk.PlayUntil<PuzzleGameModule>(Child.Watching, game => game.Board.Puzzle.IsOpen);
        walk.Run(5);

        walk.Manager!.UserBack();
        walk.Run(6);

        Assert.Contains(walk.Log, entry => entry.Text.Contains("ByID:there-you-are"));
        Assert.Equal(PuzzleGameModule.ModuleStep.Introduce, game.Step);
        walk.Play(Child.Good);
    }
}
