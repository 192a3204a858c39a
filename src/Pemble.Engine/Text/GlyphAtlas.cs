using System.Runtime.InteropServices;

namespace Pemble.Engine;

/// <summary>The glyphs that a stage has drawn, each at the pixel sizes that it was seen at, packed in rows on a few textures.</summary>
internal sealed class GlyphAtlas
{
    private const int PageSide = 1024;
    private const int MostPages = 6;
    private const int LargestExactSize = 40;
    private const int LargestSize = 512;
    private const int SizesPerDoubling = 6;
    private const int SpreadStepsPerPixel = 2;

    private readonly Dictionary<(Glyph Glyph, int Size, int Spread), PackedGlyph?> packed = [];
    private Texture? page;
    private int pages;
    private int rowTop;
    private int rowHeight;
    private int nextLeft;

    /// <summary>The size to rasterise at. Large sizes go in steps, so that a growing label does not need new glyphs each frame.</summary>
    public static int SizeFor(float pixels)
    {
        var stepped = MathF.Pow(2, MathF.Ceiling(MathF.Log2(pixels) * SizesPerDoubling) / SizesPerDoubling);
        return (int)Math.Clamp(MathF.Ceiling(pixels <= LargestExactSize ? pixels : stepped), 1, LargestSize);
    }

    /// <summary>A glyph, thickened by <paramref name="spread"/> font sizes. A blank gives null.</summary>
    public PackedGlyph? Find(Glyph glyph, int size, float spread)
    {
        var steps = (int)MathF.Ceiling(spread * size * SpreadStepsPerPixel);
        if (!packed.TryGetValue((glyph, size, steps), out var found))
        {
            found = Pack(glyph.Rasterise(size, (float)steps / SpreadStepsPerPixel), size);
            packed[(glyph, size, steps)] = found;
        }

        return found;
    }

    private PackedGlyph? Pack(GlyphPicture picture, int size)
    {
        if (picture.Width is 0 or > PageSide || picture.Height > PageSide)
            return null;

        // The glyph is premultiplied white, so its opacity is all of it.
        var texture = MakeRoom(picture.Width, picture.Height);
        var pixels = MemoryMarshal.Cast<byte, uint>(picture.Pixels.AsSpan());
        var ink = texture.Ink;
        for (var row = 0; row < picture.Height; row++)
        {
            var from = pixels.Slice(row * picture.Width, picture.Width);
            var to = ink.Slice((rowTop + row) * PageSide + nextLeft, picture.Width);
            for (var at = 0; at < from.Length; at++)
                to[at] = (byte)(from[at] >> 24);
        }

        texture.Apply(rowTop, picture.Height);

        Vec2 extent = (picture.Width, picture.Height);
        var uv = texture.UvOf(new Rect((nextLeft, rowTop), extent));
        nextLeft += picture.Width;
        rowHeight = Math.Max(rowHeight, picture.Height);
        return new(texture, uv, new Rect(new Vec2(picture.Left, picture.Top - picture.Height) / size, extent / size));
    }

    private Texture MakeRoom(int width, int height)
    {
        if (nextLeft + width > PageSide)
            (rowTop, rowHeight, nextLeft) = (rowTop + rowHeight, 0, 0);
        if (page is not null && rowTop + height <= PageSide)
            return page;

        // Full pages are let go rather than wiped, since this frame may have drawn from them already.
        if (++pages > MostPages)
        {
            packed.Clear();
            pages = 1;
        }

        (rowTop, rowHeight, nextLeft) = (0, 0, 0);
        return page = Texture.WhiteInk(PageSide, PageSide);
    }
}

/// <summary>Where a glyph is in the atlas, and the area that it covers from the pen, in font sizes.</summary>
internal readonly record struct PackedGlyph(Texture Texture, Rect Uv, Rect Area);
