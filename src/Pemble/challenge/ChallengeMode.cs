using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Challenge;

/// <summary>What both modes of the challenge share: the loading panel and the background window that the steps play over.</summary>
internal abstract class ChallengeMode : WeeklyQuizBase
{
    protected const float MusicFadeSeconds = 1;
    protected const float ReportSeconds = 10;

    public UIChallengeBG? BgUI { get; protected set; }

    public override void SetCD(float endTime) => BgUI?.SetCD(endTime);

    public override void OnWumpoVoice(float seconds) => BgUI?.HideWumpo = (float)Time.Now + seconds;

    public override void ResetBG() => ShowBgColor(ImageColor.ColorResult.NONE);

    public void ShowBgColor(ImageColor.ColorResult c) => BgUI?.ShowColor(c);

    /// <summary>Tints the background by the answer, unless the time ran out, and shows its mark.</summary>
    protected void ShowVerdict(bool tf, bool timeOut)
    {
        if (!timeOut)
            ShowBgColor(tf ? ImageColor.ColorResult.SUCCESS : ImageColor.ColorResult.FAILURE);
        BgUI?.ShowResult(tf);
    }

    protected override void PreLoad()
    {
        ui = UIManager.Instance.OpenUIPanel<DownloadPanel>(RenderType.AutoScaleNotify);
        base.PreLoad();
    }

    protected override IEnumerator<Wait> ShowLoading()
    {
        if (ui is { IsAlive: true } panel)
            yield return panel.ShowType(LoadUIType.Pay);
    }
}
