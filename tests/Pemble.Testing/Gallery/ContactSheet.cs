namespace Pemble.Testing;

/// <summary>Fills the screen with captioned exhibits, in a grid that grows as they are added.</summary>
internal sealed class ContactSheet : Image
{
    private const float CaptionHeight = 60;

    private readonly List<(Node Cell, Vec2 Size)> cells = [];

    public ContactSheet() : base(Palette.Sky) => Anchor = Anchor.Fill;

    /// <param name="size">The room that the exhibit needs; it is scaled to fit its cell.</param>
    public void Exhibit(string caption, Node exhibit, Vec2 size)
    {
        var cell = Add(new Node());
        cell.Add(exhibit, new Label(caption) { FontSize = size.Y / 12, Y = -size.Y / 2 - CaptionHeight / 2 });
        cells.Add((cell, size + Vec2.All(CaptionHeight * 2)));

        var rows = (int)MathF.Ceiling(MathF.Sqrt(cells.Count / Screen.Aspect));
        var columns = (cells.Count + rows - 1) / rows;
        foreach (var (index, (node, room)) in cells.Index())
        {
            node.Anchor = Anchor.At((index % columns + 0.5f) / columns, 1 - (index / columns + 0.5f) / rows);
            node.Zoom = MathF.Min(Width / columns / room.X, Height / rows / room.Y);
        }
    }
}
