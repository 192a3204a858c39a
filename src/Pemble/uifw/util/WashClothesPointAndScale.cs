namespace Pemble.Uifw;

/// <summary>A place and a size that a node has had.</summary>
internal readonly record struct PointAndScale(Vec2 ThePosition, float TheScale);

/// <summary>An aid for laying out a scene: it notes its node's place and size, and goes back to those that it has noted.</summary>
internal sealed class WashClothesPointAndScale : Component
{
    public Vec2 ThePos => Node.Position;

    public List<PointAndScale> TheData { get; } = [];

    public void RecordMessage() => TheData.Add(new(Node.Position, Node.Zoom));

    public void SetMessage(int index) => (Node.Position, Node.Zoom) = TheData[index];
}
