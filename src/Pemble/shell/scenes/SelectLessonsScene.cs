namespace Pemble.Shell;

/// <summary>The developers' scene, which opens for a type code that names no kind of course.</summary>
[NeedLoadScene("SelectLessons")]
internal sealed class SelectLessonsScene : AppScene
{
    protected override void Loaded()
    {
        base.Loaded();

        // No loading panel comes to end the transition.
        UIManager.Instance.HideTransCam();
        UIManager.Instance.OpenUIPanel<StartAppPanel>();
    }

    protected override void Unload()
    {
        base.Unload();
        UIManager.TryClose<SelectModePanel>();
    }
}
