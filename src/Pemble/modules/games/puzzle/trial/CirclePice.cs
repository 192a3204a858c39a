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

    /// <summary>Keeps the whole piece on its layer, so that it is never let go behind the lesson's panels.</summary>
    protected override void SetDraggedPosition(PointerEvent pointer)
    {
        base.SetDraggedPosition(pointer);
        if (!CanDrag || Parent is not { } layer)
            return;

        var room = (layer.Size - Size * Zoom) / 2;
        LocalPosition = (Math.Clamp(LocalPosition.X, -room.X, room.X), Math.Clamp(LocalPosition.Y, -room.Y, room.Y));
    }
}
