/*
 * Checks the beach game in which a sentence's words are carried off their slots and dragged home;
 * two of the tests play SandBeach_LV as well. BeachPages is tried directly on tables of scores and
 * lines. Whole plays by a child gather faults or times in a Stepped handler on every frame and
 * judge them at the end. The remaining tests take a board with movable words from Open, which the
 * caller disposes, and work it by hand through Carry, Drag or the stage's input.
 */
using Nx.Proto.EventTrack;
using Pemble.Modules.Games;
using Pemble.Shell;
using BeachStep = Pemble.Modules.Games.SandBeachGameModule.ModuleStep;

namespace Pemble.Tests.Modules.Games;

public sealed class BeachTests
{
    private const string Game = nameof(SandBeachGameModule);

    /// <summary>
    /// The book's lines, each at the index of its page, so that a logged line can be turned back
    /// into a page number.
    /// </summary>
    private static readonly string[] Lines =
    [
        "Duck Is Hungry", "The duck is hungry.", "The cat gives her an apple.", "The dog gives her a banana.",
        "Yum, yum, it's time for ice cream!",
    ];

    /// <summary>
    /// Without a range the four lowest scores win, page 0 left out even when its score is lowest,
    /// and equal scores keep page order: in the second row 0.2, 0.2, 0.5, 0.5 give 2, 4, 1, 3. A
    /// range comes back in its own order and at its full length, even six entries or a page beyond
    /// the scores. With fewer than four scores the range is passed over and all pages repeat in
    /// order, page 0 included: 0, 1, 2, 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0.3, 0.8, 0.1, 0.5, 0.9 }, "", new[] { 3, 1, 4, 2 })]
    [InlineData(new[] { 0, 0.5, 0.2, 0.5, 0.2, 0.5 }, "", new[] { 2, 4, 1, 3 })]
    [InlineData(new[] { 1, 0.3, 0.8, 0.1, 0.5 }, "2 5 3", new[] { 2, 5, 3 })]
    [InlineData(new[] { 1.0, 1, 1, 1, 1, 1, 1, 1 }, "1 2 3 4 5 6", new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(new[] { 1, 0.2, 0.4 }, "2", new[] { 0, 1, 2, 0 })]
    [InlineData(new double[0], "", new int[0])]
    public void The_pages_are_those_read_worst_or_the_whole_range(double[] scores, string range, int[] expected)
    {
        using var stage = new TestStage();
        int[] pages = [.. range.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];

        Assert.Equal(expected, BeachPages.LowestScored([.. scores.Select(score => (float)score)], 4, pages));
    }

    /// <summary>
    /// Full-width marks become plain ones, and since marks do not split, "red,blue." is one word. A
    /// full stop standing alone after a blank is dropped instead of becoming a word. The opening
    /// curly quote is straightened, but the closing one is kept.
    /// </summary>
    [Theory]
    [InlineData("red\uFF0Cblue\u3002", "red,blue.")]
    [InlineData("The duck is hungry .", "The|duck|is|hungry")]
    [InlineData(" Look,  a cat! ", "Look,|a|cat!")]
    [InlineData("\u2018Hi\u2019 she said.", "'Hi\u2019|she|said.")]
    [InlineData(null, "")]
    public void A_line_is_cleaned_and_split_at_blanks_with_its_marks_kept(string? line, string words) =>
        Assert.Equal(words, string.Join('|', BeachPages.Words(BeachPages.Clean(line))));

    /// <summary>
    /// A range is played in the order given, without the cover, and is cut at four even where it
    /// names one page six times.
    /// </summary>
    [Theory]
    [InlineData(null, "1 2 3 4")]
    [InlineData("3 1", "3 1")]
    [InlineData("0 2 4", "2 4")]
    [InlineData("4 4 4 4 4 4", "4 4 4 4")]
    public void It_plays_up_to_four_pages_in_turn_and_tells_nobody_how_it_went(string? range, string expected)
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, range));
        walk.Play(Child.Weak);

        // The game logs each sentence as it lays it out. A line that is not in the book would come
        // out as -1 and fail the comparison.
        var played = walk.Log.Select(entry => entry.Text).Where(text => text.StartsWith("ResetWordMessage word:", StringComparison.Ordinal))
            .Select(text => Array.IndexOf(Lines, text["ResetWordMessage word:".Length..]));
        Assert.Equal(expected, string.Join(' ', played));
        Assert.Equal(0, walk.Reactions());
        Assert.Empty(walk.Host.Stars);
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.SentenceGame));
    }

    [Fact]
    public void A_book_without_pages_to_play_passes_the_game_over()
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, "0"));
        var steps = new HashSet<BeachStep>();
        // Frames of other modules count as None, so the set holds the steps that this game itself
        // went through.
        walk.Stepped += () => steps.Add(walk.Module is SandBeachGameModule game ? game.Step : BeachStep.None);

        walk.Play(Child.Good);

        Assert.DoesNotContain(BeachStep.Turn, steps);
    }

    [Fact]
    public void The_wave_carries_the_words_out_and_a_word_put_down_on_its_slot_stays()
    {
        using var walk = Open(out var game, width: 1024);
        Assert.Equal(BeachBoard.LeastPlate / BeachSlot.PlateHeight, game.WordScal);
        Assert.All(game.MoveWord_UseList, word => Assert.NotEqual(word.TargetRect.WorldPosition, word.WorldPosition));
        var (first, second) = (game.MoveWord_UseList[0], game.MoveWord_UseList[1]);

        // The third slot belongs to another word, so the first is refused and gets time to return
        // to its Point before its place is compared.
        Carry(walk, first, game.FixationWord_UseList[2]);
        Assert.True(first.CanMove);
        walk.Run(1.5);
        Assert.Equal(first.Point!.WorldPosition.X, first.WorldPosition.X, tolerance: 1);

        Carry(walk, first, first.TargetRect);
        Assert.False(first.CanMove);
        Assert.Equal(first.TargetRect.WorldPosition, first.WorldPosition);
        Assert.True(second.CanMove);
    }

    [Theory]
    [InlineData(1024, "2")]
    [InlineData(1280, "2")]
    [InlineData(1280, "4")]
    [InlineData(1600, "4")]
    public void The_words_that_ride_the_sea_and_lie_on_the_sand_keep_apart(int width, string page)
    {
        using var walk = Open(out var game, width, page);
        // Where a long line leaves the beach too little room, some of its words stay on their slots.
        var riding = game.MoveWord_UseList.Where(word => word.Point is not null).ToList();
        // The lower bound keeps the next check meaningful: with hardly any words afloat there
        // would be nothing to overlap.
        Assert.InRange(riding.Count, 4, 8);

        // A tilted word's box is a little larger than its plate, so a corner's touch is let pass.
        var worst = Overlaps.Worst(riding, looks: 16, every: 0.25, walk.Run);

        Assert.InRange(worst, 0, 0.1f);
    }

    [Theory]
    [InlineData(1024, "2 3 4")]
    [InlineData(1600, "4")]
    public void A_word_picked_up_near_the_edge_lies_whole_in_the_hand(int width, string range)
    {
        using var walk = Open(out var game, width, range);
        // One pixel of grace on every side, so that rounding at the edge is no fault.
        var board = game.Board.ScreenRect.Inflated(Vec2.All(1));
        var riding = game.MoveWord_UseList.Where(word => word.CanMove).ToList();

        foreach (var word in riding)
        {
            var at = word.ScreenRect.Centre;
            walk.Stage.Input.Press(at);
            walk.Step();
            var drawn = TargetWatch.DrawnBox(word, shadows: true)!.Value;
            Assert.True(board.Contains(drawn.Min) && board.Contains(drawn.Max), $"\"{word.Text}\" in the hand at {drawn} on {board}");
            // Let go where it is held, away from its slot, so the word goes back and leaves the
            // hand free for the next one.
            walk.Stage.Input.Release(word.ScreenRect.Centre);
            walk.Run(0.5);
        }
    }

    /// <summary>How far above the board's foot the sand's edge lies at its lowest, where it hides what floats behind it.</summary>
    private const float SandEdge = 360;

    public static TheoryData<string, int, int> BothBeaches => ScreenShapes.Each([Game, nameof(SandBeach_LV)]);

    [Theory]
    [MemberData(nameof(BothBeaches))]
    public void Wumpo_floats_whole_above_the_sand_and_the_sentence_off_him_and_the_sun(string game, int width, int height)
    {
        using var walk = Walk.Of(game, options: new() { Seed = 3, ScreenSize = (width, height) });
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        walk.Stepped += () =>
        {
            // Frames in which the module slides, or the mascot is not drawn, say nothing about
            // where he floats.
            if (walk.Module is not { IsAlive: true, IsSlidingIn: false, IsSlidingOut: false } module
                || module.Below<BeachBoard>().FirstOrDefault() is not { Mascot.ActiveInTree: true } board
                || board.Mascot.DrawnScreenRect.IsEmpty)
            {
                return;
            }

            // The comparisons below are in the board's own units, with the origin in its middle
            // and heights growing upwards.
            var drawn = Rect.Between(board.ScreenToLocal(board.Mascot.DrawnScreenRect.Min), board.ScreenToLocal(board.Mascot.DrawnScreenRect.Max));
            // Drawn bounds reach past the figure at the corners, so a slot may touch their outer
            // tenth.
            var body = drawn.Inflated(-drawn.Size * 0.1f);
            // On a board 1080 high the edge lies at -540 + 360 = -180. A mascot drawn 200 high may
            // reach a fifth of that, 40, below it.
            var sand = -board.Height / 2 + SandEdge;
            if (drawn.Y < sand - drawn.Height / 5)
                faults.Add($"sunk behind the sand to {drawn.Y - sand:0} at {Time.Now:0.0} s");
            if (drawn.X < -board.Width / 2 - 1)
                faults.Add($"cut at the edge at {Time.Now:0.0} s");
            foreach (var slot in board.FixationTextParent.Children.Where(slot => slot.Active && slot.ActiveInTree))
            {
                var rect = Rect.Between(board.ScreenToLocal(slot.ScreenRect.Min), board.ScreenToLocal(slot.ScreenRect.Max));
                if (rect.Overlaps(body))
                    faults.Add($"under a slot at {Time.Now:0.0} s");
                if (rect.Overlaps(board.SunFaceIn(board)))
                    faults.Add($"a slot over the sun's face at {Time.Now:0.0} s");
            }
        };

        walk.Play(Child.Good);

        Assert.True(faults.Count == 0, string.Join('\n', faults.Take(5)));
    }

    /// <summary>
    /// A finished sentence stands whole, its last word in its slot, for a moment before the next page's takes its place: taken
    /// away as its last word went in, it was never seen whole, and that word showed in its slot, if at all, for a few frames
    /// as it shrank from the finger's size.
    /// </summary>
    [Theory]
    [InlineData(Game)]
    [InlineData(nameof(SandBeach_LV))]
    public void A_finished_sentence_stands_whole_before_the_next_page_s_comes(string game)
    {
        using var walk = Walk.Of(game, options: new() { Seed = 3 });
        // The page being watched, whether its words have been seen off their slots, since when
        // they have all been home again, and how long each finished sentence stood.
        var (page, broken, wholeSince, stood) = (-1, false, (double?)null, new List<double>());
        walk.Stepped += () =>
        {
            var (shown, words) = walk.Module switch
            {
                SandBeachGameModule { IsAlive: true } beach => (beach.UsePage, beach.MoveWord_UseList.Select(word => ((Node)word, (Node)word.TargetRect))),
                SandBeach_LV { IsAlive: true } beach => (beach.CurrentIndex, beach.MoveWord_UseList.Select(word => ((Node)word, (Node)word.TargetRect))),
                _ => (-1, []),
            };
            if (shown < 0)
                return;

            // A new page ends the time of the one before: whole at 20.0 s and replaced at 21.2 s,
            // it stood 1.2 s. The last page has no successor and is not measured.
            if (shown != page)
            {
                if (page >= 0 && wholeSince is { } since)
                    stood.Add(Time.Now - since);
                (page, broken, wholeSince) = (shown, false, null);
            }

            // A page may begin with its words still in their slots. That does not count as
            // finished, so the clock starts only after the sentence has been broken up once, and
            // is cleared if a word leaves again.
            var whole = words.All(pair => Vec2.Distance(pair.Item1.LocalPosition, pair.Item2.LocalPosition) < 1);
            if (!whole)
                (broken, wholeSince) = (true, null);
            else if (broken && wholeSince is null)
                wholeSince = Time.Now;
        };

        walk.Play(Child.Good);

        // Without this, a play in which no sentence was timed would pass the next check on an
        // empty list.
        Assert.NotEmpty(stood);
        Assert.All(stood, seconds => Assert.True(seconds >= 0.9, $"the next page came {seconds:0.00} s after the sentence was whole"));
    }

    [Fact]
    public void A_grabbed_word_is_said_and_the_turn_waits_for_the_teacher_to_finish_it()
    {
        using var walk = Open(out var game, width: 1280, range: "1 2");
        Assert.Equal(1.6f, game.WordScal);
        var (page, words) = (game.UsePage, game.MoveWord_UseList);
        var duck = words.Single(word => word.Text == "duck");
        var hungry = words.Single(word => word.Text == "hungry.");

        // "hungry." keeps its full stop, which the page's list of spoken words does not know.
        walk.Stage.Input.Press(hungry.ScreenRect.Centre);
        walk.Step();
        Assert.NotEqual(BeachStep.SpeakWord, game.Step);
        walk.Stage.Input.Release(hungry.ScreenRect.Centre);
        walk.Run(0.5);

        // "duck" is kept for last because the teacher does say it, so its sound is still running
        // when the sentence is complete.
        foreach (var word in words.Where(word => word != duck))
            Carry(walk, word, word.TargetRect);
        // No pause after this drag: the checks below need the moment in which the word is home and
        // the teacher is still speaking.
        walk.Drag(duck.ScreenRect.Centre, duck.TargetRect.ScreenRect.Centre);

        Assert.False(duck.CanMove);
        Assert.Equal((page, BeachStep.Turn), (game.UsePage, game.Step));
        Assert.True(AudioManager.Instance.TeacherSource.IsPlaying);
        walk.PlayUntil(Child.Watching, () => game.UsePage != page);
        // The new page may have a sound of its own; what must be over is the speaking of the
        // grabbed word.
        Assert.False(AudioManager.Instance.TeacherSource.IsPlaying && game.Step == BeachStep.SpeakWord);
    }

    [Fact]
    public void A_word_put_down_on_the_slot_of_its_twin_takes_that_slot()
    {
        using var walk = Open(out var game, edit: document => document.Page(1)["line"] = "a cat a dog");
        var twins = game.MoveWord_UseList.Where(word => word.Text == "a").ToList();
        // Both slots are noted beforehand, because the drop swaps the twins' targets.
        var (firstSlot, secondSlot) = (twins[0].TargetRect, twins[1].TargetRect);

        Carry(walk, twins[0], secondSlot);

        Assert.False(twins[0].CanMove);
        Assert.Equal((secondSlot, firstSlot), (twins[0].TargetRect, twins[1].TargetRect));
        Assert.Equal(secondSlot.WorldPosition, twins[0].WorldPosition);
        // The slot under the first twin is now taken, so the second stays loose there and fits
        // only the slot left free.
        Carry(walk, twins[1], twins[0]);
        Assert.True(twins[1].CanMove);
        Carry(walk, twins[1], firstSlot);
        Assert.False(twins[1].CanMove);
    }

    /// <summary>
    /// Starts the game on the given range and returns once its words can be moved. The edit runs
    /// after the range is set, so it may change that too. A width of 1024 gets a height of 768,
    /// which is 4:3; others get 720, so 1280 is 16:9 and 1600 is 20:9. Any guards against the
    /// moment when no word is out yet, which All alone would accept.
    /// </summary>
    private static Walk Open(
        out SandBeachGameModule game, float width = 1280, string range = "1", Action<System.Text.Json.Nodes.JsonObject>? edit = null)
    {
        var walk = Walk.Of(Game, document =>
        {
            document.SetRange(Game, range);
            edit?.Invoke(document);
        }, new() { ScreenSize = (width, width == 1024 ? 768 : 720) });
        // A word for which the beach has no room stays on its slot.
        game = walk.PlayUntil<SandBeachGameModule>(Child.Watching, beach => beach.MoveWord_UseList.Any(word => word.CanMove)
            && beach.MoveWord_UseList.Where(word => word.Point is not null).All(word => word.CanMove));
        walk.Run(0.2);
        return walk;
    }

    /// <summary>
    /// Drags from centre to centre, then gives the word 0.3 s to settle or start back; a longer way
    /// home needs a further Run.
    /// </summary>
    private static void Carry(Walk walk, Node word, Node onto)
    {
        walk.Drag(word.ScreenRect.Centre, onto.ScreenRect.Centre);
        walk.Run(0.3);
    }
}
