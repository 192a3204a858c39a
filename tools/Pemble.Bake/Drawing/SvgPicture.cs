using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Pemble.Bake.Drawing;

/// <summary>A drawing that can be turned into pixels. Edit <see cref="Root"/> first to draw a variant of it.</summary>
internal sealed class SvgPicture
{
    /// <summary>Pixels for one canvas unit: sharp in a window 1152 pixels high.</summary>
    public const float DefaultScale = 0.75f;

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
    public SKBitmap Render(float pixelsPerUnit = DefaultScale) => Render(
        Math.Max(1, (int)MathF.Round(ViewBox.Width * pixelsPerUnit)),
        Math.Max(1, (int)MathF.Round(ViewBox.Height * pixelsPerUnit)));

    /// <summary>Draws an area of the picture, by default its view box, so that it fills a bitmap of that size.</summary>
    public SKBitmap Render(int width, int height, SKRect? area = null)
    {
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
