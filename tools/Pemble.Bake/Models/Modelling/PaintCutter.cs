/*
 * Recolours the part of a shape where a field is negative, splitting the triangles that its edge
 * crosses. Paint sorts the corners of each triangle into an inside and an outside polygon, adds
 * the crossing points to both, and AddFan turns the polygons back into triangles.
 */
using System.Numerics;

namespace Pemble.Bake.Models;

/// <summary>Cuts triangles along the edge of a region, so that a marking is crisp without a texture.</summary>
internal static class PaintCutter
{
    public static Shape Paint(Shape shape, uint color, Field region)
    {
        // Equal corners share a number. Colour is part of the comparison, so a cut point is stored
        // once per colour and the edge stays sharp.
        var numbers = new Dictionary<Corner, int>();
        var corners = new List<Corner>();
        var indices = new List<int>();

        void AddFan(List<Corner> polygon)
        {
            // With one corner inside, the inside polygon has 3 corners and gives 1 triangle; the
            // outside has 4 and gives 2. An empty polygon gives none.
            for (var i = 2; i < polygon.Count; i++)
            {
                foreach (var corner in new[] { polygon[0], polygon[i - 1], polygon[i] })
                {
                    if (numbers.TryAdd(corner, corners.Count))
                        corners.Add(corner);
                    indices.Add(numbers[corner]);
                }
            }
        }

        foreach (var triangle in shape.Indices.Select(index => shape.Corners[index]).Chunk(3))
        {
            List<Corner> inside = [], outside = [];
            for (var i = 0; i < 3; i++)
            {
                var (from, to) = (triangle[i], triangle[(i + 1) % 3]);
                var startsInside = region(from.Position) < 0;
                (startsInside ? inside : outside).Add(from);
                if (startsInside == region(to.Position) < 0)
                    continue;

                // Passing the inside end first gives neighbouring triangles the same point,
                // whichever way they run along the edge.
                var crossing = startsInside ? Crossing(from, to, region) : Crossing(to, from, region);
                inside.Add(crossing);
                outside.Add(crossing);
            }

            AddFan(inside.ConvertAll(corner => corner with { Color = color }));
            AddFan(outside);
        }

        return shape with { Corners = [.. corners], Indices = [.. indices] };
    }

    private static Corner Crossing(Corner inside, Corner outside, Field region)
    {
        var share = region.Crossing(inside.Position, outside.Position);
        // Colour and binding are taken from the outside end, not blended.
        return outside with
        {
            Position = Vector3.Lerp(inside.Position, outside.Position, share),
            Normal = Vector3.Normalize(Vector3.Lerp(inside.Normal, outside.Normal, share)),
        };
    }
}
