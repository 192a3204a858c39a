using Pemble.Bake.Speech;
using SkiaSharp;

namespace Pemble.Bake.Videos;

/// <summary>
/// Paints the lesson's teacher, the fox, in one pose, from the eyes down, so that the mouth is seen on someone who looks back:
/// orange fur, a cream muzzle around the mouth, a dark nose, the tips of the ears and the collar of the hoodie. The lips meet
/// at the origin, which lies low in the picture.
/// </summary>
internal sealed class MouthPainter(SKCanvas canvas, MouthShape mouth)
{
    public static readonly SKSizeI Size = new(640, 480);

    private static readonly SKColor Ink = SKColor.Parse("#4A3428");
    private static readonly SKColor Sky = SKColor.Parse("#BFE6FA");
    private static readonly SKColor Skin = SKColor.Parse("#FB923F");
    private static readonly SKColor JawShade = SKColor.Parse("#EE8535");
    private static readonly SKColor Muzzle = SKColor.Parse("#FFF8EA");
    private static readonly SKColor Nose = SKColor.Parse("#5A3D30");
    private static readonly SKColor Hoodie = SKColor.Parse("#3FB4C4");
    private static readonly SKColor Highlight = SKColors.White.WithAlpha(80);
    private static readonly SKPoint ShadeShift = new(-16, -30);
    private static readonly SKColor Blush = SKColor.Parse("#FBB09A");
    private static readonly SKColor Lips = SKColor.Parse("#EE7F7A");
    private static readonly SKColor Throat = SKColor.Parse("#7A2B2E");
    private static readonly SKColor Tongue = SKColor.Parse("#FF97A2");
    private static readonly SKColor Hair = SKColor.Parse("#E0772A");
    private static readonly SKColor Iris = SKColor.Parse("#6B3F1D");
    private static readonly SKColor IrisGlow = SKColor.Parse("#C07F35");
    private static readonly SKColor Pupil = SKColor.Parse("#2A1B14");
    private static readonly SKColor Brows = SKColor.Parse("#8A4A22");

    // The face is drawn large and then shrunk, so that its eyes come into the picture too.
    private const float Zoom = 0.72f;
    private const float LineWidth = 6 / Zoom;

    private readonly float jaw = 105 * mouth.Open;
    private readonly float lip = 17 + 8 * mouth.Flare + 5 * mouth.Round - 8 * mouth.Press;

    public void Paint(MouthView view)
    {
        canvas.Clear(Sky);
        canvas.Save();
        canvas.Translate(view == MouthView.Front ? 320 : 250, 290);
        canvas.Scale(Zoom);
        if (view == MouthView.Front)
            PaintFront();
        else
            PaintProfile();
        canvas.Restore();
    }

    private void PaintFront()
    {
        var chin = 165 + 0.7f * jaw;
        Shape($"M-260 300Q-250 120 -110 100H110Q250 120 260 300Z", Hoodie, outlined: true);
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            Shape($"M{side * 150} -420L{side * 330} -700L{side * 330} -330Z", Skin, outlined: true);
            Shape($"M{side * 205} -430L{side * 300} -620L{side * 300} -400Z", Muzzle);
        }

        Face($"M-285 -230C-300 40 -170 {chin} 0 {chin}C170 {chin} 300 40 285 -230C290 -560 -290 -560 -285 -230Z", (-205, -160));
        Shape($"M-300 -250C-320 -600 320 -600 300 -250C250 -330 170 -300 100 -370C40 -300 -140 -320 -300 -250Z", Hair, outlined: true);
        Shape($"M-255 -40C-200 -150 -80 -170 0 -165C80 -170 200 -150 255 -40C250 60 150 {chin} 0 {chin}C-150 {chin} -250 60 -255 -40Z", Muzzle);
        Oval(-200, -60, 44, 30, Blush);
        Oval(200, -60, 44, 30, Blush);
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            Eye(side * 118, -228, side);
            Line($"M{side * 162} -300Q{side * 118} -326 {side * 74} -304", Brows, thickness: 2.2f);
        }

        Shape($"M-40 -150Q0 -162 40 -150Q36 -110 0 -96Q-36 -110 -40 -150Z", Nose, outlined: true);
        Line($"M0 -96V-70");

        var wide = 100 + 42 * mouth.Spread - 62 * mouth.Round - 16 * mouth.Flare;
        var corner = 0.35f * jaw - 16 * (1 - Math.Min(1, mouth.Round + mouth.Flare + mouth.Press));
        var top = -0.22f * jaw - 12 * mouth.Flare - 10 * mouth.Bite;
        var bottom = jaw + 8 * mouth.Flare + 8 * mouth.Bite;
        var (outer, high, low) = (wide + 12 + 0.6f * lip * mouth.Round, top - lip - 5, bottom + lip * (1.5f - 0.6f * mouth.Bite) + 4);
        var bow = 0.55f + 0.4f * Math.Min(1, mouth.Open + mouth.Round);

        Shape($"""
            M{-outer} {corner}C{-outer * bow} {high} {-outer * 0.3f} {high - 8} 0 {high + 2}
            C{outer * 0.3f} {high - 8} {outer * bow} {high} {outer} {corner}
            Q{outer * bow} {low} 0 {low}Q{-outer * bow} {low} {-outer} {corner}Z
            """, Lips, outlined: true);
        Opening($"""
            M{-wide} {corner}Q{-wide * bow} {top} 0 {top}Q{wide * bow} {top} {wide} {corner}
            Q{wide * bow} {bottom} 0 {bottom}Q{-wide * bow} {bottom} {-wide} {corner}Z
            """, () =>
        {
            var tip = float.Lerp(0.55f * jaw + 6, -2, mouth.Tongue);
            Oval(0, tip + 55, 72 - 20 * mouth.Tongue, 55, Tongue);
            Shape($"M-110 {jaw - 14}Q0 {jaw - 4} 110 {jaw - 14}V200H-110Z", SKColors.White);
            Shape($"M-120 -60V{-8 + 12 * mouth.Bite}Q0 {12 + 24 * mouth.Bite} 120 {-8 + 12 * mouth.Bite}V-60Z", SKColors.White);
        });
    }

    private void PaintProfile()
    {
        var pout = 34 * mouth.Round + 22 * mouth.Flare - 12 * mouth.Spread - 6 * mouth.Press;
        var (upperX, upperY) = (-28 - pout, -0.16f * jaw - 8 * mouth.Flare - 8 * mouth.Bite);
        var (lowerX, lowerY) = (-22 - pout + 0.18f * jaw + 22 * mouth.Bite, 0.85f * jaw + 6 * mouth.Bite);
        var (cornerX, cornerY) = (82 + 36 * mouth.Spread - 62 * mouth.Round - 16 * mouth.Flare, 0.3f * jaw - 10 * (1 - mouth.Round));
        var (chinX, chin) = (0.3f * jaw, 160 + 0.75f * jaw);

        Shape($"M150 130Q190 90 300 80L470 60V330H140Z", Hoodie, outlined: true);
        Shape($"M250 -380L400 -700L470 -300Z", Skin, outlined: true);
        Shape($"M{upperX + 22} {upperY}Q{lowerX + 34} {lowerY / 2} {lowerX + 22} {lowerY}L{cornerX + 4} {cornerY}Z", Throat);
        Opening($"M{upperX + 14} {upperY}L{lowerX + 14} {lowerY}L{cornerX} {cornerY}Z", () =>
        {
            Oval(92 - 18 * mouth.Tongue, float.Lerp(0.62f * jaw + 14, 20, mouth.Tongue), 72, 20, Tongue);
            Shape($"M-12 -40V{4 + 12 * mouth.Bite}Q30 14 130 -4V-40Z", SKColors.White);
        }, outlined: false);
        Face($"""
            M20 -230Q10 -185 -50 -150C-105 -115 -75 -72 -14 -72Q-12 -50 {upperX + 6} {upperY - lip - 10}
            L{upperX + 14} {upperY}L{cornerX} {cornerY}L{lowerX + 14} {lowerY}L{lowerX + 10} {lowerY + lip + 16}
            Q{chinX + 16} {chin - 96} {chinX + 2} {chin - 62}C{chinX - 14} {chin + 30} 250 {chin + 10} 440 20
            C480 -80 480 -220 440 -300C380 -480 40 -520 20 -330Z
            """, (120, -160));
        Shape($"M10 -300C0 -600 480 -600 472 -190C430 -290 300 -300 240 -350C180 -310 70 -330 10 -300Z", Hair, outlined: true);
        Shape($"""
            M-40 -135Q-14 -80 {upperX + 6} {upperY - lip - 10}L{upperX + 40} {upperY}L{cornerX + 20} {cornerY}
            L{lowerX + 40} {lowerY}Q{chinX + 30} {chin - 60} {chinX + 60} {chin - 10}Q200 {chin} 230 40Q200 -100 60 -150Z
            """, Muzzle);
        Eye(62, -232, 1, narrow: 0.72f);
        Line($"M30 -300Q66 -322 104 -298", Brows, thickness: 2.2f);
        Shape($"""
            M{cornerX} {cornerY}L{upperX + 10} {upperY}
            C{upperX - 14} {upperY - 4} {upperX - 8} {upperY - lip - 16} {upperX + 10} {upperY - lip - 13}Z
            """, Lips, outlined: true);
        Shape($"""
            M{cornerX} {cornerY}L{lowerX + 10} {lowerY}
            C{lowerX - 16} {lowerY + 4} {lowerX - 8} {lowerY + lip + 24} {lowerX + 16} {lowerY + lip + 18}Z
            """, Lips, outlined: true);
        Oval(190, -85, 56, 38, Blush);
        Shape($"M-70 -170Q-40 -190 -22 -160Q-30 -128 -62 -130Q-82 -146 -70 -170Z", Nose, outlined: true);
    }

    /// <summary>
    /// The teacher's eye: white under a dark rim, a brown iris warming towards its foot, a dark pupil, a big light and a
    /// small one, and two lashes at the outer corner. <paramref name="outward"/> is the side the outer corner lies on.
    /// </summary>
    private void Eye(float x, float y, float outward, float narrow = 1)
    {
        Oval(x, y, 47 * narrow + 4, 58 + 5, Ink);
        Oval(x, y, 47 * narrow, 58, SKColors.White);
        Oval(x - 3 * outward, y + 2, 40 * narrow, 54, Iris);
        Oval(x - 3 * outward, y + 24, 29 * narrow, 27, IrisGlow);
        Oval(x - 3 * outward, y - 3, 28 * narrow, 37, Pupil);
        Oval(x - 3 * outward - 14 * outward, y - 22, 14, 16, SKColors.White);
        Oval(x - 3 * outward + 17 * outward, y + 20, 6, 6, SKColors.White);
        foreach (var (around, tilt) in (ReadOnlySpan<(float, float)>)[(0.16f, 22), (0.3f, 40)])
        {
            var root = new SKPoint(x + outward * 50 * narrow * float.CosPi(around), y - 62 * float.SinPi(around));
            var (dx, dy) = (float.CosPi(tilt / 180), float.SinPi(tilt / 180));
            Line($"M{root.X} {root.Y}l{outward * 22 * dx} {-22 * dy}");
        }
    }

    /// <summary>
    /// The skin, with a soft shade along its lower and far edge and a highlight high on the cheek, like every shape of the
    /// picture: the shade is what a copy of the skin, raised a little, leaves uncovered.
    /// </summary>
    private void Face(FormattableString outline, (float X, float Y) highlight)
    {
        using var path = Parse(outline);
        Shape(outline, JawShade);
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        canvas.Translate(ShadeShift.X, ShadeShift.Y);
        Shape(outline, Skin);
        canvas.Translate(-ShadeShift.X, -ShadeShift.Y);
        Oval(highlight.X, highlight.Y, 26, 40, Highlight);
        canvas.Restore();
        Line(outline);
    }

    /// <summary>The dark of the mouth, with what shows inside it.</summary>
    private void Opening(FormattableString outline, Action inside, bool outlined = true)
    {
        using var path = Parse(outline);
        Shape(outline, Throat);
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        inside();
        canvas.Restore();
        if (outlined)
            Line(outline);
    }

    private void Shape(FormattableString outline, SKColor fill, bool outlined = false)
    {
        using var path = Parse(outline);
        using var paint = new SKPaint { Color = fill, IsAntialias = true };
        canvas.DrawPath(path, paint);
        if (outlined)
            Line(outline);
    }

    private void Line(FormattableString course, SKColor? colour = null, float thickness = 1)
    {
        using var path = Parse(course);
        using var pen = new SKPaint { Color = colour ?? Ink, IsAntialias = true, IsStroke = true, StrokeWidth = thickness * LineWidth };
        (pen.StrokeCap, pen.StrokeJoin) = (SKStrokeCap.Round, SKStrokeJoin.Round);
        canvas.DrawPath(path, pen);
    }

    private void Oval(float x, float y, float halfWidth, float halfHeight, SKColor fill, bool outlined = false)
    {
        using var paint = new SKPaint { Color = fill, IsAntialias = true };
        canvas.DrawOval(x, y, halfWidth, halfHeight, paint);
        if (outlined)
            Line($"M{x - halfWidth} {y}a{halfWidth} {halfHeight} 0 1 1 {2 * halfWidth} 0a{halfWidth} {halfHeight} 0 1 1 {-2 * halfWidth} 0");
    }

    private static SKPath Parse(FormattableString data) => SKPath.ParseSvgPathData(FormattableString.Invariant(data));
}
