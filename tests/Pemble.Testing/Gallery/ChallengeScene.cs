using Pemble.Challenge;
using Pemble.Lessons;
using Pemble.Uifw;

namespace Pemble.Testing;

/// <summary>
/// The challenge's background in both layouts, as the steps see it behind their questions, a question whose time ran out, its
/// pause dialog and the two reports.
/// </summary>
internal sealed class ChallengeScene : PlayerScene
{
    protected override void Play(GalleryStage stage, Surroundings around)
    {
        around.StartCourse("challenge-ranked", document => document["time_limit"] = 60, "8;0");
        stage.RunUntil(() => UIManager.TryGetUI<UIChallengeBG>() is { Type: UIChallengeBG.ShowType.Rank });
        var bg = UIManager.TryGetUI<UIChallengeBG>()!;

        // Nobody answers the first question, so its time runs out.
        stage.RunUntil(() => bg.Parent!.Children.OfType<ChoiceWindow>().Any(window => window.TimeOut.ActiveInTree && window.Position == Vec2.Zero));
        stage.Run(0.4);
        stage.Shoot("challenge-time-out");

        bg.ShowScord(475);
        bg.StarGetReach(0.67f, false);
        foreach (var right in new[] { true, true, true })
            bg.ShowResult(right);
        bg.SetCD((float)Time.Now + 8);
        bg.HideWumpo = (float)Time.Now + 8;
        stage.Run(2);
        stage.Shoot("challenge-rank");

        bg.PlayShowType(UIChallengeBG.ShowType.Quiz);
        bg.FilldProgress.Value = 0.4f;
        bg.ShowColor(ImageColor.ColorResult.SUCCESS);
        bg.ShowNext(null, 8);
        stage.Run(1.2);
        stage.Shoot("challenge-quiz");

        stage.Tap(bg.bt_pause);
        stage.Run(0.6);
        stage.Shoot("challenge-pause");
        stage.Tap(UIManager.TryGetUI<PausePanel>()!.Resume);
        stage.Run(0.5);

        // The reports stand over the background as the modes leave it: the last question gone with its countdown and the
        // mascot's line, the bar of progress hidden, and the ranked top row too. The staged scenes above had left a countdown
        // running along the foot of the ranked report and the bar of progress over its ribbon, which nothing on it explains.
        // The mode's run of questions stops here, as at its end.
        foreach (var mode in Stage.Current.Root.Below<WeeklyQuizBase>())
        {
            mode.StopRoutines();
            mode.Runner?.StopRoutines();
        }
        foreach (var question in bg.Parent!.Children.OfType<UIPanel>().Where(window => window is not UIChallengeBG).ToList())
            question.Close();
        (bg.HideWumpo, bg.FilldProgress.Value, bg.bt_next.Active) = (-1, 1, false);
        bg.SetCD((float)Time.Now);
        bg.HideProgress();
        bg.ShowColor(ImageColor.ColorResult.NONE);
        stage.Run(1);

        var report = UIManager.Instance.OpenUIPanel<UIChallengeReport>(RenderType.AutoScale)!;
        report.ShowResult([true, true, true, false, true, true, true, false], tick: 1, star: 2, next: true);
        stage.Run(1.5);
        stage.Shoot("challenge-report");
        report.Close();

        bg.PlayShowType(UIChallengeBG.ShowType.NONE);
        bg.HideProgress();
        UIManager.Instance.OpenUIPanel<UIChallengeReportRank>(RenderType.AutoScale)!.ShowResult([true, true, true, false, true], 1, 475);
        stage.Run(1);
        stage.Shoot("challenge-report-rank");
    }
}
