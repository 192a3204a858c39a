/*
 * Checks that the kinds, counts and pictures of candies stay in step. One test attaches a
 * CandyManager with lists of its own to a bare stage, and the other follows the player's shared
 * manager through its panel. Both call Init before they ask for candies, and both read the counts
 * by the index of a kind.
 */
using Pemble.Home;
using Pemble.Testing;
using Pemble.Uifw;

namespace Pemble.Tests.Home;

public sealed class CandyRewardTests
{
    [Fact]
    public void Lists_of_pictures_of_unequal_lengths_are_reported_and_give_as_many_kinds_as_the_shortest()
    {
        using var stage = new TestStage();
        var manager = stage.Canvas.Add(new Node()).Attach(new CandyManager
        {
            BgList = ["Home/reward-0", "Home/reward-1", "Home/reward-2"],
            IconList = ["Home/candy-0", "Home/candy-1", "Home/candy-2"],
            CandyImageList = ["Home/candy-0", "Home/candy-1"],
        });
        // The manager works out its kinds and reports the mismatch by the end of this step, before
        // Init is called.
        stage.Step();

        Assert.Equal(2, manager.TypeCount);
        Assert.Contains("Texture numbers of the candy and icon are not same.", stage.Errors);
        manager.Init();
        // Many draws make it likely that a third kind would turn up if it were still allowed,
        // though CandyImageList has no picture for it.
        for (var candy = 0; candy < 50; candy++)
            Assert.NotNull(manager.GetCandy());
        Assert.Equal(50, manager.GetCandyCount().Sum());
        Assert.Equal(2, manager.GetCandyCount().Count);
    }

    [Fact]
    public void Each_candy_shown_is_counted_under_its_kind_and_shows_that_kinds_pictures()
    {
        using var player = new TestPlayer();
        var manager = CandyManager.Instance;
        manager.Init();
        for (var candy = 0; candy < 6; candy++)
        {
            // Copied, because a list that the manager goes on counting in would show no difference
            // afterwards.
            var before = manager.GetCandyCount().ToArray();
            manager.ShowCandy();
            // Single also fails if no count, or more than one, has grown by one.
            var kind = Enumerable.Range(0, manager.TypeCount).Single(index => manager.GetCandyCount()[index] == before[index] + 1);
            Assert.Equal($"Home/candy-{kind}", manager.Panel!.Candy.Sprite!.Name);
            Assert.Equal($"Home/reward-{kind}", manager.Panel.CandyBG.Sprite!.Name);
        }

        Assert.Equal(6, manager.GetCandyCount().Sum());
        // With five kinds or fewer, six candies must repeat one, whatever is drawn.
        Assert.Contains(manager.GetCandyCount(), count => count >= 2);

        var panel = manager.Panel!;
        panel.UIAnim1();
        // Long enough for the animation to end, with the candy back under the panel at a tenth of
        // its size.
        player.Run(3.5);
        Assert.Same(panel, panel.Candy.Parent);
        Assert.Equal(0.1f, panel.Candy.Zoom, 0.001f);

        manager.CloseCandyPanel();
        // The step lets the closing take effect before the panel is looked up.
        player.Step();
        Assert.Null(UIManager.Instance.GetUI<CandyPanel>());
    }
}
