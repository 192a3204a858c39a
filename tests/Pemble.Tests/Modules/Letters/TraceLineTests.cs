/*
 * Checks the geometry of a traced line: ImagePoint turns added points into rim points for the
 * round caps and side points for the strip, and DrawImageGraphic fills Corners and Triangles when
 * PopulateMesh is called. The start cap is kept in UpPoints, later caps in DownDic by point index.
 */
using Pemble.Modules.Letters;

namespace Pemble.Tests.Modules.Letters;

public sealed class TraceLineTests
{
    [Fact]
    public void One_point_draws_nothing_and_the_second_brings_the_start_cap_one_quad_and_the_cap_at_the_second()
    {
        var line = new DrawImageGraphic();
        line.InitDate(20, 10, Color.White);

        line.add((0, 0));
        line.PopulateMesh();
        Assert.Empty(line.Corners);

        line.add((100, 0));
        line.PopulateMesh();

        // Ten rim points and a centre for each cap, and four strip corners between them.
        Assert.Equal(11 + 4 + 11, line.Corners.Count);
        // Each cap has as many triangles as rim points, ten, and the quad adds two.
        Assert.Equal(3 * (10 + 2 + 10), line.Triangles.Count);
        // The start cap uses corners 0 to 10 and the first 30 indices, so the quad starts at
        // corner 11; its two triangles share the edge 12 to 13.
        Assert.Equal([11, 12, 13, 14, 12, 13], line.Triangles.Skip(30).Take(6));
        Assert.Equal(new Vec2[] { (0, 10), (0, -10), (100, 10), (100, -10) }, line.Corners.Skip(11).Take(4).Select(Rounded));
        Assert.All(line.Corners, corner => Assert.Equal(Color.White, corner.Color));
    }

    [Fact]
    public void Caps_are_half_discs_in_steps_of_20_degrees_behind_the_start_and_ahead_of_each_later_point()
    {
        // A half turn in steps of 20 degrees gives ten rim points, as both 0 and 180 count.
        var points = new ImagePoint(20, 10);

        points.AddPoint((0, 0));
        points.AddPoint((100, 0));

        // Going right, the start cap turns from the upper side round the back, and the later cap from the lower side round the front.
        var degrees = Enumerable.Range(0, 10).Select(i => i * 20f);
        Assert.Equal([.. degrees.Select(angle => Rounded(Vec2.Towards(90 + angle) * 10))], points.UpPoints.Select(Rounded));
        Assert.Equal([.. degrees.Select(angle => Rounded((100, 0) + Vec2.Towards(-90 + angle) * 10))],
            points.DownDic[1].Select(Rounded));
    }

    [Fact]
    public void Each_later_point_adds_a_cap_under_its_own_index_and_two_strip_points_and_a_clear_starts_the_keys_again()
    {
        var points = new ImagePoint(50, 5);
        foreach (var point in new Vec2[] { (0, 0), (10, 0), (10, 10), (0, 10) })
            points.AddPoint(point);

        // Key 0 is missing because the first point's cap is not in DownDic.
        Assert.Equal([1, 2, 3], points.DownDic.Keys.ToArray());
        // Two side points for each of the four points, the first included.
        Assert.Equal(8, points.LinePoints.Count);
        Assert.Equal(4, points.DicIndex);

        points.ClearnPoint();
        points.AddPoint((5, 5));
        points.AddPoint((5, 50));

        Assert.Equal([1], points.DownDic.Keys.ToArray());
        Assert.Equal(2, points.DicIndex);
        Assert.Equal(4, points.LinePoints.Count);
        Assert.True(points.upCornerDeal);
    }

    /// <summary>
    /// Dividing by the zero distance would give NaN, which these comparisons would catch.
    /// </summary>
    [Fact]
    public void Two_equal_points_have_no_direction_so_their_cap_and_strip_lie_on_the_point()
    {
        var points = new ImagePoint(40, 5);

        points.AddPoint((7, 3));
        points.AddPoint((7, 3));

        Assert.All(points.UpPoints.Concat(points.DownDic[1]).Concat(points.LinePoints),
            point => Assert.Equal(new Vec2(7, 3), Rounded(point)));
    }

    private static Vec2 Rounded(MeshVertex corner) => Rounded(corner.Position);

    /// <summary>
    /// Rounding absorbs the small errors of sines and cosines, and adding 0f turns a negative zero
    /// into a plain one.
    /// </summary>
    private static Vec2 Rounded(Vec2 point) => (MathF.Round(point.X, 3) + 0f, MathF.Round(point.Y, 3) + 0f);
}
