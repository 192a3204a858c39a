namespace Pemble.Home;

/// <summary>
/// Stands a door's button on the door's lower panel, wherever the camera sees the door at the screen's shape, so that the
/// arrow is a sign on the door it opens: beside the door, at a fixed place from the screen's edge, it touched the door's edge.
/// </summary>
internal sealed class OnItsDoor(HomeDoor door) : Component
{
    /// <summary>Where on the door the button's middle stands, as shares of its width and of its height from its foot.</summary>
    private static readonly Vec2 Spot = (0.5f, 0.27f);

    public HomeDoor Door => door;

    protected override void LateUpdate()
    {
        if (Node.Parent is { } group && door.ActiveInTree)
            Node.Position = group.ScreenToLocal(door.ScreenRect.At(Spot)) - group.Rect.Centre;
    }
}
