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
    /// A word's plate is about the size of the word: a picture larger than this many times the box of the word's lines is a
    /// card, a page or a board of its own.
    /// </summary>
    private const float PlateOfAWord = 8;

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
        var plates = PlatesOfWords(board);
        return board.Below<Node>().Where(node => node != board && node.IsAlive && (IsKept(node, area) || plates.Contains(node)));
    }

    /// <summary>
    /// The plates, tags and bubbles of the words under a node that are written now, whatever their pictures, but a picture as
    /// large as the board, which is its ground: praise that rains on a word's plate hides the word's edges.
    /// </summary>
    public static HashSet<Node> PlatesOfWords(Node board)
    {
        var (area, plates) = (board.WorldRect, new HashSet<Node>());
        foreach (var label in board.Below<Label>())
        {
            if (label.IsAlive && PlateOf(label, board) is { } plate && !IsGround(plate.WorldRect, area, Plate))
                plates.Add(plate);
        }

        return plates;
    }

    /// <summary>
    /// The picture that a word is written on: the nearest that holds it, or one drawn just before it beside it, as a bubble under
    /// its question; only one about the size of the word, whose box holds the middle of the word's lines, and never a picture of
    /// the course, as a page under its line. Null for a word on no plate, or with no letters now.
    /// </summary>
    public static Image? PlateOf(Label label, Node? board = null)
    {
        if (string.IsNullOrWhiteSpace(label.PlainText) || label.TextRect.Transformed(label.LocalToWorld) is not { IsEmpty: false } lines)
            return null;

        bool Holds(Image image) => !IsCoursePicture(image) && image.WorldRect is var box && box.Contains(lines.Centre)
            && box.Width * box.Height <= PlateOfAWord * lines.Width * lines.Height;

        for (Node at = label; at != board && at.Parent is { } parent; at = parent)
        {
            if (parent is Image image && Holds(image))
                return image;
            for (var i = at.SiblingIndex - 1; i >= 0; i--)
            {
                if (parent.Children[i] is Image beside && Holds(beside))
                    return beside;
            }
        }

        return null;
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

    private static bool IsCoursePicture(Image image) => image.Texture is { IsFile: true } texture && !Assets.IsBaked(texture);

    private static bool IsGround(Rect picture, Rect area, float share = Ground) =>
        picture.Width >= area.Width * share && picture.Height >= area.Height * share;
}
