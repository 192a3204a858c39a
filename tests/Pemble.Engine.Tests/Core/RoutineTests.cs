/*
 * Runs routines and delayed calls on a test stage and checks when they go on, stop or fail. The
 * Parent and Child iterators note their progress with the frame number in a shared list, so an
 * expected list fixes both order and timing.
 */
namespace Pemble.Engine.Tests;

public sealed class RoutineTests
{
    private readonly List<string> seen = [];

    [Fact]
    public void A_nested_routine_starts_at_once_and_its_parent_goes_on_in_the_frame_in_which_it_ends()
    {
        using var test = new TestStage();
        // The child's 0.1 s wait is over at frame 3, and the parent must note that same frame, not
        // the next.
        test.Canvas.Run(Parent(test.Canvas, Child(0.1)));
        test.Step(5);

        Assert.Equal(["child began 0", "child ended 3", "parent ended 3"], seen);
    }

    [Theory]
    [InlineData("by handle", true)]
    [InlineData("hidden", true)]
    [InlineData("destroyed", false)]
    public void Stopping_a_parent_stops_its_child_and_only_destruction_stops_a_delayed_call(string how, bool callFires)
    {
        using var test = new TestStage();
        var node = test.Canvas.Add(new Node());
        // The child runs on the canvas, not on the node, so it stops only if stopping the parent
        // reaches across owners.
        var routine = node.Run(Parent(test.Canvas, Child(0.1)));
        node.After(0.1f, () => seen.Add("called"));

        switch (how)
        {
            case "by handle":
                routine.Stop();
                break;
            case "hidden":
                // Showing the node again must not revive the routine: "child ended" stays absent,
                // while the delayed call still fires.
                node.Active = false;
                node.Active = true;
                node.Active = false;
                break;
            default:
                node.Destroy();
                break;
        }

        test.Run(1);
        Assert.Equal(callFires ? ["child began 0", "called"] : ["child began 0"], seen);
    }

    [Fact]
    public void Time_scale_0_stops_game_time_and_nothing_else()
    {
        using var test = new TestStage();
        var node = test.Canvas.Add(new Node());
        Time.Scale = 0;
        node.MoveXTo(100, 0.1f);
        // Even a delay of 0 counts in game time, so it waits until the scale is 1 again.
        node.After(0, () => seen.Add("game"));
        node.After(Wait.RealSeconds(0.5), () => seen.Add("real"));
        node.After(Wait.Frame, () => seen.Add("frame"));
        test.Run(1);
        Assert.Equal(["frame", "real"], seen);
        Assert.Equal(0, node.X);

        Time.Scale = 1;
        test.Step(3);
        Assert.Equal(("game", 100), (seen[^1], node.X));
    }

    [Fact]
    public void An_exception_ends_only_the_routine_that_threw_and_fails_the_test()
    {
        using var test = new TestStage();
        test.Canvas.Run(Parent(test.Canvas, Throwing()));

        // The step throws the test stage's own InvalidOperationException, not the routine's
        // FormatException, and the parent has gone on within that step.
        Assert.Throws<InvalidOperationException>(() => test.Step());
        Assert.Equal(["parent ended 1"], seen);

        static IEnumerator<Wait> Throwing()
        {
            yield return Wait.Frame;
            throw new FormatException();
        }
    }

    private IEnumerator<Wait> Parent(Actor childOwner, IEnumerator<Wait> child)
    {
        yield return childOwner.Run(child);
        seen.Add($"parent ended {Time.Frame}");
    }

    private IEnumerator<Wait> Child(double seconds)
    {
        seen.Add($"child began {Time.Frame}");
        yield return Wait.Seconds(seconds);
        seen.Add($"child ended {Time.Frame}");
    }
}
