/*
 * Plays the ship game in simulated lessons and checks what a child sees and hears and what is
 * reported to the host. The tests of its rules wait until Asking holds, the moment when the board
 * takes a tap, then tap a card and read the game's state and the pairs from Taps. Tap joins the
 * wait, the tap and the closing of the board, so that calls can follow one another. The tests of
 * its looks hook a check onto the walk before playing on, gather what they find with its time, and
 * assert once the lesson has been played.
 */
using Nx.Proto.EventTrack;
using Pemble.Modules.Games;
using Pemble.Shell;
using ShipStep = Pemble.Modules.Games.ShipGame.ShipStep;

namespace Pemble.Tests.Modules.Games;

public sealed class ShipGameTests
{
    private const string Game = nameof(ShipGameLessonModule_L1);

    [Fact]
    public void Two_rounds_deal_three_different_words_to_the_cards_and_the_same_three_to_the_monsters()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<ShipGameLessonModule_L1>(Child.Watching, Asking);
        List<(int[] Cards, int[] Targets)> rounds = [];
        for (var round = 0; round < 2; round++)
        {
            // Asking holds for the second and third monster of a round as well; the index of zero
            // picks out the first.
            walk.PlayUntil(Child.Watching, () => Asking(game) && game.CurrentCountIndex == 0);
            // Copied into arrays, so that a later deal cannot change what was noted for this
            // round.
            rounds.Add(([.. game.Board.AllShipTexture.Select(card => card.SelfIndex)], [.. game.useIndexList]));
            // Gives the blink time to show; one lit card at this moment is enough.
            walk.Run(0.4);
            Assert.Contains(game.Board.AllShipTexture, card => card.BlinkImage.Color.A > 0.1f);
            for (var target = 0; target < 3; target++)
                Tap(walk, game, rightly: true);
        }

        // The watching child answers nothing, so a third round would hold the game here and the
        // wait would fail.
        walk.PlayUntil(Child.Watching, () => walk.Module != game);

        Assert.All(rounds, round =>
        {
            Assert.Equal(3, round.Cards.Distinct().Count());
            // Both sides are sorted, because the monsters may ask in another order than the cards
            // are dealt.
            Assert.Equal(round.Cards.Order(), round.Targets.Order());
        });
        Assert.Equal(6, Taps(walk).Count());
        Assert.All(Taps(walk), tap => Assert.Equal(tap.Target, tap.Word));
        // Each right tap sends one word info, in the order of the taps. None of them brings a
        // reaction, while a wrong tap does.
        Assert.Equal(Taps(walk).Select(tap => tap.Word), walk.Host.Payloads(E_DATA_TYPE.WordInfo).Select(info => info.Text("Word")));
        Assert.Equal(0, walk.Reactions());
    }

    [Fact]
    public void A_wrong_card_shakes_saddens_the_monster_and_is_reported_while_everything_stays_tappable()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<ShipGameLessonModule_L1>(Child.Watching, Asking);
        var asked = game.CurrentTarget;
        var wrong = game.BoatCard.First(card => card.SelfIndex != game.RightIndex);

        walk.Tap(wrong);

        Assert.True(wrong.IsShaking);
        Assert.Equal("sad", asked.Monster.Current?.Name);
        // The pair is the tapped word first and the asked word second.
        Assert.Equal([(Name(game, wrong.SelfIndex), Name(game, game.RightIndex))], Taps(walk));
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.WordInfo));
        // The shake has to end within 0.3 s and bring the card back to a rotation of exactly zero.
        walk.Run(0.3);
        Assert.False(wrong.IsShaking);
        Assert.Equal(0, wrong.rotateRect.Rotation);
        Assert.Equal(1, walk.Reactions());
        // A wrong tap takes no card away and closes nothing: the same three cards still answer the
        // same monster.
        Assert.True(game.CanClickTexture && wrong.canClick && game.BoatCard.Count == 3);
        Assert.Same(asked, game.CurrentTarget);
    }

    [Fact]
    public void A_right_card_flies_to_its_monster_and_no_card_is_taken_until_the_next_monster_is_asked()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<ShipGameLessonModule_L1>(Child.Watching, Asking);
        var asked = game.CurrentTarget;
        var right = game.BoatCard.First(card => card.SelfIndex == game.RightIndex);
        var other = game.BoatCard.First(card => card != right);

        walk.Tap(right);
        // This tap comes while the first card is on its way, so it must leave no trace in either
        // kind of payload.
        walk.Tap(other);
        Assert.Single(Taps(walk));
        Assert.Single(walk.Host.Payloads(E_DATA_TYPE.WordInfo));
        // The card changes its parent at once and flies there afterwards, so the parent is checked
        // before time is run and the position after it.
        Assert.Same(asked.ThisTarget, right.Parent);
        walk.Run(0.35);
        Assert.True(Vec2.Distance(asked.ThisTarget.WorldPosition, right.WorldPosition) < 1);
        Assert.Equal(ShipStep.SayWord, game.Step);

        walk.PlayUntil(Child.Watching, () => Asking(game));
        // One monster is served and its card is gone, which leaves index 1 and two of the three
        // cards.
        Assert.Equal(1, game.CurrentCountIndex);
        Assert.Equal(2, game.BoatCard.Count);
    }

    /// <summary>
    /// Only guided games are counted. A missing key counts as zero and becomes 1; 5 is still guided
    /// and becomes 6; at 6 the hand stays away and the number no longer rises.
    /// </summary>
    [Theory]
    [InlineData(null, true, 1)]
    [InlineData(5, true, 6)]
    [InlineData(6, false, 6)]
    public void The_hand_shows_the_first_card_of_the_first_round_in_the_first_six_games(int? before, bool guided, int after)
    {
        using var walk = Walk.Of(Game);
        // Written before the game is played, so that the game finds it when it decides on the
        // hand.
        if (before is { } runs)
            Preferences.SetInt("ShipGame_LV1", runs);
        var game = walk.PlayUntil<ShipGameLessonModule_L1>(Child.Watching, Asking);

        // Lead may be null in a game without the hand, which counts as not demonstrating.
        Assert.Equal(guided, game.Lead?.IsDemonstrating ?? false);
        if (guided)
        {
            var card = game.BoatCard.First(card => card.SelfIndex == game.RightIndex).RawTexture;
            walk.Run(0.2);

            // On the card where the boat has brought it, by its edge, where the hand points at it.
            Assert.True(card.WorldRect.Contains(game.Lead!.Hand.First(hand => hand.Active).WorldPosition));
        }

        Assert.Equal(after, Preferences.GetInt("ShipGame_LV1"));
        // The count belongs to the key of this level; the key without a level number must stay at
        // zero.
        Assert.Equal(0, Preferences.GetInt("ShipGame_LV"));

        Tap(walk, game, rightly: true);
        Assert.False(game.Lead?.IsDemonstrating ?? false);
    }

    [Fact]
    public void Wumpo_laughs_once_in_five_seconds_and_not_while_he_celebrates()
    {
        using var walk = Walk.Of(Game);
        List<string> sounds = [];
        // Subscribed before the game is played, so both counts below cover all the laughs since
        // then.
        AudioManager.Instance.Started += clip => sounds.Add(clip.Name);
        var game = walk.PlayUntil<ShipGameLessonModule_L1>(Child.Watching, Asking);
        int Laughs() => sounds.Count(sound => sound.Contains("ClickWumpoLaughter"));

        walk.Tap(game.Board.BoatWumpo);
        walk.Run(2);
        // Two seconds after the first laugh is still inside the five in which no other may start.
        walk.Tap(game.Board.BoatWumpo);
        Assert.Equal(1, Laughs());

        for (var target = 0; target < 3; target++)
            Tap(walk, game, rightly: true);
        walk.PlayUntil(Child.Watching, () => game.Step == ShipStep.Celebration);
        walk.Run(0.5);
        walk.Tap(game.Board.BoatWumpo);
        // Still the one laugh from the beginning: the tap during the celebration added none.
        Assert.Equal(1, Laughs());
    }

    [Theory]
    [InlineData("a", false)]
    [InlineData("watermelonjuice", true)]
    public void On_a_phone_a_plate_is_never_narrower_than_the_floor_nor_wider_than_a_long_word(string word, bool widest)
    {
        using var walk = Walk.Of(Game, document =>
        {
            // Three words are the fewest a round can be dealt from. All get the same text, so each
            // plate must meet the same bound: "a" is held up to the least width, the long word
            // down to the greatest.
            document.KeepWords(3);
            foreach (var entry in document["config"]!["words"]!.AsObject())
                entry.Value!["name"] = word;
        }, new() { ScreenSize = (1600, 720) });
        var game = walk.PlayUntil<ShipGameLessonModule_L1>(Child.Watching, Asking);

        Assert.All(game.Board.AllTargets, target =>
            Assert.Equal(widest ? target.MaxWidth : ShipTarget_LV.MinWidth, target.ScaleImage.Width, 0.01f));
    }

    [Fact]
    public void A_lesson_of_two_words_passes_over_the_game()
    {
        using var walk = Walk.Of(Game, document => document.KeepWords(2)).Play(Child.Good);

        // Two words cannot fill a round of three, so no card is ever tapped and the reason goes to
        // the log.
        Assert.Empty(Taps(walk));
        Assert.Contains(walk.Errors, line => line.Contains("a round needs 3 words"));
    }

    /// <summary>
    /// Between two rounds the boat sails off to the left as the monsters walk off to the right, and comes back in at the right:
    /// some of the boat or of a monster is always in sight, and Wumpo's jump for joy keeps off the floats of the monsters over
    /// him. Sailed off a whole width, the boat left the bay empty for a third of a second; on the rim, Wumpo's horns came 20 px
    /// over a float.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void The_bay_is_never_empty_between_rounds_and_Wumpo_jumps_clear_of_the_floats(int width, int height)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        var (empty, overlaps) = (new List<double>(), new List<double>());
        walk.Stepped += () =>
        {
            // Only a living board past its intro and not yet sliding out is judged; otherwise its
            // coming and going could count as an empty bay.
            if (walk.Module is not ShipGame { IsAlive: true, IsSlidingOut: false, CurrentStep: > (int)ShipStep.BoardIntro } game)
                return;
            var (bay, boat) = (game.ScreenRect, game.Board.BoatMovePart.Rect!);
            // What is left after clipping is cut to the bay and must be wider than one pixel, so a
            // sliver at the edge does not count as seen.
            var boatSeen = boat.ActiveInTree && Sight.Clipped(boat, boat.ScreenRect).Intersect(bay) is { Width: > 1 };
            var monsterSeen = game.Board.AllTargets.Any(target =>
                target.ActiveInTree && Sight.Clipped(target.Monster, target.Monster.DrawnScreenRect).Intersect(bay) is { Width: > 1 });
            if (!boatSeen && !monsterSeen)
                empty.Add(Time.Now);

            var wumpo = game.Board.Mascot.DrawnScreenRect;
            foreach (var target in game.Board.AllTargets.Where(target => target.ActiveInTree))
            {
                if (target.Float.ScreenRect is var over && over.Overlaps(wumpo))
                    overlaps.Add(Time.Now);
            }
        };

        walk.Play(Child.Good);

        // Times are gathered instead of asserted on the spot, so a failure lists the moments at
        // which it happened.
        Assert.Empty(empty);
        Assert.Empty(overlaps);
    }

    /// <summary>
    /// A monster's word plate comes in at a size that its word can be read at, faint first: grown from nothing, the word stood
    /// as a dot over the monster's head for the first part of its pop.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void A_word_plate_is_never_seen_as_a_speck(int width, int height)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        // The share starts at the greatest float, so the first plate seen replaces it. The text
        // beside it names the worst plate if the test fails.
        var (seen, least) = (0, (Share: float.MaxValue, At: ""));
        walk.Stepped += () =>
        {
            if (walk.Module is not ShipGame { IsAlive: true } game)
                return;
            foreach (var target in game.Board.AllTargets.Where(target => Sight.Sees(target.ScaleImage)))
            {
                seen++;
                // Measured against the plate's own full size: with a ScaleSize of 0.8, a zoom of
                // 0.56 is a share of 0.7, the least that passes.
                var share = target.ScaleImage.Zoom / target.ScaleSize;
                if (share < least.Share)
                    least = (share, $"\"{target.WordText.Text}\" at {Time.Now:0.00} s");
            }
        };

        walk.Play(Child.Good);

        // Had no plate been seen, the least share would still be float.MaxValue and the check
        // below would pass on nothing.
        Assert.True(seen > 0, "no word plate was seen");
        Assert.True(least.Share >= 0.7f, $"A plate was seen at {least.Share:P0} of its size: {least.At}");
    }

    /// <summary>
    /// A right card flies to its monster's side and stands there clear of its face: it landed between the raised arms, on the
    /// monster's mouth.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void A_card_given_to_its_monster_stands_clear_of_its_face(int width, int height)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<ShipGameLessonModule_L1>(Child.Good);
        // A right card becomes a child of its monster's ThisTarget, and that is how card and
        // monster are paired here. The lambda builds the pairs anew whenever it is called and
        // gives none once the game is gone, so a dead board is not read.
        var cover = new CardOnFace(walk, () => game.IsAlive
            ? game.Board.AllTargets.Where(target => target.ActiveInTree).SelectMany(target => target.ThisTarget.Children
                .OfType<ShipTexture_LV>().Where(card => card.ActiveInTree).Select(card => ((Node)card, target.Monster)))
            : []);

        walk.Play(Child.Good);

        // Makes sure that some card was measured, for without one the worst share would prove
        // nothing.
        Assert.True(cover.Held > 0, "no card reached its monster");
        Assert.True(cover.Worst.Share <= 0.02f, $"A card covered {cover.Worst.Share:P0} of its monster's face: {cover.Worst.At}");
    }

    /// <summary>
    /// A ship monster's face is its whole round head, which the round's confetti and the card's sparkles fly behind: named by
    /// its eyes and mouth alone, the face let them rain on the rest of the head, which a child sees as the face.
    /// </summary>
    [Fact]
    public void A_monsters_face_spans_its_round_head()
    {
        using var walk = Walk.Of(Game);
        // The current target is read only once the cards can be tapped, when a monster is being
        // asked for.
        var game = walk.PlayUntil<ShipGameLessonModule_L1>(Child.Good, game => game.CanClickTexture);
        var monster = game.CurrentTarget.Monster;
        var (face, figure) = (monster.DrawnScreenRectOf(Skeleton.Face), monster.DrawnScreenRect);

        // A figure 200 px wide needs a face wider than 120 px, and the same share holds for the
        // height.
        Assert.True(face.Width > figure.Width * 0.6f, $"The face is {face.Width:0} px wide on a figure {figure.Width:0} px wide");
        Assert.True(face.Height > figure.Height * 0.6f, $"The face is {face.Height:0} px high on a figure {figure.Height:0} px high");
    }

    /// <summary>
    /// The board, the asked monster and each card have flags of their own, and a tap is sure to
    /// count only when all are set. All is also true of an empty list, so this says nothing about
    /// the number of cards.
    /// </summary>
    private static bool Asking(ShipGameLessonModule_L1 game) =>
        game.CanClickTexture && game.CurrentTarget.canClickSpeak
        && game.BoatCard.All(card => card.canClick);

    private static void Tap(Walk walk, ShipGameLessonModule_L1 game, bool rightly)
    {
        walk.PlayUntil(Child.Watching, () => Asking(game));
        // The comparison runs from left to right: whether the card is the right one is compared
        // with rightly, so false picks the first wrong card.
        walk.Tap(game.BoatCard.First(card => card.SelfIndex == game.RightIndex == rightly));
        // A right tap closes the board, and waiting for that keeps the next call from finding
        // Asking still true for the same monster. A wrong tap leaves the board open, so nothing is
        // waited for.
        walk.PlayUntil(Child.Watching, () => !game.CanClickTexture || !rightly);
    }

    private static string Name(ShipGame game, int word) => game.MyWords[word];

    /// <summary>
    /// Reads the payloads sent up to the call, so a test calls it again after further taps.
    /// </summary>
    private static IEnumerable<(string Word, string Target)> Taps(Walk walk) =>
        walk.Host.Payloads(E_DATA_TYPE.ShipIt).Select(tap => (tap.Text("Word"), tap.Text("TargetWord")));
}
