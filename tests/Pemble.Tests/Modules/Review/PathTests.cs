/*
 * Checks how a LineAnimationCurve turns a time from 0 to 1 into a place on a closed or open way,
 * and how it carries an object along. Build puts a path on an offset node and steps the stage
 * once; the tests then ask it for places directly or let the stage run. AssertNear compares the
 * flat points to three decimals.
 */
using System.Numerics;
using Pemble.Modules.Review;

namespace Pemble.Tests.Modules.Review;

public sealed class PathTests
{
    private static readonly Vec2[] Corners = [(0, 0), (3, 0), (3, 4)];

    /// <summary>
    /// The legs are 3 and 4 long and the closing one 5, so the loop measures 12 and the open way 7.
    /// Corner 1 is therefore met at 3/12 or 3/7, and corner 2 at 7/12 or 1.
    /// </summary>
    [Theory]
    [InlineData(true, 12, new[] { 0, 0.25f, 7 / 12f, 1 }, new[] { 0, 1, 2, 0 })]
    [InlineData(false, 7, new[] { 0, 3 / 7f, 1 }, new[] { 0, 1, 2 })]
    public void The_way_meets_each_waypoint_at_its_share_of_the_length(bool loop, float length, float[] times, int[] points)
    {
        using var test = new TestStage();
        var path = Build(test, Corners, loop);

        Assert.Equal(length, path.RoadLength, 4);
        foreach (var (time, point) in times.Zip(points))
            AssertNear(Corners[point], path.GetPosition(time));
    }

    [Fact]
    public void A_loop_runs_round_while_an_open_way_holds_its_ends()
    {
        using var test = new TestStage();
        var loop = Build(test, Corners, loop: true);
        var open = Build(test, Corners, loop: false);

        // A loop keeps only the fraction of the time, so 1.25 counts as 0.25, which is corner 1.
        // An open way holds instead: 1.8 gives its end and -0.5 its start.
        AssertNear(Corners[1], loop.GetPosition(1.25f));
        AssertNear(loop.GetPosition(0.4f), loop.GetPosition(3.4f));
        AssertNear(Corners[2], open.GetPosition(1.8f));
        AssertNear(Corners[0], open.GetPosition(-0.5f));
    }

    [Fact]
    public void Without_three_waypoints_there_is_no_way()
    {
        using var test = new TestStage();
        var path = Build(test, Corners, loop: true);
        path.WayRoot!.Children[2].Destroy();
        test.Step();

        Assert.False(path.ResetWayState());
        // With its three corners the loop would be at (3, 0) at this time, so zero can only mean
        // that there is no way.
        Assert.Equal(Vector3.Zero, path.GetPosition(0.25f));
    }

    [Fact]
    public void A_loop_built_again_after_its_waypoints_moved_is_the_loop_of_where_they_are()
    {
        using var test = new TestStage();
        Vec2[] moved = [(0, 0), (6, 1), (2, 5), (-1, 3)];
        var path = Build(test, Corners, loop: true);
        foreach (var (point, place) in moved.Index())
        {
            if (point < Corners.Length)
                path.WayRoot!.Children[point].Position = place;
            else
                path.WayRoot!.Add(new Node { Position = place });
        }

        path.ResetLoop();
        var fresh = Build(test, moved, loop: true);

        // Measured straight, the moved loop is about 18.5 long, so these times fall on its start,
        // its first and second legs and the closing one.
        foreach (var time in new[] { 0, 0.1f, 0.5f, 0.93f })
        {
            AssertNear(fresh.GetPosition(time), path.GetPosition(time));
            Assert.True(Quaternion.Dot(fresh.GetRotation(time), path.GetRotation(time)) > 0.9999f);
        }
    }

    [Fact]
    public void It_takes_its_own_object_along_at_its_speed_facing_the_way()
    {
        using var test = new TestStage();
        var path = Build(test, [(0, 0), (300, 0), (300, 400)], loop: false);
        var item = test.Canvas.Add(new Node());
        (path.MoveItem, path.Speed, path.CanMove) = (item, 150, true);
        test.Run(1);

        // One second at 150 covers 150 of the 700 units. The second point lies 0.01 units further
        // on, and the direction from one to the other gives the expected rotation in degrees.
        var (here, ahead) = (path.GetPosition(150 / 700f), path.GetPosition(150.01f / 700));
        AssertNear(path.Node.ToLocal(item.WorldPosition), here);
        Assert.Equal(MathF.Atan2(ahead.Y - here.Y, ahead.X - here.X) * 180 / MathF.PI, item.Rotation, 1);
    }

    /// <summary>A path on a node of its own, with a waypoint at each place.</summary>
    private static LineAnimationCurve Build(TestStage test, Vec2[] places, bool loop)
    {
        // The offset keeps local and world places apart, so a path that mixed them up would fail
        // the tests.
        var carrier = test.Canvas.Add(new Node { Position = (40, -25) });
        var root = carrier.Add(new Node());
        foreach (var place in places)
            root.Add(new Node { Position = place });

        var path = carrier.Attach(new LineAnimationCurve { WayRoot = root, Loop = loop });
        test.Step();
        return path;
    }

    private static void AssertNear(Vec2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(0, actual.Z, 3);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => AssertNear(new Vec2(expected.X, expected.Y), actual);
}
