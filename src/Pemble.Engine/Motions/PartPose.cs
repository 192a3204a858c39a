using System.Numerics;

namespace Pemble.Engine;

/// <summary>What motions make of one part at one moment.</summary>
internal record struct PartPose(Vec2 Move, float Turn, Vec2 Scale, Vector4 Color, string? Look)
{
    public static PartPose Rest(float alpha, string? look) => new(Vec2.Zero, 0, Vec2.One, new Vector4(1, 1, 1, alpha), look);

    /// <summary>The way from one pose to another. Looks can't blend, so the new one shows at once.</summary>
    public static PartPose Blend(in PartPose from, in PartPose to, float share) => new(
        Vec2.Lerp(from.Move, to.Move, share),
        to.Turn + MathF.IEEERemainder(from.Turn - to.Turn, 360) * (1 - share),
        Vec2.Lerp(from.Scale, to.Scale, share),
        Vector4.Lerp(from.Color, to.Color, share),
        to.Look);

    public void Apply(Timeline timeline, float time)
    {
        var value = timeline.ValueAt(time);
        this = timeline.Kind switch
        {
            TimelineKind.Move => this with { Move = value.AsVector2() },
            TimelineKind.Turn => this with { Turn = value.X },
            TimelineKind.Scale => this with { Scale = value.AsVector2() },
            TimelineKind.Color => this with { Color = value with { W = Color.W } },
            TimelineKind.Fade => this with { Color = Color with { W = Math.Clamp(value.X, 0, 1) } },
            _ => this with { Look = timeline.LookAt(time) },
        };
    }
}
