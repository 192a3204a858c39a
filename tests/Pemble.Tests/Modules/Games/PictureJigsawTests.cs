/*
 * Plays the picture jigsaw through a scripted child and checks its rounds, its guided first moves,
 * its scrambles and its answer to a stray drop. Most tests open a walk, play until the game
 * reaches a given state, then read its board, ThePuzzle; the plain scramble test needs only a
 * stage and a board of its own. In UseList the index is the piece and the value the slot it lies
 * in, and a piece is at home where the two are equal. Noted lines and host payloads gather as the
 * walk runs, so what is read from them depends on how far it has been played.
 */
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Modules.Games;

namespace Pemble.Tests.Modules.Games;

public sealed class PictureJigsawTests
{
    private const string Game = nameof(PuzzleGameModule_L1);

    /// <summary>
    /// A range of "1 2" gives two rounds; with no range the game stops at four.
    /// </summary>
    [Theory]
    [InlineData("1 2", 2)]
    [InlineData(null, 4)]
    public void Each_page_is_played_once_up_to_four_and_read_before_it_is_mixed_and_after_it_is_whole(string? range, int rounds)
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, range));
        walk.PlayUntil<PuzzleGameModule_L1>(Child.Watching);
        // The list fills while the walk plays on, so it has to be taken before the play below.
        var readings = walk.NoteLines();

        walk.Play(Child.Weak);

        // With lines ending in "s" left out, two rounds should leave p, p, q, q: four lines, two
        // distinct, and equal within each chunk of two.
        var pages = readings.Where(reading => !reading.EndsWith('s')).ToList();
        Assert.Equal(2 * rounds, pages.Count);
        Assert.Equal(rounds, pages.Distinct().Count());
        Assert.All(pages.Chunk(2), pair => Assert.Equal(pair[0], pair[1]));
        Assert.Empty(walk.Host.Stars);
    }

    [Fact]
    public void A_first_run_mixes_the_pieces_in_pairs_and_guides_two_moves_that_each_bring_two_pieces_home()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<PuzzleGameModule_L1>(Child.Watching, game => game.LeadTwo);
        var board = game.ThePuzzle;

        // The guide takes its pairs from the end of the list: the second entry is moved first.
        var (first, second) = (board.GuidePairs[1], board.GuidePairs[0]);
        // Starts with each piece at home and swaps each pair: pairs (0, 1) and (2, 3) would give
        // [1, 0, 3, 2].
        int[] paired = [0, 1, 2, 3];
        foreach (var (a, b) in board.GuidePairs)
            (paired[a], paired[b]) = (b, a);
        Assert.Equal(paired, board.UseList);
        Assert.Equal([.. Enumerable.Range(0, 4).Select(piece => piece == first.A || piece == first.B)], board.AllDrag.Select(piece => piece.CanDrag));
        // The pieces of a pair lie in each other's slots, so slot A holds piece B. Dragging it to
        // slot B sends A back the other way, and one move brings both home: MathNum goes to 2,
        // then to 4.
        walk.Drag(board.AllTarget[first.A].ScreenRect.Centre, board.AllTarget[first.B].ScreenRect.Centre);
        walk.Run(0.5);
        Assert.Equal(2, game.MathNum);
        Assert.Equal(1, walk.Reactions());
        // Single also proves that one swap has been reported so far, so this has to be read before
        // the second move.
        var swap = walk.Host.Payloads(E_DATA_TYPE.PuzzleGameChange).Single()!;
        Assert.True(swap.Get("IsFirstCorrect").IsTrue() && swap.Get("IsSecondCorrect").IsTrue());

        // The second pair unlocks only some time after the first move, so both signs are awaited
        // before the pieces are checked.
        walk.RunUntil(() => !game.LeadTwo && board.AllDrag[second.A].CanDrag);
        Assert.Equal([.. Enumerable.Range(0, 4).Select(piece => piece == second.A || piece == second.B)], board.AllDrag.Select(piece => piece.CanDrag));
        walk.Drag(board.AllTarget[second.A].ScreenRect.Centre, board.AllTarget[second.B].ScreenRect.Centre);
        walk.Run(0.5);
        Assert.Equal(4, game.MathNum);
        Assert.All(board.AllDrag, piece => Assert.True(piece.IsHome));
    }

    [Fact]
    public void A_scramble_without_the_guide_never_leaves_a_piece_in_its_own_slot()
    {
        using var stage = new TestStage();
        var board = new PuzzleRect_LV();
        var orders = new HashSet<string>();
        // Were the nine orders equally likely, 300 runs would miss one of them with a chance of
        // about 4 in 10^15, so the count at the end does not hang on luck.
        for (var run = 0; run < 300; run++)
        {
            board.ShowMessage(null);
            board.JustDisrupt();
            Assert.All(Enumerable.Range(0, PuzzleRect_LV.Pieces), piece => Assert.NotEqual(piece, board.UseList[piece]));
            // Sorted, the slots must be 0 to 3: no slot is used twice or left empty.
            Assert.Equal([0, 1, 2, 3], board.UseList.Order());
            orders.Add(string.Join(' ', board.UseList));
        }

        // Every way of mixing four pieces with none at home.
        Assert.Equal(9, orders.Count);
    }

    /// <summary>
    /// Every page of the stock books, scrambled with the guide and without: a piece that lands where the piece that belongs
    /// looks the same leaves the board looking whole, as the sunny day's two quarters of sky did when the guided scramble
    /// swapped the top pair. Told here by the mean colours of a grid of squares over each quarter, apart from the board's own
    /// measure.
    /// </summary>
    [Fact]
    public void A_scramble_sends_each_piece_where_it_looks_unlike_the_piece_that_belongs_there()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<PuzzleGameModule_L1>(Child.Watching);
        var board = game.ThePuzzle;
        var alike = new List<string>();
        var course = LessonAssetsUrlManager.Instance;
        var pages = Enumerable.Range(0, course.GetBookPagesCount()).Where(page => !course.IsCoverPage(page)).ToList();
        // Without a page the loop would judge nothing and the test would pass empty.
        Assert.NotEmpty(pages);
        foreach (var page in pages)
        {
            var texture = DownloadManager.GetDownloadedImage(course.GetStoryPagePicFinalUrl(page));
            board.ShowMessage(texture);
            // Taken once the page is shown, as the windows are read from the board's pieces. Slot
            // n is the home of piece n, so the same list serves for a piece and for the slot it
            // lands in.
            var looks = Enumerable.Range(0, 4).Select(piece => Look(texture, board.AllDrag[piece].PageWindow)).ToList();
            board.DisruptOrder(hasLead: true, game);
            Judge("guided");
            for (var run = 0; run < 5; run++)
            {
                board.ShowMessage(texture);
                board.JustDisrupt();
                Judge("at random");
            }

            // Reads the board as it stands at the call, so it must follow each scramble.
            // Likenesses are gathered, not asserted at once, so that a failure lists them all.
            void Judge(string how)
            {
                foreach (var piece in Enumerable.Range(0, 4).Where(piece => board.UseList[piece] != piece))
                {
                    var slot = board.UseList[piece];
                    // The mean colour distance over the 64 squares. Two plain quarters of (200,
                    // 220, 250) and (190, 215, 245) lie about 12 apart, under 30, and count as
                    // alike.
                    var unlike = looks[piece].Zip(looks[slot], System.Numerics.Vector3.Distance).Average();
                    if (unlike < 30)
                        alike.Add($"page {page} {how}: piece {piece} in slot {slot} looks alike, {unlike:0}");
                }
            }
        }

        Assert.Empty(alike);
    }

    /// <summary>The mean colours of an eight by eight grid of squares over a window of the page, given from its lower left.</summary>
    private static System.Numerics.Vector3[] Look(Texture texture, Rect window)
    {
        const int Grid = 8, Samples = 4;
        var pixels = texture.ReadPixels();
        return [.. Enumerable.Range(0, Grid * Grid).Select(cell =>
        {
            var sum = System.Numerics.Vector3.Zero;
            for (var y = 0; y < Samples; y++)
            {
                for (var x = 0; x < Samples; x++)
                {
                    // Cell 10 is column 2 of row 1; in a window from 0.5 and 0.5 wide its first
                    // sample has u = 0.5 + 0.5 * 2.125 / 8, about 0.63.
                    var u = window.X + window.Width * (cell % Grid + (x + 0.5f) / Samples) / Grid;
                    var v = window.Y + window.Height * (cell / Grid + (y + 0.5f) / Samples) / Grid;
                    // v grows upwards while the pixel rows run downwards, hence 1 - v. The clamps
                    // keep a sample at the page's edge within the last row or column.
                    var at = 4 * (Math.Clamp((int)((1 - v) * texture.Height), 0, texture.Height - 1) * texture.Width
                        + Math.Clamp((int)(u * texture.Width), 0, texture.Width - 1));
                    sum += new System.Numerics.Vector3(pixels[at], pixels[at + 1], pixels[at + 2]);
                }
            }

            return sum / (Samples * Samples);
        })];
    }

    [Fact]
    public void A_drop_away_from_the_slots_sends_the_piece_back_and_is_reported_as_wrong()
    {
        using var walk = Walk.Of(Game);
        // Set before the game is reached; the walk then waits until all the pieces are free, not
        // just a guided pair.
        Preferences.SetInt("PuzzleGame_LV1", 6);
        var game = walk.PlayUntil<PuzzleGameModule_L1>(Child.Watching, game => game.ThePuzzle.AllDrag.All(piece => piece.CanDrag));
        var piece = game.ThePuzzle.AllDrag[0];
        var slot = piece.OldParent;

        walk.Drag(piece.ScreenRect.Centre, piece.ScreenRect.Centre + (0, 400));
        walk.Run(0.5);

        // The piece still belongs to its slot and lies at that slot's origin, so it has travelled
        // back and not merely been let go.
        Assert.Same(slot, piece.OldParent);
        Assert.Equal(Vec2.Zero, piece.Position);
        var drop = walk.Host.Payloads(E_DATA_TYPE.PuzzleGameFillBlank).Single()!;
        Assert.False(drop.Get("IsCorrect").IsTrue());
        Assert.Equal(0, walk.Reactions());
    }
}
