/*
 * Plays the card-pair games and checks the deal, the turning of cards and the guide hand's stored
 * key. Live cards are read from the running game, while the outcome of each second card is read by
 * Seconds from the payloads the host has gathered. Taps are made only once the intro has ended and
 * the cards can be moved.
 */
using Nx.Proto.EventTrack;
using Pemble.Modules.Games;

namespace Pemble.Tests.Modules.Games;

public sealed class PairsTests
{
    private const string Game = nameof(FlipCardGame_LV);

    /// <summary>
    /// Layouts of 16, 10 and 8 cards need 8, 5 and 4 words. Seven words therefore fill 10 cards and
    /// leave two words out, and three words deal none.
    /// </summary>
    [Theory]
    [InlineData(12, 16)]
    [InlineData(8, 16)]
    [InlineData(7, 10)]
    [InlineData(5, 10)]
    [InlineData(4, 8)]
    [InlineData(3, 0)]
    public void The_words_fill_the_largest_layout_and_every_pair_is_found_to_the_end(int words, int cards)
    {
        using var walk = Walk.Of(Game, document => document.KeepWords(words));
        var dealt = new List<FlipCard_LV>();
        walk.Stepped += () =>
        {
            // The cards are copied once, at the first step after the intro, so the list keeps the
            // whole deal to compare with at the end.
            if (dealt.Count == 0 && walk.Module is FlipCardGame_LV { IntroEnd: true } game)
                dealt.AddRange(game.CardList);
        };

        walk.Play(Child.Weak);

        Assert.Equal(cards, dealt.Count);
        Assert.All(dealt.GroupBy(card => card.SelfIndex), pair => Assert.Equal(2, pair.Count()));
        Assert.All(dealt, card => Assert.Same(card, card.TheOtherCard!.TheOtherCard));
        // Duplicates are kept, so a pair reported as found twice would fail the comparison.
        var found = Seconds(walk).Where(second => second.IsCorrect).Select(second => second.Index).Order();
        Assert.Equal(dealt.Select(card => card.SelfIndex).Distinct().Order(), found);
        // Misses count too: each second card brings one reaction, right or wrong.
        Assert.Equal(Seconds(walk).Count(), walk.Reactions());
        Assert.Empty(walk.Host.Stars);
    }

    [Fact]
    public void A_seen_partner_lights_up_and_a_miss_turns_both_back_with_their_words_showing()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<FlipCardGame_LV>(Child.Watching, game => game.IntroEnd && game.CardList.All(card => card.CanDrag));
        var first = game.CardList[0];
        var stranger = game.CardList.First(card => card.SelfIndex != first.SelfIndex);

        walk.Tap(first);
        walk.Run(1);
        Assert.True(first.IsFaceUp);
        Assert.False(first.TheOtherCard!.IsBlinking);

        walk.Tap(stranger);
        walk.Run(2);
        // The event bears the index of the card turned second, not of the first.
        Assert.Equal([(stranger.SelfIndex, false)], Seconds(walk));
        Assert.All(new[] { first, stranger }, card =>
        {
            Assert.False(card.IsFaceUp);
            Assert.True(card.TurnImage.Active);
            Assert.Equal(Color.White, card.Word.Color);
            Assert.True(card.CanDrag);
        });

        // A card whose partner was never turned does not light it up; the partner of a card seen before lights up.
        var fresh = game.CardList.First(card => card.SelfIndex != first.SelfIndex && card.SelfIndex != stranger.SelfIndex);
        walk.Tap(fresh);
        walk.Run(1);
        Assert.False(fresh.TheOtherCard!.IsBlinking);
        walk.Tap(first.TheOtherCard!);
        walk.Run(0.5);
        Assert.True(first.IsBlinking);
        // The stranger has been seen as well, but it is no partner of the tapped card and must
        // stay unlit.
        Assert.False(stranger.IsBlinking);
    }

    [Theory]
    [InlineData(nameof(FlipCardGame_LV), "FlipGame_LV")]
    [InlineData(nameof(FlipCardGameModule_L1), "FlipGame_LV1")]
    public void Each_level_counts_the_runs_of_its_guide_hand_under_its_own_key(string module, string key)
    {
        using var walk = Walk.Of(module);
        walk.PlayUntil<FlipCardGame_LV>(Child.Watching, game => game.IntroEnd);

        Assert.True(Preferences.HasKey(key));
        // The plain key may exist only for the plain level; the other level must leave it unset.
        Assert.Equal(key == "FlipGame_LV", Preferences.HasKey("FlipGame_LV"));
    }

    /// <summary>
    /// A payload without an index is kept as -1, so it upsets a comparison instead of vanishing.
    /// </summary>
    private static List<(int Index, bool IsCorrect)> Seconds(Walk walk) =>
    [
        .. walk.Host.Payloads(E_DATA_TYPE.FlipItSecond)
            .Select(second => (second.Get("IndexNumber").Int() ?? -1, second.Get("IsCorrect").IsTrue())),
    ];
}
