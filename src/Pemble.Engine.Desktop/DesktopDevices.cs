namespace Pemble.Engine.Desktop;

/// <summary>All the real devices of one run. Make it on the main thread, and dispose of it after the stage.</summary>
public sealed class DesktopDevices : IDisposable
{
    private readonly SdlSpeaker? speaker;
    private readonly SdlMicrophone microphone;
    private readonly SdlWebcam webcam = new();
    private readonly HttpWeb web = new();

    /// <exception cref="DeviceException">There is no display, or no OpenGL 3.3.</exception>
    public DesktopDevices(string title, int width, int height)
    {
        NativeHeap.ReturnLargeBlocks();
        Window = new GameWindow(title, width, height);
        speaker = SdlSpeaker.TryOpen();
        microphone = new SdlMicrophone();
    }

    public GameWindow Window { get; }

    public IMicrophone Microphone => microphone;

    /// <summary>A stage on these devices and the real clock. The assets, the preferences and the host are left to the caller.</summary>
    public StageOptions Options => new()
    {
        RealTime = true,
        StartedAt = DateTimeOffset.Now,
        Seed = Random.Shared.Next(),
        ScreenSize = Window.PixelSize,
        Renderer = Window.Renderer,
        Speaker = speaker ?? (ISpeaker)new SilentSpeaker(),
        Video = new FfmpegDecoder(),
        Webcam = webcam,
        Web = web,
    };

    public void Dispose()
    {
        web.Dispose();
        webcam.Dispose();
        microphone.Dispose();
        speaker?.Dispose();
        Window.Dispose();
    }
}
