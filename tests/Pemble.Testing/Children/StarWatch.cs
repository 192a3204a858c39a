using Pemble.Lessons;
using Pemble.Uifw;

namespace Pemble.Testing;

/// <summary>
/// Watches the stars of an award where they spring up, before they fly to the counter, by what is drawn under them: each stands
/// whole on the screen in the module's part of it, and lies on no word that the module writes, no picture of the course nor
/// the card that bears it, no star of a meter or of the counter, and no face, the corner mascot's included. What came after the
/// award began passes under the stars, as where they would spring up was chosen before; what was there and moves is judged
/// where it comes to rest. The video classes' stars, which set off as they show, are judged so where they show, against all
/// that their screen shows.
/// </summary>
internal sealed class StarWatch
{
    /// <summary>The least zoom of an award's star that has sprung up.</summary>
    private const float FullStar = 0.95f;

    /// <summary>How much of the smaller of a star and a thing may lie on the other: a star by a card's corner covers it.</summary>
    private const float MostShared = 0.02f;

    private const float Slack = 2;

    /// <summary>The mascot's rig, which every figure of him is drawn with.</summary>
    private const string Mascot = "Mascot/wumpo";

    /// <summary>A picture that fills this share of the module's part of the screen both ways is its ground.</summary>
    private const float Ground = 0.6f;

    /// <summary>A card of the kit is the module's plate only when it fills this share both ways, not as an enlarged answer.</summary>
    private const float Plate = 0.8f;

    /// <summary>A word's plate is at most this many times as large as the box of the word's lines; a larger picture is a board.</summary>
    private const float PlateOfAWord = 8;

    /// <summary>
    /// The pictures of cards, the kit's and the magic card that bears a word, and of stars; the caterpillar's letters on his
    /// body, in their slots and in the finger; and the frames that a board holds its cards in, the easel's and the cork board's.
    /// </summary>
    private static readonly string[] KitKept =
    [
        "Kit/card", "Kit/frame", "Kit/star", "Vocab/magic-card", "Games/Caterpillar/segment", "Games/Caterpillar/slot",
        "Games/Caterpillar/piece", "Vocab/Teaching/easel", "Review/board-frame",
    ];

    private readonly Walk walk;
    private readonly SortedDictionary<string, string> found = new(StringComparer.Ordinal);

    /// <summary>Where each thing stood as the award began; null between awards.</summary>
    private Dictionary<Node, Rect>? atAward;

    /// <summary>How long a thing that moved after the award began stands still before it counts as come to rest there.</summary>
    private const double Rest = 0.25;

    /// <summary>Where each thing has stood still during an award, and since when.</summary>
    private Dictionary<Node, (Rect Rect, double Since)> resting = [];

    /// <summary>
    /// The bursts with which a module praises, by the names of their effects, and the sparkles and star bursts of a piece as it
    /// lands or is found, which keep off the piece that they praise as they keep off the rest.
    /// </summary>
    private static readonly string[] PraiseBursts =
    [
        "Particles/FX_sahua", "Particles/win_cfx", "Particles/Puzzle_2", "Particles/Effect_Shahua", "Particles/correct_in_cfx",
        "Particles/LVxingxing", "Particles/Puzzle_1", "Particles/card_in_cfx",
    ];

    /// <summary>What the module showed in the frame before, while a burst of praise played.</summary>
    private Dictionary<Node, Rect> lastKept = [];

    /// <summary>Where each of the video classes' stars showed first, and those that have been judged there.</summary>
    private Dictionary<Node, Rect> shown = [];
    private HashSet<Node> judged = [];

    public StarWatch(Walk walk)
    {
        this.walk = walk;
        walk.Stepped += Watch;
    }

    /// <summary>What was found, each fault once.</summary>
    public IEnumerable<string> Faults => found.Values;

    private void Watch()
    {
        WatchBursts();
        var award = Award();
        if (award is not var (name, stars, scope, room, counter))
        {
            (atAward, shown, judged, resting) = (null, [], [], []);
            return;
        }

        var things = Kept(scope, counter, room, stars, wholeMascot: true);
        atAward ??= things;
        foreach (var (thing, rect) in things)
            resting[thing] = resting.TryGetValue(thing, out var before) && Near(before.Rect, rect) ? before : (rect, Time.Now);
        foreach (var star in stars)
        {
            var drawn = (star as Image ?? star.Below<Image>().Last()).ScreenRect;

            // The video classes' stars set off one after the other: each is judged where it showed, if it stood there a frame, as
            // all but the first do. The first is on its way from its first frame, and passes over what it may.
            if (star is Image)
            {
                if (shown.TryAdd(star, drawn) || !judged.Add(star) || !Near(shown[star], drawn))
                    continue;
            }

            if (!room.Contains(drawn.Min) || !room.Contains(drawn.Max))
                Note($"{name}: a star of the award stands cut at the edge", drawn, room);

            foreach (var (thing, rect) in things)
            {
                // A card that moves as the award begins, as the answer to the middle, is judged where it comes to rest; the
                // mascot who stood there as it began, wherever he jumps as he cheers it.
                if (atAward.TryGetValue(thing, out var was)
                    && (Near(was, rect) || Time.Now - resting[thing].Since >= Rest || IsMascot(thing))
                    && Shared(drawn, rect) > MostShared)
                    Note($"{name}: a star of the award lies on {Describe(thing)}", drawn, rect);
            }
        }
    }

    /// <summary>
    /// Notes a burst of praise, or a piece's sparkle, thrown round what the module keeps in view, whose particles are drawn over a
    /// word, a course's picture, a card, a letter, a frame or a face that it shows and that stood still since the frame before,
    /// as the confetti on the word that the child had just said, which the module had not named, or the stars on the card that
    /// the child had just chosen, which the sparkle praised.
    /// </summary>
    private void WatchBursts()
    {
        if (walk.Module is not { IsAlive: true } module || walk.Manager?.Panel is not { } lesson)
        {
            lastKept = [];
            return;
        }

        // A game's own confetti that is thrown past the one place that keeps praise off what a module keeps in view is watched
        // by the piece rule, against the pieces of its board. A piece's sparkle is played over the lesson, beyond the module.
        var bursts = Stage.Current.Root.Below<Particles>()
            .Where(burst => burst.ActiveInTree && burst.IsPlaying && PraiseBursts.Contains(burst.Name) && burst.KeepsOff.Count > 0)
            .ToList();
        if (bursts.Count == 0)
        {
            lastKept = [];
            return;
        }

        var room = lesson.LessonModuleRoot.ScreenRect.Intersect(Sight.Screen);
        var kept = Kept(module, null, room, [], wholeMascot: false);
        foreach (var burst in bursts)
        {
            var seen = burst.SeenParticles().Where(particle => particle.Overlaps(room)).ToList();
            foreach (var (thing, rect) in kept)
            {
                if (lastKept.TryGetValue(thing, out var was) && Near(was, rect) && seen.Find(particle => particle.Overlaps(rect)) is { IsEmpty: false } over)
                    Note($"{module.ModuleName}: a burst of praise ({burst.Name} under {burst.Parent?.GetType().Name}) is drawn over {Describe(thing)}", over, rect);
            }
        }

        lastKept = kept;
    }

    /// <summary>The stars of an award that stand where they sprang up, with what shows them, or null while none are out.</summary>
    private (string Name, List<Node> Stars, Node Scope, Rect Room, Node? Counter)? Award()
    {
        // A lesson's video module flies its stars as the video class does.
        if (walk.Module is { IsAlive: true } module && walk.Manager?.Panel is { } lesson)
        {
            var all = UIManager.TryGetUI<StarMovePanel>() is { IsAlive: true, ActiveInTree: true } panel
                ? panel.Children.Where(node => node.ActiveInTree && node.Name is StarMovePanel.AwardStar or StarMovePanel.FlyingStar)
                    .ToList()
                : [];
            // On its way to the counter a star may pass over anything.
            var sprung = all.FindAll(star => star.Name == StarMovePanel.AwardStar && star.Zoom >= FullStar);
            var room = lesson.LessonModuleRoot.ScreenRect.Intersect(Sight.Screen).Inflated(Vec2.All(Slack));
            if (all.Count > 0)
                return (module.ModuleName, sprung, module, room, lesson.Stars);
        }

        var flying = walk.Stage.Root.Below<Image>()
            .Where(image => image.Name.StartsWith("FlyStar", StringComparison.Ordinal)
                || image.Name.StartsWith("FlyingStar", StringComparison.Ordinal))
            .Where(star => Sight.Sees(star) && star.Zoom >= FullStar).ToList<Node>();
        return flying.Count == 0 ? null : ("the video class", flying, flying[0].Parent!, Sight.Screen.Inflated(Vec2.All(Slack)), null);
    }

    /// <summary>
    /// What a module or a screen shows that a star may not lie on, where it is drawn on the screen: a figure by his face, and
    /// where <paramref name="wholeMascot"/> holds, the mascot by all that he draws, his horns and his raised arms too.
    /// </summary>
    private static Dictionary<Node, Rect> Kept(Node scope, Node? counter, Rect room, List<Node> stars, bool wholeMascot)
    {
        var kept = new Dictionary<Node, Rect>();
        if (Sight.Sees(counter))
            kept[counter!] = counter!.ScreenRect;
        foreach (var node in Sight.ActiveBelow(scope).Where(node => (node is Label label ? Sight.SeesLines(label) : Sight.Sees(node)) && !stars.Exists(node.IsWithin)))
        {
            Rect? rect = node switch
            {
                Label { Color.A: >= 0.2f } label when label.PlainText.Trim() != "" =>
                    label.TextRect.Transformed(label.LocalToWorld * label.WorldToScreen),
                Skeleton mascot when wholeMascot && IsMascot(mascot) => mascot.DrawnScreenRect,
                Skeleton { FaceRect: { } face } figure => face.Transformed(figure.LocalToWorld * figure.WorldToScreen),
                Image { Color.A: < 0.2f } => null,
                Image { Sprite.Texture: { IsFile: true } texture } image when IsCourses(texture) =>
                    IsGround(image.DrawnScreenRect, room) ? null : image.DrawnScreenRect,
                Image { Sprite.Name: { } sprite } image when KitKept.Any(kit => sprite.StartsWith(kit, StringComparison.Ordinal))
                    => IsGround(image.ScreenRect, room, Plate) ? null : image.ScreenRect,
                _ => null,
            };
            if (rect is { IsEmpty: false } seen)
                kept[node] = Sight.Clipped(node, seen);
        }

        // The plate, tag or bubble that a word stands on is kept with its word, whatever its picture.
        foreach (var label in kept.Keys.OfType<Label>().ToList())
        {
            if (PlateUnder(label, scope) is { } plate && Sight.Sees(plate) && plate is not { Color.A: < 0.2f }
                && !stars.Exists(plate.IsWithin) && !IsGround(plate.ScreenRect, room, Plate))
                kept.TryAdd(plate, Sight.Clipped(plate, plate.ScreenRect));
        }

        return kept;
    }

    /// <summary>
    /// The picture that a word is written on: the nearest that holds it, or one drawn just before it beside it, as a bubble
    /// under its question; only one about the size of its word, whose box holds the middle of the word's lines, and never a
    /// picture of the course, which is judged as one.
    /// </summary>
    private static Image? PlateUnder(Label label, Node scope)
    {
        var lines = label.TextRect.Transformed(label.LocalToWorld * label.WorldToScreen);
        bool IsCoursePicture(Image image) => image is { Sprite.Texture: { IsFile: true } texture } && IsCourses(texture);
        bool Holds(Image image) => !IsCoursePicture(image) && image.ScreenRect is var box && box.Contains(lines.Centre)
            && box.Width * box.Height <= PlateOfAWord * lines.Width * lines.Height;
        for (Node at = label; at != scope && at.Parent is { } parent; at = parent)
        {
            if (parent is Image image && Holds(image))
                return image;
            if (parent.Children.Take(at.SiblingIndex).OfType<Image>().LastOrDefault(Holds) is { } beside)
                return beside;
        }

        return null;
    }

    /// <summary>Whether a thing is a figure of the mascot.</summary>
    private static bool IsMascot(Node node) => node is Skeleton { Data.Name: Mascot };

    /// <summary>A picture of the course, where the player's own are baked files.</summary>
    private static bool IsCourses(Texture texture) =>
        !texture.Name.StartsWith(Stage.Current.Options.AssetFolder, StringComparison.Ordinal);

    private static bool IsGround(Rect picture, Rect room, float share = Ground) =>
        picture.Width >= room.Width * share && picture.Height >= room.Height * share;

    private static bool Near(Rect a, Rect b) => Vec2.Distance(a.Min, b.Min) <= Slack && Vec2.Distance(a.Max, b.Max) <= Slack;

    /// <summary>The share of the smaller rectangle that the other covers.</summary>
    private static float Shared(Rect a, Rect b)
    {
        var shared = a.Intersect(b);
        var smaller = Math.Min(a.Width * a.Height, b.Width * b.Height);
        return shared.IsEmpty || smaller <= 0 ? 0 : shared.Width * shared.Height / smaller;
    }

    private static string Describe(Node node) => node switch
    {
        Label label => $"the word \"{label.PlainText}\"",
        Image plate when plate.Below<Label>().FirstOrDefault(label => label.PlainText.Trim() != "") is { } word =>
            $"the plate {plate.Sprite?.Name} of the word \"{word.PlainText}\"",
        Skeleton mascot when IsMascot(mascot) => "Wumpo",
        Skeleton figure => $"the face of {figure.Data?.Name ?? figure.Name}",
        Image { Sprite.Name: { } sprite } when sprite.StartsWith("Kit/", StringComparison.Ordinal) =>
            $"the {sprite} of {node.Parent?.GetType().Name}",
        _ => $"the picture {Path.GetFileName(((Image)node).Sprite?.Name)} of {node.Parent?.GetType().Name}",
    };

    private void Note(string fault, Rect star, Rect thing) =>
        found.TryAdd(fault, $"{fault}, {Time.Now:0.0} s in, the star at {star}, the other at {thing}");
}
