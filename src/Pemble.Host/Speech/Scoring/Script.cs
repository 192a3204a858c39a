namespace Pemble.Host.Speech;

/// <summary>A text as the row of states that a speaker passes through: three for each phone, and a gap around every word.</summary>
internal sealed class Script
{
    private const int ShortestPacedState = 2;

    private readonly PhoneSet phoneSet;
    private readonly List<Step> steps = [Step.Gap];
    private readonly List<(int Word, string Name)> phones = [];
    private Script? paced;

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

    /// <summary>The same text, each of whose states lasts at least this many frames.</summary>
    private Script(Script plain, int shortestState)
    {
        (phoneSet, phones, Silence) = (plain.phoneSet, plain.phones, plain.Silence);
        steps = [.. plain.steps.SelectMany(step => step.IsGap
            ? [step]
            : Enumerable.Repeat(step with { MayStay = false }, shortestState - 1).Append(step))];
    }

    /// <summary>
    /// The text as a child says it, each phone lasting 60 ms at least. Words that are still to come can't then be pressed into
    /// the last moments of the sound, and so an alignment of it tells how far the child has come.
    /// </summary>
    public Script Paced => paced ??= new Script(this, ShortestPacedState);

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
        /// <summary>Whether the state may last another frame, or must go on to the next step.</summary>
        public bool MayStay { get; init; } = true;

        public static readonly Step Gap = new(-1, false, [], []);

        public bool IsGap => Phone < 0;
    }
}
