/*
 * Places queued items within this node's bounds by setting their zoom and position; it does not
 * make them its children. Callers set the spaces, alignment and line mode, queue items in reading
 * order, then call RelayOut, where both layouts measure with Length and write through Place. Each
 * pass empties the queue, so a later one needs its items added again.
 */
namespace Pemble.Lessons;

/// <summary>Lays words out enlarged: on one line that shrinks until it fits, or on as many lines as they need.</summary>
internal sealed class FillLayOut : Node
{
    private const int FullScaleInTenths = 15;
    private const float FullScale = FullScaleInTenths / 10f;

    private readonly List<Node> items = [];

    public enum ChildAlignment
    {
        UpperLeft,
        UpperCenter,
        MiddleLeft,
        MiddleCenter,
    }

    public enum LineControl
    {
        OneLine,
        TwoLine,

        /// <summary>The items stay where they are.</summary>
        Auto,
    }

    public float LeftSpace { get; set; }
    public float RightSpace { get; set; }
    public float UpSpace { get; set; }

    /// <summary>The gap between items, and that between lines.</summary>
    public Vec2 ItemSpace { get; set; }

    public ChildAlignment Alignment { get; set; }
    public LineControl ControlLine { get; set; }

    private bool IsUpper => Alignment is ChildAlignment.UpperLeft or ChildAlignment.UpperCenter;
    private float Room => Width - LeftSpace - RightSpace;

    public void AddChildItem(Node item) => items.Add(item);

    /// <summary>Places the items that were added, and forgets them.</summary>
    public void RelayOut()
    {
        if (items.Count > 0 && ControlLine == LineControl.OneLine)
            LayOutOneLine();
        else if (items.Count > 0 && ControlLine == LineControl.TwoLine)
            LayOutLines();
        items.Clear();
    }

    private void LayOutOneLine()
    {
        var tenths = FullScaleInTenths;
        // Gaps keep their size while items shrink, and the one after the last item is not counted.
        // Two items 100 wide with a gap of 10 in a room of 260 need 270 at 1.3 and 250 at 1.2, so
        // 1.2 is taken. At 0.1 the search ends, even if the line is still too long.
        while (tenths > 1 && Length(items, tenths / 10f) - ItemSpace.X > Room)
            tenths--;

        var scale = tenths / 10f;
        Place(items, scale, Length(items, scale), IsUpper ? (Height - items[0].Height * scale) / 2 - UpSpace : 0);
    }

    private void LayOutLines()
    {
        List<List<Node>> lines = [[]];
        foreach (var item in items)
        {
            // An empty line takes any item, so one wider than the room leaves no blank line before
            // it.
            if (lines[^1].Count > 0 && Length(lines[^1].Append(item), FullScale) > Room)
                lines.Add([]);
            lines[^1].Add(item);
        }

        var (height, last) = (items[0].Height * FullScale, lines.Count - 1);
        foreach (var (index, line) in lines.Index())
        {
            var y = IsUpper ? UpSpace + height / 2 + (height + ItemSpace.Y) * index : (last / 2f - index) * (ItemSpace.Y + height / 2);
            Place(line, FullScale, Length(line, FullScale) - (index < last ? ItemSpace.X : 0), last == 0 ? 0 : y);
        }
    }

    /// <summary>With a gap after each item, the last included.</summary>
    private float Length(IEnumerable<Node> line, float scale) => line.Sum(item => item.Width * scale + ItemSpace.X);

    private void Place(List<Node> line, float scale, float length, float y)
    {
        // This runs from the node's left edge, while positions go from centre to centre: in a
        // width of 600, an item 150 wide once scaled, at left 0, gets x = -225.
        var left = Alignment is ChildAlignment.UpperLeft or ChildAlignment.MiddleLeft ? LeftSpace : (Width - length) / 2;
        foreach (var item in line)
        {
            (item.Zoom, item.LocalPosition) = (scale, (left + (item.Width * scale - Width) / 2, y));
            left += item.Width * scale + ItemSpace.X;
        }
    }
}
