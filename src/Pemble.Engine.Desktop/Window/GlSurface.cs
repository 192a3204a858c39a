using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Pemble.Engine.Desktop;

/// <summary>An SDL window with an OpenGL 3.3 context, which is current on the thread that made it.</summary>
internal sealed unsafe class GlSurface : IDisposable
{
    /// <summary>SDL's windows aren't thread-safe, and several stages may draw offscreen at once.</summary>
    private static readonly Lock Gate = new();

    private readonly SDL_GLContextState* context;
    private GlxWindow? glx;
    private Vec2 shownSize;
    private bool swapped = true;

    /// <param name="drivers">SDL's video drivers to try, separated by commas, unless the environment names one.</param>
    public GlSurface(string title, int width, int height, SDL_WindowFlags flags, string drivers)
    {
        lock (Gate)
        {
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, drivers);
            if (!TryStartVideo())
                throw new DeviceException($"Pemble needs a display, and found none ({SDL_GetError()}).");

            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, SDL_GL_CONTEXT_PROFILE_CORE);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 0);
            Window = SDL_CreateWindow(title, width, height, flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
            context = Window is null ? null : SDL_GL_CreateContext(Window);
            if (context is null)
            {
                var reason = SDL_GetError()?.ReplaceLineEndings(" ");
                Dispose();
                throw new DeviceException($"Pemble needs OpenGL 3.3, which this machine's graphics driver doesn't offer ({reason}).");
            }
        }

        Gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
    }

    public SDL_Window* Window { get; }

    public GL Gl { get; }

    /// <summary>Whether the back buffer still holds the picture shown last, so that a frame may draw only what changed.</summary>
    public bool KeepsBackBuffer => Glx.CopiesParts ? !swapped : Glx.BufferAge() == 1;

    /// <summary>
    /// Shows what a frame of the given size drew in these parts of the back buffer, or swaps it whole where that can't be: a
    /// window that has just changed its size may not yet have buffers of that size. Returns false where the buffers were
    /// already of another size than the frame's, so that what was shown covers only a corner of the window, or more than it:
    /// the next frame must then be drawn whole, even if nothing in it changed.
    /// </summary>
    public bool Show(ReadOnlySpan<Rect> parts, Vec2 drawnSize)
    {
        var drawable = Glx.DrawableSize();
        var fits = drawable == drawnSize || drawable == Vec2.Zero;
        var isSettled = drawnSize == shownSize && drawable == drawnSize;
        shownSize = drawnSize;
        swapped = !Glx.CopiesParts || !isSettled;
        if (swapped)
        {
            SDL_GL_SwapWindow(Window);
            return fits;
        }

        var whole = new Rect(Vec2.Zero, drawnSize);
        foreach (var part in parts)
        {
            if (part.Intersect(whole) is { IsEmpty: false } shown)
                Glx.Copy(shown);
        }
        return true;
    }

    private GlxWindow Glx => glx ??= GlxWindow.Of(Window, Gl);

    public void Dispose()
    {
        lock (Gate)
        {
            SDL_GL_DestroyContext(context);
            SDL_DestroyWindow(Window);
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
        }
    }

    /// <summary>A bare X server restarts when its last client leaves, and for a moment turns new ones away.</summary>
    private static bool TryStartVideo()
    {
        const int attempts = 5;
        for (var attempt = 0; attempt < attempts; attempt++)
        {
            if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
                return true;
            Thread.Sleep(TimeSpan.FromSeconds(0.1));
        }
        return false;
    }
}
