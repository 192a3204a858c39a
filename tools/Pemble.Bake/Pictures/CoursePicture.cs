/*
 * Renders an SVG drawing to a PNG in one of four treatments. Bake first settles the scale in
 * pixels per unit, then the area of the drawing to show, and renders that area. Square needs no
 * more than its area, while the outlines and the plate are worked into the finished pixels before
 * they are written.
 */
using System.Numerics;
using Pemble.Bake.Drawing;
using SkiaSharp;

namespace Pemble.Bake.Pictures;

/// <summary>What is made of a drawing.</summary>
internal enum Treatment
{
    AsDrawn,

    /// <summary>Its outlines alone, as in a colouring book.</summary>
    Outlines,

    /// <summary>Smaller, on a round plate.</summary>
    OnPlate,

    /// <summary>The square in its middle.</summary>
    Square,
}

/// <summary>A picture that a course names.</summary>
internal sealed record CoursePicture(string Drawing, Treatment Treatment = Treatment.AsDrawn) : IMedium
{
    public const string Picture = "picture.png";

    // A word is drawn small and shown large, so it needs more pixels than it has units.
    private const float SmallestSide = 768;

    private static readonly SKColor Ink = new(0x4A, 0x34, 0x28);
    private static readonly SKColor Plate = new(0xFF, 0xE9, 0xB7);

    /// <summary>
    /// The last folder and the file's name without its extension: "a/animals/cat.svg" gives
    /// "animals cat".
    /// </summary>
    public string Title => string.Join(' ', Path.ChangeExtension(Drawing, null).Split('/').TakeLast(2));

    public void Bake(JobContext job, string folder)
    {
        var drawing = SvgPicture.Load(job, Drawing);
        var box = drawing.ViewBox;
        // A single data-scale wins. Otherwise the longer side of the view box gets at least 768
        // pixels: a box of 96 by 48 is scaled by 8 or more.
        var scale = SvgSource.Numbers(drawing.Root, "data-scale", Drawing) is [var given]
            ? given
            : Math.Max(SvgPicture.DefaultScale, SmallestSide / Math.Max(box.Width, box.Height));
        var side = Math.Min(box.Width, box.Height);
        // The plate's area adds a sixth on each side, so a box 96 wide is shown in 128 and the
        // drawing fills three quarters of it.
        var area = Treatment switch
        {
            Treatment.Square => SKRect.Create(box.MidX - side / 2, box.MidY - side / 2, side, side),
            Treatment.OnPlate => SKRect.Inflate(box, box.Width / 6, box.Height / 6),
            _ => box,
        };

        using var bitmap = drawing.Render((int)MathF.Round(area.Width * scale), (int)MathF.Round(area.Height * scale), area);
        if (Treatment == Treatment.Outlines)
            bitmap.Pixels = Array.ConvertAll(bitmap.Pixels, InkOrWhite);
        if (Treatment == Treatment.OnPlate)
            SlipPlateUnder(bitmap);
        job.Write($"{folder}/{Picture}", bitmap.ToPng());
    }

    private static SKColor InkOrWhite(SKColor pixel)
    {
        // Colours within 25 of the ink become ink, those beyond 115 white, and the ones between
        // blend evenly, which keeps edges smooth: a distance of 70 is half white. Alpha stays, so
        // clear pixels stay clear.
        const float Near = 25, Far = 115;
        var distance = Vector3.Distance(new(pixel.Red, pixel.Green, pixel.Blue), new(Ink.Red, Ink.Green, Ink.Blue));
        var white = Math.Clamp((distance - Near) / (Far - Near), 0, 1);
        byte Blend(byte ink) => (byte)float.Lerp(ink, byte.MaxValue, white);
        return new SKColor(Blend(Ink.Red), Blend(Ink.Green), Blend(Ink.Blue), pixel.Alpha);
    }

    private static void SlipPlateUnder(SKBitmap bitmap)
    {
        using var canvas = new SKCanvas(bitmap);
        // DstOver paints beneath the pixels already there, so the plate can come after the
        // drawing.
        using var paint = new SKPaint { Color = Plate, IsAntialias = true, BlendMode = SKBlendMode.DstOver };
        canvas.DrawOval(SKRect.Inflate(bitmap.Info.Rect, -2, -2), paint);
    }
}
