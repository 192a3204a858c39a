namespace Pemble.Shell;

/// <summary>
/// The empty scene that shows while a course starts, under the loading screen: the child sees it at once, while the user
/// data and the course's document come, and the course's scene goes on with the same screen.
/// </summary>
[NeedLoadScene("Null")]
internal sealed class EnterScene : AppScene<EnterScene>
{
    private bool staysEmpty;

    /// <summary>For a start that opens no course: the scene shows nothing, also if it has yet to be loaded.</summary>
    public void StayEmpty()
    {
        staysEmpty = true;
        UIManager.Instance.CloseUIPanel<DownloadPanel>();
    }

    protected override void Loaded()
    {
        base.Loaded();
        if (!staysEmpty)
            UIManager.Instance.OpenUIPanel<DownloadPanel>(RenderType.AutoScaleNotify);
    }
}
