namespace Pemble.Modules.Games;

/// <summary>Which places of the board a deal uses, and in what order. Places 0 and 1 hold one pair, 2 and 3 the next, and so on.</summary>
internal static class FlipDeal
{
    public const int Places = 16;

    public static readonly int[] ShowIconIndex_8 = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15];
    public static readonly int[] ShowIconIndex_6 = [1, 2, 5, 6, 7, 8, 9, 10, 11, 14];
    public static readonly int[] ShowIconIndex_4 = [0, 3, 5, 6, 9, 10, 12, 15];

    /// <summary>The largest layout that the words can fill, or the smallest where they are too few for any.</summary>
    public static int[] LayoutFor(int words) => words switch
    {
        >= 8 => ShowIconIndex_8,
        >= 5 => ShowIconIndex_6,
        _ => ShowIconIndex_4,
    };

    /// <summary>Rounds to play: two of the same words on a board of text with more than five words, else one.</summary>
    public static int RoundsFor(int words, bool isWord) => isWord && words > 5 ? 2 : 1;

    /// <summary>So many items of a list, drawn in random order.</summary>
    public static List<T> BackAList<T>(IReadOnlyList<T> outList, int outCount)
    {
        var n = outList.Count;
        if (outCount > n)
            throw new ArgumentOutOfRangeException(nameof(outCount), outCount, "输出的个数超过了对象列表");

        var index = Enumerable.Range(0, n).ToArray();
        var drawn = new List<T>(outCount);
        for (var i = 0; i < outCount; i++)
        {
            var r = Chance.Range(0, n - i);
            drawn.Add(outList[index[r]]);
            index[r] = index[n - i - 1];
        }

        return drawn;
    }
}
