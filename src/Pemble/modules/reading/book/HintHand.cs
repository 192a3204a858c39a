namespace Pemble.Modules.Reading;

/// <summary>A hand that keeps tapping. Its position is that of its fingertip.</summary>
internal sealed class HintHand : Image
{
    private const float FrameSeconds = 0.2f;

    private readonly Sprite?[] fingers = [Assets.Sprite("Kit/hand-up"), Assets.Sprite("Kit/hand-pressed")];

    public HintHand() : base("Kit/hand-up") => (Pivot, Zoom, CatchesPointer) = ((100f / Width, 1 - 30f / Height), 0.8f, false);

    protected override void Animate() => Sprite = fingers[(int)(Time.Now / FrameSeconds) % fingers.Length];
}
