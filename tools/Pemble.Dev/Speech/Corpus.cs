using Pemble.Host.Speech;

namespace Pemble.Dev;

/// <summary>Half of a folder's speakers reading sentences, and the words and phonemes that our alignment cuts from those.</summary>
internal sealed class Corpus
{
    // The start of a file's name says who speaks.
    private const int SpeakerLetters = 5;

    private const int RivalWords = 12;
    private const int FewestLetters = 3;
    private const int ShortestWord = IMicrophone.Rate * 20 / 100;
    private const int ShortestPhoneme = IMicrophone.Rate * 18 / 100;
    private const int WordMargin = IMicrophone.Rate * 2 / 100;

    private readonly string[] vocabulary;
    private readonly (string File, string Text, string Wrong)[] lines;
    private readonly Half half;

    public Corpus(string folder, Half half, IScorer scorer)
    {
        (lines, this.half) = (Lines(folder), half);
        Sentences =
        [
            .. from line in Of(half, lines)
               let sound = FileScorer.Read(line.File)
               select (new Saying(sound, line.Text, [line.Wrong]), scorer.Assess(sound, [line.Text])?[0]),
        ];
        vocabulary = [.. lines.SelectMany(line => line.Text.Split(' ')).Where(word => word.Length >= FewestLetters).Distinct()];
    }

    /// <summary>Each recording, with how it fits its own text.</summary>
    public (Saying Saying, Assessment? Assessment)[] Sentences { get; }

    /// <summary>The recordings of the other half's speakers, in which none of this half's children speaks.</summary>
    public short[][] OtherVoices() => [.. Of(1 - half, lines).Select(line => FileScorer.Read(line.File))];

    public IEnumerable<Saying> Words() => Cuts(assessment => assessment.Words, ShortestWord, WordMargin)
        .Where(cut => cut.Text.Length >= FewestLetters)
        .Select((cut, index) => new Saying(cut.Sound, cut.Text, OtherWords([cut.Text], seed: index)));

    public IEnumerable<Saying> Phonemes() => Cuts(assessment => assessment.Phonemes, ShortestPhoneme, margin: 0)
        .Select(cut => Saying.Among(Saying.Phonemes, cut.Sound, $"/{cut.Text}/"));

    /// <summary>Some words of the corpus, always the same for a seed.</summary>
    public string[] OtherWords(string[] than, int seed)
    {
        string[] others = [.. vocabulary.Except(than)];
        new Random(seed).Shuffle(others);
        return [.. others.Take(RivalWords)];
    }

    /// <summary>A text with one of its words, always the same for a seed, put in the place of another word.</summary>
    public (string Text, int Place) WithWordSwapped(string text, int seed)
    {
        var words = text.Split(' ');
        var place = seed % words.Length;
        words[place] = OtherWords(words, seed)[0];
        return (string.Join(' ', words), place);
    }

    /// <summary>Every recording of a folder with its right text and its wrong one.</summary>
    public static (string File, string Text, string Wrong)[] Lines(string folder) => [
        .. Read(folder, "right.tsv").Zip(Read(folder, "wrong.tsv"), (right, wrong) => (right.File, right.Text, Wrong: wrong.Text)),
    ];

    /// <summary>The lines of every other speaker, in the order of their names: so a speaker's recordings all fall in one half.</summary>
    public static IEnumerable<(string File, string Text, string Wrong)> Of(Half half, (string File, string Text, string Wrong)[] lines)
    {
        var speakers = lines.Select(line => SpeakerOf(line.File)).Distinct().Order(StringComparer.Ordinal).ToList();
        return lines.Where(line => speakers.IndexOf(SpeakerOf(line.File)) % 2 == (int)half);
    }

    private static string SpeakerOf(string file) => string.Concat(Path.GetFileName(file).Take(SpeakerLetters));

    private static IEnumerable<(string File, string Text)> Read(string folder, string list) => File.ReadLines(Path.Join(folder, list))
        .Where(line => !string.IsNullOrWhiteSpace(line))
        .Select(line => line.Split('\t') is [var file, var text]
            ? (Path.Combine(folder, file), text.Trim())
            : throw new InvalidDataException($"A line of {list} is not a path, a tab and a text: {line}"));

    private IEnumerable<(short[] Sound, string Text)> Cuts(Func<Assessment, Mark[]> marks, int shortest, int margin) =>
        from sentence in Sentences
        where sentence.Assessment is not null
        from mark in marks(sentence.Assessment!)
        let start = mark.Samples.Start.Value
        let end = mark.Samples.End.Value
        where end - start >= shortest
        let sound = sentence.Saying.Sound
        select (sound.Take(Math.Max(0, start - margin)..(end + margin)).ToArray(), mark.Name.ToLowerInvariant());
}
