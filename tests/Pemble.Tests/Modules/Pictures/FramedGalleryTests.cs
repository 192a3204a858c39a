/*
 * Checks which pages the framed gallery hangs and asks for, how its pictures move from frame to
 * frame, and how the walls scroll. Three tests walk GalleryGameModule, and the last drives a
 * LoopBG alone on a bare stage. In the module, AllItem holds the frames and UseItem those with a
 * picture, and DealItem moves a picture into the empty frame, so a page has to be looked up by its
 * Index and not by its frame.
 */
using Nx.Proto.EventTrack;
using Pemble.Modules.Pictures;

namespace Pemble.Tests.Modules.Pictures;

public sealed class FramedGalleryTests
{
    private const string Game = nameof(GalleryGameModule);

    [Fact]
    public void Without_a_range_five_pages_hang_in_book_order_and_four_of_them_are_asked_with_one_frame_left_empty()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<GalleryGameModule>(Child.Watching);

        Assert.Equal(5, game.Hung.Count);
        Assert.Equal(game.Hung.Order(), game.Hung);
        Assert.Equal(4, game.ToAsk.Count);
        Assert.Subset(game.Hung.ToHashSet(), game.ToAsk.ToHashSet());
        Assert.Equal((6, 5), (game.AllItem.Count, game.UseItem.Count));
        Assert.False(game.AllItem[5].IsFilled);

        walk.Play(Child.Weak);
        // A round can log several taps, wrong ones among them, so the words asked for are made
        // distinct before they are counted.
        var asked = walk.Host.Payloads(E_DATA_TYPE.GalleryGame).Select(tap => tap.Text("TargetWord")).Distinct();
        Assert.Equal(4, asked.Count());
    }

    /// <summary>
    /// Four named pages are the least that can be asked. With three, the pictures still hang, but
    /// no tap is logged.
    /// </summary>
    [Theory]
    [InlineData("1 2 3 6", 4, 4)]
    [InlineData("1 2 3", 0, 3)]
    public void A_range_names_the_pages_and_fewer_than_four_skip_the_game_after_the_entrance(string range, int asked, int hung)
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, range));
        var game = walk.PlayUntil<GalleryGameModule>(Child.Watching);
        Assert.Equal(hung, game.Hung.Count);
        Assert.Equal(range.Split(' ').Select(int.Parse).Order(), game.Hung.Order());

        walk.Play(Child.Good);

        Assert.Equal(asked, walk.Host.Payloads(E_DATA_TYPE.GalleryGame).Count());
    }

    [Fact]
    public void Moving_pictures_on_keeps_every_page_in_a_fixed_cycle_and_a_found_page_keeps_its_word_and_tick()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<GalleryGameModule>(Child.Watching);
        var found = game.UseItem[0];
        found.SelfText.Color = Color.White;
        found.SetGouPos();
        // The order is taken before the first move, as the frames change their Index from then on.
        var pages = game.UseItem.Select(frame => frame.Index).ToList();

        // Twelve moves go twice round the six frames. Move 1 empties frame 0 and leaves pages 2,
        // 3, 4, 5, 1 of the starting order in frames 1 to 5; move 7 empties frame 0 again. Read
        // from behind the empty frame, the pages turn by one place a move and are back in their
        // first order after five.
        for (var move = 1; move <= 12; move++)
        {
            game.DealItem();
            var empty = Assert.Single(game.AllItem, frame => !frame.IsFilled);
            Assert.Same(game.AllItem[(move - 1) % 6], empty);
            var order = Enumerable.Range(1, 5).Select(step => game.AllItem[(move - 1 + step) % 6].Index);
            Assert.Equal(pages.Skip(move % 5).Concat(pages.Take(move % 5)), order);
        }

        // By now the page marked at the start is in AllItem[3], so its tick and its white word
        // must have travelled with it.
        var moved = game.AllItem.Single(frame => frame.IsFilled && frame.Index == pages[0]);
        Assert.True(moved.GouImage.Active);
        Assert.Equal(Color.White, moved.SelfText.Color);
    }

    [Fact]
    public void A_wall_that_has_scrolled_out_on_the_left_comes_round_behind_the_last()
    {
        using var stage = new TestStage();
        var walls = stage.Canvas.Add(new LoopBG { LpSpeed = 600 });
        var (first, second) = (new Node(), new Node());
        walls.InitBGList([first, second]);
        var width = walls.WallWidth;
        walls.IsPause = false;

        // At 600 units a second this carries the walls one width and about 60 units more, just
        // enough for the first to be out of view.
        stage.Run(width / 600 + 0.1);

        var moved = width - second.X;
        Assert.InRange(moved, width, 1.2f * width);
        Assert.Equal(1, walls.LastIndex);
        // The first wall now stands one width behind the second. With a width of 1000 and 1060
        // moved, the second is at -60 and the first at 940.
        Assert.Equal(2 * width - moved, first.X, 0.5f);
    }
}
