namespace Pemble.Modules.Pictures;

/// <summary>The book pages that go into an album, and the ones that the child is asked to find.</summary>
/// <param name="Placed">The pages in the album: the book's cover first, if it has one, then the pages picked for it.</param>
/// <param name="Targets">The pages that the teacher reads, in their order. The first placed page is never one of them.</param>
internal sealed record AlbumPages(List<int> Placed, List<int> Targets)
{
    /// <summary>The most pages that are looked for in one game.</summary>
    public const int MostRounds = 4;

    /// <summary>Picks 8, 6 or 4 of the candidates, or all of only 2 or 3, and then the pages to find among them.</summary>
    /// <param name="range">The course's range of pages, or null for every page of the book.</param>
    public static AlbumPages Choose(int pageCount, Func<int, bool> isCover, IReadOnlyList<int>? range)
    {
        List<int> placed = [];
        for (var page = 0; page < pageCount; page++)
        {
            if (isCover(page))
            {
                placed.Add(page);
                break;
            }
        }

        var candidates = (range ?? Enumerable.Range(0, pageCount).ToList()).Where(page => !isCover(page)).ToList();
        var picked = candidates.Count switch
        {
            >= 8 => 8,
            >= 6 => 6,
            >= 4 => 4,
            >= 2 => candidates.Count,
            _ => 0,
        };
        if (picked == 0)
            return new(placed, []);

        placed.AddRange(Chance.Shuffled(candidates).Take(picked));
        var rounds = Math.Min(MostRounds, placed.Count - 1);
        return new(placed, [.. Chance.Shuffled(placed.Skip(1)).Take(rounds)]);
    }
}
