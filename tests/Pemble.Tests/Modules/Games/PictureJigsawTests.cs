using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Modules.Games;

namespace Pemble.Tests.Modules.Games;

public sealed class PictureJigsawTests
{
    private const string Game = nameof(PuzzleGameModule_L1);

    [Theory]
    [InlineData("1 2", 2)]
    [InlineData(null, 4)]
    public void Each_page_is_played_once_up_to_four_and_read_before_it_is_mixed_and_after_it_is_whole(string? range, int rounds)
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, range));
        walk.PlayUntil<PuzzleGameModule_L1>(Child.Watching);
        var readings = walk.NoteLines();

        walk.Play(Child.Weak);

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

        Assert.Equal([1, 0, 3, 2], board.UseList);
        Assert.Equal([false, false, true, true], board.AllDrag.Select(piece => piece.CanDrag));
        walk.Drag(board.AllTarget[2].ScreenRect.Centre, board.AllTarget[3].ScreenRect.Centre);
        walk.Run(0.5);
        Assert.Equal(2, game.MathNum);
        Assert.Equal(1, walk.Reactions());
        var swap = walk.Host.Payloads(E_DATA_TYPE.PuzzleGameChange).Single()!;
        Assert.True(swap.Get("IsFirstCorrect").IsTrue() && swap.Get("IsSecondCorrect").IsTrue());

        walk.RunUntil(() => !game.LeadTwo && board.AllDrag[0].CanDrag);
        Assert.Equal([true, true, false, false], board.AllDrag.Select(piece => piece.CanDrag));
        walk.Drag(board.AllTarget[0].ScreenRect.Centre, board.AllTarget[1].ScreenRect.Centre);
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
        for (var run = 0; run < 300; run++)
        {
            board.ShowMessage(null);
            board.JustDisrupt();
            Assert.All(Enumerable.Range(0, PuzzleRect_LV.Pieces), piece => Assert.NotEqual(piece, board.UseList[piece]));
            Assert.Equal([0, 1, 2, 3], board.UseList.Order());
            orders.Add(string.Join(' ', board.UseList));
        }

        // Every way of mixing four pieces with none at home.
        Assert.Equal(9, orders.Count);
    }

    [Fact]
    public void A_drop_away_from_the_slots_sends_the_piece_back_and_is_reported_as_wrong()
    {
        using var walk = Walk.Of(Game);
        Preferences.SetInt("PuzzleGame_LV1", 6);
        var game = walk.PlayUntil<PuzzleGameModule_L1>(Child.Watching, game => game.ThePuzzle.AllDrag.All(piece => piece.CanDrag));
        var piece = game.ThePuzzle.AllDrag[0];
        var slot = piece.OldParent;

        walk.Drag(piece.ScreenRect.Centre, piece.ScreenRect.Centre + (0, 400));
        walk.Run(0.5);

        Assert.Same(slot, piece.OldParent);
        Assert.Equal(Vec2.Zero, piece.Position);
        var drop = walk.Host.Payloads(E_DATA_TYPE.PuzzleGameFillBlank).Single()!;
        Assert.False(drop.Get("IsCorrect").IsTrue());
        Assert.Equal(0, walk.Reactions());
    }
}
