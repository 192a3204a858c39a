namespace Pemble.Shell;

/// <summary>
/// The empty scene that shows while a course starts, under the loading screen: the child sees it at once, while the user
/// data and the course's document come, and the course's scene goes on with the same screen.
/// </summary>
[NeedLoadScene("Null")]
internal sealed class EnterScene : AppScene<EnterScene>
{
    private bool staysEmpty;

    /// <summary>
    /// The back key was pressed on the loading screen, or the window came back to it, before the course's scene came: the
    /// course is to begin paused. A second press takes that back.
    /// </summary>
    public bool IsPauseAsked { get; private set; }

    /// <summary>For a start that opens no course: the scene shows nothing, also if it has yet to be loaded.</summary>
    public void StayEmpty()
    {
        staysEmpty = true;
        UIManager.Instance.CloseUIPanel<DownloadPanel>();
    }

    protected override void OnPause(bool isPause) => IsPauseAsked = !IsPauseAsked;

    protected override void OnSuspendChanged(bool suspended) => IsPauseAsked |= !suspended;

    protected override void Loaded()
    {
        base.Loaded();
        if (!staysEmpty)
            UIManager.Instance.OpenUIPanel<DownloadPanel>(RenderType.AutoScaleNotify);
    }
}
