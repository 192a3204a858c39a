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

    private readonly Func<SKCodec?>? open;
    private byte[]? pixels;
    private byte[]? alphas;
    private Ahead<DecodedPicture>? decoding;
    private int changedTop = int.MaxValue;
    private int changedBottom;

    private Texture(string name, int width, int height, Func<SKCodec?>? open = null)
    {
        (Name, Width, Height) = (name, width, height);
        this.open = open;
    }

    public static Texture White { get; } = new("white", 1, 1) { pixels = [255, 255, 255, 255], IsOpaque = true };

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Vec2 Size => (Width, Height);

    /// <summary>Whether every pixel is known to be opaque, so that it can be drawn without blending.</summary>
    public bool IsOpaque { get; private set; }

    public bool IsRenderTarget { get; private init; }

    /// <summary>Whether it comes from a picture file, which never changes.</summary>
    public bool IsFile => open is not null;

    /// <summary>Counts the changes to the pixels, so that a renderer knows when to take them again.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels of a writable texture: premultiplied RGBA, top row first. Call <see cref="Apply"/> after a change.</summary>
    public Span<uint> Pixels => MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());

    /// <summary>Null until a picture file has been decoded.</summary>
    internal OpacityMap? Opacity { get; private set; }

    /// <summary>Whether pixels that were decoded ahead wait to be taken.</summary>
    internal bool IsWaiting => decoding is { IsDone: true };

    private Span<uint> WritablePixels =>
        pixels is null ? throw new InvalidOperationException($"Only a writable texture takes texels: {Name}") : Pixels;

    /// <summary>Opens a PNG or JPEG file. A missing or broken one is logged and gives null.</summary>
    public static Texture? Load(string path) => Open(path, () => File.Exists(path) ? SKCodec.Create(path) : null);

    public static Texture? FromBytes(byte[] bytes, string name) => Open(name, () => SKCodec.Create(new SKMemoryStream(bytes)));

    public static Texture Writable(int width, int height, bool opaque = false) =>
        new("writable", width, height) { pixels = new byte[width * height * 4], IsOpaque = opaque };

    /// <summary>A texture for a camera or a render pass to draw into.</summary>
    public static Texture RenderTarget(int width, int height, bool opaque = false) =>
        new("render target", width, height) { IsRenderTarget = true, IsOpaque = opaque };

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

    /// <summary>The texture coordinates of a rectangle of pixels. Both count from the top left corner.</summary>
    public Rect UvOf(Rect area) => new(area.Min / Size, area.Size / Size);

    /// <summary>The opacity at texture coordinates.</summary>
    public float AlphaAt(Vec2 uv)
    {
        if (IsOpaque || IsRenderTarget)
            return 1;

        var index = Math.Clamp((int)(uv.Y * Height), 0, Height - 1) * Width + Math.Clamp((int)(uv.X * Width), 0, Width - 1);
        if (pixels is not null)
            return pixels[index * 4 + 3] / 255f;

        alphas ??= ReadAlphas();
        return alphas[index] / 255f;
    }

    /// <summary>Begins to decode in the background, if the picture will be drawn and is not loaded.</summary>
    public void Prefetch()
    {
        var stage = Stage.Current;
        if (stage.Textures.Keep(this) && IsFile && stage.Options.Renderer is not null && stage.DrawsEveryFrame)
            decoding ??= new(Decode);
    }

    /// <summary>Hands over a picture file's pixels, and waits for them if it must. A broken file is logged and gives null.</summary>
    public DecodedPicture? TakeDecoded()
    {
        var decoded = decoding is null ? Decode() : decoding.Result;
        decoding = null;
        if (decoded is null && IsFile)
            Log.Error($"The picture is broken: {Name}");
        return decoded;
    }

    /// <summary>The pixels as premultiplied RGBA, top row first. Those of a picture file are decoded and not kept.</summary>
    public byte[] ReadPixels()
    {
        if (pixels is not null)
            return pixels;

        using var decoded = TakeDecoded();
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
        (decoding, alphas, Opacity) = (null, null, null);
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

        var texture = new Texture(name, width, height, open);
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

    private DecodedPicture? Decode()
    {
        using var codec = open?.Invoke();
        if (DecodedPicture.Decode(codec, Width, Height) is not { } decoded)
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
        var result = new byte[Width * Height];
        var ahead = decoding?.Result;
        using var own = ahead is null ? TakeDecoded() : null;
        if ((ahead ?? own) is { } decoded)
        {
            var whole = decoded.PixelsOf(level: 0);
            for (var at = 0; at < result.Length; at++)
                result[at] = whole[at * 4 + 3];
        }
        return result;
    }
}
