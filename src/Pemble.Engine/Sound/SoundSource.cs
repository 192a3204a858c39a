using System.Numerics;
using FftSharp;

namespace Pemble.Engine;

/// <summary>Plays one clip at a time. It keeps real time, whatever the time scale, and stops when it is disabled.</summary>
public sealed class SoundSource : Component
{
    private readonly Mixer mixer = Stage.Local<SoundOutput>().Mixer;
    private ClipVoice? voice;
    private Complex[] fourier = [];

    /// <summary>What to play. Another clip stops the one that is playing.</summary>
    public SoundClip? Clip
    {
        get;
        set
        {
            if (value != field)
                Stop();
            field = value;
        }
    }

    /// <summary>From 0 to 1.</summary>
    public float Volume
    {
        get;
        set
        {
            field = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            voice?.Volume = field;
        }
    } = 1;

    public bool Loop
    {
        get;
        set
        {
            field = value;
            voice?.Loop = value;
        }
    }

    /// <summary>False while paused, and once the clip has run out.</summary>
    public bool IsPlaying => voice is { IsFinished: false } && !IsPaused;

    /// <summary>Whether it stands in the middle of its clip, from where <see cref="Play()"/> would go on.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The seconds into the clip. Set on a source that isn't playing, it is where <see cref="Play()"/> will begin.</summary>
    public float Position
    {
        get => voice is { IsFinished: false } ? (float)voice.Position : 0;
        set
        {
            var wasPlaying = IsPlaying;
            Cue(value);
            if (wasPlaying)
                Play();
        }
    }

    /// <summary>Goes on after a pause; otherwise starts the clip from its beginning.</summary>
    public void Play()
    {
        if (!IsPaused)
            Cue(0);
        IsPaused = false;
        if (voice is not null)
            mixer.Add(voice);
    }

    /// <summary>Starts a clip from its beginning.</summary>
    public void Play(SoundClip? clip)
    {
        Stop();
        Clip = clip;
        Play();
    }

    public void Pause()
    {
        if (voice is not { IsFinished: false })
            return;
        mixer.Remove(voice);
        IsPaused = true;
    }

    public void Stop()
    {
        if (voice is null)
            return;
        mixer.Remove(voice);
        if (voice.Sound?.Failure is { } failure)
            Log.Error($"Can't decode the sound {Clip?.Name}: {failure}");
        voice = null;
        IsPaused = false;
    }

    public Tween VolumeTo(float volume, float seconds, Ease ease = default) =>
        this.ValueTo(() => Volume, volume, seconds, value => Volume = value, ease);

    /// <summary>
    /// Fills the bins, a power of two of them, with the left channel's amplitudes from 0 Hz up to half the clip's rate.
    /// They are 0 while nothing is heard, as on the silent speaker.
    /// </summary>
    public void GetSpectrum(Span<float> bins)
    {
        bins.Clear();
        if (!IsPlaying || voice!.Sound is not { } sound)
            return;

        if (fourier.Length != bins.Length * 2)
            fourier = new Complex[bins.Length * 2];
        var first = (int)(voice.Position * Clip!.Format.Rate);
        for (var i = 0; i < fourier.Length; i++)
            fourier[i] = sound.At(first + i, channel: 0, Loop);

        FFT.Forward(fourier.AsSpan());
        for (var i = 0; i < bins.Length; i++)
            bins[i] = (float)fourier[i].Magnitude / bins.Length * Volume;
    }

    protected internal override void Update()
    {
        if (voice is { IsFinished: true })
            Stop();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();

    protected internal override void OnQuitting() => Stop();

    /// <summary>Stands paused at a place in the clip.</summary>
    private void Cue(float seconds)
    {
        Stop();
        if (Clip is null || !IsAlive)
            return;
        voice = new ClipVoice(Clip, Math.Clamp(seconds, 0, Clip.Length)) { Volume = Volume, Loop = Loop };
        IsPaused = true;
    }
}
