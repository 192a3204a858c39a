namespace Pemble.Host.Speech;

/// <summary>Scores with pocketsphinx's US English model. It tries an adult's ear and a child's, and believes the better.</summary>
internal sealed class SphinxScorer : IScorer, IDisposable
{
    private const string Installed = "/usr/share/pocketsphinx/model/en-us";
    private const float ReleaseHandicap = 14;

    private static readonly double[] Warps = [1, 1.22];

    private readonly Lock gate = new();
    private readonly Task<Model> loading;
    private bool isDisposed;

    /// <summary>Returns at once. The model loads in the background, and the first assessment waits for it.</summary>
    public SphinxScorer(string folder = Installed) => loading = Task.Run(() => Load(folder));

    public Assessment[]? Assess(short[] recording, IReadOnlyList<string> texts)
    {
        if (Utterance.In(recording) is not { } utterance)
            return null;

        var model = loading.GetAwaiter().GetResult();
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(isDisposed, this);
            var words = texts.Select(text => text.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
            var scripts = Array.ConvertAll(words, text => ScriptsOf(text, model));
            var senones = scripts.SelectMany(ways => ways).SelectMany(script => script.Senones).ToHashSet();

            var aligners = new Aligner[model.Ears.Length];
            Parallel.For(0, aligners.Length, ear => aligners[ear] = new Aligner(utterance, model.Ears[ear].Hear(utterance, senones)));
            return [.. words.Zip(scripts, (text, ways) => BestOf(text, ways, aligners))];
        }
    }

    public void Dispose()
    {
        Task.WaitAny(loading);
        lock (gate)
        {
            if (loading.IsCompletedSuccessfully && !isDisposed)
                Array.ForEach(loading.Result.Ears, ear => ear.Dispose());
            isDisposed = true;
        }
    }

    private static Model Load(string folder)
    {
        var acoustics = Path.Join(folder, "en-us");
        var phones = new PhoneSet(Path.Join(acoustics, "mdef"));
        var lexicon = new Lexicon(Path.Join(folder, "cmudict-en-us.dict"));
        return new Model(phones, lexicon, Array.ConvertAll(Warps, warp => new Ear(acoustics, phones, warp)));
    }

    /// <summary>A lone "b" or "ay" may be a word or a phoneme, so a text can have several scripts.</summary>
    private static Script[] ScriptsOf(string[] words, Model model)
    {
        var asWords = new Script(model.Phones, Array.ConvertAll(words, model.Lexicon.Pronounce));
        if (words is not [var only] || only.ToUpperInvariant() is not { Length: <= 2 } phoneme || model.Phones.Find(phoneme) < 0)
            return [asWords];

        var alone = new Script(model.Phones, [[[phoneme]]]);
        if (PhoneSet.IsVowel(phoneme))
            return model.Lexicon.Knows(only) ? [alone, asWords] : [alone];

        // Hardly anyone can say a consonant without letting it out into "uh".
        var released = new Script(model.Phones, [[[phoneme, "AH"]]]) { Handicap = ReleaseHandicap };
        var isLetter = only.Length == 1;
        return isLetter ? [alone, released, asWords] : [alone, released];
    }

    private static Assessment BestOf(string[] words, Script[] scripts, Aligner[] aligners)
    {
        var (script, alignment) = scripts
            .SelectMany(script => aligners.Select(aligner => (script, alignment: aligner.Align(script))))
            .MaxBy(attempt => Grading.Overall(attempt.script, attempt.alignment));
        var overall = Grading.Overall(script, alignment);
        var phones = script.Phones.Zip(alignment.Phones, (phone, cost) => (phone.Word, phone.Name, Cost: cost)).ToArray();
        float ScoreOf(int word) => Grading.Part([.. phones.Where(phone => phone.Word == word).Select(phone => phone.Cost)]);

        return new Assessment(
            overall,
            [.. words.Select((word, index) => new Mark(word, words.Length == 1 ? overall : ScoreOf(index)))],
            [.. phones.Select(phone => new Mark(phone.Name, Grading.Part([phone.Cost])))]);
    }

    private sealed record Model(PhoneSet Phones, Lexicon Lexicon, Ear[] Ears);
}
