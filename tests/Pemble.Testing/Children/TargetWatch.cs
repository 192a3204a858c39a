using System.Numerics;

namespace Pemble.Testing;

/// <summary>
/// Watches what a child can press in a module while it plays, and notes each target whose touch box stays smaller than a
/// finger can be sure of for a second: 200 canvas units across for a piece, and 150 for a round button with an icon near the
/// screen's edge. The touch box is all of the target that catches the pointer, and a picture may be smaller than the box
/// around it, so what the target draws, the opaque part of its pictures and the lines of its words, is held to that least
/// too: a finger looks for what it sees. What the edge of the screen or of a scrolling wall cuts off is not small for this
/// watch.
/// </summary>
internal sealed class TargetWatch
{
    public const float LeastPiece = 200;
    public const float LeastEdgeButton = 150;

    /// <summary>How near a side of the screen, in canvas units, a button stands for it to be at the edge.</summary>
    private const float EdgeReach = 320;

    /// <summary>How much longer than wide a round button's touch box may be: a pill or a card is a piece wherever it stands.</summary>
    private const float Roundish = 1.3f;

    /// <summary>How long a target must stay small to count, as one that pops in or is pressed shrinks for a moment.</summary>
    private const double Lasting = 1;

    /// <summary>What a box that is made as large as the least may lose to rounding, in canvas units.</summary>
    private const float Rounding = 0.5f;

    /// <summary>How opaque a pixel of a picture must be to count as drawn, and how finely a picture is searched for them.</summary>
    private const float Solid = 0.5f;
    private const int Samples = 48;

    /// <summary>The share of the least that the drawn part of a target must reach, unless a watch is told otherwise.</summary>
    public const float DrawnShare = 1;

    private static readonly Dictionary<(Sprite, Rect), Rect> OpaqueParts = [];

    private readonly Func<IEnumerable<Node>> areas;
    private readonly float drawnShare;
    private readonly bool edgeButtons;
    private readonly Dictionary<(Node, bool Drawn), double> smallSince = [];
    private readonly SortedDictionary<string, string> found = new(StringComparer.Ordinal);

    /// <param name="drawnShare">The share of the least that what the targets draw must reach; 0 watches the touch boxes alone.</param>
    /// <param name="areas">What is watched: the module that plays, unless a course without modules names its own screens.</param>
    /// <param name="edgeButtons">
    /// Whether a round button near the screen's edge may be as small as <see cref="LeastEdgeButton"/>: not in what is laid out
    /// in the middle of the screen, as a question whose tick stands under its options, however near the bottom that comes.
    /// </param>
    public TargetWatch(Walk walk, float drawnShare = DrawnShare, Func<IEnumerable<Node>>? areas = null, bool edgeButtons = true)
    {
        (this.areas, this.drawnShare, this.edgeButtons) = (areas ?? (() => walk.Module is { } module ? [module] : []), drawnShare, edgeButtons);
        walk.Stepped += Watch;
    }

    /// <summary>What was found, each target once, with the moment and its size.</summary>
    public IEnumerable<string> Faults => found.Values;

    /// <summary>The targets seen, by their description, for a test to see that the watch saw what it should.</summary>
    public HashSet<string> Seen { get; } = new(StringComparer.Ordinal);

    /// <summary>All of a target that catches the pointer, in pixels; null while none of it does.</summary>
    /// <param name="upright">What turns the screen after, as <see cref="Upright"/> stands a tilted piece up.</param>
    public static Rect? TouchBox(Node target, Matrix3x2? upright = null)
    {
        Rect? box = null;
        foreach (var node in Sight.ActiveBelow(target).Where(node => node.CatchesPointer && node.PointerEnabled && Sight.Sees(node)))
        {
            var rect = node.TouchRect.Transformed(node.LocalToWorld * node.WorldToScreen * (upright ?? Matrix3x2.Identity));
            box = Joined(box, rect);
        }

        return box;
    }

    private static Rect Joined(Rect? sofar, Rect rect) =>
        sofar is { } box ? Rect.Between(System.Numerics.Vector2.Min(box.Min, rect.Min), System.Numerics.Vector2.Max(box.Max, rect.Max)) : rect;

    /// <summary>Whether a node takes a tap, a drag or a press now: a bar that only shows how far a child is takes none.</summary>
    public static bool Answers(Node node) =>
        node.PointerEnabled && (node.Get<IClickable>() ?? node.Get<IDraggable>() ?? (object?)node.Get<IPressable>()) is not null
        && node is not Button { Interactable: false } and not Slider { Interactable: false };

    private void Watch()
    {
        var now = Time.Now;
        var pressable = new HashSet<Node>();
        foreach (var module in areas().Where(area => area.IsAlive && Sight.Sees(area)))
        {
            foreach (var target in Sight.ActiveBelow(module).Where(node => Answers(node) && Sight.Sees(node)))
            {
                if (pressable.Contains(target) || TouchBox(target) is not { } box || Sight.SpotOn(target) is null)
                    continue;

                pressable.Add(target);
                var least = edgeButtons ? Least(target, box) : LeastPiece;
                Seen.Add(Describe(target));

                // A tilted piece is measured along its own sides, as the box around it on the screen is taller than it is.
                var upright = Upright(target);
                Judge(target, TouchBox(target, upright) ?? box, least, "", drawn: false, now);
                if (drawnShare > 0 && DrawnBox(target, upright: upright) is { } picture)
                    Judge(target, picture, least * drawnShare, " drawn", drawn: true, now);
            }
        }

        foreach (var key in smallSince.Keys.Where(key => !pressable.Contains(key.Item1)).ToList())
            smallSince.Remove(key);
    }

    private void Judge(Node target, Rect box, float least, string what, bool drawn, double now)
    {
        var units = box.Size / Engine.Screen.PixelsPerUnit;
        if (Math.Min(units.X, units.Y) >= least - Rounding)
        {
            smallSince.Remove((target, drawn));
            return;
        }

        if (!smallSince.TryGetValue((target, drawn), out var since))
            smallSince[(target, drawn)] = since = now;
        if (now - since >= Lasting)
        {
            var fault = $"{Describe(target)} is{what} {units.X:0} x {units.Y:0} across, under {least:0}";
            found.TryAdd($"{Describe(target)}{what}", $"{fault}, {now:0.0} s in, at {box}");
        }
    }

    /// <summary>What a target draws, in pixels; null where it draws nothing of its own, as a box over a figure in the scene.</summary>
    /// <param name="shadows">Whether the soft shadow around a plate counts, which is no part of what a finger looks for.</param>
    /// <param name="upright">What turns the screen after, as <see cref="Upright"/> stands a tilted piece up.</param>
    public static Rect? DrawnBox(Node target, bool shadows = false, Matrix3x2? upright = null)
    {
        Rect? box = null;
        foreach (var graphic in Sight.ActiveBelow(target).OfType<Graphic>().Where(graphic => graphic.Color.A > 0 && Sight.Sees(graphic)))
        {
            if (!shadows && graphic is Image { Sprite.Name: var name } && name.Contains("shadow", StringComparison.OrdinalIgnoreCase))
                continue;
            if (Drawn(graphic) is not { IsEmpty: false } local)
                continue;

            box = Joined(box, local.Transformed(graphic.LocalToWorld * graphic.WorldToScreen * (upright ?? Matrix3x2.Identity)));
        }

        return box;
    }

    /// <summary>What of its own rectangle a graphic draws on.</summary>
    private static Rect? Drawn(Graphic graphic) => graphic switch
    {
        Label label => label.PlainText.Trim().Length == 0 ? null : label.TextRect,
        Image { Sprite: null } or Image { FillAmount: <= 0 } => null,
        Image image => Placed(image),

        // A figure draws its pose, which may be much smaller than its rig's frame, as a cocoon hangs in a frame made for its
        // butterfly.
        Skeleton figure => figure.DrawnRect is { IsEmpty: false } pose ? pose : null,
        _ => graphic.Rect,
    };

    /// <summary>Where an image draws the opaque part of its picture, as it fits the picture to its rectangle.</summary>
    private static Rect? Placed(Image image)
    {
        var sprite = image.Sprite!;
        if (image.Rect.IsEmpty)
            return null;

        var (area, window) = Fitted(image, sprite);

        // A sliced frame is drawn to its edges, less the clear rim that its corners hold, which keeps its size as it stretches.
        if (image.Fit == ImageFit.Stretch && sprite.Border != default)
            return Rimless(sprite, area);

        var opaque = OpaquePart(sprite, window);
        return opaque.IsEmpty ? null : area.Portion(opaque);
    }

    /// <summary>
    /// The share of an area of the screen, in pixels, on which an image draws an opaque pixel of its picture: the clear parts
    /// around a car's windscreen or inside a ring lie over nothing. A sliced frame counts as drawn within its rim.
    /// </summary>
    public static float OpaqueShare(Image image, Rect area)
    {
        const int Across = 12;
        if (image.Sprite is not { } sprite || area.IsEmpty || image.Rect.IsEmpty
            || !Matrix3x2.Invert(image.LocalToWorld * image.WorldToScreen, out var toLocal))
        {
            return 0;
        }

        var sliced = image.Fit == ImageFit.Stretch && sprite.Border != default;
        var (rect, window) = Fitted(image, sprite);
        var rim = sliced ? Rimless(sprite, rect) : null;
        var drawn = 0;
        for (var row = 0; row < Across; row++)
        {
            for (var column = 0; column < Across; column++)
            {
                Vec2 local = Vector2.Transform(area.At(((column + 0.5f) / Across, (row + 0.5f) / Across)), toLocal);
                if (!rect.Contains(local))
                    continue;
                if (sliced ? rim?.Contains(local) == true
                    : sprite.Texture.IsOpaque || sprite.Texture.AlphaAt(sprite.UvAt(window.At((local - rect.Min) / rect.Size))) >= Solid)
                {
                    drawn++;
                }
            }
        }

        return drawn / (float)(Across * Across);
    }

    /// <summary>Where an image draws its picture in its own space, and the window of the picture that it draws there.</summary>
    /// <summary>Where an image draws its picture, in its own space, and the part of the picture that it shows there.</summary>
    public static (Rect Area, Rect Window) Fitted(Image image) => image.Sprite is { } sprite ? Fitted(image, sprite) : (image.Rect, image.Window);

    private static (Rect Area, Rect Window) Fitted(Image image, Sprite sprite)
    {
        var (area, window) = (image.Rect, image.Window);
        if (image.Fit == ImageFit.Contain)
        {
            var natural = sprite.Size * window.Size;
            var room = area.Size / natural;
            area = Rect.Around(area.Centre, natural * Math.Min(room.X, room.Y));
        }
        else if (image.Fit is ImageFit.Cover or ImageFit.CoverTop)
        {
            var room = area.Size / (sprite.Size * window.Size);
            var shown = Rect.Around(window.Centre, window.Size * room / Math.Max(room.X, room.Y));
            window = image.Fit == ImageFit.CoverTop ? new Rect(shown.Min.X, window.Max.Y - shown.Size.Y, shown.Size.X, shown.Size.Y) : shown;
        }

        return (area, window);
    }

    /// <summary>What a sliced frame draws over an area: the clear rim of its picture, as far as its border holds it, is left out.</summary>
    private static Rect? Rimless(Sprite sprite, Rect area)
    {
        var opaque = OpaquePart(sprite, Rect.Unit);
        if (opaque.IsEmpty)
            return null;

        var (_, _, shrink) = sprite.SlicedOver(area.Size);
        var border = sprite.Border;
        Vec2 low = (Math.Min(opaque.Min.X * sprite.Size.X, border.Left), Math.Min(opaque.Min.Y * sprite.Size.Y, border.Bottom));
        Vec2 high = (Math.Min((1 - opaque.Max.X) * sprite.Size.X, border.Right), Math.Min((1 - opaque.Max.Y) * sprite.Size.Y, border.Top));
        return Rect.Between(area.Min + low * shrink, System.Numerics.Vector2.Max(area.Min + low * shrink, area.Max - high * shrink));
    }

    /// <summary>
    /// What turns the screen about a target's pivot so that the target stands upright, its sides along the screen's: a box
    /// joined after it measures a tilted piece along its own sides.
    /// </summary>
    private static Matrix3x2 Upright(Node target)
    {
        var matrix = target.LocalToWorld * target.WorldToScreen;
        var angle = MathF.Atan2(matrix.M12, matrix.M11);
        return Math.Abs(angle) < 1e-4f ? Matrix3x2.Identity : Matrix3x2.CreateRotation(-angle, matrix.Translation);
    }

    /// <summary>The fractions of a window of a sprite that hold its opaque pixels, with y upwards as a rectangle has it.</summary>
    private static Rect OpaquePart(Sprite sprite, Rect window)
    {
        if (sprite.Texture.IsOpaque)
            return Rect.Unit;

        lock (OpaqueParts)
        {
            if (OpaqueParts.TryGetValue((sprite, window), out var known))
                return known;
        }

        Vec2 low = Vec2.One, high = Vec2.Zero;
        for (var row = 0; row < Samples; row++)
        {
            for (var column = 0; column < Samples; column++)
            {
                Vec2 at = ((column + 0.5f) / Samples, (row + 0.5f) / Samples);
                if (sprite.Texture.AlphaAt(sprite.UvAt(window.At(at))) < Solid)
                    continue;

                low = System.Numerics.Vector2.Min(low, at - Vec2.All(0.5f / Samples));
                high = System.Numerics.Vector2.Max(high, at + Vec2.All(0.5f / Samples));
            }
        }

        var part = low.X < high.X ? Rect.Between(low, high) : default;
        lock (OpaqueParts)
            OpaqueParts[(sprite, window)] = part;
        return part;
    }

    private static float Least(Node target, Rect box)
    {
        var reach = EdgeReach * Engine.Screen.PixelsPerUnit;
        var screen = Sight.Screen;
        var atEdge = box.Min.X - screen.Min.X <= reach || screen.Max.X - box.Max.X <= reach
            || box.Min.Y - screen.Min.Y <= reach || screen.Max.Y - box.Max.Y <= reach;
        var round = Math.Max(box.Width, box.Height) <= Roundish * Math.Min(box.Width, box.Height);
        return target is Button { Icon: not null } && round && atEdge ? LeastEdgeButton : LeastPiece;
    }

    /// <summary>The kind of target and where it sits, the same for each card or tile of one kind.</summary>
    private static string Describe(Node node)
    {
        var name = $"the {node.GetType().Name} {node.Name}".TrimEnd();
        return node.Parent is { } parent ? $"{name} in the {parent.GetType().Name} {parent.Name}".TrimEnd() : name;
    }
}
