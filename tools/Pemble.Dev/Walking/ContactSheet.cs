/*
 * Scales each picture into one cell of a four-column grid, filled row by row, and writes the grid
 * as a PNG. The caller keeps to the page limit, which is not checked here, and must give at least
 * one path.
 */
using SkiaSharp;

namespace Pemble.Dev;

/// <summary>Pictures of one size, four to a row, on one sheet.</summary>
internal static class ContactSheet
{
    public const int MostOnSheet = 20;

    private const int Columns = 4;
    private const int CellWidth = 480;
    private const int Gutter = 6;

    public static void Write(IReadOnlyList<string> paths, string sheetPath)
    {
        using var first = SKCodec.Create(paths[0]);
        // The first picture sets the height for all: 1280x720 gives 480x270. One of another shape
        // would be stretched.
        var cell = new SKSizeI(CellWidth, CellWidth * first.Info.Height / first.Info.Width);
        // Rows round up: 5 pictures take (5 + 3) / 4 = 2.
        using var sheet = new SKBitmap(Columns * (cell.Width + Gutter), (paths.Count + Columns - 1) / Columns * (cell.Height + Gutter));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(SKColors.DimGray);
        foreach (var (index, path) in paths.Index())
        {
            using var picture = SKImage.FromEncodedData(path);
            var corner = new SKPoint(index % Columns * (cell.Width + Gutter), index / Columns * (cell.Height + Gutter));
            canvas.DrawImage(picture, SKRect.Create(corner, cell), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }

        using var png = sheet.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(sheetPath, png.ToArray());
        Console.Error.WriteLine(sheetPath);
    }
}
