namespace Pemble.Testing;

/// <summary>What a child can see and reach.</summary>
internal static class Sight
{
    private const float FaintestAlpha = 0.2f;
    private const float SolidAlpha = 0.95f;
    private const float SmallestPixels = 8;

    private static readonly float[] Fractions = [0.5f, 0.3f, 0.7f, 0.1f, 0.9f];

    public static Rect Screen => new(Vec2.Zero, Engine.Screen.Size);

    /// <summary>Whether enough of a node is on the screen, and solid enough, to be noticed.</summary>
    public static bool Sees(Node? node) =>
        node is { IsAlive: true, ActiveInTree: true }
        && Opacity(node) >= FaintestAlpha
        && node.ScreenRect.Intersect(Screen) is { Width: >= SmallestPixels, Height: >= SmallestPixels };

    /// <summary>
    /// Whether the lines of a word are seen: a label of one line has no height of its own, so that <see cref="Sees"/> never
    /// sees it.
    /// </summary>
    public static bool SeesLines(Label label) =>
        label is { IsAlive: true, ActiveInTree: true } && label.PlainText.Trim().Length > 0 && Opacity(label) >= FaintestAlpha
        && label.TextRect.Transformed(label.LocalToWorld * label.WorldToScreen).Intersect(Screen) is { Width: >= SmallestPixels, Height: >= SmallestPixels };

    /// <summary>
    /// Whether a node is seen and draws in a colour solid enough to be noticed: an arrow that waits in a clear tint to fade in
    /// still takes a finger, but a parent sees nothing there.
    /// </summary>
    public static bool Shows(Node? node) => Sees(node) && node is not Graphic { Color.A: < FaintestAlpha };

    /// <summary>A pixel at which a finger would land on the node or on a part of it; null while it is hidden or covered.</summary>
    public static Vec2? SpotOn(Node? node)
    {
        if (!Sees(node))
            return null;

        var area = node!.ScreenRect.Intersect(Screen);
        return Fractions
            .SelectMany(y => Fractions.Select(x => (Vec2?)area.At((x, y))))
            .FirstOrDefault(pixel => Stage.Current.Compositor.NodeAt(pixel!.Value)?.IsWithin(node) == true);
    }

    /// <summary>
    /// What of a rectangle the clipping parents of its node let be drawn: a piece that waits beside its board while the board
    /// slides in is cut away with what lies beyond the board, not seen there.
    /// </summary>
    public static Rect Clipped(Node node, Rect rect)
    {
        for (var parent = node.Parent; parent is not null && !rect.IsEmpty; parent = parent.Parent)
        {
            if (parent.ClipsChildren)
                rect = rect.Intersect(parent.ScreenRect);
        }

        return rect;
    }

    /// <summary>The active nodes below one, from the back to the front.</summary>
    public static IEnumerable<Node> ActiveBelow(Node root)
    {
        var found = new List<Node>();
        Collect(root);
        return found;

        void Collect(Node node)
        {
            found.Add(node);
            foreach (var child in node.Children.Where(child => child is { Active: true, IsAlive: true }))
                Collect(child);
        }
    }

    /// <summary>How opaque a node is drawn, with all that bears it.</summary>
    public static float Opacity(Node? node) => node is null ? 1 : node.Alpha * Opacity(node.Parent);

    /// <summary>
    /// What of a thing that is seen is drawn muddy: the thing see-through as a whole, so that a room of another colour mixes
    /// into it, or a picture of it tinted darker than it is painted. A thing that is to look faint or off is washed toward
    /// paper instead, and stays whole; a part of it may be faint over the thing's own ground, as an icon on its button.
    /// </summary>
    public static IEnumerable<string> Muddied(Node thing)
    {
        var pictures = ActiveBelow(thing).OfType<Graphic>()
            .Where(graphic => graphic is Image { Sprite: not null } or Skeleton && graphic.Name != "Wash" && Sees(graphic)).ToList();
        if (pictures.Count == 0)
            yield break;

        var whole = Opacity(thing) * (thing is Graphic { Color.A: var alpha } ? alpha : 1);
        if (whole is > FaintestAlpha and < SolidAlpha)
            yield return $"{thing.Name} drawn see-through at {whole:0.00}";
        foreach (var tint in pictures.Where(picture => Math.Min(picture.Color.R, Math.Min(picture.Color.G, picture.Color.B)) < SolidAlpha))
            yield return $"{Describe(tint)} tinted {tint.Color}";
    }

    private static string Describe(Graphic graphic) => graphic is Image { Sprite.Name: var name } ? name : graphic.Name;
}
