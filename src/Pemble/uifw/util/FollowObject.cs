namespace Pemble.Uifw;

/// <summary>Moves its node whenever a target moves, so that they stay as far apart as they were at the start.</summary>
internal sealed class FollowObject(Node target) : Component
{
    private Vec2 distance;
    private Vec2 lastSeen;

    protected override void OnStarted() => (distance, lastSeen) = (Node.LocalPosition - target.LocalPosition, target.LocalPosition);

    protected override void Update()
    {
        if (!target.IsAlive || target.LocalPosition == lastSeen)
            return;

        lastSeen = target.LocalPosition;
        Node.LocalPosition = lastSeen + distance;
    }
}
