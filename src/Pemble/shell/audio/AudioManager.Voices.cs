namespace Pemble.Shell;

// The mascot's and the teacher's voices. Each says one thing at a time.
internal sealed partial class AudioManager
{
    private const float LoudnessFactor = 10000;

    private readonly float[] spectrum = new float[128];

    /// <summary>The loudness of the teacher's voice, every frame while she speaks.</summary>
    public event Action<float>? OnSpectrumDataChange;

    public SoundSource WumpoSource { get; } = new();

    public SoundSource TeacherSource { get; } = new();

    public float WumpoVolume
    {
        set => volumes.Mascot = value;
    }

    public float TeacherVolume
    {
        set => volumes.Teacher = value;
    }

    public float _WumpoVolume => volumes.Master * volumes.Mascot;

    public float _TeacherVolume => volumes.Master * volumes.Teacher;

    /// <summary>Lets the mascot say a sound under "Sound/", and gives its length in seconds.</summary>
    public float PlayWumpoAudio(string? clipName, float volume = 1)
    {
        if (!isSoundOn)
            return 0;

        if (clipName is null)
            "wumpo audio name is null".PrintError();
        if (clipName is null || Load(clipName, "wumpo audio clip is null") is not { } clip)
            return 0;

        Speak(WumpoSource, clip, _WumpoVolume * volume);
        TryReinit();
        return clip.Length;
    }

    public void StopWumpo() => WumpoSource.Stop();

    /// <summary>Plays a WAV or MP3 file in the teacher's voice. A missing file leaves her as she is.</summary>
    public void PlayTeacherAudio(string? path, float volume = 1)
    {
        if (!isSoundOn)
            return;

        if (path is null)
            "teacher audio name is null".PrintError();
        else if (SoundClip.FromFile(path) is { } clip)
            Speak(TeacherSource, clip, _TeacherVolume * volume);
    }

    public void StopTeacher() => TeacherSource.Stop();

    /// <summary>Holds a line that was begun during a pause, until <see cref="Resume"/>.</summary>
    public void PauseTeacher()
    {
        TeacherSource.Pause();
        paused.Add(TeacherSource);
    }

    public void PlatformPlayAudio(string? path) => PlayTeacherAudio(path);

    public void PlatformStopAudio() => StopTeacher();

    /// <summary>The loudness of the teacher's voice at this moment.</summary>
    public float CalSpectrumData()
    {
        TeacherSource.GetSpectrum(spectrum);
        var sum = 0f;
        foreach (var amplitude in spectrum.AsSpan(1..^1))
            sum += amplitude * LoudnessFactor;
        return sum / spectrum.Length;
    }

    protected override void Update()
    {
        if (TeacherSource.IsPlaying)
            OnSpectrumDataChange?.Invoke(CalSpectrumData());
    }

    private void Speak(SoundSource voice, SoundClip clip, float volume)
    {
        voice.Volume = volume;
        voice.Play(clip);
        Started?.Invoke(clip);
    }
}
