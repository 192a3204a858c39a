namespace Pemble.Shell;

/// <summary>
/// Plays all sound: effects, music, the mascot's and the teacher's voices, the loading tune. This file holds what
/// concerns them all; the others hold the operations of each kind.
/// </summary>
internal sealed partial class AudioManager : XSingleton<AudioManager>
{
    private const float RampSeconds = 0.5f;
    private const float DownVolume = 0.5f;

    private readonly Volumes volumes = new();
    private readonly EffectChannels effects;
    private readonly MusicPlayer music;
    private readonly LoadingTune loading;
    private readonly List<SoundSource> paused = [];
    private bool isSoundOn = true;

    public AudioManager()
    {
        effects = new(volumes);
        music = new(volumes) { Changed = TryReinit };
        loading = new(volumes);
    }

    /// <summary>Raised with each effect or voice that starts.</summary>
    public event Action<SoundClip>? Started;

    /// <summary>Raised by the first sound after start-up or after the window was put away, for the host to renew its output.</summary>
    public event Action? ReinitRequested;

    /// <summary>The names of all clips that can be heard now: "Sound/get_star", or a teacher's file.</summary>
    public IEnumerable<string> Playing =>
        Pausable.Append(loading.Source).Where(source => source.IsPlaying).Select(source => source.Clip!.Name);

    /// <summary>From 0 to 1. Unlike the factors of the kinds, it changes what is playing.</summary>
    public float MasterVolume
    {
        get => volumes.Master;
        set
        {
            volumes.Master = Math.Clamp(value, 0, 1);
            effects.ApplyVolumes();
            music.ApplyVolumes();
            WumpoSource.Volume = _WumpoVolume;
            TeacherSource.Volume = _TeacherVolume;
        }
    }

    public bool NeedReinit
    {
        get;
        set
        {
            field = value;
            $"reinit - {value}".Print();
        }
    }

    private IEnumerable<SoundSource> Pausable => [.. effects.Sources, music.Source, WumpoSource, TeacherSource];

    public void TurnDownMasterVolume() => RampMaster(1, DownVolume);

    public void TurnUpMasterVolume() => RampMaster(DownVolume, 1);

    public void PlayLoadingMusic() => loading.Play();

    public void StopLoadingBGM() => loading.FadeOut();

    /// <summary>Holds all that is playing but the loading tune. New sounds can still be played.</summary>
    public void Pause()
    {
        paused.RemoveAll(source => !source.IsPaused);
        foreach (var source in Pausable.Where(source => source.IsPlaying))
        {
            source.Pause();
            paused.Add(source);
        }
    }

    /// <summary>Lets go on what <see cref="Pause"/> held, unless it was stopped or replaced meanwhile.</summary>
    public void Resume()
    {
        foreach (var source in paused.Where(source => source.IsPaused))
            source.Play();
        paused.Clear();
        TryReinit();
    }

    /// <summary>Stops all sounds and fades but the loading tune.</summary>
    public void StopAllSound()
    {
        KillTweens();
        CancelDelayedCalls();
        effects.StopAll();
        music.Cut();
        StopWumpo();
        StopTeacher();
    }

    /// <summary>Wakes the sound output with an effect too soft to hear.</summary>
    public void InitAudioDll()
    {
        NeedReinit = true;
        PlayAudioClip("get_star", false, 0.001f);
    }

    public void TryReinit()
    {
        if (!NeedReinit)
            return;

        NeedReinit = false;
        ReinitRequested?.Invoke();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var part in (Component[])[music, WumpoSource, TeacherSource, loading, effects])
            Node.Attach(part);
    }

    protected override void OnSuspendChanged(bool suspended)
    {
        if (suspended)
            NeedReinit = true;
    }

    private static SoundClip? Load(string clipName, string missing)
    {
        var clip = SoundClip.Load($"Sound/{clipName}");
        if (clip is null)
            $"{missing} - {clipName}".PrintError();
        return clip;
    }

    private void RampMaster(float from, float to)
    {
        KillTweens();
        this.ValueTo(from, to, RampSeconds, volume => MasterVolume = volume, Ease.Linear);
    }
}
