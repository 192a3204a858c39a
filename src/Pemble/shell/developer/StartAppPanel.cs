using Nx.Proto;
using static Pemble.Shell.DeveloperLook;

namespace Pemble.Shell;

/// <summary>The developers' first screen: it starts any document by its address, or leads to the course picker.</summary>
internal sealed class StartAppPanel : UIPanelEnhanced
{
    private const string LastUrlKey = "___TEST_URL";

    // A class time that is long past replaces any that an earlier course has left behind.
    private const string LongAgo = "1713790320";

    private readonly InputField cachePath = Field("cachePath", (0, 200), 1760);

    public StartAppPanel() => Add(
        Sheet(),
        Title("Start a course"),
        GoToUrl,
        Pill("Go", GoToTestUrl, (730, 400), 300),
        cachePath,
        Menu(
            0,
            new (string, Action)[]
                {
                    ("Released courses", StartPembleReleaseProject),
                    ("Project courses", StartPembleProject),
                    ("Challenge", Close),
                    ("Video class", Close),
                }
                .Concat(DeveloperScenes.Titles.Select(title => (title, (Action)(() => OpenScene(title)))))));

    /// <summary>The course as the host would name it: "ADDRESS,TYPE" or "ADDRESS,TYPE;FINISHED".</summary>
    public InputField GoToUrl { get; } = Field("GoToUrl", (-170, 400), 1420);

    public override void OnOpen()
    {
        base.OnOpen();
        ApplicationManager.CurrentJsonType = JSON_TYPE.TypePemble;
        GoToUrl.Text = Preferences.GetString(LastUrlKey, $"file://{ApplicationManager.Platform.GetStreamingPath()}/l0.json,1,2,1");
        cachePath.Text = PlayerSettings.Current.TemporaryFolder;
    }

    private void GoToTestUrl()
    {
        Close();
        Preferences.SetString(LastUrlKey, GoToUrl.Text);
        ApplicationManager.Instance.DoStartCourse(new StartCourseData { Url = GoToUrl.Text, CourseStartTime = LongAgo });
    }

    private void StartPembleReleaseProject()
    {
        Close();
        UIManager.Instance.OpenUIPanel<UIPembleAPTest>(RenderType.AutoScale);
    }

    private void OpenScene(string title)
    {
        Close();
        DeveloperScenes.Open(title);
    }

    private void StartPembleProject()
    {
        ApplicationManager.CurrentJsonType = JSON_TYPE.TypeDev;
        Close();
    }
}
