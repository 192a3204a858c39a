namespace Pemble.Host.Speech;

/// <summary>A text as the row of states that a speaker passes through: three for each phone, and a gap around every word.</summary>
internal sealed class Script
{
    private readonly PhoneSet phoneSet;
    private readonly List<Step> steps = [Step.Gap];
    private readonly List<(int Word, string Name)> phones = [];

    /// <param name="words">For each word the ways to say it. Those of another length than the first are left out.</param>
    public Script(PhoneSet phoneSet, IReadOnlyList<string[][]> words)
    {
        this.phoneSet = phoneSet;
        int[][][] spoken = [.. words.Select(Numbered)];
        for (var word = 0; word < spoken.Length; word++)
        {
            if (spoken[word].Length == 0)
                continue;

            // Children pause between words or run them together, so a word's edges may take after silence or its neighbour.
            int[] before = [phoneSet.Silence, .. spoken.ElementAtOrDefault(word - 1)?.Select(way => way[^1]) ?? []];
            int[] after = [phoneSet.Silence, .. spoken.ElementAtOrDefault(word + 1)?.Select(way => way[0]) ?? []];
            for (var position = 0; position < spoken[word][0].Length; position++)
                AddPhone(word, spoken[word], position, before, after);
            steps.Add(Step.Gap);
        }

        Silence = PhoneSet.StatesOf(phoneSet.Silence);
    }

    public IReadOnlyList<Step> Steps => steps;

    /// <summary>The phones of each word's usual pronunciation, in order.</summary>
    public IReadOnlyList<(int Word, string Name)> Phones => phones;

    public IEnumerable<int> Senones => steps.SelectMany(step => step.Senones);

    public int[] Silence { get; }

    public int Syllables => phones.Count(phone => PhoneSet.IsVowel(phone.Name));

    private int[][] Numbered(string[][] ways) =>
        [.. ways.Where(way => way.Length == ways[0].Length).Select(way => Array.ConvertAll(way, phoneSet.Find))];

    private void AddPhone(int word, int[][] ways, int position, int[] before, int[] after)
    {
        var name = phoneSet[ways[0][position]];
        var (isFirst, isLast) = (position == 0, position == ways[0].Length - 1);
        var place = isFirst && isLast ? WordPlace.Alone : isFirst ? WordPlace.First : isLast ? WordPlace.Last : WordPlace.Inside;
        for (var state = 0; state < PhoneSet.StatesPerPhone; state++)
        {
            var senones =
                from way in ways
                from left in isFirst ? before : [way[position - 1]]
                from right in isLast ? after : [way[position + 1]]
                select phoneSet.Senone(place, way[position], left, right, state);
            var states = ways.Select(way => way[position] * PhoneSet.StatesPerPhone + state);
            steps.Add(new Step(phones.Count, PhoneSet.IsVowel(name), [.. senones.Distinct()], [.. states.Distinct()]));
        }

        phones.Add((word, name));
    }

    /// <summary>One state of one of <see cref="Phones"/>: how it may sound just here, and what it is anywhere.</summary>
    public sealed record Step(int Phone, bool IsVowel, int[] Senones, int[] States)
    {
        public static readonly Step Gap = new(-1, false, [], []);

        public bool IsGap => Phone < 0;
    }
}
