using System.Numerics;

namespace Pemble.Engine;

/// <summary>Where a picture is opaque and where it is clear, in coarse tiles. It tells what needn't be drawn.</summary>
internal sealed class OpacityMap
{
    private const int TileSide = 8;

    /// <summary>How many pixels away a smaller level may still take a colour from.</summary>
    private const int Reach = 12;

    private readonly Vec2 size;
    private readonly int columns;
    private readonly int rows;

    // For each tile corner, how many tiles above and left of it are not wholly opaque, and how many not wholly clear.
    private readonly int[] seeThrough;
    private readonly int[] painted;

    /// <param name="pixels">Premultiplied RGBA, top row first.</param>
    public OpacityMap(ReadOnlySpan<uint> pixels, int width, int height)
    {
        size = (width, height);
        (columns, rows) = ((width + TileSide - 1) / TileSide, (height + TileSide - 1) / TileSide);
        seeThrough = new int[(columns + 1) * (rows + 1)];
        painted = new int[seeThrough.Length];
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                uint inAll = uint.MaxValue, inAny = 0;
                for (var y = row * TileSide; y < Math.Min((row + 1) * TileSide, height); y++)
                {
                    foreach (var pixel in pixels.Slice(y * width + column * TileSide, Math.Min(TileSide, width - column * TileSide)))
                        (inAll, inAny) = (inAll & pixel, inAny | pixel);
                }

                Tally(seeThrough, column, row, inAll >> 24 != byte.MaxValue);
                Tally(painted, column, row, inAny != 0);
            }
        }
    }

    public bool IsOpaque => seeThrough[^1] == 0;

    /// <summary>The part of these texture coordinates outside of which all is clear. It may be empty.</summary>
    public Rect PaintedPart(Rect uv)
    {
        var tiles = TilesAround(uv);
        for (var side = 0; side < Tiles.Sides; side++)
        {
            while (!tiles.IsEmpty && Count(painted, tiles.Rim(side)) == 0)
                tiles = tiles.WithoutRim(side);
        }

        return tiles.IsEmpty ? default : UvOf(tiles, Reach).Intersect(uv);
    }

    /// <summary>A large part of these texture coordinates that is opaque throughout. It may be empty.</summary>
    public Rect OpaquePart(Rect uv)
    {
        if (IsOpaque)
            return uv;

        var tiles = TilesAround(uv);
        while (!tiles.IsEmpty && Count(seeThrough, tiles) > 0)
            tiles = tiles.WithoutRim(MostSeeThroughSide(tiles));
        return tiles.IsEmpty ? default : UvOf(tiles, -Reach).Intersect(uv);
    }

    /// <summary>
    /// A large part of these texture coordinates around their middle that is clear throughout, such as the inside of a ring,
    /// short of what a smaller level may blur into it. It may be empty.
    /// </summary>
    public Rect ClearPart(Rect uv)
    {
        var bounds = TilesAround(uv, margin: 0);
        var (column, row) = ((bounds.Left + bounds.Right) / 2, (bounds.Top + bounds.Bottom) / 2);
        var tiles = new Tiles(column, row, column + 1, row + 1);
        if (bounds.IsEmpty || Count(painted, tiles) > 0)
            return default;

        // It grows on each side in turn, for as long as the row or column that it takes in is clear.
        for (var grew = true; grew;)
        {
            grew = false;
            for (var side = 0; side < Tiles.Sides; side++)
            {
                var grown = tiles.Grown(side);
                if (bounds.Holds(grown) && Count(painted, grown.Rim(side)) == 0)
                    (tiles, grew) = (grown, true);
            }
        }

        var clear = UvOf(tiles, -Reach).Intersect(uv);
        return clear.Width > 0 && clear.Height > 0 ? clear : default;
    }

    private int MostSeeThroughSide(Tiles tiles)
    {
        var (worst, worstShare) = (0, 0f);
        for (var side = 0; side < Tiles.Sides; side++)
        {
            var rim = tiles.Rim(side);
            var share = (float)Count(seeThrough, rim) / ((rim.Right - rim.Left) * (rim.Bottom - rim.Top));
            if (share > worstShare)
                (worst, worstShare) = (side, share);
        }

        return worst;
    }

    private Tiles TilesAround(Rect uv, float margin = Reach)
    {
        var pixels = new Rect(uv.Min * size, uv.Size * size).Inflated(Vec2.All(margin));
        var all = new Vector2(columns, rows);
        var first = Vector2.Clamp(pixels.Min / TileSide, Vector2.Zero, all);
        var last = Vector2.Clamp(pixels.Max / TileSide, Vector2.Zero, all);
        return new((int)first.X, (int)first.Y, (int)MathF.Ceiling(last.X), (int)MathF.Ceiling(last.Y));
    }

    private Rect UvOf(Tiles tiles, float margin) =>
        Rect.Between(new Vec2(tiles.Left, tiles.Top) * TileSide / size, new Vec2(tiles.Right, tiles.Bottom) * TileSide / size)
            .Inflated(Vec2.All(margin) / size);

    private void Tally(int[] sums, int column, int row, bool counts) =>
        At(sums, column + 1, row + 1) = (counts ? 1 : 0) + At(sums, column, row + 1) + At(sums, column + 1, row) - At(sums, column, row);

    private int Count(int[] sums, Tiles tiles) =>
        At(sums, tiles.Right, tiles.Bottom) - At(sums, tiles.Left, tiles.Bottom)
        - At(sums, tiles.Right, tiles.Top) + At(sums, tiles.Left, tiles.Top);

    private ref int At(int[] sums, int column, int row) => ref sums[row * (columns + 1) + column];

    /// <summary>A block of tiles, without its right and bottom bounds.</summary>
    private readonly record struct Tiles(int Left, int Top, int Right, int Bottom)
    {
        public const int Sides = 4;

        public bool IsEmpty => Right <= Left || Bottom <= Top;

        public Tiles Rim(int side) => side switch
        {
            0 => this with { Right = Left + 1 },
            1 => this with { Bottom = Top + 1 },
            2 => this with { Left = Right - 1 },
            _ => this with { Top = Bottom - 1 },
        };

        public bool Holds(Tiles other) =>
            other.Left >= Left && other.Top >= Top && other.Right <= Right && other.Bottom <= Bottom;

        public Tiles Grown(int side) => side switch
        {
            0 => this with { Left = Left - 1 },
            1 => this with { Top = Top - 1 },
            2 => this with { Right = Right + 1 },
            _ => this with { Bottom = Bottom + 1 },
        };

        public Tiles WithoutRim(int side) => side switch
        {
            0 => this with { Left = Left + 1 },
            1 => this with { Top = Top + 1 },
            2 => this with { Right = Right - 1 },
            _ => this with { Bottom = Bottom - 1 },
        };
    }
}
