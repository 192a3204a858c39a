using System.Runtime.CompilerServices;

namespace Pemble.Shell;

// Short sounds, by their names under "Sound/".
internal sealed partial class AudioManager
{
    public bool EnableSFX { get; set; } = true;

    public float SfxVolume
    {
        set => volumes.Effects = value;
    }

    public float _SFXVolume => volumes.Master * volumes.Effects;

    /// <summary>Plays a sound and gives its length in seconds, also when it is not heard. A missing one is 0 s long.</summary>
    public float PlayAudioClip(string clipName, float volume = 1, bool loop = false)
    {
        PlayAudio(clipName, out var length, volume, loop);
        return length;
    }

    /// <summary>Plays a sound and gives its channel, by which it can be stopped.</summary>
    [OverloadResolutionPriority(1)]
    public SoundSource? PlayAudioClip(string clipName, bool loop, float volume = 1) => PlayAudio(clipName, out _, volume, loop);

    /// <summary>A mascot's sound on an effect channel, where it does not cut off the mascot's voice.</summary>
    public float PlayWumpoAudioClip(string clipName, float volume = 1, bool loop = false) => PlayAudioClip(clipName, volume, loop);

    public SoundSource? PlayAudio(string clipName, out float len, float volume = 1, bool loop = false)
    {
        var clip = Load(clipName, "audio clip is null");
        len = clip?.Length ?? 0;
        return PlaySoundEffect(clip, loop, volume);
    }

    public SoundSource? PlaySoundEffect(string clipName, float volume = 1, bool loop = false) => PlayAudio(clipName, out _, volume, loop);

    public SoundSource? PlaySoundEffect(SoundClip? clip, bool loop = false, float volume = 1)
    {
        if (!EnableSFX || clip is null || effects.Play(clip, loop, volume) is not { } channel)
            return null;

        TryReinit();
        Started?.Invoke(clip);
        return channel;
    }

    public void StopAllSoundEffect() => effects.StopAll();

    public void StopSoundEffect(SoundSource? sound, float timeDelay = 0) => effects.Stop(sound, timeDelay);

    public void StopSoundEffect(SoundClip? audioToStop) => effects.Stop(audioToStop);

    public void FadeOutSoundEffect(SoundClip? soundClip) => effects.FadeOut(soundClip);
}
