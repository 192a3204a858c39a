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

    /// <summary>
    /// Also as its room's buttons come to be shown, in the middle of a frame whose late update has passed it by: it had been
    /// drawn for a frame at the screen's middle, across the mascot's face, before it stood on its door.
    /// The space has not yet placed its things for a camera that has just moved, so the door is seen as the camera stands now.
    /// </summary>
    protected override void OnEnabled()
    {
        if (door.Above<HomeSpace>() is { } space)
            StandOn(space.SeenFrom(space.Camera, door));
    }

    protected override void LateUpdate() => StandOn(door.ScreenRect);

    private void StandOn(Rect seen)
    {
        if (Node.Parent is { } group && door.ActiveInTree)
            Node.Position = group.ScreenToLocal(seen.At(Spot)) - group.Rect.Centre;
    }
}
