namespace Pemble.Host.Speech;

/// <summary>A kind of voice that an <see cref="Ear"/> can be tuned to.</summary>
/// <param name="Warp">How much higher than an adult's its resonances lie.</param>
/// <param name="UsualMean">The mean cepstrum of its speech, after warping.</param>
internal sealed record Throat(double Warp, float[] UsualMean)
{
    public static readonly Throat Adult = new(1, [0, 2, 8, 13, 0, 0, 2, -3, -2, 0, 2, 2, 4]);
    public static readonly Throat Child = new(1.22, [0, 2, 6, 8, -7, -5, -4, -7, -3, -2, 0, 0, 3]);
}
