using Pemble.Bake.Speech;
using SkiaSharp;

namespace Pemble.Bake.Videos;

/// <summary>
/// Paints the lesson's teacher, the fox, in one pose, her whole head, so that the mouth is seen on someone who looks back:
/// orange fur, tall ears with cream inside, white tufts on the cheeks, a cream muzzle, a dark nose, and the collar of the
/// hoodie. She has a fox's mouth, an opening in the muzzle under the nose with no lips, which shows its tongue and two small
/// fangs as it opens. The mouth's middle is the origin, which lies low in the picture.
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
    private static readonly SKColor Throat = SKColor.Parse("#7A2B2E");
    private static readonly SKColor Tongue = SKColor.Parse("#FF97A2");
    private static readonly SKColor Iris = SKColor.Parse("#6B3F1D");
    private static readonly SKColor IrisGlow = SKColor.Parse("#C07F35");
    private static readonly SKColor Pupil = SKColor.Parse("#2A1B14");
    private static readonly SKColor Brows = SKColor.Parse("#8A4A22");

    // The face is drawn large and then shrunk, so that the whole head comes into the picture, ears and all.
    private const float Zoom = 0.47f;
    private const float LineWidth = 6 / Zoom;

    private readonly float jaw = 105 * mouth.Open;
    private readonly float lip = 17 + 8 * mouth.Flare + 5 * mouth.Round - 8 * mouth.Press;

    public void Paint(MouthView view)
    {
        canvas.Clear(Sky);
        canvas.Save();
        canvas.Translate(view == MouthView.Front ? 320 : 270, 372);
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
            Shape($"M{side * 110} -400Q{side * 250} -560 {side * 310} -730Q{side * 380} -520 {side * 345} -280Z", Skin, outlined: true);
            Shape($"M{side * 160} -400Q{side * 260} -520 {side * 302} -640Q{side * 340} -490 {side * 318} -330Z", Muzzle);
        }

        Face($"M-340 -190C-350 60 -190 {chin} 0 {chin}C190 {chin} 350 60 340 -190C335 -540 -335 -540 -340 -190Z", (-230, -200));
        Tuft(0, -452);

        // White fluff on the cheeks stands out past the head's edge, as on the teacher.
        Shape($"""
            M-300 -100C-200 -175 -80 -178 0 -162C80 -178 200 -175 300 -100L385 -60L330 -25L390 25L315 60
            C250 {chin - 30} 130 {chin} 0 {chin}C-130 {chin} -250 {chin - 30} -315 60L-390 25L-330 -25L-385 -60Z
            """, Muzzle, outlined: true);
        Oval(-215, -75, 48, 32, Blush);
        Oval(215, -75, 48, 32, Blush);
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            Eye(side * 135, -250, side, size: 1.25f);
            Line($"M{side * 190} -345Q{side * 135} -372 {side * 82} -348", Brows, thickness: 2.2f);
        }

        Shape($"M-40 -150Q0 -162 40 -150Q36 -110 0 -96Q-36 -110 -40 -150Z", Nose, outlined: true);
        Line($"M0 -96V-70");

        var wide = 100 + 42 * mouth.Spread - 62 * mouth.Round - 16 * mouth.Flare;
        var corner = 0.35f * jaw - 16 * (1 - Math.Min(1, mouth.Round + mouth.Flare + mouth.Press));
        var top = -0.22f * jaw - 12 * mouth.Flare - 10 * mouth.Bite;
        var bottom = jaw + 8 * mouth.Flare + 8 * mouth.Bite;
        var bow = 0.55f + 0.4f * Math.Min(1, mouth.Open + mouth.Round);

        // A fox's mouth has no lips: the opening itself, outlined, under a line down from the nose.
        Line($"M0 -96V{Math.Min(top, -20)}");
        Opening($"""
            M{-wide} {corner}Q{-wide * bow} {top} 0 {top}Q{wide * bow} {top} {wide} {corner}
            Q{wide * bow} {bottom} 0 {bottom}Q{-wide * bow} {bottom} {-wide} {corner}Z
            """, () =>
        {
            var tip = float.Lerp(0.55f * jaw + 6, -2, mouth.Tongue);
            Oval(0, tip + 55, 72 - 20 * mouth.Tongue, 55, Tongue);
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
                Shape($"M{side * 0.55f * wide - 14} {top - 10}L{side * 0.55f * wide} {top + 26 + 10 * mouth.Bite}L{side * 0.55f * wide + 14} {top - 10}Z", SKColors.White);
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
        Shape($"M230 -380Q340 -540 400 -730Q480 -520 470 -290Z", Skin, outlined: true);
        Shape($"M285 -380Q360 -520 398 -640Q440 -500 440 -330Z", Muzzle);
        Shape($"M{upperX + 22} {upperY}Q{lowerX + 34} {lowerY / 2} {lowerX + 22} {lowerY}L{cornerX + 4} {cornerY}Z", Throat);
        Opening($"M{upperX + 14} {upperY}L{lowerX + 14} {lowerY}L{cornerX} {cornerY}Z", () =>
        {
            Oval(92 - 18 * mouth.Tongue, float.Lerp(0.62f * jaw + 14, 20, mouth.Tongue), 72, 20, Tongue);
            Shape($"M-2 {upperY - 10}L10 {upperY + 24 + 10 * mouth.Bite}L22 {upperY - 10}Z", SKColors.White);
        });
        Face($"""
            M20 -230Q10 -185 -50 -150C-105 -115 -75 -72 -14 -72Q-12 -50 {upperX + 6} {upperY - lip - 10}
            L{upperX + 14} {upperY}L{cornerX} {cornerY}L{lowerX + 14} {lowerY}L{lowerX + 10} {lowerY + lip + 16}
            Q{chinX + 16} {chin - 96} {chinX + 2} {chin - 62}C{chinX - 14} {chin + 30} 250 {chin + 10} 440 20
            C480 -80 480 -220 440 -300C380 -480 40 -520 20 -330Z
            """, (120, -160));
        Tuft(230, -448);
        Shape($"""
            M-40 -135Q-14 -80 {upperX + 6} {upperY - lip - 10}L{upperX + 40} {upperY}L{cornerX + 20} {cornerY}
            L{lowerX + 40} {lowerY}Q{chinX + 30} {chin - 60} {chinX + 60} {chin - 10}Q200 {chin} 230 40Q200 -100 60 -150Z
            """, Muzzle);
        Eye(62, -232, 1, narrow: 0.72f);
        Line($"M30 -300Q66 -322 104 -298", Brows, thickness: 2.2f);
        Oval(190, -85, 56, 38, Blush);
        Shape($"M-70 -170Q-40 -190 -22 -160Q-30 -128 -62 -130Q-82 -146 -70 -170Z", Nose, outlined: true);
    }

    /// <summary>
    /// The teacher's eye: white under a dark rim, a brown iris warming towards its foot, a dark pupil, a big light and a
    /// small one, and two lashes at the outer corner. <paramref name="outward"/> is the side the outer corner lies on.
    /// </summary>
    private void Eye(float x, float y, float outward, float narrow = 1, float size = 1)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.Scale(size);
        canvas.Translate(-x, -y);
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

        canvas.Restore();
    }

    /// <summary>A tuft of fur standing on the top of the head, its middle at the given point.</summary>
    private void Tuft(float x, float y) =>
        Shape($"M{x - 80} {y + 14}Q{x - 52} {y - 62} {x - 14} {y - 12}Q{x + 6} {y - 84} {x + 36} {y - 10}Q{x + 66} {y - 50} {x + 84} {y + 16}Z", Skin, outlined: true);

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
