namespace Pemble.Modules;

/// <summary>The far layer of a board. It fills its parent at any shape, cropped and never stretched.</summary>
internal sealed class Backdrop : Image
{
    public Backdrop(string sprite) : base(sprite) => (Anchor, Fit, CatchesPointer) = (Anchor.Fill, ImageFit.Cover, false);
}
