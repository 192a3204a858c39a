using Pemble.Lessons;
using Pemble.Modules;
using Pemble.Modules.Games;
using Pemble.Modules.Vocab;

namespace Pemble.Testing;

/// <summary>
/// Whether the lesson's stage shows a scene, or only its backdrop: a bare room, wall or meadow with nothing in it. A scene is
/// something a child looks at: a title picture, a mascot or another animated figure, a picture of the course, a film, a model,
/// or a piece with a word or a letter to press. The room's far layer, its props, its sun, its colour fills, its buttons and
/// the teacher's captions are the backdrop.
/// </summary>
internal static class Stagecraft
{
    /// <summary>The least share of the stage's height that a thing must show of itself on both sides to be noticed.</summary>
    private const float SmallestShare = 0.06f;

    /// <summary>A pressable picture larger than this share of the stage on both sides is a wall or a mat, not a piece.</summary>
    private const float LargestPiece = 0.8f;

    private const float FaintestColour = 0.2f;

    /// <summary>
    /// A picture is in the scene while this share of it is on the stage, or of the stage is filled by it: the edge of a page
    /// that has all but gone is not.
    /// </summary>
    private const float LeastOfAPicture = 0.25f;

    /// <summary>
    /// A figure is in the scene while this share of what it draws is on the stage, or of the stage is filled by it: a child
    /// knows it by its whole shape, so a truck's cab at the edge or a monster's arm and eye that walks in is not yet one.
    /// </summary>
    private const float LeastOfAFigure = 0.5f;

    /// <summary>
    /// The least share of the stage's height that a thing must show on both sides to be the scene of a module held to the look:
    /// a word's card shrunk into a tray is a keepsake in a corner, not the next word.
    /// </summary>
    private const float SmallestHeldShare = 0.1f;

    /// <summary>A mascot whose middle is in this share of the stage at its left stands in his corner.</summary>
    private const float Corner = 0.25f;

    /// <summary>What on the stage makes it a scene; null while it holds nothing but its backdrop.</summary>
    /// <param name="held">
    /// A module held to what a parent sees of its stage: the mascot in his corner is company beside its board and no scene,
    /// where its board holds one thing after another and must show the next as the last goes.
    /// </param>
    /// <param name="besideTitle">
    /// Leaves the title out, for one that came back for the end line: it stands beside what stays, and a road alone under it is
    /// a bare stage with a sign on it.
    /// </param>
    public static Node? SceneOn(Node stage, Node? held = null, bool besideTitle = false)
    {
        var area = stage.ScreenRect.Intersect(Sight.Screen);
        return Sight.ActiveBelow(stage).FirstOrDefault(node =>
            !(besideTitle && IsInATitle(node)) && IsScenic(node, stage, area, held is not null && node.IsWithin(held)));
    }

    private static bool IsInATitle(Node node)
    {
        for (var part = node; part is not null; part = part.Parent)
        {
            if (part is TitleIcon)
                return true;
        }

        return false;
    }

    private static bool IsScenic(Node node, Node root, Rect stage, bool isHeld)
    {
        if (node is Backdrop || !Sight.Sees(node))
            return false;

        // A figure counts by what its pose draws, not by its rig's frame, which stays as large while the figure is half past
        // the edge, has hidden its parts or has shrunk them to a speck. A title counts by its picture, where its frame fills the
        // module's area. What a window or a board's edge cuts away is not seen: a card opening in a window of nothing, or
        // waiting beyond the board, is no scene yet.
        var box = node switch
        {
            Skeleton figure => figure.DrawnScreenRect,
            TitleIcon title => title.DrawnScreenRect,
            _ => node.ScreenRect,
        };
        var shown = Sight.Clipped(node, box).Intersect(stage);
        var least = stage.Height * (isHeld ? SmallestHeldShare : SmallestShare);
        if (shown.Width < least || shown.Height < least)
            return false;

        return node switch
        {
            TitleIcon => IsMostlyIn(box, shown, stage, LeastOfAPicture),

            // A hand that waits unseen in a clear tint is not there.
            Graphic graphic when graphic.Color.A < FaintestColour => false,
            WordMascot or GameMascot when isHeld && shown.Centre.X < stage.X + stage.Width * Corner => false,

            // The word that a board holds, written large on its plate while the teacher reads it, is what the child looks at, as
            // is a card that brings it in as its title goes.
            WordPlate { Text.Length: > 0 } => true,
            Skeleton { Data.Name: var rig } when rig.EndsWith("/sun", StringComparison.Ordinal) => false,
            Skeleton => IsMostlyIn(box, shown, stage, LeastOfAFigure),
            SceneView => true,
            VideoPlayer film => film.IsPrepared,
            Image { Sprite: null } => false,
            Image image when IsCoursePicture(image.Sprite!.Texture) => IsMostlyIn(box, shown, stage, LeastOfAPicture),
            Image image => IsPiece(image, root, stage),
            _ => false,
        };
    }

    private static bool IsMostlyIn(Rect whole, Rect shown, Rect stage, float share) =>
        shown.Width * shown.Height >= Math.Min(whole.Width * whole.Height, stage.Width * stage.Height) * share;

    /// <summary>
    /// Whether a picture is, or is a part of, a piece that answers a finger and shows a word or a letter, written or drawn in
    /// its card's window, as a letter card does. A tick, a cross or a button alone is no scene: it leaves nothing to judge or
    /// to play with.
    /// </summary>
    private static bool IsPiece(Node node, Node root, Rect stage)
    {
        for (var part = node; part is not null && part != root; part = part.Parent)
        {
            if (Answers(part))
            {
                // A card that lies face down on a table is what the child turns over, with or without a word on it.
                return IsSmall(part.ScreenRect.Intersect(stage), stage)
                    && (part is PictureFrame card && node.IsWithin(card.Window) || part is RevealCard || Sight.ActiveBelow(part).Any(Writes));
            }
        }

        return false;
    }

    private static bool Writes(Node node) => node is Label { Text.Length: > 0 } && Sight.Sees(node);

    private static bool Answers(Node node) =>
        node is IPressable or IClickable or IDraggable
        || node.Components.Any(component => component is IPressable or IClickable or IDraggable);

    private static bool IsSmall(Rect shown, Rect stage) =>
        shown.Width < stage.Width * LargestPiece || shown.Height < stage.Height * LargestPiece;

    /// <summary>A picture of the course, a film's frame or a drawn view, where the player's own sprites are baked files.</summary>
    private static bool IsCoursePicture(Texture texture) =>
        texture != Texture.White && !texture.Name.StartsWith(Stage.Current.Options.AssetFolder, StringComparison.Ordinal);
}
