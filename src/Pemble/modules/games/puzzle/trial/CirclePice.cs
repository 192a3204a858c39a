using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>A round piece cut from the picture: it shows the part of the picture under its place, in a white rim.</summary>
internal sealed class CirclePice : DragObjectBase
{
    public CirclePice(float diameter)
    {
        (Size, Color, Mask) = (Vec2.All(diameter), COLOR_CONST.Transparent, Assets.Sprite("Kit/circle"));
        Picture = Add(new Image { Anchor = Anchor.Fill, CatchesPointer = false });
        MaskImage = Add(new Image("Games/Trial/rim") { Name = "MaskImage", Anchor = Anchor.Fill, CatchesPointer = false });
        DragObject = this;
    }

    public Image Picture { get; }

    /// <summary>The rim, which shows while the piece is loose.</summary>
    public Image MaskImage { get; }
}
