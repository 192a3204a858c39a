namespace Pemble.Testing;

/// <summary>A camera that sees one picture, in the place of a child in front of the screen.</summary>
/// <param name="sprite">The picture, which should not be the same mirrored, so that a turn of it shows.</param>
internal sealed class StillWebcam(string sprite) : IWebcam
{
    private WebcamPicture? still;

    /// <summary>Whether the camera gives its picture yet. Until it does, the player draws the child in its place.</summary>
    public bool HasPicture { get; set; } = true;

    public bool Open(int width, int height, int framesPerSecond)
    {
        var texture = Assets.Sprite(sprite)!.Texture;
        still = new WebcamPicture(texture.Width, texture.Height, texture.ReadPixels());
        return true;
    }

    public bool TryTake(out WebcamPicture picture)
    {
        picture = still.GetValueOrDefault();
        return HasPicture && still is not null;
    }

    public void Close() => still = null;
}
