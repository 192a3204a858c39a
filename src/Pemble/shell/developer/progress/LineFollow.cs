namespace Pemble.Shell;

/// <summary>Keeps its node stretched as a line from one node to another, wherever they move.</summary>
internal sealed class LineFollow : Component
{
    private (Node From, Node To)? ends;

    public void Init(Node from, Node to) => ends = (from, to);

    protected override void LateUpdate()
    {
        if (ends is not var (from, to) || Node.Parent is not { } parent)
            return;

        var start = parent.ToLocal(from.WorldPosition);
        var span = parent.ToLocal(to.WorldPosition) - start;
        Node.Pivot = (0, 0.5f);
        Node.LocalPosition = start;
        Node.Width = span.Length;
        Node.Rotation = float.RadiansToDegrees(MathF.Atan2(span.Y, span.X));
    }
}
