namespace Pemble.Shell;

/// <summary>
/// The least that a child's finger can be sure of, in canvas units across: about 2 cm on a tablet for a piece, and 1.5 cm for a
/// round button at the edge. Set one as a node's <see cref="Node.LeastTouch"/> where its picture must stay smaller.
/// </summary>
internal static class Targets
{
    public static Vec2 Piece => Vec2.All(200);

    public static Vec2 EdgeButton => Vec2.All(150);
}
