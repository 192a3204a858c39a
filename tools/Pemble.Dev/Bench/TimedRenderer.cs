using System.Diagnostics;
using Pemble.Engine.Desktop;

namespace Pemble.Dev;

/// <summary>A window's renderer that waits until each picture is finished, and adds up how long that takes.</summary>
internal sealed class TimedRenderer(GameWindow window) : IRenderer
{
    public double TotalMs { get; private set; }

    public void Draw(DrawList frame)
    {
        var began = Stopwatch.GetTimestamp();
        window.Renderer.Draw(frame);
        window.Finish();
        TotalMs += Figures.MillisecondsSince(began);
    }

    public void Idle(Vec2 screenSize) => window.Renderer.Idle(screenSize);

    public void Release(Texture texture) => window.Renderer.Release(texture);
}
