using Pemble.Content;

namespace Pemble.Shell;

/// <summary>What the child sees and hears while a course's files download. It ends in a fade through black.</summary>
internal sealed class DownloadPanel : UIPanel
{
    private const string Pictures = "Texture/LoadingIcons/";
    private const float BarSpeed = 5;

    /// <summary>How long the closing bar takes to run from empty to full: it runs at an even speed, where closing in ever
    /// more slowly kept the lesson waiting a fifth of a second behind a bar all but full.</summary>
    private const float ClosingFillSeconds = 0.12f;
    private const float FillingSeconds = 0.5f;

    /// <summary>What the bar may lack of its share when the screen goes dark, less than a pixel of it.</summary>
    private const float UnseenShortfall = 0.001f;
    private const float ShownStep = 1e-4f;
    private const float FadeSeconds = 0.5f;
    private const float StartSoundSeconds = 4;
    private const int PictureFadeFrames = 10;

    private readonly Image curtain = new(Color.Black) { Anchor = Anchor.Fill, Active = false };
    private readonly NetworkWatch network = new(DownloadManager.Instance.TotalBytes);
    private LoadUIType type;
    private Sprite? loadingPicture;
    private Routine? pictureRoutine;
    private Routine? musicCue;
    private float target;
    private float shown;
    private int writtenHundredths = -1;
    private bool isDownloading;
    private bool startSoundPlayed;
    private bool showsTrouble;
    private bool closing;

    public DownloadPanel()
    {
        Add(Board, curtain);
        Board.Exit.Clicked += Exit;
    }

    public LoadingBoard Board { get; } = new();

    /// <summary>The screen is going dark over the board, or is dark.</summary>
    internal bool Darkens => curtain.Active;

    public static void Exit() => ApplicationManager.ExitUnity(ExitCode.ClosedByChild);

    public override void OnOpen()
    {
        base.OnOpen();
        UIManager.TryGet()?.HideTransCam();
    }

    public override void OnUpdate()
    {
        // The bar closes in ever more slowly: nearer than the number tells, it stands at its share, where it crept on by less
        // than a pixel for seconds and the screen behind a pause was drawn again in every frame.
        if (closing)
            shown = Math.Min(target, Math.Max(shown, shown + Time.Delta / ClosingFillSeconds));
        else
            shown = Math.Abs(target - shown) < ShownStep ? target : shown + (target - shown) * Math.Clamp(Time.Delta * BarSpeed, 0, 1);
        Board.Fill(shown);
        WritePercentage();
        if (network.IsDue(Time.Delta))
            WatchNetwork();
    }

    /// <summary>Starts afresh, and fades in the picture for this kind of loading.</summary>
    public Routine ShowType(LoadUIType kind)
    {
        // Nobody minds a pause here, and the last course has left much behind.
        if (Stage.Current.Options.RealTime)
            GC.Collect();

        startSoundPlayed = false;
        closing = false;
        network.Forgive();
        SetProgress(0);
        Log.Info($"Show Type:{kind}");
        type = kind;
        Board.Percentage.Text = "";
        writtenHundredths = -1;
        pictureRoutine?.Stop();
        return pictureRoutine = Run(ShowTypeProcess());
    }

    /// <param name="value">From 0 to 1.</param>
    public void SetProgress(float value)
    {
        var filesRemain = DownloadManager.Instance.GetNeedDownloadFileCount() > 0;
        isDownloading = filesRemain || (isDownloading && value < 1);
        if (filesRemain && !startSoundPlayed)
        {
            startSoundPlayed = true;
            Announce("Loading/start_course");
            musicCue = After(Wait.RealSeconds(StartSoundSeconds), PlayMusic);
        }

        BringToFront();
        target = Math.Clamp(value, 0, 1);
    }

    /// <summary>
    /// Fills the bar to its share, and ends once the screen is black. The panel then fades out over the course, and closes itself.
    /// </summary>
    public Routine ShowHide() => Run(ShowHideRunner());

    /// <summary>Writes the share that the bar shows, so that the number never runs ahead of it; and only when it changes.</summary>
    private void WritePercentage()
    {
        var hundredths = (int)MathF.Round(shown * 10_000);
        if (hundredths == writtenHundredths)
            return;

        writtenHundredths = hundredths;
        Board.Percentage.Text = $"{(type == LoadUIType.UnZip ? "课程资源解压中" : "")}{hundredths / 100f:0.00}%";
    }

    private static void PlayMusic() => AudioManager.Instance.PlayBGM("loadingBGM", volume: 0.5f, fadeTime: 1, loop: true);

    private IEnumerator<Wait> ShowTypeProcess()
    {
        Log.Info($"--ShowTypeProcess，type--{type}");
        if (type == LoadUIType.UnZip)
        {
            yield return Wait.Frame;
            yield break;
        }

        var isGuidedStudy = ApplicationManager.Instance.BusinessType == BUSSINESSTYPE.RUZIDO;
        Log.Info(isGuidedStudy ? "---BusinessType:1v1" : "---BusinessType:TARNOVA");
        var name = !isGuidedStudy ? "ai_kv_loading" : type == LoadUIType.FreeTrial ? "ai_trial_loading" : "ai_pay_loading";
        var picture = Assets.Sprite(Pictures + name);
        if (Board.Picture is { Active: true, Alpha: 1 } shown && shown.Sprite == picture && loadingPicture == picture)
            yield break;

        Board.Picture.Sprite = loadingPicture = picture;
        for (var frame = 1; frame <= PictureFadeFrames; frame++)
        {
            yield return Wait.Frame;
            Board.Picture.Active = true;
            Board.Picture.Alpha = (float)frame / PictureFadeFrames;
        }
    }

    private void WatchNetwork()
    {
        network.Check(DownloadManager.Instance.TotalBytes, isDownloading);
        Board.Speed.Text = $"{network.KilobytesPerSecond:N0} KB/s";

        // Once the closing fade has begun, the end of a trouble must not bring the music back.
        if (network.IsInTrouble == showsTrouble || curtain.Active)
            return;

        showsTrouble = network.IsInTrouble;
        Board.Picture.Sprite = showsTrouble ? Assets.Sprite(Pictures + "network_error") : loadingPicture;
        Board.Mascot.Loop(showsTrouble ? "think" : "walk");
        if (showsTrouble)
            Announce("Loading/network_error");
        else
            PlayMusic();
    }

    private void Announce(string sound)
    {
        musicCue?.Stop();
        AudioManager.Instance.StopBGM(fadeTime: 0);
        AudioManager.Instance.PlayAudioClip(sound, 1, false);
    }

    private IEnumerator<Wait> ShowHideRunner()
    {
        musicCue?.Stop();

        // The bar fills before the screen goes dark: a download that ended at once darkened over a bar three quarters full, at
        // the lesson's start as at the video class's, whose loading was then all but hidden by a veil.
        closing = true;
        var since = Time.RealNow;
        while (target - shown > UnseenShortfall && Time.RealNow - since < FillingSeconds)
            yield return Wait.Frame;
        shown = target;
        Board.Fill(shown);
        WritePercentage();
        curtain.Active = true;
        yield return curtain.FadeTo(1, FadeSeconds, Ease.Linear).From(0);

        Board.Active = false;
        isDownloading = false;
        AudioManager.Instance.StopBGM(fadeTime: 0);

        // In real time: the course has begun and may be paused, and the curtain would stay over its dialog. Nor may it catch
        // the taps meant for that dialog, which shows through it as it fades.
        PointerEnabled = false;
        curtain.FadeTo(0, FadeSeconds, Ease.Linear).InRealTime().OnComplete(Close);
    }
}
