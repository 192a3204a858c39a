/*
 * Opens a camera through SDL and hands over its newest picture as RGBA bytes. Open tries the
 * cameras in turn, at the size that NearestFormat picks for each, and keeps the first that opens.
 * TryTake is then polled, and gives false while no new frame has come. The camera subsystem is
 * held just while a camera is open, so Close gives back both.
 */
using SDL;
using static SDL.SDL3;

namespace Pemble.Engine.Desktop;

/// <summary>The machine's first camera that doesn't face away. A desktop's camera seldom says which way it faces.</summary>
public sealed unsafe class SdlWebcam : IWebcam, IDisposable
{
    private const int BytesPerPixel = 4;

    /// <summary>Red, green, blue and alpha in that order of bytes, on a little-endian machine.</summary>
    private const SDL_PixelFormat Rgba = SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888;

    private SDL_Camera* camera;
    /// <summary>
    /// Reallocated only when the frame's size in bytes changes, so successive pictures of one size
    /// are given the same array.
    /// </summary>
    private byte[] pixels = [];

    public bool Open(int width, int height, int framesPerSecond)
    {
        Close();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_CAMERA))
            return false;

        using var devices = SDL_GetCameras();
        for (var i = 0; camera is null && i < devices?.Count; i++)
        {
            if (SDL_GetCameraPosition(devices[i]) == SDL_CameraPosition.SDL_CAMERA_POSITION_BACK_FACING)
                continue;
            var format = NearestFormat(devices[i], width, height, framesPerSecond);
            camera = SDL_OpenCamera(devices[i], &format);
        }

        // Balances the SDL_InitSubSystem above, since Close does nothing without a camera.
        if (camera is null)
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_CAMERA);
        return camera is not null;
    }

    public bool TryTake(out WebcamPicture picture)
    {
        picture = default;
        // Empties SDL's queue, so that the last frame converted wins and a slow caller doesn't
        // fall behind.
        while (camera is not null && SDL_AcquireCameraFrame(camera, null) is var frame && frame is not null)
        {
            var pitch = frame->w * BytesPerPixel;
            Array.Resize(ref pixels, pitch * frame->h);
            fixed (byte* target = pixels)
            {
                if (SDL_ConvertPixels(frame->w, frame->h, frame->format, frame->pixels, frame->pitch, Rgba, (nint)target, pitch))
                    picture = new WebcamPicture(frame->w, frame->h, pixels);
            }
            // SDL has a limited number of frame buffers, and needs each back to go on delivering.
            SDL_ReleaseCameraFrame(camera, frame);
        }
        return picture.Width > 0;
    }

    public void Close()
    {
        if (camera is null)
            return;
        SDL_CloseCamera(camera);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_CAMERA);
        camera = null;
    }

    public void Dispose() => Close();

    /// <summary>One of the camera's own sizes: SDL would meet any other by stretching the child's face.</summary>
    private static SDL_CameraSpec NearestFormat(SDL_CameraID device, int width, int height, int framesPerSecond)
    {
        var nearest = new SDL_CameraSpec
        {
            format = Rgba,
            colorspace = SDL_Colorspace.SDL_COLORSPACE_SRGB,
            width = width,
            height = height,
            framerate_numerator = framesPerSecond,
            framerate_denominator = 1,
        };

        using var formats = SDL_GetCameraSupportedFormats(device);
        var leastDistance = int.MaxValue;
        for (var i = 0; i < formats?.Count; i++)
        {
            // Asked for 640x480, a 1280x720 format is 640 + 240 = 880 away and a 320x240 one 320 +
            // 240 = 560, so the smaller is taken. On a tie the first listed stays.
            var distance = Math.Abs(formats[i].width - width) + Math.Abs(formats[i].height - height);
            if (distance < leastDistance)
                (leastDistance, nearest.width, nearest.height) = (distance, formats[i].width, formats[i].height);
        }
        // Still the size asked for when no formats are listed.
        return nearest;
    }
}
