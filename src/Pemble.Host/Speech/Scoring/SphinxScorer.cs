namespace Pemble.Host.Speech;

/// <summary>Scores with pocketsphinx's US English model. It tries an adult's ear and a child's, and leans to the better.</summary>
internal sealed class SphinxScorer : IScorer, IDisposable
{
    private const string Installed = "/usr/share/pocketsphinx/model/en-us";

    private readonly Lock gate = new();
    private readonly Task<Model> loading;
    private bool isDisposed;

    /// <summary>Returns at once. The model loads in the background, and the first assessment waits for it.</summary>
    public SphinxScorer(string folder = Installed) => loading = Task.Run(() => Load(folder));

    public Assessment[]? Assess(short[] recording, IReadOnlyList<string> texts, CancellationToken cancellation = default)
    {
        if (Utterance.In(recording) is not { } utterance)
            return null;

        var model = loading.GetAwaiter().GetResult();
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(isDisposed, this);
            var words = texts.Select(text => text.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
            var scripts = Array.ConvertAll(words, text => new Script(model.Phones, Array.ConvertAll(text, model.Lexicon.Pronounce)));
            var senones = scripts.SelectMany(script => script.Senones).ToHashSet();

            var evidence = new Evidence[model.Ears.Length];
            Parallel.For(0, evidence.Length, ear => evidence[ear] = model.Ears[ear].Hear(utterance, senones, cancellation));
            cancellation.ThrowIfCancellationRequested();
            var hearing = new Hearing(utterance, evidence, model.Phones);
            return [.. words.Zip(scripts, (text, script) => text is [['/', .. var phoneme, '/']] && PhoneSet.IsPhoneme(phoneme)
                ? hearing.OfPhoneme(phoneme)
                : hearing.OfWords(text, script))];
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
        return new Model(phones, lexicon, [new Ear(acoustics, phones, Throat.Adult), new Ear(acoustics, phones, Throat.Child)]);
    }

    private sealed record Model(PhoneSet Phones, Lexicon Lexicon, Ear[] Ears);
}
