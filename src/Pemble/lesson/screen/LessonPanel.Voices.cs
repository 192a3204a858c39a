using System.Globalization;
using Nx.Proto.EventTrack;
using Pemble.Bridge;
using Pemble.Characters;
using Pemble.Shell;

namespace Pemble.Lessons;

// Who is speaking: the record button, the two waves and the time that the child has left.
internal sealed partial class LessonPanel
{
    private const float StudentNoiseFloor = 15;
    private const float TeacherNoiseFloor = 20;

    /// <summary>How wide the teacher's badge is drawn: a twentieth of a pad's screen, which leaves her paws room at its corner.</summary>
    private const float TeacherBadgeSide = 104;

    /// <summary>How far the badge reaches up onto the rim of her window, which it hangs from, short of her picture.</summary>
    private const float BadgeOnTheRim = 4;

    private readonly Recoding recoding = new() { Anchor = Anchor.BottomRight, Position = (-112, 112) };
    private readonly VoiceWave studentWave = new(fullLevel: 35, wobbles: true) { Anchor = Anchor.BottomLeft, Position = (92, 92) };
    private readonly VoiceWave teacherWave = new(fullLevel: 40, wobbles: false) { Zoom = TeacherBadgeSide / VoiceWave.Side };
    private readonly CountdownBar evalProgress = new() { Anchor = Anchor.Top, Y = -4 };
    private readonly TurnLight turnLight = new() { Anchor = ContentArea };
    private Action<Recoding>? onRecordClick;

    public Recoding RecordButton => recoding;

    /// <summary>The dots that show the teacher speaking.</summary>
    public VoiceWave TeacherWave => teacherWave;

    /// <summary>Calls back when a recording is to start: at once, or in manual mode at one tap on the record button.</summary>
    public void ShowRecord(Action<Recoding>? callBack)
    {
        ResetState();
        if (LessonScene.Current is { } scene)
        {
            ApplicationManager.Platform.EventTrack("RecordType", JsonTool.ToJson(new RecordType { IsAuto = scene.IsAuto }));
            if (scene.IsAuto)
            {
                callBack?.Invoke(recoding);
                return;
            }
        }

        (recoding.RState, onRecordClick) = (Recoding.State.Begin, callBack);
    }

    /// <summary>
    /// Holds the record button to the mode in force. Where the mode was set to automatic while the button waited for a tap, as
    /// from the pause dialog, the recording starts as an automatic one does, where the button had stayed and waited for a tap
    /// that the child had been told it need not give.
    /// </summary>
    public void FollowRecordMode()
    {
        if (LessonScene.Current is not { IsAuto: true } || recoding.RState != Recoding.State.Begin || onRecordClick is not { } callBack)
            return;

        ResetState();
        callBack(recoding);
    }

    /// <summary>Takes the record button away, with what a tap on it would have started.</summary>
    public void ResetState() => (recoding.RState, onRecordClick) = (Recoding.State.NONE, null);

    /// <summary>The child is being listened to.</summary>
    public void SetStudentSpeaker()
    {
        (recoding.RState, onRecordClick) = (Recoding.State.Recording, null);
        studentWave.Active = turnLight.Active = ChildWindow.IsLit = true;
        StickerManager.Current.ShowWaitingRecord3D();
    }

    public void SetMicInactive()
    {
        if (recoding.RState == Recoding.State.Recording)
            ResetState();
        studentWave.Active = turnLight.Active = ChildWindow.IsLit = false;
        StickerManager.Current.HideWaitingRecord3D();
    }

    public void SetTeacherSpeak(bool speaks) => teacherWave.Active = speaks;

    /// <summary>
    /// Hangs the teacher's badge from the foot of her window at its left corner, over the seam and the bunting of the child's
    /// window below, and so clear of her face and paws: inside her window, the corners of a pad's narrow window were where her
    /// paws rested, clapped and waved.
    /// </summary>
    private void HangTeacherBadge()
    {
        var corner = ToLocal(teacherFrame.WorldRect.Min);
        teacherWave.LocalPosition = corner + (TeacherBadgeSide / 2, BadgeOnTheRim - TeacherBadgeSide / 2);

        // An interrupt's enlarged window of the child has the screen to itself.
        teacherWave.Alpha = ChildWindow.IsEnlarged ? 0 : 1;
    }

    public void SetEvalProgressStart(float seconds)
    {
        $"SetEvalProgressStart:{seconds}".Print();
        evalProgress.Start(Const.VAD_START_TIME, seconds);
    }

    public void SetEvalProgressEnd() => evalProgress.Stop();

    protected override void OnEnabled()
    {
        ApplicationManager.Platform.OnGetReadVolume += OnGetReadVolume;
        ApplicationManager.Platform.OnGetTeacherVolume += OnGetTeacherVolume;

        // The player speaks her lines itself, so it need not wait for a host to say how loud they are.
        AudioManager.Instance.OnSpectrumDataChange += OnTeacherVolumeChange;
    }

    protected override void OnDisabled()
    {
        ApplicationManager.Platform.OnGetReadVolume -= OnGetReadVolume;
        ApplicationManager.Platform.OnGetTeacherVolume -= OnGetTeacherVolume;
        AudioManager.TryGet()?.OnSpectrumDataChange -= OnTeacherVolumeChange;
    }

    private static float Volume(string text) =>
        float.TryParse(text, CultureInfo.InvariantCulture, out var volume) && float.IsFinite(volume) ? volume : 0;

    private void OnGetReadVolume(object? sender, StringEventArgs text)
    {
        studentWave.Level = Math.Max(0, Volume(text) - StudentNoiseFloor);
        recoding.Value = studentWave.Level / 100;
    }

    private void OnGetTeacherVolume(object? sender, StringEventArgs text) => OnTeacherVolumeChange(Volume(text));

    private void OnTeacherVolumeChange(float volume) => teacherWave.Level = Math.Max(0, volume - TeacherNoiseFloor);

    private void OnRecordClick()
    {
        if (recoding.RState != Recoding.State.Begin)
            return;

        var callBack = onRecordClick;
        (recoding.RState, onRecordClick) = (Recoding.State.Recording, null);
        callBack?.Invoke(recoding);
    }
}
