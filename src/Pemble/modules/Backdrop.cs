using Pemble.Lessons;

namespace Pemble.Modules;

/// <summary>The far layer of a board. It fills its parent at any shape, cropped and never stretched.</summary>
internal sealed class Backdrop : Image, IRoomLayer
{
    public Backdrop(string sprite) : base(sprite) => (Anchor, Fit, CatchesPointer) = (Anchor.Fill, ImageFit.Cover, false);

    // The copy is cut as the board's own is, or the hall behind a title would jump when the board comes in.
    public Node Copy(string name) => new Backdrop(Sprite?.Name ?? string.Empty) { Name = name, Fit = Fit };
}
