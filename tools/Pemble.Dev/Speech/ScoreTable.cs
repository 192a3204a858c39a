using Pemble.Host.Speech;

namespace Pemble.Dev;

/// <summary>How often right and wrong texts pass. A sound in which no speech is found fails them all.</summary>
internal sealed class ScoreTable(IScorer scorer)
{
    public static string Share<T>(IReadOnlyCollection<T> items, Func<T, bool> counts) =>
        FormattableString.Invariant($"{100.0 * items.Count(counts) / items.Count,5:0.0} %");

    public void Print(Corpus corpus, SyntheticSayings voices)
    {
        Console.WriteLine($"{"",-20} sounds    right    wrong  3 stars");
        PrintRow("sentences", corpus.Sentences.Select(sentence => sentence.Saying));
        PrintRow("cut words", corpus.Words());
        PrintRow("cut phonemes", corpus.Phonemes());
        PrintRow("synthetic words", voices.Words());
        PrintRow("synthetic phonemes", voices.Phonemes());

        bool[] swaps = [.. corpus.Sentences.Select((sentence, index) => IsSwappedWordLowest(sentence.Saying, corpus, seed: index))];
        Console.WriteLine($"a word swapped into a sentence scores lowest in {Share(swaps, isLowest => isLowest)}");
    }

    private void PrintRow(string name, IEnumerable<Saying> sayings)
    {
        List<float> right = [], wrong = [];
        foreach (var saying in sayings)
        {
            var scores = scorer.Assess(saying.Sound, [saying.Right, .. saying.Wrong])?.Select(assessment => assessment.Overall).ToArray()
                ?? new float[1 + saying.Wrong.Length];
            right.Add(scores[0]);
            wrong.AddRange(scores[1..]);
        }

        static bool Passes(float score) => score >= Grading.PassMark;
        var threeStars = Share(right, score => score >= Grading.TopMark);
        Console.WriteLine($"{name,-20} {right.Count,6}  {Share(right, Passes)}  {Share(wrong, Passes)}  {threeStars}");
    }

    private bool IsSwappedWordLowest(Saying sentence, Corpus corpus, int seed)
    {
        var words = sentence.Right.Split(' ');
        var place = seed % words.Length;
        words[place] = corpus.OtherWords(words, seed)[0];
        return scorer.Assess(sentence.Sound, [string.Join(' ', words)])?[0].Words is { } marks
            && marks.Where((_, at) => at != place).All(mark => mark.Score > marks[place].Score);
    }
}
