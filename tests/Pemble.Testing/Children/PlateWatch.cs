namespace Pemble.Testing;

/// <summary>
/// Watches every written word on the screen while a child plays, and notes each that is drawn at a small share of its size
/// while it can be read: a plate that pops up from a speck, or shrinks to one, shows its word as a dot that grows or goes, which
/// looks broken. A word's size is the size at which it stands, before or after; one that grows or shrinks from one size at which
/// it stands to another, as a card that goes into a tray, is judged against the smaller. One that never stands still is judged
/// against the largest that it is drawn.
/// </summary>
internal sealed class PlateWatch
{
    /// <summary>The least share of its size at which a word in sight is drawn.</summary>
    public const float LeastShare = 0.7f;

    /// <summary>How far a word's size may stray, as a share of it, while it stands at that size, as one that pulses gently.</summary>
    private const float Steady = 0.05f;

    /// <summary>How long a word keeps to a size for it to stand at that size, in game seconds.</summary>
    private const double Standing = 0.3;

    private readonly Walk walk;
    private readonly Func<string, bool> isWatched;
    private readonly Dictionary<Label, List<Look>> showings = [];
    private readonly SortedDictionary<string, string> found = new(StringComparer.Ordinal);

    /// <param name="isWatched">Whether the words of a module, by its name, are watched.</param>
    public PlateWatch(Walk walk, Func<string, bool>? isWatched = null)
    {
        (this.walk, this.isWatched) = (walk, isWatched ?? (_ => true));
        walk.Stepped += Watch;
    }

    /// <summary>What was found, each word once in each module, with the moment and its share.</summary>
    public IEnumerable<string> Faults
    {
        get
        {
            foreach (var (label, looks) in showings)
                Judge(label, looks);
            showings.Clear();
            return found.Values;
        }
    }

    private void Watch()
    {
        var now = Time.Now;
        var seen = new HashSet<Label>();
        foreach (var label in Sight.ActiveBelow(Stage.Current.Root).OfType<Label>().Where(Sight.SeesLines))
        {
            seen.Add(label);
            if (!showings.TryGetValue(label, out var looks))
                showings[label] = looks = [];
            looks.Add(new(now, DrawnScale(label), label.PlainText.Trim(), walk.Module?.ModuleName ?? "between modules"));
        }

        foreach (var (label, looks) in showings.Where(showing => !seen.Contains(showing.Key)).ToList())
        {
            Judge(label, looks);
            showings.Remove(label);
        }
    }

    /// <summary>How many pixels a unit of the word is drawn at, along its longer side.</summary>
    private static float DrawnScale(Label label)
    {
        var toPixels = label.LocalToWorld * label.WorldToScreen;
        return Math.Max(new Vec2(toPixels.M11, toPixels.M12).Length, new Vec2(toPixels.M21, toPixels.M22).Length);
    }

    /// <summary>Judges one showing of a word, from the frame in which it came into sight to the last in which it was.</summary>
    private void Judge(Label label, List<Look> looks)
    {
        var standing = new float?[looks.Count];
        for (var start = 0; start < looks.Count;)
        {
            var end = start + 1;
            while (end < looks.Count && Math.Abs(looks[end].Scale / looks[start].Scale - 1) <= Steady)
                end++;
            if (looks[end - 1].Time - looks[start].Time >= Standing)
            {
                for (var i = start; i < end; i++)
                    standing[i] = looks[start].Scale;
            }

            start = end;
        }

        var largest = looks.Max(look => look.Scale);
        for (var i = 0; i < looks.Count; i++)
        {
            if (standing[i] is not null)
                continue;
            var before = standing.Take(i).LastOrDefault(size => size is not null);
            var after = standing.Skip(i + 1).FirstOrDefault(size => size is not null);
            var size = (before, after) switch
            {
                ({ } b, { } a) => Math.Min(b, a),
                ({ } b, null) => b,
                (null, { } a) => a,
                _ => largest,
            };
            var look = looks[i];
            var key = $"{look.Module}: \"{look.Text}\"";
            if (look.Scale < LeastShare * size && isWatched(look.Module) && !found.ContainsKey(key))
                found[key] = $"{key} drawn at {look.Scale / size:P0} of its size at {look.Time:0.00} s, on {Chain(label)}";
        }
    }

    private sealed record Look(double Time, float Scale, string Text, string Module);

    /// <summary>What bears a word, from its nearest: each with its picture and its zoom.</summary>
    private static string Chain(Node node)
    {
        var parts = new List<string>();
        for (var at = node.Parent; at is not null && parts.Count < 3; at = at.Parent)
            parts.Add($"{at.GetType().Name}:{at.Name}{(at is Image { Sprite: { } s } ? "[" + s.Name + "]" : "")}@{at.Zoom:0.00}");
        return string.Join(" < ", parts);
    }
}
