using System.Numerics;
using Pemble.Bake.Models;
using Pemble.Engine;

namespace Pemble.Bake.Videos;

/// <summary>
/// Draws model shapes into a picture as the player's toon shading draws them: each colour in two tones with a soft step between
/// them and a light where a shape faces the lamp, and an ink outline of one width where an outlined shape turns away. Shapes
/// are seen straight along the view's depth, nearer with a larger z, and hide one another by depth.
/// </summary>
internal sealed class ToonRaster
{
    private readonly int width;
    private readonly int height;
    private readonly uint[] colours;
    private readonly float[] depths;

    public ToonRaster(int width, int height, uint background)
    {
        (this.width, this.height) = (width, height);
        colours = new uint[width * height];
        depths = new float[width * height];
        Array.Fill(colours, background);
        Array.Fill(depths, float.NegativeInfinity);
    }

    /// <summary>
    /// Draws a shape whose corners are already in pixels (x right, y down) with their depth, and whose normals are in the view.
    /// </summary>
    /// <param name="light">The direction towards the lamp, in the view.</param>
    /// <param name="outline">The outline's width in pixels.</param>
    /// <param name="within">Where the shape may be drawn, pixel by pixel, as <see cref="Covered"/> of another raster gives it.</param>
    public void Draw(Shape shape, Vector3 light, float outline, uint ink, bool[]? within = null)
    {
        var corners = shape.Corners;
        var lit = shape.Finish != Finish.Flat;
        for (var i = 0; i + 2 < shape.Indices.Length; i += 3)
        {
            var (a, b, c) = (corners[shape.Indices[i]], corners[shape.Indices[i + 1]], corners[shape.Indices[i + 2]]);
            Fill(a, b, c, corner => Tone(corner.Color, lit ? Vector3.Dot(corner.Normal, light) : float.NaN), within);
            if (shape.Finish == Finish.Solid && a.Normal.Z + b.Normal.Z + c.Normal.Z < 0)
                Fill(Swollen(a, outline), Swollen(b, outline), Swollen(c, outline), _ => (Rgb(ink), float.NaN), within);
        }
    }

    /// <summary>Which pixels something has been drawn on.</summary>
    public bool[] Covered() => [.. depths.Select(depth => depth > float.NegativeInfinity)];

    /// <summary>The picture, as 0xAARRGGBB, each pixel the mean of a square of <paramref name="fold"/> by fold of the raster's.</summary>
    public uint[] Shrunk(int fold)
    {
        var (shrunkWidth, shrunkHeight) = (width / fold, height / fold);
        var picture = new uint[shrunkWidth * shrunkHeight];
        for (var y = 0; y < shrunkHeight; y++)
        {
            for (var x = 0; x < shrunkWidth; x++)
            {
                var sum = Vector3.Zero;
                for (var dy = 0; dy < fold; dy++)
                {
                    for (var dx = 0; dx < fold; dx++)
                        sum += Rgb(colours[(y * fold + dy) * width + x * fold + dx]);
                }
                picture[y * shrunkWidth + x] = 0xFF000000 | Pack(sum / (fold * fold));
            }
        }
        return picture;
    }

    private static Corner Swollen(Corner corner, float by)
    {
        var across = new Vector2(corner.Normal.X, corner.Normal.Y);
        var length = across.Length();
        return length < 1e-6f ? corner : corner with { Position = corner.Position + new Vector3(across / length * by, 0) };
    }

    /// <summary>A corner's colour and how squarely it faces the lamp; NaN for a colour drawn as it is.</summary>
    private static (Vector3 Colour, float Facing) Tone(uint colour, float facing) => (Rgb(colour), facing);

    private static Vector3 Lit(Vector3 colour, float facing)
    {
        if (float.IsNaN(facing))
            return colour;
        var toned = colour * Vector3.Lerp(ToonTones.Shade, Vector3.One, Step(ToonTones.ShadeEnds, ToonTones.LightBegins, facing));
        return toned + (Vector3.One - toned) * ToonTones.Sheen * Step(ToonTones.SheenBegins, ToonTones.SheenEnds, facing);
    }

    private static float Step(float from, float to, float at)
    {
        var share = Math.Clamp((at - from) / (to - from), 0, 1);
        return share * share * (3 - 2 * share);
    }

    private void Fill(Corner a, Corner b, Corner c, Func<Corner, (Vector3 Colour, float Facing)> tone, bool[]? within)
    {
        var (p, q, r) = (a.Position, b.Position, c.Position);
        var area = Edge(p, q, r.X, r.Y);
        if (MathF.Abs(area) < 1e-9f)
            return;
        var (toneP, toneQ, toneR) = (tone(a), tone(b), tone(c));
        var left = Math.Max(0, (int)MathF.Floor(MathF.Min(p.X, MathF.Min(q.X, r.X))));
        var right = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(p.X, MathF.Max(q.X, r.X))));
        var top = Math.Max(0, (int)MathF.Floor(MathF.Min(p.Y, MathF.Min(q.Y, r.Y))));
        var bottom = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(p.Y, MathF.Max(q.Y, r.Y))));
        for (var y = top; y <= bottom; y++)
        {
            for (var x = left; x <= right; x++)
            {
                var (centreX, centreY) = (x + 0.5f, y + 0.5f);
                var (u, v, w) = (Edge(q, r, centreX, centreY) / area, Edge(r, p, centreX, centreY) / area, Edge(p, q, centreX, centreY) / area);
                if (u < 0 || v < 0 || w < 0)
                    continue;
                var depth = u * p.Z + v * q.Z + w * r.Z;
                var index = y * width + x;
                if (depth <= depths[index] || within?[index] == false)
                    continue;
                depths[index] = depth;
                var facing = float.IsNaN(toneP.Facing) ? float.NaN : u * toneP.Facing + v * toneQ.Facing + w * toneR.Facing;
                colours[index] = Pack(Lit(u * toneP.Colour + v * toneQ.Colour + w * toneR.Colour, facing));
            }
        }
    }

    private static float Edge(Vector3 from, Vector3 to, float x, float y) => (to.X - from.X) * (y - from.Y) - (to.Y - from.Y) * (x - from.X);

    private static Vector3 Rgb(uint colour) => new Vector3((colour >> 16) & 0xFF, (colour >> 8) & 0xFF, colour & 0xFF) / 255;

    private static uint Pack(Vector3 colour)
    {
        static uint Channel(float value) => (uint)Math.Clamp(MathF.Round(value * 255), 0, 255);
        return (Channel(colour.X) << 16) | (Channel(colour.Y) << 8) | Channel(colour.Z);
    }
}
