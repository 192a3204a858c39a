/*
 * Turns a recipe's text into one finished wave. Tracks with notes go through Perform and
 * Instruments, tracks without notes are spoken by Speak, and both yield cues that Play mixes by
 * their start times. The order in Play matters: the notes get their echo and level first, and the
 * speech is added after that, so it stays free of both. Last come the checks for silence and for
 * too high a peak.
 */
using Pemble.Bake.Audio;
using Pemble.Bake.Speech;

namespace Pemble.Bake.Sounds;

/// <summary>Plays a recipe.</summary>
internal static class Orchestra
{
    private const float EffectLevel = 0.45f;
    private const float BackgroundLevel = 0.25f;
    private const float Faint = 0.004f;
    private const float Ceiling = 0.95f;

    public static readonly IReadOnlyDictionary<string, Voice> Voices =
        new Dictionary<string, Voice> { ["teacher"] = Voice.Teacher, ["mascot"] = Voice.Mascot };

    /// <summary>
    /// In rising order of delay, since Play takes the last one as the longest when it sizes the
    /// mix.
    /// </summary>
    private static readonly (double Delay, float Gain)[] Reflections = [(0.043, 0.5f), (0.097, 0.4f), (0.171, 0.3f), (0.283, 0.18f)];

    public static Wave Play(JobContext job, string path)
    {
        var text = job.ReadText(path);
        // A recipe of just "like" and a path borrows the other one. The path changes with it, so
        // faults are reported against the borrowed file.
        if (text.Trim().Split(' ') is ["like", var other])
        {
            path = Checkout.Resolve(path, other);
            text = job.ReadText(path);
        }

        var recipe = Recipe.Parse(path, text);
        var beat = 60 / recipe.Tempo;
        var loops = recipe.LoopBeats > 0;
        var notes = recipe.Tracks.Where(track => track.Notes.Count > 0)
            .SelectMany(track => Perform(track, beat, recipe.LoopBeats)).ToList();
        var lines = recipe.Tracks.Where(track => track.Notes.Count == 0).Select(track => Speak(job, path, track, beat)).ToList();

        var end = notes.Concat(lines).Select(cue => cue.End).DefaultIfEmpty().Max() + Reflections[^1].Delay;
        // A loop is exactly as long as its beats, 4 s for 8 beats at tempo 120, while other sounds
        // leave room for the last echo.
        var mix = Wave.Silence(loops ? recipe.LoopBeats * beat : end, Instruments.Rate);
        notes.ForEach(cue => mix.Add(cue.Wave, cue.Start, cue.Volume, loops));
        AddEcho(mix, recipe.Echo, loops);
        // With speech alone the mix is still silent here, and dividing by its peak would fail.
        if (notes.Count > 0)
            mix = mix.Scaled((recipe.Level ?? (loops || lines.Count > 0 ? BackgroundLevel : EffectLevel)) / mix.Peak);

        lines.ForEach(cue => mix.Add(cue.Wave, cue.Start, cue.Volume, loops));
        if (mix.Peak == 0)
            throw new BakeException(path, 1, "the recipe is silent");
        // Only ever turns the mix down, and the notes and speech by the same factor, so their
        // balance holds.
        if (mix.Peak > Ceiling)
            mix = mix.Scaled(Ceiling / mix.Peak);
        return loops ? mix : WithoutTail(mix);
    }

    /// <summary>The notes of a track, repeated until they fill the loop if there is one.</summary>
    private static IEnumerable<Cue> Perform(Track track, double beat, double loopBeats)
    {
        var played = new Dictionary<(Glide, double), Wave>();
        var at = 0.0;
        // The small tolerance absorbs rounding: ten notes of 0.1 beats add up to slightly less
        // than 1 and would otherwise start another round. A note without pitches is a rest that
        // only moves the time on.
        for (var index = 0; loopBeats > 0 ? at < loopBeats - 1e-6 : index < track.Notes.Count; index++)
        {
            var note = track.Notes[index % track.Notes.Count];
            foreach (var pitch in note.Pitches)
            {
                // Notes of the same pitch and length share one wave, which spares a long loop from
                // rendering them again.
                if (!played.TryGetValue((pitch, note.Beats), out var wave))
                    played[(pitch, note.Beats)] = wave = Instruments.All[track.Player](pitch, note.Beats * beat);
                yield return new Cue(wave, (track.StartBeat + at) * beat, track.Volume);
            }
            at += note.Beats;
        }
    }

    private static Cue Speak(JobContext job, string path, Track track, double beat)
    {
        try
        {
            var wave = Speaker.Say(track.Text, Voices[track.Player]).Wave;
            return new Cue(wave.Resampled(Instruments.Rate), track.StartBeat * beat, track.Volume);
        }
        catch (FormatException error)
        {
            throw new BakeException(path, track.Line, error.Message);
        }
    }

    private static void AddEcho(Wave mix, float amount, bool loops)
    {
        // Taken before the reflections are added, so that each repeats the notes and not the other
        // reflections.
        var dry = mix.Scaled(amount);
        foreach (var (delay, gain) in Reflections)
            mix.Add(dry, delay, gain, loops);
    }

    // The lessons wait for as long as a sound lasts, so it ends where it stops being heard.
    private static Wave WithoutTail(Wave mix) =>
        mix.Cut(0, (double)Array.FindLastIndex(mix.Samples, sample => MathF.Abs(sample) > Faint) / mix.Rate + 0.01);

    private sealed record Cue(Wave Wave, double Start, float Volume)
    {
        public double End => Start + Wave.Seconds;
    }
}
