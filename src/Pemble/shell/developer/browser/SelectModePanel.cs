using Pemble.Bridge;
using static Pemble.Shell.DeveloperLook;

namespace Pemble.Shell;

/// <summary>Chooses what the lesson browser shows, and lets a developer pose as another child.</summary>
internal sealed class SelectModePanel : UIPanelEnhanced
{
    private readonly InputField childName = Field("Name", (-660, -350), 440);
    private readonly Dropdown sex = Choice((-200, -350), "Girl", "Boy");
    private readonly Dropdown age = Choice((240, -350), "3", "4", "5", "6", "7", "8");

    public SelectModePanel() => Add(
        Sheet(),
        Title("Mode"),
        Back(() => ApplicationManager.ExitUnity(ExitCode.Normal)),
        Menu(380, ("Lessons", OnLessonModeClick), ("Assessment", OnAssessmentModeClick), ("Games", () => Log.Error("Unsupport Mode"))),
        childName,
        sex,
        age,
        Pill("Enter", EnterClick, (680, -350), 400));

    private void OnLessonModeClick()
    {
        UIManager.Instance.OpenUIPanel<SelectLessonPanel>();
        Close();
    }

    private void OnAssessmentModeClick()
    {
        UIManager.Instance.OpenUIPanel<DownloadingPanel>();
        SelectLessonsManager.Instance.OnAssessmentClick();
        Close();
    }

    private void EnterClick() => UserDataManager.Instance.SendUserInfo(childName.Text, sex.Options[sex.Value], age.Options[age.Value]);
}
