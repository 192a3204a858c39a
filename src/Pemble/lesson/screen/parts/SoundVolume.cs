namespace Pemble.Lessons;

/// <summary>Three bars that dance as high as a level that a screen gives them.</summary>
internal sealed class SoundVolume : Node
{
    private const float Rest = 20;
    private const float Swing = 40;

    private readonly Image[] dots = [.. Enumerable.Range(-1, 3).Select(place => new Image("Lesson/wave-bar") { X = place * 31 })];

    public SoundVolume() => Add(dots);

    /// <summary>In percent.</summary>
    public float Value { get; set; }

    protected override void Animate()
    {
        var (sine, cosine) = Math.SinCos(Time.Now * 10);
        dots[0].Height = dots[2].Height = HeightAt(cosine);
        dots[1].Height = HeightAt(sine);
    }

    private float HeightAt(double wave) => Rest + Value / 100 * Swing * (1 + (float)wave);
}
