/*
 * Plays PaintingGameModule through a Walk and checks its rounds, cards, reports, pointing hand and
 * layout from outside. Each test may first change the document's range, then lets a Child answer
 * or only watch until some state holds, and reads the game's cards or the payloads its host
 * received. Two gates open in order: first each card's own CanDrag, later the game's ItemCanDrag,
 * and a tap before the second gate is not reported. A test that taps by itself must therefore wait
 * for ItemCanDrag if the answer is to count.
 */
using Nx.Proto.EventTrack;
using Pemble.Modules.Pictures;
using Pemble.Shell;
using OlderStep = Pemble.Modules.Pictures.PaintingGameModule.ModuleStep;

namespace Pemble.Tests.Modules.Pictures;

public sealed class OlderTruckGameTests
{
    private const string Game = nameof(PaintingGameModule);

    /// <summary>
    /// Rounds stop at four and cards at three, and both also at the number of pages in range: five
    /// pages give 4 and 3, two pages give 2 and 2. One page or an empty range gives no round, yet
    /// the walk still has to end with exit code 0.
    /// </summary>
    [Theory]
    [InlineData("1 2", 2, 2)]
    [InlineData("1 2 3", 3, 3)]
    [InlineData("0 1 2 3 4", 4, 3)]
    [InlineData(null, 4, 3)]
    [InlineData("2", 0, 0)]
    [InlineData("", 0, 0)]
    public void It_plays_up_to_four_rounds_of_up_to_three_cards_and_none_with_fewer_than_two_pages(string? range, int rounds, int cards)
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, range));
        var rows = new List<(int Target, int[] Pages)>();
        // An open round can be seen on many steps, so a row is added only when the target or the
        // set of cards differs from the last row. Sorting the indexes keeps a mere change of card
        // order from counting as a round.
        walk.Stepped += () =>
        {
            if (walk.Module is not PaintingGameModule { ItemCanDrag: true } game)
                return;
            var pages = game.Cards.Select(card => card.Index).Order().ToArray();
            if (rows.Count == 0 || rows[^1].Target != game.CurrentIndex || !rows[^1].Pages.SequenceEqual(pages))
                rows.Add((game.CurrentIndex, pages));
        };

        walk.Play(Child.Good);

        var taps = walk.Host.Payloads(E_DATA_TYPE.LoadandShip).ToList();
        Assert.Equal(rounds, taps.Count);
        // Distinct targets also keep the rows apart: with the range "1 2" both rounds show pages 1
        // and 2, and only the target tells them from each other.
        Assert.Equal(rounds, taps.Select(tap => tap.Text("TargetWord")).Distinct().Count());
        Assert.All(taps, tap => Assert.Equal(tap.Text("TargetWord"), tap.Text("Word")));
        Assert.Equal(rounds, rows.Count);
        Assert.All(rows, row => Assert.True(row.Pages.Length == cards && row.Pages.Distinct().Count() == cards));
        Assert.All(rows, row => Assert.Contains(row.Target, row.Pages));
        Assert.Equal(rounds, walk.Reactions());
        Assert.Equal("0", walk.Host.ExitCode);
    }

    [Fact]
    public void The_cards_wait_for_the_first_reading_and_stay_open_through_a_reading_again()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<PaintingGameModule>(Child.Watching, game => game.Cards.Count > 0 && game.Cards.All(card => card.CanDrag));
        Assert.False(game.ItemCanDrag);
        var right = game.Cards.Single(card => card.Index == game.CurrentIndex);

        // This tap comes between the two gates: the card can be dragged but the game takes no
        // answer yet, so even the right card goes on blinking and nothing is sent.
        walk.Tap(right);
        Assert.True(right.IsBlinking);
        Assert.True(right.CanDrag);
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.LoadandShip));

        walk.RunUntil(() => game.ItemCanDrag);
        // Lines are noted only from the moment the game has opened, so the one caught here is the
        // repeated reading, which must not close the game again.
        var said = walk.NoteLines();
        walk.RunUntil(() => said.Count > 0, 6);
        Assert.Equal([$"{game.CurrentIndex}"], said);
        Assert.True(game.ItemCanDrag);

        var wrong = game.Cards.First(card => card.Index != game.CurrentIndex);
        walk.Tap(wrong);
        Assert.Equal(CardFace.DeepColor, wrong.Face.Frame.Color);
        Assert.False(wrong.IsBlinking);
        Assert.True(game.ItemCanDrag);
        Assert.All(game.Cards.Where(card => card != wrong), card => Assert.True(card.CanDrag));

        walk.Tap(right);
        Assert.False(game.ItemCanDrag);
        Assert.Equal(OlderStep.Positive, game.Step);
        Assert.Equal([right], game.RightCards);
        // One payload belongs to the wrong tap and one to the right tap; the early tap added none.
        Assert.Equal(2, walk.Host.Payloads(E_DATA_TYPE.LoadandShip).Count());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hand_shows_three_seconds_after_the_first_cards_come_on_a_device_that_never_played(bool playedBefore)
    {
        using var walk = Walk.Of(Game);
        if (playedBefore)
            Preferences.SetInt("PaintingGame", 3);

        var game = walk.PlayUntil<PaintingGameModule>(Child.Watching, game => game.Cards.Any() && game.Cards.All(card => card.IsBlinking));
        // The stored value is 3 in both cases, either set above or written by the game on a first
        // play, so only the hand can tell the cases apart.
        Assert.Equal(3, Preferences.GetInt("PaintingGame"));
        // The two runs bracket the three seconds, at 2.8 and 3.2. The pattern is also false while
        // Lead is null, so a game without a hand passes as not demonstrating.
        walk.Run(2.8);
        Assert.False(game.Lead is { IsDemonstrating: true });
        walk.Run(0.4);
        Assert.Equal(!playedBefore, game.Lead is { IsDemonstrating: true });
        if (playedBefore)
            return;

        walk.RunUntil(() => game.ItemCanDrag);
        // A wrong answer is enough to end the demonstration, and the ten seconds after it show
        // that it does not come back.
        walk.Tap(game.Cards.First(card => card.Index != game.CurrentIndex));
        Assert.False(game.Lead!.IsDemonstrating);
        walk.Run(10);
        Assert.False(game.Lead.IsDemonstrating);
    }

    [Fact]
    public void A_page_answered_right_keeps_its_picture_for_a_later_card()
    {
        // With only two pages in range both are laid out in each round, so the page answered first
        // has to return as a card in the second.
        using var walk = Walk.Of(Game, document => document.SetRange(Game, "1 2"));
        var game = walk.PlayUntil<PaintingGameModule>(Child.Good, game => game.RightCards.Count == 1);
        var first = game.RightCards[0];

        walk.PlayUntil(Child.Watching, () => game.Cards.Count == 2 && game.ItemCanDrag);

        var again = game.Cards.Single(card => card.Index == first.Index);
        Assert.NotSame(first, again);
        Assert.Same(game.GetTexture(first.Index), again.CurrentTexture);
        Assert.Same(first.CurrentTexture, again.CurrentTexture);
    }

    [Theory]
    [InlineData(1024, 768, false)]
    [InlineData(1600, 720, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1500, 1000, true)]
    public void Cards_and_their_slots_shrink_to_fit_a_narrow_module(int width, int height, bool shrinks)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<PaintingGameModule>(Child.Watching, game => game.Cards.Count == 3 && game.Cards.All(c => c.CanDrag));
        // The limit is about 1.45: 1024 by 768 gives 1.33 and stays below it, while 1500 by 1000
        // gives 1.5 and gets the larger cards and car.
        var isPhone = width / (float)height > 16 / 11f;
        var chosen = isPhone ? 1.4f : 1;
        // A slot is the scaled card width times 1.2 plus 50. Worked backwards from a room of 1200,
        // a third is 400, the card 400 / 1.2 - 50 = 283.3 and its slot 283.3 * 1.2 + 50 = 390, ten
        // less than the third.
        var full = TruckBoard.CardSize.X * chosen * 1.2f + 50;
        // Dividing by the zoom turns the module's width into the units in which the cards'
        // positions are measured.
        var room = game.Width / game.Board.PaintItemParent.Zoom;
        Assert.Equal(shrinks, room <= full * 3);

        // Where three cards of the full size don't fit, the row is about as wide as the module, and no card stands past its edge.
        var slot = shrinks ? (room / 3 / 1.2f - 50) * 1.2f + 50 : full;
        var xs = game.Cards.Select(card => card.X).Order().ToList();
        Assert.Equal(slot, xs[1] - xs[0], tolerance: 0.01);
        Assert.Equal(slot, xs[2] - xs[1], tolerance: 0.01);
        Assert.Equal(shrinks ? (room / 3 / 1.2f - 50) / TruckBoard.CardSize.X : chosen, game.ItemScale, tolerance: 0.001);
        Assert.All(game.Cards, card => Assert.InRange(Math.Abs(card.X) + card.Width * card.Zoom / 2, 0, room / 2));
        Assert.Equal(isPhone ? 1.5f : 1, game.Board.CarFigure.Zoom);
    }
}
