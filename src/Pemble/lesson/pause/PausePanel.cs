using Pemble.Shell;

namespace Pemble.Lessons;

/// <summary>The pause dialog: go on or leave, and beside those the three settings.</summary>
internal sealed class PausePanel : LessonDialog
{
    private const float LeaveSeconds = 0.8f;
    private const float WideScreenScale = 1.3f;

    /// <summary>How far below the middle the plate stands, to leave the top of the screen to the countdown's sign.</summary>
    private const float BelowMiddle = 90;

    private readonly Node quitBg = new Image("Kit/backdrop-sky") { Anchor = Anchor.Fill, Fit = ImageFit.Cover, Active = false };
    private Action? onResume;
    private Action? onExit;
    private Action? onNext;

    /// <summary>
    /// The card stands taller than wide, the way on, the way out and the card's mascot over the settings, so that on a pad it is
    /// drawn whole beside the lesson's column at its own scale, and every setting as large as a finger needs.
    /// </summary>
    public PausePanel() : base((1180, 1240))
    {
        Content.Y = -BelowMiddle;
        Plate.Add(Mascot("idle", (-390, 405), 0.75f), Resume, Exit, Settings);
        quitBg.Add(Mascot("wave", Vec2.Zero, 1.5f));
        Add(Tools, quitBg);
        Resume.Clicked += ResumeLesson;
        Exit.Clicked += RetryLesson;
        Tools.Next.Clicked += ForceNextModule;
        Settings.Touched += Click;
    }

    public Button Resume { get; } = RoundButton("green", "play", 340, (0, 410));
    public Button Exit { get; } = RoundButton("red", "door", 220, (400, 410));
    public PauseSettings Settings { get; } = new() { Y = -190 };
    public PauseTools Tools { get; } = new();

    /// <summary>The child has chosen to leave, which nothing takes back.</summary>
    public bool IsLeaving => quitBg.Active;

    public void ShowUI(Action resume, Action exit, Action next) => (onResume, onExit, onNext) = (resume, exit, next);

    public override void OnOpen()
    {
        base.OnOpen();
        Tools.Hide();
        Beckon(Resume);
    }

    /// <summary>A wide screen has the dialog larger.</summary>
    protected override float PlateZoom => Screen.Aspect >= 2 ? WideScreenScale : 1;

    public override void OnClose()
    {
        // Its question must not go on over the teacher, however it was closed.
        AudioManager.Instance.StopSoundEffect(SoundClip.Load("Sound/course/ask_exit"));
    }

    protected override void OnStarted() => Say("course/ask_exit");

    private void ResumeLesson()
    {
        AudioManager.Instance.StopAllSoundEffect();
        Click();
        onResume?.Invoke();
    }

    private void ForceNextModule()
    {
        Close();
        onNext?.Invoke();
    }

    private void RetryLesson()
    {
        quitBg.Active = true;
        LessonManager.TryGet()?.HideTeacherStudent();
        AudioManager.Instance.StopAllSoundEffect();
        Click();
        After(Wait.RealSeconds(LeaveSeconds), () =>
        {
            Close();
            onExit?.Invoke();
        });
    }
}
