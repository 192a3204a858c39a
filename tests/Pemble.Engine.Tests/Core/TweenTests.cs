/*
 * Plays tweens on a test stage for set times and checks the values they leave on their nodes, as
 * well as how often their callbacks ran.
 */
namespace Pemble.Engine.Tests;

public sealed class TweenTests
{
    [Fact]
    public void Each_step_of_a_sequence_starts_from_where_the_last_one_ended()
    {
        using var test = new TestStage();
        var node = test.Canvas.Add(new Node());
        var completions = 0;
        // The delay holds back the whole chain: move and fade start at 1 s, the fade ends at 3 s,
        // and after a gap of 1 s the last move runs from 4 to 5 s.
        node.MoveXTo(100, 1).From(20).And().FadeTo(0, 2, Ease.Linear).Then(1).MoveBy((50, 0), 1).Delay(1).OnComplete(() => completions++);
        Assert.Equal(20, node.X);

        test.Run(1.5);
        // Half a second into both, the eased move has covered three quarters, 20 + 0.75 * 80 = 80,
        // and the linear fade a quarter.
        Assert.Equal(80, node.X, 0.1);
        Assert.Equal(0.75, node.Alpha, 0.01);

        test.Run(3.5);
        Assert.Equal((150, 0, 1), (node.X, node.Alpha, completions));
    }

    [Fact]
    public void Loops_yoyos_punches_and_shakes_end_where_they_should()
    {
        using var test = new TestStage();
        var node = test.Canvas.Add(new Node { Position = (5, 5) });
        var passes = 0;
        node.RotateTo(90, 0.2f).Then().Call(() => passes++).Loop(3);
        // Yoyo(2) plays forth and back, so the opacity returns to 1.
        node.FadeTo(0.5f, 0.2f).Then().FadeTo(0, 0.2f).Yoyo(2);
        node.PunchScale(0.5f, 0.3f).And().Shake((30, 30), 0.3f);
        test.Run(2);

        Assert.Equal((90, 3, 1), (node.Rotation, passes, node.Alpha));
        Assert.Equal((Vec2.One, new Vec2(5, 5)), (node.Scale, node.Position));
        Assert.Equal(0, test.Stage.RunningTweens);
    }

    [Fact]
    public void A_tween_that_is_killed_or_loses_its_owner_never_calls_back()
    {
        using var test = new TestStage();
        Node killed = test.Canvas.Add(new Node()), destroyed = test.Canvas.Add(new Node());
        killed.MoveXTo(100, 1).OnComplete(() => Assert.Fail("killed"));
        destroyed.MoveXTo(100, 1).OnComplete(() => Assert.Fail("destroyed"));
        test.Run(0.5);

        killed.KillTweens();
        destroyed.Destroy();
        test.Run(1);

        Assert.Equal(75, killed.X, 0.1);
    }
}
