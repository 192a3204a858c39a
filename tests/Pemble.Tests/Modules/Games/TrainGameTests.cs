/*
 * Plays the tap train in simulated lessons and checks its questions, its reports and the repeating
 * of its spoken word. Two tests let a good child play to the end; the others wait until the cards
 * can be tapped, act on the running game and compare its state with the pairs that Loads reads
 * from the host.
 */
using Nx.Proto.EventTrack;
using Pemble.Modules.Games;
using Pemble.Shell;
using Pemble.Tests.Modules;

namespace Pemble.Tests.Modules.Games;

public sealed class TrainGameTests
{
    [Fact]
    public void The_tap_train_asks_each_car_with_one_distractor_and_praises_every_right_tap_but_the_last()
    {
        using var walk = Walk.Of(nameof(TrainGameLessonModule_L1)).Play(Child.Good);

        var loads = walk.Host.Payloads(E_DATA_TYPE.LoadIt).Select(load => (load.Text("Word"), load.Text("TargetWord"))).ToList();
        Assert.Equal(8, loads.Count);
        Assert.All(loads, load => Assert.Equal(load.Item1, load.Item2));
        // Eight right taps bring six reactions, so two of them go without praise.
        Assert.Equal(6, walk.Reactions());
    }

    [Fact]
    public void The_train_game_named_without_a_level_passes_over_to_the_next_module()
    {
        using var walk = Walk.Of(nameof(TrainGame)).Play(Child.Good);

        // The whole line is compared, so a change to its wording has to be made here too.
        Assert.Contains(
            "TrainGame is passed over: it plays only through TrainGameLessonModule_L0 or TrainGameLessonModule_L1",
            walk.Errors);
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.LoadIt));
    }

    [Fact]
    public void A_wrong_tap_darkens_the_card_for_good_is_reported_with_the_asked_word_and_leaves_the_other_cards_tappable()
    {
        using var walk = Walk.Of(nameof(TrainGameLessonModule_L1));
        // All is true of an empty list, and a single card would leave no wrong one to pick, hence
        // the count above one.
        var game = walk.PlayUntil<TrainGame>(Child.Watching, game => game.UseGos.Count > 1 && game.UseGos.All(card => card.CanClick));
        var wrong = game.UseGos.First(card => card.SelfIndex != game.CurrentIndex);
        var right = game.UseGos.First(card => card.SelfIndex == game.CurrentIndex);

        walk.Tap(wrong);
        walk.Step(2);

        Assert.Equal((false, false, wrong.DeepColor), (wrong.CanClick, wrong.CanBlinking, wrong.RawTexture.Color));
        Assert.True(right.CanClick);
        Assert.Equal([(Name(game, wrong.SelfIndex), Name(game, game.CurrentIndex))], Loads(walk));
        Assert.Equal(1, walk.Reactions());
        // The darkened card takes no second tap, so its one report stays the only one.
        walk.Tap(wrong);
        walk.Step(2);
        Assert.Single(Loads(walk));
    }

    [Fact]
    public void Without_a_tap_the_word_is_said_again_five_seconds_after_each_saying()
    {
        using var walk = Walk.Of(nameof(TrainGameLessonModule_L1));
        var game = walk.PlayUntil<TrainGame>(Child.Watching, game => game.UseGos.Count > 0 && game.UseGos.All(card => card.CanClick));
        var voice = game.LessonData.Config.Words[$"{game.CurrentIndex}"].NormalAudio;
        List<double> sayings = [];
        // Notes when each saying starts, so a gap holds the clip itself as well as the five
        // seconds of silence, which is why up to seven are allowed.
        AudioManager.Instance.Started += clip => sayings.AddRange(clip.Is(voice) ? [Time.RealNow] : []);

        walk.Run(20);

        Assert.InRange(sayings.Count, 3, 4);
        // Zipping the list with itself moved on by one pairs neighbours: three sayings give two
        // gaps.
        Assert.All(sayings.Zip(sayings.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 5, 7));
    }

    private static string Name(TrainGame game, int word) => game.MyWords[word];

    private static IEnumerable<(string Word, string Target)> Loads(Walk walk) =>
        walk.Host.Payloads(E_DATA_TYPE.LoadIt).Select(load => (load.Text("Word"), load.Text("TargetWord")));
}
