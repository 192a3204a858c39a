namespace Pemble.Modules.Reading;

/// <summary>A book's picture, cropped to its place, inside a rounded rim that lies over whatever is put on the picture.</summary>
internal sealed class FramedPicture : Node
{
    private const float Rim = 12;

    public FramedPicture(string? sprite = null)
    {
        Picture = sprite is null ? new Image() : new Image(sprite);
        (Picture.Anchor, Picture.SizeDelta, Picture.Fit, Picture.ClipsChildren) = (Anchor.Fill, Vec2.Zero, ImageFit.Cover, true);
        Add(Picture, new Image("Book/picture-frame") { Anchor = Anchor.Fill, Margins = new Edges(-Rim), CatchesPointer = false });
    }

    public Image Picture { get; }
}
