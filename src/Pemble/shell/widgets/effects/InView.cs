namespace Pemble.Shell;

/// <summary>
/// What a board shows that a child must see, which its praise and an award's stars keep off: every word it writes, the
/// course's pictures and the cards that bear them, the stars of its meters, and the faces of its figures. Its room, its props,
/// its plates and a picture as large as the board, a page's ground or a film, are not: there is no keeping off those.
/// </summary>
internal static class InView
{
    /// <summary>Fainter than this, a thing is not seen.</summary>
    private const float Faintest = 0.2f;

    /// <summary>A picture that fills this share of the board both ways is its ground, not a picture on it.</summary>
    private const float Ground = 0.6f;

    /// <summary>The kit's pictures that are cards, or stars that a meter shows.</summary>
    private static readonly string[] Kept = ["Kit/card", "Kit/frame", "Kit/star"];

    /// <summary>What of a board is shown now that must stay in view, from the back to the front.</summary>
    public static IEnumerable<Node> Below(Node board)
    {
        var area = board.WorldRect;
        var found = new List<Node>();
        Collect(board, 1);
        return found;

        void Collect(Node node, float alpha)
        {
            alpha *= node.Alpha;
            if (alpha < Faintest || node.Zoom == 0)
                return;
            if (node != board && IsKept(node, area))
                found.Add(node);
            foreach (var child in node.Children)
            {
                if (child is { Active: true, IsAlive: true })
                    Collect(child, alpha);
            }
        }
    }

    /// <summary>
    /// Where a kept thing is seen, in world units: a word by its lines, which may stand out of its box or have none, a figure by
    /// his face, as praise may rain on the rest of him, and a picture by what it draws of itself in its box.
    /// </summary>
    public static Rect Drawn(Node node) => node switch
    {
        Label label => label.TextRect.Transformed(label.LocalToWorld),
        Skeleton { FaceRect: { } face } figure => face.Transformed(figure.LocalToWorld),
        Image image => image.DrawnWorldRect,
        _ => node.WorldRect,
    };

    /// <summary>A rectangle of the world in the space of a node, which may turn it over.</summary>
    public static Rect InSpaceOf(Node space, Rect world)
    {
        var (a, b) = (space.ToLocal(world.Min), space.ToLocal(world.Max));
        return Rect.Between(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    private static bool IsKept(Node node, Rect area) => node switch
    {
        Label label => label.Color.A >= Faintest && !string.IsNullOrWhiteSpace(label.PlainText),
        Skeleton figure => figure.Color.A >= Faintest && figure.FaceRect is { IsEmpty: false },
        Image { Color.A: < Faintest } => false,
        Image { Texture: { IsFile: true } texture } image when !Assets.IsBaked(texture) => !IsGround(image.DrawnWorldRect, area),
        Image { Sprite.Name: { } name } image => Array.Exists(Kept, kept => name.StartsWith(kept, StringComparison.Ordinal))
            && !IsGround(image.WorldRect, area),
        _ => false,
    };

    private static bool IsGround(Rect picture, Rect area) =>
        picture.Width >= area.Width * Ground && picture.Height >= area.Height * Ground;
}
