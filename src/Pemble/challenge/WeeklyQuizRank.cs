using System.Text.Json.Nodes;
using Nx.Proto;
using Nx.Proto.Lecture;
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Challenge;

/// <summary>
/// The ranked challenge: modules picked at random, one question each, until the time is up. A right answer scores 100 and 25
/// more for each right one before it in a row, and every third right answer earns a star.
/// </summary>
[NeedLoadScene("Empty")]
internal sealed class WeeklyQuizRank : ChallengeMode
{
    public const int RightScore = 100;
    public const int StreakBonus = 25;
    public const int AnswersPerStar = 3;

    private int right_total;
    private int right_three;
    private int scord;
    private int star;

    /// <summary>Right answers since the last wrong one.</summary>
    public int Streak => right_total;

    /// <summary>Right answers toward the next star.</summary>
    public int TowardStar => right_three;

    public int Score => scord;

    public int Stars => star;

    public override Word[] ShuffleWord(Challenge challenge) => WeeklyChallenge.Config.Words.Values.ToList().Shuffle();

    public override void ShowProgress()
    {
    }

    public override void ShowReportResult(bool tf, bool timeOut)
    {
        if (tf)
        {
            right_three++;
            scord += RightScore + StreakBonus * right_total;
            right_total++;
            var full = star > UserDataManager.Instance.DayRemainStar;
            BgUI?.StarGetReach((float)right_three / AnswersPerStar, full);
            if (right_three == AnswersPerStar)
                (right_three, star) = (0, star + 1);
        }
        else
        {
            right_total = 0;
        }

        BgUI?.ShowScord(scord);
        ShowVerdict(tf, timeOut);
    }

    protected override IEnumerator<Wait> RunQuiz()
    {
        var audio = AudioManager.Instance;
        audio.BgmVolume = MusicSetting;
        audio.PlayBGM(WeeklyChallengeScene.Music, MusicSetting, MusicFadeSeconds, loop: true);

        var opening = UIManager.Instance.OpenUIPanelAsync<UIChallengeBG>(RenderType.AutoScale);
        yield return opening;
        BgUI = opening.UIPanel;
        BgUI?.ShowColor(ImageColor.ColorResult.NONE);
        if (ui is { IsAlive: true } loading)
            yield return loading.ShowHide();
        if (BgUI is { } background)
        {
            background.PlayShowType(UIChallengeBG.ShowType.NONE);
            yield return Run(background.ShowRank(this));
            background.ShowScord(0);
            background.LeftTime = WeeklyChallenge.TimeLimit;
            background.PlayShowType(UIChallengeBG.ShowType.Rank);
        }

        foreach (var module in Modules)
            module.ChallengeTimes = 1;

        // The time is looked at between steps only: a step that is playing when it runs out plays to its end.
        var end = Time.Now + WeeklyChallenge.TimeLimit;
        while (Time.Now < end)
        {
            if (Modules.RandomItem() is not { } module)
            {
                yield return Wait.Frame;
                continue;
            }

            if (Challenge.Create(this, module) is not { } step)
            {
                $"{module.SessionType} no handle!!!".PrintError();
                yield return Wait.Frame;
                continue;
            }

            yield return Run(PlayRuner(step));
        }

        LetGo();
        BgUI?.ShowEnd();
        var data = UserDataManager.Instance;
        data.SendWrapEvent(new JsonObject { ["score"] = $"{scord}" }.ToJsonString());
        data.SendWrapEvent(new JsonObject { ["star"] = $"{star}" }.ToJsonString());
    }

    protected override IEnumerator<Wait> ShowReport(RecordLessonArgs message)
    {
        AudioManager.Instance.PlayAudioClip(SoundFolder + "report", MascotVolume);
        BgUI?.PlayShowType(UIChallengeBG.ShowType.NONE);
        var opening = UIManager.Instance.OpenUIPanelAsync<UIChallengeReportRank>(RenderType.AutoScale);
        BgUI?.HideProgress();
        yield return opening;
        BgUI?.MakeWayFor(opening.UIPanel);
        yield return Wait.Frame;

        ResetBG();
        opening.UIPanel?.ShowResult(Result, message.EarnedStar, scord);
        // Its speaking bubble is not shown: it would lie dimmed under the report's shade.
        yield return Wait.Seconds(PlayWumpoSound("quiz_weekend_end", showWumpo: false));

        var deadline = Time.Now + ReportSeconds;
        yield return Wait.Until(() => Time.Now > deadline || opening.UIPanel is not { IsAlive: true });
    }
}
