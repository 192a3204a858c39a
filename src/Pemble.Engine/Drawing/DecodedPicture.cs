using System.Runtime.InteropServices;
using SkiaSharp;

namespace Pemble.Engine;

/// <summary>
/// The pixels of a picture file on their way to the renderer, with the smaller levels that it will want. They lie outside
/// the managed heap, where such large blocks would pile up until a full collection.
/// </summary>
public sealed class DecodedPicture : IDisposable
{
    /// <summary>Smaller levels than this would mix an atlas's neighbours.</summary>
    public const int SmallestLevel = 3;

    /// <summary>Up to so many of a level's pixels to one of the screen, it is preferred to the next, which is less sharp.</summary>
    public const float MostShrinkage = 1.8f;

    private static readonly Lock Shrinking = new();

    private readonly SKBitmap[] levels;

    private DecodedPicture(SKBitmap whole, bool withLevels)
    {
        levels = new SKBitmap[withLevels ? SmallestLevel + 1 : 1];
        levels[0] = whole;
        for (var level = 1; level < levels.Length; level++)
        {
            var larger = levels[level - 1];
            var size = larger.Info.WithSize(Math.Max(larger.Width / 2, 1), Math.Max(larger.Height / 2, 1));
            levels[level] = larger.Resize(size, new SKSamplingOptions(SKFilterMode.Linear));
        }

        Opacity = new OpacityMap(MemoryMarshal.Cast<byte, uint>(PixelsOf(0)), whole.Width, whole.Height);
    }

    internal OpacityMap Opacity { get; }

    /// <summary>The level for a picture that shows with so many of its pixels to one of the screen.</summary>
    public static int LevelFor(float shrinkage) => Math.Clamp((int)MathF.Ceiling(MathF.Log2(shrinkage / MostShrinkage)), 0, SmallestLevel);

    /// <summary>The number of smaller levels: none for a picture that is never drawn smaller than it is kept.</summary>
    public int Levels => levels.Length - 1;

    public (int Width, int Height) SizeOf(int level) => (levels[level].Width, levels[level].Height);

    /// <summary>Premultiplied RGBA, top row first. Level 0 is the picture itself, and each further one is half as wide and high.</summary>
    public ReadOnlySpan<byte> PixelsOf(int level) => levels[level].GetPixelSpan();

    public void Dispose() => Array.ForEach(levels, level => level.Dispose());

    /// <summary>Null if the file is gone or broken. Any thread may call this.</summary>
    /// <param name="width">The width that the pixels are to have; a larger file is scaled down to it.</param>
    /// <param name="withLevels">Whether to make the smaller levels too.</param>
    internal static DecodedPicture? Decode(SKCodec? codec, int width, int height, bool withLevels = true)
    {
        if (codec is null)
            return null;
        if ((codec.Info.Width, codec.Info.Height) == (width, height))
            return Read(codec) is { } whole ? new DecodedPicture(whole, withLevels) : null;

        // The file's own size is decoded one picture at a time, so that several large ones never lie in memory at once.
        lock (Shrinking)
        {
            using var large = Read(codec);
            if (large?.Resize(large.Info.WithSize(width, height), new SKSamplingOptions(SKCubicResampler.Mitchell)) is not { } shown)
                return null;

            shown.SetImmutable();
            return new DecodedPicture(shown, withLevels);
        }
    }

    private static SKBitmap? Read(SKCodec codec)
    {
        var whole = new SKBitmap(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (codec.GetPixels(whole.Info, whole.GetPixels()) == SKCodecResult.Success)
        {
            // Skia copies a bitmap that might change before it scales it.
            whole.SetImmutable();
            return whole;
        }

        whole.Dispose();
        return null;
    }
}
