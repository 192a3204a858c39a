using Pemble.Bake.Speech;
using Pemble.Bake.Videos;
using SkiaSharp;

namespace Pemble.Bake.Tests;

public sealed class MouthVideoTests
{
    private static readonly SKColor Sky = SKColor.Parse("#BFE6FA");

    private static readonly MouthShape[] Extremes =
    [
        default,
        new(Open: 1),
        new(Open: 0.6f, Round: 1, Flare: 1),
        new(Open: 0.25f, Spread: 1),
        new(Press: 1),
        new(Open: 0.08f, Bite: 1, Tongue: 1),
    ];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fox_stands_whole_in_the_picture_ears_and_all_at_every_shape_of_her_mouth(bool fromTheFront)
    {
        var view = fromTheFront ? MouthView.Front : MouthView.Left;
        var (width, height) = (MouthPainter.Size.Width, MouthPainter.Size.Height);
        var (top, side, headRows) = (height / 25, width / 25, height * 7 / 10);
        foreach (var mouth in Extremes)
        {
            using var bitmap = new SKBitmap(width, height);
            using (var canvas = new SKCanvas(bitmap))
                new MouthPainter(canvas, mouth).Paint(view);

            var margin = from y in Enumerable.Range(0, headRows)
                         from x in Enumerable.Range(0, width)
                         where y < top || x < side || x >= width - side
                         select (x, y);
            Assert.All(margin, point => Assert.True(bitmap.GetPixel(point.x, point.y) == Sky, $"{mouth} is drawn at {point}"));
        }
    }
}
