using Pemble.Modules.Games;

namespace Pemble.Tests.Modules.Games;

public sealed class FlipBoardTests
{
    [Theory]
    [InlineData(20, 16)]
    [InlineData(8, 16)]
    [InlineData(7, 10)]
    [InlineData(5, 10)]
    [InlineData(4, 8)]
    [InlineData(2, 8)]
    public void The_largest_layout_that_the_words_fill_is_dealt_on_distinct_places(int words, int cards)
    {
        var layout = FlipDeal.LayoutFor(words);

        Assert.Equal(cards, layout.Length);
        Assert.Equal(cards, layout.Distinct().Count());
        Assert.All(layout, place => Assert.InRange(place, 0, FlipDeal.Places - 1));
    }

    [Theory]
    [InlineData(6, true, 2)]
    [InlineData(9, true, 2)]
    [InlineData(5, true, 1)]
    [InlineData(4, true, 1)]
    [InlineData(9, false, 1)]
    public void Only_a_board_of_text_with_more_than_five_words_plays_a_second_round(int words, bool isWord, int rounds) =>
        Assert.Equal(rounds, FlipDeal.RoundsFor(words, isWord));

    [Fact]
    public void A_draw_gives_every_item_once_in_every_order_and_no_more_than_there_are()
    {
        using var stage = new TestStage();
        int[] items = [10, 11, 12];

        var draws = Enumerable.Range(0, 200).Select(_ => string.Join(' ', FlipDeal.BackAList(items, items.Length))).ToHashSet();

        Assert.Equal(6, draws.Count);
        Assert.All(draws, draw => Assert.Equal("10 11 12", string.Join(' ', draw.Split(' ').Order())));
        Assert.Equal(2, FlipDeal.BackAList(items, 2).Distinct().Count());
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => FlipDeal.BackAList(items, 4));
        Assert.Contains("输出的个数超过了对象列表", error.Message);
    }
}
