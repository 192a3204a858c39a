namespace Pemble.Modules.Games;

/// <summary>What is written on the bubbles of one turn.</summary>
internal static class BubbleDeal
{
    public const int RightBubbles = 3;
    public const int WrongBubbles = 2;

    /// <summary>The word of any other turn. Where there is no other turn, it is the lesson's first word.</summary>
    public static int OtherWord(IReadOnlyList<int> words, int turn) =>
        words.Count > 1 ? Chance.Pick([.. words.Where((_, place) => place != turn)]) : 0;

    public static List<string> Labels(string word, string otherWord) =>
        Chance.Shuffled([.. Enumerable.Repeat(word, RightBubbles), .. Enumerable.Repeat(otherWord, WrongBubbles)]);
}
