/*
 * Renders a scene's backdrop and things to images once, when the scene is constructed, so that
 * drawing a frame only places finished images. Film builds the scenes in order, picks one by its
 * start for each frame time, and disposes them after the video is written. Drawing depends on
 * nothing but the time passed in and what the constructor stored, so frames may be drawn in any
 * order until disposal.
 */
using Pemble.Bake.Drawing;
using SkiaSharp;

namespace Pemble.Bake.Videos;

/// <summary>One picture of a film, and the things that bob in front of it.</summary>
internal sealed class FilmScene : IDisposable
{
    private const float ZoomPerSecond = 0.012f;
    private const float DefaultWidth = 300;
    private const float RockDegrees = 4;
    private const float BobPixels = 8;
    private const int MostThings = 12;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    private readonly SKImage backdrop;
    private readonly List<(SKImage Image, SKPoint Place)> things;

    public FilmScene(JobContext job, Source source, double start, double end)
    {
        (Start, End) = (start, end);
        var picture = SvgPicture.Load(job, source.Required("picture").Path);
        backdrop = ToImage(picture.Render(Film.Size.Width, Film.Size.Height, picture.ViewBox.AspectFit(Film.Size)));
        var shown = source["show"]?.Items.ToList() ?? [];
        if (shown.Count > MostThings)
            throw shown[MostThings].Fault($"a scene shows at most {MostThings} things");
        // The order matters: later things cover earlier ones, and a thing's index shifts its
        // motion.
        things = [.. shown.Select(thing => ReadThing(job, thing.Allowing("picture", "x", "y", "width")))];
    }

    public double Start { get; }

    public double End { get; }

    public void Draw(SKCanvas canvas, double time)
    {
        // Things may be tapped by their place, so a scene that has some holds still.
        var zoom = things.Count > 0 ? 1 : 1 + ZoomPerSecond * (float)(time - Start);
        // White shows through wherever the backdrop is transparent.
        canvas.DrawColor(SKColors.White);
        canvas.Save();
        // Scaling about the middle keeps the centre still; ten seconds in, the zoom is 1 + 0.012 *
        // 10 = 1.12.
        canvas.Scale(zoom, zoom, Film.Size.Width / 2f, Film.Size.Height / 2f);
        canvas.DrawImage(backdrop, 0, 0, Smooth);
        canvas.Restore();

        foreach (var (index, (image, place)) in things.Index())
        {
            canvas.Save();
            // Adding the index puts neighbours one radian apart, so they don't move in step. A bob
            // takes about 1.6 seconds, a rock twice that.
            canvas.Translate(place.X, place.Y + BobPixels * (float)Math.Sin(4 * time + index));
            canvas.RotateDegrees(RockDegrees * (float)Math.Sin(2 * time + index));
            // Centred on the origin, so a thing's x and y name its middle and it rocks about that.
            canvas.DrawImage(image, -image.Width / 2f, -image.Height / 2f, Smooth);
            canvas.Restore();
        }
    }

    public void Dispose()
    {
        backdrop.Dispose();
        things.ForEach(thing => thing.Image.Dispose());
    }

    private static (SKImage, SKPoint) ReadThing(JobContext job, Source thing)
    {
        var picture = SvgPicture.Load(job, thing.Required("picture").Path);
        // A thing may stand partly off the picture, but no further off than its width, and no wider than the picture twice.
        var (frameWidth, frameHeight) = (Film.Size.Width, Film.Size.Height);
        var width = (float?)thing["width"]?.NumberIn(1, 2 * frameWidth) ?? DefaultWidth;
        var place = new SKPoint(
            (float)thing.Required("x").NumberIn(-frameWidth, 2 * frameWidth),
            (float)thing.Required("y").NumberIn(-frameHeight, 2 * frameHeight));
        // The width sets the scale for both directions: 300 over a view box 150 wide renders at 2.
        return (ToImage(picture.Render(width / picture.ViewBox.Width)), place);
    }

    private static SKImage ToImage(SKBitmap bitmap)
    {
        // The bitmap is released here; the caller owns the image.
        using (bitmap)
            return SKImage.FromBitmap(bitmap);
    }
}
