namespace Pemble.Testing;

/// <summary>One thing that a finger does: it comes down on the first pixel, visits one a frame, and lifts at the last.</summary>
internal sealed record Move(IReadOnlyList<Vec2> Pixels)
{
    private const int DragFrames = 10;

    /// <summary>What is typed after the finger lifts, and then ended with the enter key; nothing when null.</summary>
    public string? Typed { get; init; }

    /// <summary>A tap on a node; null while there is none, or it cannot be seen or reached.</summary>
    public static Move? Tap(Node? node) => Sight.SpotOn(node) is { } spot ? Tap(spot) : null;

    public static Move Tap(Vec2 pixel) => new([pixel]);

    /// <summary>A tap on the first of the nodes that can be reached.</summary>
    public static Move? TapAny(params IEnumerable<Node?> nodes) => nodes.Select(Tap).FirstOrDefault(move => move is not null);

    /// <summary>A drag from a node to the middle of another; null while the first cannot be reached.</summary>
    public static Move? Drag(Node? node, Node? onto) =>
        onto is not null && Sight.SpotOn(node) is { } spot ? Drag(spot, onto.ScreenRect.Centre) : null;

    /// <summary>A drag from a node by a step in canvas units.</summary>
    public static Move? Swipe(Node? node, Vec2 step) =>
        Sight.SpotOn(node) is { } spot ? Drag(spot, spot + step * Screen.PixelsPerUnit) : null;

    public static Move Drag(Vec2 fromPixel, Vec2 toPixel, int frames = DragFrames) =>
        new([.. Enumerable.Range(0, frames + 1).Select(frame => Vec2.Lerp(fromPixel, toPixel, (float)frame / frames))]);
}
