using System.Xml.Linq;
using Pemble.Bake.Drawing;
using SkiaSharp;

namespace Pemble.Bake.Rigs;

/// <summary>Draws some shapes of a picture by themselves, trimmed to what they cover.</summary>
internal sealed class RigCutter(SvgPicture picture)
{
    /// <summary>How far a part may reach out of the view box, as a share of its size.</summary>
    private const float Overhang = 0.25f;

    /// <summary>Clear pixels around a part, into which its edge fades when it turns.</summary>
    private const int Margin = 2;

    private readonly float scale = SvgSource.Numbers(picture.Root, "data-scale", picture.Path).FirstOrDefault(SvgPicture.DefaultScale);

    /// <summary>Gives the pixels and the area of the view box that they fill, or nothing when the shapes draw nothing.</summary>
    public (SKBitmap Picture, SKRect Area)? Cut(XElement[] siblings)
    {
        var reach = SKRect.Inflate(picture.ViewBox, picture.ViewBox.Width * Overhang, picture.ViewBox.Height * Overhang);
        var size = new SKSizeI((int)MathF.Ceiling(reach.Width * scale), (int)MathF.Ceiling(reach.Height * scale));
        using var whole = Draw(siblings, size, SKRect.Create(reach.Left, reach.Top, size.Width / scale, size.Height / scale));
        if (Covered(whole) is not { } covered)
            return null;

        covered.Inflate(Margin, Margin);
        var trimmed = Bitmaps.Blank(covered.Width, covered.Height);
        trimmed.Paste(whole, -covered.Left, -covered.Top);
        var toViewBox = SKMatrix.CreateScaleTranslation(1 / scale, 1 / scale, reach.Left, reach.Top);
        return (trimmed, toViewBox.MapRect(covered));
    }

    private SKBitmap Draw(XElement[] siblings, SKSizeI size, SKRect area)
    {
        var shown = siblings.Select(shape => new XElement(shape)).ToArray();
        foreach (var group in siblings[0].Ancestors().TakeWhile(ancestor => ancestor != picture.Root))
            shown = [new XElement(group.Name, group.Attributes(), shown)];
        shown.DescendantsAndSelf().Attributes("id").Remove();

        // Everything stays in the file, undrawn, since the shapes may refer to any of it.
        var content = picture.Root.Elements().ToList();
        picture.Root.ReplaceNodes(new XElement(SvgSource.Ns + "defs", content), shown);
        var bitmap = picture.Render(size.Width, size.Height, area);
        picture.Root.ReplaceNodes(content);
        return bitmap;
    }

    private static SKRectI? Covered(SKBitmap bitmap)
    {
        const int BytesPerPixel = 4;
        SKRectI? covered = null;
        var pixels = bitmap.GetPixelSpan();
        for (var y = 0; y < bitmap.Height; y++)
        {
            var row = pixels.Slice(y * bitmap.RowBytes, bitmap.Width * BytesPerPixel);
            if (row.IndexOfAnyExcept((byte)0) is not (>= 0 and var first))
                continue;
            var line = new SKRectI(first / BytesPerPixel, y, row.LastIndexOfAnyExcept((byte)0) / BytesPerPixel + 1, y + 1);
            covered = SKRectI.Union(covered ?? line, line);
        }
        return covered;
    }
}
