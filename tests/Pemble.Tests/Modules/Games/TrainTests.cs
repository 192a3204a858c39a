/*
 * Checks the trains that are loaded by dragging word cards, and some rules of the tap trains, in
 * simulated lessons. The drag tests wait until CanDrag opens, drop a card on the wrong car, on the
 * grass or on its own car, and then compare where the card ends up with what Loads reads from the
 * host. The test of levels instead watches each step of a whole game and notes the cards of each
 * round as it opens.
 */
using Nx.Proto.EventTrack;
using Pemble.Modules.Games;

namespace Pemble.Tests.Modules.Games;

public sealed class TrainTests
{
    [Theory]
    [InlineData(nameof(VocabularyTrainGameModule), 6, new[] { 4, 5, 5 })]
    [InlineData(nameof(VocabularyTrainGameModule), 5, new[] { 4, 5 })]
    [InlineData(nameof(VocabularyTrainGameModule), 3, new[] { 3 })]
    [InlineData(nameof(VocabularyTrainGameModule_Listening), 6, new[] { 4, 4, 4 })]
    [InlineData(nameof(VocabularyTrainGameModule_Listening), 5, new[] { 4, 4 })]
    public void The_word_train_goes_up_a_level_while_the_lesson_has_more_words(string game, int words, int[] cardsInRounds)
    {
        using var walk = Walk.Of(game, document =>
        {
            var all = document["config"]!["words"]!.AsObject();
            // The keys are copied into a list first, because removing from the object while
            // enumerating it would throw.
            foreach (var key in all.Select(word => word.Key).Skip(words).ToList())
                all.Remove(key);
        });
        var train = walk.PlayUntil<VocabularyTrainGameModule>(Child.Good);
        List<int> rounds = [];
        // Starts as closed, so a round that is already open at the first step is counted too.
        var wasOpen = false;
        walk.Stepped += () =>
        {
            var isOpen = train.IsAlive && train.CanDrag;
            // Only the change from closed to open counts, so a round that stays open for many
            // steps is noted once.
            if (isOpen && !wasOpen)
                rounds.Add(train.UseWordList.Count);
            wasOpen = isOpen;
        };

        walk.Play(Child.Good);

        Assert.Equal(cardsInRounds, rounds);
        var loads = Loads(walk).ToList();
        Assert.All(loads, load => Assert.Equal(load.Word, load.Target));
        // A fifth card has no car to go to, so a round brings four loads at most: 4, 5 and 5 cards
        // give 12, and a single round of 3 gives 3.
        Assert.Equal(cardsInRounds.Sum(cards => Math.Min(cards, 4)), loads.Count);
    }

    [Fact]
    public void A_wrong_card_is_reported_saddens_the_train_and_flies_home_before_it_can_be_dragged_again()
    {
        using var walk = Walk.Of(nameof(VocabularyTrainGameModule));
        var game = walk.PlayUntil<VocabularyTrainGameModule>(Child.Watching, game => game.CanDrag);
        var card = game.UseWordList[0];
        // Inactive icons are left out, since the card has to be dropped on a car that is on the
        // board.
        var wrong = game.Board.PlateIcons.First(icon => icon.ActiveInTree && icon.SelfIndex != card.Index);
        var home = card.Home;

        walk.Drag(card.ScreenRect.Centre, wrong.RayImage.ScreenRect.Centre);
        walk.Step(2);

        Assert.Equal("sad", game.Board.Engine.Current?.Name);
        // The card stays locked while it flies, and 1.2 s must be enough to bring it home and free
        // it.
        Assert.True(card.IsFlyingHome);
        Assert.False(card.CanDrag);
        walk.Run(1.2);
        Assert.True(card.CanDrag);
        Assert.True(Vec2.Distance(home, card.WorldPosition) < 0.01f);
        var name = game.LessonData.Config.Words[$"{card.Index}"].Name;
        // The report names the dragged card first and the car it was dropped on second.
        Assert.Equal([(name, game.LessonData.Config.Words[$"{wrong.SelfIndex}"].Name)], Loads(walk));
    }

    [Fact]
    public void A_card_let_go_on_the_grass_goes_home_unreported_and_one_on_its_car_stays_and_glows()
    {
        using var walk = Walk.Of(nameof(VocabularyTrainGameModule));
        var game = walk.PlayUntil<VocabularyTrainGameModule>(Child.Watching, game => game.CanDrag);
        // A card without a car has no TargetPos, and such a card could not be dropped on its own
        // car below.
        var card = game.UseWordList.First(card => card.TargetPos is not null);
        var own = game.Board.PlateIcons.First(icon => icon.SelfIndex == card.Index);
        var home = card.Home;

        // Let go away from the cars, the card is home within two steps and nothing is reported,
        // whereas after a wrong car it is still flying by then.
        walk.Drag(card.ScreenRect.Centre, game.ScreenRect.At((0.3f, 0.9f)));
        walk.Step(2);
        Assert.True(Vec2.Distance(home, card.WorldPosition) < 0.01f);
        Assert.Empty(Loads(walk));

        walk.Drag(card.ScreenRect.Centre, own.RayImage.ScreenRect.Centre);
        walk.Run(0.5);
        // On its own car the card is moved under TargetPos and locked there, so it cannot be
        // dragged off again.
        Assert.Equal(card.TargetPos, card.Parent);
        Assert.True(card.IsBreathing);
        Assert.False(card.CanDrag);
        Assert.Single(Loads(walk));
    }

    [Theory]
    [InlineData(nameof(VocabularyTrainGameModule), "TrainGame")]
    [InlineData(nameof(VocabularyTrainGameModule_Listening), "TrainGame_Listening")]
    [InlineData(nameof(TrainGameLessonModule_L1), "TrainWord_LV1")]
    [InlineData(nameof(TrainGameLessonModule_L0), "TrainWord_LV0")]
    public void Each_train_counts_its_guided_runs_under_its_own_key(string game, string key)
    {
        using var walk = Walk.Of(game);
        // The type alone would fit whichever module is running, so the name picks out the train
        // under test.
        walk.PlayUntil<Pemble.Lessons.LessonModule>(Child.Watching, module => module.ModuleName == game && module.CurrentStep >= 2);
        // The watching child gives no answer in these eight seconds, so the key has to be written
        // without one.
        walk.Run(8);

        Assert.True(Preferences.HasKey(key));
    }

    [Fact]
    public void The_tap_train_asks_each_car_with_one_distractor_and_praises_every_right_tap_but_the_last()
    {
        using var walk = Walk.Of(nameof(TrainGameLessonModule_L1)).Play(Child.Good);

        var loads = walk.Host.Payloads(E_DATA_TYPE.LoadIt).Select(load => (load.Text("Word"), load.Text("TargetWord"))).ToList();
        Assert.Equal(8, loads.Count);
        Assert.All(loads, load => Assert.Equal(load.Item1, load.Item2));
        // Two of the eight right taps go without a reaction.
        Assert.Equal(6, walk.Reactions());
    }

    [Fact]
    public void The_train_game_named_without_a_level_passes_over_to_the_next_module()
    {
        using var walk = Walk.Of(nameof(TrainGame)).Play(Child.Good);

        // Looks for a part of the message only, so the rest of its wording is free to change.
        Assert.Contains(walk.Errors, error => error.Contains("passed over"));
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.LoadIt));
    }

    /// <summary>
    /// Pairs the word of the loaded card with the word of the car, from the payloads sent up to the
    /// call.
    /// </summary>
    private static IEnumerable<(string Word, string Target)> Loads(Walk walk) =>
        walk.Host.Payloads(E_DATA_TYPE.LoadIt).Select(load => (load.Text("Word"), load.Text("TargetWord")));
}
