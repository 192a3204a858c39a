namespace Pemble.Shell;

/// <summary>The background music: one piece at a time, the old one fading out before the new one fades in.</summary>
internal sealed class MusicPlayer(Volumes volumes) : Component
{
    private const float ChangeFadeSeconds = 0.5f;

    private Routine? change;
    private Routine? stopping;
    private float ownVolume = 1;

    public SoundSource Source { get; } = new();

    public bool IsOn { get; set; } = true;

    /// <summary>The piece that a change is about to start. A change that finds another name here starts nothing.</summary>
    public string? NextName { get; set; }

    public string? PlayingName { get; private set; }

    /// <summary>Called when a change has come to its new piece.</summary>
    public Action? Changed { get; set; }

    private float FullVolume => volumes.Master * volumes.Music * ownVolume;

    private bool IsStopping => stopping is { IsRunning: true };

    public void Play(string name, float volume, float fadeTime, bool loop)
    {
        if (!IsOn)
        {
            (Source.Clip, NextName) = (null, null);
            return;
        }

        if (change is { IsRunning: true })
        {
            "Change BGM in very short time!".PrintWarnning();
            change.Stop();
        }

        change = Run(Change(name, volume, fadeTime, loop));
    }

    public void Stop(float fadeTime)
    {
        stopping?.Stop();
        stopping = Run(FadeOut(fadeTime));
    }

    /// <summary>Stops the music, and any change or fade with it.</summary>
    public void Cut()
    {
        StopRoutines();
        Source.Stop();
        PlayingName = null;
    }

    public void ApplyVolumes() => Source.Volume = FullVolume;

    protected override void OnCreated() => Node.Attach(Source);

    private IEnumerator<Wait> Change(string name, float volume, float fadeTime, bool loop)
    {
        NextName = name;
        if (Source.IsPlaying && !IsStopping)
            Stop(ChangeFadeSeconds);
        if (IsStopping)
            yield return Wait.While(() => IsStopping);
        yield return Wait.EndOfFrame;

        ownVolume = volume;
        Begin(name, loop);
        for (var elapsed = 0f; elapsed < fadeTime; elapsed += Time.Delta)
        {
            // A stop that comes during the fade-in has the volume to itself.
            if (!IsStopping)
                Source.Volume = FullVolume * elapsed / fadeTime;
            yield return Wait.Frame;
        }

        if (!IsStopping)
            ApplyVolumes();
    }

    private void Begin(string name, bool loop)
    {
        PlayingName = null;
        Source.Stop();
        Source.Clip = SoundClip.Load($"Sound/BGM/{name.Replace(".mp3", "")}");
        if (NextName == name && IsOn && Source.Clip is not null)
        {
            (Source.Volume, Source.Loop, PlayingName) = (0, loop, name);
            Source.Play();
        }

        Changed?.Invoke();
    }

    private IEnumerator<Wait> FadeOut(float fadeTime)
    {
        for (var remaining = fadeTime; remaining > 0 && Source.IsPlaying; remaining -= Time.Delta)
        {
            Source.Volume = Math.Min(Source.Volume, FullVolume * remaining / fadeTime);
            yield return Wait.Frame;
        }

        Source.Stop();
        Source.Clip?.Unload();
        PlayingName = null;
    }
}
