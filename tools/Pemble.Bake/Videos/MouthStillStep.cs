using Pemble.Bake.Drawing;
using Pemble.Bake.Speech;
using Pemble.Bake.Sprites;

namespace Pemble.Bake.Videos;

/// <summary>
/// Bakes the pictures that stand in the mouth videos' place while they don't play, "Vocab/mouth-front" and "Vocab/mouth-left":
/// the teacher as the videos show her, at rest.
/// </summary>
internal sealed class MouthStillStep : IBakeStep
{
    public IEnumerable<Job> Plan(Checkout checkout) => Enum.GetValues<MouthView>().Select(view =>
    {
        var name = $"Vocab/mouth-{view.ToString().ToLowerInvariant()}";
        return new Job(name, job =>
        {
            using var bitmap = Bitmaps.Blank(MouthPainter.Size.Width, MouthPainter.Size.Height);
            using (var canvas = new SkiaSharp.SKCanvas(bitmap))
                new MouthPainter(canvas, new MouthShape()).Paint(view);
            SpriteStep.BakeDrawn(job, name, bitmap);
        });
    });
}
