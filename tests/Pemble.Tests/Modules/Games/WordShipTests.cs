using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Lessons;
using Pemble.Modules;
using Pemble.Modules.Games;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Games;

public sealed class WordShipTests
{
    private const string Game = nameof(VocabularyShipGameModule);

    [Fact]
    public void Three_rounds_deal_two_three_and_three_monsters_and_each_right_drop_is_reported_without_the_brain()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<VocabularyShipGameModule>(Child.Good);
        var said = walk.NoteLines("feedback_level_up", "end_sentence");
        List<(int Targets, int Cards, bool Loops)> rounds = [];
        var wasOpen = false;
        walk.Stepped += () =>
        {
            var isOpen = game.IsAlive && game.Board.DragRect.Any(card => card.CanDrag);
            if (isOpen && !wasOpen && game.MatchRightCount == 0)
            {
                rounds.Add((game.Board.TargetGO.Count(target => target.Active), game.Board.DragRect.Count(card => card.Active),
                    game.TramCarLoop));
            }

            wasOpen = isOpen;
        };

        walk.Play(Child.Good);

        Assert.Equal([(2, 2, false), (3, 4, false), (3, 4, true)], rounds);
        var drops = Drops(walk).ToList();
        Assert.Equal(8, drops.Count);
        Assert.All(drops, drop => Assert.Equal(drop.Word, drop.Target));
        Assert.Equal(["feedback_level_up", "feedback_level_up", "end_sentence"], said);
        Assert.Equal(0, walk.Reactions());
        Assert.Empty(walk.Host.Stars);
    }

    [Theory]
    [InlineData(2, 6)]
    [InlineData(3, 8)]
    [InlineData(1, 0)]
    public void A_lesson_with_few_words_plays_smaller_rounds_or_none(int words, int rightDrops)
    {
        using var walk = Walk.Of(Game, document =>
        {
            var all = document["config"]!["words"]!.AsObject();
            foreach (var key in all.Select(word => word.Key).Skip(words).ToList())
                all.Remove(key);
        }).Play(Child.Good);

        Assert.Equal(rightDrops, Drops(walk).Count());
        Assert.Equal(rightDrops == 0 ? 1 : 0, walk.Errors.Count(error => error.Contains("passed over")));
    }

    [Fact]
    public void A_wrong_drop_is_reported_with_the_wrong_word_saddens_the_monster_and_the_boat_and_the_card_goes_home()
    {
        using var walk = Open(out var game);
        var card = game.Board.DragRect.First(card => card.CanDrag);
        var wrong = game.Board.TargetGO.First(target => target.Active && target.Index != card.Index);
        var home = card.Parent;

        Carry(walk, card, wrong.Monster);

        Assert.Equal([(Name(game, card.Index), Name(game, wrong.Index))], Drops(walk));
        Assert.Equal(("sad", "sad"), (wrong.Monster.Current?.Name, game.Board.Mascot.Current?.Name));
        Assert.Equal((home, true, 0), (card.Parent, card.CanDrag, game.MatchRightCount));
        Assert.Equal(0, walk.LinesWithin(2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_card_let_go_in_the_sky_goes_home_unreported_but_one_that_a_lost_focus_drops_on_its_monster_is_judged(bool isJudged)
    {
        using var walk = Open(out var game);
        var card = game.Board.DragRect.First(card => card.CanDrag);
        var own = game.Board.TargetGO.First(target => target.Active && target.Index == card.Index);
        var (home, input) = (card.Parent, walk.Stage.Input);
        var end = isJudged ? own.Monster.ScreenRect.Centre : game.ScreenRect.At((0.5f, 0.95f));

        input.Press(card.ScreenRect.Centre);
        walk.Step();
        input.Move(end);
        walk.Step();
        if (isJudged)
            walk.Stage.SetFocus(false);
        else
            input.Release(end);
        walk.Run(0.5);

        Assert.Equal(isJudged ? 1 : 0, Drops(walk).Count());
        Assert.Equal(isJudged ? 1 : 0, game.MatchRightCount);
        Assert.Equal(isJudged ? own.Hands : home, card.Parent);
        Assert.Equal(!isJudged, card.CanDrag);
    }

    [Fact]
    public void A_monster_says_its_word_when_tapped_until_the_first_right_drop_of_the_round()
    {
        using var walk = Open(out var game);
        var teacher = AudioManager.Instance.TeacherSource;
        var target = game.Board.TargetGO.First(target => target.Active);

        walk.Tap(target.Monster);
        walk.Step(2);
        Assert.True(teacher.IsPlaying);
        walk.RunUntil(() => !teacher.IsPlaying);

        var card = game.Board.DragRect.First(card => card.CanDrag && card.Index == target.Index);
        Carry(walk, card, target.Monster);
        walk.RunUntil(() => !teacher.IsPlaying);
        walk.Tap(game.Board.TargetGO.First(other => other.Active && other != target).Monster);
        walk.Step(2);
        Assert.False(teacher.IsPlaying);
    }

    [Fact]
    public void The_hand_shows_in_the_first_game_on_the_device_only_and_an_idle_child_is_encouraged_every_six_seconds()
    {
        using var walk = Open(out var game);
        var said = walk.NoteLines("feedback_encourage");
        var lead = Assert.Single(game.Below<GameLead>());
        Assert.Equal(2, Preferences.GetInt("ShipGame"));

        walk.Run(3.5);
        Assert.True(lead.IsDemonstrating);
        walk.Run(9);
        Assert.Equal(["feedback_encourage", "feedback_encourage"], said);

        using var second = Walk.Of(Game);
        second.PlayUntil<VocabularyShipGameModule>(Child.Watching);
        Preferences.SetInt("ShipGame", 2);
        var next = second.PlayUntil<VocabularyShipGameModule>(Child.Watching, game => game.Board.DragRect.Any(card => card.CanDrag));
        second.Run(4);
        Assert.Empty(next.Below<GameLead>());
    }

    [Theory]
    [InlineData("hippopotamuses", true)]
    [InlineData("cat", false)]
    public void A_word_of_twelve_letters_or_more_keeps_the_plate_and_shrinks_its_text(string name, bool keepsPlate)
    {
        using var walk = Walk.Of(Game, document =>
        {
            foreach (var (_, word) in document["config"]!["words"]!.AsObject())
                word!["name"] = name;
        });
        var game = walk.PlayUntil<VocabularyShipGameModule>(Child.Watching, game => game.Board.DragRect.Any(card => card.CanDrag));
        var target = game.Board.TargetGO.First(target => target.Active);
        var label = target.TextImage.Below<Label>().Single();

        Assert.Equal(name, label.Text);
        Assert.Equal(keepsPlate, label.BestFit);
        Assert.Equal(keepsPlate ? 420 : label.PreferredWidth + 150, target.TextImage.Width, tolerance: 0.5);
    }

    public static TheoryData<string, int, int> Shapes => ScreenShapes.Each([Game]);

    /// <summary>
    /// The module slides out whole in its bay: bare, it showed the lesson's meadow, and then only its edge's shade crossed the
    /// party that waited behind, as a seam in one page.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_game_slides_out_in_its_bay(string game, int width, int height)
    {
        using var walk = Walk.Of(game, options: new() { ScreenSize = (width, height) });
        var ship = walk.PlayUntil<VocabularyShipGameModule>(Child.Watching);
        var (bare, looked) = (new SortedSet<string>(StringComparer.Ordinal), 0);
        walk.Stepped += () =>
        {
            if (!ship.IsAlive || !ship.IsSlidingOut)
                return;

            looked++;
            var area = ship.ScreenRect;
            if (!ship.Below<Backdrop>().Any(room => room.ActiveInTree && room.Alpha > 0.99f
                && room.ScreenRect.Inflated(Vec2.All(1)) is var drawn && drawn.Contains(area.Min) && drawn.Contains(area.Max)))
            {
                bare.Add($"bare at {Time.Now:0.0} s");
            }
        };

        walk.Play(Child.Good);

        Assert.True(looked > 0, "the game never slid out");
        Assert.True(bare.Count == 0, string.Join('\n', bare.Take(3)));
    }

    [Fact]
    public void The_mascot_laughs_at_most_every_five_seconds()
    {
        using var walk = Open(out var game);
        var laughs = 0;
        AudioManager.Instance.Started += clip => laughs += clip.Name == "Sound/ClickWumpoLaughter" ? 1 : 0;

        for (var tap = 0; tap < 3; tap++)
        {
            walk.Tap(game.Board.Mascot);
            walk.Run(3);
        }

        Assert.Equal(2, laughs);
    }

    [Fact]
    public void In_the_last_round_the_monsters_hold_still_while_one_reacts_even_when_another_cuts_it_short()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<VocabularyShipGameModule>(Child.Good, game => game.TramCarLoop);
        walk.RunUntil(() => game.Board.DragRect.Any(card => card.CanDrag) && game.Board.TargetGO.All(target => !target.IsReacting));
        walk.Run(2);
        var group = game.Board.Tramcar.Rect!;
        var card = game.Board.DragRect.First(card => card.CanDrag && game.Board.TargetGO.Any(target => target.Index == card.Index));
        var own = game.Board.TargetGO.First(target => target.Index == card.Index);
        var other = game.Board.DragRect.First(other => other.CanDrag && other != card);
        bool OnScreen(WordShipIcon target) => game.ScreenRect.Inflated(Vec2.All(-100)).Contains(target.Monster.ScreenRect.Centre);
        WordShipIcon? Wrong() =>
            game.Board.TargetGO.FirstOrDefault(target => target != own && target.Index != other.Index && OnScreen(target));
        walk.RunUntil(() => OnScreen(own) && Wrong() is not null && !game.Board.CutAtEdge(game.ScreenRect));
        var wrong = Wrong()!;

        walk.Drag(card.ScreenRect.Centre, own.Monster.ScreenRect.Centre, frames: 2);
        walk.Step();
        Assert.True(game.StopMove);
        var held = group.X;
        walk.Drag(other.ScreenRect.Centre, wrong.Monster.ScreenRect.Centre, frames: 2);
        walk.Step(3);
        Assert.Equal(held, group.X);

        walk.RunUntil(() => !game.StopMove, atMostSeconds: 3);
        walk.Run(0.5);
        Assert.NotEqual(held, group.X);
        Assert.Equal("walk_in", own.Monster.Current?.Name);
    }

    /// <summary>
    /// In the last round the row of monsters crosses the bay again and again, and comes back into sight soon after it has
    /// left: set off a whole width away, it left the bay without a monster for four seconds between two crossings at 20:9.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void The_crossing_row_is_back_in_sight_soon_after_it_has_left(int width, int height)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<VocabularyShipGameModule>(Child.Good, game => game.TramCarLoop);
        var (longest, since) = (0.0, Time.Now);
        walk.Stepped += () =>
        {
            var bay = game.Board.ScreenRect.Intersect(Sight.Screen);
            if (game.Board.TargetGO.Any(target => target.ActiveInTree && !target.Monster.DrawnScreenRect.Intersect(bay).IsEmpty))
                since = Time.Now;
            longest = Math.Max(longest, Time.Now - since);
        };

        var end = Time.Now + 40;
        walk.PlayUntil(Child.Watching, () => Time.Now > end);

        Assert.True(longest < MostWithoutAMonster, $"The bay stood without a monster for {longest:0.00} s");
    }

    /// <summary>
    /// From the first deal, as the bay comes in with its cards, to the slide out, Wumpo's boat or a monster stands at least half
    /// in sight, or the title that shows him in his boat while it leaves: the boat set off only once the start line was over,
    /// and the bay held its cards alone for nearly two seconds; between two rounds the boat came back only once the row had
    /// walked off, and the bay held a jetty and its cards for a third of a second; at the end the board sailed off with both,
    /// and the goodbye stood over a bare bay.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void Wumpo_or_a_monster_is_in_the_bay_from_the_first_deal_to_the_goodbye(int width, int height)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<VocabularyShipGameModule>(Child.Good, game => game.IsSlidingIn && game.UsedCards.Count > 0);
        var (longest, since, at) = (0.0, Time.Now, 0.0);
        walk.Stepped += () =>
        {
            if (!game.IsAlive || game.IsSlidingOut)
                return;
            var bay = game.Board.ScreenRect.Intersect(Sight.Screen);
            var figures = game.Board.TargetGO.Where(target => target.ActiveInTree).Select(target => (Skeleton)target.Monster)
                .Append(game.Board.Mascot);
            var title = game.TitleLeaving is TitleIcon { ShowsMascot: true } leaving && Sight.Sees(leaving)
                && !leaving.DrawnScreenRect.Intersect(game.ScreenRect.Intersect(Sight.Screen)).IsEmpty;
            if (title || figures.Any(figure => Sight.Shows(figure) && HalfIn(Sight.Clipped(figure, figure.DrawnScreenRect), bay)))
                since = Time.Now;
            else if (Time.Now - since > longest)
                (longest, at) = (Time.Now - since, since);
        };

        walk.Play(Child.Good);

        Assert.True(longest < LongestEmptyBay, $"The bay stood without Wumpo or a monster for {longest:0.00} s from {at:0.0} s");

        static bool HalfIn(Rect drawn, Rect bay) =>
            drawn.Intersect(bay) is { IsEmpty: false } seen && seen.Width * seen.Height >= drawn.Width * drawn.Height / 2;
    }

    /// <summary>Two frames: a figure that goes as another comes may leave the bay a frame before.</summary>
    private const double LongestEmptyBay = 0.05;

    /// <summary>
    /// A card dropped on its monster stays in the monster's hands, clear of its face: it stood on the monster's mouth and eyes
    /// until the row walked off.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void A_card_given_to_its_monster_is_held_clear_of_its_face(int width, int height)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<VocabularyShipGameModule>(Child.Good, game => game.Board.DragRect.Any(card => card.CanDrag));
        var cover = new CardOnFace(walk, () => game.IsAlive
            ? game.Board.TargetGO.Where(target => target.ActiveInTree).SelectMany(target => target.Hands.Children
                .OfType<WordShipDrag>().Where(card => card.ActiveInTree).Select(card => ((Node)card, target.Monster)))
            : []);

        walk.Play(Child.Good);

        Assert.True(cover.Held > 0, "no card was held");
        Assert.True(
            cover.Worst.Share <= MostOfAFace, $"A held card covered {cover.Worst.Share:P0} of its monster's face: {cover.Worst.At}");
    }

    /// <summary>The share of a monster's face that the card in its hands may lie over, as a corner by its chin.</summary>
    private const float MostOfAFace = 0.02f;

    /// <summary>How long the crossing row may be out of sight between two crossings, in game seconds.</summary>
    private const double MostWithoutAMonster = 1;

    /// <summary>
    /// In the last round a card stays on the jetty while its monster is out of sight; once its monster has swum in, the card is
    /// taken, and the row holds still while it is carried. A card picked up while the row was away held the row with nowhere to
    /// drop it. The spare card, whose word no monster holds, may be taken at any time, to be tried on a monster. Before that, the row had stopped as soon as a monster's middle crossed into the bay, half under the column.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void A_card_is_taken_only_while_its_monster_is_in_the_bay_and_then_holds_the_row(int width, int height)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<VocabularyShipGameModule>(Child.Good, game => game.TramCarLoop);
        walk.RunUntil(() => game.Board.DragRect.Any(card => card.CanDrag));
        Rect Bay() => game.ScreenRect.Intersect(game.Board.ScreenRect).Intersect(Sight.Screen);
        var row = game.Board.TargetGO.Where(target => target.ActiveInTree).ToList();
        var spare = game.Board.DragRect.Single(card => card.CanDrag && row.All(target => target.Index != card.Index));
        var card = game.Board.DragRect.First(card => card.CanDrag && card != spare);
        var own = row.Single(target => target.Index == card.Index);
        bool Away(WordShipIcon target) => target.Monster.DrawnScreenRect.Intersect(Bay()).IsEmpty;
        bool Whole(WordShipIcon target) => target.Monster.DrawnScreenRect is var drawn && Bay().Contains(drawn.Min) && Bay().Contains(drawn.Max);
        bool TakenBy(WordShipDrag taken, Vec2 from)
        {
            walk.Stage.Input.Press(from);
            walk.Step();
            walk.Stage.Input.Move(from + (0, 200));
            walk.Step();
            return taken.IsCarried;
        }

        void LetGo(Vec2 at)
        {
            walk.Stage.Input.Release(at + (0, 200));
            walk.Step();
        }

        walk.RunUntil(() => Away(own), atMostSeconds: 30);
        var dropped = Drops(walk).Count();
        var from = Sight.SpotOn(card)!.Value;
        var takenAway = TakenBy(card, from);
        LetGo(from);
        dropped = Drops(walk).Count() - dropped;
        walk.RunUntil(() => Whole(own), atMostSeconds: 30);
        var spareFrom = Sight.SpotOn(spare)!.Value;
        var spareTaken = TakenBy(spare, spareFrom);
        LetGo(spareFrom);
        var takenThere = TakenBy(card, from);
        // The row sees where it is drawn a frame late.
        walk.Step(2);
        var held = game.Board.Tramcar.Rect!.X;
        walk.Run(1);
        var still = game.Board.Tramcar.Rect!.X;
        LetGo(from);

        Assert.Equal((false, true, 0, true), (takenAway, spareTaken, dropped, takenThere));
        Assert.Equal(held, still);
    }

    /// <summary>
    /// As the last round is won, the card that no monster took goes from the jetty: it stood there alone for seconds through
    /// the goodbye, a stray piece where the parent looked for the end of the game.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void The_spare_card_leaves_the_jetty_as_the_last_round_is_won(int width, int height)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<VocabularyShipGameModule>(Child.Good, game => game.TramCarLoop);
        var (won, lastSeen) = (double.NaN, double.NaN);
        walk.Stepped += () =>
        {
            if (!game.IsAlive)
                return;
            if (double.IsNaN(won) && game.MatchRightCount == game.UsedTargets.Count)
                won = Time.Now;
            if (game.Board.DragRect.Any(card => game.Board.Slots.Contains(card.Parent!) && Sight.Shows(card)))
                lastSeen = Time.Now;
        };

        walk.Play(Child.Good);

        Assert.False(double.IsNaN(won), "the last round was not won");
        Assert.True(lastSeen - won <= SpareCardLeaves, $"A card stood on the jetty {lastSeen - won:0.00} s after the last round was won");
    }

    /// <summary>How long, in game seconds, the spare card takes to go.</summary>
    private const double SpareCardLeaves = 0.5;

    /// <summary>
    /// A child finishes every round with a finger that carries each card, over a second, to where it saw the card's monster:
    /// in the last round the row swam on meanwhile, and every drop of it missed, so that the game could not be finished by hand.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void A_finger_that_carries_each_card_to_where_it_saw_its_monster_finishes_every_round(int width, int height)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<VocabularyShipGameModule>(Child.Watching);
        var (drags, lastRound) = (0, 0);
        for (var frame = 0; game.IsAlive && frame < 120 * 60 && drags < 40; frame++, walk.Step())
        {
            var (card, own) = (from carried in game.Board.DragRect
                               where carried.CanDrag && carried.ActiveInTree
                               from target in game.Board.TargetGO
                               where target.ActiveInTree && target.Index == carried.Index && target.Hands.Children.Count == 0
                                   && target.TextImage.Zoom > 0
                               select (carried, target)).FirstOrDefault();
            if (card is null || own is null || Sight.SpotOn(card) is not { } from
                || !Sight.Screen.Inflated(Vec2.All(-80)).Contains(own.Monster.ScreenRect.Centre))
            {
                continue;
            }

            var seen = own.Monster.ScreenRect.Centre;
            walk.Run(0.3);
            walk.Drag(from, seen, frames: 60);
            drags++;
            if (game.TramCarLoop)
                lastRound = game.MatchRightCount;
            walk.Run(1);
        }

        Assert.True(lastRound == 3, $"{lastRound} right drops of the last round in {drags} drags");
        Assert.Equal(8, Drops(walk).Count(drop => drop.Word == drop.Target));
    }

    [Theory]
    [InlineData(2, 5, 2, 2)]
    [InlineData(4, 5, 4, 3)]
    [InlineData(4, 3, 3, 3)]
    [InlineData(4, 2, 2, 2)]
    public void A_deal_gives_each_card_and_monster_a_different_word(int roundSize, int words, int cards, int targets)
    {
        using var stage = new TestStage();
        for (var trial = 0; trial < 50; trial++)
        {
            var deal = ShipDeal.Draw(roundSize, words, WordShipBoard.Cards, WordShipBoard.Targets);

            Assert.Equal((cards, targets), (deal.Cards.Distinct().Count(), deal.Targets.Distinct().Count()));
            Assert.Equal(cards, deal.Words.Distinct().Count(word => word < words));
            Assert.Equal(deal.Cards.Order(), deal.WordsOnCards.Select(pair => pair.Slot));
            Assert.Equal(deal.Words, deal.WordsOnCards.Select(pair => pair.Word));
            Assert.Equal(targets, deal.MatchesToEnd);
        }
    }

    /// <summary>
    /// The bay slides in with the first round's cards on the jetty and Wumpo's boat in its place, having sailed in while the
    /// teacher gave the start line, and the monsters come into sight at the edge they walk in from, while the sun has come
    /// down into its corner of the sky. They had stood in the middle of the bay as it came with empty cards, and vanished as
    /// they set off, to come in again; and the boat, setting off only once the line was over, left a bay of bare cards.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void The_bay_comes_in_with_its_cards_and_the_boat_in_place_and_the_monsters_come_into_sight_at_their_edge(int width, int height)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<VocabularyShipGameModule>(Child.Watching, game => game.IsSlidingIn);
        var board = game.Board;
        var blank = new List<string>();
        var firstSeen = new Dictionary<Node, Rect>();
        var (moored, boatMoved) = (board.Mascot.DrawnScreenRect.Centre - board.ScreenRect.Min, 0f);
        walk.Stepped += () =>
        {
            if (!game.IsAlive)
                return;
            var bay = board.ScreenRect.Intersect(Sight.Screen);
            if (game.IsSlidingIn)
                blank.AddRange(board.DragRect.Where(card => card.ActiveInTree && card.Picture is null).Select(card => card.Name));
            var monsters = board.TargetGO.Where(target => target.ActiveInTree).Select(target => (Skeleton)target.Monster);
            foreach (var figure in monsters)
            {
                if (!firstSeen.ContainsKey(figure) && !figure.DrawnScreenRect.Intersect(bay).IsEmpty)
                    firstSeen[figure] = figure.DrawnScreenRect;
            }

            // Where the boat lies on the bay, which slides in under it.
            boatMoved = Math.Max(boatMoved, Vec2.Distance(moored, board.Mascot.DrawnScreenRect.Centre - board.ScreenRect.Min));
        };

        walk.PlayUntil(Child.Watching, () => board.DragRect.Any(card => card.CanDrag));

        var (stage, sun) = (board.ScreenRect.Intersect(Sight.Screen), board.Sun.DrawnScreenRect);
        var mascot = board.Mascot.DrawnScreenRect;
        Assert.Empty(blank);
        Assert.Equal(2, firstSeen.Count);
        Assert.True(stage.Contains(mascot.Min) && stage.Contains(mascot.Max), $"The boat stood at {mascot} on a bay at {stage}");
        Assert.True(boatMoved < mascot.Width / 4, $"The boat moved {boatMoved:0} px on the bay once it had come in");
        Assert.All(firstSeen, seen => Assert.True(seen.Value.Max.X > stage.Max.X, $"A monster first showed at {seen.Value} on a bay at {stage}"));
        Assert.True(
            sun.Max.Y > stage.Max.Y - stage.Height / 4 && sun.Centre.X > stage.Centre.X, $"The sun stood at {sun} on a bay at {stage}");
    }

    private static Walk Open(out VocabularyShipGameModule game)
    {
        var walk = Walk.Of(Game);
        game = walk.PlayUntil<VocabularyShipGameModule>(Child.Watching, game => game.Board.DragRect.Any(card => card.CanDrag));
        return walk;
    }

    private static void Carry(Walk walk, Node card, Node onto)
    {
        walk.Drag(card.ScreenRect.Centre, onto.ScreenRect.Centre);
        walk.Run(0.3);
    }

    private static string Name(VocabularyShipGameModule game, int word) => game.LessonData.Config.Words[$"{word}"].Name;

    private static IEnumerable<(string Word, string Target)> Drops(Walk walk) =>
        walk.Host.Payloads(E_DATA_TYPE.ShipIt).Select(drop => (drop.Text("Word"), drop.Text("TargetWord")));
}
