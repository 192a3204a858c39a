using Nx.Proto;
using Nx.Proto.Lecture;
using Pemble.Bridge;
using Pemble.Characters;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Challenge;

/// <summary>
/// The scene of a weekly challenge, in either mode: it fetches the challenge, downloads its files, has the mode play the steps,
/// reports the results, and shows the report once the host has stored the record. It also serves the steps: words, pages and
/// the mascot's sounds, the music, and the words that earlier steps used.
/// </summary>
internal abstract partial class WeeklyQuizBase : NeedDownloadScene<WeeklyQuizBase>
{
    public const string MusicSwitchKey = "KEY_ENABLE_QUIZ_BG";
    public const string SoundFolder = "ChallengeSound/";
    public const float MusicVolume = 0.3f;
    public const float MascotVolume = 0.5f;

    private readonly HashSet<string> used = [];
    private bool is_off;
    private float temp_bg = -1;
    private bool recording;

    protected DownloadPanel? ui;

    public string Url { get; set; } = "";

    public WeeklyChallenge WeeklyChallenge { get; set; } = new();

    /// <summary>One entry for each question answered, true when it was right.</summary>
    public List<bool> Result { get; } = [];

    /// <summary>The host's answer to the stored record, once it has come.</summary>
    public RecordLessonArgs? Message { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>The id of the word that the last question asked, which the next one does not ask again if it can help it.</summary>
    public string? LastAsked { get; set; }

    /// <summary>
    /// Whether the child has switched the music off. It is remembered for the next challenge. While the child is recorded the
    /// music stays silent, and the switch decides the volume that it comes back at.
    /// </summary>
    public bool OffBg
    {
        get => is_off;
        set
        {
            Preferences.SetInt(MusicSwitchKey, value ? 1 : 0);
            is_off = value;
            var volume = value ? 0 : MusicVolume;
            if (recording)
                temp_bg = volume;
            else
                AudioManager.Instance.SetBgmVolume(volume);
        }
    }

    /// <summary>The volume that the music is set to before it starts, by the switch.</summary>
    public float MusicSetting => OffBg ? 0 : MusicVolume;

    public string SaveRoot => ApplicationManager.SaveFilePath;

    public IReadOnlyList<WeeklyChallenge.Types.Config.Types.WeeklyChallengeModule> Modules =>
        WeeklyChallenge.Config?.Module ?? [];

    public override void Receive(CourseDocument course) => Url = course.Url;

    public void AddFilter(string key) => used.Add(key);

    public bool IsUsed(string key) => used.Contains(key);

    /// <summary>Plays a downloaded voice on the teacher's channel. Its length is that of its face file, which the voice fits.</summary>
    /// <remarks>The file's name comes from the document, so the cache decides whether it may be read.</remarks>
    public float PlayAudio(string json, string audio)
    {
        if (DownloadManager.GetCachedFilePath(audio) is { Length: > 0 } path)
            AudioManager.Instance.PlatformPlayAudio(path);
        return BlendshapeDriver.Load(json, []);
    }

    public float PlayWordNormal(Word? word) => word is null ? 0 : Math.Max(0, PlayAudio(word.NormalJson, word.NormalAudio));

    public float PlayPage(BookPage? page) => page is null ? 0 : Math.Max(0, PlayAudio(page.ReadJson, page.ReadSound));

    /// <summary>Plays one of the mascot's sounds, and with <paramref name="showWumpo"/> shows that the mascot speaks.</summary>
    /// <param name="vo">Not used: the mascot is always at the same volume.</param>
    public float PlayWumpoSound(string sound, out SoundSource? s, float vo = MascotVolume, bool showWumpo = true)
    {
        s = AudioManager.Instance.PlayAudio(SoundFolder + sound, out var length, MascotVolume);
        if (showWumpo)
            OnWumpoVoice(length);
        return length;
    }

    public float PlayWumpoSound(string sound, bool showWumpo = true, float vo = MascotVolume) =>
        PlayWumpoSound(sound, out _, vo, showWumpo);

    /// <summary>Silences the music for a recording, and gives the length of the cue after which the recording may start.</summary>
    public float BeginRecord()
    {
        temp_bg = AudioManager.Instance.BgmVolume;
        recording = true;
        AudioManager.Instance.SetBgmVolume(0);
        return PlayWumpoSound("beginrecord", showWumpo: false);
    }

    public void FinishRecord()
    {
        recording = false;
        AudioManager.Instance.SetBgmVolume(temp_bg);
    }

    /// <summary>The challenge's words in the order in which a step offers them.</summary>
    public abstract Word[] ShuffleWord(Challenge challenge);

    public abstract void ShowProgress();

    /// <summary>The answer countdown ends at this game time.</summary>
    public abstract void SetCD(float endTime);

    /// <summary>A mascot line plays for so many seconds.</summary>
    public virtual void OnWumpoVoice(float seconds)
    {
    }

    /// <summary>One answer, right or wrong; a time-out leaves the background as it is.</summary>
    public abstract void ShowReportResult(bool tf, bool timeOut);

    public abstract void ResetBG();

    /// <summary>Plays one step to its end.</summary>
    public IEnumerator<Wait> PlayRuner(Challenge ch)
    {
        var runner = Node.Attach(new ChallengeRunner());
        this.runner = runner;
        runner.StartRun(ch);
        while (runner.IsAlive)
            yield return Wait.Frame;
        if (this.runner == runner)
            this.runner = null;
    }

    public Routine StartMoudle(Challenge ch) => Run(PlayRuner(ch));

    protected abstract IEnumerator<Wait> ShowLoading();

    protected abstract IEnumerator<Wait> RunQuiz();

    protected abstract IEnumerator<Wait> ShowReport(RecordLessonArgs message);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ApplicationManager.Platform.OnLessonRecordUploaded += Platform_OnLessonRecordUploaded;
    }

    protected override void OnDisabled()
    {
        ApplicationManager.Platform.OnLessonRecordUploaded -= Platform_OnLessonRecordUploaded;
        base.OnDisabled();
    }

    private void Platform_OnLessonRecordUploaded(object? sender, EventArgs<RecordLessonArgs> upload) => Message = upload.Message;
}
