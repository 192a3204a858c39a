namespace Pemble.Host.Speech;

/// <summary>One utterance as both ears heard it, against which any number of texts can be tried.</summary>
internal sealed class Hearing(Utterance utterance, Evidence[] ears, PhoneSet phones)
{
    // A beginning need not be good enough to pass. It only has to be a try at this text.
    private const float WorstBeginningCost = 45;
    private const float FairTry = 0.2f;
    private const float UnsaidWord = 0.25f;

    // A voice quicker than the follower's paced phones may seem to have said only the first words, stretched over the last
    // ones. A child still to say some of the text hardly ever scores this well for all of it.
    private const float WholeReading = 0.9f;
    private const int FewestFramesPerSyllable = 5;

    // The phone loop hears the short vowel of a whole word for as few as four frames. A breath or a knock before the word may
    // have as many, but it is over sooner than a word, so fewer than a syllable's will do only in 0.3 s of loud sound.
    private const int FewestFramesOfLongSound = 3;
    private const int LongSound = Utterance.FramesPerSecond * 5 / 16;

    // The speech of a short word, such as a child says in the place of the last one.
    private const int SaidWord = Utterance.FramesPerSecond * 20 / 100;

    // So much speech after a text's first words is more of the text, said otherwise, and not a word begun before a pause.
    private const int SaidWords = Utterance.FramesPerSecond * 40 / 100;

    private readonly Aligner[] aligners = Array.ConvertAll(ears, evidence => new Aligner(utterance, evidence, phones));
    private readonly int loudFrames = Enumerable.Range(0, ears[0].Frames).Count(utterance.IsLoud);
    private Dictionary<string, float>? phonemeCosts;

    public Assessment OfWords(string[] words, Script script)
    {
        var alignments = Array.ConvertAll(aligners, aligner => aligner.Align(script));
        var best = alignments.MinBy(Grading.CostOf)!;
        var overall = Grading.Overall(Grading.OfBothEars(Array.ConvertAll(alignments, Grading.CostOf)), best);
        var wordMarks = words.Select((word, index) => MarkOf(word, best.Words.GetValueOrDefault(index, []))).ToArray();
        return new Assessment(
            overall,
            wordMarks is [var only] ? [only with { Score = overall }] : wordMarks,
            [.. script.Phones.Zip(best.Phones, (phone, fit) => MarkOf(phone.Name, [fit]))],
            LacksLastWord(wordMarks, overall, best) || IsTooLittle(words, script, overall),
            words.Length > 1 && overall < WholeReading && IsPartway(wordMarks, script));
    }

    public Assessment OfPhoneme(string text)
    {
        phonemeCosts ??= LoneSound.CostsAmongRivals(utterance, ears, phones);
        var phoneme = text.ToUpperInvariant();
        var score = Grading.LonePhoneme(phonemeCosts[phoneme]);
        return new Assessment(score, [new Mark(text, score)], [new Mark(phoneme, score)]);
    }

    /// <summary>
    /// Whether the child has read the text's first words and not yet the rest. The text is laid over the sound as the child
    /// says it, each phone lasting a while, so the words still to come can't be pressed into the last moments: where the
    /// sound fits the first words better than all of them, and fits them fairly, the child is that far. Unless a lot of
    /// speech follows those words, or a short word that is not the text's last one: then the child has read on, otherwise.
    /// </summary>
    private bool IsPartway(Mark[] words, Script script)
    {
        var followed = script.Paced.Steps.Count <= Aligner.MostSteps ? script.Paced : script;
        var paced = Array.ConvertAll(aligners, aligner => aligner.Follow(followed)).MinBy(Grading.CostOf)!;
        return paced.Beginning is { } beginning && Grading.CostOf(beginning) < WorstBeginningCost
            && beginning.SpeechAfterWords < SaidWords
            && !(beginning.Words.Count == words.Length - 1 && beginning.SpeechAfterWords >= SaidWord && words[^1].Score < UnsaidWord);
    }

    /// <summary>
    /// Whether a fair try's last word seems not to have been said yet: the alignment can squeeze a short last word into the end
    /// of the one before. But when a word's worth of speech follows the other words, the last word was said, only not this one.
    /// </summary>
    private static bool LacksLastWord(Mark[] words, float overall, Alignment best) =>
        words is [_, .., { Score: < UnsaidWord }] && overall >= FairTry && !(best.WithoutLastWord?.SpeechAfterWords >= SaidWord);

    /// <summary>
    /// Whether the vowels heard are too few to be a try at the text: a sentence needs some of each of its syllables, but a word
    /// only of one, however long the word that was asked for, as a child who says another word says a whole one.
    /// </summary>
    private bool IsTooLittle(string[] words, Script script, float overall) =>
        overall < Grading.PassMark && aligners.Max(aligner => aligner.VowelFrames) < words switch
        {
            [_] when loudFrames >= LongSound => FewestFramesOfLongSound,
            [_] => FewestFramesPerSyllable,
            _ => FewestFramesPerSyllable * script.Syllables,
        };

    private Mark MarkOf(string name, PhoneFit[] fits) => fits is [{ IsLeftOut: false }, ..]
        ? new Mark(name, Grading.Part(fits), utterance.SamplesOf(fits[0].Start, fits[^1].Start + fits[^1].Frames))
        : new Mark(name, 0);
}
