using System.Runtime.InteropServices;

namespace Pemble.Engine;

/// <summary>An image that shows the live picture of the camera. Until one comes it shows its sprite, if it has one.</summary>
public class WebcamView : Image
{
    private readonly IWebcam webcam = Stage.Current.Options.Webcam;
    private Texture? picture;

    public WebcamView() => Fit = ImageFit.Cover;

    /// <summary>Whether the camera is on. Hiding the view switches it off.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Holds the picture still, and leaves the camera on.</summary>
    public bool IsPaused { get; set; }

    /// <summary>Switches the camera on, asking for a size and rate that it needn't grant. False when there is none.</summary>
    public bool Open(int width, int height, int framesPerSecond) => IsOpen = IsOpen || webcam.Open(width, height, framesPerSecond);

    public void Close()
    {
        if (IsOpen)
            webcam.Close();
        IsOpen = false;
    }

    protected internal override void Update()
    {
        if (!IsOpen || !webcam.TryTake(out var taken) || IsPaused)
            return;

        if (picture?.Width != taken.Width || picture.Height != taken.Height)
            Texture = picture = Texture.Writable(taken.Width, taken.Height, opaque: true);
        taken.Pixels.Span.CopyTo(MemoryMarshal.AsBytes(picture.Pixels));
        picture.Apply();
    }

    protected internal override void OnDisabled() => Close();

    protected internal override void OnDestroyed() => Close();

    protected internal override void OnQuitting() => Close();
}
