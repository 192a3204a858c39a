namespace Pemble.Engine;

/// <summary>The camera that faces the child.</summary>
public interface IWebcam
{
    /// <summary>Switches the camera on, asking for a size and rate that it needn't grant. False when there is no camera.</summary>
    bool Open(int width, int height, int framesPerSecond);

    /// <summary>Hands over the newest picture, if one has come since the last call.</summary>
    bool TryTake(out WebcamPicture picture);

    void Close();
}

/// <summary>Opaque RGBA pixels, top row first. They are valid until the next picture is taken.</summary>
public readonly record struct WebcamPicture(int Width, int Height, ReadOnlyMemory<byte> Pixels);

/// <summary>The camera of a machine that has none.</summary>
public sealed class NoWebcam : IWebcam
{
    public bool Open(int width, int height, int framesPerSecond) => false;

    public bool TryTake(out WebcamPicture picture)
    {
        picture = default;
        return false;
    }

    public void Close()
    {
    }
}
