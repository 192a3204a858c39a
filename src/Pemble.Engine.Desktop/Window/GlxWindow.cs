using System.Runtime.InteropServices;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Pemble.Engine.Desktop;

/// <summary>
/// What X11's GLX can tell of a window's back buffer, and do with it, beyond what SDL asks: how old its pixels are, and, for
/// a software renderer, putting only parts of it on the screen. Those are copied out of it, which leaves it as it was, so
/// that the next frame need draw only what changed; a swap would leave the back buffer's pixels unknown, and copy all of
/// them to the screen.
/// </summary>
internal sealed unsafe class GlxWindow
{
    private const int BackBufferAge = 0x20F4;
    private const int Width = 0x801D, Height = 0x801E;

    private readonly nint currentDisplay, currentDrawable, queryDrawable, copySubBuffer;
    private bool tellsAge;

    private GlxWindow(nint display = 0, nint drawable = 0, nint query = 0, nint copy = 0) =>
        (currentDisplay, currentDrawable, queryDrawable, copySubBuffer) = (display, drawable, query, copy);

    /// <summary>Whether frames are shown by copying the parts that they drew.</summary>
    public bool CopiesParts => copySubBuffer != 0;

    /// <summary>What GLX offers for the window's context, which is current, where it is GLX's at all.</summary>
    public static GlxWindow Of(SDL_Window* window, GL gl)
    {
        if (!OperatingSystem.IsLinux() || SDL_GetCurrentVideoDriver() != "x11" || !NativeLibrary.TryLoad("libGL.so.1", out var library)
            || !NativeLibrary.TryGetExport(library, "glXGetCurrentDisplay", out var display)
            || !NativeLibrary.TryGetExport(library, "glXGetCurrentDrawable", out var drawable)
            || !NativeLibrary.TryGetExport(library, "glXQueryExtensionsString", out var extensions))
            return new();

        var x = ((delegate* unmanaged<nint>)display)();
        if (x == 0 || ((delegate* unmanaged<nuint>)drawable)() == 0)
            return new();

        // A question that the server doesn't know is an error, which X reports by ending the program: ask only what it offers.
        var screen = (int)SDL_GetNumberProperty(SDL_GetWindowProperties(window), SDL_PROP_WINDOW_X11_SCREEN_NUMBER, 0);
        var offered = (Marshal.PtrToStringUTF8(((delegate* unmanaged<nint, int, nint>)extensions)(x, screen)) ?? "").Split(' ');
        var query = NativeLibrary.TryGetExport(library, "glXQueryDrawable", out var found) ? found : 0;
        var hasAge = offered.Contains("GLX_EXT_buffer_age");

        // A graphics card swaps sooner than it copies, in step with the screen; software pays for every pixel that it copies.
        var copy = offered.Contains("GLX_MESA_copy_sub_buffer") && IsSoftware(gl)
            && NativeLibrary.TryGetExport(library, "glXCopySubBufferMESA", out var copies) ? copies : 0;
        return new(display, drawable, query, copy) { tellsAge = hasAge };
    }

    /// <summary>How many frames ago the back buffer was drawn: 1 if it holds the picture shown last, 0 where that is unknown.</summary>
    public int BufferAge() => tellsAge ? (int)Query(BackBufferAge) : 0;

    /// <summary>The size of the window as GLX draws it, which may lag behind SDL's for a moment after a change.</summary>
    public Vec2 DrawableSize() => (Query(Width), Query(Height));

    private uint Query(int attribute)
    {
        if (queryDrawable == 0 || Current() is not var (display, drawable))
            return 0;

        uint value = 0;
        ((delegate* unmanaged<nint, nuint, int, uint*, void>)queryDrawable)(display, drawable, attribute, &value);
        return value;
    }

    /// <summary>Puts a part of the back buffer, in whole pixels from its lower left corner, on the screen.</summary>
    public void Copy(Rect part)
    {
        if (Current() is var (display, drawable))
            ((delegate* unmanaged<nint, nuint, int, int, int, int, void>)copySubBuffer)(
                display, drawable, (int)part.X, (int)part.Y, (int)part.Width, (int)part.Height);
    }

    private static bool IsSoftware(GL gl)
    {
        var renderer = gl.GetStringS(StringName.Renderer) ?? "";
        return renderer.Contains("llvmpipe", StringComparison.Ordinal) || renderer.Contains("softpipe", StringComparison.Ordinal)
            || renderer.Contains("Software Rasterizer", StringComparison.Ordinal);
    }

    private (nint Display, nuint Drawable)? Current()
    {
        var display = ((delegate* unmanaged<nint>)currentDisplay)();
        var drawable = ((delegate* unmanaged<nuint>)currentDrawable)();
        return display == 0 || drawable == 0 ? null : (display, drawable);
    }
}
