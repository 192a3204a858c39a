/*
 * Checks the layouts of the picture games: the strip that holds draggable pieces, the road of
 * tiles that runs without end, and the centred row of cards. The strip tests start a TestPlayer
 * with a given screen size, then call Open, which builds the strip on the live canvas, and so the
 * player must come first. They take pieces out or push the strip, run time until it has settled,
 * and compare positions with SlotCentre and Width. The road and the row need no player.
 */
using Pemble.Modules.Pictures;
using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Tests.Modules.Pictures;

public sealed class CardStripTests
{
    /// <summary>
    /// Width of the band and the area around the strip. A strip wider than this can scroll, by the
    /// difference.
    /// </summary>
    private const float Visible = 1000;

    /// <summary>
    /// The strip is one piece plus a margin of 10 at each end, whatever the piece's size: 220 + 20
    /// is 240, and 310 + 20 is 330.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 220, 240)]
    [InlineData(1600, 720, 310, 330)]
    public void A_piece_takes_the_size_for_the_screen_and_the_margins_are_added_unscaled(int width, int height, float side, float strip)
    {
        using var player = new TestPlayer(new() { ScreenSize = (width, height) });
        var (layout, pieces) = Open(1);

        Assert.Equal((side, side), pieces[0].Size);
        Assert.Equal(strip, layout.Width);
        Assert.Equal(layout.SlotCentre(0), pieces[0].Position);
        Assert.Equal((10 + side / 2, -10), layout.SlotCentre(0));
        Assert.Equal(side * 0.5f + layout.moveUp, layout.parentRe!.Position.Y);
        Assert.False(layout.CanDragLine);
    }

    [Fact]
    public void Taking_out_a_piece_closes_the_gap_and_only_the_last_one_opens_the_game_to_taps()
    {
        using var player = new TestPlayer(new() { ScreenSize = (1024, 768) });
        var (layout, pieces) = Open(3);
        var game = layout.lesson!;
        // Read while three pieces are in the strip, to prove later that the third piece moves into
        // exactly this place.
        var second = layout.SlotCentre(1);

        layout.DragOutChild(pieces[0]);
        player.Run(1);

        // The piece taken out has left the strip's children, so its index 0 does not clash with
        // that of the piece that now leads them.
        Assert.Equal([0, 0, 1], pieces.Select(piece => piece.ChildIndex));
        Assert.Equal(layout.SlotCentre(0), pieces[1].Position);
        Assert.Equal(second, pieces[2].Position);
        // The remembered place must follow the move, or it would still name the slot the piece has
        // left.
        Assert.Equal(pieces[2].LocalPosition, pieces[2].OldPos);
        // Two margins, two pieces and the single gap between them.
        Assert.Equal(10 + 10 + layout.Wight * 2 + layout.Gap, layout.Width, tolerance: 0.01);
        Assert.False(game.ItemCanDrag);

        layout.DragOutChild(pieces[1]);
        player.Run(1);
        Assert.False(game.ItemCanDrag);

        layout.DragOutChild(pieces[2]);
        // No time is run here: taking out the last piece opens the game at once.
        Assert.True(game.ItemCanDrag);
        Assert.Equal(0, layout.ChildCount);
    }

    [Fact]
    public void A_strip_that_fits_never_scrolls_and_snaps_home_from_either_side()
    {
        using var player = new TestPlayer(new() { ScreenSize = (1024, 768) });
        var (layout, pieces) = Open(2);

        // A strip of two pieces is narrower than the area, so a push does nothing.
        layout.SetPos((-300, 0));
        Assert.Equal(0, layout.X);

        // Taking a piece out sets off the snap. A small shift to the right, 4, is left alone,
        // while 40 and even -3 go back to 0. The piece is put back each time, so that each case
        // starts with two.
        foreach (var (from, home) in new[] { (4f, 4f), (40f, 0f), (-3f, 0f) })
        {
            layout.X = from;
            layout.DragOutChild(pieces[^1]);
            player.Run(1);
            Assert.Equal(home, layout.X, tolerance: 0.01);
            layout.PutInChild(pieces[^1]);
        }
    }

    [Fact]
    public void A_wide_strip_scrolls_within_its_range_and_is_brought_back_after_a_step_past_it()
    {
        using var player = new TestPlayer(new() { ScreenSize = (1024, 768) });
        var (layout, pieces) = Open(6);
        // The part of the strip that does not fit. Its resting places run from 0, left end
        // showing, to -range, right end showing.
        var range = layout.Width - Visible;
        Assert.True(layout.CanDragLine);

        // A push to the right may pass the bound once, by a step at the strip's scale.
        layout.SetPos((50, 0));
        layout.SetPos((50, 0));
        // One push of 50 moves the strip by 55, a scale of 1.1. Had the second push not been
        // refused, X would be 110.
        Assert.Equal(55, layout.X, tolerance: 0.01);
        // Pushes left until the strip is just past its bound. The limit of 40 lets a strip that is
        // stuck fail below and not loop for ever.
        for (var i = 0; i < 40 && layout.X >= -range; i++)
            layout.SetPos((-40, 0));
        var past = layout.X;
        layout.SetPos((-40, 0));
        // Once past the bound, a further push the same way is refused.
        Assert.Equal(past, layout.X);
        Assert.True(past < -range);

        // Taking out the last piece narrows the strip by a slot, and the snap brings its right end back to the edge.
        layout.DragOutChild(pieces[^1]);
        player.Run(1);
        Assert.Equal(-(layout.Width - Visible), layout.X, tolerance: 0.01);
    }

    [Fact]
    public void The_guide_moves_under_the_game_and_hands_over_to_its_own_timer_after_six_seconds()
    {
        using var player = new TestPlayer(new() { ScreenSize = (1024, 768) });
        var (layout, pieces) = Open(2);
        (layout.StartTrans, layout.EndTrans) = (pieces[0], pieces[1]);

        layout.ShowGameLead();
        var lead = layout.Lead!;
        Assert.Same(layout.lesson, lead.Parent);
        Assert.True(lead.IsTrial);
        // Just short of six seconds the strip still runs the guide. The next run ends at 9.2
        // seconds, which leaves the lead about three seconds on its own timer before it
        // demonstrates.
        player.Run(5.9);
        Assert.True(layout.HasLead);
        Assert.False(lead.IsDemonstrating);

        player.Run(3.3);
        Assert.False(layout.HasLead);
        Assert.True(lead.IsDemonstrating);

        // Must stop the lead even though the strip has already handed it over.
        layout.StopGameLead();
        Assert.False(lead.IsDemonstrating);
    }

    [Fact]
    public void The_road_runs_right_and_puts_the_tile_that_leaves_back_on_the_left()
    {
        using var stage = new TestStage();
        var parent = stage.Canvas.Add(new Node { Size = (300, 100) });
        // The tiles lie from right to left at 0, -100 and -200, so the first is the one that
        // leaves first.
        var tiles = Enumerable.Range(0, 3).Select(i => parent.Add(new Node { Size = (100, 100), X = -i * 100 })).ToList();
        var road = new Landscape(parent, tiles) { Speed = 40 };

        road.Scroll(1);
        Assert.Equal(0, parent.X);

        road.IsMoving = true;
        // Two seconds at speed 40 shift the parent by 80, less than a tile's width, so no tile
        // moves within it.
        road.Scroll(2);
        Assert.Equal([0, -100, -200], tiles.Select(tile => tile.X));
        road.Scroll(1);
        // At 120 the first tile has passed 100 and goes back by three widths, from 0 to -300.
        Assert.Equal([-300, -100, -200], tiles.Select(tile => tile.X));
        road.Scroll(3);
        // At 240 the second tile stands at 140 and goes to -400, while the third, at 40, stays.
        // The parent's own X is never wound back.
        Assert.Equal([-300, -400, -200], tiles.Select(tile => tile.X));
        Assert.Equal(240, parent.X);
    }

    /// <summary>
    /// A card's place is its distance from the middle of the row times the spacing: the first of
    /// four is at (0 - 1.5) * 100, or -150.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -50f, 50f })]
    [InlineData(3, new[] { -100f, 0f, 100f })]
    [InlineData(4, new[] { -150f, -50f, 50f, 150f })]
    public void Cards_lie_in_a_centred_row(int count, float[] xs) =>
        Assert.Equal(xs, Enumerable.Range(0, count).Select(place => CardRow.SlotX(place, count, 100)));

    /// <summary>A strip in a visible area in a band, as the older game's scene would hold it, with some pieces in it.</summary>
    private static (UI_Layout Layout, List<DragObjectBase> Pieces) Open(int pieces)
    {
        var canvas = UIManager.Instance.GetCanvas();
        var band = canvas.Add(new Node { Name = "Band", Size = (Visible, 400) });
        var area = band.Add(new Node { Name = "Area", Size = (Visible, 300) });
        var layout = area.Add(new UI_Layout { lesson = canvas.Add(new PaintingGameModule()) });
        // Pieces begin on the canvas and are then put in one by one, so their order in the list is
        // their order in the strip.
        var list = Enumerable.Range(0, pieces).Select(_ => canvas.Add(new DragObjectBase())).ToList();
        list.ForEach(layout.PutInChild);
        return (layout, list);
    }
}
