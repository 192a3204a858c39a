namespace Pemble.Host.Speech;

/// <summary>
/// Scores with pocketsphinx's US English model. It tries an adult's ear and a child's, and leans to the better. The child's ear
/// that hears words may be adapted to children; lone phonemes are heard with the model as it is, as the adapted ear tells an
/// adult's phoneme from its rivals less well.
/// </summary>
internal sealed class SphinxScorer : IScorer, IDisposable
{
    internal const string Installed = "/usr/share/pocketsphinx/model/en-us";

    /// <summary>The means that the child's ear hears with, adapted to children who read English aloud.</summary>
    public static readonly string ChildrensAdaptation = Path.Join(AppContext.BaseDirectory, "speech", "children");

    private readonly Lock gate = new();

    // Apart from the gate of the assessments, so that a take that begins while the last one is scored is not held up.
    private readonly Lock loadingGate = new();
    private readonly string folder;
    private readonly string? childrensAdaptation;
    private Task<Model>? loading;
    private bool isClosed;
    private bool isDisposed;

    /// <summary>
    /// Returns at once. The model, which takes some 16 MB, is loaded in the background when a take begins
    /// (<see cref="Prepare"/>), or else by the first assessment, which waits for it.
    /// </summary>
    /// <param name="folder">pocketsphinx's model and dictionary.</param>
    /// <param name="childrensAdaptation">The child's ear's model files, or null to hear with the model as it is.</param>
    public SphinxScorer(string folder = Installed, string? childrensAdaptation = null) =>
        (this.folder, this.childrensAdaptation) = (folder, childrensAdaptation);

    /// <summary>A scorer with the child's ear adapted as the host's is.</summary>
    public static SphinxScorer Adapted() => new(childrensAdaptation: ChildrensAdaptation);

    public Assessment[]? Assess(short[] recording, IReadOnlyList<string> texts, CancellationToken cancellation = default)
    {
        if (Utterance.In(recording) is not { } utterance)
            return null;

        var model = Loading().GetAwaiter().GetResult();
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(isDisposed, this);
            var words = texts.Select(text => text.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
            var scripts = Array.ConvertAll(words, text => new Script(model.Phones, Array.ConvertAll(text, model.Lexicon.Pronounce)));
            var senones = scripts.SelectMany(script => script.Senones).ToHashSet();

            var ears = words.Any(text => PhonemeOf(text) is not null) ? model.PhonemeEars : model.WordEars;
            var evidence = new Evidence[ears.Length];
            Parallel.For(0, evidence.Length, ear => evidence[ear] = ears[ear].Hear(utterance, senones, cancellation));
            cancellation.ThrowIfCancellationRequested();
            var hearing = new Hearing(utterance, evidence, model.Phones);
            return [.. words.Zip(scripts, (text, script) => PhonemeOf(text) is { } phoneme
                ? hearing.OfPhoneme(phoneme)
                : hearing.OfWords(text, script))];
        }
    }

    /// <summary>Starts to read the models, unless they are read already or the scorer is disposed.</summary>
    public void Prepare()
    {
        lock (loadingGate)
        {
            if (!isClosed)
                loading ??= Task.Run(() => Load(folder, childrensAdaptation));
        }
    }

    public void Dispose()
    {
        Task<Model>? loaded;
        lock (loadingGate)
        {
            (loaded, isClosed) = (loading, true);
        }

        if (loaded is not null)
            Task.WaitAny(loaded);
        lock (gate)
        {
            if (loaded is { IsCompletedSuccessfully: true } && !isDisposed)
                Array.ForEach([.. loaded.Result.WordEars.Union(loaded.Result.PhonemeEars)], ear => ear.Dispose());
            isDisposed = true;
        }
    }

    private Task<Model> Loading()
    {
        Prepare();
        lock (loadingGate)
        {
            ObjectDisposedException.ThrowIf(isClosed && loading is null, this);
            return loading!;
        }
    }

    private static Model Load(string folder, string? childrensAdaptation)
    {
        var acoustics = Path.Join(folder, "en-us");
        var phones = new PhoneSet(Path.Join(acoustics, "mdef"));
        var lexicon = new Lexicon(Path.Join(folder, "cmudict-en-us.dict"));
        Ear adult = new(acoustics, phones, Throat.Adult), child = new(acoustics, phones, Throat.Child);
        Ear adapted;
        try
        {
            adapted = childrensAdaptation is null ? child : new Ear(acoustics, phones, Throat.Child, childrensAdaptation);
        }
        catch
        {
            adult.Dispose();
            child.Dispose();
            throw;
        }

        return new Model(phones, lexicon, WordEars: [adult, adapted], PhonemeEars: [adult, child]);
    }

    /// <summary>The phoneme that a text asks for alone, such as "/b/", or null.</summary>
    private static string? PhonemeOf(string[] text) =>
        text is [['/', .. var phoneme, '/']] && PhoneSet.IsPhoneme(phoneme) ? phoneme : null;

    private sealed record Model(PhoneSet Phones, Lexicon Lexicon, Ear[] WordEars, Ear[] PhonemeEars);
}
