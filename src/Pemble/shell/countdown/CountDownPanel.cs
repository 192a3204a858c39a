namespace Pemble.Shell;

/// <summary>A sign at the top of the screen with the seconds until the live class. Near the end it calls the child.</summary>
internal sealed class CountDownPanel : UIPanelEnhanced
{
    private const int PromptAtSeconds = 10;
    private const float PromptSeconds = 5;

    private Routine? prompt;

    public CountDownPanel()
    {
        var dial = new Image("Kit/button-yellow") { X = 390, Y = -6, Size = (190, 190) };
        dial.Add(Number);
        Plate.Add(Sentence, dial);
        Add(Plate);
    }

    /// <summary>The sign. The course goes on under it, so it is slim and takes no taps.</summary>
    public Image Plate { get; } = new("Kit/plate") { Anchor = Anchor.Top, Y = -100, Size = (900, 150), PointerEnabled = false };

    /// <summary>Whether the child is being called. A course that is still loading must not begin to speak meanwhile.</summary>
    public static bool IsPrompting => UIManager.TryGetUI<CountDownPanel>() is { prompt.IsRunning: true };

    public Label Sentence { get; } = new() { X = -66, Y = 4, Size = (700, 120), FontSize = 46, BestFit = true };

    public Label Number { get; } = new() { Y = 6, Size = (170, 150), FontSize = 108, Font = Font.Bold };

    private static bool IsGuidedStudy => ApplicationManager.Instance.BusinessType == BUSSINESSTYPE.RUZIDO;

    public override void OnOpen()
    {
        base.OnOpen();
        ShowSentence();
    }

    public void ShowNum(int seconds)
    {
        // The sign may open before the course's document has told the business line.
        ShowSentence();
        Number.Text = $"{seconds:00}";
        UIAnimationHelper.ScaleBounce(Number, 1.3f, 0.1f);

        // Over the course, which goes on under it, but under a dialog, whose veil dims it as it dims the rest.
        SendToBack();
        if (seconds <= PromptAtSeconds)
            prompt ??= Run(Prompt(ApplicationManager.Instance.CurrenScence as ICourseScene));
    }

    private static IEnumerator<Wait> Prompt(ICourseScene? course)
    {
        Guard.Run(static scene => scene?.PauseForCountdown(), course);
        yield return Wait.Frame;
        if (IsGuidedStudy)
        {
            Log.Info("倒计时10秒提示音，1v1");
            AudioManager.Instance.PlayAudioClip("course/turn_1v1", 1, false);
            yield return Wait.RealSeconds(PromptSeconds);
        }
        else
        {
            Log.Info("The countdown has no prompt sound on this business line");
        }

        if (ReferenceEquals(course, ApplicationManager.Instance.CurrenScence))
            Guard.Run(static scene => scene?.ResumeAfterCountdown(), course);
    }

    private void ShowSentence() =>
        Sentence.Text = IsGuidedStudy ? "Getting readey to start a one-on-one foreign teacher lesson:" : "即将自动进入语言素养课:";
}
