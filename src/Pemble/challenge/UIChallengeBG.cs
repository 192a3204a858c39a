using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Challenge;

/// <summary>
/// What lies behind the questions of a challenge for its whole length: the tinted background, the intro, the question bar or
/// the score, star bar and time left, the streak light, the answer countdown, the mascot's voice, and the pause, music and
/// next buttons.
/// </summary>
internal sealed partial class UIChallengeBG : UUIAutoGenWindow
{
    public const string Confetti = EffectManager.Praise;

    private const float ProgressSeconds = 0.5f;
    private const float ProgressSpeed = 15;
    private const float StarSpeed = 5;
    private const float StarPop = 1.25f;
    private const float StarPopSeconds = 0.3f;
    private const float StarHoldSeconds = 0.5f;
    private const float StarNoteSeconds = 1;
    private const float StarResetSeconds = 1.5f;
    private const float MusicBlinkSeconds = 1;
    private const float DimAlpha = 0.5f;


    private CDFill fill = null!;
    private float left_time;
    private bool clockSet;
    private ShowType type = ShowType.Quiz;
    private bool skip;
    private int quizTotal;
    private int quizCompleted;
    private float total = -1;
    private float endTime = -1;
    private float sl_progress;
    private float old;
    private float hideWumpo = -1;
    private bool talking;
    private float hideTime = -1;
    private UIPanel? report;
    private int right_count;
    private Action? nextClicked;

    public UIChallengeBG()
    {
        Name = nameof(UIChallengeBG);
        Build();
        Animator = Attach(new NodeAnimator("Challenge/UIChallengeBG"));
    }

    /// <summary>The layouts: none, the questions of the sequential challenge, or the ranked challenge's bar.</summary>
    public enum ShowType
    {
        NONE = 0,
        Quiz = 1,
        Rank = 2,
    }

    /// <summary>The streak light's colours, by the number of right answers in a row, from one to five.</summary>
    public static Dictionary<int, string> Colors { get; } = new()
    {
        [1] = "#87E335",
        [2] = "#C6E335",
        [3] = "#FFDD00",
        [4] = "#FFC300",
        [5] = "#FFA300",
    };

    public WeeklyQuizBase? Scene { get; private set; }

    public NodeAnimator Animator { get; }

    public ShowType Type => type;

    public int QuizTotal => quizTotal;

    /// <summary>Seconds left in the ranked challenge, shown as they run down once they are set.</summary>
    public float LeftTime
    {
        get => left_time;
        set => (left_time, clockSet) = (value, true);
    }

    /// <summary>The game time until which the mascot's voice is shown.</summary>
    public float HideWumpo
    {
        get => hideWumpo;
        set => hideWumpo = value;
    }

    /// <summary>Where the star bar is heading.</summary>
    public float StarProgress => sl_progress;

    public CDFill Countdown => fill;

    private static float Now => (float)Time.Now;

    public override void OnOpen()
    {
        FilldProgress.Value = 0;
        FilldProgress.Active = false;
        bt_next.Active = false;
        ShowResult(false);
        PlayShowType(ShowType.NONE);
        if (ApplicationManager.Instance.CurrenScence is WeeklyQuizBase scene)
            ShowMusic(!scene.OffBg);
        Faint(true);
    }

    public void PlayShowType(ShowType t)
    {
        type = t;
        Weekly_rank_top_root.Active = t == ShowType.Rank;
        FilldProgress.Active = t == ShowType.Quiz;
        lb_text.Active = false;
        quiz_weekly_start_icon.Active = t == ShowType.Rank;
        quiz_start_icon.Active = t == ShowType.Quiz;
    }

    /// <summary>One more question is done.</summary>
    public void CompletedOne()
    {
        quizCompleted++;
        var share = quizTotal == 0 ? 1 : Math.Clamp((float)quizCompleted / quizTotal, 0, 1);
        Run(ProgressGownUp(FilldProgress.Value, share));
    }

    public IEnumerator<Wait> ProgressGownUp(float f, float t)
    {
        FilldProgress.Value = f;
        for (var end = Now + ProgressSeconds; Now < end;)
        {
            FilldProgress.Value += (t - FilldProgress.Value) * Math.Min(1, ProgressSpeed * Time.Delta);
            yield return Wait.Frame;
        }

        FilldProgress.Value = t;
    }

    public void HideProgress() => FilldProgress.Active = false;

    /// <summary>Starts the answer countdown, which ends at this game time.</summary>
    public void SetCD(float timeEnd) => (total, endTime) = (timeEnd - Now, timeEnd);

    public void ShowTimeLimit(float t) => LeftTime = t;

    public void ShowWumpoVoice(float end) => hideWumpo = end;

    public void ShowScord(int s) => lb_scord.Text = $"{s}";

    /// <summary>Moves the star bar; at its end the star pops, and the bar starts again from empty.</summary>
    /// <param name="full">The child has won all the stars of the day, so no star is promised.</param>
    public void StarGetReach(float progress, bool full)
    {
        (old, sl_progress) = (sl_progress, progress);
        if (progress <= 0.99f)
            return;

        StartGet.KillTweens();
        StartGet.ScaleTo(StarPop, StarPopSeconds).Then(StarHoldSeconds).ScaleTo(1, StarPopSeconds);
        if (!full)
        {
            lb_text.Active = true;
            After(StarNoteSeconds, () => lb_text.Active = false);
        }

        StartGet.Active = true;
        After(StarResetSeconds, () => StarGetReach(0, false));
    }

    /// <summary>The streak light: its colour warms with each right answer in a row.</summary>
    public void ShowResult(bool isright)
    {
        right_count = isright ? right_count + 1 : 0;
        if (Color.TryParse(Colors[Math.Clamp(right_count, 1, 5)], out var color))
            FillResult.Color = color;
    }

    /// <summary>Tints the background for an answer; a right one also throws confetti.</summary>
    public void ShowColor(ImageColor.ColorResult c)
    {
        ImageColor.BeginColor(Image, c);
        if (c == ImageColor.ColorResult.SUCCESS)
            PlayEffect();
    }

    /// <summary>
    /// Throws confetti across the top of the background, or over <paramref name="over"/>, a window that lies on the background
    /// and would otherwise hide it, round the figures that it keeps in view and what the background keeps clear.
    /// </summary>
    public void PlayEffect(Node? over = null, IEnumerable<Node>? kept = null) =>
        EffectManager.Instance.PlayPraiseRow(over ?? this, [.. kept ?? [], .. KeptClear]);

    /// <summary>
    /// What the confetti never covers: the pause, music and next buttons, the question bar, the ranked challenge's timer, score
    /// and star bar, the streak light, and the bubble of the mascot's voice. Thrown across the top, it flew over the bar and
    /// the timer, and over the bubble, which a wrong answer's line brings up as the praise for the last one still falls.
    /// </summary>
    public IReadOnlyList<Node> KeptClear =>
        [bt_pause, BgOff, bt_next, FilldProgress, Timer, ScorePlate, sl_Socord, StartGet, FillResult, WumpoVoice.Children[0]];

    /// <summary>Leaves the trophy on the screen, with nothing else, for the time between the report and the course's end.</summary>
    public void ShowEnd()
    {
        PlayShowType(ShowType.NONE);
        HideProgress();
        (Ending.Active, FilldAuto.Active, hideWumpo, endTime) = (true, false, -1, -1);
        Mascot.PlayThenLoop("cheer", "idle");
    }

    /// <summary>
    /// Takes the trophy away while the report lies over the background, and brings it back once the child has closed the
    /// report, until the course has gone: it stood on the report's plate as that faded in.
    /// </summary>
    public void MakeWayFor(UIPanel? over)
    {
        if (over is null)
            return;

        report = over;
        Ending.Active = false;
    }

    /// <summary>Offers the next button for so many seconds.</summary>
    public void ShowNext(Action? clicked, float time)
    {
        bt_next.Active = true;
        nextClicked = clicked;
        hideTime = Now + time;
    }

    public override void OnUpdate()
    {
        var eased = sl_Socord.Value + (sl_progress - sl_Socord.Value) * Math.Clamp(StarSpeed * Time.Delta, 0, 1);
        sl_Socord.Value = old > 0.99f && sl_progress < 0.1f && eased < 0.01f ? 0 : eased;

        left_time = Math.Max(0, left_time - Time.Delta);
        if (clockSet)
            lb_limit_time.Text = TimeText(left_time);

        if (hideTime > 0 && hideTime < Now)
            (bt_next.Active, hideTime) = (false, -1);

        var speaking = Now < hideWumpo;
        if (speaking != talking)
            Mascot.Loop(speaking ? "talk" : "idle");
        talking = speaking;

        // The bubble rises from the mascot, and goes with him while a plate over him takes him out of sight.
        WumpoVoice.Active = speaking && Mascot.Active;

        FilldAuto.Active = endTime > Now;
        if (FilldAuto.Active)
            fill.Value = 1 - (endTime - Now) / total;
        if (report is { IsAlive: false })
            (report, Ending.Active) = (null, true);
        FitTopRow();
        FitVoice();
    }

    protected override void InitModel()
    {
        fill = FilldAuto.Get<CDFill>()!;
        FilldAuto.Active = false;
        WumpoVoice.Active = false;
        bt_start.Clicked += () => skip = true;
        bt_pause.Clicked += () => Scene?.Pause();
        BgOff.Clicked += SwitchMusic;
        bt_next.Clicked += () =>
        {
            bt_next.Active = false;
            hideTime = -1;
            nextClicked?.Invoke();
        };
    }

    private static string TimeText(float seconds) => $"TIME:{seconds:0}";

    private void SwitchMusic()
    {
        Faint(false);
        After(MusicBlinkSeconds, () => Faint(true));
        if (ApplicationManager.Instance.CurrenScence is WeeklyQuizBase scene)
        {
            scene.OffBg = !scene.OffBg;
            ShowMusic(!scene.OffBg);
        }
    }

    /// <summary>
    /// The music button stands faint, but for a second after a tap: washed toward paper, where drawn see-through the challenge's
    /// yellow had turned its blue a muddy green, and the report's veil over that an olive grey.
    /// </summary>
    private void Faint(bool faint) => MusicWash.Alpha = faint ? 1 - DimAlpha : 0;

    /// <summary>The music button shows whether the music plays. It answers either way, so that the music can come back.</summary>
    private void ShowMusic(bool on)
    {
        BgOff.Icon!.Alpha = on ? 1 : DimAlpha;
        MusicOffMark.Active = !on;
    }
}
