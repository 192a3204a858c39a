/*
 * Turns the platform's shake, brightness and noise events, and verdicts that callers pass to
 * Report, into one disturbance at a time that holds the lesson's attention. The state lies in two
 * shared fields: with current null nothing is on, with warningEnd set a warning runs, and with
 * current alone the interrupt is on. Report opens a warning through Warn, Update watches it and
 * hands it to Interrupt, which only sets the mascot's state. CalmDown clears both fields and
 * starts the cooldown, at the end of a warning or of an interrupt. Noise counts only between
 * StartCheckNoise and CloseCheckNoise.
 */
using System.Globalization;
using Pemble.Bridge;
using Pemble.Characters;
using Pemble.Shell;

namespace Pemble.Lessons;

// A disturbance first blinks a warning. If it outlasts that, the mascot interrupts the lesson until it ends or is waved away.
internal sealed partial class InterruptManager
{
    private const float WarningSeconds = 3;
    private const float NoiseWindowSeconds = 5;
    private const int NoiseReadings = 30;

    private readonly Disturbance light =
        new(InterrupMode.mild_Light, InterrupMode.light, "icn_guangxian", MonsterStateType.LIGHT_DIM, "KEY_LIGHT");

    private readonly Disturbance noise =
        new(InterrupMode.mild_Noise, InterrupMode.noise, "icn_shengyin", MonsterStateType.NOISE, "KEY_NOISE");

    private readonly Disturbance shake =
        new(InterrupMode.mild_Shake, InterrupMode.shake, "icn_yaohuang", MonsterStateType.SHAKE, "KEY_SHAKE");

    /// <summary>
    /// Both modes are the same, so CurrentMode cannot tell a warning from an interrupt here;
    /// CallUserBack goes straight to the interrupt.
    /// </summary>
    private readonly Disturbance faceLost =
        new(InterrupMode.faceLose, InterrupMode.faceLose, null, MonsterStateType.CALL_KID_BACK, "KEY_FACE_LOST");

    /// <summary>
    /// A ring that keeps the latest readings: noiseCount grows without wrapping, and its remainder
    /// picks the slot to overwrite.
    /// </summary>
    private readonly float[] noiseRing = new float[NoiseReadings];
    private int noiseCount;
    /// <summary>
    /// Null while nobody listens, which makes GetNoiseSize drop its readings and the comparison in
    /// Update false.
    /// </summary>
    private double? noiseWindowEnd;
    private float? brightness;

    private Disturbance? current;

    /// <summary>When the warning gives way to the interrupt; null once it has.</summary>
    private double? warningEnd;

    /// <summary>For a face detector to <see cref="Report"/>.</summary>
    public Disturbance MoreFaces { get; } =
        new(InterrupMode.mild_MoreFace, InterrupMode.moreFace, "icn_touxiang", MonsterStateType.MORE_FACE, "KEY_MORE_FACE");

    /// <inheritdoc cref="MoreFaces"/>
    public Disturbance SittingTooClose { get; } =
        new(InterrupMode.mild_SittingPosture, InterrupMode.sittingPosture, null, MonsterStateType.FACE_CLOSE, "KEY_SITTING");

    /// <summary>Set when the lesson begins; there is no warning before.</summary>
    public bool StartDetect { get; set; }

    /// <summary>Below this brightness it is too dark.</summary>
    public float LightNum { get; set; }

    /// <summary>From this mean level up it is too noisy.</summary>
    public float NoiseNum { get; set; } = 1;

    public InterrupMode CurrentMode => current is null ? InterrupMode.None : warningEnd is null ? current.Full : current.Mild;

    private static IPlatformAdapter Platform => ApplicationManager.Platform;

    /// <summary>
    /// Since current must be null, a second disturbance cannot displace a running one; Report still
    /// records that it is present.
    /// </summary>
    private bool CanInterrupt => StartDetect && !PauseEnter && current is null && Manager.ModuleCanInterrupt;

    /// <summary>Takes a sensor's verdict, and starts the warning if one is due.</summary>
    public void Report(Disturbance disturbance, bool isPresent)
    {
        // What is switched off for today leaves here, before its presence is even recorded.
        if (disturbance.IsSwitchedOff)
            return;

        disturbance.IsPresent = isPresent;
        if (!isPresent || !CanInterrupt)
            return;

        if (disturbance.CooldownLeft > 0)
            Log.Info($"{disturbance.Mild} EnterMildInterrupt CD{disturbance.CooldownPassed:0.##}");
        else
            Warn(disturbance);
    }

    /// <summary>The mascot calls the child back, who answers with the notice's button.</summary>
    public void CallUserBack()
    {
        // An interrupt that is already on is kept, but a mere warning is replaced. Neither
        // CanInterrupt nor the cooldown is asked here.
        if (current is not null && warningEnd is null)
            return;

        faceLost.IsPresent = true;
        Interrupt(faceLost);
    }

    /// <summary>Ends the interrupt, and switches its kind off for the rest of the day.</summary>
    public void ForceQuit()
    {
        current?.SwitchOffForToday();
        LessonScene.Current?.LittleMonster.SetMonsterExitInterrupt();
    }

    /// <summary>Listens to the room for a few seconds. Noise is not judged at other times.</summary>
    public void StartCheckNoise()
    {
        "StartCheckNoise".Print();
        (noiseWindowEnd, noiseCount) = (Time.Now + NoiseWindowSeconds, 0);
        // Old readings would otherwise count towards the new window's mean, which is taken over
        // the whole ring.
        Array.Clear(noiseRing);
    }

    /// <summary>Stops listening to the room, since a recording begins.</summary>
    public void CheckNoiseEnter()
    {
        if (noiseWindowEnd is not null)
            CloseCheckNoise();
    }

    protected override void OnEnabled()
    {
        Platform.OnShakeDetected += ShakeDetected;
        Platform.OnShakeRecovered += ShakeRecovered;
        Platform.OnGetBrightness += GetBrightness;
        Platform.OnGetNoiseSize += GetNoiseSize;
    }

    protected override void OnDisabled()
    {
        // Mirrors OnEnabled handler by handler; one left out would go on being called while
        // disabled, and be called twice after the next enabling.
        Platform.OnShakeDetected -= ShakeDetected;
        Platform.OnShakeRecovered -= ShakeRecovered;
        Platform.OnGetBrightness -= GetBrightness;
        Platform.OnGetNoiseSize -= GetNoiseSize;
    }

    protected override void Update()
    {
        // A warning is timed here, while an interrupt only waits for its disturbance to go. The
        // mascot is asked to leave only once the interrupt's pause holds the lesson.
        if (current is not null && warningEnd is not null)
            WatchWarning(current);
        else if (current is { IsPresent: false } && IsHeldBy(PauseCause.Interrupt))
            LessonScene.Current?.LittleMonster.SetMonsterExitInterrupt();

        if (Time.Now >= noiseWindowEnd)
            CloseCheckNoise();
        if (ApplicationManager.Instance.ShowDebug)
            ShowTestText();
    }

    /// <summary>
    /// The invariant culture reads "0.5" alike on devices that write a decimal comma. Text that is
    /// no number gives null, and the callers then leave the last verdict as it was.
    /// </summary>
    private static float? Reading(string text) => float.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : null;

    private void ShakeDetected(object? sender, StringEventArgs text)
    {
        // A shake that comes when no interrupt may start is dropped, not remembered as present.
        if (CanInterrupt)
            Report(shake, true);
    }

    private void ShakeRecovered(object? sender, StringEventArgs text) => shake.IsPresent = false;

    private void GetBrightness(object? sender, StringEventArgs text)
    {
        if (Reading(text) is not { } level)
            return;

        brightness = level;
        Report(light, level < LightNum);
    }

    private void GetNoiseSize(object? sender, StringEventArgs text)
    {
        if (noiseWindowEnd is null || Reading(text) is not { } level)
            return;

        // The mean divides by all 30 slots, and unfilled ones are zero, so a short burst counts
        // little. With NoiseNum at 1, ten readings of 2 give 20 / 30, about 0.67, which is not
        // loud; fifteen give exactly 1, which is.
        noiseRing[noiseCount++ % NoiseReadings] = level;
        var isLoud = noiseRing.Average() >= NoiseNum;
        if (isLoud && !noise.IsSwitchedOff && !CanInterrupt)
            LogWhyNoWarning();
        Report(noise, isLoud);
    }

    private void LogWhyNoWarning()
    {
        // The complement asks for pause causes other than the interrupt's own.
        var hasNoDialog = !IsHeldBy(~PauseCause.Interrupt);
        $"{!PauseEnter} - {StartDetect} - {hasNoDialog} - {Manager.ModuleCanInterrupt} - {current is null} - {CurrentMode}".Print();
    }

    private void CloseCheckNoise()
    {
        "CloseCheckNoise".Print();
        // Clearing the presence along with the window lets a noise warning or interrupt end in a
        // later Update, since no further reading could clear it.
        Platform.CloseNoiseCheck();
        (noiseWindowEnd, noise.IsPresent) = (null, false);
    }

    private void Warn(Disturbance disturbance)
    {
        $"MildInterruptEnter - {disturbance.Mild}".Print();
        (current, warningEnd) = (disturbance, Time.Now + WarningSeconds);
        // The window must outlast the warning, or its closing would clear the noise and cancel the
        // warning early. A warning 4 seconds into the window moves its end from 5 to 8 seconds,
        // past the warning's end at 7.
        if (disturbance == noise)
            noiseWindowEnd += WarningSeconds;
        Manager.Panel.ChildWindow.Warn(disturbance.Icon, WarningSeconds);
    }

    private void WatchWarning(Disturbance disturbance)
    {
        // A module that stops allowing interrupts cancels the warning as well, and the cooldown
        // starts. During a pause an expired warning waits, and becomes the interrupt once the
        // pause ends if the disturbance is still there.
        if (!disturbance.IsPresent || !Manager.ModuleCanInterrupt)
        {
            CalmDown();
        }
        else if (!PauseEnter && Time.Now >= warningEnd)
        {
            $"DetermineInterrupt {(int)CurrentMode}".Print();
            Interrupt(disturbance);
        }
    }

    /// <summary>The mascot's interrupt state answers by pausing the lesson.</summary>
    private void Interrupt(Disturbance disturbance)
    {
        (current, warningEnd) = (disturbance, null);
        LessonScene.SetMonsterInterruptState(disturbance.MascotState);
    }

    private void ShowInterrupt()
    {
        "FullScreen".Print();
        StickerManager.Current.HideAll();
        LessonScene.Current?.LittleMonster.ChangeToPauseDepth(false);
        Manager.Panel.ChildWindow.StopWarning();
        Manager.Panel.ChildWindow.IsEnlarged = true;
        var notice = UIManager.Instance.OpenNoticeUI<InterruptPanel>();
        notice?.SetIcon(current?.Icon);
        notice?.Face = () => Manager.Panel.ChildWindow.FaceOnScreen;
    }

    private void EndInterrupt()
    {
        UIManager.TryClose<InterruptPanel>();
        Manager.Panel.ChildWindow.IsEnlarged = false;
        // This has to come before CalmDown, which sets current to null and so loses which
        // disturbance it was.
        if (current == faceLost && Manager.CurrentModule is { IsInPause: true })
            Manager.UserBack();
        CalmDown();
    }

    private void CalmDown()
    {
        // The cooldown must start before current is cleared. It counts from the end of the
        // disturbance's turn, not from its first report.
        current?.CoolDown();
        (current, warningEnd) = (null, null);
        Manager.Panel.ChildWindow.StopWarning();
    }

    private void ShowTestText()
    {
        // Shows the longest of the three cooldowns; -1 stands for a reading that has not come yet.
        var cooldown = Math.Max(light.CooldownLeft, Math.Max(noise.CooldownLeft, shake.CooldownLeft));
        LessonManager.TryGet()?.Panel?.DebugTexts.InterruptText.Text =
            $"Current state: {(int)CurrentMode}; CD: {cooldown:F2};brightnes: {brightness ?? -1}；face_Count： -1；"
            + $"noise： {(noiseCount > 0 ? noiseRing.Average() : -1):F2}; \n face_Dis:-1;  no_talk_Count: {lowScores}； "
            + $"Shake Resoult : {shake.IsPresent}";
    }
}
