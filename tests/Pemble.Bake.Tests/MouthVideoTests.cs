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
        new(Open: 0.08f),
        new(Open: 0.08f, Bite: 1),
        new(Open: 0.3f),
        new(Open: 0.3f, Tongue: 1),
    ];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fox_stands_whole_in_the_picture_ears_and_all_at_every_shape_of_her_mouth(bool fromTheFront)
    {
        var (width, height) = (MouthPainter.Size.Width, MouthPainter.Size.Height);
        var (top, side, headRows) = (height / 25, width / 25, height * 7 / 10);
        foreach (var mouth in Extremes)
        {
            using var bitmap = Paint(mouth, fromTheFront);
            var margin = from y in Enumerable.Range(0, headRows)
                         from x in Enumerable.Range(0, width)
                         where y < top || x < side || x >= width - side
                         select (x, y);
            Assert.All(margin, point => Assert.True(bitmap.GetPixel(point.x, point.y) == Sky, $"{mouth} is drawn at {point}"));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_shape_of_the_mouth_is_seen_apart_from_every_other(bool fromTheFront)
    {
        // A pose that a child can tell from another changes a patch of the mouth of some twenty-five pixels square at the least.
        const int LeastChanged = 600;
        var pictures = Extremes.Select(mouth => Paint(mouth, fromTheFront)).ToList();
        foreach (var (first, index) in Extremes.Select((mouth, index) => (mouth, index)))
        {
            foreach (var (second, other) in Extremes.Select((mouth, other) => (mouth, other)).Skip(index + 1))
            {
                var changed = Changed(pictures[index], pictures[other]);
                Assert.True(changed >= LeastChanged, $"{first} and {second} differ in only {changed} pixels");
            }
        }

        pictures.ForEach(picture => picture.Dispose());
    }

    [Fact]
    public void Turned_to_her_left_her_eyes_lie_within_her_head_and_she_is_lit_as_the_lesson_shows_her_from_the_front()
    {
        // How much more of her fur may fall into the shade's tone turned than from the front.
        const float MoreShade = 0.03f;
        var painter = new MouthPainter(null!, default);
        var (turned, head) = painter.Drawn(MouthView.Left, withEyes: true);
        var (pixels, blind) = (turned.Shrunk(1), painter.Drawn(MouthView.Left, withEyes: false).Picture.Shrunk(1));

        var outside = Enumerable.Range(0, pixels.Length).Count(index => pixels[index] != blind[index] && !head[index]);
        Assert.True(outside == 0, $"{outside} pixels of her eyes lie outside her head");

        var (front, frontHead) = painter.Drawn(MouthView.Front, withEyes: true);
        var (shaded, frontShaded) = (Shaded(pixels, head), Shaded(front.Shrunk(1), frontHead));
        Assert.True(shaded <= frontShaded + MoreShade, $"turned, {shaded:P0} of her head lies in shade, and {frontShaded:P0} from the front");
    }

    /// <summary>
    /// The share of her orange fur that is in the shade's tone: her fur's green falls from 146 lit to 118 in shade, and her
    /// other colours are not orange.
    /// </summary>
    private static float Shaded(uint[] pixels, bool[] head)
    {
        var fur = Enumerable.Range(0, pixels.Length).Where(index => head[index])
            .Select(index => (Red: (pixels[index] >> 16) & 0xFF, Green: (pixels[index] >> 8) & 0xFF, Blue: pixels[index] & 0xFF))
            .Where(pixel => pixel is { Red: > 180, Green: > 90 and < 190, Blue: < 120 }).ToList();
        return fur.Count(pixel => pixel.Green < 132) / (float)fur.Count;
    }

    private static SKBitmap Paint(MouthShape mouth, bool fromTheFront)
    {
        var bitmap = new SKBitmap(MouthPainter.Size.Width, MouthPainter.Size.Height);
        using var canvas = new SKCanvas(bitmap);
        new MouthPainter(canvas, mouth).Paint(fromTheFront ? MouthView.Front : MouthView.Left);
        return bitmap;
    }

    private static int Changed(SKBitmap one, SKBitmap other)
    {
        static int Distance(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);

        var (first, second) = (one.Pixels, other.Pixels);
        return first.Zip(second).Count(pair => Distance(pair.First, pair.Second) > 60);
    }
}
