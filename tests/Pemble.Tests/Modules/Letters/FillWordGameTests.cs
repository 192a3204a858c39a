/*
 * Checks the fill-word game, in which tapped pieces fly into the blanks of a sentence, from its
 * text handling and shuffling up to whole plays. The play tests narrow the lesson to chosen pages
 * with SetRange, bring the walk to the module and then either let a simulated child play or tap
 * the pieces themselves. PieceFor finds the piece that belongs to a blank, and TapRightly taps a
 * fitting one and waits for it to land, so taps made through it do not overlap. Spoken clips are
 * noted from the moment a recorder is attached, which therefore comes before the taps or the play.
 */
using Pemble.Content;
using Pemble.Modules.Letters;
using Pemble.Shell;
using Step = Pemble.Modules.Letters.FillWordGameModule.ModuleStep;

namespace Pemble.Tests.Modules.Letters;

public sealed class FillWordGameTests
{
    private const string Game = nameof(FillWordGameModule);

    /// <summary>
    /// A page named twice is played once, so "3 2 3" gives pages 2 and 3, and page 0 is a page like
    /// the others.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 1, 2, 3, 4 })]
    [InlineData("3 2 3", new[] { 2, 3 })]
    [InlineData("0", new[] { 0 })]
    public void Each_usable_page_is_one_sentence_and_after_the_last_the_brain_reacts_once_and_fireworks_go_off(
        string? range, int[] pages)
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, range));
        var game = walk.PlayUntil<FillWordGameModule>(Child.Watching);
        var said = walk.NoteLines("end_sentence");
        List<int> played = [];
        var fireworks = false;
        walk.Stepped += () =>
        {
            fireworks |= game.Below<Particles>().Any(burst => burst.Name == "Particles/win_cfx" && burst.ActiveInTree);
            // A negative pageIndex means that no page is up yet. The test against played runs the
            // tray check once a page, at the step where the page is first seen.
            if (walk.Module == game && game.pageIndex >= 0 && !played.Contains(game.pageIndex))
            {
                played.Add(game.pageIndex);
                Assert.All(game.Board.Trays, tray => Assert.Equal(1, tray.Alpha));
            }
        };

        walk.Play(Child.Weak);

        Assert.Equal(pages, played.Order());
        // The page lines are compared sorted, since the order of the pages is left open, but the
        // end line must be the last one said.
        Assert.Equal([.. pages.Select(page => $"{page}").Order(), "end_sentence"], [.. said.SkipLast(1).Order(), said[^1]]);
        Assert.Equal(1, walk.Reactions());
        Assert.True(fireworks);
        // The tray that held the pieces goes with the last sentence made, rather than stand empty through the goodbye.
        Assert.All(game.Board.Trays, tray => Assert.Equal(0, tray.Alpha));
    }

    [Fact]
    public void Each_right_word_is_said_as_it_flies_in_and_the_whole_line_is_read_once_its_last_word_is_there()
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, "1"));
        var game = walk.PlayUntil<FillWordGameModule>(Child.Watching);
        var said = NoteWords(walk, 1);

        walk.Play(Child.Weak);

        // The four words come in the order of the sentence, and the page's own reading, noted as
        // "1", closes the list.
        Assert.Equal(["The", "duck", "is", "hungry", "1"], said);
    }

    /// <summary>
    /// The gaps between taps run from 4 to 8 frames, so a tap can come while the piece before it is
    /// still on its way.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Words_tapped_faster_than_they_fly_in_still_make_the_sentence_that_the_teacher_reads(int framesBetweenTaps)
    {
        // Without the page's table of words no single word is spoken, which leaves the line's
        // reading as the one entry to expect.
        using var walk = Walk.Of(Game, document =>
        {
            document.SetRange(Game, "2");
            document.Page(2).Remove("words");
        });
        var game = walk.PlayUntil<FillWordGameModule>(Child.Watching, game => game.Slots.Count > 0 && game.Slots[0].DownBg.Active);
        var said = walk.NoteLines();

        // Taps by frames alone, without waiting for a landing as TapRightly does, because the
        // overlap of flights is what is tried here.
        for (var blank = 0; blank < game.Slots.Count; blank++)
        {
            walk.Tap(PieceFor(game, blank));
            for (var frame = 0; frame < framesBetweenTaps; frame++)
                walk.Step();
        }

        walk.Run(10);
        Assert.Equal(["2"], said);
    }

    [Fact]
    public void A_page_without_its_table_of_words_says_no_word_and_still_reads_its_line()
    {
        using var walk = Walk.Of(Game, document =>
        {
            document.SetRange(Game, "2");
            document.Page(2).Remove("words");
        });
        walk.PlayUntil<FillWordGameModule>(Child.Watching);
        var said = walk.NoteLines();

        walk.Play(Child.Good);

        Assert.Equal(["2"], said);
    }

    /// <summary>
    /// Slots keep marks such as the comma in "Look,", and the keys lose them. Brackets, apostrophes
    /// and the hyphen of "ice-cream" stay in both, while a dash that stands alone makes no word.
    /// </summary>
    [Theory]
    [InlineData("Look, a cat!", "Look,|a|cat!", "Look|a|cat")]
    [InlineData("  It's  Mum's (new) hat;  ok? ", "It's|Mum's|(new)|hat|ok?", "It's|Mum's|(new)|hat|ok")]
    [InlineData("\"Yes\" — said the ice-cream man…", "\"Yes\"|said|the|ice-cream|man", "Yes|said|the|ice-cream|man")]
    public void A_line_keeps_its_punctuation_on_its_words_and_a_word_is_looked_up_without_it(string line, string slots, string keys)
    {
        // Splitting at single spaces would give empty words for doubled or outer spaces, so the
        // equality also shows that ProcessStr has removed them.
        var words = FillWordGameModule.ProcessStr(line).Split(' ');

        Assert.Equal(slots.Split('|'), words);
        Assert.Equal(keys.Split('|'), words.Select(FillWordGameModule.ProcessWord));
    }

    /// <summary>
    /// Counts start at two, as a single piece has no other place to go. With two pieces the one
    /// allowed result is 1, 0.
    /// </summary>
    [Fact]
    public void The_pieces_are_mixed_so_that_none_lies_in_its_place_and_two_always_change_places()
    {
        for (var seed = 0; seed < 40; seed++)
        {
            // Each seed gets a stage of its own, so the shuffles are tried over forty different
            // runs of chance.
            using var stage = new TestStage(new() { Seed = seed });
            foreach (var count in new[] { 2, 3, 5, 8 })
            {
                var mixed = FillWordGameModule.ChaosItem(Enumerable.Range(0, count).ToList());
                // Sorted back, the result must be the numbers it began with, so no piece is lost
                // or doubled in the mixing.
                Assert.Equal(Enumerable.Range(0, count), mixed.Order());
                Assert.All(mixed.Index(), entry => Assert.NotEqual(entry.Index, entry.Item));
            }
        }
    }

    [Fact]
    public void The_first_hint_comes_a_second_after_the_first_blank_and_each_later_one_eight_seconds_after_a_wrong_tap()
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, "3"));
        var game = walk.PlayUntil<FillWordGameModule>(Child.Watching, game => game.Slots.Count > 0 && game.Slots[0].DownBg.Active);
        var lit = Time.Now;
        walk.RunUntil(() => game.IsHinting);
        Assert.Equal(1, Time.Now - lit, tolerance: 0.1);
        var hand = PieceFor(game, 0).Leader;
        Assert.Equal(1, hand.Color.A);

        // Chosen by its word and not by its blank, because another piece with the same word would
        // be accepted.
        var wrong = game.Pieces.First(piece => piece.ContentWord != game.WantedWord);
        walk.Tap(wrong);
        walk.Step();
        Assert.NotEqual(0, wrong.Rotation);
        Assert.Equal(0, hand.Color.A);
        // A wrong tap turns the piece and hides the hand but leaves the game at blank 0.
        Assert.Equal((0, Step.None), (game.CurrentIndex, game.Step));
        // The running hint must end first, or the next wait for a hint would be met at once by the
        // old one.
        walk.RunUntil(() => !game.IsHinting);

        var tapped = Time.Now;
        walk.RunUntil(() => game.IsHinting);
        Assert.Equal(8, Time.Now - tapped, tolerance: 0.1);
        walk.Tap(game.Pieces.First(piece => piece.ContentWord == game.WantedWord));
        walk.Step();
        Assert.Equal((1, 0f), (game.CurrentIndex, hand.Color.A));
    }

    /// <summary>
    /// In this line "dog" belongs to blanks 1 and 4. Blank 1 is filled with the piece of blank 4,
    /// so on reaching blank 4 the game finds that blank's own piece gone.
    /// </summary>
    [Fact]
    public void A_repeated_word_fits_either_blank_and_a_blank_whose_own_piece_was_used_is_neither_lit_nor_hinted()
    {
        using var walk = Walk.Of(Game, document =>
        {
            document.SetRange(Game, "1");
            document.Page(1)["line"] = "The dog and the dog sat.";
        });
        var game = walk.PlayUntil<FillWordGameModule>(Child.Watching, game => game.Slots.Count > 0 && game.Slots[0].DownBg.Active);
        Assert.Equal(["The", "dog", "and", "the", "dog", "sat."], game.Slots.Select(slot => slot.ContentWord));

        TapRightly(walk, game, PieceFor(game, 0));
        TapRightly(walk, game, PieceFor(game, 4));
        TapRightly(walk, game, PieceFor(game, 2));
        TapRightly(walk, game, PieceFor(game, 3));

        Assert.Equal(4, game.CurrentIndex);
        // Runs longer than the eight seconds after which a later hint would come, so the absence
        // of one means something.
        walk.Run(10);
        Assert.False(game.Slots[4].DownBg.Active);
        Assert.False(game.IsHinting);
        // The piece left over from blank 1 still fills blank 4, and the light then goes on to
        // blank 5.
        TapRightly(walk, game, PieceFor(game, 1));
        Assert.True(game.Slots[5].DownBg.Active);
    }

    [Fact]
    public void A_screen_that_changes_its_shape_gets_the_sentence_and_the_pieces_laid_out_again_within_it()
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, "4"), new() { ScreenSize = (1600, 720) });
        var game = walk.PlayUntil<FillWordGameModule>(Child.Watching, game => game.Slots.Count > 0 && game.Slots[0].DownBg.Active);
        TapRightly(walk, game, PieceFor(game, 0));

        // The shape changes with one word already placed, so both a landed piece and waiting ones
        // have to be laid out anew.
        walk.Stage.ScreenSize = (1024, 768);
        walk.Run(0.5);

        var board = game.Board.ScreenRect;
        Assert.All(game.Slots.Concat(game.Pieces), word => Assert.True(board.Contains(word.ScreenRect.Centre), $"{word.ContentWord}"));
        // The placed piece must have moved along with its blank and not stayed where the old
        // layout had it.
        Assert.Equal(game.Slots[0].Position, PieceFor(game, 0).Position);
        // Plays on to the end, so the new layout must also leave the pieces within reach of taps.
        walk.Play(Child.Good);
    }

    [Fact]
    public void A_lesson_without_a_usable_page_passes_over_the_game()
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, ""));

        walk.Play(Child.Good);

        Assert.Contains(walk.Errors, error => error.Contains($"{Game} is passed over"));
        Assert.Equal(0, walk.Reactions());
    }

    /// <summary>
    /// Uses PiecesInOrder, where the index is that of the blank, and not where the piece lies in
    /// the mixed tray.
    /// </summary>
    private static FillWord PieceFor(FillWordGameModule game, int blank) => game.PiecesInOrder[blank];

    /// <summary>
    /// Waits for the index to move by one and for the piece's coroutine to end; a piece without one
    /// counts as ended. A piece that does not fit would leave the index where it is, so the wait
    /// would not be met.
    /// </summary>
    private static void TapRightly(Walk walk, FillWordGameModule game, FillWord piece)
    {
        var index = game.CurrentIndex;
        walk.Tap(piece);
        walk.RunUntil(() => game.CurrentIndex == index + 1 && piece.cor is not { IsRunning: true });
        walk.Run(0.5);
    }

    /// <summary>
    /// Must be called once the module is up, since it reads the lesson from it. Clips are turned
    /// back into names by comparing them with the voices of the page's words and with the page's
    /// own reading.
    /// </summary>
    private static List<string> NoteWords(Walk walk, int page)
    {
        var module = walk.Module!;
        var config = module.LessonData.Config;
        var voices = LessonAssetsUrlManager.Instance.GetBookPagesJasonData(page).Get("words").Members()
            .Select(word => (Name: word.Key, Voice: config.Animojis[word.Value.Text()].Audio))
            .Append((Name: $"{page}", Voice: config.BookPages[$"{page}"].ReadSound))
            .ToList();
        List<string> said = [];
        // Two names that share one voice would both be added for a single clip, so the page under
        // test should give its words different voices.
        AudioManager.Instance.Started += clip => said.AddRange(voices.Where(line => clip.Is(line.Voice)).Select(line => line.Name));
        return said;
    }
}
