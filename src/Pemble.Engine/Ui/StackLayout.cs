namespace Pemble.Engine;

/// <summary>Lines its children up, each at its own size: from left to right, or from the top down.</summary>
public class StackLayout : LayoutGroup
{
    public bool IsVertical { get; set; }

    public float Spacing { get; set; }

    protected override int SettingsHash => HashCode.Combine(IsVertical, Spacing);

    protected override void Place(IReadOnlyList<Node> shown)
    {
        var (length, breadth) = (Spacing * Math.Max(0, shown.Count - 1), 0f);
        for (var i = 0; i < shown.Count; i++)
        {
            var size = Turned(shown[i].Size);
            (length, breadth) = (length + size.X, Math.Max(breadth, size.Y));
        }

        if (FitsContent)
            Size = Turned((length, breadth)) + Padding.Total;

        var along = Turned(CornerOf(Turned((length, breadth)))).X;
        for (var i = 0; i < shown.Count; i++)
        {
            var size = shown[i].Size;
            Put(shown[i], Turned((along, Turned(CornerOf(size)).Y)), size);
            along += Turned(size).X + Spacing;
        }
    }

    /// <summary>From x and y to along and across, and back.</summary>
    private Vec2 Turned(Vec2 value) => IsVertical ? (value.Y, value.X) : value;
}
