using Pemble.Engine.Desktop;

namespace Pemble.Dev;

/// <summary>
/// The frame by which the others are judged: one full-screen picture and 100 stars at their natural size, in two draw calls.
/// </summary>
internal sealed class Yardstick
{
    private const int Stars = 100;
    private const int Columns = 13;

    private readonly DrawList frame;
    private readonly List<double> times = [];

    /// <summary>
    /// It borrows pictures that the lesson holds anyway, and is composed on a stage of its own, which needs its own thread.
    /// </summary>
    public Yardstick()
    {
        var (picture, star) = (Assets.Sprite("Kit/backdrop-meadow"), Assets.Sprite("Kit/star"));
        frame = Task.Factory.StartNew(() => Compose(picture, star), TaskCreationOptions.LongRunning).Result;
    }

    /// <summary>The first drawing may load the pictures, and does not count.</summary>
    public double MeanMs => times.Skip(1).Average();

    public void Take(GameWindow window)
    {
        var renderer = new TimedRenderer(window);
        renderer.Draw(frame);
        times.Add(renderer.TotalMs);
    }

    /// <summary>Puts the yardstick's picture and stars on a canvas.</summary>
    public static Canvas Fill(Canvas canvas, Sprite? picture, Sprite? star)
    {
        canvas.Add(new Image(picture) { Anchor = Anchor.Fill, SizeDelta = Vec2.Zero });
        for (var i = 0; i < Stars; i++)
            canvas.Add(new Image(star) { Position = (i % Columns * 200 - 1200, i / Columns * 190 - 660) });
        return canvas;
    }

    private static DrawList Compose(Sprite? picture, Sprite? star)
    {
        using var stage = new Stage(new());
        Fill(stage.Root.Add(new Canvas()), picture, star);
        return stage.Compositor.Compose();
    }
}
