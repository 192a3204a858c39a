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
    public SKBitmap Render(int width, int height, SKRect? area = null) => Render(new XElement(Root), width, height, area);

    /// <summary>
    /// The box of what each part that <paramref name="isPart"/> picks draws, in the view box's units, in the picture's order:
    /// a part is drawn alone, under the groups that hold it, so that it is placed as in the whole picture and measured by its
    /// pixels. Parts that the picture brings in from other files are picked where it uses them, not where they are defined,
    /// and so are the parts inside another picture that it draws whole, at any depth, once for each use. A part that draws
    /// nothing gives no box.
    /// </summary>
    public IReadOnlyList<SKRect> BoxesOf(Func<XElement, bool> isPart, float pixelsPerUnit = 0.25f)
    {
        var (width, height) = (Pixels(ViewBox.Width, pixelsPerUnit), Pixels(ViewBox.Height, pixelsPerUnit));
        var all = Root.DescendantsAndSelf().ToList();
        var place = all.Select((element, at) => (element, at)).ToDictionary(pair => pair.element, pair => pair.at);
        var pictures = Root.Descendants(SvgSource.Ns + "symbol")
            .Where(symbol => SvgSource.IsWholePicture((string?)symbol.Attribute("id")))
            .GroupBy(symbol => (string)symbol.Attribute("id")!)
            .ToDictionary(group => group.Key, group => group.First());

        // Each pick is the chain of elements that leads to it: the uses of whole pictures, then the part itself.
        var picks = new List<int[]>();
        var open = new HashSet<XElement>();
        Search(Root, []);

        var boxes = new List<SKRect>();
        foreach (var chain in picks)
        {
            var alone = new XElement(Root);
            var copy = alone.DescendantsAndSelf().ToList();
            var container = alone;
            foreach (var at in chain)
            {
                var part = copy[at];
                for (var kept = part; kept != container && kept.Parent is { } holder; kept = holder)
                {
                    foreach (var other in holder.Elements().Where(other => other != kept && !Defines(other)).ToList())
                        other.Remove();
                }

                if (Picture(part) is { } symbol)
                    container = copy[place[symbol]];
            }

            using var bitmap = Render(alone, width, height, null);
            if (Covered(bitmap) is { } pixels)
            {
                var (x, y) = (ViewBox.Width / width, ViewBox.Height / height);
                var (left, top) = (ViewBox.Left, ViewBox.Top);
                boxes.Add(new SKRect(left + pixels.Left * x, top + pixels.Top * y, left + pixels.Right * x, top + pixels.Bottom * y));
            }
        }

        return boxes;

        void Search(XElement container, int[] chain)
        {
            foreach (var element in Drawn(container))
            {
                if (isPart(element))
                {
                    picks.Add([.. chain, place[element]]);
                }
                else if (Picture(element) is { } symbol && open.Add(symbol))
                {
                    Search(symbol, [.. chain, place[element]]);
                    open.Remove(symbol);
                }
            }
        }

        // The whole picture that a use draws, as the tree holds it.
        XElement? Picture(XElement element) =>
            element.Name.LocalName == "use" && ((string?)element.Attribute(Href))?.TrimStart('#') is { } id
                && pictures.TryGetValue(id, out var symbol) ? symbol : null;

        // The elements that a root or a picture draws, not what it defines for them to use.
        static IEnumerable<XElement> Drawn(XElement container) => container.Descendants()
            .Where(element => !Defines(element) && !element.Ancestors().TakeWhile(holder => holder != container).Any(Defines));
        static bool Defines(XElement element) => element.Name.LocalName is "defs" or "symbol" or "clipPath" or "mask" or "linearGradient"
            or "radialGradient" or "pattern" or "filter" or "style";
    }

    private static readonly XName Href = XNamespace.Get("http://www.w3.org/1999/xlink") + "href";

    /// <summary>The pixels that hold more than a faint trace of paint, as a box whose right and bottom lie past its last pixel.</summary>
    private static SKRectI? Covered(SKBitmap bitmap)
    {
        const byte Faint = 32;
        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, -1, -1);
        var pixels = bitmap.Pixels;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (pixels[y * bitmap.Width + x].Alpha <= Faint)
                    continue;
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x + 1), Math.Max(bottom, y + 1));
            }
        }

        return right < 0 ? null : new SKRectI(left, top, right, bottom);
    }

    private SKBitmap Render(XElement root, int width, int height, SKRect? area)
    {
        if (width > MostPixelsAcross || height > MostPixelsAcross)
            throw new BakeException(Path, $"it would be drawn {width} x {height} pixels, more than {MostPixelsAcross} across");
        var box = area ?? ViewBox;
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
