/*
 * Plays a challenge's modules one after another and then shows the report. The base scene runs
 * RunQuiz first and ShowReport after it, so the background panel that RunQuiz stores in BgUI is
 * the one that ShowReport works on. Word order depends on the used ids that the base scene
 * collects, and the report on its Result list.
 */
using Nx.Proto;
using Nx.Proto.Lecture;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Challenge;

/// <summary>The sequential challenge: every module once, in the document's order, with a bar of the questions done.</summary>
[NeedLoadScene("Empty")]
internal sealed class WeeklyChallengeScene : ChallengeMode
{
    public const string Music = "quiz_bgmusic";

    /// <summary>Words that no step has used yet come first, the last of them first; then the used ones, in order.</summary>
    public override Word[] ShuffleWord(Challenge challenge)
    {
        LinkedList<Word> order = [];
        foreach (var word in WeeklyChallenge.Config.Words.Values)
        {
            // With words a, b, c, d and only b used, the list grows a; a b; c a b; d c a b.
            if (IsUsed(word.Id))
                order.AddLast(word);
            else
                order.AddFirst(word);
        }

        // Entries that share an id collapse to the one nearest the front.
        return [.. order.DistinctBy(word => word.Id)];
    }

    public override void ShowProgress() => BgUI?.CompletedOne();

    public override void ShowReportResult(bool tf, bool timeOut) => ShowVerdict(tf, timeOut);

    protected override IEnumerator<Wait> RunQuiz()
    {
        var audio = AudioManager.Instance;
        audio.BgmVolume = MusicSetting;
        audio.PlayBGM(Music, MusicVolume, MusicFadeSeconds, loop: true);

        var opening = UIManager.Instance.OpenUIPanelAsync<UIChallengeBG>(RenderType.AutoScale);
        yield return opening;
        BgUI = opening.UIPanel;
        BgUI?.StarGetReach(0, false);
        BgUI?.ShowColor(ImageColor.ColorResult.NONE);
        if (ui is { IsAlive: true } loading)
            yield return loading.ShowHide();
        if (BgUI is { } background)
        {
            yield return Run(background.ShowBegin(this, UIChallengeBG.ShowType.Quiz));
            background.PlayShowType(UIChallengeBG.ShowType.Quiz);
        }

        foreach (var module in Modules)
        {
            // A module without a step is logged and passed over, so the rest still play.
            if (Challenge.Create(this, module) is not { } step)
            {
                $"{module.SessionType} no handle!!!".PrintError();
                continue;
            }

            // Set again for each step, so a volume left by the step before does not carry over.
            audio.BgmVolume = MusicSetting;
            yield return Run(PlayRuner(step));
        }

        // No further question comes in to push out the last windows, so they are sent off here.
        LetGo();
        BgUI?.ShowEnd();
    }

    protected override IEnumerator<Wait> ShowReport(RecordLessonArgs message)
    {
        AudioManager.Instance.PlayAudioClip(SoundFolder + "report", MascotVolume);
        var opening = UIManager.Instance.OpenUIPanelAsync<UIChallengeReport>(RenderType.AutoScale);
        BgUI?.HideProgress();
        yield return opening;
        BgUI?.MakeWayFor(opening.UIPanel);
        yield return Wait.Frame;

        ResetBG();
        var next = ApplicationManager.TryGet()?.CourseURL?.HaveNext ?? false;
        opening.UIPanel?.ShowResult(Result, message.EarnedPlaygroundTicket, message.EarnedStar, next);
        yield return Wait.Seconds(PlayWumpoSound("finish_challenge", showWumpo: false));

        var deadline = Time.Now + ReportSeconds;
        // Ends at once if the panel never opened or is already closed; the lesson exits after
        // this.
        yield return Wait.Until(() => Time.Now > deadline || opening.UIPanel is not { IsAlive: true });
    }
}
