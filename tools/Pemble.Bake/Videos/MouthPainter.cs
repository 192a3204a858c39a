using System.Numerics;
using Pemble.Bake.Models;
using Pemble.Bake.Speech;
using SkiaSharp;

namespace Pemble.Bake.Videos;

/// <summary>
/// Paints the lesson's teacher, the fox, from her own model: the shapes that her skin is baked from, in the player's toon shading
/// with its outline, her face moved by the same morphs that her face frames move. The sound's shape of the mouth becomes the
/// morphs that make it, so the jaw drops, the lips round or spread and meet, and teeth and tongue show as hers do. From the front
/// she looks at the child; from her left she has turned a third of the way, so that the mouth is seen from the side within her
/// face: turned further, her head, which is round behind the face that her window shows, read as a ball in profile, and her
/// mouth at its edge as a person's lips.
/// </summary>
internal sealed class MouthPainter(SKCanvas canvas, MouthShape mouth)
{
    public static readonly SKSizeI Size = new(640, 480);

    private const uint Sky = Paints.Sky;

    // Drawn at twice the size and shrunk, which smooths every edge.
    private const int Fold = 2;
    private const float PixelsPerMetre = 1100 * Fold;
    private const float Outline = 5 * Fold;

    /// <summary>How far the tip of her tongue rises to her teeth, in metres.</summary>
    private const float TongueRise = 0.03f;

    /// <summary>Where the middle of her head lies in the picture, in pixels, and how far she has turned to her left.</summary>
    private static readonly Dictionary<MouthView, (float X, float Y, float Turn)> Views = new()
    {
        [MouthView.Front] = (320, 278, 0),
        [MouthView.Left] = (330, 278, 33),
    };

    private static readonly Persona Teacher = Persona.Tobrin;
    private static readonly Func<Expression, IEnumerable<Shape>> Fur = Head.Fur(Teacher);
    private static readonly Shape[] Still = [.. Body.Shapes(Teacher), .. Sides.All(side => Head.Ear(Teacher, side))];
    private static readonly Shape[] Eyes = [.. Head.EyesOf(Teacher, new())];

    /// <summary>How much of her turn the lamp follows round, from where it stands as she faces the child.</summary>
    private const float LampFollows = 0.5f;

    /// <summary>The lamp of her room, turned into the view: from the front, above and to the left.</summary>
    private static readonly Vector3 Lamp = Vector3.Transform(Vector3.UnitZ, Classroom.Sun);

    /// <summary>The morphs of her face that make this shape of the mouth.</summary>
    public Expression Face
    {
        get
        {
            var face = Expression.Mixed(
                ("jawOpen", mouth.Open),
                ("mouthStretchLeft", mouth.Spread),
                ("mouthSmileLeft", 0.5f * mouth.Spread),
                ("mouthPucker", mouth.Round),
                ("mouthFunnel", mouth.Flare),
                ("mouthPressLeft", mouth.Press),
                ("mouthClose", mouth.Press),
                ("mouthRollLower", mouth.Bite),
                ("mouthUpperUpLeft", mouth.Bite));
            return face with { Tongue = face.Tongue + TongueRise * mouth.Tongue };
        }
    }

    public void Paint(MouthView view)
    {
        var raster = Raster(view);
        using var bitmap = new SKBitmap(Size.Width, Size.Height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        bitmap.Pixels = [.. raster.Shrunk(Fold).Select(pixel => new SKColor(pixel))];
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default);
    }

    /// <summary>Her picture at the raster's size, with her eyes or without, and the pixels that her furred head covers.</summary>
    internal (ToonRaster Picture, bool[] Head) Drawn(MouthView view, bool withEyes)
    {
        var (x, y, turn) = Views[view];
        var face = Face;
        var turning = Matrix4x4.CreateRotationY(float.DegreesToRadians(-turn));
        var toPicture = Matrix4x4.CreateTranslation(-Head.Centre) * turning
            * Matrix4x4.CreateScale(PixelsPerMetre, -PixelsPerMetre, PixelsPerMetre) * Matrix4x4.CreateTranslation(x * Fold, y * Fold, 0);
        // The lamp goes half the way round with the side of her face that is seen, so that she is lit nearly as flat as her
        // window shows her from the front: where it stood still as she turned, much of her face fell into shade, and she looked
        // modelled in the round beside her flat self.
        var seen = Vector3.Transform(Lamp, Matrix4x4.CreateRotationY(float.DegreesToRadians(turn * LampFollows)));
        var lamp = Vector3.Normalize(seen with { Y = -seen.Y });
        var fur = Fur(face).Select(shape => shape.Transformed(toPicture)).ToList();
        var outline = new ToonRaster(Size.Width * Fold, Size.Height * Fold, Sky);
        fur.ForEach(shape => outline.Draw(shape, lamp, 0, Paints.Ink));
        var head = outline.Covered();

        var raster = new ToonRaster(Size.Width * Fold, Size.Height * Fold, Sky);
        var mouth = Head.MouthOf(face).Select(shape => shape.Transformed(toPicture));
        foreach (var shape in Still.Select(shape => shape.Transformed(toPicture)).Concat(fur).Concat(mouth))
            raster.Draw(shape, lamp, Outline, Paints.Ink);
        // Her eyes are painted on her skull, a little off it: where she has turned, the far one stood out past her outline.
        foreach (var shape in withEyes ? Eyes : [])
            raster.Draw(shape.Transformed(toPicture), lamp, Outline, Paints.Ink, head);
        return (raster, head);
    }

    private ToonRaster Raster(MouthView view) => Drawn(view, withEyes: true).Picture;
}
