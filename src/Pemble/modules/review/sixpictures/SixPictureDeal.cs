namespace Pemble.Modules.Review;

/// <summary>What one board of six-picture pointing shows.</summary>
internal static class SixPictureDeal
{
    /// <summary>The word asked first, then the lowest of the others, so that the board has so many words.</summary>
    public static List<int> BoardWords(int word, IReadOnlyList<int> allWords, int count) =>
        [word, .. allWords.Where(other => other != word).Take(count - 1)];

    /// <summary>
    /// For each card in the order in which they are drawn, the board's word that it shows and whether it shows the photograph:
    /// each word twice, first as its picture and then as its photograph.
    /// </summary>
    public static IEnumerable<(int Word, bool Live)> Pictures(IReadOnlyList<int> boardWords) =>
        Enumerable.Range(0, 2 * boardWords.Count).Select(card => (boardWords[card / 2], card % 2 == 1));
}
