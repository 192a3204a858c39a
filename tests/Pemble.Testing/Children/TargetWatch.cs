namespace Pemble.Testing;

/// <summary>
/// Watches what a child can press in a module while it plays, and notes each target whose touch box stays smaller than a
/// finger can be sure of for a second: 200 canvas units across for a piece, and 150 for a round
/// button with an icon near the screen's edge.
/// The touch box is all of the target that catches the pointer, so a picture may be smaller than the box around it.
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

    private readonly Walk walk;
    private readonly Dictionary<Node, double> smallSince = [];
    private readonly SortedDictionary<string, string> found = new(StringComparer.Ordinal);

    public TargetWatch(Walk walk)
    {
        this.walk = walk;
        walk.Stepped += Watch;
    }

    /// <summary>What was found, each target once, with the moment and its size.</summary>
    public IEnumerable<string> Faults => found.Values;

    /// <summary>The targets seen, by their description, for a test to see that the watch saw what it should.</summary>
    public HashSet<string> Seen { get; } = new(StringComparer.Ordinal);

    /// <summary>All of a target that catches the pointer, in pixels; null while none of it does.</summary>
    public static Rect? TouchBox(Node target)
    {
        Rect? box = null;
        foreach (var node in Sight.ActiveBelow(target).Where(node => node.CatchesPointer && node.PointerEnabled && Sight.Sees(node)))
        {
            var rect = node.TouchRect.Transformed(node.LocalToWorld * node.WorldToScreen);
            box = box is { } sofar ? Rect.Between(System.Numerics.Vector2.Min(sofar.Min, rect.Min), System.Numerics.Vector2.Max(sofar.Max, rect.Max)) : rect;
        }

        return box;
    }

    /// <summary>Whether a node takes a tap, a drag or a press now.</summary>
    public static bool Answers(Node node) =>
        node.PointerEnabled && (node.Get<IClickable>() ?? node.Get<IDraggable>() ?? (object?)node.Get<IPressable>()) is not null
        && node is not Button { Interactable: false };

    private void Watch()
    {
        var now = Time.Now;
        var pressable = new HashSet<Node>();
        if (walk.Module is { IsAlive: true } module && Sight.Sees(module))
        {
            foreach (var target in Sight.ActiveBelow(module).Where(node => Answers(node) && Sight.Sees(node)))
            {
                if (TouchBox(target) is not { } box || Sight.SpotOn(target) is null)
                    continue;

                pressable.Add(target);
                var units = box.Size / Engine.Screen.PixelsPerUnit;
                var least = Least(target, box);
                Seen.Add(Describe(target));
                if (Math.Min(units.X, units.Y) >= least - Rounding)
                {
                    smallSince.Remove(target);
                    continue;
                }

                if (!smallSince.TryGetValue(target, out var since))
                    smallSince[target] = since = now;
                if (now - since >= Lasting)
                {
                    var fault = $"{Describe(target)} is {units.X:0} x {units.Y:0} across, under {least:0}";
                    found.TryAdd(Describe(target), $"{fault}, {now:0.0} s in, at {box}");
                }
            }
        }

        foreach (var node in smallSince.Keys.Where(node => !pressable.Contains(node)).ToList())
            smallSince.Remove(node);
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
