/*
 * Plays the delivery game, in which cards are sent to monsters, through a simulated walk and
 * checks its dealing, its goodbye, its handling of wrong cards and its backdrop. Each test starts
 * a Walk, most of them stop it at a chosen game state to take hold of the live module, and then
 * let a simulated child or single taps carry it on. What the game did is read from the host's
 * stars and WordInfo events, and from the nodes on the board.
 */
using Nx.Proto.EventTrack;
using Pemble.Modules.Games;
using DeliveryStep = Pemble.Modules.Games.ShipitGameModule.ShipitStep;

namespace Pemble.Tests.Modules.Games;

public sealed class DeliveryTests
{
    private const string Game = nameof(ShipitGameModule);

    /// <summary>
    /// A round has as many stars as pairs in play. Of "1 3 7" with four words only 1 and 3 exist,
    /// so both rounds have two pairs; a single word gets one round only.
    /// </summary>
    [Theory]
    [InlineData(null, 4, new[] { 3, 3 })]
    [InlineData("3 0 2 1 2", 4, new[] { 3, 3 })]
    [InlineData("1 3 7", 4, new[] { 2, 2 })]
    [InlineData(null, 2, new[] { 2, 2 })]
    [InlineData("2", 4, new[] { 1 })]
    public void Every_round_deals_the_next_words_to_as_many_pairs_as_there_are_words(string? range, int words, int[] stars)
    {
        using var walk = Walk.Of(Game, document =>
        {
            var all = document["config"]!["words"]!.AsObject();
            // The words are keyed by number, so dropping the keys from the wanted count upwards
            // leaves 0 to words - 1. The bounds are worked out once, before the first removal
            // changes the count.
            foreach (var extra in Enumerable.Range(words, all.Count - words))
                all.Remove($"{extra}");
            document.SetRange(Game, range);
        });
        var game = walk.PlayUntil<ShipitGameModule>(Child.Watching);
        var order = game.WordList.ToList();
        var inPlay = Math.Min(order.Count, ShipitBoard.Pairs);
        Assert.Equal(ShipitBoard.Pairs - inPlay, game.Board.CardLayOut.Children.Count(card => !card.Active));
        Assert.Equal(ShipitBoard.Pairs - inPlay, game.Board.MonstersParent.Children.Count(monster => !monster.Active));
        walk.Play(Child.Good);

        // A range is reduced to existing words, without repeats and in ascending order: "3 0 2 1
        // 2" gives 0 1 2 3. Without a range the game's own order is taken as it is.
        if (range is not null)
            Assert.Equal(range.Split(' ').Select(int.Parse).Where(word => word < words).Distinct().Order(), order);
        Assert.Equal(stars, walk.Host.Stars);
        Assert.Equal((inPlay, inPlay), (game.Cards.Count, game.Monsters.Count));

        // Each round takes the next words of the list, coming round to its start again.
        var delivered = walk.Host.Payloads(E_DATA_TYPE.WordInfo).Select(info => info.Get("WordIndex").Int() ?? -1).ToList();
        // With the order 0 1 2 3 and three pairs, the rounds are 0 1 2 and 3 0 1.
        var dealt = Enumerable.Range(0, stars.Length * inPlay).Select(place => order[place % order.Count]).ToList();
        Assert.Equal(dealt.Count, delivered.Count);
        // Both sides are sorted within a round, because the words of a round may be asked for in
        // another order than they were dealt.
        for (var round = 0; round < stars.Length; round++)
            Assert.Equal(dealt.Skip(round * inPlay).Take(inPlay).Order(), delivered.Skip(round * inPlay).Take(inPlay).Order());
        Assert.Equal(delivered.Count, walk.Reactions());
    }

    /// <summary>
    /// The monsters say goodbye in the street with the cards they were given, and no title comes back over it: they walked off
    /// after the last round, and the title came back over a bare street.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void The_monsters_stay_in_the_street_with_their_cards_through_the_goodbye(int width, int height)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<ShipitGameModule>(Child.Good, game => game.GameCount == 0 && game.CurrentStep == (int)DeliveryStep.None);
        var (frames, away) = (0, new List<string>());
        // The condition doubles as the check: it looks at the monsters each time it is asked, and
        // ends the walk once the game slides out or is gone.
        walk.PlayUntil(Child.Good, () =>
        {
            if (game is not { IsAlive: true, IsSlidingOut: false })
                return true;
            frames++;
            var street = game.ScreenRect;
            foreach (var monster in game.Monsters)
            {
                var whole = street.Contains(monster.ScreenRect.Min) && street.Contains(monster.ScreenRect.Max);
                var carries = monster.CardTarget.Children.Any(card => Sight.Sees(card));
                if (!(Sight.Sees(monster) && whole && carries) && away.Count < 3)
                    away.Add($"{monster.Word} at {Time.Now:0.00} s");
            }

            return false;
        });

        // Without enough looks at the goodbye, an empty list of strays would prove nothing.
        Assert.True(frames > 30, $"the goodbye lasted {frames} frames");
        Assert.True(away.Count == 0, $"A monster left the street or his card: {string.Join(", ", away)}");
        Assert.False(game.TitleCameBack);
    }

    [Fact]
    public void A_range_without_a_lesson_word_passes_the_game_over()
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, "7 9")).PlayToAnyEnd(Child.Good);

        Assert.Equal("0", walk.Host.ExitCode);
        Assert.Empty(walk.Host.Stars);
        Assert.Contains(walk.Errors, error => error.Contains("no word to deliver"));
    }

    [Fact]
    public void The_third_wrong_card_sends_the_right_one_without_a_star_or_an_event()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<ShipitGameModule>(Child.Watching, game => game.Step == DeliveryStep.PlayGame && game.CurrendIndex >= 0);
        // The wanted card is known only once a word has been asked for, which is why the walk
        // waits for an index of 0 or more.
        var right = game.Cards.Single(card => card.Index == game.CurrendIndex);
        var wrong = game.Cards.First(card => card != right);

        // While the teacher says the word, the cards take no taps.
        walk.Tap(right);
        walk.RunUntil(() => game.ItemCanClick);
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.WordInfo));
        Assert.True(right.CanClick);

        for (var tap = 1; tap <= 3; tap++)
        {
            // Both must be open again before the next tap: the card closes itself when tapped
            // wrongly, and the game has a lock of its own.
            walk.RunUntil(() => wrong.CanClick && game.ItemCanClick);
            walk.Tap(wrong);
            Assert.False(wrong.CanClick);
        }

        // The last wrong card blushes while it shakes, and is itself again afterwards.
        walk.Run(0.2);
        Assert.NotEqual(Color.White, wrong.CardTexture.Color);

        var monster = game.Monsters[0];
        // The third wrong tap changes the step and locks the right card too, so the child can no
        // longer deliver it.
        Assert.Equal((DeliveryStep.Error2Right, false, false), (game.Step, game.ItemCanClick, right.CanClick));
        walk.RunUntil(() => wrong.CanClick);
        Assert.Equal(Color.White, wrong.CardTexture.Color);
        Assert.Same(monster.CardTarget, right.Picture.Parent);
        Assert.Equal(0, right.Star.Zoom);
        Assert.Same(wrong, wrong.Picture.Parent);
        Assert.Equal(2, walk.Reactions());

        walk.PlayUntil(Child.Good, () => walk.Host.Stars.Any());
        // Of three pairs one was sent by the game, which leaves two stars and two events.
        Assert.Equal([2], walk.Host.Stars);
        Assert.Equal(2, walk.Host.Payloads(E_DATA_TYPE.WordInfo).Count());
        Assert.DoesNotContain(walk.Host.Payloads(E_DATA_TYPE.WordInfo), info => info.Get("WordIndex").Int() == right.Index);
    }

    [Fact]
    public void The_street_slides_in_before_the_first_round_and_stays_after_the_last_under_the_title()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<ShipitGameModule>(Child.Watching);
        var street = game.Board.Background[0].Rect!;
        var states = new List<string>();
        walk.Stepped += () =>
        {
            if (walk.Module != game)
                return;
            var place = street.LocalPosition;
            // Places are compared exactly, so any frame between the two ends counts as moving.
            var state = place == Vec2.Zero ? "in" : place == game.Board.Background[0].StartPos ? "out" : "moving";
            // Only changes are kept; a street that slid out again would add a second "moving" and
            // break the expected three.
            if (state != states.LastOrDefault())
                states.Add(state);
        };

        walk.Play(Child.Good);

        Assert.Equal(["out", "moving", "in"], states);
        Assert.Equal([3, 3], walk.Host.Stars);
    }
}
