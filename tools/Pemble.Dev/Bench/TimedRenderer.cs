using System.Diagnostics;
using Pemble.Engine.Desktop;

namespace Pemble.Dev;

/// <summary>A window's renderer that waits until each picture is finished, and tells how long that took.</summary>
internal sealed class TimedRenderer(GameWindow window) : IRenderer
{
    public double LastMs { get; private set; }

    public void Draw(DrawList frame)
    {
        var began = Stopwatch.GetTimestamp();
        window.Renderer.Draw(frame);
        window.Finish();
        LastMs = Figures.MillisecondsSince(began);
    }

    public void Release(Texture texture) => window.Renderer.Release(texture);
}
