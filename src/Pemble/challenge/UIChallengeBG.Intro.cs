using Pemble.Shell;

namespace Pemble.Challenge;

// The intros: the big icon comes in while the mascot opens the challenge, and the start button cuts its line short.
internal sealed partial class UIChallengeBG
{
    public const string OpeningLine = "start_challenge";
    public const string RankedOpeningLine = "quiz_weekend_begin";

    private const float LineTail = 0.2f;
    private const float Finished = 0.99f;

    private static readonly Vec2 OffScreen = (0, -2000);

    /// <summary>Whether the child has pressed the start button, which passes over the rest of an opening line.</summary>
    public bool Skipped => skip;

    public IEnumerator<Wait> ShowBegin(WeeklyQuizBase scene, ShowType t)
    {
        quiz_weekly_start_icon.Active = t == ShowType.Rank;
        quiz_start_icon.Active = t == ShowType.Quiz;
        Scene = scene;
        quizCompleted = 0;
        quizTotal = scene.Modules.Sum(module => module.ChallengeTimes);

        yield return Clip("Icondisplay");
        Icon.Position = Vec2.Zero;
        yield return Run(Say(OpeningLine));
        bt_start.Active = false;
        Run(HideIcon(Animator.Play("Iconhide")));
        FilldProgress.Active = t == ShowType.Quiz;
    }

    public IEnumerator<Wait> ShowRank(WeeklyQuizBase scene)
    {
        Scene = scene;
        FilldProgress.Active = false;
        bt_start.Active = true;
        quiz_weekly_start_icon.Active = true;
        quiz_start_icon.Active = false;
        yield return Wait.Frame;

        yield return Clip("showrank");
        Icon.Position = Vec2.Zero;
        yield return Run(Say(RankedOpeningLine));
        bt_start.Active = false;

        // The bar comes in showing the whole time, which starts to run down when the questions begin.
        if (!clockSet)
            lb_limit_time.Text = TimeText(scene.WeeklyChallenge.TimeLimit);
        Weekly_rank_top_root.Active = true;
        Animator.Play("showbar");
        yield return Wait.Frame;
        yield return Until(Animator.Current);

        Run(HideIcon(Animator.Play("Iconhide")));
    }

    /// <summary>
    /// The icon goes while the first question grows in, which the intro leaves to come as soon as the icon starts to go: the
    /// stage stood bare between the two while the icon faded and the question's options were laid out.
    /// </summary>
    private IEnumerator<Wait> HideIcon(MotionPlay? hiding)
    {
        yield return Wait.Frame;
        yield return Until(hiding);
        quiz_weekly_start_icon.Active = quiz_start_icon.Active = false;
        Icon.Position = OffScreen;
    }

    private static Wait Until(MotionPlay? play) => Wait.Until(() => play is null || play.Progress >= Finished);

    private Wait Clip(string name) => Until(Animator.Play(name));

    /// <summary>The mascot's opening line, and a breath after it, unless the child presses start.</summary>
    private IEnumerator<Wait> Say(string line)
    {
        var remaining = Scene!.PlayWumpoSound(line, out var source) + LineTail;
        while (remaining > 0)
        {
            if (skip)
            {
                AudioManager.Instance.StopSoundEffect(source);
                break;
            }

            remaining -= Time.Delta;
            yield return Wait.Frame;
        }

        hideWumpo = -1;
    }
}
