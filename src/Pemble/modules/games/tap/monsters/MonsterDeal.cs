namespace Pemble.Modules.Games;

/// <summary>What the monsters of one word hold.</summary>
internal static class MonsterDeal
{
    private const char FirstLetter = 'a';
    private const char LastLetter = 'y';

    /// <summary>The word asked, and other words of the lesson, all different, one for each further monster.</summary>
    public static List<int> Candidates(int word, IReadOnlyList<int> allWords, int monsters)
    {
        List<int> candidates = [word];
        while (candidates.Count < monsters)
            candidates.Add(GetDifferentIndex(candidates, allWords));
        return candidates;
    }

    /// <summary>An element of the whole list that the first does not hold yet.</summary>
    public static T GetDifferentIndex<T>(IReadOnlyCollection<T> list, IReadOnlyList<T> allList)
    {
        if (!allList.Except(list).Any())
            throw new ArgumentException("Every element is taken already.", nameof(allList));

        T drawn;
        do
            drawn = Chance.Pick(allList);
        while (list.Contains(drawn));
        return drawn;
    }

    /// <summary>The word with one letter changed for another small letter, from "a" to "y".</summary>
    public static string Misspell(string rightC)
    {
        if (rightC.Length == 0)
            return $"{RandomLetter()}";

        var letters = rightC.ToCharArray();
        while (true)
        {
            var place = Chance.Range(0, letters.Length);
            var letter = RandomLetter();
            if (letter == letters[place])
                continue;

            letters[place] = letter;
            return new(letters);
        }
    }

    private static char RandomLetter() => (char)Chance.Range(FirstLetter, LastLetter + 1);
}
