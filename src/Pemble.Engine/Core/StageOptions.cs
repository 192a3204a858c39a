namespace Pemble.Engine;

/// <summary>The devices and settings of one stage. The defaults are the silent ones, which need no display.</summary>
public sealed record StageOptions
{
    /// <summary>The folder of baked assets.</summary>
    public string AssetFolder { get; init; } = "";

    /// <summary>The size of the screen in pixels.</summary>
    public Vec2 ScreenSize { get; init; } = (1280, 720);

    public int Seed { get; init; }

    /// <summary>What the wall clock shows at the first frame.</summary>
    public DateTimeOffset StartedAt { get; init; } = new(2026, 3, 2, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Whether frames follow the real clock. If not, background work is done on the spot and handed over
    /// in the next frame, so that the same seed gives the same run.
    /// </summary>
    public bool RealTime { get; init; }

    public IHost? Host { get; init; }

    public IRenderer? Renderer { get; init; }

    public ISpeaker Speaker { get; init; } = new SilentSpeaker();

    public IVideoDecoder Video { get; init; } = new SilentVideoDecoder();

    public IWebcam Webcam { get; init; } = new NoWebcam();

    public IWeb Web { get; init; } = new LocalWeb();

    public PreferenceStore Preferences { get; init; } = new();
}
