namespace Pemble.Modules.Reading;

/// <summary>
/// A hand that keeps tapping. Its position is that of its fingertip. It is drawn at least a finger's width across on the
/// screen, however small the book is shown, as a child looks for the hand to tap.
/// </summary>
internal sealed class HintHand : Image
{
    private const float FrameSeconds = 0.2f;
    private const float RestingZoom = 0.8f;

    /// <summary>The canvas units that the hand's drawn width keeps at least, a finger's.</summary>
    public const float LeastAcross = 200;

    /// <summary>A little less of the picture's width than the hand's outline spans, so that the hand is never drawn short.</summary>
    private const float DrawnShare = 0.85f;

    private readonly Sprite?[] fingers = [Assets.Sprite("Kit/hand-up"), Assets.Sprite("Kit/hand-pressed")];

    /// <summary>How opaque the hand is where a tap counts as one on it.</summary>
    private const float Solid = 0.5f;

    public HintHand() : base("Kit/hand-up") =>
        (Pivot, Zoom, CatchesPointer, AlphaTest) = ((100f / Width, 1 - 30f / Height), RestingZoom, false, Solid);

    /// <summary>Whether a point of the world lies on the hand as it is drawn: a child taps the hand as well as what it points at.</summary>
    public bool IsOn(Vec2 world) => ActiveInTree && Covers(ToLocal(world));

    /// <summary>
    /// Has the hand hang down from above its fingertip where, standing up from below it, it would reach under
    /// <paramref name="floor"/>, in its parent's units: the page's line lies under its picture, and a hand that pointed at a
    /// keyword low on the picture covered the line.
    /// </summary>
    public void KeepAbove(float floor)
    {
        var reach = Pivot.Y * Height * FittedZoom();
        Rotation = Position.Y - reach < floor ? 180 : 0;
    }

    protected override void Animate()
    {
        Sprite = fingers[(int)(Time.Now / FrameSeconds) % fingers.Length];
        Zoom = FittedZoom();
    }

    /// <summary>The zoom at which the hand is drawn, where it is shown now.</summary>
    public float ShownZoom => FittedZoom();

    private float FittedZoom()
    {
        var shown = Parent?.ShownScale() ?? 1;
        return shown > 0 ? Math.Max(RestingZoom, LeastAcross / (Width * DrawnShare * shown)) : RestingZoom;
    }
}
