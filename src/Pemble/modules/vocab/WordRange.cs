namespace Pemble.Modules.Vocab;

/// <summary>Which words a course's range of indexes stands for.</summary>
internal static class WordRange
{
    /// <summary>Every word if the range is empty; otherwise those of its numbers that name a word, as they stand.</summary>
    public static List<int> Choose(IReadOnlyList<int> range, int wordCount) =>
        range.Count == 0 ? [.. Enumerable.Range(0, wordCount)] : [.. range.Where(index => index >= 0 && index < wordCount)];
}
