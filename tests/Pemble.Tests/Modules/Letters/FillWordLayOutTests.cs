/*
 * Checks where FillWordLayOut puts a row of equally wide pieces and how far it shrinks them, in
 * one line, in wrapped lines and in Auto mode. Each test builds its row through Row, runs ReLayout
 * and reads the outcome from the pieces or from PositionList. Expected positions are the centres
 * of pieces, measured from the middle of the row with Y pointing up.
 */
using Pemble.Modules.Letters;

namespace Pemble.Tests.Modules.Letters;

public sealed class FillWordLayOutTests
{
    /// <summary>
    /// Five items and four gaps take 5 * 620 + 4 * 20 = 3180, and the margins make it 3280. A row
    /// of 3000 therefore scales by about 0.915, while one of 3280 or more keeps 1.
    /// </summary>
    [Theory]
    [InlineData(3000, 3000 / 3280f)]
    [InlineData(3279, 3279 / 3280f)]
    [InlineData(3280, 1)]
    [InlineData(3379, 1)]
    [InlineData(3380, 1)]
    [InlineData(3400, 1)]
    public void One_line_shrinks_to_fit_its_width_never_grows_and_stays_centred(float rowWidth, float scale)
    {
        using var stage = new TestStage();
        var (layout, items) = Row(stage, new FillWordLayOut { Left = 50, Right = 50, Speacing = (20, 0) }, (rowWidth, 400), 5, 620);

        layout.ReLayout(notMove: false);

        Assert.All(items, item => Assert.Equal(scale, item.Scale.X, 4));
        var lineWidth = scale * (5 * 620 + 4 * 20);
        Assert.Equal(-lineWidth / 2 + scale * 310, items[0].Position.X, 1);
        Assert.Equal(-items[0].Position.X, items[^1].Position.X, 1);
        // The gap shrinks along with the items, so neighbouring centres stand scale * (620 + 20)
        // apart.
        Assert.Equal(scale * 640, items[1].Position.X - items[0].Position.X, 1);
    }

    [Fact]
    public void Wrapped_lines_break_where_an_item_and_the_margins_reach_the_width_and_each_is_centred_on_its_own()
    {
        using var stage = new TestStage();
        var wrapped = new FillWordLayOut { Left = 50, Right = 50, Top = 20, Speacing = (20, 40), LineEnum = LayLine.TwoLine };
        var (layout, items) = Row(stage, wrapped, (1000, 1000), 4, 300);

        layout.ReLayout(notMove: false);

        // 300 + 20 + 300 + 100 fits in 1000; a third item would reach 1040.
        Assert.Equal([2, 2], items.GroupBy(item => item.Position.Y).Select(line => line.Count()));
        // A line of 620 runs from -310 to 310, and each centre lies 150 inside its end.
        Assert.Equal([-160f, 160f, -160f, 160f], items.Select(item => item.Position.X));
        var (top, lineHeight) = (items[0].Position.Y, 200 + 40);
        Assert.Equal(lineHeight, top - items[2].Position.Y, 1);
        // Two lines of 240 and the top margin take 500 of the 1000; half of the rest stays above
        // them, so the first centre is at 500 - 120 - 250 = 130.
        Assert.Equal(1000 / 2f - (200 / 2f + 20) - (1000 - (lineHeight * 2 + 20)) / 2f, top, 1);
        Assert.All(items, item => Assert.Equal(1, item.Scale.X));
    }

    /// <summary>
    /// The sum for several lines would give 500 - 120 - (1000 - 260) / 2 = 10 here, so the expected
    /// 0 shows that a single line is centred regardless of margin and spacing.
    /// </summary>
    [Theory]
    [InlineData(nameof(Alignment.MiddleCenter), 0)]
    [InlineData(nameof(Alignment.MiddleUpper), 500 - 20 - 100)]
    public void A_single_wrapped_line_sits_in_the_middle_unless_it_is_pinned_to_the_top(string alignment, float y)
    {
        using var stage = new TestStage();
        var wrapped = new FillWordLayOut
        {
            Top = 20,
            Speacing = (20, 40),
            LineEnum = LayLine.TwoLine,
            ChildAlignment = Enum.Parse<Alignment>(alignment),
        };
        var (layout, items) = Row(stage, wrapped, (2000, 1000), 3, 300);

        layout.ReLayout(notMove: false);

        Assert.All(items, item => Assert.Equal(y, item.Position.Y));
    }

    [Fact]
    public void Lines_too_tall_for_the_row_shrink_by_tenths_and_wrap_again_so_that_more_fits_on_a_line()
    {
        using var stage = new TestStage();
        var wrapped = new FillWordLayOut { Speacing = (0, 0), LineEnum = LayLine.TwoLine };
        var (layout, items) = Row(stage, wrapped, (1000, 500), 6, 400);

        // One step is not enough: at 0.9 three items need 1080 of 1000, so there are still three
        // lines, and 3 * 180 = 540 exceeds 500.
        layout.ReLayout(notMove: false);

        // Two to a line is three lines of 200, which is too tall; at 0.8, three fit on each of two lines of 160.
        Assert.All(items, item => Assert.Equal(0.8f, item.Scale.X, 4));
        Assert.Equal(0.8f, layout.ItemScale, 4);
        Assert.Equal(2, items.Select(item => item.Position.Y).Distinct().Count());
        Assert.All(items.Cast<FillWord>(), item => Assert.Equal(0.8f, item.ItemScale, 4));
    }

    /// <summary>
    /// At 1200 in a row of 1000, the first item is over the width before anything stands on its
    /// line. It must stay there, and only the second item goes to the next line.
    /// </summary>
    [Fact]
    public void A_first_item_wider_than_the_row_keeps_to_the_first_line_and_is_placed()
    {
        using var stage = new TestStage();
        var wrapped = new FillWordLayOut { Left = 50, Right = 50, Speacing = (20, 20), LineEnum = LayLine.TwoLine };
        var (layout, items) = Row(stage, wrapped, (1000, 1000), 2, 1200);

        layout.ReLayout(notMove: false);

        Assert.Equal(2, items.Select(item => item.Position.Y).Distinct().Count());
        Assert.Equal(0, items[0].Position.X, 1);
    }

    [Fact]
    public void A_pass_without_moving_only_notes_the_places_and_after_any_pass_the_layout_is_empty()
    {
        using var stage = new TestStage();
        var (layout, items) = Row(stage, new FillWordLayOut { Speacing = (20, 0) }, (3000, 400), 3, 300);

        layout.ReLayout(notMove: true);

        // Three items of 300 with gaps of 20 have centres 320 apart.
        Assert.Equal([-320f, 0f, 320f], layout.PositionList.Select(place => place.X));
        Assert.All(items, item => Assert.Equal(Vec2.Zero, item.Position));
        layout.ReLayout(notMove: false);
        Assert.Empty(layout.PositionList);

        // In Auto mode a pass leaves both position and scale as they were.
        var auto = new FillWordLayOut { LineEnum = LayLine.Auto };
        var (idle, untouched) = Row(stage, auto, (3000, 400), 2, 300);
        idle.ReLayout(notMove: false);
        Assert.All(untouched, item => Assert.Equal((Vec2.Zero, Vec2.One), (item.Position, item.Scale)));
    }

    /// <summary>
    /// Resets the layout before handing it pieces, and sizes each piece before AddChild. The list
    /// keeps the order of adding, which the tests rely on when they index it.
    /// </summary>
    private static (FillWordLayOut Layout, List<Node> Items) Row(
        TestStage stage, FillWordLayOut layout, Vec2 size, int count, float width)
    {
        var row = stage.Canvas.Add(new Node { Size = size });
        row.Attach(layout);
        layout.Reset();
        List<Node> items = [];
        for (var i = 0; i < count; i++)
        {
            var item = row.Add(FillWord.Piece(96));
            // The rows' sums are worked out for items 200 high, whatever height the game gives its words.
            item.Size = (width, 200);
            layout.AddChild(item);
            items.Add(item);
        }

        return (layout, items);
    }
}
