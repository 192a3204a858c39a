namespace Pemble.Lessons;

/// <summary>A green rim round the content while the child is listened to. Its eyes are there, and not on its own window.</summary>
internal sealed class TurnLight : Node
{
    private const float Thickness = 30;
    private const float Outline = 7;
    private const float PulsesPerSecond = 0.8f;

    private static readonly Color Ink = Color.Hex(0x4A3428);
    private static readonly Color Green = Color.Hex(0x5CC26B);
    private static readonly Color Bright = Color.Hex(0x8FE69A);

    private readonly Image[] bars = Frame(Green, Thickness);

    public TurnLight()
    {
        (PointerEnabled, Active) = (false, false);
        Add([.. Frame(Ink, Thickness + Outline), .. bars]);
    }

    protected override void Animate()
    {
        var color = Color.Lerp(Green, Bright, 0.5f + 0.5f * (float)double.SinPi(2 * PulsesPerSecond * Time.Now));
        foreach (var bar in bars)
            bar.Color = color;
    }

    // Four bars, because a sliced frame would pay for every clear pixel in its middle.
    private static Image[] Frame(Color color, float thickness) =>
    [
        new(color) { Anchor = Anchor.LeftEdge, Width = thickness, X = thickness / 2 },
        new(color) { Anchor = Anchor.RightEdge, Width = thickness, X = -thickness / 2 },
        new(color) { Anchor = Anchor.BottomEdge, Height = thickness, Y = thickness / 2 },
        new(color) { Anchor = Anchor.TopEdge, Height = thickness, Y = -thickness / 2 },
    ];
}
