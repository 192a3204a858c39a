namespace Pemble.Modules.Vocab;

/// <summary>Decides which words are on the cards that the child chooses from.</summary>
internal static class WordChoice
{
    public const int Cards = 3;

    /// <summary>
    /// The word index for each card, or null for a card that the lesson has no word for. The wrong ones are drawn from as many
    /// of the lesson's first words as there are turns, and from the later words only if those run out.
    /// </summary>
    public static List<int?> Deal(int right, int turns, int wordCount)
    {
        var others = Chance.Shuffled(Enumerable.Range(0, wordCount).Where(index => index != right));
        var wrong = others.OrderBy(index => index >= turns).Select(index => (int?)index);
        return Chance.Shuffled(wrong.Concat(Enumerable.Repeat<int?>(null, Cards)).Prepend(right).Take(Cards));
    }
}
