namespace Pemble.Modules.Games;

/// <summary>
/// Lays plates out left to right, a gap between neighbours, in lines no wider than their holder; each line is centred, and
/// the lines are stacked about the holder's middle, the first on top. The nodes of a plate all stand at the plate's place.
/// </summary>
internal sealed class CentredRows
{
    private readonly List<List<Node>> lines = [];
    private float lineWidth;

    /// <summary>The holder's width, taken at the first layout that finds it and kept from then on.</summary>
    public float Width { get; private set; }

    /// <summary>The nodes of each line, the first line first.</summary>
    public IReadOnlyList<IReadOnlyList<Node>> Lines => lines;

    /// <summary>Starts a new layout, with no line yet.</summary>
    public void Begin(float holderWidth)
    {
        lines.Clear();
        lineWidth = 0;
        if (Width == 0)
            Width = holderWidth;
    }

    /// <summary>
    /// Makes room for a plate of the given width after the ones before, on a new line when this one is full, and returns the
    /// x of its middle from the holder's. The width and the gap are at scale 1.
    /// </summary>
    public float Place(float width, float gap, float scale)
    {
        if (lines.Count == 0)
        {
            lines.Add([]);
            lineWidth = width * scale;
        }
        else
        {
            lineWidth += (width + gap) * scale;
        }

        // A plate wider than the holder stands alone on its line, rather than leaving an empty line before it.
        float centre;
        if (lineWidth > Width && lines[^1].Count > 0)
        {
            lineWidth -= (width + gap) * scale;
            Centre(lines[^1], lineWidth);
            lines.Add([]);
            lineWidth = width * scale;
            centre = lineWidth / 2;
        }
        else
        {
            centre = lineWidth - width * scale / 2;
        }

        return centre - Width / 2;
    }

    /// <summary>Puts the nodes of the plate just placed on its line.</summary>
    public void Add(params ReadOnlySpan<Node> nodes) => lines[^1].AddRange(nodes);

    /// <summary>Centres the last line, and stacks the lines at the given step from middle to middle.</summary>
    public void Finish(float step)
    {
        if (lines.Count > 0)
            Centre(lines[^1], lineWidth);

        var count = lines.Count;
        for (var i = 0; i < count; i++)
        {
            var up = count % 2 == 1 ? step * (count / 2 - i) : step * (count / 2f - 0.5f - i);
            foreach (var node in lines[i])
                node.LocalPosition += (0, up);
        }
    }

    private void Centre(List<Node> line, float width)
    {
        foreach (var node in line)
            node.LocalPosition += ((Width - width) * 0.5f, 0);
    }
}
