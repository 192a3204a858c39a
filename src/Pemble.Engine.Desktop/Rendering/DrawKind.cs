namespace Pemble.Engine.Desktop;

/// <summary>
/// Packs what a software renderer builds separate code for, for one flat draw call, into a number: the program (which is
/// the number of masks), blending, whether it draws into the screen or into a texture, and the sort of each texture unit
/// that the program reads. A unit's sort is its texture's shape (whether each side is a power of two, and whether it has
/// smaller levels) and its sampler (choosing a level, the picture itself, or a smaller level; which one does not matter).
/// </summary>
internal static class DrawKind
{
    /// <summary>The picture's unit and the masks'.</summary>
    public const int Units = FlatShader.MostMasks + 1;

    public const int Shapes = 8;

    private const int SortBits = 5;
    private const int UnitsShift = 5;

    public static int Shape(bool wide, bool high, bool levels) => (wide ? 1 : 0) | (high ? 2 : 0) | (levels ? 4 : 0);

    public static (bool Wide, bool High, bool Levels) Unshape(int shape) => ((shape & 1) != 0, (shape & 2) != 0, (shape & 4) != 0);

    /// <param name="sampling">The level sampled, or -1 for one chosen for each pixel.</param>
    public static int Sort(int shape, int sampling) => shape | (Math.Clamp(sampling + 1, 0, 2) << 3);

    /// <returns>The shape, and a level that samples alike.</returns>
    public static (int Shape, int Sampling) Unsort(int sort) => (sort & (Shapes - 1), (sort >> 3) - 1);

    public static ulong Of(int masks, bool blends, bool toScreen, ReadOnlySpan<int> sorts)
    {
        var kind = (uint)masks | (blends ? 8ul : 0) | (toScreen ? 16ul : 0);
        for (var unit = 0; unit <= masks; unit++)
            kind |= (ulong)(uint)sorts[unit] << (UnitsShift + SortBits * unit);
        return kind;
    }

    public static (int Masks, bool Blends, bool ToScreen) Unpack(ulong kind) => ((int)(kind & 7), (kind & 8) != 0, (kind & 16) != 0);

    public static int SortOf(ulong kind, int unit) => (int)(kind >> (UnitsShift + SortBits * unit)) & ((1 << SortBits) - 1);
}
