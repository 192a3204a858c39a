namespace Pemble.Engine;

/// <summary>
/// A node that places its shown children. It does so before a frame is drawn in which they, their sizes or its settings
/// have changed, and so leaves alone a child that is merely being moved. <see cref="Arrange"/> places them at once.
/// </summary>
public abstract class LayoutGroup : Node
{
    private readonly List<Node> items = [];
    private int? arrangedFor;

    public Edges Padding { get; set; }

    /// <summary>Where the children sit as a block, if there is room to spare.</summary>
    public Align Align { get; set; } = Align.Centre;

    /// <summary>Whether it takes the size of its content, in the directions in which it grows.</summary>
    public bool FitsContent { get; set; }

    /// <summary>When false, the children are placed only by <see cref="Arrange"/>.</summary>
    public bool ArrangesItself { get; set; } = true;

    /// <summary>A hash of the settings that a derived layout adds.</summary>
    protected abstract int SettingsHash { get; }

    public void Arrange()
    {
        Gather();
        foreach (var item in items)
            (item as LayoutGroup)?.Arrange();
        Place(items);
        arrangedFor = Signature();
    }

    protected internal override void LateUpdate()
    {
        Gather();
        if (ArrangesItself && Signature() != arrangedFor)
            Arrange();
    }

    /// <summary>Hangs a child from the top left corner, with its own top left corner this far to the right and down.</summary>
    protected static void Put(Node item, Vec2 corner, Vec2 size)
    {
        item.Anchor = Anchor.TopLeft;
        item.Size = size;
        item.Position = (corner.X + size.X * item.Pivot.X, -corner.Y - size.Y * (1 - item.Pivot.Y));
    }

    protected abstract void Place(IReadOnlyList<Node> shown);

    /// <summary>How far to the right and down a block of this size begins.</summary>
    protected Vec2 CornerOf(Vec2 block)
    {
        var (spare, side) = (Size - Padding.Total - block, Align.Fractions());
        return (Padding.Left + spare.X * side.X, Padding.Top + spare.Y * (1 - side.Y));
    }

    private void Gather()
    {
        items.Clear();
        for (var i = 0; i < Children.Count; i++)
        {
            if (Children[i] is { Active: true, IsAlive: true } child)
                items.Add(child);
        }
    }

    private int Signature()
    {
        var hash = HashCode.Combine(Size, Padding, Align, FitsContent, SettingsHash);
        foreach (var item in items)
            hash = HashCode.Combine(hash, item, item.Size);
        return hash;
    }
}
