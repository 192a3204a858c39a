namespace Pemble.Engine;

/// <summary>How a tween's speed changes on its way.</summary>
public enum Ease
{
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InSine,
    OutSine,
    InOutSine,
    InExpo,
    OutExpo,
    InBack,
    OutBack,
    InOutBack,
    OutElastic,
    InBounce,
    OutBounce,
}

/// <summary>The curves behind <see cref="Ease"/>.</summary>
public static class Easing
{
    /// <summary>The largest share of the way that is done at any time: past 1 for a curve that springs past its end.</summary>
    public static float Peak(this Ease ease) => Enumerable.Range(1, 100).Max(step => ease.At(step / 100f));

    /// <summary>The share of the way that is done at a share of the time.</summary>
    public static float At(this Ease ease, float t) => t <= 0 ? 0 : t >= 1 ? 1 : ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => Out(Ease.InQuad, t),
        Ease.InOutQuad => InOut(Ease.InQuad, t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => Out(Ease.InCubic, t),
        Ease.InOutCubic => InOut(Ease.InCubic, t),
        Ease.InQuart => t * t * t * t,
        Ease.OutQuart => Out(Ease.InQuart, t),
        Ease.InOutQuart => InOut(Ease.InQuart, t),
        Ease.InSine => 1 - float.CosPi(t / 2),
        Ease.OutSine => Out(Ease.InSine, t),
        Ease.InOutSine => InOut(Ease.InSine, t),
        Ease.InExpo => float.Exp2(10 * t - 10),
        Ease.OutExpo => Out(Ease.InExpo, t),
        Ease.InBack => t * t * (2.7f * t - 1.7f),
        Ease.OutBack => Out(Ease.InBack, t),
        Ease.InOutBack => InOut(Ease.InBack, t),
        Ease.OutElastic => 1 - float.Exp2(-10 * t) * float.CosPi(t * 20 / 3),
        Ease.InBounce => Out(Ease.OutBounce, t),
        Ease.OutBounce => Bounce(t * 2.75f),
        _ => t,
    };

    private static float Out(Ease inward, float t) => 1 - inward.At(1 - t);

    private static float InOut(Ease inward, float t) => t < 0.5f ? inward.At(2 * t) / 2 : 1 - inward.At(2 - 2 * t) / 2;

    /// <summary>A fall and three hops, each half as long as the one before.</summary>
    private static float Bounce(float x)
    {
        var (middle, halfLength) = x switch
        {
            < 1 => (0f, 1f),
            < 2 => (1.5f, 0.5f),
            < 2.5f => (2.25f, 0.25f),
            _ => (2.625f, 0.125f),
        };
        return 1 - halfLength * halfLength + (x - middle) * (x - middle);
    }
}
