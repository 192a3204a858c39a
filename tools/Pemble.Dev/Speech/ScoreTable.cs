/*
 * Scores each sound against its right text and its wrong ones, and prints what share of them pass.
 * PrintRow does the scoring, prints one line and returns the raw scores, which PrintConfusions
 * then breaks down for the phoneme rows. Scores stay in the order of the texts, right first, and
 * the confusions rely on that order to find their names. Print ends with a separate test, whether
 * a word swapped into a sentence gets the lowest mark.
 */
using Pemble.Host.Speech;

namespace Pemble.Dev;

/// <summary>How often right and wrong texts pass. A sound in which no speech is found fails them all.</summary>
internal sealed class ScoreTable(IScorer scorer)
{
    // How many confusions are named under a row of phonemes.
    private const int NamedConfusions = 12;

    /// <summary>
    /// Padded to a fixed width so that columns line up: 3 of 8 gives " 37.5 %". An empty collection
    /// divides 0.0 by 0 and prints NaN rather than throwing.
    /// </summary>
    public static string Share<T>(IReadOnlyCollection<T> items, Func<T, bool> counts) =>
        FormattableString.Invariant($"{100.0 * items.Count(counts) / items.Count,5:0.0} %");

    public void Print(Corpus corpus, SyntheticSayings voices)
    {
        Console.WriteLine($"{"",-20} sounds    right    wrong  3 stars");
        PrintRow("sentences", corpus.Sentences.Select(sentence => sentence.Saying));
        PrintRow("cut words", corpus.Words());
        PrintConfusions(PrintRow("cut phonemes", corpus.Phonemes()));
        PrintRow("synthetic words", voices.Words());
        PrintConfusions(PrintRow("synthetic phonemes", voices.Phonemes()));
        PrintConfusions(PrintRow("taught phonemes", voices.Taught()));

        // The sentence's index is the seed for its swap, so a sentence's seed changes if the list
        // is reordered.
        bool[] swaps = [.. corpus.Sentences.Select((sentence, index) => IsSwappedWordLowest(sentence.Saying, corpus, seed: index))];
        Console.WriteLine($"a word swapped into a sentence scores lowest in {Share(swaps, isLowest => isLowest)}");
    }

    /// <summary>
    /// The commonest confusions: which phonemes failed when they were said and which scored best instead, and which passed
    /// when another was said.
    /// </summary>
    private static void PrintConfusions(List<(Saying Saying, float[]? Scores)> results)
    {
        // Skipping the right text's score makes the index fit Wrong: the score at 1 belongs to
        // Wrong[0]. Null scores fail the pattern too, and are named "no voice".
        var failed =
            from result in results
            where result.Scores is not [var right, ..] || !Passes(right)
            let best = result.Scores?.Skip(1).Index().MaxBy(wrong => wrong.Item)
            select (Name(result.Saying.Right), best is { } heard ? Name(result.Saying.Wrong[heard.Index]) : "no voice");
        // One sound can add several pairs here, one for each wrong text that passes, whether or
        // not the right one did.
        var wronglyPassed =
            from result in results
            where result.Scores is not null
            from wrong in result.Saying.Wrong.Where((_, at) => Passes(result.Scores![at + 1]))
            select (Name(result.Saying.Right), Name(wrong));
        Console.WriteLine($"  said, failed, and what scored best: {Commonest(failed)}");
        Console.WriteLine($"  said, and what else passed:        {Commonest(wronglyPassed)}");

        // Ties are put in ordinal order of their text, so equal counts don't change places between
        // runs.
        static string Commonest(IEnumerable<(string Said, string Heard)> pairs) => string.Join(", ", pairs
            .CountBy(pair => $"{pair.Said}→{pair.Heard}")
            .OrderByDescending(times => times.Value)
            .ThenBy(times => times.Key, StringComparer.Ordinal)
            .Take(NamedConfusions)
            .Select(times => $"{times.Key} {times.Value}"));

        static string Name(string phoneme) => phoneme.Trim('/').ToUpperInvariant();
    }

    private static bool Passes(float score) => score >= Grading.PassMark;

    /// <returns>The scores of each saying's texts, right first, or null where no voice was heard.</returns>
    private List<(Saying Saying, float[]? Scores)> PrintRow(string name, IEnumerable<Saying> sayings)
    {
        List<(Saying, float[]?)> results = [];
        List<float> right = [], wrong = [];
        foreach (var saying in sayings)
        {
            // Where no voice is heard, zeros stand in for the shares while the null is kept for
            // the confusions. A saying with 19 wrong texts then adds one zero to right and 19 to
            // wrong.
            var heard = scorer.Assess(saying.Sound, [saying.Right, .. saying.Wrong])?.Select(assessment => assessment.Overall).ToArray();
            var scores = heard ?? new float[1 + saying.Wrong.Length];
            results.Add((saying, heard));
            right.Add(scores[0]);
            wrong.AddRange(scores[1..]);
        }

        var threeStars = Share(right, score => score >= Grading.TopMark);
        Console.WriteLine($"{name,-20} {right.Count,6}  {Share(right, Passes)}  {Share(wrong, Passes)}  {threeStars}");
        return results;
    }

    private bool IsSwappedWordLowest(Saying sentence, Corpus corpus, int seed)
    {
        var (text, place) = corpus.WithWordSwapped(sentence.Right, seed);
        // The swapped word must score strictly below the others, so a tie counts as a miss, as
        // does a sentence with no result or no word marks.
        return scorer.Assess(sentence.Sound, [text])?[0].Words is { } marks
            && marks.Where((_, at) => at != place).All(mark => mark.Score > marks[place].Score);
    }
}
