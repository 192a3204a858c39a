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

    /// <summary>
    /// A card is the board's plate only when it fills this share of it both ways: an answer's card, enlarged in the middle, fills
    /// two thirds of a square board and is still what the child looks at.
    /// </summary>
    private const float Plate = 0.8f;

    /// <summary>
    /// The pictures that are cards, the kit's and the magic card that bears a word, or stars that a meter shows; the caterpillar's
    /// letters, on his body, in their slots and in the finger; and the frames that hold a board's cards, the easel and the cork
    /// board.
    /// </summary>
    private static readonly string[] Kept =
    [
        "Kit/card", "Kit/frame", "Kit/star", "Vocab/magic-card", "Games/Caterpillar/segment", "Games/Caterpillar/slot",
        "Games/Caterpillar/piece", "Vocab/Teaching/easel", "Review/board-frame",
    ];

    /// <summary>
    /// What of a board must stay in view while it shows, from the back to the front, whether it shows now or is still to come, as
    /// the next word on a card that is hidden yet: confetti that falls for a while keeps off it once it comes.
    /// </summary>
    public static IEnumerable<Node> Below(Node board)
    {
        var area = board.WorldRect;
        return board.Below<Node>().Where(node => node != board && node.IsAlive && IsKept(node, area));
    }

    /// <summary>Whether a kept thing shows now: in the tree, neither faint nor shrunk away, and a word with its letters.</summary>
    public static bool Shows(Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (!at.Active || at.Alpha < Faintest || at.Zoom == 0)
                return false;
        }

        return node switch
        {
            Label label => label.Color.A >= Faintest && !string.IsNullOrWhiteSpace(label.PlainText),
            Graphic graphic => graphic.Color.A >= Faintest,
            _ => true,
        };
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
        Label => true,
        Skeleton figure => figure.FaceRect is not null,
        Image { Texture: { IsFile: true } texture } image when !Assets.IsBaked(texture) => !IsGround(image.DrawnWorldRect, area),
        Image { Sprite.Name: { } name } image => Array.Exists(Kept, kept => name.StartsWith(kept, StringComparison.Ordinal))
            && !IsGround(image.WorldRect, area, Plate),
        _ => false,
    };

    private static bool IsGround(Rect picture, Rect area, float share = Ground) =>
        picture.Width >= area.Width * share && picture.Height >= area.Height * share;
}
