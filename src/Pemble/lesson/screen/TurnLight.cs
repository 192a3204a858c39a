namespace Pemble.Lessons;

/// <summary>A green rim round the content while the child is listened to. Its eyes are there, and not on its own window.</summary>
internal sealed class TurnLight : Node
{
    private const float Thickness = 26;
    private const float PulsesPerSecond = 0.8f;

    private static readonly Color Green = Color.Hex(0x5CC26B);
    private static readonly Color Bright = Color.Hex(0x8FE69A);

    // Four bars, because a sliced frame would pay for every clear pixel in its middle.
    private readonly Image[] bars =
    [
        new(Green) { Anchor = Anchor.LeftEdge, Width = Thickness, X = Thickness / 2 },
        new(Green) { Anchor = Anchor.RightEdge, Width = Thickness, X = -Thickness / 2 },
        new(Green) { Anchor = Anchor.BottomEdge, Height = Thickness, Y = Thickness / 2 },
        new(Green) { Anchor = Anchor.TopEdge, Height = Thickness, Y = -Thickness / 2 },
    ];

    public TurnLight()
    {
        (PointerEnabled, Active) = (false, false);
        Add(bars);
    }

    protected override void Animate()
    {
        var color = Color.Lerp(Green, Bright, 0.5f + 0.5f * (float)double.SinPi(2 * PulsesPerSecond * Time.Now));
        foreach (var bar in bars)
            bar.Color = color;
    }
}
