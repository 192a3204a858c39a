namespace Pemble.Modules.Review;

/// <summary>Which letters go on the blocks.</summary>
internal static class FirstLetterChoice
{
    private const int Alphabet = 26;

    /// <summary>
    /// The word's first letter and other small letters, each once, in a random order. A capital first letter is matched
    /// as it is written, so its small form may be among the others.
    /// </summary>
    public static List<char> Deal(char first, int count)
    {
        if (count > Alphabet + (char.IsAsciiLetterLower(first) ? 0 : 1))
            throw new ArgumentOutOfRangeException(nameof(count), count, "There are not so many different letters.");

        List<char> letters = [first];
        while (letters.Count < count)
        {
            var other = (char)('a' + Chance.Range(0, Alphabet));
            if (!letters.Contains(other))
                letters.Add(other);
        }

        return Chance.Shuffled(letters);
    }
}
