using static Pemble.Shell.DeveloperLook;

namespace Pemble.Shell;

/// <summary>A menu of the lesson browser, whose back button leads to the mode panel.</summary>
internal abstract class BrowserMenuPanel : UIPanel
{
    protected BrowserMenuPanel(string title) => Add(Sheet(), Title(title), Back(() =>
    {
        UIManager.Instance.OpenUIPanel<SelectModePanel>();
        Close();
    }));
}

/// <summary>Chooses the kind of course whose list is fetched.</summary>
internal sealed class SelectLessonPanel : BrowserMenuPanel
{
    public SelectLessonPanel() : base("Kind of course") => Add(Menu(
        200,
        ("Vocabulary", () => Fetch().OnBtnVocabularyClick(show: true)),
        ("Music", () => Fetch().OnBtnMusicClick()),
        ("Reading", () => Fetch().OnBtnReadingClick(show: true)),
        ("Talk", () => Fetch().OnBtnTalkClick())));

    private static SelectLessonsManager Fetch()
    {
        UIManager.Instance.OpenUIPanel<DownloadingPanel>();
        return SelectLessonsManager.Instance;
    }
}
