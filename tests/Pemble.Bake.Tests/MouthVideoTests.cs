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
    /// Turned, she is the fox of the lesson's window seen a little from her left, not a ball in profile: both her eyes show,
    /// the far one nearly as large as from the front, and her open mouth lies inside her face, clear of its outline, where at
    /// the edge of a round head it read as a person's lips.
    /// </summary>
    [Fact]
    public void Turned_she_keeps_both_eyes_in_sight_and_her_mouth_inside_her_face()
    {
        const float LeastOfHerEyes = 0.75f;
        const int MouthFromTheEdge = 24;
        var (width, height) = (MouthPainter.Size.Width, MouthPainter.Size.Height);
        int EyePixels(MouthView view)
        {
            var painter = new MouthPainter(null!, default);
            var (seeing, blind) = (painter.Drawn(view, withEyes: true).Picture.Shrunk(1), painter.Drawn(view, withEyes: false).Picture.Shrunk(1));
            return seeing.Zip(blind).Count(pair => pair.First != pair.Second);
        }

        var (front, turned) = (EyePixels(MouthView.Front), EyePixels(MouthView.Left));
        Assert.True(turned >= front * LeastOfHerEyes, $"turned, her eyes cover {turned} pixels, and {front} from the front");

        var shut = new MouthPainter(null!, default).Drawn(MouthView.Left, withEyes: true);
        var open = new MouthPainter(null!, new(Open: 1)).Drawn(MouthView.Left, withEyes: true);
        var (closed, opened) = (shut.Picture.Shrunk(1), open.Picture.Shrunk(1));
        var rasterWidth = width * (int)Math.Round(Math.Sqrt(closed.Length / (double)(width * height)));
        // The inside of her open mouth, dark red, and not the chin that moves down with it.
        var mouth = Enumerable.Range(0, closed.Length).Where(index => closed[index] != opened[index] && open.Head[index] && IsInsideMouth(opened[index])).ToList();
        Assert.NotEmpty(mouth);
        var nearest = mouth.Min(index => EdgeDistance(open.Head, rasterWidth, index % rasterWidth, index / rasterWidth, MouthFromTheEdge * 2));
        Assert.True(nearest >= MouthFromTheEdge, $"her open mouth comes within {nearest} pixels of her head's outline");
    }

    private static bool IsInsideMouth(uint pixel) =>
        (Red: (pixel >> 16) & 0xFF, Green: (pixel >> 8) & 0xFF, Blue: pixel & 0xFF) is { Red: > 100, Green: < 100, Blue: > 40 };

    /// <summary>How far a pixel of the head lies from the nearest pixel outside it, looking no further than a reach.</summary>
    private static int EdgeDistance(bool[] head, int width, int x, int y, int reach)
    {
        var height = head.Length / width;
        for (var distance = 1; distance <= reach; distance++)
        {
            foreach (var (dx, dy) in new[] { (distance, 0), (-distance, 0), (0, distance), (0, -distance) })
            {
                var (px, py) = (x + dx, y + dy);
                if (px < 0 || py < 0 || px >= width || py >= height || !head[py * width + px])
                    return distance;
            }
        }

        return reach;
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
