using SkiaSharp;

namespace Pemble.Bake.Drawing;

/// <summary>Makes and encodes bitmaps.</summary>
internal static class Bitmaps
{
    // Twice as fast as the default, for files a little larger.
    private static readonly SKPngEncoderOptions Quick = new(SKPngEncoderFilterFlags.Sub, zLibLevel: 3);

    public static SKBitmap Blank(int width, int height)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    public static byte[] ToPng(this SKBitmap bitmap)
    {
        using var pixels = bitmap.PeekPixels();
        using var data = pixels.Encode(Quick)!;
        return data.ToArray();
    }

    /// <summary>Draws another bitmap onto this one, pixel for pixel.</summary>
    public static void Paste(this SKBitmap bitmap, SKBitmap piece, int left, int top)
    {
        using var canvas = new SKCanvas(bitmap);
        using var image = SKImage.FromBitmap(piece);
        canvas.DrawImage(image, left, top, SKSamplingOptions.Default);
    }
}
