using static Pemble.Host.Speech.Sphinx;

namespace Pemble.Host.Speech;

/// <summary>pocketsphinx's front end and acoustic model, tuned to one size of throat. One thread may use it at a time.</summary>
internal sealed unsafe class Ear : IDisposable
{
    private const double LowestHertz = 130;
    private const double HighestHertz = 6800;
    private const double WarpKneeHertz = 6000;
    private const double NyquistHertz = IMicrophone.Rate / 2;
    private const double LogBase = 1.0001;

    // The model expects an utterance's mean spectrum to be taken away, as that is the microphone's colour. But the mean of
    // one short word is mostly the word, so the mean of speech in general is mixed in, weighing as much as this many frames.
    private const float UsualFrames = 200;

    // The means that the model was trained with took in pauses, which ours leave out.
    private const float PauseAllowance = 3;

    private static readonly string[] ModelSettings =
    [
        "-nfilt", "25", "-transform", "dct", "-lifter", "22", "-feat", "1s_c_d_dd", "-svspec", "0-12/13-25/26-38",
        "-cmn", "none", "-remove_silence", "no", "-compallsen", "yes", "-frate", $"{Utterance.FramesPerSecond}",
    ];

    private static readonly (string Setting, string? File)[] ModelFiles =
    [
        ("_mdef", "mdef"), ("_mean", "means"), ("_var", "variances"), ("_tmat", "transition_matrices"), ("_sendump", "sendump"),
        ("_mixw", null), ("_lda", null), ("_senmgau", null), ("_featparams", null),
    ];

    private static readonly string[] GaussianFiles = ["means", "variances"];

    // A take is scored again at each pause, with a little more sound each time. So the mean is that of its first second or so:
    // after that the frames heard before can keep their scores, and only the new ones are scored.
    private const int MeanFrames = 100;

    // The front end's window, its step, and the neighbours on either side that a frame's features take in.
    private const int WindowSamples = 410;
    private const int FrameStep = IMicrophone.Rate / Utterance.FramesPerSecond;
    private const int ContextFrames = 4;

    // The library keeps the warp in a global while it builds a front end.
    private static readonly Lock Building = new();

    private readonly PhoneSet phones;
    private readonly float[] usualMean;
    private readonly nint settings;
    private readonly nint logMath;
    private readonly nint frontEnd;
    private readonly nint model;
    private Heard? last;

    /// <param name="adaptation">
    /// A folder of model files fitted to voices such as the ones this ear hears, which stand in for the model's own, or null.
    /// </param>
    public Ear(string modelFolder, PhoneSet phones, Throat throat, string? adaptation = null)
    {
        if (adaptation is not null)
            CheckAdaptation(adaptation, modelFolder);
        this.phones = phones;
        (var warp, usualMean) = throat;
        var knee = WarpKneeHertz / warp;
        var highest = WarpKneeHertz + (HighestHertz - knee) * (NyquistHertz - WarpKneeHertz) / (NyquistHertz - knee);
        lock (Building)
        {
            err_set_logfp(0);
            settings = Settings(
            [
                .. ModelSettings,
                "-lowerf", FormattableString.Invariant($"{LowestHertz * warp}"),
                "-upperf", FormattableString.Invariant($"{highest}"),
                "-warp_type", "piecewise_linear",
                "-warp_params", FormattableString.Invariant($"{1 / warp:F4} {WarpKneeHertz}"),
            ]);
            foreach (var (setting, file) in ModelFiles)
            {
                var folder = adaptation is not null && File.Exists(Path.Join(adaptation, file)) ? adaptation : modelFolder;
                cmd_ln_set_str_extra_r(settings, setting, file is null ? null : Path.Join(folder, file));
            }

            logMath = Made(logmath_init(LogBase, shift: 0, useTable: 0), "log table");
            frontEnd = Made(fe_init_auto_r(settings), "front end");
            model = Made(acmod_init(settings, logMath, frontEnd: 0, features: 0), "acoustic model");
        }
    }

    /// <summary>
    /// Throws unless a folder holds some of the model's files, and those of its densities are whole: pocketsphinx would end the
    /// process on a damaged one, and an empty folder would leave the ear unadapted without a word.
    /// </summary>
    private static void CheckAdaptation(string adaptation, string modelFolder)
    {
        if (!Directory.Exists(adaptation))
            throw new DirectoryNotFoundException($"The acoustic model's adaptation {adaptation} is missing.");
        string[] files = [.. ModelFiles.Select(entry => entry.File).OfType<string>()];
        if (!files.Any(file => File.Exists(Path.Join(adaptation, file))))
            throw new FileNotFoundException(
                $"The acoustic model's adaptation {adaptation} holds none of its files ({string.Join(", ", files)}).");
        foreach (var file in GaussianFiles.Where(file => File.Exists(Path.Join(adaptation, file))))
            Densities.Check(Path.Join(adaptation, file), Path.Join(modelFolder, file));
    }

    /// <summary>The cepstra that the model hears for an utterance, once the mean is taken away: a row of 13 for each frame.</summary>
    public float[][] Cepstra(Utterance utterance)
    {
        var cepstra = Analyse(utterance, out var frames);
        try
        {
            _ = RemoveMean(cepstra, frames, utterance);
            return [.. Enumerable.Range(0, frames).Select(frame => new ReadOnlySpan<float>(cepstra[frame], usualMean.Length).ToArray())];
        }
        finally
        {
            fe_free_2d(cepstra);
        }
    }

    /// <summary>How well each frame fits the given senones, and every phone in general. Cancelling leaves it incomplete.</summary>
    public Evidence Hear(Utterance utterance, IReadOnlyCollection<int> senones, CancellationToken cancellation)
    {
        var cepstra = Analyse(utterance, out var frames);
        Check(acmod_start_utt(model), "start an utterance");
        try
        {
            var mean = RemoveMean(cepstra, frames, utterance);
            var unread = cepstra;
            var unreadFrames = frames;
            Check(acmod_process_cep(model, ref unread, ref unreadFrames, wholeUtterance: 1), "take an utterance");

            var evidence = new Evidence(phones, senones, frames);
            var frame = last is { } earlier ? evidence.Reuse(earlier.Evidence, earlier.SameFrames(utterance.Samples, mean)) : 0;
            for (var reused = 0; reused < frame; reused++)
                _ = acmod_advance(model);

            for (; frame < frames && !cancellation.IsCancellationRequested; frame++)
            {
                var costs = (short*)Made((nint)acmod_score(model, null), "scores");
                evidence.Set(frame, new ReadOnlySpan<short>(costs, phones.StateOfSenone.Length));
                _ = acmod_advance(model);
            }

            if (frame == frames)
                last = new Heard(utterance.Samples, mean, evidence);
            return evidence;
        }
        finally
        {
            _ = acmod_end_utt(model);
            fe_free_2d(cepstra);
        }
    }

    public void Dispose()
    {
        acmod_free(model);
        _ = fe_free(frontEnd);
        _ = logmath_free(logMath);
        _ = cmd_ln_free_r(settings);
    }

    private float** Analyse(Utterance utterance, out int frames)
    {
        float** cepstra;
        fe_start_stream(frontEnd);
        Check(fe_start_utt(frontEnd), "start its front end");
        fixed (short* samples = utterance.Samples)
            Check(fe_process_utt(frontEnd, samples, (nuint)utterance.Samples.Length, out cepstra, out frames), "analyse the sound");
        return cepstra;
    }

    /// <returns>What was taken away.</returns>
    private float[] RemoveMean(float** cepstra, int frames, Utterance utterance)
    {
        int[] speech = [.. Enumerable.Range(0, frames).Where(utterance.IsLoud).Take(MeanFrames)];
        var means = new float[usualMean.Length];
        for (var i = 0; i < usualMean.Length; i++)
        {
            float sum = 0;
            foreach (var frame in speech)
                sum += cepstra[frame][i];

            // The first coefficient is the loudness, of which there is no usual one.
            var mean = i == 0 ? sum / speech.Length - PauseAllowance : (sum + UsualFrames * usualMean[i]) / (speech.Length + UsualFrames);
            for (var frame = 0; frame < frames; frame++)
                cepstra[frame][i] -= mean;
            means[i] = mean;
        }

        return means;
    }

    /// <summary>The last utterance that was heard to the end, and the mean that was taken from it.</summary>
    private sealed record Heard(short[] Samples, float[] Mean, Evidence Evidence)
    {
        /// <summary>How many of the first frames of another utterance would come out as they did here.</summary>
        public int SameFrames(short[] samples, float[] mean)
        {
            if (!mean.AsSpan().SequenceEqual(Mean))
                return 0;

            var sameSamples = samples.AsSpan().CommonPrefixLength(Samples);
            return Math.Max(0, Math.Min(Evidence.Frames, (sameSamples - WindowSamples) / FrameStep) - ContextFrames);
        }
    }
}
