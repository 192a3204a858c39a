/*
 * Plays whole races as a scripted child and checks when they are won or lost, what each tap
 * reports, when a tap counts, and how the runners and answers lie on the screen. A test opens a
 * walk, at times with its lesson document altered first, and plays until the game reaches a given
 * step. Answer takes the race through one gate, using CorrectButton or WrongButton to find what to
 * tap, and Taps reads back the answers the host was sent. The target is the first entry of the
 * board's indexList, and RightTextEnum tells which side it stands on.
 */
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Modules.Games;
using RaceStep = Pemble.Modules.Games.WumpoRunGameModule.ModuleStep;

namespace Pemble.Tests.Modules.Games;

public sealed class RaceGameTests
{
    private const string Listening = nameof(WumpoRun_Listening);
    private const string Reading = nameof(WumpoRun_Reading);

    /// <summary>
    /// With six words the row is 4 without a book level, 5 at level 4 and 6 at level 6. Three words
    /// hold it to 3 even at level 7, as no word comes twice in a row.
    /// </summary>
    [Theory]
    [InlineData(6, null, 4)]
    [InlineData(6, 4, 5)]
    [InlineData(6, 6, 6)]
    [InlineData(3, 7, 3)]
    public void A_race_is_won_by_a_row_of_right_answers_that_grows_with_the_book_level(int words, int? level, int row)
    {
        using var walk = Walk.Of(Reading, document =>
        {
            KeepWords(document, words);
            // Without a level the document's book_meta is left as it is.
            if (level is { } bookLevel)
                document["book_meta"] = new JsonObject { ["book_level"] = bookLevel };
        });
        // Stops at the praise, while the game still stands with its lives, result buttons and
        // burst to be read; the last line then plays the lesson out.
        var game = walk.PlayUntil<WumpoRunGameModule>(Child.Good, game => game.Step == RaceStep.EndPraise);

        Assert.Equal(Enumerable.Repeat(true, row), Taps(walk).Select(tap => tap.IsCorrect));
        Assert.Equal(row, game.WordUseIndexList.Distinct().Count());
        Assert.Equal(row, game.WumoGame.ResultButtons.Count());
        Assert.Equal(3, game.UserFlood);
        Assert.Contains(game.Below<Particles>(), burst => burst is { Name: "Particles/win_cfx", ActiveInTree: true });
        walk.Play(Child.Good);
    }

    public static TheoryData<string, int, int, int> Races => ScreenShapes.Each([Reading, Listening], [1, 2]);

    [Theory]
    [MemberData(nameof(Races))]
    public void The_runners_wait_for_the_start_whole_apart_and_clear_of_the_screens_edges_and_the_answers_keep_to_the_road(
        string race, int width, int height, int seed)
    {
        using var walk = Walk.Of(race, options: new() { Seed = seed, ScreenSize = (width, height) });
        var game = walk.PlayUntil<WumpoRunGameModule>(Child.Watching);
        var board = game.WumoGame;
        // The worst value of each measure and the time it was seen, so that a failure tells where
        // in the race to look.
        var (least, most) = ((Room: float.MaxValue, At: 0.0), (Shared: 0f, At: 0.0));
        var (past, pastAt) = (0f, 0.0);
        // Hooked on before the race is played, so that every step of it is measured. The limits
        // are asserted only afterwards, on the worst case.
        walk.Stepped += () =>
        {
            // While the module slides in or out its boxes are off their places and would give
            // false faults.
            if (!game.IsAlive || game.IsSlidingIn || game.IsSlidingOut)
                return;

            // A card or a word to tap, at whatever size, stays inside the road's white rims.
            var tile = game.Below<Image>().First(image => image.Name == "Tile0").ScreenRect;
            // Half the road's inner width, scaled to the tile as it is on the screen: a tile 1000
            // px wide with a ratio of 0.4 would let answers reach 400 px to either side of the
            // middle.
            var (middle, inside) = (tile.Centre.X, tile.Width * RaceTrack.RoadInside / RaceTrack.TileWidth);
            foreach (var answer in new[] { board.Left, board.Right }.SelectMany(side => new Node[] { side.TextureButon, side.TextButon }))
            {
                if (!answer.ActiveInTree || TargetWatch.DrawnBox(answer) is not { } drawn)
                    continue;
                // Positive when the box passes the road's inside on the left or on the right, by
                // that many pixels; below zero it lies within.
                var over = Math.Max(middle - inside - drawn.Min.X, drawn.Max.X - middle - inside);
                if (over > past)
                    (past, pastAt) = (over, Time.Now);
            }
            // Pixels to one unit of the board, so that the limit of 30 below means the same at
            // each screen shape.
            var unit = board.ScreenRect.Height / board.Height;
            // The child's runner goes to its point first, past the others that wait.
            var waiting = game.Below<WumoRunMonster>().Where(runner => runner.ActiveInTree
                && (runner.Parent == board.LeftStartPos || runner.Parent == board.RightStartPos || runner.IsPlayer && !runner.WumpoArrive))
                .Select(runner => runner.Spine.DrawnScreenRect).Where(drawn => !drawn.IsEmpty).ToList();
            foreach (var drawn in waiting)
            {
                var stage = board.ScreenRect;
                // The smallest of the gaps at the two sides and at the edge where y is greatest;
                // it turns negative once a runner stands past one of them.
                var room = Math.Min(stage.Max.Y - drawn.Max.Y, Math.Min(drawn.Min.X - stage.Min.X, stage.Max.X - drawn.Max.X)) / unit;
                if (room < least.Room)
                    least = (room, Time.Now);

                // Two at one spot look like one runner with two heads, or one hidden behind the other.
                var shared = waiting.Where(other => other != drawn).Select(other => drawn.Intersect(other))
                    .Select(both => both.IsEmpty ? 0 : both.Width * both.Height / (drawn.Width * drawn.Height)).DefaultIfEmpty().Max();
                if (shared > most.Shared)
                    most = (shared, Time.Now);
            }
        };

        // Runs the whole race under the handler above; the three limits mean something only after
        // it.
        walk.PlayUntil(Child.Good, () => game.Step == RaceStep.EndPraise);
        Assert.True(least.Room >= 30, $"A waiting runner stood {least.Room:0} units from the edge at {least.At:0.0} s");
        Assert.True(most.Shared < 0.15f, $"Two waiting runners shared {most.Shared:0.00} of one at {most.At:0.0} s");
        Assert.True(past <= 0, $"A card to tap reached {past:0} px past the road's inside at {pastAt:0.0} s");
    }

    [Fact]
    public void A_wrong_answer_costs_a_life_and_the_next_race_needs_a_whole_new_row_of_all_the_words()
    {
        using var walk = Walk.Of(Listening);
        var game = walk.PlayUntil<WumpoRunGameModule>(Child.Watching);
        var pairs = new List<List<int>>();
        // The third answer is the wrong one: it breaks a row of two, and the three after it begin
        // a new one.
        foreach (var rightly in new[] { true, true, false, true, true, true })
            pairs.Add(Answer(walk, game, rightly));

        // One life is gone, and only the three words since the mistake are counted: the two before
        // it were dropped.
        Assert.Equal(2, game.UserFlood);
        Assert.Equal(3, game.WordUseIndexList.Count);
        // The fourth right answer in a row, which completes the row and wins the race.
        Answer(walk, game, rightly: true);
        walk.PlayUntil(Child.Watching, () => game.Step == RaceStep.EndPraise);

        // A tap reports the word that is on the tapped side, and the target.
        Assert.Equal(
            pairs.Select((pair, gate) => gate == 2 ? (pair[1], pair[0], false) : (pair[0], pair[0], true)),
            Taps(walk).Take(6).Select(tap => (tap.Select, tap.Target, tap.IsCorrect)));
        Assert.Equal(4, game.WordUseIndexList.Distinct().Count());
        Assert.Equal(2, game.UserFlood);
        Assert.Equal(5, walk.Reactions());
    }

    [Fact]
    public void The_third_lost_life_ends_the_game_with_the_crying_mascot()
    {
        using var walk = Walk.Of(Reading);
        var game = walk.PlayUntil<WumpoRunGameModule>(Child.Watching);
        for (var life = 0; life < 3; life++)
            Answer(walk, game, rightly: false);
        // Noted only after the third life is lost. feedback_command is listened for as well, so
        // that the expected pair also proves it is not said from here on.
        var said = walk.NoteLines("end_encourage", "feedback_command", "end_sentence");

        walk.PlayUntil(Child.Watching, () => walk.Module != game);

        Assert.Equal(["end_encourage", "end_sentence"], said);
        Assert.Equal(3, Taps(walk).Count());
        Assert.Equal(0, game.UserFlood);
        Assert.True(game.Track.CryWumpo.Active);
    }

    [Fact]
    public void In_word_mode_the_buttons_wait_for_the_word_which_comes_again_to_an_idle_child()
    {
        using var walk = Walk.Of(Listening);
        var game = walk.PlayUntil<WumpoRunGameModule>(Child.Watching, game => game.Step == RaceStep.SayGateWord);
        // The button is already there while the teacher says the word, but a tap on it must report
        // nothing.
        walk.Tap(CorrectButton(game));
        Assert.Empty(Taps(walk));

        walk.PlayUntil(Child.Watching, () => game.CanMove);
        // Nothing is tapped in this stretch, so the lines counted are the word's repeats; the lead
        // must be there by its end.
        Assert.InRange(walk.LinesWithin(14), 2, 3);
        Assert.Empty(Taps(walk));
        Assert.NotNull(game.Lead);
    }

    [Fact]
    public void A_tap_in_the_very_frame_after_the_word_ends_still_moves_the_race_on()
    {
        using var walk = Walk.Of(Listening);
        var game = walk.PlayUntil<WumpoRunGameModule>(Child.Watching, game => game.Step == RaceStep.SayGateWord);

        // The finger goes down while the teacher speaks, and lifts in the first frame in which a tap counts.
        var finger = CorrectButton(game).ScreenRect.Centre;
        walk.Stage.Input.Press(finger);
        walk.PlayUntil(Child.Watching, () => game.CanMove);
        walk.Stage.Input.Release(finger);
        // A single step, so that the release is handled in the first frame in which CanMove holds,
        // the narrowest moment for the tap to be lost.
        walk.Step();
        Assert.Single(Taps(walk));

        // The reaction is awaited first because the step was SayGateWord before the tap too. The
        // time limits make a race that stalls after the tap fail.
        walk.RunUntil(() => game.Step == RaceStep.RightReaction, atMostSeconds: 10);
        walk.RunUntil(() => game.Step == RaceStep.SayGateWord, atMostSeconds: 10);
        // The word just answered and the one the second gate has drawn.
        Assert.Equal(2, game.WordUseIndexList.Count);
    }

    [Fact]
    public void The_race_by_itself_takes_the_lessons_words_and_the_teacher_says_each_gates_word()
    {
        using var walk = Walk.Of(nameof(WumpoRunGameModule));
        var game = walk.PlayUntil<WumpoRunGameModule>(Child.Good, game => game.Step == RaceStep.SayGateWord);

        Assert.Equal(["cat", "dog", "fish"], game.AllWordS);
        Assert.False(game.IsOnly_V);
        // The lesson has three words, so three right answers win.
        walk.PlayUntil(Child.Good, () => game.Step == RaceStep.EndPraise);
        Assert.Equal(Enumerable.Repeat(true, 3), Taps(walk).Select(tap => tap.IsCorrect));
    }

    /// <summary>
    /// Two ways to have no race: a type the listening course does not take, though six words are
    /// there, and a single word, which leaves nothing to put on the other side.
    /// </summary>
    [Theory]
    [InlineData(Listening, "mix", 6, "Course type is is  is error")]
    [InlineData(nameof(WumpoRunGameModule), null, 1, "a race needs 2 words")]
    public void A_race_without_its_words_passes_over_to_the_next_module(string course, string? type, int words, string error)
    {
        using var walk = Walk.Of(course, document =>
        {
            KeepWords(document, words);
            if (type is not null)
                document["type"] = type;
        }).Play(Child.Good);

        // No gate was ever answered, yet the walk came to its end, with the reason among its
        // errors.
        Assert.Empty(Taps(walk));
        Assert.Contains(walk.Errors, line => line.Contains(error));
    }

    /// <summary>
    /// Answers one gate and returns its pair of word indices, the target first. It comes back once
    /// that gate is over, so calls can follow each other directly.
    /// </summary>
    private static List<int> Answer(Walk walk, WumpoRunGameModule game, bool rightly)
    {
        walk.PlayUntil(Child.Watching, () => game.CanMove && game.WumoGame.CanClickMove);
        // Copied before the tap, as the next gate brings a new pair.
        var pair = game.WumoGame.indexList.ToList();
        var taps = Taps(walk).Count();
        walk.Tap(rightly ? CorrectButton(game) : WrongButton(game));
        Assert.Equal(taps + 1, Taps(walk).Count());
        // Waits until the race is past its reaction and on the way to the next gate, or at the
        // feedback command. With no life left no gate will follow, so that ends the wait as well.
        walk.PlayUntil(Child.Watching, () => game.Step is RaceStep.Gate or RaceStep.SayGateWord or RaceStep.None && !game.CanMove
            && game.WordUseIndexList.Count != 0 || game.Step == RaceStep.FeedbackCommand || game.UserFlood == 0);
        // The answered gate's words must be gone too, or the next call could tap them again.
        walk.PlayUntil(Child.Watching, () => !game.WumoGame.Left.Active || game.UserFlood == 0);
        return pair;
    }

    private static Node CorrectButton(WumpoRunGameModule game) => Button(game, game.WumoGame.RightTextEnum == 1);

    private static Node WrongButton(WumpoRunGameModule game) => Button(game, game.WumoGame.RightTextEnum == 0);

    /// <summary>
    /// Word races are answered on the text button of a side, IsOnly_V races on its picture button.
    /// </summary>
    private static Node Button(WumpoRunGameModule game, bool right)
    {
        var side = right ? game.WumoGame.Right : game.WumoGame.Left;
        return game.IsOnly_V ? side.TextureButon : side.TextButon;
    }

    /// <summary>
    /// Keeps the words whose numeric key is below the count: with 3, the keys 0, 1 and 2 stay. A
    /// count above the highest key removes nothing.
    /// </summary>
    private static void KeepWords(JsonObject document, int count)
    {
        var words = document["config"]!["words"]!.AsObject();
        // The keys are copied to a list first, as an object must not be changed while it is being
        // enumerated.
        foreach (var key in words.Select(word => word.Key).Where(key => int.Parse(key) >= count).ToList())
            words.Remove(key);
    }

    /// <summary>
    /// Asks the host anew at each call, so counts before and after a tap can be compared. A missing
    /// index becomes -1, which matches no word; a missing IsCorrect throws.
    /// </summary>
    private static IEnumerable<(int Select, int Target, bool IsCorrect)> Taps(Walk walk) =>
        walk.Host.Payloads(E_DATA_TYPE.WumpoRun).Select(tap =>
            (tap.Get("SelectIndex").Int() ?? -1, tap.Get("TargetIndex").Int() ?? -1, tap.Get("IsCorrect")!.GetValue<bool>()));
}
