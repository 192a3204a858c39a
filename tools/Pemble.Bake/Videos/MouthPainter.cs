using Pemble.Bake.Speech;
using SkiaSharp;

namespace Pemble.Bake.Videos;

/// <summary>
/// Paints the lesson's teacher, the fox, in one pose, her whole head, so that the mouth is seen on someone who looks back: a
/// round crown of orange fur with a tuft, tall ears with cream inside and dark tips, white fluff that stands out from the
/// cheeks in points, a dark nose at the end of the orange that runs down between the eyes, and the cowl of her scarf over the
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
    private static readonly SKColor EarTip = SKColor.Parse("#5E3A28");
    private static readonly SKColor Nose = SKColor.Parse("#5A3D30");
    private static readonly SKColor Hoodie = SKColor.Parse("#3FB4C4");
    private static readonly SKColor Scarf = SKColor.Parse("#7ED0DA");
    private static readonly SKColor ScarfFold = SKColor.Parse("#5DBCC8");
    private static readonly SKColor Highlight = SKColors.White.WithAlpha(80);
    private static readonly SKPoint ShadeShift = new(-16, -30);
    private static readonly SKColor Blush = SKColor.Parse("#FBB09A");
    private static readonly SKColor Throat = SKColor.Parse("#7A2B2E");
    private static readonly SKColor Tongue = SKColor.Parse("#FF97A2");
    private static readonly SKColor Iris = SKColor.Parse("#6B3F1D");
    private static readonly SKColor IrisGlow = SKColor.Parse("#C07F35");
    private static readonly SKColor Pupil = SKColor.Parse("#2A1B14");
    private static readonly SKColor Brows = SKColor.Parse("#8A4A22");

    // The face is drawn large and then shrunk, so that the whole head comes into the picture, ears, scarf and all, with room
    // to spare at every shape of the frame that shows it.
    private const float Zoom = 0.4f;
    private const float LineWidth = 6 / Zoom;
    private const float MouthY = 330;

    private readonly float jaw = 105 * mouth.Open;
    private readonly float lip = 17 + 8 * mouth.Flare + 5 * mouth.Round - 8 * mouth.Press;

    public void Paint(MouthView view)
    {
        canvas.Clear(Sky);
        canvas.Save();
        canvas.Translate(view == MouthView.Front ? 320 : 250, MouthY);
        canvas.Scale(Zoom);
        if (view == MouthView.Front)
            PaintFront();
        else
            PaintProfile();
        canvas.Restore();
    }

    private void PaintFront()
    {
        var chin = 175 + 0.7f * jaw;
        Shape($"M-360 420Q-350 260 -170 222H170Q350 260 360 420Z", Hoodie, outlined: true);
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            Line($"M{side * 70} 300V{375 - 10 * side}", Muzzle, thickness: 2.4f);
        Cowl($"M-250 150Q0 250 250 150Q300 215 262 290Q0 350 -262 290Q-300 215 -250 150Z", $"M-222 250Q0 310 222 250");
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            Ear(
                $"M{side * 120} -445C{side * 190} -585 {side * 262} -690 {side * 300} -745Q{side * 322} -772 {side * 340} -742C{side * 385} -615 {side * 392} -445 {side * 360} -285Z",
                $"M{side * 170} -435C{side * 222} -540 {side * 275} -625 {side * 306} -672C{side * 334} -575 {side * 342} -455 {side * 330} -340Z",
                $"M{side * 230} -660L{side * 420} -590V-820H{side * 230}Z");
        }

        Tuft(0, -515);
        Face($"M0 -525C215 -525 360 -400 362 -215C364 -80 320 40 215 120C150 165 80 {chin} 0 {chin}C-80 {chin} -150 165 -215 120C-320 40 -364 -80 -362 -215C-360 -400 -215 -525 0 -525Z", (-190, -440));

        // White fluff under the eyes rises to the nose in the middle and stands out past the head's edge in points.
        Shape($"""
            M0 -112C-60 -150 -170 -178 -275 -150C-320 -138 -350 -118 -368 -96L-430 -76L-372 -40L-440 -2L-366 22L-412 70L-320 78
            C-270 {chin - 40} -130 {chin} 0 {chin}C130 {chin} 270 {chin - 40} 320 78L412 70L366 22L440 -2L372 -40L430 -76L368 -96
            C350 -118 320 -138 275 -150C170 -178 60 -150 0 -112Z
            """, Muzzle, outlined: true);
        Oval(-228, -62, 50, 32, Blush);
        Oval(228, -62, 50, 32, Blush);
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            Eye(side * 138, -262, side, size: 1.28f);
            Line($"M{side * 200} -368Q{side * 140} -398 {side * 80} -372", Brows, thickness: 2.2f);
        }

        Shape($"M-46 -158Q0 -176 46 -158Q42 -112 0 -98Q-42 -112 -46 -158Z", Nose, outlined: true);
        Oval(-14, -148, 13, 8, Highlight);

        var wide = 100 + 42 * mouth.Spread - 62 * mouth.Round - 16 * mouth.Flare;
        var corner = 0.35f * jaw - 16 * (1 - Math.Min(1, mouth.Round + mouth.Flare + mouth.Press));
        var top = -0.22f * jaw - 12 * mouth.Flare - 10 * mouth.Bite;
        var bottom = jaw + 8 * mouth.Flare + 8 * mouth.Bite;
        var bow = 0.55f + 0.4f * Math.Min(1, mouth.Open + mouth.Round);

        // A fox's mouth has no lips: the opening itself, outlined, under a line down from the nose.
        Line($"M0 -98V{Math.Min(top, -20)}");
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

    /// <summary>The head from her left: she looks left, her snout points that way, and her ear stands at the back of her crown.</summary>
    private void PaintProfile()
    {
        var pout = 34 * mouth.Round + 22 * mouth.Flare - 12 * mouth.Spread - 6 * mouth.Press;
        var (upperX, upperY) = (-40 - pout, -0.16f * jaw - 8 * mouth.Flare - 8 * mouth.Bite);
        var (lowerX, lowerY) = (-30 - pout + 0.18f * jaw + 22 * mouth.Bite, 0.85f * jaw + 6 * mouth.Bite);
        var (cornerX, cornerY) = (82 + 36 * mouth.Spread - 62 * mouth.Round - 16 * mouth.Flare, 0.3f * jaw - 10 * (1 - mouth.Round));
        var (chinX, chin) = (0.3f * jaw, 165 + 0.75f * jaw);

        Shape($"M40 420Q60 250 200 222L640 200V420Z", Hoodie, outlined: true);
        Cowl($"M60 140Q240 235 500 150Q560 220 520 292Q260 352 40 285Q10 215 60 140Z", $"M70 250Q260 315 500 245");
        Ear(
            $"M215 -455C280 -585 345 -690 385 -748Q406 -776 424 -746C470 -620 492 -470 478 -300Z",
            $"M262 -440C315 -540 360 -625 392 -676C424 -580 440 -470 440 -352Z",
            $"M300 -665L520 -600V-820H300Z");
        Tuft(150, -512);

        // The snout, the lips and the chin: also drawn again over the white of the muzzle, which would cover its line.
        FormattableString front = $"""
            M-176 -146Q-150 -112 -112 -86Q{upperX - 20} {upperY - lip - 30} {upperX + 6} {upperY - lip - 6}L{upperX + 14} {upperY}
            L{cornerX} {cornerY}L{lowerX + 14} {lowerY}L{lowerX + 10} {lowerY + lip + 12}Q{chinX + 4} {chin - 70} {chinX + 30} {chin - 20}
            Q{chinX + 60} {chin + 8} {chinX + 130} {chin + 4}
            """;
        Shape($"M{upperX + 22} {upperY}Q{lowerX + 34} {lowerY / 2} {lowerX + 22} {lowerY}L{cornerX + 4} {cornerY}Z", Throat);
        Opening($"M{upperX + 14} {upperY}L{lowerX + 14} {lowerY}L{cornerX} {cornerY}Z", () =>
        {
            Oval(92 - 18 * mouth.Tongue, float.Lerp(0.62f * jaw + 14, 20, mouth.Tongue), 72, 20, Tongue);
            Shape($"M-2 {upperY - 10}L10 {upperY + 24 + 10 * mouth.Bite}L22 {upperY - 10}Z", SKColors.White);
        });
        Face($"""
            {front}C{chinX + 230} {chin} 340 130 420 40C500 -60 500 -240 450 -350C380 -500 220 -540 100 -500
            C20 -470 -40 -380 -80 -300C-110 -240 -170 -210 -176 -146Z
            """, (240, -430));

        // White fluff from under the eye down the jaw, which stands out behind the cheek in points.
        Shape($"""
            M-112 -86Q-40 -140 80 -150Q200 -150 300 -110L372 -92L330 -50L410 -22L336 14L388 62L300 76
            Q260 {chin - 10} {chinX + 130} {chin + 4}Q{chinX + 60} {chin + 8} {chinX + 30} {chin - 20}
            Q{chinX + 4} {chin - 70} {lowerX + 10} {lowerY + lip + 12}L{lowerX + 14} {lowerY}L{cornerX} {cornerY}
            L{upperX + 14} {upperY}L{upperX + 6} {upperY - lip - 6}Q{upperX - 20} {upperY - lip - 30} -112 -86Z
            """, Muzzle, outlined: true);
        Line(front);
        Eye(40, -262, 1, narrow: 0.7f, size: 1.2f);
        Line($"M0 -368Q46 -394 100 -366", Brows, thickness: 2.2f);
        Oval(170, -62, 54, 34, Blush);
        Shape($"M-200 -186Q-160 -214 -130 -180Q-136 -140 -176 -136Q-210 -150 -200 -186Z", Nose, outlined: true);
        Oval(-176, -182, 11, 7, Highlight);
    }

    /// <summary>
    /// An ear behind the head: orange with a cream inside, and a dark tip where it crosses the given region.
    /// </summary>
    private void Ear(FormattableString outline, FormattableString inside, FormattableString tip)
    {
        using var path = Parse(outline);
        Shape(outline, Skin);
        Shape(inside, Muzzle);
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        Shape(tip, EarTip);
        canvas.Restore();
        Line(outline);
    }

    /// <summary>The cowl of her scarf about the neck, with a fold in it.</summary>
    private void Cowl(FormattableString outline, FormattableString fold)
    {
        Shape(outline, Scarf, outlined: true);
        Line(fold, ScarfFold, thickness: 1.6f);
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
