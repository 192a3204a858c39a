using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Pemble.Engine;

/// <summary>
/// A handle on a picture. Nobody frees one: the stage unloads it when no node shows it any more, and it is decoded
/// again if it comes back. Without a renderer only its header is read.
/// </summary>
public sealed class Texture
{
    private const int LongestSide = 8192;

    /// <summary>
    /// The longest side that a picture keeps once decoded: sharp on any screen that it fills, where a few pictures at the
    /// longest side that a file may have would take gigabytes.
    /// </summary>
    public const int LongestShown = 2048;

    /// <summary>A picture kept more than so much larger than it is drawn is decoded again at the size at which it is.</summary>
    private const float Slack = 1.15f;

    /// <summary>
    /// A picture that is drawn larger than it is kept is decoded again a little larger still, so that it grows in one step
    /// where it grows slowly. Less than <see cref="Slack"/>, so that it is not then too large for the size it was drawn at.
    /// </summary>
    private const float Room = 1.05f;

    /// <summary>Drawn so much larger than it is kept, a picture is not sharp.</summary>
    private const float Growth = 1.01f;

    private readonly Func<SKCodec?>? open;
    private byte[]? pixels;
    private byte[]? ink;
    private byte[]? alphas;
    private (int Width, int Height) alphasSize;

    // The most and the fewest pixels of the screen that one of the whole picture's pixels has taken, across or down, since the
    // last look, and the share of its width at which it is kept, with or without smaller levels.
    private float drawnMost;
    private float drawnLeast = float.PositiveInfinity;
    private float keptScale = 1;
    private bool keptLevels = true;
    private bool isSizeLearnt;
    private Ahead<DecodedPicture>? decoding;
    private bool isDecodedAgain;
    private int changedTop = int.MaxValue;
    private int changedBottom;

    /// <summary>
    /// The size of the picture in its file, in which an atlas names its sprites' rectangles; larger than <see cref="Size"/> for
    /// a file that is shown at <see cref="LongestShown"/>.
    /// </summary>
    private readonly Vec2 filePixels;

    private Texture(string name, int width, int height, Func<SKCodec?>? open = null, Vec2? filePixels = null)
    {
        (Name, Width, Height) = (name, width, height);
        KeptSize = (width, height);
        this.filePixels = filePixels ?? (width, height);
        this.open = open;
    }

    public static Texture White { get; } = new("white", 1, 1) { pixels = [255, 255, 255, 255], IsOpaque = true };

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Vec2 Size => (Width, Height);

    /// <summary>
    /// The size of the pixels that the renderer draws a picture file from: that of the largest drawing of it on this screen,
    /// which can be less than <see cref="Size"/>. Texture coordinates stay fractions of the whole picture.
    /// </summary>
    public Vec2 KeptSize { get; private set; }

    /// <summary>Whether the renderer keeps smaller levels of a picture file, without which it draws from the picture alone.</summary>
    public bool KeepsLevels { get; private set; } = true;

    /// <summary>Whether every pixel is known to be opaque, so that it can be drawn without blending.</summary>
    public bool IsOpaque { get; private set; }

    public bool IsRenderTarget { get; private init; }

    /// <summary>Whether it comes from a picture file, which never changes.</summary>
    public bool IsFile => open is not null;

    /// <summary>Counts the changes to the pixels, so that a renderer knows when to take them again.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels of a writable texture: premultiplied RGBA, top row first. Call <see cref="Apply"/> after a change.</summary>
    public Span<uint> Pixels => MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());

    /// <summary>
    /// The coverage of a texture of white ink, one byte a pixel, top row first: its pixels are premultiplied white at that
    /// opacity. Call <see cref="Apply"/> after a change.
    /// </summary>
    public Span<byte> Ink => ink.AsSpan();

    /// <summary>Null until a picture file has been decoded.</summary>
    internal OpacityMap? Opacity { get; private set; }

    /// <summary>Whether pixels that were decoded ahead wait to be taken.</summary>
    internal bool IsWaiting => decoding is { IsDone: true };

    /// <summary>Whether pixels are being decoded ahead, or wait to be taken.</summary>
    internal bool IsDecoding => decoding is not null;

    /// <summary>Waits for the pixels that are being decoded ahead, if any.</summary>
    internal void AwaitDecoded() => _ = decoding?.Result;

    /// <summary>Whether the pixels that are decoded ahead are to take the place of a copy that the renderer has drawn.</summary>
    internal bool IsDecodedAgain => isDecodedAgain && decoding is not null;

    private Span<uint> WritablePixels =>
        pixels is null ? throw new InvalidOperationException($"Only a writable texture takes texels: {Name}") : Pixels;

    /// <summary>Opens a PNG or JPEG file. A missing or broken one is logged and gives null.</summary>
    public static Texture? Load(string path) => Open(path, () => File.Exists(path) ? SKCodec.Create(path) : null);

    public static Texture? FromBytes(byte[] bytes, string name) => Open(name, () => SKCodec.Create(new SKMemoryStream(bytes)));

    public static Texture Writable(int width, int height, bool opaque = false) =>
        new("writable", width, height) { pixels = new byte[width * height * 4], IsOpaque = opaque };

    /// <summary>
    /// A writable texture of white ink at many opacities, such as a page of glyphs, which keeps a quarter of what its RGBA
    /// pixels would take: a page of 1024 x 1024 takes 1 MB where it took 4.
    /// </summary>
    public static Texture WhiteInk(int width, int height) => new("ink", width, height) { ink = new byte[width * height] };

    /// <summary>A texture for a camera or a render pass to draw into.</summary>
    public static Texture RenderTarget(int width, int height, bool opaque = false) =>
        new("render target", width, height) { IsRenderTarget = true, IsOpaque = opaque };

    /// <summary>For the renderer: the size of the pixels that it now draws the picture from, and whether with smaller levels.</summary>
    public void IsKeptAt(int width, int height, bool levels) => (KeptSize, KeepsLevels) = ((width, height), levels);

    /// <summary>Says that every row has changed.</summary>
    public void Apply() => Apply(0, Height);

    /// <summary>
    /// Writes one texel of a writable texture, counting from the lower left corner as the canvas does. Many texels may be
    /// written in a frame; one <see cref="Apply"/> after them has the renderer take them all at its next picture.
    /// </summary>
    public void SetTexel(int x, int y, Color color)
    {
        var texels = WritablePixels;
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside a texture of {Width} x {Height}");

        texels[(Height - 1 - y) * Width + x] = color.ToPremultiplied();
    }

    /// <summary>Gives every texel of a writable texture one colour.</summary>
    public void Fill(Color color) => WritablePixels.Fill(color.ToPremultiplied());

    /// <summary>Says that some whole rows have changed, so that a renderer need take only those again.</summary>
    public void Apply(int top, int rows)
    {
        (changedTop, changedBottom) = (Math.Min(changedTop, top), Math.Max(changedBottom, top + rows));
        Version++;
    }

    /// <summary>For the renderer that copies the pixels: the rows that changed since it last asked, within the picture.</summary>
    public (int Top, int Rows) TakeChangedRows()
    {
        var (top, bottom) = (Math.Max(changedTop, 0), Math.Min(changedBottom, Height));
        (changedTop, changedBottom) = (int.MaxValue, 0);
        return (top, Math.Max(bottom - top, 0));
    }

    /// <summary>Writes whole rows of a writable texture's pixels, as premultiplied RGBA, to a buffer that has room for them.</summary>
    public void CopyRows(int top, int rows, Span<byte> into)
    {
        if (pixels is not null)
        {
            pixels.AsSpan(top * Width * 4, rows * Width * 4).CopyTo(into);
            return;
        }

        var coverage = (ink ?? throw new InvalidOperationException($"Only a writable texture has rows to copy: {Name}"))
            .AsSpan(top * Width, rows * Width);
        var texels = MemoryMarshal.Cast<byte, uint>(into[..(coverage.Length * 4)]);
        for (var at = 0; at < coverage.Length; at++)
            texels[at] = coverage[at] * 0x01010101u;
    }

    /// <summary>
    /// The texture coordinates of a rectangle of the file's pixels. Both count from the top left corner. A file shown smaller
    /// than it is keeps its coordinates: counted in the pixels that are kept, the last tenth of a street 2250 pixels wide lay
    /// past the texture's edge, and the street was drawn short of the screen's edge and bottom.
    /// </summary>
    public Rect UvOf(Rect area) => new(area.Min / filePixels, area.Size / filePixels);

    /// <summary>The opacity at texture coordinates.</summary>
    public float AlphaAt(Vec2 uv)
    {
        if (IsOpaque || IsRenderTarget)
            return 1;

        if (pixels is not null)
            return pixels[IndexAt(uv, (Width, Height)) * 4 + 3] / 255f;
        if (ink is not null)
            return ink[IndexAt(uv, (Width, Height))] / 255f;

        alphas ??= ReadAlphas();
        return alphas[IndexAt(uv, alphasSize)] / 255f;
    }

    /// <summary>Begins to decode in the background, if the picture will be drawn and is not loaded.</summary>
    public void Prefetch()
    {
        var stage = Stage.Current;
        if (stage.Textures.Keep(this) && IsFile && stage.Options.Renderer is not null && stage.DrawsEveryFrame)
        {
            FitScreen(stage.ScreenSize);
            decoding ??= new(Decode);
        }
    }

    /// <summary>Hands over a picture file's pixels, and waits for them if it must. A broken file is logged and gives null.</summary>
    public DecodedPicture? TakeDecoded()
    {
        var decoded = decoding is null ? Decode() : decoding.Result;
        (decoding, isDecodedAgain) = (null, false);
        if (decoded is null && IsFile)
            Log.Error($"The picture is broken: {Name}");
        return decoded;
    }

    /// <summary>The pixels as premultiplied RGBA, top row first. Those of a picture file are decoded at its size and not kept.</summary>
    public byte[] ReadPixels()
    {
        if (pixels is not null)
            return pixels;
        if (ink is not null)
        {
            var whole = new byte[Width * Height * 4];
            CopyRows(0, Height, whole);
            return whole;
        }

        using var codec = open?.Invoke();
        using var decoded = DecodedPicture.Decode(codec, Width, Height, withLevels: false);
        if (decoded is null && IsFile)
            Log.Error($"The picture is broken: {Name}");
        return decoded?.PixelsOf(level: 0).ToArray() ?? new byte[Width * Height * 4];
    }

    public byte[] ToPng()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, IsOpaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
        using var image = SKImage.FromPixelCopy(info, ReadPixels());
        using var png = image.Encode(SKEncodedImageFormat.Png, quality: 100);
        return png.ToArray();
    }

    internal void Unload()
    {
        decoding?.Abandon();
        (decoding, isDecodedAgain, alphas, Opacity) = (null, false, null, null);
        (drawnMost, drawnLeast) = (0, float.PositiveInfinity);
    }

    /// <summary>
    /// Notes a drawing of the picture, by the pixels of the screen that one of its own takes: the most across or down, and
    /// the fewest. A picture file is kept at the size of its largest drawing, with smaller levels only if it is also drawn
    /// smaller than that.
    /// </summary>
    internal void NoteDrawn(float most, float least)
    {
        if (!IsFile)
            return;
        drawnMost = Math.Max(drawnMost, most);
        drawnLeast = Math.Min(drawnLeast, least);

        // Drawn larger than it is kept, as in a window made larger, it is made sharp again at once.
        if (keptScale < 1 && most > keptScale * Growth)
            LookAgain();
    }

    /// <summary>Notes a drawing by the fraction of the picture that one pixel of the screen takes, across and down.</summary>
    internal void NoteDrawn(Vector2 uvPerPixel)
    {
        var texels = Vector2.Abs(uvPerPixel) * (Vector2)Size;
        NoteDrawn(1 / MathF.Min(texels.X, texels.Y), 1 / MathF.Max(texels.X, texels.Y));
    }

    /// <summary>
    /// Looks at how large the picture was drawn since the last look, and has it decoded again if it is kept much larger than
    /// that, smaller, or with levels that it does not need or without those that it does. The renderer then takes the new
    /// pixels in place of the old, which it draws until they are all on the card.
    /// </summary>
    internal void LookAgain()
    {
        var (most, least) = (drawnMost, drawnLeast);
        (drawnMost, drawnLeast) = (0, float.PositiveInfinity);
        if (!IsFile || most <= 0 || decoding is not null || float.IsNaN(most) || Stage.Current.Options.Renderer is null)
            return;

        // What stands at rest, as a breathing child does between breaths, is drawn again as large as before once it is stirred.
        var scale = keptScale;
        if (most > keptScale * Growth)
            scale = Math.Min(1, most * Room);
        else if (most * Slack < keptScale && !Time.IsAtRest)
            scale = most;

        // A level is sampled where a pixel of the screen takes more than so many of those kept.
        var levels = least * DecodedPicture.MostShrinkage < scale || (keptLevels && Time.IsAtRest);
        if (SizeAt(scale) == SizeAt(keptScale) && levels == keptLevels)
            return;

        (keptScale, keptLevels, isSizeLearnt, isDecodedAgain) = (scale, levels, true, true);
        decoding = new(Decode);
    }

    /// <summary>
    /// Until it is drawn, a picture is kept no larger than it would be to cover the whole screen, which a backdrop does. One
    /// that a part of it is shown of, larger, is decoded again at that size when it is drawn.
    /// </summary>
    private void FitScreen(Vec2 screen)
    {
        if (!isSizeLearnt && screen.X >= 1 && screen.Y >= 1)
            keptScale = Math.Min(1, Math.Max(screen.X / Width, screen.Y / Height));
    }

    private static Texture? Open(string name, Func<SKCodec?> open)
    {
        using var codec = open();
        if (codec is not { Info: { Width: > 0 and <= LongestSide, Height: > 0 and <= LongestSide } info })
        {
            Log.Error($"The picture is missing, broken or too large: {name}");
            return null;
        }

        var (width, height) = Shown(info.Width, info.Height);
        if ((width, height) != (info.Width, info.Height))
            Log.Info($"The picture {name} is {info.Width} x {info.Height} pixels, and is shown at {width} x {height}");

        var texture = new Texture(name, width, height, open, (info.Width, info.Height));
        texture.Prefetch();
        return texture;
    }

    /// <summary>The size that a picture of so many pixels keeps, its shape kept.</summary>
    private static (int Width, int Height) Shown(int width, int height)
    {
        var longest = Math.Max(width, height);
        if (longest <= LongestShown)
            return (width, height);

        var scale = (double)LongestShown / longest;
        return (Math.Max(1, (int)Math.Round(width * scale)), Math.Max(1, (int)Math.Round(height * scale)));
    }

    private static int IndexAt(Vec2 uv, (int Width, int Height) size) =>
        Math.Clamp((int)(uv.Y * size.Height), 0, size.Height - 1) * size.Width + Math.Clamp((int)(uv.X * size.Width), 0, size.Width - 1);

    /// <summary>The size of the pixels kept at a share of the picture's width, its shape kept.</summary>
    private (int Width, int Height) SizeAt(float scale) =>
        scale >= 1 ? (Width, Height) : (Math.Max(1, (int)MathF.Ceiling(Width * scale)), Math.Max(1, (int)MathF.Ceiling(Height * scale)));

    private DecodedPicture? Decode()
    {
        using var codec = open?.Invoke();
        var (width, height) = SizeAt(keptScale);
        if (DecodedPicture.Decode(codec, width, height, keptLevels) is not { } decoded)
            return null;

        (Opacity, IsOpaque) = (decoded.Opacity, decoded.Opacity.IsOpaque);
        return decoded;
    }

    /// <summary>
    /// Only the opacity of each pixel is kept for hit tests: a copy of all the pixels would be four times as large. Pixels
    /// decoded ahead are read and left to the renderer, which would otherwise decode the picture again.
    /// </summary>
    private byte[] ReadAlphas()
    {
        var ahead = decoding?.Result;
        using var own = ahead is null ? TakeDecoded() : null;
        if ((ahead ?? own) is not { } decoded)
        {
            alphasSize = (Width, Height);
            return new byte[Width * Height];
        }

        alphasSize = decoded.SizeOf(level: 0);
        var result = new byte[alphasSize.Width * alphasSize.Height];
        var whole = decoded.PixelsOf(level: 0);
        for (var at = 0; at < result.Length; at++)
            result[at] = whole[at * 4 + 3];
        return result;
    }
}
