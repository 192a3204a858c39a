/*
 * Drives the bubble game on a bare stage, where Start attaches a LoadingGameManager to a node of
 * fixed size and the tests then advance time and pop bubbles from TheMove. CanMove and CanClick
 * tell the bubbles that are out from those that are not. Tests that need a certain name set
 * UserData before calling Start.
 */
using Nx.Proto.Lecture;
using Pemble.Home;
using Pemble.Shell;

namespace Pemble.Tests.Home;

public sealed class NameBubbleTests
{
    [Theory]
    [InlineData("Mia", "M i a")]
    [InlineData("", "A B C D E F G H I J K L M N O P Q R S T U V W X Y Z")]
    public void Bubbles_carry_letters_of_the_childs_name_or_capitals_without_one(string name, string letters)
    {
        using var stage = new TestStage();
        ApplicationManager.Instance.UserData = new AppUserData { Name = name };
        var game = Start(stage);
        stage.Run(2);

        Assert.Equal(game.AllCount, game.TheMove.Count);
        for (var round = 0; round < 10; round++)
        {
            // ToList settles which bubbles to pop before the first pop, which changes the state
            // the filter reads.
            game.TheMove.Where(bubble => bubble.CanClick).ToList().ForEach(bubble => bubble.Pop());
            // Longer than the refill delay, which the next test places between 1.2 and 1.4
            // seconds, so later rounds meet new letters.
            stage.Run(1.5);
        }

        Assert.All(game.TheMove, bubble => Assert.Contains(bubble.Letter, letters.Split(' ')));
        Assert.All(
            game.TheMove,
            bubble => Assert.True(Math.Abs(bubble.X) <= game.Wight_Dis + 20 && Math.Abs(bubble.Y) <= game.Height_Dis + 20));
    }

    [Fact]
    public void A_popped_bubble_is_followed_by_a_new_one_after_a_second_and_a_little_more_and_none_after_the_end()
    {
        using var stage = new TestStage();
        var game = Start(stage);
        stage.Run(2);
        var popped = game.TheMove[0];

        popped.Pop();
        stage.Run(1.2);
        Assert.Equal(game.AllCount - 1, game.TheMove.Count(bubble => bubble.CanMove));
        stage.Run(0.2);
        Assert.Equal(game.AllCount, game.TheMove.Count(bubble => bubble.CanMove));

        // The three seconds that follow outlast the refill delay, so a late bubble would show; the
        // list keeps its entries, only inactive.
        game.DealBubbleHide();
        stage.Run(3);
        Assert.All(game.TheMove, bubble => Assert.False(bubble.CanMove || bubble.CanClick));
        Assert.Equal(game.AllCount, game.TheMove.Count);
    }

    [Fact]
    public void A_bubble_sets_off_left_or_down_and_turns_back_from_the_edges()
    {
        using var stage = new TestStage();
        // The direction is random, so many draws are checked against the allowed set.
        for (var draw = 0; draw < 100; draw++)
        {
            var direction = LoadingGameManager.RandomDir();
            Assert.Contains(direction, new Vec2[] { (-1, 0), (0, -1), (-1, -1) });
        }

        var game = Start(stage);
        stage.Run(60);
        Assert.All(game.TheMove, bubble => Assert.True(bubble.CanMove));
        Assert.All(game.TheMove, bubble => Assert.InRange(bubble.Y, -game.Height_Dis - 20, game.Height_Dis + 20));
    }

    /// <summary>Bubbles come out in a free place, and turn back from one another as from the edges, so that none lies on another.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Bubbles_out_keep_apart_as_they_come_and_drift(int seed)
    {
        using var stage = new TestStage(new() { Seed = seed });
        ApplicationManager.Instance.UserData = new AppUserData { Name = "Mia" };
        var game = Start(stage);
        var (closest, when) = (float.MaxValue, 0.0);
        // At 30 frames a second this is 40 seconds, with a pop tried every 150 frames: at frames
        // 149, 299 and so on, eight in all.
        for (var frame = 0; frame < 30 * 40; frame++)
        {
            stage.Step();
            if (frame % 150 == 149)
                game.TheMove.FirstOrDefault(bubble => bubble.CanClick)?.Pop();
            var shown = game.TheMove.Where(bubble => bubble.CanMove).ToList();
            // Skipping i + 1 takes each pair once: three bubbles give 0-1, 0-2 and 1-2.
            foreach (var (a, b) in shown.SelectMany((a, i) => shown.Skip(i + 1).Select(b => (a, b))))
            {
                var apart = (a.Position - b.Position).Length;
                if (apart < closest)
                    (closest, when) = (apart, frame / 30.0);
            }
        }

        // Each ring is 0.9 of its bubble's box across, and two keep a clear gap between their rings, less a frame or two of turning.
        var ring = new MoveTarget().Size.X * 0.9f;
        // Distances run between centres, so two rings touch when they are one ring width apart;
        // the 30 on top is the gap required.
        Assert.True(closest >= ring + 30, $"two bubbles {closest:0} apart at {when:0.0} s, where each ring is {ring:0} across");
    }

    private static LoadingGameManager Start(TestStage stage)
    {
        var area = stage.Canvas.Add(new Node { Size = (1600, 1000) });
        return area.Attach(new LoadingGameManager());
    }
}
