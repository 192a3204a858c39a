using Pemble.Uifw;

namespace Pemble.Shell;

/// <summary>A sign at the top of the screen with the seconds until the live class. Near the end it calls the child.</summary>
internal sealed class CountDownPanel : UIPanelEnhanced
{
    private const int PromptAtSeconds = 10;
    private const float PromptSeconds = 5;

    private bool hasPrompted;

    public CountDownPanel()
    {
        // The course goes on under the sign, so it takes no taps.
        var sign = new Image("Kit/plate") { Anchor = Anchor.Top, Y = -200, Size = (1000, 320), PointerEnabled = false };
        var dial = new Image("Kit/button-yellow") { X = 340, Size = (250, 250) };
        dial.Add(Number);
        sign.Add(Sentence, dial);
        Add(sign);
    }

    public Label Sentence { get; } = new() { X = -130, Size = (660, 250), FontSize = 52, BestFit = true };

    public Label Number { get; } = new() { Y = 8, Size = (200, 180), FontSize = 140, Font = Font.Bold };

    private static bool IsGuidedStudy => ApplicationManager.S.BusinessType == BUSSINESSTYPE.RUZIDO;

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
        if (seconds > PromptAtSeconds || hasPrompted)
            return;

        hasPrompted = true;
        Run(Prompt(ApplicationManager.S.CurrenScence as ICourseScene));
    }

    private static IEnumerator<Wait> Prompt(ICourseScene? course)
    {
        Guard.Run(static scene => scene?.PauseForCountdown(), course);
        yield return Wait.Frame;
        if (IsGuidedStudy)
        {
            Log.Info("倒计时10秒提示音，1v1");
            AudioManager.S.PlayAudioClip("course/turn_1v1", 1, false);
            yield return Wait.RealSeconds(PromptSeconds);
        }
        else
        {
            Log.Info("The countdown has no prompt sound on this business line");
        }

        if (ReferenceEquals(course, ApplicationManager.S.CurrenScence))
            Guard.Run(static scene => scene?.ResumeAfterCountdown(), course);
    }

    private void ShowSentence() =>
        Sentence.Text = IsGuidedStudy ? "Getting readey to start a one-on-one foreign teacher lesson:" : "即将自动进入语言素养课:";
}
