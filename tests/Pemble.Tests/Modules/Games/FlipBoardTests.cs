/*
 * Checks the rules by which FlipDeal picks a layout, a number of rounds and a random draw, and
 * then plays a picture board from the first card to the last. For the board, a FlipCardGameModule
 * is brought up first to supply the stage and the course, and an OverGameManager is added to it
 * with the private Owner as its listener. The results are read from the Owner's count, the end
 * callback and the payloads sent to the host.
 */
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Modules.Games;

namespace Pemble.Tests.Modules.Games;

public sealed class FlipBoardTests
{
    /// <summary>
    /// A layout needs a word for each pair: 16 cards take 8 words, so 7 words fall back to 10
    /// cards. Below 5 words the layout stays at 8 places, even for 2 words.
    /// </summary>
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

        // Three items have six orders. In 200 even draws the chance of missing any of them is far
        // below one in a trillion, so the test does not fail by bad luck.
        var draws = Enumerable.Range(0, 200).Select(_ => string.Join(' ', FlipDeal.BackAList(items, items.Length))).ToHashSet();

        Assert.Equal(6, draws.Count);
        Assert.All(draws, draw => Assert.Equal("10 11 12", string.Join(' ', draw.Split(' ').Order())));
        Assert.Equal(2, FlipDeal.BackAList(items, 2).Distinct().Count());
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => FlipDeal.BackAList(items, 4));
        Assert.Contains("输出的个数超过了对象列表", error.Message);
    }

    [Fact]
    public void A_picture_board_shows_pictures_and_still_animations_that_move_once_their_pair_is_found_and_plays_one_round()
    {
        using var walk = Walk.Of(nameof(FlipCardGameModule));
        var game = walk.PlayUntil<FlipCardGameModule>(Child.Watching, game => game.TurnOverGame.IsOpen);
        var owner = new Owner();
        var ended = 0;
        var board = game.Add(new OverGameManager(isWord: false));
        board.Init(owner, () => ended++);
        board.GetWords();
        // An empty board would also pass this wait, so the count of 10 below is what proves that
        // cards were dealt.
        walk.RunUntil(() => board.ShowIcon.All(card => card.IsFaceDown && card.CanClick));

        var course = LessonAssetsUrlManager.Instance;
        Assert.Equal(10, board.ShowIcon.Count);
        Assert.All(board.ShowIcon, card =>
        {
            var face = card.MyWord;
            Assert.True(face.ThisImage.Active);
            Assert.False(face.MyText.Active);
            // Sg is null for a word without an animation, and the pattern is then false, as the
            // course's answer must be.
            Assert.Equal(course.WordSpineExsit(face.Index), face.Sg is { Active: true });
            Assert.False(face.IsMoving);
        });

        // The host keeps the payloads of the whole walk, so only those added from here on are
        // counted for this board.
        var before = walk.Host.Payloads(E_DATA_TYPE.FlipItSecond).Count();
        foreach (var pair in board.ShowIcon.GroupBy(card => card.MyWord.Index))
        {
            // The two cards of a pair are turned one after the other, each after the last has
            // stopped turning, so no tap is lost and no try misses. Five pairs thus give five
            // second-card payloads.
            foreach (var card in pair)
            {
                walk.Tap(card);
                walk.RunUntil(() => !card.IsTurning);
            }

            Assert.All(pair, card => Assert.Equal(card.MyWord.Sg is not null, card.MyWord.IsMoving));
        }

        walk.RunUntil(() => ended > 0, 20);
        // Three more seconds give a second round or a second end callback time to show up before
        // the counts are checked.
        walk.Run(3);
        Assert.Equal((1, 5, 5), (ended, owner.Right, walk.Host.Payloads(E_DATA_TYPE.FlipItSecond).Count() - before));
    }

    /// <summary>
    /// Counts the pairs found and ignores the other calls, so the board can run without a teacher.
    /// </summary>
    private sealed class Owner : IFlipBoardOwner
    {
        public int Right { get; private set; }

        public float SetTeacherAnimoji(string jsonUrl, string voiceUrl) => 0;

        public void OnePieceDoneAnimoji() => Right++;

        public void OnePiceErrorAnimoji_NoNegative(string anim, string sound)
        {
        }

        public void NoActionAnimoji()
        {
        }
    }
}
