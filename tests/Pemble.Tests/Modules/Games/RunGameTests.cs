/*
 * Plays the running game through a Walk, from the start of a lesson to the turn under test, and
 * checks what the child would see and hear. Child.Watching lets time pass without an answer, so
 * tests that need a certain answer give it through Answer, while Child.Good plays by itself.
 * Answer waits for the buttons, taps one and returns once Wumpo stands still, so calls to it can
 * follow one another as turns. Tests that watch every frame hook Stepped before they play on,
 * gather what they find and judge it at the end.
 */
using System.Numerics;
using Pemble.Modules.Games;
using Pemble.Shell;
using RunStep = Pemble.Modules.Games.WumpoRunGameModule_L1.RunStep;

namespace Pemble.Tests.Modules.Games;

public sealed class RunGameTests
{
    private const string Game = nameof(WumpoRunGameModule_L1);

    [Fact]
    public void Four_right_answers_play_four_words_and_list_them_all()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<WumpoRunGameModule_L1>(Child.Watching);
        for (var turn = 0; turn < 4; turn++)
            Answer(walk, game, rightly: true);
        // Answer returns as soon as Wumpo stops, which can be before the list is filled, so the
        // list is waited for.
        walk.PlayUntil(Child.Watching, () => game.ListedWords.Any());

        // Results are keyed by the word's index in AllWordS, so four different keys mean that no
        // word came twice.
        Assert.Equal(4, game.Results.Select(result => result.Key).Distinct().Count());
        // The count stands at 3 during the first word and falls by one for each finished word, so
        // four words bring it to -1.
        Assert.Equal(-1, game.GameCount);
        Assert.Equal(game.Results.Select(result => game.AllWordS[result.Key]), game.ListedWords.Select(item => item.Word.Text));
        Assert.Equal(0, walk.Reactions());
        walk.Play(Child.Watching);
    }

    [Fact]
    public void A_wrong_word_gets_one_second_try_on_the_same_buttons_and_is_listed_only_if_answered_right()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<WumpoRunGameModule_L1>(Child.Watching);
        var board = game.ContentUI;

        var first = Answer(walk, game, rightly: false);
        // The lane is read after the wrong answer and before the buttons come back, so that the
        // next check can show the rock returning to its upper place in the same lane.
        var rockLane = board.Obstacle.X;
        walk.PlayUntil(Child.Watching, () => board.ButtonCanClick);
        Assert.Equal(first, board.ButtonWords);
        Assert.Equal((rockLane, board.DownPos.Y), (board.Obstacle.X, board.Obstacle.Y));
        // The count is still 3: a first wrong answer does not use up the word.
        Assert.Equal(3, game.GameCount);
        Answer(walk, game, rightly: true);

        // Two wrong answers finish the second word as failed, so the next pair of buttons has to
        // be a new one.
        var second = Answer(walk, game, rightly: false);
        Answer(walk, game, rightly: false);
        var third = Answer(walk, game, rightly: true);
        Assert.NotEqual(second, third);
        Answer(walk, game, rightly: true);
        walk.PlayUntil(Child.Watching, () => game.ListedWords.Any());

        // Six answers make four results: wrong then right gives true, wrong twice gives false, and
        // the last two are right at once. The second try decides, and the first wrong one leaves
        // no entry of its own.
        Assert.Equal([true, false, true, true], game.Results.Select(result => result.Value));
        Assert.Equal(
            game.Results.Where(result => result.Value).Select(result => game.AllWordS[result.Key]),
            game.ListedWords.Select(item => item.Word.Text));

        // Three words stand in the middle of the panel, not in its first three places.
        Assert.Equal(0, game.ListedWords.Average(item => item.X), 3);
    }

    [Fact]
    public void The_word_is_said_again_to_an_idle_child_only_once_the_buttons_stand()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<WumpoRunGameModule_L1>(Child.Watching, game => game.Step == RunStep.ReadWord);
        var voice = AudioManager.Instance.TeacherSource;
        // The count of repeats must start from silence, or the first reading of the word would run
        // into it.
        walk.PlayUntil(Child.Watching, () => !voice.IsPlaying);

        // The buttons take a second to come up, and the first repeat comes four seconds after that.
        Assert.Equal(0, walk.LinesWithin(1.2 + 3.7));
        // LinesWithin lets the time pass as it counts, so 4.9 seconds have gone by here and the
        // buttons have long been up.
        Assert.True(game.ContentUI.ButtonCanClick);
        // This stretch runs from 4.9 to 5.5 seconds and so holds the first repeat, due at about 5.
        Assert.Equal(1, walk.LinesWithin(0.6));
        Assert.InRange(walk.LinesWithin(12), 2, 3);
        // Waiting is not taken for a wrong answer, however often the word is repeated.
        Assert.Empty(game.Results);
    }

    [Fact]
    public void A_listed_word_is_said_again_when_tapped_and_the_game_ends_five_seconds_after_the_last_word_heard()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<WumpoRunGameModule_L1>(Child.Good, game => game.ListedWords.Any());
        // Step falls to None when the list has come to rest, and the five seconds to the end are
        // counted from there.
        walk.PlayUntil(Child.Watching, () => game.Step == RunStep.None);
        var item = game.ListedWords.Last();

        // Three of the five seconds are used up before the tap. If the tap did not start the wait
        // afresh, the end would come about two seconds later, well inside the 4.8 seconds run
        // below.
        walk.Run(3);
        walk.Tap(item);
        Assert.Equal(RunStep.EndRead, game.Step);
        Assert.True(AudioManager.Instance.TeacherSource.IsPlaying);
        walk.PlayUntil(Child.Watching, () => game.Step == RunStep.None);
        // 4.8 and then 0.4 seconds close in on the end from both sides: not yet at 4.8, but
        // reached by 5.2.
        walk.Run(4.8);
        Assert.Equal(RunStep.None, game.Step);
        walk.Run(0.4);
        Assert.Equal(RunStep.End, game.Step);

        // The end sentence has begun: a tap on the list is no longer heard.
        walk.Tap(item);
        Assert.Equal(RunStep.End, game.Step);
    }

    /// <summary>
    /// With no stored count the first run is guided and stores 1. A count of 4 is still guided and
    /// becomes 5, while at 5 the guidance stops and the count no longer rises.
    /// </summary>
    [Theory]
    [InlineData(null, true, 1)]
    [InlineData(4, true, 5)]
    [InlineData(5, false, 5)]
    public void The_introduction_and_the_hand_come_in_the_first_five_runs_and_the_first_turn_only(int? before, bool guided, int after)
    {
        using var walk = Walk.Of(Game);
        // The count has to be stored before the walk reaches the game, which chooses by it whether
        // to guide. A null leaves the key unset, as on a new device.
        if (before is { } runs)
            Preferences.SetInt("WumpoRun_L1", runs);
        List<string> sounds = [];
        // Hooked before the game is reached, as the introduction plays before the buttons can be
        // tapped.
        AudioManager.Instance.Started += clip => sounds.Add(clip.Name);
        var game = walk.PlayUntil<WumpoRunGameModule_L1>(Child.Watching, game => game.ContentUI.ButtonCanClick);

        // A game without a Lead counts as one that shows no hand.
        Assert.Equal(guided, game.Lead?.IsDemonstrating ?? false);
        Assert.Equal(guided, sounds.Any(sound => sound.Contains("BGM_wumpoKP_stb")));
        Assert.Equal(after, Preferences.GetInt("WumpoRun_L1"));

        // One answer leads to the second turn, where the hand must be gone even in a guided run.
        Answer(walk, game, rightly: true);
        walk.PlayUntil(Child.Watching, () => game.ContentUI.ButtonCanClick);
        Assert.False(game.Lead?.IsDemonstrating ?? false);
    }

    public static TheoryData<string, int, int> Shapes => ScreenShapes.Each([Game]);

    /// <summary>
    /// A word button, grown as it is when tapped, keeps clear of the board's sides, with the tick or the cross on its outer
    /// corner: at 4:3 the tapped one touched the edge, and then its tick came within 25 units of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_tapped_word_button_keeps_clear_of_the_sides(string game, int width, int height)
    {
        using var walk = Walk.Of(game, options: new() { ScreenSize = (width, height) });
        var run = walk.PlayUntil<WumpoRunGameModule_L1>(Child.Watching);
        // Stays at MaxValue if no button is ever measured, and the last check fails on that value,
        // so the test cannot pass on an empty board.
        var least = float.MaxValue;
        walk.Stepped += () =>
        {
            // Stepped goes on after the game has gone, and a board that is still sliding says
            // nothing about the place of its buttons at rest.
            if (!run.IsAlive || run.IsSlidingIn || run.IsSlidingOut)
                return;

            var board = run.ContentUI.ScreenRect;
            foreach (var button in new[] { run.ContentUI.LeftButon, run.ContentUI.RightButon }.Where(Sight.Sees))
            {
                // The button's rectangle is widened to take in each visible image on it, so a tick
                // that sticks out over the corner counts towards the distance.
                var rect = button.Children.OfType<Image>().Where(Sight.Sees).Select(mark => mark.ScreenRect)
                    .Aggregate(button.ScreenRect, (sofar, mark) => Rect.Between(Vector2.Min(sofar.Min, mark.Min), Vector2.Max(sofar.Max, mark.Max)));
                // The smaller of the two side gaps is turned from pixels into units, so one limit
                // holds on each screen: 60 pixels at 2 pixels per unit are 30 units.
                least = Math.Min(least, Math.Min(rect.Min.X - board.Min.X, board.Max.X - rect.Max.X) / Screen.PixelsPerUnit);
            }
        };

        walk.Play(Child.Good);

        Assert.True(least is >= 30 and < float.MaxValue, $"a word button came to {least:0} units from the board's side");
    }

    /// <summary>The tick and the cross of a tap stand on their word buttons, and off Wumpo as he runs to the lane.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_tick_and_the_cross_stand_on_their_buttons_and_off_Wumpo(string game, int width, int height)
    {
        using var walk = Walk.Of(game, options: new() { ScreenSize = (width, height) });
        var run = walk.PlayUntil<WumpoRunGameModule_L1>(Child.Watching);
        // The set keeps a fault that repeats over many frames only once, and the count of marks
        // seen shows that there was something to judge.
        var (faults, seen) = (new SortedSet<string>(StringComparer.Ordinal), 0);
        walk.Stepped += () =>
        {
            var board = run.ContentUI;
            foreach (var (mark, button) in board.LeftResult.Select(mark => (mark, board.LeftButon))
                .Concat(board.RightResult.Select(mark => (mark, board.RightButon))).Where(pair => Sight.Sees(pair.mark)))
            {
                seen++;
                var (rect, plate) = (mark.ScreenRect, button.ScreenRect);
                // A mark must touch its button, with its centre no lower in Y than the button's
                // centre and between the button's two sides.
                if (!rect.Overlaps(plate) || rect.Centre.Y < plate.Centre.Y || rect.Centre.X < plate.Min.X || rect.Centre.X > plate.Max.X)
                    faults.Add($"a mark at {rect} off its button at {plate}");
                var wumpo = board.WumpoSpine.DrawnScreenRect;
                // Wumpo's drawn rectangle is first shrunk by a tenth of its size, so a mark that
                // only grazes its edge is no fault.
                if (!wumpo.IsEmpty && rect.Overlaps(wumpo.Inflated(-wumpo.Size * 0.1f)))
                    faults.Add($"a mark at {rect} on Wumpo at {wumpo} at {Time.Now:0.0} s");
            }
        };

        walk.Play(Child.Good);

        Assert.True(seen > 0, "no mark was seen");
        Assert.True(faults.Count == 0, string.Join('\n', faults.Take(5)));
    }

    [Theory]
    [InlineData(1024, 768, 2.5f)]
    [InlineData(1600, 720, 2.1f)]
    public void Wumpo_is_larger_on_a_pad(int width, int height, float zoom)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<WumpoRunGameModule_L1>(Child.Watching);

        Assert.Equal(zoom, game.ContentUI.Wumpo.Zoom);
    }

    /// <summary>
    /// Each case breaks one thing: the first has words enough but a type the game does not take,
    /// the second keeps the document's own type but has one word, too few for a pair of buttons.
    /// </summary>
    [Theory]
    [InlineData("mix", 6, "Course type is is  is error")]
    [InlineData(null, 1, "a run needs 2 words")]
    public void A_run_without_its_words_passes_over_to_the_next_module(string? type, int words, string error)
    {
        using var walk = Walk.Of(Game, document =>
        {
            document.KeepWords(words);
            if (type is not null)
                document["type"] = type;
        }).Play(Child.Good);

        Assert.Contains(walk.Errors, line => line.Contains(error));
        Assert.DoesNotContain(walk.Log, entry => entry.Text.Contains("BT01"));
    }

    [Fact]
    public void A_lesson_of_three_words_plays_three_turns()
    {
        using var walk = Walk.Of(Game, document => document.KeepWords(3));
        var game = walk.PlayUntil<WumpoRunGameModule_L1>(Child.Good, game => game.ListedWords.Any());

        // A turn is played for each word the lesson has, so three words end the game one turn
        // sooner than the four of a full lesson.
        Assert.Equal(3, game.Results.Count);
        walk.Play(Child.Good);
    }

    /// <summary>Taps a button once it stands, waits until Wumpo is back in his place, and gives the pair of the buttons.</summary>
    private static (string Left, string Right) Answer(Walk walk, WumpoRunGameModule_L1 game, bool rightly)
    {
        var board = game.ContentUI;
        walk.PlayUntil(Child.Watching, () => board.ButtonCanClick);
        // The pair is read before the tap, because the buttons may carry other words by the time
        // this method returns.
        var pair = board.ButtonWords;
        var correct = board.TheRightButton;
        walk.Tap(rightly ? correct : correct == board.LeftButon ? board.RightButon : board.LeftButon);
        // The tap locks the buttons at once, so a second tap in the same turn cannot count.
        Assert.False(board.ButtonCanClick);
        walk.PlayUntil(Child.Watching, () => !board.IsMoving);
        return pair;
    }
}
