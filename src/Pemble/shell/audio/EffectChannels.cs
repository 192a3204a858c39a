/*
 * Plays short sounds on a fixed pool of channels. Play claims an idle channel and records the
 * sound's own volume under its index, from which ApplyVolumes later recomputes the loudness.
 * Delayed stops and fades run as routines, one per channel, and Play cancels a leftover one before
 * it reuses the channel.
 */
namespace Pemble.Shell;

/// <summary>The channels of short sounds. A sound takes the first that is free, and is dropped when none is.</summary>
internal sealed class EffectChannels(Volumes volumes) : Component
{
    private const int Count = 20;
    private const float FadeSeconds = 0.5f;
    private const float Inaudible = 0.1f;

    private readonly SoundSource[] channels = [.. Enumerable.Range(0, Count).Select(_ => new SoundSource())];
    private readonly float[] ownVolumes = new float[Count];

    /// <summary>The delayed stop or fade of each channel, which must not outlive its sound and hit the next one.</summary>
    private readonly Routine?[] endings = new Routine?[Count];

    public IReadOnlyList<SoundSource> Sources => channels;

    public SoundSource? Play(SoundClip clip, bool loop, float volume)
    {
        var index = Array.FindIndex(channels, channel => !IsBusy(channel));
        if (index < 0)
            return null;

        var source = channels[index];
        // The replaced clip is unloaded only if no busy channel still holds it, since several
        // channels can share one clip.
        if (source.Clip is { } earlier && earlier != clip && !channels.Any(channel => channel.Clip == earlier && IsBusy(channel)))
            earlier.Unload();

        endings[index]?.Stop();
        ownVolumes[index] = volume;
        source.Loop = loop;
        source.Volume = VolumeOf(index);
        source.Play(clip);
        return source;
    }

    public void ApplyVolumes()
    {
        for (var i = 0; i < Count; i++)
            channels[i].Volume = VolumeOf(i);
    }

    public void Stop(SoundSource? source, float delay)
    {
        // A source from outside the pool is ignored here, because End would look up index -1 and
        // throw.
        if (source is null || !channels.Contains(source))
            return;

        if (delay <= 0)
            source.Stop();
        else
            End(source, StopLater(source, delay));
    }

    public void Stop(SoundClip? clip)
    {
        foreach (var channel in channels.Where(channel => channel.Clip == clip))
            channel.Stop();
    }

    public void StopAll()
    {
        StopRoutines();
        foreach (var channel in channels)
            channel.Stop();
    }

    public void FadeOut(SoundClip? clip)
    {
        if (Array.Find(channels, channel => channel.Clip == clip && IsBusy(channel)) is { } source)
            End(source, Fade(source));
    }

    protected override void OnCreated()
    {
        foreach (var channel in channels)
            Node.Attach(channel);
    }

    /// <summary>
    /// A paused channel counts as busy, so a new sound can't take it before it resumes.
    /// </summary>
    private static bool IsBusy(SoundSource channel) => channel.IsPlaying || channel.IsPaused;

    private static IEnumerator<Wait> StopLater(SoundSource source, float delay)
    {
        yield return Wait.Seconds(delay);
        source.Stop();
    }

    private static IEnumerator<Wait> Fade(SoundSource source)
    {
        // Falls linearly by 2 per second, so a sound at volume 1 drops below 0.1 after about 0.45
        // s, and one at 0.5 after about 0.2 s.
        while ((source.Volume -= Time.Delta / FadeSeconds) >= Inaudible)
            yield return Wait.Frame;
        source.Volume = 0;
        source.Stop();
    }

    /// <summary>
    /// With master 0.5, effects 1 and an own volume of 0.4, the channel plays at 0.2.
    /// </summary>
    private float VolumeOf(int index) => volumes.Master * volumes.Effects * ownVolumes[index];

    private void End(SoundSource source, IEnumerator<Wait> ending)
    {
        var index = Array.IndexOf(channels, source);
        // A newer ending replaces the pending one, so two never act on the same channel.
        endings[index]?.Stop();
        endings[index] = Run(ending);
    }
}
