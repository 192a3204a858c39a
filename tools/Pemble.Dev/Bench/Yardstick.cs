using Pemble.Engine.Desktop;

namespace Pemble.Dev;

/// <summary>The frame by which the others are judged: one full-screen picture and 100 stars of 94 pixels, in two draw calls.</summary>
internal sealed class Yardstick
{
    private const int Stars = 100;
    private const int Columns = 13;

    private readonly DrawList frame;
    private readonly List<double> times = [];

    /// <summary>It is composed on a stage of its own, so make it before any other.</summary>
    public Yardstick()
    {
        using var stage = new Stage(new() { AssetFolder = BuildFolder.Assets });
        var canvas = stage.Root.Add(new Canvas());
        canvas.Add(new Image("Kit/backdrop-meadow") { Anchor = Anchor.Fill, SizeDelta = Vec2.Zero });
        for (var i = 0; i < Stars; i++)
            canvas.Add(new Image("Kit/star") { Size = (200, 200), Position = (i % Columns * 200 - 1200, i / Columns * 190 - 660) });
        frame = stage.Compositor.Compose();
    }

    /// <summary>The first drawing loads the pictures, and does not count.</summary>
    public double MeanMs => times.Skip(1).Average();

    public void Take(GameWindow window)
    {
        var renderer = new TimedRenderer(window);
        renderer.Draw(frame);
        times.Add(renderer.TotalMs);
    }
}
