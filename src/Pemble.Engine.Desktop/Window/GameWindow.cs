using System.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Pemble.Engine.Desktop;

/// <summary>The native window, and the loop that runs a stage in it at 30 frames a second.</summary>
public sealed unsafe class GameWindow : IDisposable
{
    private const int LeastWidth = 480;
    private const int LeastHeight = 270;

    /// <summary>How often a screen at rest is looked at: a touch wakes it at once.</summary>
    private const double RestingFrameSeconds = 0.1;

    private readonly GlSurface surface;
    private readonly MemoryWatch memory = new();
    private readonly GlRenderer renderer;

    /// <exception cref="DeviceException">There is no display, or no OpenGL 3.3.</exception>
    public GameWindow(string title, int width, int height)
    {
        // A child's first tap on a window in the background counts like any other.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");

        // Without a list SDL would fall back on a driver that shows nothing.
        var hasWayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is not null;
        var drivers = !OperatingSystem.IsLinux() ? "" : hasWayland ? "wayland,x11" : "x11";
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        RendererThreads.Choose();
        surface = new GlSurface(title, width, height, flags, drivers);
        SDL_SetWindowMinimumSize(surface.Window, LeastWidth, LeastHeight);
        SDL_GL_SetSwapInterval(1);

        // A child who listens and speaks may touch nothing for minutes.
        SDL_DisableScreenSaver();
        renderer = new GlRenderer(surface.Gl, screenFramebuffer: 0, keepsScreen: () => surface.KeepsBackBuffer);
    }

    /// <summary>Raised when a frame has run, before its picture is shown.</summary>
    public event Action? Stepped;

    public IRenderer Renderer => renderer;

    /// <summary>The number of pixels that the last frame drew, which is all of the screen's unless it drew only what changed.</summary>
    public float PixelsDrawn => renderer.PixelsDrawn;

    /// <summary>About what the renderer's copies of the textures take, with their smaller levels.</summary>
    public long TextureBytes => ((GlRenderer)Renderer).TextureBytesWithLevels;

    /// <summary>The size in real pixels, of which a high-density screen has several to a point.</summary>
    public Vec2 PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(surface.Window, &width, &height);
            return (Math.Max(width, 1), Math.Max(height, 1));
        }
    }

    /// <summary>Runs frames until the window is closed, the process is asked to end, or the condition holds.</summary>
    public void Run(Stage stage, Func<bool>? until = null)
    {
        var events = new WindowEvents(surface.Window, stage);
        var clock = Stopwatch.StartNew();
        double lastFrame = -Stage.FrameSeconds, nextFrame = 0;
        while (until?.Invoke() != true)
        {
            stage.ScreenSize = PixelSize;
            if (!events.Deliver())
                return;

            // A window made larger is drawn at its new size in the frame that hears of it, not in the next.
            stage.ScreenSize = PixelSize;

            if (memory.HasRunLow())
                stage.AnnounceLowMemory();

            var now = clock.Elapsed.TotalSeconds;
            stage.SetWallClock(DateTimeOffset.Now.AddSeconds(lastFrame - now));
            stage.Step(now - lastFrame);
            lastFrame = now;
            Stepped?.Invoke();
            if (stage.HasNewPicture && !surface.Show(renderer.PartsDrawn, stage.ScreenSize))
                stage.Redraw();

            // One slow frame is made up for by the next; a longer stall is not raced after.
            now = clock.Elapsed.TotalSeconds;
            var resting = !stage.HasNewPicture && Time.IsAtRest;
            var frameSeconds = resting ? RestingFrameSeconds : 1.0 / stage.TargetFrameRate;
            nextFrame = Math.Max(nextFrame + frameSeconds, now - frameSeconds);
            if (nextFrame > now && resting)
                SDL_WaitEventTimeout(null, (int)Math.Ceiling((nextFrame - now) * 1000));
            else if (nextFrame > now)
                SDL_DelayNS((ulong)((nextFrame - now) * 1e9));
        }
    }

    /// <summary>Waits until all that was drawn is in the pixels, which is what a benchmark must time.</summary>
    public void Finish() => surface.Gl.Finish();

    public void Dispose() => surface.Dispose();
}
