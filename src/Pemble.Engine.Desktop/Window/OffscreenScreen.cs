using SDL;
using Silk.NET.OpenGL;

namespace Pemble.Engine.Desktop;

/// <summary>The real renderer without a display, for screenshots. It belongs to the thread that made it.</summary>
public sealed unsafe class OffscreenScreen : IDisposable
{
    private readonly GlSurface surface = new("Pemble", 16, 16, SDL_WindowFlags.SDL_WINDOW_HIDDEN, "offscreen");
    private readonly GlRenderer renderer;
    private readonly uint framebuffer;
    private readonly int width;
    private readonly int height;

    /// <exception cref="DeviceException">There is no OpenGL 3.3.</exception>
    public OffscreenScreen(int width, int height)
    {
        (this.width, this.height) = (width, height);
        var gl = surface.Gl;
        var pixels = gl.GenRenderbuffer();
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, pixels);
        gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, InternalFormat.Rgba8, (uint)width, (uint)height);
        framebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        gl.FramebufferRenderbuffer(
            FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, RenderbufferTarget.Renderbuffer, pixels);
        renderer = new GlRenderer(gl, framebuffer);
    }

    /// <summary>A stage on the silent clock that can be drawn here, videos included.</summary>
    public StageOptions Options =>
        new() { ScreenSize = (width, height), Renderer = renderer, Video = new FfmpegDecoder(isOffline: true) };

    /// <summary>The number of draw calls that the last frame took.</summary>
    public int DrawCalls => renderer.DrawCalls;

    /// <summary>The size of the textures that the renderer holds, without their smaller levels.</summary>
    public long TextureBytes => renderer.TextureBytes;

    /// <summary>The number of pixels that the last frame drew, which is all of the screen's unless it drew only what changed.</summary>
    public float PixelsDrawn => renderer.PixelsDrawn;

    /// <summary>
    /// Draws the current stage as it stands, and returns the picture. A picture drawn larger than it was kept, as one that grew
    /// since the last capture, is decoded again at its new size, and a screen shows its smaller copy, blurred and jagged, for
    /// the few frames until the new one is on the card: a capture waits for it, as the eye does, where it caught the smaller.
    /// </summary>
    public Texture Capture()
    {
        var stage = Stage.Current;
        stage.Draw();
        for (var draws = 0; draws < MostDrawsForPictures; draws++)
        {
            stage.Textures.AwaitDecoding();
            if (!stage.Textures.HasWaiting && !renderer.IsLoadingPictures)
                break;
            stage.Draw();
        }

        return Read();
    }

    /// <summary>How many more times a capture draws while pictures come: one a draw, a band of rows at a time.</summary>
    private const int MostDrawsForPictures = 60;

    /// <summary>Returns the picture that the screen holds, as the last frame left it.</summary>
    public Texture Read()
    {
        var picture = Texture.Writable(width, height, opaque: true);
        var gl = surface.Gl;
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        fixed (uint* pixels = picture.Pixels)
        {
            // OpenGL counts rows from the bottom.
            for (var row = 0; row < height; row++)
                gl.ReadPixels(0, height - 1 - row, (uint)width, 1, PixelFormat.Rgba, PixelType.UnsignedByte, pixels + row * width);
        }
        return picture;
    }

    /// <summary>Draws the current stage as it stands into a PNG file.</summary>
    public void Save(string path) => File.WriteAllBytes(path, Capture().ToPng());

    public void Dispose() => surface.Dispose();
}
