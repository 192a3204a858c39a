using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Pemble.Bake.Drawing;

/// <summary>A drawing that can be turned into pixels. Edit <see cref="Root"/> first to draw a variant of it.</summary>
internal sealed class SvgPicture
{
    /// <summary>Pixels for one canvas unit: sharp in a window 1152 pixels high.</summary>
    public const float DefaultScale = 0.75f;

    /// <summary>The widest and tallest that a drawing is made: four times the widest window that the player fills.</summary>
    public const int MostPixelsAcross = 8192;

    // The SVG library fills tables of its own while it reads, without locking them.
    private static readonly Lock Reading = new();

    private SvgPicture(string path, XElement root)
    {
        Path = path;
        Root = root;
        ViewBox = SvgSource.ViewBox(root, path);
    }

    public string Path { get; }

    /// <summary>The drawing, with the parts that it takes from other files in a first "defs" element.</summary>
    public XElement Root { get; }

    public SKRect ViewBox { get; }

    public static SvgPicture Load(JobContext job, string path) => new(path, SvgSource.Read(job, path));

    /// <summary>Draws the whole view box, on a transparent ground.</summary>
    public SKBitmap Render(float pixelsPerUnit = DefaultScale) =>
        Render(Pixels(ViewBox.Width, pixelsPerUnit), Pixels(ViewBox.Height, pixelsPerUnit));

    // Rounded as a double, as a drawing of a huge size would not fit a whole number.
    private static int Pixels(float units, float pixelsPerUnit) =>
        (int)Math.Clamp(Math.Round((double)units * pixelsPerUnit), 1, MostPixelsAcross + 1);

    /// <summary>Draws an area of the picture, by default its view box, so that it fills a bitmap of that size.</summary>
    public SKBitmap Render(int width, int height, SKRect? area = null)
    {
        if (width > MostPixelsAcross || height > MostPixelsAcross)
            throw new BakeException(Path, $"it would be drawn {width} x {height} pixels, more than {MostPixelsAcross} across");
        var box = area ?? ViewBox;
        var root = new XElement(Root);
        root.SetAttributeValue("viewBox", FormattableString.Invariant($"{box.Left} {box.Top} {box.Width} {box.Height}"));
        root.SetAttributeValue("width", width);
        root.SetAttributeValue("height", height);
        root.SetAttributeValue("preserveAspectRatio", "none");

        using var svg = new SKSvg();
        lock (Reading)
            svg.FromSvg(root.ToString(SaveOptions.DisableFormatting));

        var bitmap = Bitmaps.Blank(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.DrawPicture(svg.Picture ?? throw new BakeException(Path, "the picture can't be drawn"));
        return bitmap;
    }
}
