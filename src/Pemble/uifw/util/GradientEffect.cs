using System.Runtime.InteropServices;

namespace Pemble.Uifw;

/// <summary>A mesh whose corners are coloured by where they lie between its two sides.</summary>
/// <param name="gradient">The colour at each place, from 0 (left or bottom) to 1.</param>
internal sealed class GradientEffect(Func<float, Color> gradient) : MeshGraphic
{
    private readonly List<MeshVertex> coloured = [];

    public enum Direction
    {
        Horizontal,
        Vertical,
    }

    public enum Blend
    {
        Override,
        Add,
        Multiply,
    }

    public Direction GradientType { get; set; }

    public Blend BlendMode { get; set; }

    /// <summary>Shifts the gradient, in fractions of the mesh's extent.</summary>
    public float Offset { get; set; }

    /// <summary>The corners as they are drawn.</summary>
    public ReadOnlySpan<MeshVertex> Coloured()
    {
        var (least, most) = (float.MaxValue, float.MinValue);
        foreach (var corner in Corners)
            (least, most) = (Math.Min(least, Along(corner)), Math.Max(most, Along(corner)));

        coloured.Clear();
        foreach (var corner in Corners)
        {
            var place = most > least ? (Along(corner) - least) / (most - least) : 0;
            coloured.Add(corner with { Color = Combine(corner.Color, gradient(Math.Clamp(place - Offset, 0, 1))) });
        }

        return CollectionsMarshal.AsSpan(coloured);
    }

    protected override void Draw(DrawList list) => list.Shape(Texture, Coloured(), CollectionsMarshal.AsSpan(Triangles), Color);

    private float Along(MeshVertex corner) => GradientType == Direction.Horizontal ? corner.Position.X : corner.Position.Y;

    private Color Combine(Color own, Color shade) => BlendMode switch
    {
        Blend.Add => Color.FromVector(own.ToVector() + shade.ToVector()),
        Blend.Multiply => own * shade,
        _ => shade,
    };
}
