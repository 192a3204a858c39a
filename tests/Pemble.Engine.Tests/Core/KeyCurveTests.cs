/*
 * Checks the curve through timed keys: the order of its keys, the slopes it works out or is given,
 * and how times outside the keys are brought back into them. Expected slopes and wrapped times are
 * small enough to work out by hand.
 */
namespace Pemble.Engine.Tests;

public sealed class KeyCurveTests
{
    [Fact]
    public void A_smoothed_curve_meets_every_key_and_takes_no_second_key_at_a_time()
    {
        var curve = new KeyCurve();
        Assert.Equal(0, curve.Evaluate(3));
        Assert.Equal(0, curve.AddKey(0, 2));
        Assert.Equal(2, curve.Evaluate(5));
        Assert.Equal(1, curve.AddKey(1, 4));
        // AddKey returns the key's place in order of time, so this one goes between the two
        // others. A time already taken gives -1 and leaves the old key as it was.
        Assert.Equal(1, curve.AddKey(0.5f, 10));

        Assert.Equal(-1, curve.AddKey(0.5f, -7));
        Assert.Equal(-1, curve.AddKey(new CurveKey(1, 0)));
        Assert.Equal([0, 0.5f, 1], curve.Keys.Select(key => key.Time));
        Assert.Equal((2, 10, 4), (curve.Evaluate(0), curve.Evaluate(0.5f), curve.Evaluate(1)));

        // The middle key's slope follows its neighbours, so the curve runs smoothly through it.
        Assert.Equal(2, curve.Keys[1].InTangent);
        var (before, after) = (curve.Evaluate(0.5f - 1e-3f), curve.Evaluate(0.5f + 1e-3f));
        Assert.Equal(curve.Keys[1].OutTangent, (after - before) / 2e-3f, 0.1);
    }

    [Fact]
    public void Keys_with_their_own_slopes_keep_them()
    {
        var curve = new KeyCurve();
        curve.AddKey(new CurveKey(0, 0, OutTangent: 1));
        curve.AddKey(new CurveKey(2, 2, InTangent: 1));
        // Both slopes are 1 and the keys lie on the line value = time, so the curve is that line.
        Assert.Equal(0.5, curve.Evaluate(0.5f), 4);

        curve.AddKey(new CurveKey(1, 0, 0, 0));
        Assert.Equal((1, 0, 0), (curve.Keys[0].OutTangent, curve.Keys[1].InTangent, curve.Keys[1].OutTangent));
        Assert.Equal(0, curve.Evaluate(1));
    }

    /// <summary>
    /// A loop adds or takes whole lengths, so -0.75 becomes 0.25 and 12.5 becomes 0.5. Ping-pong
    /// runs back on every second pass, so 1.25 becomes 2 - 1.25 = 0.75 and 2.25 becomes 0.25.
    /// </summary>
    [Theory]
    [InlineData(CurveWrap.Clamp, -0.5f, 0f)]
    [InlineData(CurveWrap.Clamp, 7f, 0.5f)]
    [InlineData(CurveWrap.Loop, 1.25f, 0.25f)]
    [InlineData(CurveWrap.Loop, -0.75f, 0.25f)]
    [InlineData(CurveWrap.Loop, 12.5f, 0.5f)]
    [InlineData(CurveWrap.PingPong, 1.25f, 0.75f)]
    [InlineData(CurveWrap.PingPong, 2.25f, 0.25f)]
    [InlineData(CurveWrap.PingPong, -0.25f, 0.25f)]
    public void A_time_beyond_the_keys_is_wrapped_into_them(CurveWrap wrap, float time, float sameAs)
    {
        var curve = new KeyCurve { Wrap = wrap };
        curve.AddKey(0, 0);
        curve.AddKey(0.5f, 3);
        curve.AddKey(1, 0.5f);
        // Past its end a clamped curve holds the last key's value, 0.5; in the other cases sameAs
        // is a time to evaluate.
        var expected = wrap == CurveWrap.Clamp && time > 1 ? 0.5f : curve.Evaluate(sameAs);

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void A_looping_curve_whose_ends_agree_runs_smoothly_across_its_seam()
    {
        var curve = new KeyCurve { Wrap = CurveWrap.Loop };
        foreach (var (time, value) in new[] { (0f, 1f), (0.3f, 4f), (0.7f, -2f), (1f, 1f) })
            curve.AddKey(time, value);

        // Across the seam the neighbours are (-0.3, -2) and (0.3, 4), which give both ends the
        // same slope, 6 / 0.6 = 10.
        Assert.Equal(curve.Keys[0].OutTangent, curve.Keys[^1].InTangent, 4);
        var step = 1e-3f;
        Assert.Equal(curve.Evaluate(step) - curve.Evaluate(0), curve.Evaluate(1) - curve.Evaluate(1 - step), 4);
    }
}
