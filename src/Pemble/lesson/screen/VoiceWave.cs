namespace Pemble.Lessons;

/// <summary>Three dots on a badge that stretch into bars with a voice. It is shown while its speaker has the word.</summary>
/// <remarks>The bars are measured in dots, and stop at the badge's rim.</remarks>
internal sealed class VoiceWave : Image
{
    /// <summary>How wide the badge is drawn at a zoom of 1.</summary>
    public const float Side = 144;

    private const float Dot = 22;
    private const float TallestInDots = 4;
    private const float Silence = 1;

    private readonly Image[] bars = [Bar(0), Bar(-1), Bar(1)];
    private readonly float fullLevel;
    private readonly bool wobbles;
    private float shown;

    /// <param name="fullLevel">The level at which the middle bar is three dots high.</param>
    public VoiceWave(float fullLevel, bool wobbles) : base("Lesson/wave-badge")
    {
        (this.fullLevel, this.wobbles, Active, PointerEnabled) = (fullLevel, wobbles, false, false);
        Add(bars);
    }

    /// <summary>The level that the bars move towards, by half the way in each frame.</summary>
    public float Level { get; set; }

    protected override void OnEnabled() => shown = 0;

    protected override void Animate()
    {
        shown += (Level - shown) / 2;
        var (loudness, wobble) = shown > Silence ? (shown / fullLevel, wobbles ? 0.05f : 0) : (0, 0);
        var (sine, cosine) = Math.SinCos(Time.Now * 10);
        bars[0].Height = Dot * Math.Min(TallestInDots, 1 + 2 * loudness + wobble * (1 + (float)sine));
        bars[1].Height = bars[2].Height = Dot * Math.Min(TallestInDots * 0.7f, 1 + loudness + wobble * (1 + (float)cosine));
    }

    private static Image Bar(int place) => new("Lesson/wave-bar") { X = place * 31, Size = (Dot, Dot) };
}
