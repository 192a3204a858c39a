using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>The texts of the panel at the end of the video. The knowledge lines have texts of their own, which the host may set.</summary>
internal sealed class FinishUIManager : Component
{
    public Label FinalDes { get; init; } = null!;

    public Label FinalBtnDes { get; init; } = null!;

    protected override void OnEnabled()
    {
        if (ApplicationManager.Instance.BusinessType is not (BUSSINESSTYPE.TARNOVA or BUSSINESSTYPE.TARNOVA_read))
            return;

        (FinalDes.Text, FinalBtnDes.Text) = (Const.PostLesson_Des_4, Const.PostLesson_BtnDes_4);
        Log.Info($"{FinalDes.Text} {FinalBtnDes.Text}");
    }
}
