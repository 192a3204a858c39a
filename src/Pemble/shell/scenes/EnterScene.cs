using Pemble.Content;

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
        // The course's document may be long in coming, and its scene gives the panel its kind only then: until it does, the
        // panel shows the picture of the kind that it knows, where it stood over a bare meadow until the document came or the
        // host gave up on it.
        if (!staysEmpty)
            UIManager.Instance.OpenUIPanel<DownloadPanel>(RenderType.AutoScaleNotify)?.ShowType(LoadUIType.None);
    }
}
