namespace Pemble.Uifw;

/// <summary>
/// Makes a scene component clear the stage before it is loaded. If <see cref="Resources"/> has "Scene/" and this name,
/// that node is then put on the stage.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
internal sealed class NeedLoadSceneAttribute(string sceneName) : Attribute
{
    public string SceneName => sceneName;
}

/// <summary>What the application is doing at present. There is one at a time, on the application's own node.</summary>
internal abstract class AppScene : Component
{
    /// <summary>The name of the scene that was loaded last on this stage, or "".</summary>
    public static string LoadedSceneName => Stage.Local<Loading>().SceneName;

    public void Pause(bool pause) => OnPause(pause);

    public void ExitApp() => Unload();

    protected override void OnStarted() => Run(Load());

    protected virtual void PreLoad()
    {
    }

    protected virtual void Loaded() => UIManager.Instance.Masked = false;

    protected virtual void Unload()
    {
    }

    protected virtual void OnPause(bool isPause)
    {
    }

    private IEnumerator<Wait> Load()
    {
        PreLoad();
        yield return Wait.EndOfFrame;

        if (this.GetAttributeOfType<NeedLoadSceneAttribute>() is { SceneName: var name })
        {
            Stage.Current.ClearScene();

            // The old scene's nodes have gone before the new one's wake.
            yield return Wait.Frame;

            // The old scene may have stopped the game in its very last frame.
            Time.Scale = 1;
            Stage.Local<Loading>().SceneName = name;
            Resources.Build<Node>($"Scene/{name}")?.SetParent(Stage.Current.Root);
        }

        yield return Wait.EndOfFrame;
        Loaded();
    }

    private sealed class Loading
    {
        public string SceneName { get; set; } = "";
    }
}

/// <summary>A scene component that can be reached through its class while it lives.</summary>
internal abstract class AppScene<T> : AppScene where T : AppScene<T>
{
    public static T? Current => Stage.Local<Slot>().Scene is { IsAlive: true } scene ? scene : null;

    protected override void OnCreated() => Stage.Local<Slot>().Scene = (T)this;

    protected override void OnDestroyed()
    {
        var slot = Stage.Local<Slot>();
        if (slot.Scene == this)
            slot.Scene = null;
    }

    private sealed class Slot
    {
        public T? Scene { get; set; }
    }
}
