namespace Pemble.Shell;

// Background music, by its names under "Sound/BGM/".
internal sealed partial class AudioManager
{
    private const float StopLoopDelay = 0.5f;

    public bool EnableBGM
    {
        get => music.IsOn;
        set => music.IsOn = value;
    }

    public float BgmVolume
    {
        get => volumes.Music;
        set => volumes.Music = value;
    }

    public float _BGMVolume => volumes.Master * volumes.Music;

    public SoundSource BgmSource => music.Source;

    public string? PlayingMusicName => music.PlayingName;

    public void PlayBGM(string? clipName, float volume = 1, float fadeTime = 1, bool loop = true)
    {
        if (!isSoundOn)
            return;

        if (string.IsNullOrEmpty(clipName))
            "PlayBGM name is null".PrintError();
        else
            music.Play(clipName, volume, fadeTime, loop);
    }

    public void StopBGM(float fadeTime = 0.5f)
    {
        if (EnableBGM)
            music.Stop(fadeTime);
    }

    /// <summary>Sets the music's factor, and the playing music to just that volume.</summary>
    public void SetBgmVolume(float volume) => music.Source.Volume = BgmVolume = volume;

    public void PauseBGM() => music.Source.Pause();

    public void ContinePlayBGM() => music.Source.Play();

    public void SetNextMusicName(string? name) => music.NextName = name;

    /// <summary>Shortly calls off a change that is still fading the old music out.</summary>
    public void StopLoopBGM() => After(StopLoopDelay, () => music.NextName = null);

    /// <summary>Switches off the music and both voices for good.</summary>
    public void DisableBGM()
    {
        isSoundOn = false;
        music.Cut();
    }
}
