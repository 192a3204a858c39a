using SkiaSharp;

namespace Pemble.Engine;

/// <summary>One shape of a typeface. Its advance is in font sizes, so one measurement serves every size.</summary>
internal sealed class Glyph(SKTypeface typeface, ushort id, float advance)
{
    public float Advance => advance;

    public bool IsMissing => id == 0;

    /// <summary>Hinting would make the widths depend on the size, and text would jitter as it grows.</summary>
    public static SKFont Unhinted(SKTypeface typeface, float size) =>
        new(typeface, size) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };

    /// <summary>Draws the shape, thickened on every side by <paramref name="spread"/> pixels.</summary>
    public GlyphPicture Rasterise(int pixelSize, float spread)
    {
        using var font = Unhinted(typeface, pixelSize);
        using var path = font.GetGlyphPath(id);
        if (path is null || path.IsEmpty)
            return new GlyphPicture(0, 0, 0, 0, []);

        // The clear pixel around the shape keeps its edge smooth when it is filtered.
        var margin = spread + 1;
        var box = SKRectI.Ceiling(SKRect.Inflate(path.Bounds, margin, margin), outwards: true);
        using var bitmap = new SKBitmap(box.Width, box.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(-box.Left, -box.Top);
        canvas.DrawPath(path, paint);
        if (spread > 0)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 2 * spread;
            canvas.DrawPath(path, paint);
        }

        return new GlyphPicture(box.Left, -box.Top, box.Width, box.Height, bitmap.Bytes);
    }
}

/// <summary>A glyph in premultiplied white, top row first. Its top left corner is given from the pen, with y up.</summary>
internal readonly record struct GlyphPicture(int Left, int Top, int Width, int Height, byte[] Pixels);
