using static Pemble.Shell.DeveloperLook;

namespace Pemble.Shell;

/// <summary>What lies behind the developer panels, so that closing one never leaves an empty screen.</summary>
internal sealed class DeveloperDesk : Canvas
{
    public DeveloperDesk()
    {
        SortOrder = UIManager.NormalOrder - 1;
        Add(
            Sheet(),
            Title("Developer tools"),
            Back(() => ApplicationManager.ExitUnity(ExitCode.Normal)),
            Menu(
                100,
                ("Start panel", () => UIManager.Instance.OpenUIPanel<StartAppPanel>()),
                ("Lesson browser", () => ProtalManager.Instance.OpenModePanel())));
    }
}

/// <summary>The way into the lesson browser.</summary>
internal sealed class ProtalManager : XSingleton<ProtalManager>
{
    public void OpenModePanel() => UIManager.Instance.OpenUIPanel<SelectLessonPanel>();
}
